using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shows one sprite of an atlas by name on the UI image of its object.</summary>
public sealed class ImageSprite : Behaviour
{
    private AtlasData? atlas;
    private string spriteName = "";

    public AtlasData? Atlas
    {
        get => atlas;
        set
        {
            if (ReferenceEquals(atlas, value)) return;
            atlas = value;
            if (Image is { } image) image.Sprite = null;
            if (value is null) spriteName = "";
            UpdateSprite();
        }
    }

    public string SpriteName
    {
        get => spriteName;
        set
        {
            spriteName = value ?? "";
            UpdateSprite();
        }
    }

    private Image? Image => GetComponent<Image>();

    public void SetAtlasSprite(AtlasSpriteInfo? entry) => SpriteName = entry?.name ?? "";

    public void UpdateSprite()
    {
        if (Image is { } image) image.Sprite = atlas?.GetSprite(spriteName);
    }

    public void MarkAsChanged()
    {
    }
}
