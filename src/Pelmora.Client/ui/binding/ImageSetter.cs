using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Shows the picture an icon id names on a UI image: atlas keys "ATLAS|atlas|sprite", "icon:", "item:", "object:"
/// and the other forms of the icon lookup, or a sprite object. Anything unresolvable clears the image. A picture
/// with a separate alpha sprite is drawn through the <see cref="CanvasAlphaSetter"/> companion; as the image's
/// material modifier the setter draws atlas sprites with their atlas's alpha texture.
/// </summary>
public sealed class ImageSetter : ComponentValueSetter<Image, object?>, IMaterialModifier
{
    public const string ExtAlphaShaderName = "UI/ExtAlpha";

    /// <summary>The template of every setter's external-alpha material.</summary>
    private static ref Material? extAlphaShader => ref sessionState.extAlphaShader;

    private Material? extAlphaMat;
    private (Material? Base, AtlasData Atlas, Texture2D Alpha, bool Masked)? extAlphaFrom;

    /// <summary>The companion for a separate alpha sprite, added on first need and kept.</summary>
    public CanvasAlphaSetter? externalAlphaSprite { get; private set; }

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

    protected override void Deinit()
    {
        extAlphaMat = null;
        extAlphaFrom = null;
        if (ResolvedTarget is { } target) target.Material = null;
        ClearCompanion();
        base.Deinit();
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
                else if (alpha is not null)
                {
                    target.Material = CanvasAlphaSetter.Template;
                    externalAlphaSprite ??= target.GetComponent<CanvasAlphaSetter>() ?? target.GameObject.AddComponent<CanvasAlphaSetter>();
                    externalAlphaSprite.MainTexture = target.Sprite;
                    externalAlphaSprite.ExternalAlphaTexture = alpha;
                    externalAlphaSprite.Enabled = true;
                }
                else target.Material = null;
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
        // Only a picture with a separate alpha sprite keeps the companion at work.
        if (ExternalAlpha is null) ClearCompanion();
        if (fixSpriteRatio && target.Sprite is { } shown) FixRatio(shown);
    }

    private void ClearCompanion()
    {
        if (externalAlphaSprite is null || externalAlphaSprite.IsDestroyed) return;
        externalAlphaSprite.MainTexture = null;
        externalAlphaSprite.ExternalAlphaTexture = null;
        externalAlphaSprite.Enabled = false;
    }

    /// <summary>
    /// The image's material: the base one, except for an atlas sprite whose atlas has an alpha texture, which gets
    /// a copy of the external-alpha material with that texture (alpha clip on under a mask). A base material
    /// without a stencil, outside a mask, has its stencil settings reset.
    /// </summary>
    public Material? GetModifiedMaterial(Material? baseMaterial)
    {
        var target = ResolvedTarget;
        if (atlas is not { } current || target?.GetComponent<ImageSprite>() is not null) return DropExtAlpha(baseMaterial);
        if (baseMaterial is not null && baseMaterial.GetFloat("_Stencil") == 0 && target?.GetComponent<Mask>() is null) ImageSprite.ResetStencil(baseMaterial);
        if (AlphaTextureOf(current) is not { } alphaTexture) return DropExtAlpha(baseMaterial);
        var masked = GetComponent<Mask>() is not null;
        if (extAlphaMat is not null && extAlphaFrom == (baseMaterial, current, alphaTexture, masked)) return extAlphaMat;
        extAlphaShader ??= new Material(ExtAlphaShaderName);
        var material = new Material(extAlphaShader);
        if (baseMaterial is not null) material.CopyPropertiesFrom(baseMaterial);
        material.SetTexture("_AlphaTex", alphaTexture);
        material.SetFloat("_UsePelmoraAlphaClip", masked ? 1f : 0f);
        material.ExternalAlpha = alphaTexture;
        (extAlphaMat, extAlphaFrom) = (material, (baseMaterial, current, alphaTexture, masked));
        return material;
    }

    private Material? DropExtAlpha(Material? baseMaterial)
    {
        extAlphaMat = null;
        extAlphaFrom = null;
        return baseMaterial;
    }

    /// <summary>The atlas's alpha texture; none when it names none or the texture does not load.</summary>
    internal static Texture2D? AlphaTextureOf(AtlasData atlas) => atlas.AlphaTexture;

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

    private sealed class SessionState
    {
        public Material? extAlphaShader;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
