using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Sets the sprite name an atlas image shows to the bound string.</summary>
public sealed class ImageSpriteStringSetter : ComponentValueSetter<ImageSprite, string?>
{
    protected override void SetValue(ImageSprite target, string? value) => target.SpriteName = value ?? "";
}
