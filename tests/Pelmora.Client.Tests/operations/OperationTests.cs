/*
 * Tests GameManager.Operate itself, with check results made up by the tests, so that the shared
 * steps are seen apart from any real game rule. Most tests call Start, keep the request it
 * returns, and then deliver an answer or a failure to it. The player and the Poster are static, so
 * the constructor sets them for each test and Dispose clears them again.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The steps every operation shares: check, post, and the fixed order of an answer's handling.</summary>
public sealed class OperationTests : IDisposable
{
    private readonly UserData user = TestPlayers.New();
    private readonly List<IWWWRequest> posted = new();

    public OperationTests()
    {
        GameManager.user = user;
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
    }

    /// <summary>
    /// The check ignores its arguments and returns checkCode: 0 lets the request be built and
    /// posted, while another value such as 1 refuses it.
    /// </summary>
    private WWWRequest<StartResearchResponse>? Start(int checkCode, Action<UserData, StartResearchResponse>? onResult,
        Action<StartResearchResponse>? afterRewards = null) =>
        GameManager.Operate<StartResearchResponse>((_, _) => checkCode, _ => new StartResearchRequest { researchId = "r1" }, onResult,
            onResultInfoProcessed: afterRewards);

    [Fact]
    public void A_refused_check_posts_nothing_and_calls_nothing_back()
    {
        var called = false;
        Assert.Null(Start(1, (_, _) => called = true));
        Assert.Empty(posted);
        Assert.False(called);
    }

    [Fact]
    public void Without_a_player_nothing_is_checked_or_posted()
    {
        GameManager.user = null;
        // The flag is set inside the check, so its staying false proves that the missing player is
        // noticed before the check runs.
        var checkedIt = false;
        Assert.Null(GameManager.Operate<StartResearchResponse>((_, _) => { checkedIt = true; return 0; }, _ => new StartResearchRequest(), null));
        Assert.False(checkedIt);
        Assert.Empty(posted);
    }

    [Fact]
    public void The_handler_runs_before_the_rewards_and_the_after_rewards_callback_sees_them()
    {
        var gold = user.userGameData.Gold;
        long inHandler = -1, afterRewards = -1;
        // The gold is read at two moments, in the handler and after the rewards, which makes the
        // order of the steps visible as numbers.
        var request = Start(0, (player, _) => inHandler = player.userGameData.Gold, _ => afterRewards = user.userGameData.Gold);

        var queued = Assert.Single(posted);
        Assert.Same(request, queued);
        Assert.Equal("r1", ((StartResearchRequest)queued.GetContent()).researchId);
        var response = new StartResearchResponse();
        // The reward of 25 gold travels as a string in ResultInfoList, so the handler must still
        // see the old amount and the later callback the old amount plus 25.
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 25, num = 1 }.ObjToString());
        request!.Deliver(response);

        Assert.Equal(gold, inHandler);
        Assert.Equal(gold + 25, afterRewards);
        Assert.True(request.IsDone);
    }

    [Fact]
    public void An_answer_that_arrives_after_the_player_left_applies_nothing()
    {
        var called = false;
        var request = Start(0, (_, _) => called = true);
        // The player leaves while the request is under way, so the answer has no one to apply to
        // and the handler must not run.
        GameManager.user = null;
        request!.Deliver(new StartResearchResponse());
        Assert.False(called);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_ALREADY_PROCESSED, false)] // the common table takes it: the operation never hears of it
    [InlineData(ResponseKey.ERROR_REQUEST_DATA, true)]
    public void A_failure_reaches_the_operation_only_outside_the_common_table(int key, bool heard)
    {
        int? failure = null;
        // A null check counts as passed, so the request is posted and can be failed below.
        var request = GameManager.Operate<StartResearchResponse>(null, _ => new StartResearchRequest(), (_, _) => { },
            onFailure: k => { failure = k; return true; });
        request!.InvokeOnFailure(key);
        // A key that the common table handles never reaches onFailure, so the variable stays null.
        Assert.Equal(heard ? key : null, failure);
    }
}
