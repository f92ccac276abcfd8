/*
 * Drives the headless client's story reports through a real server and checks what the server
 * keeps. One test follows account creation, where a story is reported before the player exists and
 * another after it; the other plays a conditional story by simulated taps and then reports it
 * again. Requests are answered only while frames run, so each step sets a local from a callback
 * and ticks until it changes. Stored results are read back from the server, by a new load or
 * through StoredPlayer, not taken from the client's memory alone.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Story reports of the headless client against the real server process.</summary>
public sealed class StoryReportTests : ServerClientTest
{
    [Fact]
    public void The_account_creation_stories_are_checked_and_the_closing_one_joins_the_stored_collection()
    {
        StartAccountCreation();

        // The opening story comes before the player exists: answered, nothing stored.
        TableLocator.talkData.Find("talk_create_user_open")!.GetDefaultProgressHisotry(out var openPath, out var openChoices);
        List<string>? openRewards = null;
        GameManager.ProgressStory(StoryType.CONDITIONAL, "csd000001", openPath, openChoices, r => openRewards = r);
        TickUntil(() => openRewards is not null);

        LoadUserDataResponse? created = null;
        // Subscribed before the user is created, so the session start cannot be missed.
        GameManager.SessionStarted += (res, _) => created = res;
        ClientLogin.Creator("Tester2").CreateUser();
        TickUntil(() => created is not null);
        Assert.DoesNotContain("csd000001", GameManager.user!.collectionData.collections.Keys);

        // A path that is no walk of the talk is refused.
        int? refused = null;
        // Posted directly rather than through GameManager.ProgressStory, so the test chooses the
        // path itself. An accepted report sets 0, which ends the wait and fails the assertion
        // instead of hanging.
        WWWClient.Instance.PostRequest<ProgressStoryRequest, ProgressStoryResponse>(new ProgressStoryRequest
        {
            storyType = (int)StoryType.CONDITIONAL, storyId = "csd000002", playedDialogues = new List<int> { 1, 3 }, branchSelections = new List<int>(),
        }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, refused);

        TableLocator.talkData.Find("talk_create_user_close")!.GetDefaultProgressHisotry(out var closePath, out var closeChoices);
        var reported = false;
        // The same story id that was just refused: the refusal must not have used it up.
        GameManager.ProgressStory(StoryType.CONDITIONAL, "csd000002", closePath, closeChoices, _ => reported = true);
        TickUntil(() => reported);
        Assert.True(GameManager.user!.collectionData.collections["csd000002"].IsComplete);

        (LoadUserDataResponse Res, bool New)? loaded = null;
        GameManager.SessionStarted += (res, isNew) => loaded = (res, isNew);
        // Loads the player again so that the collection checked below is the server's answer, not
        // what the client added when it reported.
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded is not null);
        var stored = loaded!.Value.Res.userData!.collectionDto!;
        Assert.Contains(stored, c => c.ID == "csd000002" && c.IsCompleted);
        Assert.DoesNotContain(stored, c => c.ID == "csd000001");
    }

    [Fact]
    public void A_conditional_story_read_by_taps_is_stored_and_rewarded_once()
    {
        CreatePlayer("Reader1");
        var player = GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
        var reader = new GameObject("StoryReader").AddComponent<Pelmora.Devtools.StoryReader>();
        reader.TapSeconds = 0.05f;
        // Picks the last answer offered: with two answers the index is 1, the second.
        reader.AnswerIndex = answers => answers - 1;
        // Read before the story starts, because the 300 gold and 5 cash are measured from it.
        var before = StoredPlayer().userGameData;
        var ended = false;
        player.PlayConditionalStory(TableLocator.conditionalStoryData.Find("cstory000001")!, false, () => ended = true);
        Assert.True(player.isDialoguePlaying);
        TickUntil(() => ended);
        // The end callback concerns the playback; the report's answer must also be in before the
        // stored player is read.
        WaitForRequests();
        // The reader took the second answer: 3 leads to 6, which goes on to 7 and the finish page at 8.
        Assert.True(reader.Presses >= 6);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, "cstory000001"));
        var stored = StoredPlayer();
        Assert.True(stored.collectionData.collections["cstory000001"].IsComplete);
        Assert.Equal((before.Gold + 300, before.TotalCash + 5), (stored.userGameData.Gold, stored.userGameData.TotalCash));
        // The client's own gold must agree with the server's after the reward.
        Assert.Equal(stored.userGameData.Gold, GameManager.user!.userGameData.Gold);

        // A second report of the same path is refused as one already taken (the client takes that quietly) and stores nothing more.
        TableLocator.talkData.Find("talk_prologue")!.GetDefaultProgressHisotry(out var path, out var choices);
        int? refused = null;
        var again = GameManager.ProgressStory(StoryType.CONDITIONAL, "cstory000001", path, choices, _ => refused = 0);
        // Attached before the next tick, so the answer still finds it; success sets 0, so either
        // outcome ends the wait.
        again.OnAnyFailure += key => refused = key;
        TickUntil(() => refused is not null);
        // Gives null both when no popup exists and when it is closed.
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } shown ? shown.CurrentPopupId : null);   // no way back to the title
        Assert.Equal(ResponseKey.ERROR_ALREADY_PROCESSED, refused);
        Assert.Equal(stored.userGameData.Gold, StoredPlayer().userGameData.Gold);
    }
}
