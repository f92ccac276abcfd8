/*
 * Posts game requests to a web handler running in the test process, then checks both the answer
 * and the player record the database holds afterwards. A test creates a player, shapes the saved
 * record with Change where it needs a special state, posts a packet and reads the record again
 * through Stored. The handler, the database, the session and the clock come from the base class
 * and are shared by the steps of a test, so their order matters. A test moves time on by assigning
 * clock. Refusals are checked as a pair of result and response key, often with proof that the
 * record did not change.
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
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Server.Tests;

/// <summary>
/// Beanie, staff, stage and profile routes answered in-process on the rule road; they use the client's process state
/// for the request, as the store route tests do.
/// </summary>
public sealed class GameRouteTests : InProcessRouteTest
{
    /// <summary>
    /// Expected times are compared exactly with this value, and the ages of ad custom data are
    /// counted back from it.
    /// </summary>
    private const int Now = 1_700_000_000;

    public GameRouteTests() : base(Now, sampleTables: true)
    {
    }


    /// <summary>
    /// The session acts for the player created here: later posts carry no player id. The name
    /// "Anna" is what the profile test expects back.
    /// </summary>
    private ulong CreatePlayer(string device = "device-game")
    {
        return session.CreatePlayer(api, keys, device, "Anna");
    }

    /// <summary>
    /// Parses the saved JSON anew on each call, so the result is a snapshot: it does not follow
    /// later requests, and changing it does not change the database. The player must already be
    /// stored.
    /// </summary>
    private UserData Stored(ulong pid) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>
    /// Loads, edits and saves the whole record without running a server rule, so a test can put a
    /// player straight into the state it needs. Objects read through Stored before this call stay
    /// as they were.
    /// </summary>
    private void Change(ulong pid, Action<UserData> change)
    {
        var player = Stored(pid);
        change(player);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), clock);
    }

    [Fact]
    public void A_finished_capacity_research_raises_its_stores_advertisement_limit_on_the_server_and_stays_after_a_reload()
    {
        const string research = "res000006";   // +25 % advertisement limit of the first store
        var pid = CreatePlayer();
        var store = StarterPlayer.FirstStoreId;
        // Taken before the research starts, because the old limit can no longer be read once the
        // step is stored.
        var before = Stored(pid).storeData.storeDataDic[store];
        var oldMax = before.GetMaxADPoint(Stored(pid));
        Assert.Equal((0, 0), (before.GetResearchStep(research), Stored(pid).researchData.GetResearchStep(research)));
        Change(pid, p => p.storeData.storeDataDic[store].StorePos = new IntVector2(3, 3));   // the advertisement research opens with a placed store

        Assert.Equal(0, Post<StartResearchResponse>(new StartResearchRequest { researchId = research }).Result);
        // Moves on by exactly the first step's duration, so completion is asked for in the very
        // second the research ends.
        clock += TableLocator.researchData.Find(research)!.Steps[0].reqSecond;
        Assert.Equal(0, Post<CompleteResearchResponse>(new CompleteResearchRequest()).Result);

        var reloaded = Stored(pid);
        var record = reloaded.storeData.storeDataDic[store];
        Assert.Equal(1, record.GetResearchStep(research));
        Assert.Equal(1, HouseServiceV2.GetResearchStep(reloaded, research));
        var newMax = record.GetMaxADPoint(reloaded);
        // Multiplying before dividing matters in whole numbers: 50 * 12500 / 10000 gives 62, while
        // 12500 / 10000 alone would give 1 and no raise.
        Assert.Equal(oldMax * 12500 / 10000, newMax);
        // A very small limit could round back to itself, as 3 * 12500 / 10000 is 3, and the
        // equality above would pass without a raise.
        Assert.True(newMax > oldMax);

        // The server moves points into the store up to the raised limit.
        Change(pid, p => p.userGameData.ADPoint = 1000);
        var (moved, _, answer) = Post<AddStoreADResponse>(new AddStoreADRequest { StoreId = store, AddValue = 1000 });
        // 1000 points are offered but the answer reports just what fitted. As the store then holds
        // exactly newMax, it was empty before.
        Assert.Equal((0, newMax), (moved, answer!.addValue));
        Assert.Equal(newMax, Stored(pid).storeData.storeDataDic[store].ADPoint);
    }

    [Fact]
    public void A_beanie_grade_up_runs_on_the_stored_player_and_is_finished_for_cash()
    {
        var pid = CreatePlayer();
        Assert.Equal((-1, 1), Take(Post<StartBeanieLevelUpResponse>(new StartBeanieLevelUpRequest { beanieId = StarterPlayer.FirstBeanieId }))); // no material
        Change(pid, p => p.invenData.AddStackableItem(new UserStackableItemData(900, InventoryTypeUtility.GetInventoryType("item_beanie_mat"), "item_beanie_mat", 1)));

        var (result, _, started) = Post<StartBeanieLevelUpResponse>(new StartBeanieLevelUpRequest { beanieId = StarterPlayer.FirstBeanieId });
        Assert.Equal((0, Now), (result, started!.time));
        // This snapshot still has the running grade-up, which the price calculation below needs.
        var running = Stored(pid);
        Assert.Equal(StarterPlayer.FirstBeanieId, DataServiceV2.GetActionList(running, ActionType.BeanieLevelUp).GetFirstAction()!.ActionId);
        Assert.Equal(0, running.invenData.ItemCount("item_beanie_mat", 0, -1, -1));

        clock = Now + 200;
        // Works out the expected price with the game's own rule. It runs on the snapshot, so
        // nothing is stored, and it must use the same clock as the request that follows.
        Assert.Equal(0, CharacterServiceV2.CheckCompleteCharacterGradeUp(running, clock, true, out var price));
        var (done, _, now) = Post<BeanieLevelUpNowResponse>(new BeanieLevelUpNowRequest());
        Assert.Equal((0, clock), (done, now!.timestamp));
        var graded = Stored(pid);
        Assert.Equal(2, graded.characterData[StarterPlayer.FirstBeanieId].Grade);
        Assert.Equal(StarterPlayer.StarterCash - price, graded.userGameData.TotalCash);
    }

    [Fact]
    public void A_staff_grade_up_without_its_items_is_refused_and_stores_nothing()
    {
        var pid = CreatePlayer();
        var before = database.LoadPlayer(pid);
        Assert.Equal((-1, 1), Take(Post<GradeUpStaffResponse>(new GradeUpStaffRequest { staffId = StarterPlayer.FirstStaffId })));
        Assert.Equal((-1, 1), Take(Post<GetBeanieGiftBubbleResponse>(new GetBeanieGiftBubbleRequest { beanieId = StarterPlayer.FirstBeanieId })));
        // Comparing the raw JSON covers the whole record, so a write by either refused request
        // would show.
        Assert.Equal(before, database.LoadPlayer(pid));
    }

    [Fact]
    public void A_comment_is_masked_before_it_is_stored_and_a_long_one_is_refused()
    {
        var pid = CreatePlayer();
        var (result, _, answer) = Post<ChangeUserCommentResponse>(new ChangeUserCommentRequest { Comment = "hi badword" });
        // The seven letters of the masked word become seven asterisks, and the rest of the text
        // stays.
        Assert.Equal((0, "hi *******"), (result, answer!.comment));
        Assert.Equal("hi *******", Stored(pid).userGameData.Comment);
        // One character over the limit is enough for a refusal, and the comment stored earlier
        // must survive it.
        Assert.Equal((-1, 7), Take(Post<ChangeUserCommentResponse>(new ChangeUserCommentRequest { Comment = new string('x', GameManager.UserCommentLimit + 1) })));
        Assert.Equal("hi *******", Stored(pid).userGameData.Comment);

        var (_, _, profile) = Post<GetProfileDataResponse>(new GetProfileDataRequest { TargetUID = pid });
        Assert.Equal(("Anna", "hi *******"), (profile!.profileData!.userName, profile.profileData.userComment));
    }

    [Fact]
    public void A_search_for_an_unknown_world_id_answers_no_such_player_as_a_success()
    {
        CreatePlayer();
        var (result, resKey, answer) = Post<SearchUserNameResponse>(new SearchUserNameRequest { TargetWorldId = "nobody01" });
        // An unknown but well-formed id gives result 0, so a caller has to look at the response
        // key or at ServerNo -1. The malformed id "!" below is a real refusal with -1.
        Assert.Equal((0, GameManager.NoSuchPlayer, -1), (result, resKey, answer!.ServerNo));
        Assert.Equal((-1, 7), Take(Post<SearchUserProfileResponse>(new SearchUserProfileRequest { TargetWorldId = "!" })));
    }

    [Fact]
    public void A_stage_battle_is_decided_on_the_server_and_its_progress_damage_and_ad_points_are_stored()
    {
        var pid = CreatePlayer();
        var max = 0;
        Change(pid, p =>
        {
            var truck = FoodTruckData.CreateNew(77, "truck000001");
            truck.SetDurabilityValue(1000);
            p.foodTruckData.Add(truck);
            max = truck.GetMaxADPoint(p);
            // One point less than the truck can take: asking for max then fails for lack of
            // points, and asking for max - 1 spends everything.
            p.userGameData.AddADPoint(max - 1);
        });
        Assert.True(max > 1);
        Assert.Equal((-1, 327), Take(Post<StageBattleResponse>(new StageBattleRequest
        {
            StageChapterId = "chapter_01", FoodTruckId = 77, AdAmount = max, StaffList = [], MenuList = [],
        }))); // more AD points than the player holds

        var gold = Stored(pid).userGameData.Gold;
        var (result, _, answer) = Post<StageBattleResponse>(new StageBattleRequest
        {
            StageChapterId = "chapter_01", FoodTruckId = 77, AdAmount = max - 1, StaffList = [StarterPlayer.FirstStaffId], MenuList = [],
        });
        Assert.Equal(0, result);
        var stored = Stored(pid);
        // Equal damage counts as a loss. The test accepts either outcome and derives the expected
        // values from this flag.
        var won = answer!.enemyDamage < answer.myDamage;
        // A win moves the stage index from 0 to 1 and leaves the lose time at 0; a loss keeps the
        // index and records the time.
        Assert.Equal(won ? (1, 0) : (0, Now), (stored.stageModeData.MainChapterDic["chapter_01"].StageIdx, stored.stageModeData.MainChapterDic["chapter_01"].LastLoseTime));
        Assert.Equal((won ? 1 : 0, won ? 0 : Now), (answer.stageIndex, answer.battleLoseTime));
        Assert.Equal(0, stored.userGameData.ADPoint);
        var stage = TableLocator.stageChapterData.Find("chapter_01")!.stageDatas[0];
        // The stage's damage is taken from the truck whether the battle is won or lost.
        Assert.Equal(1000 - stage.damage, stored.foodTruckData.Single(t => t.Id == 77).Durability);
        // A win pays the stage's reward bundle: its gold and its timer.
        var paid = answer.ResultInfoList.Select(RewardInfo.StringToObj).ToList();
        Assert.Equal(won ? [ItemType.GOLD, ItemType.ITEM] : [], paid.Select(r => r.itemType));
        Assert.Equal(gold + (won ? 1000 : 0), stored.userGameData.Gold);
        // The player holds no points by now, yet the key is 1801 and not 327, so the chapter is
        // judged before the points.
        Assert.Equal((-1, 1801), Take(Post<StageBattleResponse>(new StageBattleRequest { StageChapterId = "chapter_02", FoodTruckId = 77, AdAmount = 1, StaffList = [], MenuList = [] })));
    }

    [Fact]
    public void A_shield_ad_is_used_only_with_this_players_custom_data_for_its_watch_count()
    {
        var pid = CreatePlayer();
        // Made for another player's id, with the ad, the count and the time otherwise valid.
        var forged = new UseItemByAdRequest { IngameAdId = "adw000003", progress = 0, customData = AdCustomData.Make(pid + 1, "adw000003", 0, Now) };
        Assert.Equal((-1, ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL), Take(Post<UseItemByAdResponse>(forged)));
        // One second older than the permitted age, with the right player.
        var stale = new UseItemByAdRequest { IngameAdId = "adw000003", progress = 0, customData = AdCustomData.Make(pid, "adw000003", 0, Now - AdCustomData.MaxAgeSeconds - 1) };
        Assert.Equal((-1, ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL), Take(Post<UseItemByAdResponse>(stale)));
        Assert.Equal(0, Stored(pid).userBlobData.GetIngameAdReward("adw000003").Key);

        // A shield needs the player's house and stores on the world map.
        Change(pid, p =>
        {
            p.storeData.storeDataDic[StarterPlayer.FirstStoreId].StorePos = new IntVector2(3, 4);
            p.userBlobData.OneShotFlagState = OneShotFlag.WORLDMAP_CREATE_HOUSE;
        });
        var claim = new UseItemByAdRequest { IngameAdId = "adw000003", progress = 0, customData = AdCustomData.Make(pid, "adw000003", 0, Now) };
        var (result, key, answer) = Post<UseItemByAdResponse>(claim);
        Assert.Equal((0, 0, "adw000003", Now), (result, key, answer!.IngameAdId, answer.time));
        var stored = Stored(pid);
        // The count is now 1, which is why the same claim with progress 0 is refused afterwards.
        Assert.Equal(1, stored.userBlobData.GetIngameAdReward("adw000003").Key);
        Assert.NotEmpty(stored.buffData!.ToSummaryDic());
        // The same custom data again: its watch count is taken.
        Assert.Equal(-1, Post<UseItemByAdResponse>(claim).Result);
    }

    [Fact]
    public void A_shield_ad_claimed_while_the_shield_has_the_limits_hours_left_is_refused_as_the_buff_screen_does()
    {
        var pid = CreatePlayer();
        var limit = DataServiceV2.BuffAdLimitHours;
        Assert.True(limit > 0);
        // Leaves exactly the limit on the shield. With a limit of 8 hours that is 28800 seconds
        // and refused, while 28799 is paid.
        Change(pid, p =>
        {
            p.storeData.storeDataDic[StarterPlayer.FirstStoreId].StorePos = new IntVector2(3, 4);
            p.userBlobData.OneShotFlagState = OneShotFlag.WORLDMAP_CREATE_HOUSE;
            p.buffData.UpdateBuffInfo(Buff.SHIELD, Now + limit * 3600, 0);
        });
        Assert.False(DataServiceV2.IsBuffAdUnderLimit(Stored(pid), Buff.SHIELD, Now));
        var claim = new UseItemByAdRequest { IngameAdId = "adw000003", progress = 0, customData = AdCustomData.Make(pid, "adw000003", 0, Now) };
        Assert.Equal((-1, ResponseKey.ERROR_CONDITION_UNSATISFIED), Take(Post<UseItemByAdResponse>(claim)));
        // The refusal must not use up the watch count, or the same claim could not be paid below.
        Assert.Equal(0, Stored(pid).userBlobData.GetIngameAdReward("adw000003").Key);

        // A second under the limit, the same claim is paid.
        Change(pid, p => p.buffData.UpdateBuffInfo(Buff.SHIELD, Now + limit * 3600 - 1, 0));
        Assert.Equal(0, Post<UseItemByAdResponse>(claim).Result);
    }

    [Fact]
    public void A_collection_story_report_is_answered_and_stored_as_finished()
    {
        var pid = CreatePlayer();
        var talk = TableLocator.talkData.Find("talk_story_mocha_1")!;
        talk.GetDefaultProgressHisotry(out var path, out var choices);
        var (result, _, answer) = Post<ProgressStoryResponse>(new ProgressStoryRequest
        {
            storyType = (int)Pelmora.Story.StoryType.COLLECTION, storyId = "col_mocha_story_1", playedDialogues = path, branchSelections = choices,
        });
        Assert.Equal((0, "col_mocha_story_1", "talk_story_mocha_1"), (result, answer!.storyId, answer.talkId));
        // Whether the story counts as finished is read from the last dialogue played, so the test
        // follows the table.
        var ends = talk[path[^1]]?.type is TalkSequenceType.FINISH or TalkSequenceType.END;
        Assert.Equal(ends, Stored(pid).collectionData.collections.TryGetValue("col_mocha_story_1", out var entry) && entry.IsComplete);
        Assert.Equal((-1, ResponseKey.ERROR_TABLE_DATA_IS_NULL), Take(Post<ProgressStoryResponse>(new ProgressStoryRequest
        {
            storyType = (int)Pelmora.Story.StoryType.QUEST, storyId = "no_such_quest", playedDialogues = path, branchSelections = choices,
        })));
    }

    /// <summary>
    /// Drops the answer body so that result and key can be compared as one pair.
    /// </summary>
    private static (int, int) Take<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);
}
