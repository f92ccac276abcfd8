/*
 * Drives GameManager.CompleteQuest against a loaded store and a headless engine host, with the
 * server's answers delivered by hand. The constructor logs a player in and loads the store with
 * `posted` as the place where requests collect. A test then sets the main quest with `Running` and
 * finishes it with `Complete`, which checks the request and delivers the answer. Player, store,
 * dialogue player and popup lock are static, so they are reset after each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Story;
using Pelmora.UI;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>
/// A quest completed in a loaded sample store: its closing story is read before the caller hears of it, and an
/// expansion waiting on that quest shows its icon as soon as the answer is in.
/// </summary>
public sealed class QuestCompletionSceneTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly StoreBuilding store;

    public QuestCompletionSceneTests()
    {
        // The login comes first because the store is loaded for the player it sets up.
        SampleStorePlayer.LogIn(new UserInventoryDtoV2());
        store = SampleStorePlayer.Load(posted);
        CommonLevelUpPopupUI.LockPopup = false;
    }

    /// <summary>
    /// Clears the static state before the host and the tables go, which are released in the reverse
    /// order of their creation. A lock or dialogue player left behind would change how the next
    /// test's completion behaves.
    /// </summary>
    public void Dispose()
    {
        CommonLevelUpPopupUI.LockPopup = false;
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.dialoguePlayer = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    // The main quest with every condition's step stored as reached.
    private static Pelmora.Quests.QuestData Running(string id, params long[] progress)
    {
        var quest = new Pelmora.Quests.QuestData(new QuestDto { id = id, progress = [.. progress] });
        GameManager.user!.userQuestData.MainQuest = quest;
        return quest;
    }

    /// <summary>
    /// Expects `posted` to be empty on entry, as it must hold exactly the completion request
    /// afterwards. The list is cleared before the delivery, so requests caused by the answer are
    /// not mixed with this one.
    /// </summary>
    private void Complete(string id, Action onSuccess, string next)
    {
        GameManager.CompleteQuest(id, onSuccess);
        var request = (WWWRequest<CompleteQuestResponse>)Assert.Single(posted);
        Assert.Equal(id, ((CompleteQuestRequest)request.GetContent()).questId);
        posted.Clear();
        request.Deliver(new CompleteQuestResponse { NextQuestId = next, Time = (int)TimeUtility.Now });
    }

    [Fact]
    public void The_closing_story_is_read_before_the_caller_is_called_back_with_the_level_up_popups_held()
    {
        Running("q_main_010", 3, 2000);
        // A result of 0 means the quest may be completed; checking it here separates a wrong setup
        // from a failure of the story.
        Assert.Equal(0, Pelmora.Rules.HouseServiceV2.CheckCompleteQuest(GameManager.user!, (int)TimeUtility.Now, "q_main_010", out _, null, -1));
        var player = GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
        var called = 0;

        Complete("q_main_010", () => called++, "q_main_011");

        Assert.True(player.isDialoguePlaying);
        Assert.Equal("talk_q_main_010_end", player.startTalkDesc?.Id);
        Assert.Equal(0, called);
        Assert.True(CommonLevelUpPopupUI.LockPopup);
        // Something has to tap through the lines, or the dialogue would stay open and the ticking
        // below would not reach its end. The callback count goes from 0 to 1 only across this
        // reading.
        new GameObject("Reader").AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.05f;
        Assert.True(host.TickUntil(() => !player.isDialoguePlaying));
        Assert.Equal(1, called);
        Assert.Equal("q_main_011", GameManager.user!.userQuestData.MainQuest!.Id);
    }

    [Fact]
    public void A_quest_without_a_closing_story_calls_back_at_once_even_with_a_dialogue_player()
    {
        Running("q_main_003", 1);
        // The player object is present on purpose: what decides on waiting is whether the quest
        // has a closing story, not whether a player exists.
        var player = GameManager.dialoguePlayer = new GameObject("DialoguePlayer").AddComponent<DialoguePlayer>();
        var called = 0;
        Complete("q_main_003", () => called++, "q_main_004");
        Assert.False(player.isDialoguePlaying);
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_expansion_gated_on_the_quest_shows_its_icon_once_the_quest_is_completed()
    {
        var row = TableLocator.storeData.Find(SampleStorePlayer.StoreId)!.GetExpandDesc(1)!;
        // The conditions are edited on the table row itself, so a copy is kept and put back in the
        // finally block even when an assertion fails.
        var requirements = row.reqCond.ToList();
        row.reqCond.Clear();
        row.reqCond.Add("req_sample_clear_quest");   // q_main_003 cleared
        try
        {
            Running("q_main_003", 1);
            // This explicit refresh proves the gate is still closed. No refresh is called after
            // the completion, so the icon seen there must come from handling the answer.
            store.OnRefreshExpandHUD();
            Assert.Null(store.ExpandIconContext);

            Complete("q_main_003", () => { }, "q_main_004");

            Assert.Equal(1, store.ExpandIconContext?.expandOrder);
        }
        finally
        {
            row.reqCond.Clear();
            row.reqCond.AddRange(requirements);
        }
    }
}
