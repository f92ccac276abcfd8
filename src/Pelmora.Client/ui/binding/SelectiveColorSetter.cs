using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Colours a graphic with <c>Targets[v]</c>; an index outside the list leaves it unchanged.</summary>
public sealed class SelectiveColorSetter : ComponentValueSetter<Graphic, int>
{
    public Color[] Targets { get; set; } = Array.Empty<Color>();

    protected override void SetValue(Graphic target, int value)
    {
        if (value >= 0 && value < Targets.Length) target.Color = Targets[value];
    }
}
