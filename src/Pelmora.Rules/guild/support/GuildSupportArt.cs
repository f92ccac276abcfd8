using Pelmora.Tables;

namespace Pelmora.Guild;

/// <summary>The pictures of the guild support and gift screens: tab icons, market and park pictures, gift boxes and the support gauge.</summary>
public static class GuildSupportArt
{
    public const string Atlas = "UI_new/Texture/Icon/Guild/GuildSupportAtlas";

    public const string TabWork = "support_tab_work";
    public const string TabMarket = "support_tab_market";
    public const string TabThemePark = "support_tab_park";
    public const string Gauge = "support_gauge";

    /// <summary>The market pictures in kind order (the managers', baristas' and patissiers' markets, then steel, stone, wood).</summary>
    public static readonly IReadOnlyList<string> Markets =
        ["support_market_manager", "support_market_barista", "support_market_patissier", "support_market_steel", "support_market_stone", "support_market_wood"];

    /// <summary>The theme-park pictures in kind order.</summary>
    public static readonly IReadOnlyList<string> Parks =
        ["support_park_main", "support_park_concert", "support_park_garden", "support_park_waterpark", "support_park_resort"];

    /// <summary>The gift boxes: package gifts, market gifts and the daily gift's three tiers.</summary>
    public static readonly IReadOnlyList<string> Boxes = ["gift_box_large", "gift_box_small", "gift_box_market", "gift_today_1", "gift_today_2", "gift_today_3"];

    /// <summary>The theme-park trophies in kind order.</summary>
    public static readonly IReadOnlyList<string> Trophies =
        ["trophy_park_main", "trophy_park_concert", "trophy_park_garden", "trophy_park_waterpark", "trophy_park_resort"];

    public static string MarketPicture(int index) => index >= 0 && index < Markets.Count ? AtlasKey.Make(Atlas, Markets[index]) : "";

    public static string ParkPicture(int index) => index >= 0 && index < Parks.Count ? AtlasKey.Make(Atlas, Parks[index]) : "";
}
