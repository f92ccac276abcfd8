using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>Where icon pictures come from: atlases and sprites by resource path, inside the read-only resource store.</summary>
public interface IIconAssetStore
{
    /// <summary>The atlas at that path; null when there is none.</summary>
    AtlasData? LoadAtlas(string path);

    /// <summary>Every sprite at that path (a sprite sheet gives several); empty when there is none.</summary>
    IReadOnlyList<Sprite> LoadSprites(string path);
}
