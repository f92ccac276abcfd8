using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Tints a sprite renderer <see cref="trueColor"/> or <see cref="falseColor"/> by the bound flag.</summary>
public sealed class BinarySelectiveSpriteColorSetter : ComponentValueSetter<SpriteRenderer, bool>
{
    public Color trueColor = Color.White;
    public Color falseColor = Color.White;

    protected override void SetValue(SpriteRenderer target, bool value) => target.Color = value ? trueColor : falseColor;
}
