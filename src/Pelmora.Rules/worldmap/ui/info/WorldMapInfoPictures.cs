namespace Pelmora.WorldMap;

/// <summary>The sprites of the bookmark screens, the info windows and the reward info popup, all in one atlas.</summary>
public static class WorldMapInfoPictures
{
    public const string Atlas = "UI/Atlas/WorldMapInfo";

    /// <summary>The frame band behind an info window's header.</summary>
    public const string Frame = "wm_info_frame";

    /// <summary>The cell behind a drop item.</summary>
    public const string DropCell = "wm_info_cell";

    /// <summary>The cell behind a reward entry.</summary>
    public const string RewardCell = "wm_reward_cell";

    /// <summary>The cell behind a shop entry of a theme park.</summary>
    public const string ShopCell = "wm_reward_shop_cell";

    /// <summary>The bookmark button of a tile without a bookmark.</summary>
    public const string NoMark = "wm_bookmark_none";

    /// <summary>The owner's picture of an owner without a guild mark: the default profile picture every player starts with.</summary>
    public const string Owner = "wm_info_owner";
}
