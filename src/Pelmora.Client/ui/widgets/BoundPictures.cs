using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Pictures a context names by a bound string, shown through the image setters.</summary>
public static class BoundPictures
{
    /// <summary>
    /// Shows the sprite of <paramref name="atlas"/> whose name is bound at <paramref name="path"/>; an empty or unknown
    /// name draws nothing (the image is hidden, not a blank square).
    /// </summary>
    public static UINode BindAtlasSprite(this UINode node, string atlas, string path) =>
        node.With<ImageSprite>(s => s.Atlas = Platform.AssetManager.Load<AtlasData>(atlas))
            .Bind<ImageSpriteStringSetter>(path).With<ImageShownWithSprite>();
}
