using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Writes the bound sprite into an image.</summary>
public sealed class ImageSpriteSetter : ComponentValueSetter<Image, Sprite?>
{
    protected override void SetValue(Image target, Sprite? value) => target.Sprite = value;
}
