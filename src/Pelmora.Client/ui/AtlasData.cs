using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// A sprite atlas: its main and alpha textures (resource paths, loaded through the asset manager on first use) and
/// its named sprites, read as a data asset. Sprite rectangles are in texture pixels, origin top-left. Without a main
/// texture that loads, the sprites are placeholders.
/// </summary>
public sealed class AtlasData : DataAsset
{
    public string mainTexture = "";
    public string alphaTexture = "";
    public string atlasName = "";
    public List<AtlasSpriteInfo> sprites = new();

    private List<Sprite>? built;
    private Texture2D? main;
    private Texture2D? alpha;
    private bool texturesLoaded;

    /// <summary>The texture the sprites are cut from; none when it is not named or does not load.</summary>
    public Texture2D? MainTexture
    {
        get
        {
            LoadTextures();
            return main;
        }
    }

    /// <summary>The separate alpha texture; none when the main texture carries its own alpha.</summary>
    public Texture2D? AlphaTexture
    {
        get
        {
            LoadTextures();
            return alpha;
        }
    }

    /// <summary>The sprites of the atlas, in list order, cut from the main texture; each is known by its name.</summary>
    public IReadOnlyList<Sprite> Sprites => built ??= sprites.Select(s => new Sprite(s.name, MainTexture, new Rect(s.x, s.y, s.width, s.height))).ToList();

    /// <summary>The first sprite whose name equals <paramref name="name"/> ignoring letter case; null for an empty name or no match.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var all = Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (string.IsNullOrEmpty(sprites[i].name)) continue;
            if (string.Equals(sprites[i].name, name, StringComparison.OrdinalIgnoreCase)) return all[i];
        }
        return null;
    }

    /// <summary>
    /// The named sprite's rectangle in texture coordinates 0..1 (its pixel rectangle divided by the main texture's
    /// size; the last entry of that name wins); the zero rectangle for an empty name, no match or no main texture.
    /// </summary>
    public Rect GetUV(string? name)
    {
        if (string.IsNullOrEmpty(name) || sprites.Count == 0) return default;
        AtlasSpriteInfo? found = null;
        foreach (var s in sprites)
        {
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) found = s;
        }
        if (found is null || MainTexture is not { } texture) return default;
        return new Rect(found.x / texture.Width, found.y / texture.Height, found.width / texture.Width, found.height / texture.Height);
    }

    private void LoadTextures()
    {
        if (texturesLoaded) return;
        texturesLoaded = true;
        main = LoadTexture(mainTexture, "main");
        alpha = LoadTexture(alphaTexture, "alpha");
    }

    private Texture2D? LoadTexture(string path, string role)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var texture = AssetManager.Load<Texture2D>(path);
        if (texture is null) Log.Warning($"[Atlas] the {role} texture '{path}' of atlas '{atlasName}' does not load");
        return texture;
    }
}
