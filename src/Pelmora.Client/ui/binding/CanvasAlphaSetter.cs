using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Companion of a UI image whose picture keeps its transparency in a separate alpha sprite: the image's material
/// becomes a copy of the external-alpha material with both sprites and their places in their textures.
/// </summary>
public sealed class CanvasAlphaSetter : Behaviour, IMaterialModifier
{
    public const string MaterialPath = "UI_new/Material/RZUIObject-ExtAlpha";

    private static ref Material? template => ref sessionState.template;
    private Material? made;
    private (Material? Base, Sprite Main, Sprite Alpha)? madeFrom;

    public Sprite? MainTexture { get; set; }

    public Sprite? ExternalAlphaTexture { get; set; }

    /// <summary>The external-alpha material asset; a plain one of that name where the asset is missing.</summary>
    internal static Material Template => template ??= Platform.AssetManager.Load<Material>(MaterialPath) ?? new Material(MaterialPath);

    public Material? GetModifiedMaterial(Material? baseMaterial)
    {
        if (MainTexture is not { } main || ExternalAlphaTexture is not { } alpha) return baseMaterial;
        if (made is not null && madeFrom == (baseMaterial, main, alpha)) return made;
        var material = new Material(Template);
        if (baseMaterial is not null) material.CopyPropertiesFrom(baseMaterial);
        material.SetTexture("_MainTex", main.Texture);
        material.SetVector("_MainTex_ST", PlaceIn(main));
        material.SetTexture("_Ext_Alpha_Tex", alpha.Texture);
        material.SetVector("_Ext_Alpha_Tex_ST", PlaceIn(alpha));
        material.ExternalAlpha = alpha.Texture;
        (made, madeFrom) = (material, (baseMaterial, main, alpha));
        return material;
    }

    /// <summary>(width, height, x, y) of the sprite's rectangle as fractions of its texture; zero without a texture.</summary>
    internal static Vector4 PlaceIn(Sprite sprite)
    {
        if (sprite.Texture is not { Width: > 0, Height: > 0 } texture) return Vector4.Zero;
        float w = texture.Width, h = texture.Height;
        return new Vector4(sprite.Rect.Width / w, sprite.Rect.Height / h, sprite.Rect.X / w, sprite.Rect.Y / h);
    }

    private sealed class SessionState
    {
        public Material? template;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
