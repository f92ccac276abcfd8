/*
 * Drives the research tab's contexts by hand, with the server's and the client's clocks both set
 * by the test, and compares the client's player with the stored one after each research. Requests
 * that go through GameManager.Poster are recorded in one shared list, which serves both to wait
 * for their answers and to count them by type. The recording hook therefore has to be in place
 * before a research is started. Because the clocks move only when told to, a research's end time
 * is reached by setting them to it, not by waiting.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The research tab against the local server: a research started from the tree runs out on the server's clock and
/// is completed with one request however many frames ask; another is finished at once for cash; the server stores
/// each step.
/// </summary>
public sealed class ResearchTreeTests : ServerClientTest
{
    /// <summary>
    /// Cleared before each counted step, so a count covers that step alone. All() holds on an empty
    /// list, so the waits also check the queue count.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();

    public ResearchTreeTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_research_started_from_the_tree_completes_on_the_server_clock_with_one_request_and_another_finishes_for_cash()
    {
        CreatePlayer("Sage");
        TickUntil(() => !GameManager.IsTimeSyncRunning);
        // The hook must pass the request on after recording it, or it would not be sent and the
        // waits on IsDone would run out.
        GameManager.Poster = request =>
        {
            posted.Add(request);
            WWWClient.Instance.Execute(request);
        };
        // With the real time held at zero, the client's server time stays where SetServerTime put
        // it.
        TimeUtility.RealTimeSinceStartup = static () => 0;
        var t0 = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60;
        Second(t0);
        EditStoredPlayer(p => p.userGameData.SystemCash = 10_000);
        // Taken after the edit, which loads the player into the client again.
        var user = GameManager.user!;

        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(user.characterData["beanie000001"], BeanieTab.Research)!;
        var tab = screen.Context.Research;
        Assert.True(screen.Context.IsResearchOpen);
        var tree = tab.ResearchTreeTab!;
        Assert.True(tree.isTree);
        Assert.True(tree.ResearchItemsDict.Count >= 5);

        var storage = StartFromTree(tab, "res000002");
        Assert.True(tab.NowResearching);
        var end = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.EndTime;
        // Exact because the clock stood still: a research of 300 seconds started at t0 ends at t0
        // + 300.
        Assert.Equal(storage.ResearchTime, end - t0);

        // Drops the start request; the clocks then stand exactly at the end time for all 100
        // frames, so each update finds the research due, yet only one completion may be posted.
        posted.Clear();
        SetClocks(end);
        for (var frame = 0; frame < 100; frame++)
        {
            screen.Context.Update();
            host.Tick(1);
        }
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
        Assert.Single(posted.OfType<WWWRequest<CompleteResearchResponse>>());
        Assert.Equal(1, user.researchData.GetResearchStep("res000002"));
        Assert.Equal(1, StoredPlayer().researchData.GetResearchStep("res000002"));
        Assert.False(tab.IsResearching);
        Assert.Equal(1, tree.GetResearchItem("res000002")!.IntArg1);

        StartFromTree(tab, "res000007");
        var cash = user.userGameData.TotalCash;
        posted.Clear();
        GameManager.ResearchNow();
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
        Assert.Single(posted.OfType<WWWRequest<ResearchNowResponse>>());
        Assert.True(user.userGameData.TotalCash < cash);
        Assert.Equal(1, user.researchData.GetResearchStep("res000007"));
        var stored = StoredPlayer();
        Assert.Equal(1, stored.researchData.GetResearchStep("res000007"));
        Assert.Equal(1, stored.researchData.GetResearchStep("res000002"));
        // The client's cash after paying must equal the stored amount, so both sides took the same
        // price.
        Assert.Equal(user.userGameData.TotalCash, stored.userGameData.TotalCash);
        Assert.Null(DataServiceV2.GetActionList(stored, ActionType.Research).GetFirstAction());
    }

    /// <summary>Taps the research in the tree and the start popup's start button; waits for the server's answer.</summary>
    private ActionItemContext StartFromTree(CharacterResearchMainContext tab, string researchId)
    {
        var item = tab.ResearchTreeTab!.GetResearchItem(researchId)!;
        Assert.False(item.IsNotiSatisfied);
        item.OnClickAction();
        var popup = UIManager.GetUIPrefab<CommonActionInfoPopupUI>()!;
        Assert.Same(item, popup.context!.ActionItem);
        popup.context.OnBtn1Clicked();
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
        Assert.Equal(researchId, DataServiceV2.GetActionList(GameManager.user!, ActionType.Research).GetFirstAction()?.ActionId);
        return item;
    }

    private void SetClocks(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
    }

    /// <summary>
    /// Sets both clocks, then ticks three frames so that requests caused by the new time are posted
    /// before the wait for their answers.
    /// </summary>
    private void Second(int time)
    {
        SetClocks(time);
        host.Tick(3);
        TickUntil(() => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0);
    }
}
