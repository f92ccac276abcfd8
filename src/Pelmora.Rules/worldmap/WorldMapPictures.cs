namespace Pelmora.WorldMap;

/// <summary>The world-map screens' pictures outside the map's own atlases: the mini map and the server list's atlas.</summary>
public static class WorldMapPictures
{
    /// <summary>The grid's picture, drawn from the default grid with the sample art.</summary>
    public const string MiniMapPicture = "UI_new/Texture/WorldMap/MiniMap";
    public const string ServerAtlas = "WorldMap/ServerAtlas";
    public const string ServerShieldSprite = "server_shield";
}
