/*
 * Sorts enum values into groups and converts them from one enumeration to another, such as an
 * inventory kind to its buff, tab or place in a list. The methods keep no state. Many groups are
 * inclusive ranges and so depend on the numeric order of the enum: a member added between the two
 * ends joins the group with no change here. Groups and conversions that name their members need an
 * edit for each new one, which otherwise gets false or the fallback value. GetResourceName reads
 * its words from the text table through Text at each call.
 */
namespace Pelmora.Foundation;

/// <summary>
/// Classifications and conversions of the game's enumerations (world map, inventory, buffs, mail, histories,
/// packages, truck events). A value that is not mapped gives the "none" value of the target.
/// </summary>
public static partial class EnumUtil
{
    /// <summary>
    /// Both ends count, so House_1 to House_5 must stay together in the enum with no other kind
    /// between them.
    /// </summary>
    public static bool IsHouseType(WorldMapObject type) => type is >= WorldMapObject.House_1 and <= WorldMapObject.House_5;

    /// <summary>The collection kinds a Beanie's collection lists: stories, favour stories, voices and illustrations.</summary>
    public static bool IsBeanieCollectionType(CollectionType type) =>
        type is CollectionType.BeanieStory or CollectionType.BeanieFavorStory or CollectionType.BeanieVoice or CollectionType.BeanieIllust;

    /// <summary>The staff markets and the material markets.</summary>
    public static bool IsMarketType(WorldMapObject type) => type is >= WorldMapObject.HM_Manager and <= WorldMapObject.M_Wood;

    /// <summary>The staff markets.</summary>
    public static bool IsHoneyMarketType(WorldMapObject type) => type is >= WorldMapObject.HM_Manager and <= WorldMapObject.HM_Patissier;

    /// <summary>The resource fields.</summary>
    public static bool IsResourceType(WorldMapObject type) => type is >= WorldMapObject.R_Bean and <= WorldMapObject.R_Milk;

    /// <summary>
    /// GetWorldMapObjectCategory repeats this range for its ThemePark arm; change both together, or
    /// the two will disagree about a kind.
    /// </summary>
    public static bool IsThemeParkType(WorldMapObject type) => type is >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5;

    public static bool IsPVEType(WorldMapObject type) => type == WorldMapObject.PVE;

    /// <summary>
    /// Splits what IsMarketType treats as one span into StaffMarket and Market, so a kind added
    /// between HM_Patissier and M_Steel would pass IsMarketType yet match neither of those arms.
    /// Houses have no arm of their own.
    /// </summary>
    public static WorldMapObjectCategory GetWorldMapObjectCategory(WorldMapObject type) => type switch
    {
        >= WorldMapObject.HM_Manager and <= WorldMapObject.HM_Patissier => WorldMapObjectCategory.StaffMarket,
        >= WorldMapObject.M_Steel and <= WorldMapObject.M_Wood => WorldMapObjectCategory.Market,
        >= WorldMapObject.R_Bean and <= WorldMapObject.R_Milk => WorldMapObjectCategory.Farm,
        >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5 => WorldMapObjectCategory.ThemePark,
        WorldMapObject.PVE => WorldMapObjectCategory.PVE,
        _ => WorldMapObjectCategory.Others,
    };

    /// <summary>The name of the ingredient a resource field yields; "" for other kinds.</summary>
    public static string GetResourceName(WorldMapObject type) => type switch
    {
        WorldMapObject.R_Bean => Text("TEXT_BEAN"),
        WorldMapObject.R_Fruit => Text("TEXT_FRUIT"),
        WorldMapObject.R_Grain => Text("TEXT_GRAIN"),
        WorldMapObject.R_Milk => Text("TEXT_MILK"),
        _ => "",
    };

    /// <summary>
    /// FLOOR_WALL counts as a floor object only; IsWallObject gives false for it, so the two tests
    /// do not overlap.
    /// </summary>
    public static bool IsFloorObject(PlaceLimit limit) => limit is PlaceLimit.FLOOR or PlaceLimit.FLOOR_WALL;

    public static bool IsWallObject(PlaceLimit limit) => limit is PlaceLimit.WALL or PlaceLimit.WALL_LOWER or PlaceLimit.WALL_UPPER;

    /// <summary>
    /// Relies on the store machines standing together in the enum from COUNTER to SHOWCASE; the
    /// guild office furniture has its own range in IsGuildOfficeNecessaryType.
    /// </summary>
    public static bool IsStoreNecessaryType(NecessaryType type) => type is >= NecessaryType.COUNTER and <= NecessaryType.SHOWCASE;

    public static bool IsGuildOfficeNecessaryType(NecessaryType type) => type is >= NecessaryType.OFFICEDESK and <= NecessaryType.NOTICEBOARD;

