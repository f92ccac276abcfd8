/*
 * Tests the requests and notices that GameManager derives from player state, such as level-ups,
 * quests, timelines, costumes, profile pictures, history and badges. The constructor installs a
 * new player and a Poster that just appends to a list, so a request stays pending until the test
 * calls Deliver, InvokeOnFailure or OnDropped on it. Between those steps the tests look at what
 * GameManager remembers: what is pending, what was declined and what may be asked again.
 * GameManager, LocalStorage and FilePath hold static state, so Dispose has to take the setup down
 * before another test runs.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The checks after every answer, against a fake poster: each request once per discovery, answers applied as the server gives them.</summary>
[SharedSampleTables]
public sealed class FollowUpChecksTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tables and the host already exist
    /// when the popup rows are stubbed and the player is made.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, and the GUID gives each of
    /// them its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-followup-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the posted requests in posting order. Answered ones stay in it, so a count covers the
    /// whole test and not just what is pending.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly UserData player;

    /// <summary>
    /// The path is switched to the new folder before ClearData, so that clearing works on the
    /// test's storage and not on the default location. The timeline checker is updated last, when
    /// GameManager.user is already the new player.
    /// </summary>
    public FollowUpChecksTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        GameManager.Poster = posted.Add;
        player = GameManager.user = TestPlayers.New(5);
        GameManager.UpdateTimeLineChecker();
    }

    /// <summary>
    /// Storage is cleared while the path still points at the test folder. The folder is deleted
    /// last, after the host and tables are disposed and the path is back at its default.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        LocalStorage.ClearData();
        host.Dispose();
        tables.Dispose();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Selects by the type of the request content. Cast throws if that request was not posted with
    /// TRes as its response, so a wrong pair of type arguments fails the test. The result is a
    /// snapshot: call it again to see later postings.
    /// </summary>
    private List<WWWRequest<TRes>> Posted<TReq, TRes>() where TReq : QuenloWebReqPacket where TRes : class =>
        posted.Where(r => r.GetContent() is TReq).Cast<WWWRequest<TRes>>().ToList();

    /// <summary>
    /// Sets the key on the given response and returns that same instance, so it can be used inline
    /// in a Deliver call.
    /// </summary>
    private static T WithKey<T>(T response, int resKey) where T : QuenloWebResPacket
    {
        response.WebResHeader.ResKey = resKey;
        return response;
    }

    /// <summary>Experience for level 3, so the level-up check has something to ask.</summary>
    private int ReachLevelThree()
    {
        player.userGameData.Exp = TableLocator.userLevelData.Find(3)!.AccumExp + 1; // strictly more than level 3 asks
        // CheckLevelUp reports the level the experience reaches but leaves Level at 1, which rises
        // when the server answers. The tests use the returned number because it may be above 3.
        var reached = player.userGameData.CheckLevelUp();
        Assert.True(reached >= 3);
        return reached;
    }

    [Fact]
    public void Without_a_player_nothing_is_checked()
    {
        GameManager.user = null;
        GameManager.AfterPacketReceive();
        Assert.Empty(posted);
    }

    [Fact]
    public void A_level_up_is_asked_once_while_pending_and_the_servers_level_is_applied()
    {
        var reached = ReachLevelThree();
        // Recording each event and comparing the whole list shows that the level-up is raised
        // exactly once, from 1 to the reached level.
        var raised = new List<(int, int)>();
        player.AfterUserLevelUp += (before, after) => raised.Add((before, after));

        GameManager.AfterPacketReceive();
        GameManager.AfterPacketReceive(); // another answer arrives while the first request waits
        var request = Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>());
        Assert.Equal(reached, ((CheckUserLevelUpRequest)request.GetContent()).Level);

        request.Deliver(new CheckUserLevelUpResponse { Level = reached, time = TimeUtility.Now });
        Assert.Equal(reached, player.userGameData.Level);
        Assert.Equal([(1, reached)], raised);
        Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>()); // the answer's own follow-ups find nothing
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_REQUEST_DATA, 3)] // a soft key
    [InlineData(0, 1)]                              // an answer that keeps the level
    public void A_declining_answer_starts_no_chain_until_the_experience_changes(int resKey, int answeredLevel)
    {
        ReachLevelThree();
        GameManager.AfterPacketReceive();
        var first = Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>());

        // The two cases decline in different ways: the first offers level 3 under an error key, so
        // that level must be ignored, and the second succeeds but answers level 1. Either way the
        // player stays at level 1 and the same experience is not asked about again.
        first.Deliver(WithKey(new CheckUserLevelUpResponse { Level = answeredLevel, time = TimeUtility.Now }, resKey));
        GameManager.AfterPacketReceive();
        Assert.Equal(1, player.userGameData.Level);
        Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>());

        // One more point is enough even if the level it reaches is unchanged, because the
        // remembered discovery depends on the experience.
        player.userGameData.Exp += 1; // new experience is a new discovery
        GameManager.AfterPacketReceive();
        Assert.Equal(2, Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>().Count);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_REQUEST_LIMIT)]     // handled by the common table
    [InlineData(ResponseKey.ERROR_ALREADY_PROCESSED)] // handled by the common table
    public void A_failed_follow_up_is_not_asked_again_for_the_same_discovery(int key)
    {
        ReachLevelThree();
        GameManager.AfterPacketReceive();
        // The request fails without a response being applied, so the player still qualifies for
        // the level. Without a memory of the failed discovery, each later packet would post the
        // request again.
        Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>()).InvokeOnFailure(key);

        GameManager.AfterPacketReceive();
        Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>());
    }

    [Fact]
    public void A_store_level_up_the_rule_refuses_posts_nothing_and_one_it_allows_learns_the_servers_menus()
    {
        var store = new Pelmora.Store.StoreManageData("store000001");
        store.SetLevel(1);
        player.storeData.storeDataDic[store.Id] = store;
        GameManager.StoreLevelUp(store.Id);
        Assert.Empty(Posted<StoreLevelUpRequest, StoreLevelUpResponse>()); // no experience, no level to reach

        var row = TableLocator.storeData.Find(store.Id)!;
        var before = store.Level;
        // The store gets exactly the nextLevelExp of its present level, and that already yields a
        // higher level. The player's level in ReachLevelThree is instead given one point more than
        // the threshold.
        store.Exp = row.Level.First(l => l.level == before).nextLevelExp;
        var target = row.GetExpLevel(store.Exp);
        Assert.True(target > before);
        var levels = new List<(string, int, int)>();
        player.AfterStoreLevelUp += (id, before, after) => levels.Add((id, before, after));
        GameManager.CheckStoreLevelUp();
        GameManager.CheckStoreLevelUp();
        var request = Assert.Single(Posted<StoreLevelUpRequest, StoreLevelUpResponse>());

        // The answer set up here names just the opened menu. The store must still rise to the
        // level its experience gives, raise the event once and learn food_house_blend.
        request.Deliver(new StoreLevelUpResponse { openMenuId = ["food_house_blend"] });
        Assert.Equal(target, store.Level);
        Assert.Equal([(store.Id, before, target)], levels);
        Assert.True(player.menuDatas.GetMenuLevel("food_house_blend") >= 1);
    }

    [Fact]
    public void New_quests_apply_the_servers_list_and_a_second_posting_drops_at_sending()
    {
        player.userQuestData.MainQuest = null; // the first episode's quest opens
        var ids = GameManager.GetNewQuestList();
        Assert.NotEmpty(ids);
        GameManager.CheckNewQuest();
        var request = Assert.Single(Posted<GetNewQuestsRequest, GetNewQuestsResponse>());
        var sent = (GetNewQuestsRequest)request.GetContent();
        Assert.Equal(ids, sent.questIds);
        // CheckValid compares the request with the player's present state. It holds while the
        // listed quests are unopened and turns false below as soon as one of them has been opened.
        Assert.True(sent.CheckValid());

        // The server opens only the first one; the rest is a new discovery.
        request.Deliver(new GetNewQuestsResponse { QuestIds = [ids[0]], Time = TimeUtility.Now });
        Assert.DoesNotContain(ids[0], GameManager.GetNewQuestList());
        Assert.False(sent.CheckValid()); // a copy still queued would be dropped now
    }

    [Fact]
    public void The_timeline_checker_is_empty_while_a_completion_waits_and_rebuilt_after_it()
    {
        GameManager.CheckTimeline();
        var request = Assert.Single(Posted<CompleteTimelineRequest, CompleteTimelineResponse>());
        Assert.Contains("tl_news_1", ((CompleteTimelineRequest)request.GetContent()).requestIds!);
        // The checker is emptied while the completion is pending, and that is why the second
        // CheckTimeline finds nothing to post.
        Assert.Empty(GameManager.timeLineChecker);
        GameManager.CheckTimeline();
        Assert.Single(Posted<CompleteTimelineRequest, CompleteTimelineResponse>());

        request.Deliver(new CompleteTimelineResponse { achievementIds = ["tl_news_1"], time = TimeUtility.Now });
        Assert.Contains(player.userAchievementData.TimelineRecords, r => r.Id == "tl_news_1");
        // A group whose entries are all completed keeps its key with an empty list, so tl_news can
        // still be indexed. The unfinished tl_open group comes back with its entries.
        Assert.Empty(GameManager.timeLineChecker["tl_news"]);
        Assert.NotEmpty(GameManager.timeLineChecker["tl_open"]);
    }

    [Theory]
    [InlineData(ResponseKey.ERROR_REQUEST_LIMIT)]     // the common table handles it before the operation hears of it
    [InlineData(ResponseKey.ERROR_DUPLICATE_LOGIN)]   // the common table handles it with its own popup
    [InlineData(ResponseKey.ERROR_REQUEST_DATA)]      // the operation's own failure handler
    public void The_timeline_checker_is_restored_after_every_failure(int key)
    {
        // The keys are copied into a list because the request empties the checker. Sorting both
        // sides makes the comparison independent of dictionary order.
        var groups = GameManager.timeLineChecker.Keys.Order().ToList();
        var request = GameManager.RequestClearTimeline(["tl_news_1"])!;
        Assert.Empty(GameManager.timeLineChecker);

        // The three keys are handled at different places, and the checker must be refilled after
        // each. Otherwise timeline checks would find nothing to ask for from then on.
        request.InvokeOnFailure(key);
        Assert.Equal(groups, GameManager.timeLineChecker.Keys.Order());
        Assert.NotEqual("returnLogin", UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
    }

    [Fact]
    public void The_timeline_checker_is_restored_after_a_drop_at_sending()
    {
        var request = GameManager.RequestClearTimeline(["tl_news_1"])!;
        // A dropped request gets neither an answer nor a failure, so OnDropped is a further way
        // out that has to refill the checker.
        request.OnDropped();
        Assert.NotEmpty(GameManager.timeLineChecker);
    }

    [Fact]
    public void A_group_waits_for_its_first_pending_entry()
    {
        // tl_open_1 needs the first store opened; tl_open_2 and later are never asked before it.
        GameManager.CheckTimeline();
        // Assert.Single looks at the whole posted list, so this also shows that the groups are
        // asked for in one request.
        var ids = ((CompleteTimelineRequest)Assert.Single(posted).GetContent()).requestIds!;
        Assert.DoesNotContain(ids, id => id.StartsWith("tl_open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_costume_is_asked_once_and_granted_from_the_answer_alone()
    {
        const string costume = "staff000002Cos01";
        player.characterData["staff000002"] = new CharacterData("staff000002", 1, costume);
        Assert.NotNull(GameManager.CostumeUnlock([costume]));
        // The costume is still in the request list from the first call, so nothing is left to ask
        // for and the result is null.
        Assert.Null(GameManager.CostumeUnlock([costume]));
        var request = Assert.Single(Posted<UnlockCostumeRequest, UnlockCostumeResponse>());

        var answer = new UnlockCostumeResponse { RemoveItemList = [] };
        // Grants travel as serialised RewardInfo strings in ResultInfoList. The inventory gains
        // the costume from this entry, not from the fact that it was requested.
        answer.ResultInfoList.Add(new RewardInfo { itemType = ItemType.COSTUME, id = costume, amount = 1, uid = 900 }.ObjToString());
        request.Deliver(answer);
        Assert.Equal(1, player.invenData.ItemCount(costume, 0, -1, -1)); // once: the common reward step adds nothing more
        Assert.DoesNotContain(costume, GameManager.costumeUnlockRequestList);
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Costume, costume)); // a base costume is no news
    }

    [Fact]
    public void A_costume_the_answer_does_not_grant_is_not_asked_again()
    {
        player.characterData["staff000003"] = new CharacterData("staff000003", 1, "staff000003Cos01");
        var request = GameManager.CostumeUnlock(["staff000003Cos02"])!;
        // An empty answer grants nothing, but the costume still counts as asked. Without that, the
        // unmet unlock would be requested over and over.
        request.Deliver(new UnlockCostumeResponse());
        Assert.Null(GameManager.CostumeUnlock(["staff000003Cos02"]));
    }

    [Fact]
    public void A_collection_is_asked_only_when_one_of_the_list_can_be_collected()
    {
        // An id that matches no collection is passed over without an exception and without a
        // request.
        GameManager.GetCollectionNow(["no_such_collection"]);
        Assert.Empty(posted);
    }

    [Fact]
    public void Guild_help_moves_the_first_action_of_each_named_kind()
    {
        var research = Pelmora.Rules.DataServiceV2.GetActionList(player, ActionType.Research);
        var now = TimeUtility.Now;
        // This is the one research action, so it is the first of its kind and its EndTime becomes
        // the notice's now + 60. The notice also names CraftAD, for which the player has no
        // action; that entry must not create one.
        research.AddActionData("res000001", now, 600, 1);
        var request = GameManager.GuildSupportNotice()!;
        request.Deliver(new GuildSupportNoticeResonse
        {
            NoticeList = [new(ActionType.Research, now + 60), new(ActionType.CraftAD, now + 1), new(ActionType.BeanieLevelUp, now - 999)],
        });
        Assert.Equal(now + 60, research.GetFirstAction()!.EndTime);
        Assert.Null(Pelmora.Rules.DataServiceV2.GetActionList(player, ActionType.CraftAD).GetFirstAction());
    }

    [Fact]
    public void History_is_newest_first_with_a_mall_reward_before_its_end()
    {
        GameManager.UserHistoryList.Clear();
        // Entries sort by time, newest first. Two share time 100 and the same objectUID, and there
        // the reward goes ahead of the mall entry although it was passed in after it.
        GameManager.SetUserHistoryList(
        [
            new PostUserHistoryDto { historyType = UserHistoryType.SHOPPING_MALL, history = "{\"objectUID\":7}", historyTime = 100 },
            new PostUserHistoryDto { historyType = UserHistoryType.PVP_RESULT, history = "", historyTime = 50 },
            new PostUserHistoryDto { historyType = UserHistoryType.SHOPPING_MALL_REWARD, history = "{\"objectUID\":7}", historyTime = 100 },
        ], true, true);
        Assert.Equal([UserHistoryType.SHOPPING_MALL_REWARD, UserHistoryType.SHOPPING_MALL, UserHistoryType.PVP_RESULT],
            GameManager.UserHistoryList.Select(h => h.HistoryType));

        // Time 75 belongs between 100 and 50, so a single added entry is sorted in and not put at
        // the front. Its new tag joins the type name and the time, which gives HOUSE_SURVEY75.
        GameManager.AddUserHistoryList(UserHistoryType.HOUSE_SURVEY, "", 75, 1);
        Assert.Equal([100, 100, 75, 50], GameManager.UserHistoryList.Select(h => h.HistoryTime));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.SystemLog, "HOUSE_SURVEY75"));
    }

    [Fact]
    public void Staff_not_yet_seen_need_their_badge()
    {
        player.characterData["staff000002"] = new CharacterData("staff000002", 1, "staff000002Cos01");
        Assert.True(GameManager.CheckNewStaffNoti(out var staff));
        Assert.Contains("staff000002", staff);
        LocalStorage.AddNewTagData(NewTagType.Notified, "staff000002", true);
        // The list is checked and not the return value, which also depends on whether other staff
        // need a badge.
        GameManager.CheckNewStaffNoti(out staff);
        Assert.DoesNotContain("staff000002", staff);
    }

    [Fact]
    public void Staff_and_signature_toasts_are_shown_once_and_their_tags_marked()
    {
        player.userGameData.Gold = 1_000_000_000;
        foreach (var matter in new[] { ItemType.BEANS, ItemType.FRUITS, ItemType.MILKS, ItemType.GRAINS })
            DataServiceV2.ApplyReward(player, new RewardInfo { itemType = matter, amount = 100_000 }, TimeUtility.Now);
        player.invenData.AddStackableItem(new UserStackableItemData(7001, InventoryType.Soulbean, "item_soulbean_haram", 10));
        // Builds the expected tags with the same rule, where 0 means the grade-up is possible. A
        // tag is the id plus the current grade, with 0 for staff the player does not have, so
        // staff000002 at grade 1 would give staff000002/Grade1. A higher grade makes a new tag and
        // so a new toast.
        var expected = TableLocator.characterData.All()
            .Where(r => r.Type == CharacterType.Staff && CharacterServiceV2.CheckCharacterGradeUp(player, r.Id, TimeUtility.Now) == 0)
            .Select(r => r.Id + "/Grade" + (player.characterData.TryGetValue(r.Id!, out var c) ? c.Grade : 0))
            .ToList();
        Assert.NotEmpty(expected);

        GameManager.CheckAllNoti();
        Assert.All(expected, tag => Assert.False(LocalStorage.NeedNewTag(NewTagType.Notified, tag)));
        // Counts the queued notices plus the one being displayed. The upper bound below is one
        // toast for each expected staff member and each signature food.
        var shown = IndicatorUI.Instance.Notices.Count + (IndicatorUI.Instance.curNotice is null ? 0 : 1);
        Assert.InRange(shown, 1, expected.Count + TableLocator.signatureFoodData.All().Count());

        // The conditions still hold on the second pass, so it is the marked tags that keep the
        // count from growing.
        GameManager.CheckAllNoti();
        Assert.Equal(shown, IndicatorUI.Instance.Notices.Count + (IndicatorUI.Instance.curNotice is null ? 0 : 1));
    }

    [Fact]
    public void New_staff_costumes_offer_the_newest_one_and_are_marked_new()
    {
        player.characterData["staff000003"] = new CharacterData("staff000003", 1, "staff000003Cos01");
        var request = GameManager.CostumeUnlock(["staff000003Cos02", "staff000003Cos01"])!;
        var answer = new UnlockCostumeResponse();
        // The answer lists Cos01 before Cos02, the reverse of the request. Cos02 must be the one
        // on offer, while the base costume Cos01 is granted without being marked new.
        foreach (var (id, uid) in new[] { ("staff000003Cos01", 901UL), ("staff000003Cos02", 902UL) })
            answer.ResultInfoList.Add(new RewardInfo { itemType = ItemType.COSTUME, id = id, amount = 1, uid = uid }.ObjToString());
        request.Deliver(answer);

        Assert.Equal("staff000003Cos02", GameManager.NewStaffCostumes["staff000003"]);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Costume, "staff000003Cos02"));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Costume, "staff000003Cos01")); // the base costume
        Assert.Equal("ChangeStaffCostumeAll", UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
        Assert.Empty(GameManager.costumeUnlockRequestList);
    }

    [Fact]
    public void The_new_costumes_prompt_waits_for_the_story_that_plays_to_end()
    {
        player.characterData["staff000003"] = new CharacterData("staff000003", 1, "staff000003Cos01");
        var request = GameManager.CostumeUnlock(["staff000003Cos02"])!;
        var answer = new UnlockCostumeResponse();
        answer.ResultInfoList.Add(new RewardInfo { itemType = ItemType.COSTUME, id = "staff000003Cos02", amount = 1, uid = 902 }.ObjToString());
        // The flag is static, so the finally block resets it even when an assertion fails; left
        // on, it would hold back the prompt in later tests.
        GameManager.isConditionalStoryWaiting = true;   // a story is on its way
        try
        {
            request.Deliver(answer);
            // The answer is already applied, so these ticks give the prompt its chance to appear
            // too early. Once the flag is off, two more ticks are enough to show it.
            host.Tick(3);
            Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
        }
        finally
        {
            GameManager.isConditionalStoryWaiting = false;
        }
        host.Tick(2);
        Assert.Equal("ChangeStaffCostumeAll", UIManager.GetUIPrefab<CommonPopupUI>()?.CurrentPopupId);
    }

    [Fact]
    public void Profile_pictures_come_from_the_answers_stacks_and_are_asked_once()
    {
        var id = TableLocator.userProfileData.All().First().Id!;
        // The id is passed twice but must appear once in the request. A further call while it is
        // pending returns null.
        var request = GameManager.UserProfileUnlock([id, id])!;
        Assert.Equal([id], ((UserProfileUnlockRequest)request.GetContent()).ProfileIdList);
        Assert.Null(GameManager.UserProfileUnlock([id]));

        // The picture is granted from the stack in the answer, whose inventory type is derived
        // from the id. Delivery also marks it new and takes it off the request list.
        request.Deliver(new UserProfileUnlockResponse
        {
            RetStackableList = [new UserStackableItemDto { uniqueId = 77, type = InventoryTypeUtility.GetInventoryType(id), descId = id, amount = 1 }],
        });
        Assert.Equal(1, player.invenData.ItemCount(id, 0, -1, -1));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.UserProfile, id));
        Assert.DoesNotContain(id, GameManager.profileUnlockRequestList);
    }

    [Fact]
    public void A_finished_contests_reward_states_are_fetched_only_inside_its_result_window()
    {
        var now = TimeUtility.Now;
        player.userGameData.ServerNo = 1;
        var entry = new Pelmora.Events.EventInfoDto { EventNo = 3, StartTime = now - 100, EndTime = now + 50, CompleteTime = now + 500 };
        player.allEventIdList = [entry];
        player.userEventListData!.ShopDecorationEvent.Add(new Pelmora.Events.ShopDecorationEventData(new Pelmora.Events.ShopDecorationEventDto { eventNo = 3 }));
        Assert.Null(GameManager.GetShopDecoEventRewardState(3, null)); // still running

        // The end is now past and CompleteTime is still ahead, which opens the result window. The
        // player's list holds this same entry object, so changing it here is enough.
        entry.EndTime = now - 10;
        var fetched = false;
        var request = GameManager.GetShopDecoEventRewardState(3, () => fetched = true)!;
        // The values 1, 0, 2 and 0 are compared field by field, so a mix-up between the join and
        // producer states would show.
        request.Deliver(new GetShopDecoEventRewardStateResponse { JoinRewardState = 1, Top100RewardState = 0, ProducerRewardState = 2, GuildRewardState = 0 });
        var contest = player.userEventListData.ShopDecorationEvent.Single();
        Assert.Equal((1, 0, 2, 0), (contest.JoinRewardState, contest.Top100RewardState, contest.ProducerRewardState, contest.GuildRewardState));
        Assert.True(fetched);
        Assert.False(request.GetContent().CheckValid()); // fetched once: a repeat is dropped at sending
    }

    [Fact]
    public void The_first_history_answer_replaces_the_list_with_the_servers_entries_and_the_local_log()
    {
        GameManager.UserHistoryList.Clear();
        // This entry has to vanish: the first history answer replaces the list and does not add to
        // it.
        GameManager.SetUserHistoryList([new PostUserHistoryDto { historyType = UserHistoryType.PVP_RESULT, history = "old", historyTime = 1 }], false, false);
        LocalStorage.CreateUserHistoryLocalLog((int)UserHistoryType.STAGE_MODE_RESULT, "local", 300);
        var request = GameManager.GetHistory(0, UserHistoryType.NONE, 0, true)!;
        request.Deliver(new GetHistoryResponse
        {
            UserHistoryList = [new PostUserHistoryDto { historyType = UserHistoryType.RESOURCE, history = "mine", historyTime = 200 }],
            GuildHistoryList = [new PostUserHistoryDto { historyType = UserHistoryType.THEME_PARK, history = "guild", historyTime = 400 }],
        });
        // Server, guild and local entries are merged by time: guild at 400, local at 300, mine at
        // 200. The local entry comes from LocalStorage and not from the answer.
        Assert.Equal(["guild", "local", "mine"], GameManager.UserHistoryList.Select(h => h.History));
    }

    [Fact]
    public void A_menu_needs_its_badge_once_the_stores_level_opens_it_until_it_is_seen()
    {
        const string menu = "food_hazelnut_americano"; // a drink the first store opens at level 2
        var store = new Pelmora.Store.StoreManageData("store000001");
        store.SetLevel(1);
        player.storeData.storeDataDic[store.Id] = store;
        // At level 1 the store has not opened this menu, so it needs no badge even though nobody
        // has seen it.
        GameManager.CheckNewMenuNoti(store.Id, FoodType.None, out var menus);
        Assert.DoesNotContain(menu, menus);

        store.SetLevel(2);
        Assert.True(GameManager.CheckNewMenuNoti(store.Id, FoodType.None, out menus));
        Assert.Contains(menu, menus);
        // Default drinks and desserts are left out of the badge list.
        Assert.All(menus, id => Assert.DoesNotContain(TableLocator.foodData.Find(id)!.category, new[] { FoodCategory.DefaultDrink, FoodCategory.DefaultDessert }));
        // FoodType.None above applies no filter, whereas Drink and Dessert narrow the list. The
        // americano must therefore appear under Drink and be missing under Dessert.
        GameManager.CheckNewMenuNoti(store.Id, FoodType.Drink, out var drinks);
        Assert.Contains(menu, drinks);
        GameManager.CheckNewMenuNoti(store.Id, FoodType.Dessert, out var desserts);
        Assert.DoesNotContain(menu, desserts);

        LocalStorage.AddNewTagData(NewTagType.Notified, menu, true);
        GameManager.CheckNewMenuNoti(store.Id, FoodType.None, out menus);
        Assert.DoesNotContain(menu, menus);
    }

    [Fact]
    public void The_return_to_the_title_forgets_the_requests_that_went_with_the_web_client()
    {
        ReachLevelThree();
        GameManager.AfterPacketReceive();
        Assert.NotNull(GameManager.CostumeUnlock(["staff000001Cos02"]));
        Assert.Single(Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>()); // never answered

        // LoadLogin must clear the memory of pending requests, since their answers will not come.
        // The player is assigned again afterwards because AfterPacketReceive checks nothing
        // without one.
        GameManager.LoadLogin();
        GameManager.user = player;
        GameManager.AfterPacketReceive();
        // The experience has not changed, so this second request shows that the earlier discovery
        // was forgotten. The costume, pending before the return, can likewise be asked for again.
        Assert.Equal(2, Posted<CheckUserLevelUpRequest, CheckUserLevelUpResponse>().Count);
        Assert.NotNull(GameManager.CostumeUnlock(["staff000001Cos02"]));
    }
}
