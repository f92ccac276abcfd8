/*
 * Posts follow-up requests in-process for a freshly created player and reads the stored record
 * back, so both the answer and what was kept are checked. Stored and Store reach past the routes
 * to the database: the first parses the saved JSON, the second rewrites it to set up a state no
 * request has produced. Take drops the answer object, so a refusal can be compared as one pair of
 * result and response key. The player must be created before the first Post or Store of a test.
 */
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The follow-up routes answered in-process: what the stored player's state allows is stored, the rest is refused
/// with nothing stored. They set the logged-in player per request, so they run with the other process-state tests.
/// </summary>
public sealed class FollowUpRoutesTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;

    public FollowUpRoutesTests() : base(Now, sampleTables: true)
    {
    }


    private ulong CreatePlayer() => CreatePlayer("device-followup", "Anna");

    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    /// <summary>
    /// Changes the record by a full round trip: load, parse, let the callback alter the object in
    /// place, serialize and save the whole of it at Now.
    /// </summary>
    private void Store(ulong pid, Action<UserDtoV2> change)
    {
        var dto = Stored(pid);
        change(dto);
        database.SavePlayer(pid, QuenloJson.ToString(dto), Now);
    }

    [Fact]
    public void A_level_up_is_stored_only_up_to_the_level_the_stored_experience_reaches()
    {
        var pid = CreatePlayer();
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Take(Post<CheckUserLevelUpResponse>(new CheckUserLevelUpRequest { Level = 2 })));
        Assert.Equal(1, Stored(pid).userGameDto!.level);

        // One point past level 2's accumulated experience reaches level 2 but not 3. Level 3 is
        // asked for first, so its refusal is tested while the stored level is still 1.
        Store(pid, dto => dto.userGameDto!.exp = TableLocator.userLevelData.Find(2)!.AccumExp + 1);
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Take(Post<CheckUserLevelUpResponse>(new CheckUserLevelUpRequest { Level = 3 })));
        var (result, _, answer) = Post<CheckUserLevelUpResponse>(new CheckUserLevelUpRequest { Level = 2 });
        Assert.Equal((0, 2, Now), (result, answer!.Level, answer.time));
        Assert.Equal(2, Stored(pid).userGameDto!.level);
    }

    [Fact]
    public void New_quests_are_stored_when_the_stored_player_may_open_them()
    {
        var pid = CreatePlayer();
        // The quest is taken from the lowest episode number, so the test does not depend on the
        // order in which the table lists its episodes.
        var first = TableLocator.episodeData.All().OrderBy(e => e.episodeNum).First().quests[0].Id!;
        Assert.Null(Stored(pid).userQuestDto!.mainQuest?.id); // a new player's first quest comes with its first follow-up checks

        var (result, _, answer) = Post<GetNewQuestsResponse>(new GetNewQuestsRequest { questIds = [first] });
        Assert.Equal((0, Now), (result, answer!.Time));
        Assert.Equal([first], answer.QuestIds);
        Assert.Equal((-1, 1), Take(Post<GetNewQuestsResponse>(new GetNewQuestsRequest { questIds = [first] }))); // now held
        Assert.Equal(first, Stored(pid).userQuestDto!.mainQuest!.id);
    }

    [Fact]
    public void Timeline_entries_and_collections_are_stored_as_far_as_they_can_be_completed()
    {
        var pid = CreatePlayer();
        // One id of the two can be completed. The request still succeeds with result 0, and the
        // answer names just the id that was stored; asking for that id again is then refused.
        var (result, _, answer) = Post<CompleteTimelineResponse>(new CompleteTimelineRequest { requestIds = ["tl_news_1", "tl_open_3"] });
        Assert.Equal(0, result);
        Assert.Equal(["tl_news_1"], answer!.achievementIds);
        Assert.Equal((-1, 1), Take(Post<CompleteTimelineResponse>(new CompleteTimelineRequest { requestIds = ["tl_news_1"] })));
        Assert.Equal((-1, ResponseKey.ERROR_REQUEST_DATA), Take(Post<GetCollectionNowResponse>(new GetCollectionNowRequest { collectionIds = ["nothing"] })));
        Assert.Contains("tl_news_1", QuenloJson.ToString(Stored(pid).userAchievementDto));
    }

    private static (int, int) Take<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);
}
