using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Foundation;

/// <summary>
/// A sprite whose transparency comes from a separate alpha texture (its red channel), so that the colour atlas
/// can be stored without an alpha channel. Works on a sprite renderer (through its material and property block)
/// or on a UI graphic (through its alpha texture).
/// </summary>
public sealed class ExternalAlphaSprite : Behaviour
{
    public const string ALPHA_TEXTURE = MaterialPropertyBlock.ExternalAlphaTexture;
    private const string AlphaMaterialPath = "Object/Material/RZOpaque_Alpha";

    /// <summary>The shared default alpha material, loaded by the first sprite that wakes.</summary>
    public static Material? alphaMat { get => sessionState.alphaMat; private set => sessionState.alphaMat = value; }

    public Texture2D? externalAlphaTex { get; set; }

    public Material? overrideAlphaMat { get; private set; }

    public SpriteRenderer? spriteRenderer { get; private set; }

    public Graphic? canvasRenderer { get; private set; }

    protected override void Awake()
    {
        // The stand-in's renderers honour "_ExtAlpha" on any material, so a missing asset falls back to a plain one.
        alphaMat ??= AssetManager.Load<Material>(AlphaMaterialPath) ?? new Material(AlphaMaterialPath);
    }

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        canvasRenderer = GetComponent<Graphic>();
        SetPalette();
    }

    /// <summary>Hands the alpha texture to the renderers found at start.</summary>
    public void SetPalette()
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.SharedMaterial = overrideAlphaMat ?? alphaMat;
            var block = spriteRenderer.PropertyBlock is { } current ? new MaterialPropertyBlock(current) : new MaterialPropertyBlock();
            block.SetTexture(ALPHA_TEXTURE, externalAlphaTex);
            block.SetFloat(MaterialPropertyBlock.ExternalAlphaSwitch, 1f);
            spriteRenderer.SetPropertyBlock(block);
        }
        if (canvasRenderer is not null) canvasRenderer.AlphaTexture = externalAlphaTex;
    }

    public void SetAlphaMat(Material? mat)
    {
        overrideAlphaMat = mat;
        SetPalette();
    }

    private sealed class SessionState
    {
        public Material? alphaMat;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
