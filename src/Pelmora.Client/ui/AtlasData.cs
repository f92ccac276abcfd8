using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>A sprite atlas: its main and alpha textures and its named sprites, read as a data asset.</summary>
public sealed class AtlasData : DataAsset
{
    public string mainTexture = "";
    public string alphaTexture = "";
    public List<AtlasSpriteInfo> sprites = new();

    private List<Sprite>? built;

    /// <summary>The sprites of the atlas, in list order; each is known by its name.</summary>
    public IReadOnlyList<Sprite> Sprites => built ??= sprites.Select(s => new Sprite(s.name, null, new Rect(s.x, s.y, s.width, s.height))).ToList();

    /// <summary>The first sprite whose name equals <paramref name="name"/> ignoring letter case; null for an empty name or no match.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Sprites.FirstOrDefault(s => string.Equals(s.Key, name, StringComparison.OrdinalIgnoreCase));
    }
}
