/*
 * Runs four scenarios, each starting from a fresh player made by CreatePlayer: a timed research, a
 * quest completion, an ad reward and a quest story report. Each sends its operation through
 * GameManager or WWWClient, ticks the host until a callback or the client's model shows the
 * answer, then reads the server's copy with StoredPlayer and compares. The client's model and the
 * stored player are separate objects, so equality between them shows that both applied the same
 * change. Refusals are checked by finding the stored state unchanged.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The player's operations against the local server: each answer lands in the server's database.</summary>
public sealed class OperationRoadTests : ServerClientTest
{
    private const string Research = "res000002";

    [Fact]
    public void A_research_is_started_shortened_with_a_bought_item_and_finished_for_cash_in_the_database()
    {
        CreatePlayer("Scholar");
        var user = GameManager.user!;
        // The client's own check must return 0 first; the tests below treat 0 as the go-ahead
        // throughout.
        Assert.Equal(0, HouseServiceV2.CheckStartResearch(user, Research, TimeUtility.Now));

        Assert.NotNull(GameManager.StartResearch(Research));
        // The action appears in the client's list only once the answer is handled, so the stored
        // copy is read after this wait and not straight after the call.
        TickUntil(() => DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction() is not null);
        var stored = StoredPlayer();
        var running = DataServiceV2.GetActionList(stored, ActionType.Research).GetFirstAction()!;
        Assert.Equal(Research, running.ActionId);
        Assert.Equal(user.userGameData.Gold, stored.userGameData.Gold);

        // A time reducer sold for gold is bought in the shop, then used from the inventory (it has no cash price to
        // be bought with at the moment of use).
        const string timer = "item_timer_1m";
        Assert.Equal(ResponseKey.ERROR_TABLE_DATA_IS_NULL, DataServiceV2.CheckUseItem(user, UseItemType.UseCash, timer, 1, TimeUtility.Now, "Research", 0));
        var bought = false;
        Assert.NotNull(GameManager.BuyItem(timer, 1, Pelmora.WorldMap.WorldMapObject.None, Pelmora.Shop.ShopType.NormalShop, () => bought = true));
        // The base class's TickUntil is bypassed here because this wait has to tolerate an open
        // popup; the popup is closed right after so that later waits can use the plain form.
        run.TickUntil(host, () => bought, allowPopup: true); // the purchase shows its popup
        Pelmora.UI.UIManager.CloseUIPrefab<Pelmora.UI.CommonPopupUI>();
        // Taken after the purchase, so the comparison further down shows that using the timer
        // costs no gold.
        var goldBefore = user.userGameData.Gold;
        var used = false;
        Assert.NotNull(GameManager.UseItem(UseItemType.None, timer, 1, "Research", 0, () => used = true));
        TickUntil(() => used);
        var shortened = DataServiceV2.GetActionList(StoredPlayer(), ActionType.Research).GetFirstAction()!;
        // One timer takes 60 off the stored end time: an action ending at 1000 would now end at
        // 940. The start value is the server's, read before the timer was bought.
        Assert.Equal(running.EndTime - 60, shortened.EndTime);
        // One was bought and one used, so the stored count is back to 0.
        Assert.Equal(0, StoredPlayer().invenData.ItemCount(timer, 0, -1, -1));
        Assert.Equal((goldBefore, user.userGameData.TotalCash), (StoredPlayer().userGameData.Gold, StoredPlayer().userGameData.TotalCash));

        // The check also hands out the cash price of finishing at once, which bounds the stored
        // cash below.
        Assert.Equal(0, HouseServiceV2.CheckCompleteResearch(user, TimeUtility.Now, true, out var price));
        Assert.NotNull(GameManager.ResearchNow());
        // The research step going from none to 1 is the sign of completion; the action itself must
        // then be gone from the stored list.
        TickUntil(() => HouseServiceV2.GetResearchStep(user, Research) == 1);
        var done = StoredPlayer();
        Assert.Equal(1, HouseServiceV2.GetResearchStep(done, Research));
        Assert.Null(DataServiceV2.GetActionList(done, ActionType.Research).GetFirstAction());
        Assert.InRange(done.userGameData.TotalCash, 0, user.userGameData.TotalCash + price);
        Assert.Equal(user.userGameData.TotalCash, done.userGameData.TotalCash);
    }

    [Fact]
    public void A_cleared_quest_is_completed_and_its_reward_is_in_the_database()
    {
        CreatePlayer("Quester");
        // The first quest asks for the first store on the world map; the server's copy is given both.
        EditStoredDto(dto =>
        {
            // EditStoredDto changes only the server's copy, so the client learns of the quest and
            // the placed store through the ReloadPlayer that follows.
            dto.userQuestDto!.mainQuest = new QuestDto { id = "q010001" };
            var store = dto.storeDto!.Single(s => s!.StoreID == "store000001")!;
            (store.StorePosX, store.StorePosY) = (10, 12);
        });
        ReloadPlayer();
        var user = GameManager.user!;
        // The out value is the quest that should come next, worked out before completion and
        // compared later with the stored main quest.
        Assert.Equal(0, HouseServiceV2.CheckCompleteQuest(user, TimeUtility.Now, "q010001", out var next, null, -1));
        var goldBefore = user.userGameData.Gold;
        var progressBefore = user.userQuestData!.EpisodeProgress;

        var called = false;
        Assert.NotNull(GameManager.CompleteQuest("q010001", () => called = true));
        // Waiting for the callback together with the raised gold makes sure the rewards are in the
        // client's model before the two sides are compared.
        TickUntil(() => called && user.userGameData.Gold > goldBefore);

        var stored = StoredPlayer();
        Assert.Equal(next, stored.userQuestData!.MainQuest!.Id);
        // The quest's gold, and the rolls of its reward rows, reached both sides alike.
        Assert.True(stored.userGameData.Gold >= goldBefore + TableLocator.questData.Find("q010001")!.gold);
        Assert.Equal(user.userGameData.Gold, stored.userGameData.Gold);

        // A client that still believes it holds the quest sends it again; the server's copy refuses and stores nothing.
        user.userQuestData!.MainQuest = new QuestData("q010001");
        // The completion moved the episode progress on, so it is put back along with the quest.
        // Otherwise the client's state would not match the one in which the quest was valid.
        user.userQuestData.EpisodeProgress = progressBefore;
        var request = new CompleteQuestRequest { questId = "q010001" };
        // The request has to pass the client's own check, so that the refusal below can only come
        // from the server.
        Assert.True(request.CheckValid());
        // The whole stored record is kept for comparison, so a change in any part of it would
        // show, not just one in gold or quests.
        var before = StoredPlayerData();
        int? refused = null;
        // Null means no answer yet, the success handler writes 0 and the error handler writes its
        // key. The wait therefore ends either way, and a wrongly accepted request fails the assert
        // instead of hanging.
        WWWClient.Instance.PostRequest<CompleteQuestRequest, CompleteQuestResponse>(request, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.Equal(1, refused);
        Assert.Equal(before, StoredPlayerData());
    }

    [Fact]
    public void An_ad_reward_is_given_only_for_checked_custom_data()
    {
        CreatePlayer("Watcher");
        var user = GameManager.user!;
        var forgedFailed = false;
        // The custom data is made for another user id, the player's own plus 1, while the ad id is
        // the right one. Only the failure callback is given, and the stored count for the ad must
        // stay 0.
        GameManager.GetIngameAdReward("adw000001", AdCustomData.Make(user.Id + 1, "adw000001", 0, TimeUtility.Now), 0, null, () => forgedFailed = true);
        TickUntil(() => forgedFailed);
        Assert.Equal(0, StoredPlayer().userBlobData.GetIngameAdReward("adw000001").Key);

        // The house offers the ad: that prepares it. Shown, its reward comes in the next frame step.
        PelmoraIngameAdManager.PlaySeconds = 0;
        Assert.True(PelmoraIngameAdManager.AbleToIngameAd("adw000001"));
        // The reference is kept to compare after the showing, when a different object has to stand
        // under the same ad id.
        var prepared = PelmoraIngameAdManager.PreparedAds["adw000001"];
        Assert.True(prepared.IsLoaded());
        string? customData = null;
        var calls = 0;
        GameManager.OnIngameAD("adw000001", (ok, data) =>
        {
            calls++;
            customData = ok ? data : null;
        });
        // The result does not arrive inside the OnIngameAD call: the count is still 0 here and
        // rises only when the host ticks.
        Assert.Equal(0, calls);
        TickUntil(() => calls > 0);
        Assert.NotNull(customData);
        // The spent ad was replaced by a new one, loaded for the next offer.
        Assert.NotSame(prepared, PelmoraIngameAdManager.PreparedAds["adw000001"]);
        Assert.True(PelmoraIngameAdManager.PreparedAds["adw000001"].IsLoaded());
        List<string>? rewards = null;
        GameManager.GetIngameAdReward("adw000001", customData, 0, r => rewards = r, null);
        TickUntil(() => rewards is not null);
        Assert.NotEmpty(rewards!);
        // The count goes from 0 to 1 in the database and, on the next line, in the client's model.
        Assert.Equal(1, StoredPlayer().userBlobData.GetIngameAdReward("adw000001").Key);
        Assert.Equal(1, user.userBlobData.GetIngameAdReward("adw000001").Key);

        // The same custom data cannot be claimed twice.
        var replayFailed = false;
        // The data was accepted a moment ago, so its earlier use is what makes this call fail; the
        // stored count stays at 1.
        GameManager.GetIngameAdReward("adw000001", customData, 0, null, () => replayFailed = true);
        TickUntil(() => replayFailed);
        Assert.Equal(1, StoredPlayer().userBlobData.GetIngameAdReward("adw000001").Key);
        // Claiming the reward twice must not run the showing's callback again.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_quest_story_report_is_answered_and_a_finished_one_joins_the_stored_collection()
    {
        CreatePlayer("Reader");
        var talk = TableLocator.talkData.Find(TableLocator.questData.Find("q010001")!.startTalkId)!;
        // Path and choices come from the talk table's default run through the quest's start talk,
        // so the report describes a route the table allows.
        talk.GetDefaultProgressHisotry(out var path, out var choices);
        List<string>? rewards = null;
        GameManager.ProgressStory(StoryType.QUEST, "q010001", path, choices, r => rewards = r);
        // The callback may bring an empty list, so the wait asks only for a list that is not null.
        TickUntil(() => rewards is not null);
        // The last entry of the path decides whether the story was finished. If the talk has no
        // such entry the pattern does not match and the result is false.
        var ends = talk[path[^1]]?.type is TalkSequenceType.FINISH or TalkSequenceType.END;
        // Both outcomes are checked: a finished story must be in the collection, and an unfinished
        // one must be absent from it.
        Assert.Equal(ends, StoredPlayer().collectionData.collections.ContainsKey("q010001"));
    }
}
