using Pelmora.Battle;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a stage-mode battle (<see cref="StageModeBattleResult"/>): the stage and chapter in the title, the
/// outcome, the player's side against the stage's opponent, the rewards and the four shortcuts. It sets no position.
/// </summary>
public sealed class StageModeReportDetailItemContext : ReportDetailParentItemContext
{
    private readonly Property<int> ResultTypeProperty = new();
    private readonly Property<int> FailTypeProperty = new();
    private readonly Property<string> UsedADTextProperty = new("");
    private readonly Property<int> UserUsedADProperty = new();
    private readonly Property<Collection<RewardItemContext>> RewardsProperty = new(new());
    private readonly Property<string> UserNameProperty = new("");
    private readonly Property<int> UserLevelProperty = new();
    private readonly Property<string> UserProfileProperty = new("");
    private readonly Property<int> UserTruckDamageProperty = new();
    private readonly Property<int> UserBrandPowerProperty = new();
    private readonly Property<int> UserADPointProperty = new();
    private readonly Property<string> TruckIconProperty = new("");
    private readonly Property<Collection<StaffPvpLogDataContext>> UserStaffListProperty = new(new());
    private readonly Property<Collection<StaffPvpLogDataContext>> EnemyStaffListProperty = new(new());
    private readonly Property<Collection<MenuPvpLogDataContext>> UserMenuListProperty = new(new());
    private readonly Property<Collection<MenuPvpLogDataContext>> EnemyMenuListProperty = new(new());
    private readonly Property<string> EnemyNameProperty = new("");
    private readonly Property<int> EnemyDamageProperty = new();
    private readonly Property<int> EnemyBrandPowerProperty = new();
    private readonly Property<int> EnemyADPointProperty = new();
    private readonly Property<string> EnemyProfileProperty = new("");
    private readonly Property<string> NoticeTextProperty = new("");

    public StageModeReportDetailItemContext(PostUserHistory history) : base(history)
    {
        if (StageModeBattleResult.StringToObj(history.History) is { } record) SetData(record, history.HistoryTime);
    }

    public int ResultType { get => ResultTypeProperty.Value; set => ResultTypeProperty.Value = value; }
    public int FailType { get => FailTypeProperty.Value; set => FailTypeProperty.Value = value; }
    public string UsedADText { get => UsedADTextProperty.Value; set => UsedADTextProperty.Value = value ?? ""; }
    public int UserUsedAD { get => UserUsedADProperty.Value; set => UserUsedADProperty.Value = value; }
    public Collection<RewardItemContext> Rewards { get => RewardsProperty.Value; set => RewardsProperty.Value = value ?? new(); }
    public string UserName { get => UserNameProperty.Value; set => UserNameProperty.Value = value ?? ""; }
    public int UserLevel { get => UserLevelProperty.Value; set => UserLevelProperty.Value = value; }
    public string UserProfile { get => UserProfileProperty.Value; set => UserProfileProperty.Value = value ?? ""; }
    public int UserTruckDamage { get => UserTruckDamageProperty.Value; set => UserTruckDamageProperty.Value = value; }
    public int UserBrandPower { get => UserBrandPowerProperty.Value; set => UserBrandPowerProperty.Value = value; }
    public int UserADPoint { get => UserADPointProperty.Value; set => UserADPointProperty.Value = value; }
    public string TruckIcon { get => TruckIconProperty.Value; set => TruckIconProperty.Value = value ?? ""; }
    public Collection<StaffPvpLogDataContext> UserStaffList { get => UserStaffListProperty.Value; set => UserStaffListProperty.Value = value ?? new(); }
    public Collection<StaffPvpLogDataContext> EnemyStaffList { get => EnemyStaffListProperty.Value; set => EnemyStaffListProperty.Value = value ?? new(); }
    public Collection<MenuPvpLogDataContext> UserMenuList { get => UserMenuListProperty.Value; set => UserMenuListProperty.Value = value ?? new(); }
    public Collection<MenuPvpLogDataContext> EnemyMenuList { get => EnemyMenuListProperty.Value; set => EnemyMenuListProperty.Value = value ?? new(); }
    public string EnemyName { get => EnemyNameProperty.Value; set => EnemyNameProperty.Value = value ?? ""; }
    public int EnemyDamage { get => EnemyDamageProperty.Value; set => EnemyDamageProperty.Value = value; }
    public int EnemyBrandPower { get => EnemyBrandPowerProperty.Value; set => EnemyBrandPowerProperty.Value = value; }
    public int EnemyADPoint { get => EnemyADPointProperty.Value; set => EnemyADPointProperty.Value = value; }
    public string EnemyProfile { get => EnemyProfileProperty.Value; set => EnemyProfileProperty.Value = value ?? ""; }
    public string NoticeText { get => NoticeTextProperty.Value; set => NoticeTextProperty.Value = value ?? ""; }

    public void SetData(StageModeBattleResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        ClearHeader();
        UserUsedAD = -record.usedADPoint;
        UsedADText = ReportSides.UsedAdText(UserUsedAD != 0);
        var stage = TableLocator.stageData.Find(record.stageId, false);
        var chapter = TableLocator.stageChapterData.Find(stage?.chapterId, false);
        EnemyDamage = record.enemyDamage;
        EnemyName = record.enemyName ?? "";
        UserName = UserReportItemContext.Escaped(record.myNickName);
        UserProfile = ReportSides.Profile(record.myProfile);
        UserADPoint = record.myADPoint;
        UserLevel = record.myLevel;
        TruckIcon = TableLocator.foodTruckData.Find(record.myTruckDescId, false)?.GetAtlasKey() ?? "";
        ResultType = record.isWin ? 0 : 1;
        EnemyBrandPower = record.enemyBrandPower;
        EnemyADPoint = record.enemyAdPower;
        var ids = new List<string>();
        EnemyStaffList = ReportSides.Staff(record.enemyStaffDic, ids);
        EnemyMenuList = ReportSides.Menus(record.enemyMenuDic, ids);
        UserTruckDamage = record.myDamage;
        UserBrandPower = record.myBrandPower;
        UserStaffList = ReportSides.Staff(record.myStaffDic, ids);
        UserMenuList = ReportSides.Menus(record.myMenuDic, ids);
        Rewards = ReportSides.Rewards(record.rewardList);
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_STAGE_MODE_TITLE"), chapter?.title ?? "", stage?.stageName ?? "");
    }

    public void OnClickGotoStaff() => ReportShortcuts.GotoStaff();

    public void OnClickGotoResearch() => ReportShortcuts.GotoResearch();

    public void OnClickGotoAdvertisement() => ReportShortcuts.GotoAdvertisement();

    public void OnClickGotoGarage() => ReportShortcuts.GotoGarage();
}
