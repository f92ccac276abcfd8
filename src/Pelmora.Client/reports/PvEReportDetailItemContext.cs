/*
 * Fills the detail view of a battle report from one of two stored record types. The constructor
 * picks the record by history type and passes it to the matching SetData, which first calls Clear,
 * since neither overload sets every property. The player's side comes mostly from the record; the
 * enemy's names, icons, theme and line-up come from the table rows as they are now, and only its
 * damage, and on the map its level, from the record. EnemyLineUp and UserLineUp turn staff and
 * menus into cells, with ReportSides doing the shared conversions.
 */
using Pelmora.Battle;
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a truck's battle against a computer-run store on the map (<see cref="WorldMapPVEResult"/>) or of the
/// battle that opens a store (<see cref="StoreOpenPVEResult"/>): the player's store (User…) against the enemy store
/// (Enemy…), the outcome or the failure notice, the rewards, the AD points spent, and the four shortcuts. Every fill
/// starts from a clean detail.
/// </summary>
public sealed partial class PvEReportDetailItemContext : ReportDetailParentItemContext
{
    private readonly Property<int> UserUsedADProperty = new();

    /// <summary>
    /// A record that does not parse, or another history type, matches neither branch: no SetData
    /// runs and the detail stays as constructed.
    /// </summary>
    public PvEReportDetailItemContext(PostUserHistory history, UserHistoryType type) : base(history)
    {
        if (type == UserHistoryType.STORE_OPEN_PVE_RESULT && StoreOpenPVEResult.StringToObj(history.History) is { } open) SetData(open, history.HistoryTime);
        else if (type == UserHistoryType.PVE_RESULT && WorldMapPVEResult.StringToObj(history.History) is { } pve) SetData(pve, history.HistoryTime);
    }

    /// <summary>
    /// 0 is a win, 1 a loss, 2 a battle that failed with a notice; only map battles reach 2.
    /// </summary>
    [Bound] public partial int ResultType { get; set; }
    [Bound] public partial int FailType { get; set; }

    /// <summary>
    /// Holds the spent points as a negative change: both fills negate the record's amount, so 30
    /// spent is stored as -30.
    /// </summary>
    public int UserUsedAD
    {
        get => UserUsedADProperty.Value;
        set
        {
            if (UserUsedADProperty.Value != value) UserUsedADProperty.Value = value;
            // Refreshed even when the number stays the same; otherwise setting 0 over an initial 0
            // in Clear would leave the text unset.
            UsedADText = ReportSides.UsedAdText(value != 0);
        }
    }

