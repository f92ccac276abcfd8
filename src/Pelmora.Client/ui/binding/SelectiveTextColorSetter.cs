using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Colours a text with the colour at the bound index; an index outside the list changes nothing.</summary>
public sealed class SelectiveTextColorSetter : ComponentValueSetter<Text, int>
{
    public Color[] Targets { get; set; } = Array.Empty<Color>();

    protected override void SetValue(Text target, int value)
    {
        if (value >= 0 && value < Targets.Length) target.Color = Targets[value];
    }
}
