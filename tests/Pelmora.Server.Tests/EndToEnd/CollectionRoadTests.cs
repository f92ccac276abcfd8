/*
 * Seeds one unliked timeline record, likes it through the collection window, and checks that the
 * server stores the like and adds gold. It then repeats the like through the client, which queues
 * no request, and as a direct request, which returns a non-zero key and leaves the stored gold as
 * it was.
 */
using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The collection window against the local server: a timeline like pays its rewards once.</summary>
public sealed class CollectionRoadTests : ServerClientTest
{
    [Fact]
    public void A_timeline_like_pays_once_and_the_server_refuses_a_second_one()
    {
        CreatePlayer("Liker");
        EditStoredPlayer(p => p.userAchievementData.TimelineRecords.Add(new AchievementData(new AchievementDtoV2 { ID = "tl_open_1", Likes = false })));
        var goldBefore = GameManager.user!.userGameData.Gold;

        var context = UIManager.OpenUIPrefab<CollectionUI>()!.GetContext()!;
        var post = context.TimelineCollection.Single(e => e.desc?.Id == "tl_open_1");
        // The shown count includes the player's own like: 12 before it, 13 after.
        Assert.Equal((false, 12), (post.Like, post.LikeCount));
        post.OnLikeClicked();
        TickUntil(() => post.Like);
        WaitForRequests();
        Assert.Equal(13, post.LikeCount);
        Assert.Equal(TimelineItemContext.RewardState, post.AnimTrigger);
        Assert.True(post.RewardCount > 0);
        var stored = StoredPlayer();
        Assert.True(stored.userAchievementData.TimelineRecords.Single(r => r.Id == "tl_open_1").Like);
        Assert.True(stored.userGameData.Gold > goldBefore);
        // Taken after the paid like, so the last assertion measures only what the refused request
        // changes.
        var goldPaid = stored.userGameData.Gold;

        // Liked already: the client only replays its notice; sent anyway, the server refuses and pays nothing.
        post.OnLikeClicked();
        Assert.Equal(0, WWWClient.Instance.QueueCount);
        Assert.Equal(CollectionUIContext.LikeInfoTrigger, context.LikeInfoAnim);
        // Null means no answer yet. A granted like would set 0 and a refusal sets its key, so the
        // wait ends either way and the assertion tells them apart.
        int? refused = null;
        WWWClient.Instance.PostRequest<LikeAchievementRequest, LikeAchievementResponse>(new LikeAchievementRequest { id = "tl_open_1" }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.NotEqual(0, refused);
        Assert.Equal(goldPaid, StoredPlayer().userGameData.Gold);
    }
}
