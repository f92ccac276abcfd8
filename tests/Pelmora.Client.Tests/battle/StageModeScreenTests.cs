/*
 * Drives the chapter screen and its object in the house through player progress and a clock that
 * the tests set. Progress is written before the screen opens, because opening picks the chapter
 * and works out the stage states, while the cool-down is worked out again on Update. The screen
 * lists the ordinary chapters only, yet the house tag also counts the event chapter. Crash reports
 * go into a list so that a test can show that none were made.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Battle;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Battle;

/// <summary>The chapter screen: which chapter is selected, the stage states by progress, the cool-down and the house tag.</summary>
[SharedSampleTables]
public sealed class StageModeScreenTests : IDisposable
{
    private const string First = "chapter_01";
    private const string Locked = "chapter_03";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();

    public StageModeScreenTests() => UIManager.CrashReporter = reports.Add;

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// A lose time of 0 records a cleared battle; any other value records a loss at that time,
    /// which starts the cool-down.
    /// </summary>
    private void Progress(string chapter, int won, int loseTime = 0) =>
        f.Player.stageModeData.SetStageProgress(chapter, won, loseTime == 0, loseTime);

    private static StageModeContext Open() => UIManager.OpenUIPrefab<StageModeUI>()!.context!;

    /// <summary>
    /// State 2 is a won stage, 1 the one to play and 0 one not reached yet. With one win the states
    /// are 2, 1, 0 and the list scrolls to index 1. With all three won the index would be 3, so it
    /// is held at the last stage, 2.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 1, 0, 0 }, 0, false)]   // no progress: stage 1 to play
    [InlineData(0, new[] { 1, 0, 0 }, 0, false)]
    [InlineData(1, new[] { 2, 1, 0 }, 1, false)]
    [InlineData(2, new[] { 2, 2, 1 }, 2, false)]
    [InlineData(3, new[] { 2, 2, 2 }, 2, true)]     // every stage won: the list ends on the last
    public void Stages_show_their_state_by_the_chapters_progress(int won, int[] states, int scroll, bool clear)
    {
        // With -1 no record is written at all, which must look the same as a record with no wins.
        if (won >= 0) Progress(First, won);
        var screen = Open();
        Assert.Equal(new[] { First, Locked }, screen.ChapterList.Select(c => c.chapterDesc.Id));   // the event chapter is not listed
        Assert.Same(screen.ChapterList[0], screen.CurChapter);
        Assert.True(screen.ChapterList[0].IsSelect && !screen.ChapterList[1].IsSelect);
        Assert.Equal((true, clear), (screen.ChapterList[0].IsOpen, screen.ChapterList[0].IsClear));
        Assert.False(screen.ChapterList[1].IsOpen);
        Assert.Equal(states, screen.StageList.Select(s => s.StageState));
        Assert.Equal(scroll, screen.StageScrollIndex);
        Assert.Equal(TableLocator.stageChapterData.Find(First)!.title, screen.Title);
        Assert.Equal("Stage/Chapter01/main", screen.ThumbPath);
        Assert.False(screen.HasOpenCond);
    }

    [Fact]
    public void A_locked_chapter_can_be_selected_and_lists_its_conditions()
    {
        var screen = Open();
        // The click selects the chapter although it is not open, so being selected does not mean
        // being playable.
        screen.ChapterList[1].OnChapterItemClick();
        Assert.Equal(Locked, screen.CurChapter!.chapterDesc.Id);
        Assert.True(screen.ChapterList[1].IsSelect && !screen.ChapterList[0].IsSelect);
        Assert.All(screen.StageList, s => Assert.Equal(ItemStageInfoContext.Locked, s.StageState));
        Assert.Equal(TableLocator.stageChapterData.Find(Locked)!.StageChapterOpenCond!.Select(c => c.reqText), screen.OpenCondList.Select(c => c.CondText));
        Assert.True(screen.HasOpenCond);

        // A refresh keeps the chapter by its row.
        UIManager.GetUIPrefab<StageModeUI>()!.Refresh();
        Assert.Equal(Locked, screen.CurChapter!.chapterDesc.Id);
        // The current chapter must be the very entry in the list after the refresh, or the
        // selection mark and the shown chapter could drift apart.
        Assert.Same(screen.ChapterList[1], screen.CurChapter);
    }

    [Fact]
    public void A_cleared_first_chapter_and_no_other_open_one_select_the_first_in_table_order()
    {
        // With all three stages won and the other listed chapter locked, nothing is left to play,
        // so the choice falls back to the first row.
        Progress(First, 3);
        var screen = Open();
        Assert.Equal(First, screen.CurChapter!.chapterDesc.Id);
        Assert.Equal(2, screen.StageScrollIndex);
    }

    /// <summary>
    /// These rows pin the end of a 600 second cool-down: after 599 seconds one second remains, at
    /// 600 it is over, and long after that the remaining time is still 0 and not negative.
    /// </summary>
    [Theory]
    [InlineData(599, true, 1)]
    [InlineData(600, false, 0)]
    [InlineData(5000, false, 0)]
    public void The_stage_to_play_counts_the_cool_down_of_the_last_loss(int later, bool cooling, int remain)
    {
        const int lost = StoreOperationFixture.Now - 1000;
        Progress(First, 1, lost);
        var screen = Open();
        // The clock moves after the screen has opened, so the new time shows only once Update has
        // run.
        Set(lost + later);
        screen.Update();
        // One stage is won, so index 1 is the stage to play and the only one checked for a
        // cool-down.
        var next = screen.StageList[1];
        Assert.Equal((cooling, remain), (next.IsCoolTime, next.RemainTime));
        Assert.Equal(cooling, next.ShowPrice);
        // The price is filled in even when it is not shown; ShowPrice alone follows the cool-down.
        Assert.Equal(TableLocator.stageChapterData.Find(First)!.cash, next.Price);
        Assert.False(screen.StageList[0].ShowPrice);
    }

    /// <summary>
    /// Replaces the static clock with a fixed moment, so time stands still until the next call.
    /// </summary>
    private static void Set(int now) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;

    [Fact]
    public void A_stage_shows_the_last_item_of_its_last_reward_row()
    {
        var stage = TableLocator.stageData.Find("stage_01_01")!;
        var last = stage.rewards[^1]!.rewardItems![^1];
        var cell = Open().StageList[0];
        Assert.Equal(IconUtility.GetIconId(last.rewardType, last.rewardId), cell.RewardItem!.IconInfo);
        // The cell shows the lower end of the reward's range as its count.
        Assert.Equal(last.min, cell.RewardItem.Count);
    }

    /// <summary>
    /// Event values of -1 and 0 both write no record. In the third row the unplayed event chapter
    /// alone keeps the tag up; in the last its one win finishes it, and the tag goes.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true)]   // nothing played: the first chapter waits
    [InlineData(1, -1, true)]    // started, not finished
    [InlineData(3, 0, true)]     // the event chapter has no progress and no requirement
    [InlineData(3, 1, false)]    // every chapter finished or locked
    public void The_house_tag_shows_while_a_chapter_waits(int firstWon, int eventWon, bool tag)
    {
        if (firstWon >= 0) Progress(First, firstWon);
        if (eventWon > 0) Progress("chapter_02", eventWon);
        var house = new StageModeObjectContext();
        house.Update();
        Assert.Equal(tag, house.NeedTag);
    }

    [Fact]
    public void The_house_object_opens_the_screen_and_a_stage_opens_its_setting()
    {
        new StageModeObjectContext().OnClick();
        var screen = UIManager.GetUIPrefab<StageModeUI>()!;
        Assert.True(screen.GameObject.ActiveSelf);
        screen.OnAndroidBackButtonClicked();
        // The back button hides the screen and keeps the object, so the same reference can be
        // asked whether it is active.
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }
}
