using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Shows the picture an icon id names on a UI image: atlas keys "ATLAS|atlas|sprite", "icon:", "item:", "object:"
/// and the other forms of the icon lookup, or a sprite object. Anything unresolvable clears the image.
/// </summary>
public sealed class ImageSetter : ComponentValueSetter<Image, object?>
{
    public bool fixSpriteRatio;
    public bool isBigImage;
    public System.Numerics.Vector2 localSize;

    /// <summary>The atlas the current sprite came from, when it came from one.</summary>
    public AtlasData? atlas { get; private set; }

    /// <summary>The separate alpha sprite of the current picture (object thumbnails), if any; the image draws with it as its alpha.</summary>
    public Sprite? ExternalAlpha { get; private set; }

    protected override void Init()
    {
        base.Init();
        localSize = RectTransform.Of(GameObject).Rect.Size;
        atlas = null;
    }

    protected override void SetValue(Image target, object? value)
    {
        ExternalAlpha = null;
        switch (value)
        {
            case string s when TryParseAtlasKey(s, out var atlasName, out var spriteName):
                if (target.GetComponent<ImageSprite>() is { } imageSprite)
                {
                    atlas = null;
                    imageSprite.Atlas = Platform.AssetManager.Load<AtlasData>(atlasName);
                    imageSprite.SpriteName = spriteName;
                }
                else
                {
                    atlas = Platform.AssetManager.Load<AtlasData>(atlasName);
                    target.Sprite = atlas?.GetSprite(spriteName);
                }
                break;
            case string s:
                target.Sprite = IconUtility.GetIconImage(s, isBigImage, out var alpha, out var found);
                atlas = found;
                ExternalAlpha = alpha;
                if (target.Sprite is null) target.Material = null;
                break;
            case Sprite sprite:
                atlas = null;
                target.Sprite = sprite;
                break;
            default:
                atlas = null;
                target.Sprite = null;
                target.Material = null;
                break;
        }
        // A picture with a separate alpha sprite is drawn with it as its alpha; any other picture with its own.
        target.AlphaTexture = ExternalAlpha?.Texture;
        if (fixSpriteRatio && target.Sprite is { } shown) FixRatio(shown);
    }

    /// <summary>An atlas key: "ATLAS|" and exactly two names.</summary>
    public static bool TryParseAtlasKey(string id, out string atlasName, out string spriteName)
    {
        atlasName = spriteName = "";
        if (!id.StartsWith(AtlasKey.Prefix, StringComparison.Ordinal)) return false;
        var parts = id[AtlasKey.Prefix.Length..].Split('|');
        if (parts.Length != 2) return false;
        (atlasName, spriteName) = (parts[0], parts[1]);
        return true;
    }

    /// <summary>Fits the rectangle into the square of the smaller initial side, keeping the sprite's aspect.</summary>
    public void FixRatio(Sprite sprite)
    {
        float w = sprite.Rect.Width, h = sprite.Rect.Height;
        if (w <= 0 || h <= 0) return;
        var m = MathF.Min(localSize.X, localSize.Y);
        var rect = RectTransform.Of(GameObject);
        rect.SizeDelta = w > h ? new System.Numerics.Vector2(m, h * m / w) : new System.Numerics.Vector2(w * m / h, m);
    }
}
