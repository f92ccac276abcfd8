using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Net;
using Pelmora.Quests;
using Pelmora.Server.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The decoration contest against the local server, through its screens: a store entered from the capture popup, a
/// pair of sample cafes voted on in the vote popup, and the join reward of the ended sample contest collected from the
/// reward screen once the frame loop has fetched its reward states.
/// </summary>
public sealed class ContestRoadTests : ServerClientTest
{
    private const string Running = "deco100015";
    private const string Ended = "deco100023";

    public ContestRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_store_is_entered_a_pair_voted_on_and_the_ended_contests_join_reward_collected()
    {
        EnterHouse("Decor");
        var pid = GameManager.user!.Id;
        // The player took part in the last period's contest.
        var ended = GameManager.user.allEventIdList.Single(e => e.EventId == Ended).EventNo;
        using (var db = OpenDatabase(write: true))
        using (var insert = db.CreateCommand())
        {
            insert.CommandText = "INSERT INTO contest_entry (event_no, pid, owner_name, likes, decoration, guild_id) VALUES ($e, $p, 'Decor', 3, '{}', 0)";
            insert.Parameters.AddWithValue("$e", ended);
            insert.Parameters.AddWithValue("$p", (long)pid);
            insert.ExecuteNonQuery();
        }
        // The first store at the level the contest asks for, and a world server (contests are shown to players with one).
        EditStoredDto(dto =>
        {
            dto.storeDto!.Single(s => s!.StoreID == "store000001")!.Level = 3;
            dto.userGameDto!.worldMapServerNo = 1;
        });
        ReloadPlayer();
        WaitForRequests();

        // Entered from the contest screen: the store list in contest mode, the capture popup, its submit button.
        var contest = OpenFromTheBanner(Running);
        Assert.True(contest.CanVote);
        Assert.False(contest.IsJoin);
        contest.OnSubmitClick();
        var store = StoreListPopupUI.Current!.GetContext()!.StoreList.Single(e => e.storeId == "store000001");
        Assert.True(store.EnableSubmit);
        store.OnClick();
        TickUntil(() => InteriorContestStoreCapturePopupUI.Current is { IsActiveAndEnabled: true, View: not null });
        InteriorContestStoreCapturePopupUI.Current!.context!.OnClickSubmit();
        TickUntil(() => InteriorContestCheckPopupUI.Current is { IsActiveAndEnabled: true } && WWWClient.Instance.QueueCount == 0);
        Assert.False(InteriorContestStoreCapturePopupUI.Current.IsActiveAndEnabled);
        Assert.True(contest.IsJoin);
        Assert.Equal("Decor", contest.MySubmitData.UserName);
        Assert.Equal(1, Entries(pid, contest.eventNo));
        InteriorContestCheckPopupUI.Current!.context!.OnClickOK();

        // A pair of other players' cafes, each built in its own contest store; the vote raises the chosen one's likes.
        contest.OnVoteClick();
        TickUntil(() => InteriorContestVotePopupUI.Current is { IsActiveAndEnabled: true, Left: not null, Right: not null });
        var vote = InteriorContestVotePopupUI.Current!;
        var chosen = vote.context!.entry1Data;
        Assert.NotEqual(pid, chosen.UserUID);
        Assert.NotEqual(vote.Left!.Store.Sign!.Text, vote.Right!.Store.Sign!.Text);
        vote.context.VoteEntry1();
        TickUntil(() => vote.context.EndVote);
        Assert.Equal(chosen.LikeCount + 1, vote.context.Entry1LikeCount);
        Assert.True(vote.context.Entry2LoseAnimation);
        var running = GameManager.user.allEventIdList.Single(e => e.EventId == Running).EventNo;
        Assert.Equal(1, StoredPlayerDto().userEventListDto!.shopDecorationEvent!.Single(r => r.eventNo == running).voteCount);
        vote.context.OnCloseButtonClicked();
        contest.OnCloseClick();

        // Its reward states were fetched by the frame loop once the player had a world server.
        var record = GameManager.user.userEventListData.ShopDecorationEvent.Single(r => r.EventNo == ended);
        TickUntil(() => record.JoinRewardState == 1 && WWWClient.Instance.QueueCount == 0);

        var results = OpenFromTheBanner(Ended);
        Assert.True(results.IsExistReward);
        Assert.Contains(results.TrophyList, t => t.rewardType == ShopDecoEventRewardType.Join);
        results.OnReceiveRewardClick();
        var line = EventShopDecorationRewardUI.Current!.context!.RewardCollection.Single(l => l.type == ShopDecoEventRewardType.Join);
        Assert.Equal(EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Gettable, line.State);
        line.OnReceiveClicked();
        TickUntil(() => SNSEpisodeRewardPopupUI.Current is { IsActiveAndEnabled: true } && WWWClient.Instance.QueueCount == 0);
        TickUntil(() => line.State == EventShopDecorationRewardItemContext.ShopDecoEventRewardState.Received);
        Assert.Equal(ShopDecorationEventData.Received, StoredPlayerDto().userEventListDto!.shopDecorationEvent!.Single(r => r.eventNo == ended).joinRewardState);
    }

    /// <summary>From the HUD's event button: the window, its event tab and the contest's banner; the screen it opened.</summary>
    private EventShopDecrationContext OpenFromTheBanner(string eventId)
    {
        EventBanner(eventId).OnItemClicked();
        TickUntil(() => EventShopDecorationUI.Current is { IsActiveAndEnabled: true, context: { } c } && c.info?.EventId == eventId && WWWClient.Instance.QueueCount == 0);
        return EventShopDecorationUI.Current!.context!;
    }

    private long Entries(ulong pid, int eventNo)
    {
        using var db = OpenDatabase();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM contest_entry WHERE pid = $p AND event_no = $e";
        count.Parameters.AddWithValue("$p", (long)pid);
        count.Parameters.AddWithValue("$e", eventNo);
        return (long)count.ExecuteScalar()!;
    }
}
