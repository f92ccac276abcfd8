using Pelmora.Client.Tests.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Quests;

/// <summary>The compact indicator of one quest condition, and the feed cell's next goal made of it.</summary>
public sealed class QuestIndicatorTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    private static QuestDataDescriptor Row(string id) => TableLocator.questData.Find(id)!;

    private SNSQuestIndicatorItemContext Indicator(string id, int index, params long[] progress)
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = id, progress = [.. progress] });
        var indicator = new SNSQuestIndicatorItemContext();
        indicator.SetData(Row(id), index);
        return indicator;
    }

    [Theory]
    [InlineData(0, 1, 3, false)]      // none stored: the store's level now
    [InlineData(3, 3, 3, true)]
    [InlineData(9, 3, 3, true)]       // the count stops at the target
    public void A_condition_shows_its_count_against_its_target(long reached, long shown, long target, bool cleared)
    {
        var indicator = Indicator("q_main_010", 0, reached, 0);
        Assert.Equal(Row("q_main_010").questName, indicator.QuestTitle);
        Assert.Equal(Row("q_main_010").GetClearCondition(0)!.Description, indicator.QuestDetail);
        Assert.Equal((shown, target, cleared), (indicator.CurCount, indicator.MaxCount, indicator.IsCleared));
        Assert.True(indicator.ShowIcon);   // a main quest
    }

    [Theory]
    // seconds of selling asked for, seconds sold → the minutes shown of the minutes asked, and whether it is met
    [InlineData(60, 90, 1, 1, true)]
    [InlineData(90, 60, 1, 2, false)]    // a minute and a half reads two minutes, met only at ninety seconds
    [InlineData(45, 30, 0, 1, false)]    // a goal under a minute reads one minute, never none
    [InlineData(45, 45, 1, 1, true)]
    public void Selling_time_is_counted_in_whole_minutes(int asked, long sold, long shown, long goal, bool cleared)
    {
        // The store settled just now: only the stored seconds count.
        f.Player.storeData.storeDataDic["store000001"].LastCalculateTime = TimeUtility.Now;
        var condition = Row("q_main_004").GetClearCondition(0)!;
        var written = condition.arg1;
        condition.arg1 = asked;
        condition.OnDeserialized();
        try
        {
            var indicator = Indicator("q_main_004", 0, sold);
            Assert.Equal((shown, goal, cleared), (indicator.CurCount, indicator.MaxCount, indicator.IsCleared));
        }
        finally
        {
            condition.arg1 = written;
            condition.OnDeserialized();
        }
    }

    [Fact]
    public void An_index_the_quest_lacks_sets_only_the_title_and_the_type()
    {
        var indicator = Indicator("q_main_003", 5, 0);
        Assert.Equal((Row("q_main_003").questName, QuestType.MAIN), (indicator.QuestTitle, indicator.QuestType));
        Assert.Equal(("", 0L, false), (indicator.QuestDetail, indicator.MaxCount, indicator.ShowIcon));
    }

    [Fact]
    public void A_quest_the_player_does_not_hold_fills_nothing()
    {
        var indicator = new SNSQuestIndicatorItemContext();
        indicator.SetData(Row("q_main_012"), 0);
        Assert.Equal("", indicator.QuestTitle);
    }

    [Fact]
    public void The_feed_cell_names_the_first_condition_not_met_and_then_the_last_once_all_are()
    {
        f.Player.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, 100] });
        var feed = UIManager.OpenUIPrefab<SNSMainUI>()!.context!;
        var goal = feed.MainQuest.Goal;
        Assert.Equal(Row("q_main_010").GetClearCondition(1)!.Description, goal.QuestDetail);
        Assert.Equal((100L, 2000L, false), (goal.CurCount, goal.MaxCount, goal.IsCleared));

        ((QuestData)f.Player.userQuestData.MainQuest).SetProgress(1, 2000);
        feed.MainQuest.UpdateProgress();
        Assert.Equal((2000L, 2000L, true), (goal.CurCount, goal.MaxCount, goal.IsCleared));
    }
}
