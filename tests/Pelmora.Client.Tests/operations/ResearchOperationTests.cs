/*
 * Covers research and advertisement crafting, two timed actions that are started, paid for and
 * completed through the server. The constructor gives the player a character, gold and
 * ingredients, and each test then starts an action through GameManager or directly through
 * HouseServiceV2. Running actions are read back with DataServiceV2.GetActionList. Times and costs
 * in the answers differ slightly from the client's own, so the assertions show that the server's
 * figures are applied.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class ResearchOperationTests : OperationFixture
{
    private const string Research = "res000002"; // truck storage: no menu, no store settlement

    /// <summary>
    /// Gives every test the means to pay: 1000 gold and 100 of each ingredient, below the maximum
    /// of 1000. Later assertions count from these amounts.
    /// </summary>
    public ResearchOperationTests()
    {
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        var game = user.userGameData;
        game.Gold = 1000;
        game.UpdateRegenData(new MatterBeanieData { beansMax = 1000, fruitsMax = 1000, milksMax = 1000, grainsMax = 1000 }, Now);
        game.SetBeans(100, Now);
        game.SetFruits(100, Now);
        game.SetMilks(100, Now);
        game.SetGrains(100, Now);
    }

    [Fact]
    public void A_research_starts_at_the_answers_time_and_a_refused_one_posts_nothing()
    {
        Assert.Null(GameManager.StartResearch("no_such_research"));
        Assert.Empty(posted);

        Assert.NotNull(GameManager.StartResearch(Research));
        Assert.Equal(Research, Sent<StartResearchRequest>().researchId);
        Assert.True(posted[0].GetContent().CheckValid());
        // The answer lies 30 seconds ahead of the client, and the stored start time must follow
        // it.
        Answer(new StartResearchResponse { time = Now + 30, worldBuffFactor = 0 });

        var running = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!;
        Assert.Equal((Research, Now + 30), (running.ActionId, running.StartTime));
        Assert.True(user.userGameData.Gold < 1000);
    }

    [Fact]
    public void Finishing_a_research_for_cash_charges_the_answers_cash_and_drops_only_the_players_own_help_request()
    {
        // A fixed id sets the player apart from the other member, 7, who asks for help with the
        // same research. Only the request of 42 may go when it finishes.
        user.Id = 42;
        // Starts the research through the rules alone, so `posted` holds no start request when the
        // finishing call is tested.
        HouseServiceV2.StartResearch(user, Research, Now, 0);
        user.userGameData.AddSystemCash(500);
        user.guildSupportDataList.Add(new GuildSupportData(new GuildSupportDataDto { userPID = 7, tableId = Research }));
        user.guildSupportDataList.Add(new GuildSupportData(new GuildSupportDataDto { userPID = 42, tableId = Research }));
        Assert.Equal(0, HouseServiceV2.CheckCompleteResearch(user, Now, true, out _));

        GameManager.ResearchNow();
        Sent<ResearchNowRequest>();
        Answer(new ResearchNowResponse { LastCalculateTime = Now + 5, Cash = 3 });

        Assert.Null(DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction());
        // The price is the 3 in the answer: 500 - 3 = 497.
        Assert.Equal(497, user.userGameData.TotalCash);
        Assert.Equal(1, HouseServiceV2.GetResearchStep(user, Research));
        Assert.Equal(7UL, Assert.Single(user.guildSupportDataList).UserPID);
        Assert.Contains(LocalStorage.GetUserHouseLog(), l => l.historyType == UserHouseHistoryType.RESEARCH && l.historyTime == Now + 5);
    }

    [Fact]
    public void A_run_out_research_is_asked_to_complete_once_over_a_hundred_frames_while_the_server_is_slow()
    {
        HouseServiceV2.StartResearch(user, Research, Now, 0);
        var end = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime;
        // Moves the clock one second past the end, so both callers below see a research that has
        // run out.
        TimeUtility.SetServerTime(end + 1);
        var row = new Pelmora.House.ActionListDataContext(ActionType.Research, 0);
        // Two independent callers, the row and the periodic check, ask on every pass, which makes
        // 200 chances to post. While one request is unanswered, no further one may go out.
        for (var frame = 0; frame < 100; frame++)
        {
            row.Update();   // the research tab's running row
            GameManager.CheckActionList(TimeUtility.Now);   // the once-a-second check
        }
        Sent<CompleteResearchRequest>();

        Answer(new CompleteResearchResponse { LastCalculateTime = end + 1 });
        // Once the answer has freed the slot, the same callers must find nothing left to complete.
        for (var frame = 0; frame < 10; frame++)
        {
            row.Update();
            GameManager.CheckActionList(TimeUtility.Now);
        }
        Assert.Single(posted, p => p.GetContent() is CompleteResearchRequest);   // the follow-up unlock checks may post too
        Assert.Equal(1, HouseServiceV2.GetResearchStep(user, Research));
        Assert.Equal(0, row.Type);   // the slot is free again
    }

    [Fact]
    public void A_failed_completion_lets_the_next_frame_ask_again()
    {
        HouseServiceV2.StartResearch(user, Research, Now, 0);
        // The clock stands exactly on the end time, which already counts as run out.
        TimeUtility.SetServerTime(DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime);
        GameManager.CheckActionList(TimeUtility.Now);
        GameManager.CheckActionList(TimeUtility.Now);
        // Two checks led to a single request; its failure must lift the block, or the research
        // could never complete. The next check therefore brings the count to 2.
        Fail(Assert.Single(posted), 1);
        GameManager.CheckActionList(TimeUtility.Now);
        Assert.Equal(2, posted.Count(p => p.GetContent() is CompleteResearchRequest));
    }

    [Fact]
    public void A_research_answer_without_a_running_research_changes_nothing()
    {
        // Reports false and leaves the cash alone, so an answer that finds no running research has
        // no effect.
        Assert.False(GameManager.ApplyResearchCompletion(user, 10, Now, null));
        Assert.Equal(0, user.userGameData.TotalCash);
    }

    [Fact]
    public void Crafting_advertisements_applies_the_servers_costs_not_the_estimate()
    {
        // Keeps the client's estimate of beans and gold, from which the answer below deliberately
        // departs.
        var code = HouseServiceV2.CheckCraftAD(user, 1, Now, out var bean, out _, out _, out _, out var gold, out _);
        Assert.Equal(0, code);
        var called = false;
        GameManager.StartCraftAD(1, () => called = true);
        Assert.Equal(1, Sent<CraftADRequest>().count);
        // Read after the request and before the answer, so the difference measures only what the
        // answer takes.
        var beansBefore = user.userGameData.GetBeans(Now);
        // Adding 7 beans and 11 gold to the estimate makes a charge based on the estimate fail the
        // assertions.
        Answer(new CraftADResponse { useBean = bean + 7, useGold = gold + 11, reqTime = 90, lastCalculateTime = Now });

        Assert.True(called);
        Assert.Equal(beansBefore - (bean + 7), user.userGameData.GetBeans(Now));
        Assert.Equal(1000 - (gold + 11), user.userGameData.Gold);
        // The end is the answer's calculation time plus its 90 seconds of required time.
        Assert.Equal(Now + 90, DataServiceV2.GetActionList(user, ActionType.CraftAD).GetFirstAction()!.EndTime);
    }
}
