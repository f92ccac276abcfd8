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
public sealed class PvEReportDetailItemContext : ReportDetailParentItemContext
{
    private readonly Property<int> ResultTypeProperty = new();
    private readonly Property<int> FailTypeProperty = new();
    private readonly Property<int> UserUsedADProperty = new();
    private readonly Property<string> UsedADTextProperty = new("");
    private readonly Property<Collection<RewardItemContext>> RewardsProperty = new(new());
    private readonly Property<string> UserNameProperty = new("");
    private readonly Property<string> UserGuildNameProperty = new("");
    private readonly Property<string> UserProfileProperty = new("");
    private readonly Property<string> UserStoreIconProperty = new("");
    private readonly Property<string> UserStoreNameProperty = new("");
    private readonly Property<int> UserStoreLevelProperty = new();
    private readonly Property<int> UserTruckDamageProperty = new();
    private readonly Property<int> UserBrandPowerProperty = new();
    private readonly Property<int> UserADPointProperty = new();
    private readonly Property<InteriorThemeInfoContext?> UserMainThemeProperty = new();
    private readonly Property<Collection<StaffPvpLogDataContext>> UserStaffListProperty = new(new());
    private readonly Property<Collection<MenuPvpLogDataContext>> UserMenuListProperty = new(new());
    private readonly Property<string?> EnemyNameProperty = new();
    private readonly Property<string> EnemyStoreIconProperty = new("");
    private readonly Property<string> EnemyStoreNameProperty = new("");
    private readonly Property<int> EnemyStoreLevelProperty = new();
    private readonly Property<string> EnemyProfileProperty = new("");
    private readonly Property<int> EnemyStoreDamageProperty = new();
    private readonly Property<int> EnemyBrandPowerProperty = new();
    private readonly Property<int> EnemyADPointProperty = new();
    private readonly Property<InteriorThemeInfoContext?> EnemyMainThemeProperty = new();
    private readonly Property<Collection<StaffPvpLogDataContext>> EnemyStaffListProperty = new(new());
    private readonly Property<Collection<MenuPvpLogDataContext>> EnemyMenuListProperty = new(new());
    private readonly Property<string> NoticeTextProperty = new("");
    private readonly Property<bool> IsStoreOpenPVEProperty = new();
    private readonly Property<string> StoreOpenTextProperty = new("");
    private readonly Property<string> StoreOpenIconProperty = new("");

    public PvEReportDetailItemContext(PostUserHistory history, UserHistoryType type) : base(history)
    {
        if (type == UserHistoryType.STORE_OPEN_PVE_RESULT && StoreOpenPVEResult.StringToObj(history.History) is { } open) SetData(open, history.HistoryTime);
        else if (type == UserHistoryType.PVE_RESULT && WorldMapPVEResult.StringToObj(history.History) is { } pve) SetData(pve, history.HistoryTime);
    }

    public int ResultType { get => ResultTypeProperty.Value; set => ResultTypeProperty.Value = value; }
    public int FailType { get => FailTypeProperty.Value; set => FailTypeProperty.Value = value; }

    public int UserUsedAD
    {
        get => UserUsedADProperty.Value;
        set
        {
            if (UserUsedADProperty.Value != value) UserUsedADProperty.Value = value;
            UsedADText = ReportSides.UsedAdText(value != 0);
        }
    }

    public string UsedADText { get => UsedADTextProperty.Value; private set => UsedADTextProperty.Value = value ?? ""; }
    public Collection<RewardItemContext> Rewards { get => RewardsProperty.Value; set => RewardsProperty.Value = value ?? new(); }
    public string UserName { get => UserNameProperty.Value; set => UserNameProperty.Value = value ?? ""; }
    public string UserGuildName { get => UserGuildNameProperty.Value; set => UserGuildNameProperty.Value = value ?? ""; }
    public string UserProfile { get => UserProfileProperty.Value; set => UserProfileProperty.Value = value ?? ""; }
    public string UserStoreIcon { get => UserStoreIconProperty.Value; set => UserStoreIconProperty.Value = value ?? ""; }
    public string UserStoreName { get => UserStoreNameProperty.Value; set => UserStoreNameProperty.Value = value ?? ""; }
    public int UserStoreLevel { get => UserStoreLevelProperty.Value; set => UserStoreLevelProperty.Value = value; }
    public int UserTruckDamage { get => UserTruckDamageProperty.Value; set => UserTruckDamageProperty.Value = value; }
    public int UserBrandPower { get => UserBrandPowerProperty.Value; set => UserBrandPowerProperty.Value = value; }
    public int UserADPoint { get => UserADPointProperty.Value; set => UserADPointProperty.Value = value; }
    public InteriorThemeInfoContext? UserMainTheme { get => UserMainThemeProperty.Value; set => UserMainThemeProperty.Value = value; }
    public Collection<StaffPvpLogDataContext> UserStaffList { get => UserStaffListProperty.Value; set => UserStaffListProperty.Value = value ?? new(); }
    public Collection<MenuPvpLogDataContext> UserMenuList { get => UserMenuListProperty.Value; set => UserMenuListProperty.Value = value ?? new(); }
    public string? EnemyName { get => EnemyNameProperty.Value; set => EnemyNameProperty.Value = value; }
    public string EnemyStoreIcon { get => EnemyStoreIconProperty.Value; set => EnemyStoreIconProperty.Value = value ?? ""; }
    public string EnemyStoreName { get => EnemyStoreNameProperty.Value; set => EnemyStoreNameProperty.Value = value ?? ""; }
    public int EnemyStoreLevel { get => EnemyStoreLevelProperty.Value; set => EnemyStoreLevelProperty.Value = value; }
    public string EnemyProfile { get => EnemyProfileProperty.Value; set => EnemyProfileProperty.Value = value ?? ""; }
    public int EnemyStoreDamage { get => EnemyStoreDamageProperty.Value; set => EnemyStoreDamageProperty.Value = value; }
    public int EnemyBrandPower { get => EnemyBrandPowerProperty.Value; set => EnemyBrandPowerProperty.Value = value; }
    public int EnemyADPoint { get => EnemyADPointProperty.Value; set => EnemyADPointProperty.Value = value; }
    public InteriorThemeInfoContext? EnemyMainTheme { get => EnemyMainThemeProperty.Value; set => EnemyMainThemeProperty.Value = value; }
    public Collection<StaffPvpLogDataContext> EnemyStaffList { get => EnemyStaffListProperty.Value; set => EnemyStaffListProperty.Value = value ?? new(); }
    public Collection<MenuPvpLogDataContext> EnemyMenuList { get => EnemyMenuListProperty.Value; set => EnemyMenuListProperty.Value = value ?? new(); }
    public string NoticeText { get => NoticeTextProperty.Value; set => NoticeTextProperty.Value = value ?? ""; }
    public bool IsStoreOpenPVE { get => IsStoreOpenPVEProperty.Value; set => IsStoreOpenPVEProperty.Value = value; }
    public string StoreOpenText { get => StoreOpenTextProperty.Value; set => StoreOpenTextProperty.Value = value ?? ""; }
    public string StoreOpenIcon { get => StoreOpenIconProperty.Value; set => StoreOpenIconProperty.Value = value ?? ""; }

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

