namespace Pelmora.Shop;

/// <summary>The shops' pictures: one atlas of tab icons, item categories, cash piles and the ad ladder's step marks.</summary>
public static class ShopArt
{
    public const string Atlas = "UI_new/Texture/Icon/Shop/ShopAtlas";

    public const string CashTab = "tab_cash";
    public const string ItemTab = "tab_item";
    public const string PackageTab = "tab_package";
    public const string Package1000Tab = "tab_package1000";
    public const string SpecialPackageTab = "tab_special";
    public const string MembershipTab = "tab_membership";
    public const string GrowUpTab = "tab_growup";

    /// <summary>The growth tab's picture and the growth steps' icons (also their icon rows).</summary>
    public const string GrowthHeader = "growth_header", GrowthBase = "growth_base", GrowthStep = "growth_step";

    /// <summary>The shopkeeper's gift bubble.</summary>
    public const string GiftBubble = "gift_bubble";

    /// <summary>The rewarded-ad button's mark.</summary>
    public const string AdButton = "ad_play";

    /// <summary>The purchase-bonus banner's picture.</summary>
    public const string BonusBanner = "bonus_banner";

    /// <summary>The ladder's step marks: a later step, the next one, one received.</summary>
    public const string StepLock = "ad_step_lock", StepActive = "ad_step_active", StepDone = "ad_step_done";

    /// <summary>The cash piles of the cash products, small to large.</summary>
    public static readonly IReadOnlyList<string> CashPiles = ["cash_pile_s", "cash_pile_m", "cash_pile_l"];

    /// <summary>The icon of an item-shop category that has a tab.</summary>
    public static string CategoryIcon(ItemShopCategory category) => "category_" + category.ToString().ToLowerInvariant();

    /// <summary>The item shop's categories with a sub-tab, in order.</summary>
    public static readonly IReadOnlyList<ItemShopCategory> Categories =
        [ItemShopCategory.Special, ItemShopCategory.AgitBuff, ItemShopCategory.Beanie, ItemShopCategory.ResourceCharge, ItemShopCategory.PowerCharge, ItemShopCategory.TimeReducer];
}
