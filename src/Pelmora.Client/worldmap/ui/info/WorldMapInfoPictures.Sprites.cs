using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The screen side of <see cref="WorldMapInfoPictures"/>: its sprites, read from the atlas.</summary>
public static class WorldMapInfoPictureSprites
{
    extension(WorldMapInfoPictures)
    {
        public static Sprite Sprite(string name) => UIStyle.AtlasPicture(WorldMapInfoPictures.Atlas, name);
    }
}
