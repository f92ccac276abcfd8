using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The follow-up checks after the client's answers reach the local server, which stores what its own rules allow.</summary>
public sealed class FollowUpRouteTests : ServerClientTest
{
    /// <summary>The stored player, as the next login loads it.</summary>
    private UserData LoadedPlayer()
    {
        var loaded = ReloadPlayer();
        WaitForRequests();
        return new UserData(loaded.userData!);
    }

    [Fact]
    public void A_new_players_follow_ups_land_in_the_servers_database()
    {
        CreatePlayer("Follower");
        var user = GameManager.user!;
        // The entry without conditions was completed after the first answers; its group has nothing left.
        Assert.Contains(user.userAchievementData.TimelineRecords, r => r.Id == "tl_news_1");
        Assert.Empty(GameManager.timeLineChecker["tl_news"]);
        // A new player's first main quest is asked for after its first answers.
        var mainQuest = user.userQuestData.MainQuest?.Id;
        Assert.NotNull(mainQuest);
        var subQuests = user.userQuestData.SubQuests.Select(q => q.Id).Order().ToList();
        var collections = user.collectionData.collections.Keys.Order().ToList();

        var stored = LoadedPlayer();
        Assert.Contains(stored.userAchievementData.TimelineRecords, r => r.Id == "tl_news_1");
        Assert.Equal(mainQuest, stored.userQuestData.MainQuest?.Id);
        Assert.Equal(subQuests, stored.userQuestData.SubQuests.Select(q => q.Id).Order().ToList());
        Assert.Equal(collections, stored.collectionData.collections.Keys.Order().ToList());
    }

    [Fact]
    public void A_refused_check_posts_nothing_a_server_refusal_stores_nothing_and_a_drop_is_never_sent()
    {
        CreatePlayer("Refuser");
        var client = WWWClient.Instance;
        var serial = client.SerialByte;

        // The client's own rule refuses: nothing is posted.
        Assert.Null(GameManager.RequestClearTimeline(["tl_news_1"])); // already completed
        GameManager.StoreLevelUp("store000001");                       // no experience for a higher level
        Assert.Equal(0, client.QueueCount);

        // Sent anyway, the server judges its stored player by the same rule and answers the refusal's key.
        int? refused = null;
        client.PostRequest<CheckUserLevelUpRequest, CheckUserLevelUpResponse>(new CheckUserLevelUpRequest { Level = 5 }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, refused);
        Assert.Equal(serial + 1, client.SerialByte);

        // A request whose send-time check fails by then is dropped unsent.
        var held = GameManager.user!.userQuestData.MainQuest!.Id!;
        var dropped = client.PostRequest<GetNewQuestsRequest, GetNewQuestsResponse>(new GetNewQuestsRequest { questIds = [held] });
        TickUntil(() => dropped.IsDone);
        Assert.Null(dropped.Response);
        Assert.Equal(serial + 1, client.SerialByte);

        var stored = LoadedPlayer();
        Assert.Equal(1, stored.userGameData.Level);
        Assert.Equal(held, stored.userQuestData.MainQuest?.Id);
    }
}
