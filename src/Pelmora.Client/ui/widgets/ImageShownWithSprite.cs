using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Draws its image only while it has a sprite, so a picture that did not resolve leaves no blank square.</summary>
public sealed class ImageShownWithSprite : Behaviour
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image is null || image.IsDestroyed) return;
        var shown = image.Sprite is not null;
        if (image.Enabled != shown) image.Enabled = shown;
    }
}
