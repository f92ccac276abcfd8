/*
 * Resolves a sprite name against an atlas, puts the result on the image of the same object, and
 * builds the material that image is drawn with. Setting either property ends in UpdateSprite, so
 * atlas and name may arrive in either order. GetModifiedMaterial works apart from that path: it
 * derives a material from the base material, the enclosing masks and the atlas's alpha texture,
 * and keeps the last result until one of those inputs changes.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Shows one sprite of an atlas by name on the UI image of its object, and gives that image its material: the
/// stencil test of the masks around it, and for an atlas with a separate alpha texture a copy of "UI/ExtAlpha"
/// carrying it (alpha clip on when the image itself masks).
/// </summary>
public sealed class ImageSprite : Behaviour, IMaterialModifier
{
    /// <summary>
    /// A ref into the session's state, so the assignment through ??= below stores the template
    /// there for other instances in that session.
    /// </summary>
    private static ref Material? extAlphaShader => ref sessionState.extAlphaShader;
    private Material? madeMaterial;
    /// <summary>
    /// Inputs that produced madeMaterial; null until the first build, so the first call cannot
    /// match.
    /// </summary>
    private (Material? Base, int Depth, bool Masking, Texture2D? Alpha)? madeFrom;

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
            // Only clearing the atlas forgets the name; swapping one atlas for another keeps it,
            // and the same name is looked up in the new one.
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

    public Material? GetModifiedMaterial(Material? baseMaterial)
    {
        var depth = StencilDepth();
        var masking = GetComponent<Mask>() is not null;
        var alpha = atlas is null ? null : ImageSetter.AlphaTextureOf(atlas);
        if (madeFrom == (baseMaterial, depth, masking, alpha)) return madeMaterial;
        var material = baseMaterial;
        if (depth > 0 && !masking)
        {
            // One low bit per enclosing mask, capped at eight: depth 1 gives 1, depth 2 gives 3,
            // depth 8 or more gives 255.
            var id = (1 << Math.Min(depth, 8)) - 1;
            material = baseMaterial is null ? new Material("UI/Stencil") : new Material(baseMaterial);
            material.SetFloat("_Stencil", id);
            material.SetFloat("_StencilOp", 0);
            material.SetFloat("_StencilComp", 3);
            material.SetFloat("_ColorMask", 15);
            material.SetFloat("_StencilReadMask", id);
            material.SetFloat("_StencilWriteMask", 0);
        }
        else if (depth == 0 && !masking && baseMaterial is not null) ResetStencil(baseMaterial);
        if (alpha is not null)
        {
            extAlphaShader ??= new Material(ImageSetter.ExtAlphaShaderName);
            var extAlpha = new Material(extAlphaShader);
            // Copied after the stencil step so those values carry over, and before the alpha
            // settings so the copy cannot overwrite them.
            if (material is not null) extAlpha.CopyPropertiesFrom(material);
            extAlpha.SetTexture("_AlphaTex", alpha);
            extAlpha.SetFloat("_UsePelmoraAlphaClip", masking ? 1f : 0f);
            extAlpha.ExternalAlpha = alpha;
            material = extAlpha;
        }
        (madeMaterial, madeFrom) = (material, (baseMaterial, depth, masking, alpha));
        return material;
    }

    /// <summary>The masks above this image, up to its canvas.</summary>
    private int StencilDepth()
    {
        var depth = 0;
        // Starts at the parent, so the image's own mask is not counted; a mask on the canvas
        // object itself still is.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true }) depth++;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return depth;
    }

    /// <summary>
    /// Writes into the material it is given, not a copy, so everything drawn with that material
    /// sees the change.
    /// </summary>
    internal static void ResetStencil(Material material)
    {
        material.SetFloat("_Stencil", 0);
        material.SetFloat("_StencilOp", 0);
        material.SetFloat("_StencilComp", 8);
        material.SetFloat("_StencilReadMask", 255);
        material.SetFloat("_StencilWriteMask", 255);
        material.SetFloat("_ColorMask", 15);
    }

    private sealed class SessionState
    {
        public Material? extAlphaShader;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
