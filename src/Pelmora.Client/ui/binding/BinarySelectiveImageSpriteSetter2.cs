using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Shows the atlas sprite named <see cref="trueColor"/> or <see cref="falseColor"/> by the bound flag.</summary>
public sealed class BinarySelectiveImageSpriteSetter2 : ComponentValueSetter<ImageSprite, bool>
{
    public string trueColor = "";
    public string falseColor = "";

    protected override void SetValue(ImageSprite target, bool value) => target.SpriteName = value ? trueColor : falseColor;
}