    public static bool IsTruckDecoItem(InventoryType type) => type is InventoryType.TruckPart or InventoryType.TruckProp;

    /// <summary>Kinds the player can use from the inventory screen.</summary>
    public static bool IsUsableInInventory(InventoryType type) => type is InventoryType.ResourceCharger or InventoryType.StaffExp
        or InventoryType.RewardBox or InventoryType.BuffShield or InventoryType.adPointAdd or InventoryType.BuffAdPvp
        or InventoryType.BuffShoppingMallSupport or InventoryType.BuffReduceTimeAd or InventoryType.BuffReduceTimeInterior
        or InventoryType.TruckTicket;

    /// <summary>
    /// Gives the broad item class of an inventory kind; one that neither stacks nor is an object,
    /// floor tile or wall tile gives NONE.
    /// </summary>
    public static ItemType ToItemType(InventoryType type)
    {
        // Tested before the switch, so a stackable kind gives ITEM whatever the arms below say.
        if (InventoryTypeUtility.IsStackAbleType(type)) return ItemType.ITEM;
        return type switch
        {
            InventoryType.Object => ItemType.OBJECT,
            InventoryType.FloorTile => ItemType.FLOORTILE,
            InventoryType.WallTile => ItemType.WALLTILE,
            _ => ItemType.NONE,
        };
    }

    /// <summary>
    /// Pairs with ToInventoryType(Buff), and a new buff needs an arm in both. The world buffs are
    /// not covered: BuffReduceTimeResearch gives NONE here and is mapped by ToWorldBuffType.
    /// </summary>
    public static Buff ToBuffType(InventoryType type) => type switch
    {
        InventoryType.BuffShield => Buff.SHIELD,
        InventoryType.BuffAdPvp => Buff.AD_PVP,
        InventoryType.BuffShoppingMallSupport => Buff.SHOPPING_MALL_SUPPORT,
        InventoryType.BuffReduceTimeInterior => Buff.REDUCE_TIME_INTERIOR,
        InventoryType.BuffReduceTimeAd => Buff.REDUCE_TIME_AD,
        _ => Buff.NONE,
    };

    /// <summary>
    /// Undoes ToBuffType for the five listed buffs. SHIELD_RESTRICT has no item and gives None, so
    /// converting it there and back ends at NONE, not at SHIELD_RESTRICT.
    /// </summary>
    public static InventoryType ToInventoryType(Buff buff) => buff switch
    {
        Buff.SHIELD => InventoryType.BuffShield,
        Buff.AD_PVP => InventoryType.BuffAdPvp,
        Buff.SHOPPING_MALL_SUPPORT => InventoryType.BuffShoppingMallSupport,
        Buff.REDUCE_TIME_INTERIOR => InventoryType.BuffReduceTimeInterior,
        Buff.REDUCE_TIME_AD => InventoryType.BuffReduceTimeAd,
        _ => InventoryType.None,
    };

    /// <summary>
    /// Only the three world buff items are mapped; a player buff such as BuffShield gives NONE here
    /// and goes through ToBuffType instead.
    /// </summary>
    public static WorldBuff ToWorldBuffType(InventoryType type) => type switch
    {
        InventoryType.BuffReduceTimeResearch => WorldBuff.WORLD_REDUCE_TIME_RESEARCH,
        InventoryType.BuffReduceTimeLevelUp => WorldBuff.WORLD_REDUCE_TIME_LEVELUP,
        InventoryType.BuffIncreaseAttPve => WorldBuff.WORLD_INCREASE_ATTACK_PVE,
        _ => WorldBuff.NONE,
    };

    /// <summary>
    /// The argument's type picks between this overload and the one for Buff, so a bare number must
    /// be cast to the right enum first.
    /// </summary>
    public static InventoryType ToInventoryType(WorldBuff buff) => buff switch
    {
        WorldBuff.WORLD_REDUCE_TIME_RESEARCH => InventoryType.BuffReduceTimeResearch,
        WorldBuff.WORLD_REDUCE_TIME_LEVELUP => InventoryType.BuffReduceTimeLevelUp,
        WorldBuff.WORLD_INCREASE_ATTACK_PVE => InventoryType.BuffIncreaseAttPve,
        _ => InventoryType.None,
    };

    /// <summary>
    /// Tests one flag and ignores the others, so a mail that is both read and has a reward passes
    /// this test and IsReaded; comparing with == would fail for it.
    /// </summary>
    public static bool IsAvailableReward(PostState state) => (state & PostState.AVAILABLE_REWARD) != 0;

    public static bool IsReaded(PostState state) => (state & PostState.READED) != 0;

    public static bool IsGuildHistory(UserHistoryType type) => type == UserHistoryType.THEME_PARK_FINAL_RESULT;

