using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// Where the world map's pictures are: the tile and road atlases (two documents over one sheet, so that each tile's
/// road is drawn right over it in the same pass), the models of the map objects, the trucks in their eight facings,
/// the truck line, the arrow, the selection marker and the pictures of the floating displays. The rectangle tables
/// of the scene are read from the two atlas documents.
/// </summary>
public static class WorldMapArt
{
    public const string TileAtlas = "WorldMap/TileAtlas";
    public const string RoadAtlas = "WorldMap/RoadAtlas";

    /// <summary>The one texture both ground atlases are cut from.</summary>
    public const string GroundSheet = "WorldMap/GroundSheet";

    /// <summary>The models, the trucks and their shadows, the arrow and the selection marker.</summary>
    public const string ObjectAtlas = "WorldMap/ObjectAtlas";

    /// <summary>The small pictures of the floating displays and the truck effects.</summary>
    public const string HudAtlas = "WorldMap/HudAtlas";

    /// <summary>The truck line's dash, a picture of its own so that it repeats along the line.</summary>
    public const string TruckLine = "WorldMap/TruckLine";

    /// <summary>Road numbers: one picture per set of joined sides (1 to 63).</summary>
    public const int MaxRoad = 63;

    /// <summary>The road atlas's sprite of a road number.</summary>
    public static string RoadSprite(int road) => "road_" + road.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The tile atlas's sprite of a tile type: its name.</summary>
    public static string TileSprite(WorldMapTile tile) => tile.ToString();

    /// <summary>The sprite of a truck skin in a facing (N … NW; the west facings mirror the east ones).</summary>
    public static (string Sprite, bool Flip) TruckSprite(string skin, int facing) => facing switch
    {
        5 => ($"{skin}_SE", true),
        6 => ($"{skin}_E", true),
        7 => ($"{skin}_NE", true),
        _ => ($"{skin}_{FacingNames[Math.Clamp(facing, 0, 4)]}", false),
    };

    public static readonly string[] FacingNames = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>The skins the truck pictures are drawn for; any other skin shows the first.</summary>
    public static readonly string[] TruckSkins = ["truck000001", "truck000002"];
}
