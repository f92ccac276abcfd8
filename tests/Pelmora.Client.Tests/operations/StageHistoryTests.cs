/*
 * Runs stage battle answers and history downloads through GameManager and checks what they leave
 * in the user's data. The battle tests hand a StageBattleResponse to ApplyStageBattle through the
 * Apply helper, then read the chapter progress, the truck's durability and the history. The
 * history tests build entries with Entry, Mall and MallReward and check the order of the merged
 * list. User, clock and captured requests come from OperationFixture, while
 * GameManager.UserHistoryList and the LocalStorage log are static state that the tests reach by
 * class name.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Battle;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class StageHistoryTests : OperationFixture
{
    private const string Chapter = "chapter_01";
    /// <summary>
    /// xUnit creates the class anew for each test, so durability lost in one test does not carry
    /// over to the next.
    /// </summary>
    private readonly FoodTruckData truck = FoodTruckData.CreateNew(9, "truck000001");

    public StageHistoryTests()
    {
        // The assertions on durability count down from this 100.
        truck.SetDurabilityValue(100);
        user.foodTruckData.Add(truck);
        user.characterData["staff000001"] = new CharacterData("staff000001", 2);
    }

    /// <summary>
    /// Fixes the line-up so that a test varies only the answer. The result tells whether the answer
    /// was accepted; onSuccess receives whether the battle was won.
    /// </summary>
    private bool Apply(StageBattleResponse response, Action<bool>? onSuccess = null) =>
        GameManager.ApplyStageBattle(user, Chapter, truck.Id, ["staff000001"], [], 5,
            [new FoodTruckStaffData(0, "staff000001", 2, 1)], [], response, onSuccess);

    /// <summary>
    /// Damage and ids are read from the sample table, so the expected values follow its rows. Index
    /// 0 is the chapter's first stage.
    /// </summary>
    private IReadOnlyList<StageDataDescriptor> Stages => TableLocator.stageChapterData.Find(Chapter)!.stageDatas;

    [Fact]
    public void A_first_won_battle_records_stage_zero_and_its_damage()
    {
        bool? won = null;
        // No battleLoseTime is set and myDamage is the higher, so this is a win. On a win
        // stageIndex is the progress reached, so the stage fought is the one before it: 1 - 1 = 0.
        Assert.True(Apply(new StageBattleResponse { stageIndex = 1, myDamage = 50, enemyDamage = 10, usedAd = 5, resultTime = Now }, w => won = w));
        Assert.True(won);
        Assert.Equal((1, 0), (user.stageModeData.MainChapterDic[Chapter].StageIdx, user.stageModeData.MainChapterDic[Chapter].LastLoseTime));
        // The stage's damage comes off the starting 100 and stops at zero, so a row with damage
        // 120 would leave 0.
        Assert.Equal(Math.Max(0, 100 - Stages[0].damage), truck.Durability);
        var entry = GameManager.UserHistoryList.First();
        Assert.Equal(UserHistoryType.STAGE_MODE_RESULT, entry.HistoryType);
        var record = StageModeBattleResult.StringToObj(entry.History)!;
        Assert.Equal((Stages[0].Id, true), (record.stageId, record.isWin));
        // The result must reach the local log as well as the list in memory, because the first
        // history download rebuilds that list.
        Assert.Contains(LocalStorage.GetUserHistoryLocalLog(), l => l.historyType == UserHistoryType.STAGE_MODE_RESULT && l.historyTime == Now);
    }

    [Fact]
    public void A_lost_battle_keeps_the_stage_and_a_lost_cash_retry_keeps_the_first_lose_time()
    {
        // Starts with stage 0 already won and no lose time. A loss leaves the index at 1, so the
        // stage fought here is Stages[1], not the one before it.
        user.stageModeData.SetStageProgress(Chapter, 1, true, 0);
        Assert.True(Apply(new StageBattleResponse { stageIndex = 1, battleLoseTime = Now, myDamage = 5, enemyDamage = 5, resultTime = Now }));
        Assert.Equal((1, Now), (user.stageModeData.MainChapterDic[Chapter].StageIdx, user.stageModeData.MainChapterDic[Chapter].LastLoseTime));
        Assert.Equal(Math.Max(0, 100 - Stages[1].damage), truck.Durability);
        Assert.False(StageModeBattleResult.StringToObj(GameManager.UserHistoryList.First().History)!.isWin);
        Assert.DoesNotContain("isWin", GameManager.UserHistoryList.First().History); // a tie is a loss, left out of the text

        user.userGameData.AddSystemCash(100);
        var cash = TableLocator.stageChapterData.Find(Chapter)!.cash;
        // The second loss comes 60 seconds later and is paid with cash. Its time differs from the
        // first one, so the next assertion can tell which of the two was kept.
        Assert.True(Apply(new StageBattleResponse { stageIndex = 1, battleLoseTime = Now + 60, usedCash = true, myDamage = 1, enemyDamage = 5, resultTime = Now + 60 }));
        Assert.Equal((1, Now), (user.stageModeData.MainChapterDic[Chapter].StageIdx, user.stageModeData.MainChapterDic[Chapter].LastLoseTime));
        // The price comes from the chapter's row and is taken once, although this battle was lost
        // too.
        Assert.Equal(100 - cash, user.userGameData.TotalCash);
    }

    /// <summary>
    /// With a lose time of 0 the stage fought is stageIndex - 1, so 0 gives -1 and 4 gives 3. With
    /// a lose time it is stageIndex itself, here -1. None of these is an index into the chapter's
    /// stages.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]   // won, yet at stage 0: there is no stage before it
    [InlineData(4, 0)]   // beyond the chapter's stages
    [InlineData(-1, 5)]
    public void A_stage_answer_that_names_no_stage_is_refused_and_changes_nothing(int stageIndex, int loseTime)
    {
        // These points cover the usedAd of 5, which leaves the stage index as the reason for the
        // refusal.
        user.userGameData.AddADPoint(20);
        Assert.False(Apply(new StageBattleResponse { stageIndex = stageIndex, battleLoseTime = loseTime, usedAd = 5, resultTime = Now }));
        // Not even an empty entry for the chapter may be created by a refused answer.
        Assert.Empty(user.stageModeData.MainChapterDic);
        Assert.Equal(100, truck.Durability);
        Assert.Empty(GameManager.UserHistoryList);
    }

    [Fact]
    public void The_stage_record_fills_empty_truck_staff_slots_with_the_part_timer()
    {
        var record = new StageModeBattleResult(user, Stages[0], 5, truck, ["staff000001"], [], 1, 0, 0, Now, null);
        var staff = user.characterData["staff000001"];
        // The only staff id given takes slot 0, the manager, and its value is the text
        // "grade,level".
        Assert.Equal(new KeyValuePair<string, string>("staff000001", $"{staff.Grade},{staff.Level}"), record.myStaffDic[StaffType.Manager]);
        // Starts at 1 because slot 0 is taken. The cast relies on the StaffType values being the
        // slot numbers.
        for (var i = 1; i < TableLocator.Constant.truckStaffMaxCount; i++)
            Assert.Equal(new KeyValuePair<string, string>("arbeit", "1,1"), record.myStaffDic[(StaffType)i]);
        var text = record.ObjToString();
        // The slot is written by its enum name and not by its number, so renaming a StaffType
        // member changes the stored text.
        Assert.Contains("\"Manager\"", text);
        Assert.Equal(record.myStaffDic, StageModeBattleResult.StringToObj(text)!.myStaffDic);
    }

    private static PostUserHistoryDto Entry(long no, UserHistoryType type, int time, string text = "") =>
        new() { historyNo = no, historyType = type, historyTime = time, history = text };

    /// <summary>
    /// A visit and its reward are matched by objectUID, so the tests give both messages the same
    /// uid.
    /// </summary>
    private static string Mall(long uid) => QuenloJson.ToString(new WorldMapEndShoppingMallMsg { objectUID = uid });

    private static string MallReward(long uid) => QuenloJson.ToString(new WorldMapRewardShoppingMallMsg { objectUID = uid });

    [Fact]
    public void The_report_list_is_newest_first_with_a_markets_reward_before_its_visit_then_by_history_number()
    {
        // Four entries share the time 100, so the tie-breaks decide their order. Entry 5 holds
        // text that is not JSON and must still be sorted without an exception.
        var list = new[]
        {
            Entry(1, UserHistoryType.SHOPPING_MALL, 100, Mall(7)),
            Entry(2, UserHistoryType.PVP_RESULT, 100),
            Entry(3, UserHistoryType.SHOPPING_MALL_REWARD, 100, MallReward(7)),
            Entry(4, UserHistoryType.PVP_RESULT, 200),
            Entry(5, UserHistoryType.SHOPPING_MALL, 100, "{not json"),
            Entry(6, UserHistoryType.PVP_RESULT, 50),
        };
        GameManager.SetUserHistoryList(list, true, true);
        // Time goes first: 4 (200) leads and 6 (50) ends the list. At 100, reward 3 comes before
        // visit 1 because both carry uid 7, and then 5 and 2 follow with the higher number first.
        Assert.Equal(new long[] { 4, 3, 1, 5, 2, 6 }, GameManager.UserHistoryList.Select(e => e.HistoryNo));

        // The same entries in any input order sort the same way.
        GameManager.SetUserHistoryList(list.Reverse(), true, true);
        Assert.Equal(new long[] { 4, 3, 1, 5, 2, 6 }, GameManager.UserHistoryList.Select(e => e.HistoryNo));
    }

    [Fact]
    public void The_first_history_download_rebuilds_the_list_with_the_local_log_and_later_ones_append()
    {
        // A leftover with time 1, which the first download must drop; it is missing from the times
        // expected below.
        GameManager.UserHistoryList.Add(new PostUserHistory(Entry(99, UserHistoryType.PVP_RESULT, 1)));
        LocalStorage.CreateUserHistoryLocalLog((int)UserHistoryType.STAGE_MODE_RESULT, "{}", 300);
        GameManager.GetHistory(0, UserHistoryType.NONE, 0, true);
        Assert.Equal((0UL, UserHistoryType.NONE, 0L), (Sent<GetHistoryRequest>().PID, Sent<GetHistoryRequest>().HistoryType, Sent<GetHistoryRequest>().Param));
        Answer(new GetHistoryResponse { UserHistoryList = [Entry(1, UserHistoryType.PVP_RESULT, 100)], GuildHistoryList = [Entry(2, UserHistoryType.PVP_RESULT, 200)] });
        // 300 is the local log entry, 200 the guild's and 100 the user's, so three sources end up
        // in one sorted list.
        Assert.Equal(new[] { 300, 200, 100 }, GameManager.UserHistoryList.Select(e => e.HistoryTime));

        // False marks a later download: the present entries stay, the local 300 is not added a
        // second time, and 250 is sorted in between 300 and 200 instead of being put at the end.
        GameManager.ApplyHistory(new GetHistoryResponse { UserHistoryList = [Entry(3, UserHistoryType.PVP_RESULT, 250)] }, false);
        Assert.Equal(new[] { 300, 250, 200, 100 }, GameManager.UserHistoryList.Select(e => e.HistoryTime));
    }

    [Fact]
    public void An_event_chapter_battle_is_not_sent()
    {
        // Null means that no request was made, and the empty posted list confirms it.
        Assert.Null(GameManager.StageBattle("chapter_02", truck.Id, [], [], 1, null));
        Assert.Empty(posted);
    }
}
