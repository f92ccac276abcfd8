using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The scene side of <see cref="WorldMapArt"/>: its sprites and the ground's rectangle tables, read from the atlases.</summary>
public static class WorldMapArtSprites
{
    extension(WorldMapArt)
    {
        public static Sprite Object(string name) => UIStyle.AtlasPicture(WorldMapArt.ObjectAtlas, name);

        public static Sprite Hud(string name) => UIStyle.AtlasPicture(WorldMapArt.HudAtlas, name);

        /// <summary>The atlas key of a display picture, for image setters.</summary>
        public static string HudKey(string name) => AtlasKey.Make(WorldMapArt.HudAtlas, name);

        /// <summary>
        /// The rectangle tables of the scene: texture coordinates (0 to 1, origin top-left) of every tile type and every
        /// road number, from the two atlas documents; a value without a picture gets the zero rectangle (drawn as nothing).
        /// </summary>
        public static (Texture2D? Tiles, Rect[] TileUV, Texture2D? Roads, Rect[] RoadUV) LoadGround()
        {
            var tiles = AssetManager.Load<AtlasData>(WorldMapArt.TileAtlas);
            var roads = AssetManager.Load<AtlasData>(WorldMapArt.RoadAtlas);
            var tileUV = new Rect[(int)WorldMapTile.Max + 1];
            for (var t = 1; t < (int)WorldMapTile.Max; t++) tileUV[t] = tiles?.GetUV(WorldMapArt.TileSprite((WorldMapTile)t)) ?? default;
            var roadUV = new Rect[256];
            for (var r = 1; r <= WorldMapArt.MaxRoad; r++) roadUV[r] = roads?.GetUV(WorldMapArt.RoadSprite(r)) ?? default;
            if (tiles?.MainTexture is null) Log.Warning("[WorldMap] the tile atlas does not load: the ground is not drawn");
            return (tiles?.MainTexture, tileUV, roads?.MainTexture, roadUV);
        }
    }
}
