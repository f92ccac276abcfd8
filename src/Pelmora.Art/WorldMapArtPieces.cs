using Pelmora.WorldMap;
using MapArt = Pelmora.WorldMap.WorldMapArt;

namespace Pelmora.Art;

/// <summary>
/// The world map's pictures: a tile picture for every tile type and a road piece for every road number on one ground
/// sheet (two atlas documents, the scene's rectangle tables), the models of the map objects, the trucks in their
/// facings with their shadows, the truck line, the arrow, the selection marker, and the floating displays' marks.
/// </summary>
public static class WorldMapArtPieces
{
    /// <summary>Pixels per map unit of the ground pictures (a tile is 128 units).</summary>
    public const float GroundScale = 1.5f;

    /// <summary>Pixels per map unit of the models and trucks.</summary>
    public const int ModelScale = 2;

    /// <summary>The theme park's model: a picture of its own with its tap area.</summary>
    public static string ParkPicture(int park) => $"WorldMap/Model/park_{park}";

    /// <summary>The title pictures the world-map title table names.</summary>
    public static readonly string[] Titles = ["leader", "good", "bad"];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        var tile = (int)(WorldMapTileData.MeshSize * GroundScale);
        for (var t = WorldMapTile.None + 1; t < WorldMapTile.Max; t++)
            yield return new($"wm_tile_{t}.svg", tile, tile, Atlas: MapArt.TileAtlas, Sprite: MapArt.TileSprite(t), Sheet: MapArt.GroundSheet);
        for (var road = 1; road <= MapArt.MaxRoad; road++)
            yield return new($"wm_road_{road:00}.svg", tile, tile, Atlas: MapArt.RoadAtlas, Sprite: MapArt.RoadSprite(road), Sheet: MapArt.GroundSheet);
        foreach (var (name, w, h) in Models)
            yield return new($"wm_model_{name}.svg", w * ModelScale, h * ModelScale, Atlas: MapArt.ObjectAtlas, Sprite: name);
        foreach (var skin in MapArt.TruckSkins)
            foreach (var facing in new[] { "N", "NE", "E", "SE", "S" })
                yield return new($"wm_truck_{skin}_{facing}.svg", 128 * ModelScale, 112 * ModelScale, Atlas: MapArt.ObjectAtlas, Sprite: $"{skin}_{facing}");
        yield return new("wm_truck_shadow.svg", 96 * ModelScale, 40 * ModelScale, Atlas: MapArt.ObjectAtlas, Sprite: "truck_shadow");
        for (var i = 1; i <= 3; i++) yield return new($"wm_truck_focus_{i}.svg", 96 * ModelScale, 40 * ModelScale, Atlas: MapArt.ObjectAtlas, Sprite: $"truck_focus_{i}");
        yield return new("wm_arrow.svg", 64 * ModelScale, 72 * ModelScale, Atlas: MapArt.ObjectAtlas, Sprite: "arrow");
        yield return new("wm_select.svg", tile, tile, Atlas: MapArt.ObjectAtlas, Sprite: "select");
        yield return new("wm_truck_line.svg", 64, 16, Asset: MapArt.TruckLine + ".png");
        yield return new("wm_model_park_1.svg", 760 * ModelScale, 470 * ModelScale, Asset: ParkPicture(1) + ".png");
        for (var i = 0; i < 4; i++) yield return new($"wm_hud_level_{i}.svg", 96, 96, Atlas: MapArt.HudAtlas, Sprite: $"level_{i}");
        yield return new("wm_hud_shield.svg", 96, 96, Atlas: MapArt.HudAtlas, Sprite: "shield");
        // The display's plate, bar and park band are whole pictures, so that each draws as one quad.
        yield return new("wm_hud_plate.svg", 340, 60, Atlas: MapArt.HudAtlas, Sprite: "plate");
        yield return new("wm_hud_gauge.svg", 300, 36, Atlas: MapArt.HudAtlas, Sprite: "gauge");
        yield return new("wm_hud_gauge_fill.svg", 292, 28, Atlas: MapArt.HudAtlas, Sprite: "gauge_fill");
        yield return new("wm_hud_park_band.svg", 380, 72, Atlas: MapArt.HudAtlas, Sprite: "park_band");
        yield return new("wm_hud_closed.svg", 96, 96, Atlas: MapArt.HudAtlas, Sprite: "closed");
        for (var k = 1; k <= 5; k++) yield return new($"wm_hud_levelbg_park_{k}.svg", 96, 96, Atlas: MapArt.HudAtlas, Sprite: $"levelbg_park_{k}");
        for (var r = 1; r <= 2; r++) yield return new($"wm_hud_park_rank_{r}.svg", 128, 88, Atlas: MapArt.HudAtlas, Sprite: $"park_rank_{r}");
        foreach (var fx in new[] { "survey", "park", "bag" }) yield return new($"wm_fx_{fx}.svg", 128, 128, Atlas: MapArt.HudAtlas, Sprite: $"fx_{fx}");
        foreach (var title in Titles) yield return new($"wm_title_{title}.svg", 128, 112, Asset: $"WorldMap/Title/{title}.png");
    }

    /// <summary>The models: name, and width and height in map units.</summary>
    public static readonly (string Name, int Width, int Height)[] Models =
    [
        ("store_1", 160, 150), ("store_2", 160, 150), ("store_3", 160, 150), ("store_4", 160, 150), ("store_5", 160, 150), ("pve", 160, 150),
        ("market_food", 140, 120), ("market_goods", 140, 120),
        ("farm_R_Bean", 120, 100), ("farm_R_Fruit", 120, 100), ("farm_R_Grain", 120, 100), ("farm_R_Milk", 120, 100),
    ];

    /// <summary>Whether a piece's picture gets a tap area of its own (the theme parks' models), at one block per two map units.</summary>
    public static bool HasTapArea(string asset) => asset.StartsWith("WorldMap/Model/park_", StringComparison.Ordinal);
}
