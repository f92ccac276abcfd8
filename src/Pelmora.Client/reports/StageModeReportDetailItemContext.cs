/*
 * Turns a stored stage-mode battle record into the values a report screen binds to. The
 * constructor reads the record's text and, if it reads, hands it to SetData, which looks up the
 * stage, chapter, truck and profile in the game tables and lets ReportSides build the staff, menu
 * and reward cells. Names and pictures the tables lack become empty text and do not stop the fill.
 * The click handlers pass straight on to ReportShortcuts, which closes the report's schedule
 * before it opens anything.
 */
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
public sealed partial class StageModeReportDetailItemContext : ReportDetailParentItemContext
{
    public StageModeReportDetailItemContext(PostUserHistory history) : base(history)
    {
        // A text that does not read as a stage-mode result skips the fill, so the bound values
        // keep what they started with.
        if (StageModeBattleResult.StringToObj(history.History) is { } record) SetData(record, history.HistoryTime);
    }

    [Bound] public partial int ResultType { get; set; }
    [Bound] public partial int FailType { get; set; }
    [Bound] public partial string UsedADText { get; set; }
    [Bound] public partial int UserUsedAD { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial string UserName { get; set; }
    [Bound] public partial int UserLevel { get; set; }
    [Bound] public partial string UserProfile { get; set; }
    [Bound] public partial int UserTruckDamage { get; set; }
    [Bound] public partial int UserBrandPower { get; set; }
    [Bound] public partial int UserADPoint { get; set; }
    [Bound] public partial string TruckIcon { get; set; }
    [Bound(New = true)] public partial Collection<StaffPvpLogDataContext> UserStaffList { get; set; }
    [Bound(New = true)] public partial Collection<StaffPvpLogDataContext> EnemyStaffList { get; set; }
    [Bound(New = true)] public partial Collection<MenuPvpLogDataContext> UserMenuList { get; set; }
    [Bound(New = true)] public partial Collection<MenuPvpLogDataContext> EnemyMenuList { get; set; }
    [Bound] public partial string EnemyName { get; set; }
    [Bound] public partial int EnemyDamage { get; set; }
    [Bound] public partial int EnemyBrandPower { get; set; }
    [Bound] public partial int EnemyADPoint { get; set; }
    [Bound] public partial string EnemyProfile { get; set; }
    [Bound] public partial string NoticeText { get; set; }

    public void SetData(StageModeBattleResult record, int historyTime)
    {
        ArgumentNullException.ThrowIfNull(record);
        ClearHeader();
        // The points spent show as a negative change: 30 used gives -30. 0 stays 0, which picks
        // the caption for no points used.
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
        // 0 is a win, 1 a loss.
        ResultType = record.isWin ? 0 : 1;
        EnemyBrandPower = record.enemyBrandPower;
        EnemyADPoint = record.enemyAdPower;
        // One list serves both sides in turn. Staff empties it and refills it with that side's
        // character ids, and Menus judges the dishes against it, so each Menus call must follow
        // the Staff call of its own side.
        var ids = new List<string>();
        EnemyStaffList = ReportSides.Staff(record.enemyStaffDic, ids);
        EnemyMenuList = ReportSides.Menus(record.enemyMenuDic, ids);
        UserTruckDamage = record.myDamage;
        UserBrandPower = record.myBrandPower;
        UserStaffList = ReportSides.Staff(record.myStaffDic, ids);
        UserMenuList = ReportSides.Menus(record.myMenuDic, ids);
        Rewards = ReportSides.Rewards(record.rewardList);
        // A chapter or stage the tables lack leaves its place in the title empty.
        Title = UIText.Format(UIText.Get("HISTORY_DETAIL_STAGE_MODE_TITLE"), chapter?.title ?? "", stage?.stageName ?? "");
    }

    public void OnClickGotoStaff() => ReportShortcuts.GotoStaff();

    public void OnClickGotoResearch() => ReportShortcuts.GotoResearch();

    public void OnClickGotoAdvertisement() => ReportShortcuts.GotoAdvertisement();

    public void OnClickGotoGarage() => ReportShortcuts.GotoGarage();
}