    public void SetData(WorldMapPVEResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        IsStoreOpenPVE = false;
        UserUsedAD = -record.atkAds;
        if (record.rewardList is not null) Rewards = ReportSides.Rewards(record.rewardList);
        SetPositionText(record.defObjectPosX, record.defObjectPosY);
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
            if (record.failType == 2)
            {
                UserHeader(record);
                NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE4");
            }
            else NoticeText = UIText.Get("HISTORY_DETAIL_PVE_FAIL_NOTICE");
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_PVE_FAIL_TITLE"), EnemyStoreName);
            return;
        }
        UserHeader(record);
        UserADPoint = record.atkADPoint;
        UserMainTheme = EmptyTheme();
        UserStoreIcon = TableLocator.worldMapData.Find(record.atkStoreType)?.GetSatisfiedIcon(record.atkStoreLevel) ?? "";
        ResultType = record.atkWin ? 0 : 1;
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
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_PVP_TITLE"), record.defObjectLevel, EnemyStoreName);
    }

    public void SetData(StoreOpenPVEResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        IsStoreOpenPVE = true;
        UserUsedAD = -record.usedADPoint;
        if (record.rewardList is not null) Rewards = ReportSides.Rewards(record.rewardList);
        var store = TableLocator.storeData.Find(record.storeId, false);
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
        UserStoreName = record.myStoreName ?? "";
        UserProfile = ReportSides.Profile(record.myProfile);
        UserStoreLevel = record.myStoreLevel;
        UserADPoint = record.myADPoint;
        UserMainTheme = EmptyTheme();
        UserStoreIcon = TableLocator.worldMapData.Find(WorldMapFunction.GetHouseType(record.myStoreId))?.GetSatisfiedIcon(record.myStoreLevel) ?? "";
        UserTruckDamage = record.myDamage;
        UserBrandPower = record.myBrandPower;
        UserLineUp(record.myStaffDic, record.myMenuDic);
        ResultType = record.isWin ? 0 : 1;
        var storeName = store?.storeName ?? "";
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_STORE_OPEN_PVE_TITLE"), storeName);
        StoreOpenText = UIText.Format(UIText.Get("HISTORY_STORE_OPEN_PVE_REWARD_TEXT"), storeName);
        StoreOpenIcon = store?.GetAtlasKey() ?? "";
    }

    private void UserHeader(WorldMapPVEResult record)
    {
        UserName = UserReportItemContext.Escaped(record.atkUserWorldId);
        UserGuildName = UserReportItemContext.Escaped(record.atkGuildName);
        UserStoreName = TableLocator.storeData.Find(WorldMapFunction.GetHouseID(record.atkStoreType), false)?.storeName ?? "";
        UserProfile = ReportSides.Profile(record.atkUserProfile);
        UserStoreLevel = record.atkStoreLevel;
    }

    private static InteriorThemeInfoContext EmptyTheme() => new("", 0, "");

    /// <summary>The enemy's three staff slots (part-timers where its list is shorter) and its menus.</summary>
    private void EnemyLineUp(List<string> staff, Dictionary<string, (int grade, int level)> levels, Dictionary<string, int> menus)
    {
        var cells = new Collection<StaffPvpLogDataContext>();
        for (var i = 0; i < 3; i++)
        {
            if (i < staff.Count)
            {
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
        var ids = new List<string>();
        UserStaffList = ReportSides.Staff(staff, ids);
        UserMenuList = ReportSides.Menus(menus, ids);
    }

    public void OnClickGotoStaff() => ReportShortcuts.GotoStaff();

    public void OnClickGotoResearch() => ReportShortcuts.GotoResearch();

    public void OnClickGotoAdvertisement() => ReportShortcuts.GotoAdvertisement();

    public void OnClickGotoGarage() => ReportShortcuts.GotoGarage();
}
