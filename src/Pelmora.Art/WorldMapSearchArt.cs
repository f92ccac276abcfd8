namespace Pelmora.Art;

/// <summary>
/// The map search's pictures: the photo of each kind group, and the world-map table's kind icons (drawn from the
/// kinds' map models) that the search lists and results show.
/// </summary>
public static class WorldMapSearchArt
{
    public const string PhotoAtlas = "UI_new/Texture/Icon/WorldMap/SearchPhotoAtlas";

    /// <summary>The icon names of the world-map table's rows, each with the model it is drawn from and its size.</summary>
    public static readonly (string Icon, string Model, int Width, int Height)[] KindIcons =
    [
        ("House_1", "store_1", 160, 150),
        ("9", "market_food", 140, 120), ("9_small", "market_food", 140, 120), ("9_big", "market_food", 140, 120),
        ("12", "market_goods", 140, 120), ("12_small", "market_goods", 140, 120), ("12_big", "market_goods", 140, 120),
        ("15", "farm_R_Bean", 120, 100), ("15_small", "farm_R_Bean", 120, 100), ("15_big", "farm_R_Bean", 120, 100),
        ("18", "farm_R_Milk", 120, 100), ("18_small", "farm_R_Milk", 120, 100), ("18_big", "farm_R_Milk", 120, 100),
        ("PVE", "pve", 160, 150),
        ("ThemePark_1", "park_1", 228, 141),
    ];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("hud_search.svg", 96, 96, Atlas: Pelmora.UI.UIArt.HudIconAtlas, Sprite: "search");
        foreach (var group in new[] { "Farm", "Market", "StaffMarket", "PVE", "ThemePark" })
            yield return new($"search_photo_{group.ToLowerInvariant()}.svg", 440, 200, Atlas: PhotoAtlas, Sprite: "photo_" + group);
        foreach (var (icon, model, w, h) in KindIcons)
            yield return new($"wm_model_{model}.svg", w, h, Asset: $"WorldMap/Icon/{icon}.png");
    }
}
