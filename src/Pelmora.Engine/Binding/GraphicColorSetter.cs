using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound colour into a UI graphic.</summary>
public sealed class GraphicColorSetter : ComponentValueSetter<Graphic, Color>
{
    protected override void SetValue(Graphic target, Color value) => target.Color = value;
}
