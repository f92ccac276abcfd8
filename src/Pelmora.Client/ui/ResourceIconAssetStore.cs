using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// Icon pictures from the asset manager's resources: an atlas is an atlas document; a sprite path names either an
/// atlas document (its sprites) or an image (one sprite named after the file).
/// </summary>
public sealed class ResourceIconAssetStore : IIconAssetStore
{
    public AtlasData? LoadAtlas(string path) => AssetManager.Load<AtlasData>(path);

    public IReadOnlyList<Sprite> LoadSprites(string path)
    {
        if (AssetManager.Load<AtlasData>(path) is { } sheet) return sheet.Sprites;
        var bytes = AssetManager.Load<byte[]>(path);
        if (bytes is null) return Array.Empty<Sprite>();
        var name = path.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        var dot = name.LastIndexOf('.');
        if (dot > 0) name = name[..dot];
        return new[] { new Sprite(name, Texture2D.FromPng(path, bytes)) };
    }
}
