using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Colours a graphic with <see cref="trueColor"/> or <see cref="falseColor"/> by the bound flag.</summary>
public sealed class BinarySelectiveColorSetter : ComponentValueSetter<Graphic, bool>
{
    public Color trueColor = Color.White;
    public Color falseColor = Color.White;

    protected override void SetValue(Graphic target, bool value) => target.Color = value ? trueColor : falseColor;
}
