using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Sets the atlas of an atlas image to the atlas asset the bound string names (none when missing).</summary>
public sealed class ImageSpriteAtlasSetter : ComponentValueSetter<ImageSprite, string?>
{
    protected override void SetValue(ImageSprite target, string? value) =>
        target.Atlas = string.IsNullOrEmpty(value) ? null : Platform.AssetManager.Load<AtlasData>(value);
}