    [Bound] public partial string UsedADText { get; private set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial string UserName { get; set; }
    [Bound] public partial string UserGuildName { get; set; }
    [Bound] public partial string UserProfile { get; set; }
    [Bound] public partial string UserStoreIcon { get; set; }
    [Bound] public partial string UserStoreName { get; set; }
    [Bound] public partial int UserStoreLevel { get; set; }
    [Bound] public partial int UserTruckDamage { get; set; }
    [Bound] public partial int UserBrandPower { get; set; }
    [Bound] public partial int UserADPoint { get; set; }
    [Bound] public partial InteriorThemeInfoContext? UserMainTheme { get; set; }
    [Bound(New = true)] public partial Collection<StaffPvpLogDataContext> UserStaffList { get; set; }
    [Bound(New = true)] public partial Collection<MenuPvpLogDataContext> UserMenuList { get; set; }
    [Bound] public partial string? EnemyName { get; set; }
    [Bound] public partial string EnemyStoreIcon { get; set; }
    [Bound] public partial string EnemyStoreName { get; set; }
    [Bound] public partial int EnemyStoreLevel { get; set; }
    [Bound] public partial string EnemyProfile { get; set; }
    [Bound] public partial int EnemyStoreDamage { get; set; }
    [Bound] public partial int EnemyBrandPower { get; set; }
    [Bound] public partial int EnemyADPoint { get; set; }
    [Bound] public partial InteriorThemeInfoContext? EnemyMainTheme { get; set; }
    [Bound(New = true)] public partial Collection<StaffPvpLogDataContext> EnemyStaffList { get; set; }
    [Bound(New = true)] public partial Collection<MenuPvpLogDataContext> EnemyMenuList { get; set; }
    [Bound] public partial string NoticeText { get; set; }
    [Bound] public partial bool IsStoreOpenPVE { get; set; }
    [Bound] public partial string StoreOpenText { get; set; }
    [Bound] public partial string StoreOpenIcon { get; set; }

    /// <summary>
    /// Puts each property back to its empty value. A new bound property needs a line here, or a
    /// fill that skips it, such as a failed battle, shows the previous report's value. Lists are
    /// replaced by new ones, not emptied in place.
    /// </summary>
    private void Clear()
    {
        ClearHeader();
        ResultType = 0;
        FailType = 0;
        UserUsedAD = 0;
        Rewards = new Collection<RewardItemContext>();
        UserName = UserGuildName = UserProfile = UserStoreIcon = UserStoreName = "";
        UserStoreLevel = UserTruckDamage = UserBrandPower = UserADPoint = 0;
        UserMainTheme = null;
        UserStaffList = new Collection<StaffPvpLogDataContext>();
        UserMenuList = new Collection<MenuPvpLogDataContext>();
        EnemyName = null;
        EnemyStoreIcon = EnemyStoreName = EnemyProfile = "";
        EnemyStoreLevel = EnemyStoreDamage = EnemyBrandPower = EnemyADPoint = 0;
        EnemyMainTheme = null;
        EnemyStaffList = new Collection<StaffPvpLogDataContext>();
        EnemyMenuList = new Collection<MenuPvpLogDataContext>();
        NoticeText = StoreOpenText = StoreOpenIcon = "";
        IsStoreOpenPVE = false;
    }

    /// <summary>
    /// Fills from a map battle. What a failed battle also shows, the rewards, position and enemy
    /// store, is set before the failure check; the rest only after it.
    /// </summary>
    public void SetData(WorldMapPVEResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        IsStoreOpenPVE = false;
        UserUsedAD = -record.atkAds;
        if (record.rewardList is not null) Rewards = ReportSides.Rewards(record.rewardList);
        SetPositionText(record.defObjectPosX, record.defObjectPosY);
        // The row may be missing: name and icon then turn empty and the enemy line-up is skipped,
        // while level and damage still come from the record.
        var enemy = TableLocator.worldMapData.Find(record.defObjectType);
        EnemyStoreName = enemy?.name ?? "";
        EnemyProfile = "";
        EnemyStoreLevel = record.defObjectLevel;
        EnemyStoreDamage = record.defDamage;
        EnemyStoreIcon = enemy?.icons?.FirstOrDefault()?.icon ?? "";
        if (record.failType != 0)
        {
            ResultType = 2;
            FailType = record.failType;
            // Failure 2 is the one failure that also shows the player's header, with its own
            // notice text; the others share one notice and leave the player's side blank.
            if (record.failType == 2)
            {
                UserHeader(record);
                NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE4");
            }
            else NoticeText = UIText.Get("HISTORY_DETAIL_PVE_FAIL_NOTICE");
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_PVE_FAIL_TITLE"), EnemyStoreName);
            // Leaves brand powers, themes, staff and menus as Clear set them.
            return;
        }
        UserHeader(record);
        UserADPoint = record.atkADPoint;
        // An empty theme with score 0, not null; null is what a failed battle keeps.
        UserMainTheme = EmptyTheme();
        UserStoreIcon = TableLocator.worldMapData.Find(record.atkStoreType)?.GetSatisfiedIcon(record.atkStoreLevel) ?? "";
        ResultType = record.atkWin ? 0 : 1;
        // The enemy's strength is looked up by level, then by variation. If any link is missing,
        // its brand power, theme, AD points and line-up stay cleared and the rest of the report
        // still fills.
        if (enemy?.GetPVELevelData(record.defObjectLevel)?.GetVariation(record.defObjectVariation) is { } variation)
        {
            EnemyBrandPower = variation.brandPower;
            EnemyMainTheme = new InteriorThemeInfoContext(variation.theme ?? "", variation.themeScore, "");
            EnemyADPoint = variation.adPower;
            EnemyLineUp(variation.staffList, variation.characterLevelDic, variation.menus);
        }
        UserTruckDamage = record.atkDamage;
        UserBrandPower = record.atkBrandPower;
        UserLineUp(record.atkStaffDic, record.atkMenuDic);
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_PVP_TITLE"), StringFormatter.FormatLevel(record.defObjectLevel), EnemyStoreName);
    }

    /// <summary>
    /// Fills from the battle that opens a store. This record has no failure route, so the result is
    /// only 0 or 1, and no map position is set.
    /// </summary>
    public void SetData(StoreOpenPVEResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        IsStoreOpenPVE = true;
        UserUsedAD = -record.usedADPoint;
        if (record.rewardList is not null) Rewards = ReportSides.Rewards(record.rewardList);
        var store = TableLocator.storeData.Find(record.storeId, false);
        // Takes the first opening entry only. A missing store, an empty list or a null first entry
        // leaves the enemy's side cleared, apart from the damage set below.
        if (store?.OpenData is [{ } open, ..])
        {
            EnemyStoreName = open.name ?? "";
            EnemyStoreLevel = open.level;
            EnemyStoreIcon = open.icon ?? "";
            EnemyBrandPower = open.brandPower;
            EnemyMainTheme = new InteriorThemeInfoContext(open.theme ?? "", open.themeScore, "");
            EnemyADPoint = open.adPoint;
            EnemyLineUp(open.staffList, open.characterLevelDic, open.menus);
        }
        EnemyStoreDamage = record.enemyDamage;
        UserName = UserReportItemContext.Escaped(record.myWorldID);
        UserGuildName = UserReportItemContext.Escaped(record.myGuildName);
        // The store that fought goes by the name its sign reads now; the record keeps a name only when one was given.
        UserStoreName = GameManager.user?.storeData.storeDataDic.GetValueOrDefault(record.myStoreId ?? "")?.StoreSignName
            ?? record.myStoreName ?? TableLocator.storeData.Find(record.myStoreId, false)?.storeName ?? "";
        UserProfile = ReportSides.Profile(record.myProfile);
        UserStoreLevel = record.myStoreLevel;
        UserADPoint = record.myADPoint;
        UserMainTheme = EmptyTheme();
        // This record holds a store id, not a map type, so the type is derived first; the icon
        // then depends on the store's level in the battle.
        UserStoreIcon = TableLocator.worldMapData.Find(WorldMapFunction.GetHouseType(record.myStoreId))?.GetSatisfiedIcon(record.myStoreLevel) ?? "";
        UserTruckDamage = record.myDamage;
        UserBrandPower = record.myBrandPower;
        UserLineUp(record.myStaffDic, record.myMenuDic);
        ResultType = record.isWin ? 0 : 1;
        var storeName = store?.storeName ?? "";
        // Title and reward text name the store being opened, from its own row; EnemyStoreName
        // above is the name in the opening entry.
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_STORE_OPEN_PVE_TITLE"), storeName);
        StoreOpenText = UIText.Format(UIText.Get("HISTORY_STORE_OPEN_PVE_REWARD_TEXT"), storeName);
        StoreOpenIcon = store?.GetAtlasKey() ?? "";
    }

    /// <summary>
    /// The player's names, profile and store level, shared by a fought battle and failure 2. It
    /// sets no icon, so after failure 2 the store icon stays empty.
    /// </summary>
    private void UserHeader(WorldMapPVEResult record)
    {
        UserName = UserReportItemContext.Escaped(record.atkUserWorldId);
        UserGuildName = UserReportItemContext.Escaped(record.atkGuildName);
        // The player's own store goes by the name its sign reads now, whatever it was called when the battle was fought.
        UserStoreName = UserReportItemContext.IsPlayer(record.atkUserPID)
            ? ReportSides.OwnStoreName(record.atkStoreType)
            : TableLocator.storeData.Find(WorldMapFunction.GetHouseID(record.atkStoreType), false)?.storeName ?? "";
        UserProfile = ReportSides.Profile(record.atkUserProfile);
        UserStoreLevel = record.atkStoreLevel;
    }

    private static InteriorThemeInfoContext EmptyTheme() => new("", 0, "");

    /// <summary>The enemy's three staff slots (part-timers where its list is shorter) and its menus.</summary>
    private void EnemyLineUp(List<string> staff, Dictionary<string, (int grade, int level)> levels, Dictionary<string, int> menus)
    {
        // Two staff give two cells and one part-timer; with four, the fourth gets no cell, though
        // the menus below still receive the full list.
        var cells = new Collection<StaffPvpLogDataContext>();
        for (var i = 0; i < 3; i++)
        {
            if (i < staff.Count)
            {
                // A staff id without a level entry yields grade 0 and level 0, not an exception.
                var (grade, level) = levels.GetValueOrDefault(staff[i]);
                cells.Add(new StaffPvpLogDataContext(staff[i], grade, level));
            }
            else cells.Add(new StaffPvpLogDataContext(CharacterDataDescriptor.defaultArbeitId, 0, 0));
        }
        EnemyStaffList = cells;
        EnemyMenuList = ReportSides.Menus(menus, staff);
    }

    private void UserLineUp(Dictionary<StaffType, KeyValuePair<string, string>>? staff, Dictionary<string, int>? menus)
    {
        // The list goes into Staff empty and on to Menus as the staff ids, so Staff has to run
        // first. Both inputs may be null in the record.
        var ids = new List<string>();
        UserStaffList = ReportSides.Staff(staff, ids);
        UserMenuList = ReportSides.Menus(menus, ids);
    }

    /// <summary>
    /// The shortcuts pass nothing from the report, so they do not depend on which record was filled
    /// or whether the battle failed.
    /// </summary>
    public void OnClickGotoStaff() => ReportShortcuts.GotoStaff();

    public void OnClickGotoResearch() => ReportShortcuts.GotoResearch();

    public void OnClickGotoAdvertisement() => ReportShortcuts.GotoAdvertisement();

    public void OnClickGotoGarage() => ReportShortcuts.GotoGarage();
}