    /// <summary>
    /// THEME_PARK_FINAL_RESULT is not listed here, as IsGuildHistory covers it. A kind named in
    /// neither method is false for both.
    /// </summary>
    public static bool IsBattleHistory(UserHistoryType type) => type is UserHistoryType.PVP_RESULT
        or UserHistoryType.RESOURCE_PVP_RESULT or UserHistoryType.PVE_RESULT or UserHistoryType.STORE_OPEN_PVE_RESULT
        or UserHistoryType.STAGE_MODE_RESULT;

    /// <summary>
    /// An inclusive range, so a package kind belongs to the rotation group by its number alone,
    /// whatever its name.
    /// </summary>
    public static bool IsRotationPackage(PackageType type) => type is >= PackageType.ROTATION and <= PackageType.ROTATION_FAVOR;

    public static bool IsTruckMoveEvent(UserEventStatus status) => status is UserEventStatus.MOVE_RESOURCE
        or UserEventStatus.MOVE_SHOPPING_MALL or UserEventStatus.MOVE_PVP or UserEventStatus.MOVE_HOUSE_SURVEY
        or UserEventStatus.MOVE_THEME_PARK or UserEventStatus.MOVE_PVE or UserEventStatus.MOVE_PVE_SURVEY
        or UserEventStatus.MOVE_THEME_PARK_MALL;

    /// <summary>
    /// The return statuses do not mirror the move statuses one for one: MOVE_HOUSE_SURVEY and
    /// MOVE_PVE_SURVEY face a single RETURN_SURVEY, and FOODTRUCK_RETURN_HOME has no move partner.
    /// One list therefore cannot be derived from the other.
    /// </summary>
    public static bool IsTruckReturnEvent(UserEventStatus status) => status is UserEventStatus.RETURN_RESOURCE
        or UserEventStatus.RETURN_SHOPPING_MALL or UserEventStatus.RETURN_PVP or UserEventStatus.RETURN_SURVEY
        or UserEventStatus.RETURN_THEME_PARK or UserEventStatus.FOODTRUCK_RETURN_HOME or UserEventStatus.RETURN_PVE
        or UserEventStatus.RETURN_THEME_PARK_MALL;

    /// <summary>
    /// Arms are tried from the top and the first match wins. The span from BuffShield to
    /// GuildServerChange takes in each kind numbered between them, so a new kind placed there lands
    /// in Special unless an earlier arm names it. All is the result for a kind without a tab of its
    /// own.
    /// </summary>
    public static InventoryTab ToInventoryTab(InventoryType type) => type switch
    {
        InventoryType.Object or InventoryType.FloorTile or InventoryType.WallTile or InventoryType.Material => InventoryTab.Interior,
        InventoryType.CostumeTicket or InventoryType.Gift or InventoryType.StaffExp or InventoryType.ProfileTicket
            or >= InventoryType.BuffShield and <= InventoryType.GuildServerChange
            or InventoryType.adPointAdd or InventoryType.RestoreTruckDeco or InventoryType.TruckTicket
            or InventoryType.SignatureMenuRemove or InventoryType.SignatureMenuRecipe or InventoryType.RewardBox => InventoryTab.Special,
        InventoryType.Soulbean or InventoryType.BeanieMaterial => InventoryTab.Character,
        InventoryType.TimeReducer => InventoryTab.TimeReduce,
        InventoryType.ResourceCharger => InventoryTab.Resource,
        InventoryType.TruckPart or InventoryType.TruckProp => InventoryTab.TruckDeco,
        _ => InventoryTab.All,
    };

    /// <summary>Place in the inventory list, smaller first; 9999 for kinds without a place.</summary>
    public static int ToSortingOrder(InventoryType type) => type switch
    {
        InventoryType.Material => 0,
        InventoryType.BeanieMaterial => 1,
        InventoryType.Soulbean => 2,
        InventoryType.GuildNameChange => 3,
        InventoryType.StoreNameChange => 5,
        InventoryType.MoveStore => 6,
        InventoryType.TruckReturn or InventoryType.TruckPart or InventoryType.TruckProp => 7,
        InventoryType.BuffShield => 8,
        InventoryType.BuffAdPvp => 9,
        InventoryType.BuffShoppingMallSupport => 10,
        InventoryType.BuffReduceTimeAd => 11,
        InventoryType.BuffReduceTimeInterior => 12,
        InventoryType.Gift => 13,
        InventoryType.StaffExp => 14,
        InventoryType.TimeReducer => 15,
        InventoryType.ResourceCharger => 16,
        InventoryType.RewardBox => 17,
        _ => 9999,
    };

    /// <summary>
    /// Turns a null entry into "", so callers can use the result without a null check.
    /// </summary>
    internal static string Text(string key) => TableLocator.textKeyData[key] ?? "";
}
