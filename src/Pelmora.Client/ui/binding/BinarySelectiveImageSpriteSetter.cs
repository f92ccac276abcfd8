using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shows the sprite <see cref="trueColor"/> or <see cref="falseColor"/> on a UI image by the bound flag.</summary>
public sealed class BinarySelectiveImageSpriteSetter : ComponentValueSetter<Image, bool>
{
    public Sprite? trueColor;
    public Sprite? falseColor;

    protected override void SetValue(Image target, bool value) => target.Sprite = value ? trueColor : falseColor;
}
