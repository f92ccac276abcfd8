/*
 * Checks the whole player object: how UserData builds its parts from a loaded record, writes them
 * back, and handles the updates that cut across parts. An embedded JSON answer serves as the full
 * example, and the round trip test compares what goes in with what comes out. Other tests start
 * from a nearly empty record or from an id alone, where parts are filled with defaults or left
 * null. The remaining ones cover events, finance logs, first generation records and purchase
 * lookups.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;

namespace Pelmora.Client.Tests.Model;

public sealed class UserDataTests
{
    /// <summary>
    /// These members do not come back as they were sent, so the round trip test takes them out of
    /// both sides before comparing.
    /// </summary>
    private static readonly string[] Unread = { "storeMachineDto", "storeMenuDto", "storeResearchDto", "storeStaffDto", "storeQuestEventDto", "guildJoinRequestDto" };

    internal static string FixtureText()
    {
        // The text is compiled into the test assembly, so the name here must match the name of the
        // embedded resource; otherwise the stream is null and the reader fails.
        using var stream = typeof(UserDataTests).Assembly.GetManifestResourceStream("LoadUserFixture.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The whole load-user answer of the fixture.</summary>
    internal static LoadUserDataResponse FixtureAnswer() => QuenloJson.ToObject<LoadUserDataResponse>(FixtureText())!;

    /// <summary>
    /// The text is parsed anew on every call, so a test may change its record without affecting
    /// another.
    /// </summary>
    internal static UserDtoV2 Fixture() => FixtureAnswer().userData!;

    [Fact]
    public void A_full_load_user_record_builds_every_part_and_converts_back_to_the_same_records()
    {
        var answer = FixtureAnswer();
        var dto = answer.userData!;
        var user = new UserData(dto);
        // Mails and history entries sit beside the player record in the answer, so UserData does
        // not build them and they are converted here on their own.
        var posts = answer.postInfoList.Select(p => new PostInfo(p)).ToList();
        var histories = answer.historyList.Select(h => new PostUserHistory(h)).ToList();

        Assert.Equal((4242UL, "device-abc", 3), (user.Id, user.DId, user._dataVersion));
        Assert.Equal(("Anna", 7, 18), (user.userGameData.Name, user.userGameData.Level, user.userGameData.TotalCash));
        Assert.Equal(2, user.characterData["staff000001"].Grade);
        Assert.Equal(2, user.researchData.GetResearchStep("res000001"));
        Assert.Equal(7, user.invenData.StackableItems["item_material_wood"].Single().Amount);
        Assert.Equal("q010102", user.userQuestData.MainQuest!.Id);
        Assert.Equal(8, user.userAchievementData.GetProgress(RequireConditionType.ResourcesUse, "Beans"));
        Assert.True(user.collectionData.collections["col0001"].IsComplete);
        var store = user.storeData.storeDataDic["store000001"];
        Assert.Equal((new IntVector2(0, 0), "food_butter_toast", "staff000001"), (store.StorePos, store.Menus[1], store.StaffList[StaffType.Manager]));
        Assert.Equal(2, user.menuDatas.GetMenuLevel("food_house_blend"));
        Assert.Equal(1700000000 + 7200, user.buffData.ShieldRestrictTime);
        // The shield restriction is held in its own field and is not part of this count.
        Assert.Equal(2, user.buffData.buffDic.Count);
        // The capacity and the number of running actions are separate values: three slots, of
        // which two are in use.
        Assert.Equal((3, 2), (user.actionLists[ActionType.MakeInterior].MaxCount, user.actionLists[ActionType.MakeInterior].Count));
        Assert.Equal("Red", user.foodTruckData.Single().CustomName);
        Assert.True(user.HaveGuild);
        Assert.Equal("Anna", user.guildMemberList.Single().UserName);
        Assert.Equal(5, user.factorData.passiveSkillTypeDic[(PassiveSkillType)170]);
        Assert.Equal(3, user.stageModeData.MainChapterDic["chapter01"].StageIdx);
        Assert.Equal(2, user.userBlobData.GetThemeGrade("interior_theme_001"));
        Assert.Equal(OneShotFlag.WORLDMAP_CREATE_HOUSE | OneShotFlag.CHANNELING, user.userBlobData.OneShotFlagState);
        Assert.Single(user.shopData.GrowthPackageList);
        // Interior items are keyed by their unique id, so the order of these keys is part of the
        // check.
        Assert.Equal(new ulong[] { 1001, 2001 }, user.invenData.InteriorItems.Keys);
        Assert.Equal(("store000001", true), (user.invenData.GetInteriorItem(1001)!.installInfo.storeId, user.invenData.GetInteriorItem(1001)!.installInfo.isInstalled));
        Assert.Equal((PostType.SYSTEM, PostState.UNREAD | PostState.AVAILABLE_REWARD, "reward000001"), (posts[0].PostType, posts[0].PostState, posts[0].Rewards));
        // The second mail has an expiry of 0, the value that would turn into the default if it
        // were dropped on the way.
        Assert.Equal((PostType.NONE, 0), (posts[1].PostType, posts[1].ExpireTime));
        Assert.Equal((UserHistoryType.PVP_RESULT, UserHistoryType.NONE), (histories[0].HistoryType, histories[1].HistoryType));

        var back = user.ToDtoV2();
        // The loaded record is written out again for comparison, and not the raw text, so that
        // differences come only from UserData's conversion.
        var expected = JObject.Parse(QuenloJson.ToString(dto));
        var actual = JObject.Parse(QuenloJson.ToString(back));
        // Quest events are written as two empty lists, and join requests as an empty array,
        // whatever was loaded.
        Assert.Equal("{\"pr\":[],\"tr\":[]}", actual["storeQuestEventDto"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty((JArray)actual["guildJoinRequestDto"]!);
        foreach (var name in Unread)
        {
            expected.Remove(name);
            actual.Remove(name);
        }
        // Text comparison is strict about the order of members and of list entries, so parts must
        // write their rows in the order of the fixture.
        Assert.Equal(expected.ToString(), actual.ToString());

        var sent = JObject.Parse(FixtureText());
        Assert.Equal(JArray.Parse(QuenloJson.ToString(answer.postInfoList)).ToString(), JArray.Parse(QuenloJson.ToString(posts.Select(p => p.ToDto()).ToList())).ToString());
        Assert.Equal(JArray.Parse(QuenloJson.ToString(answer.historyList)).ToString(), JArray.Parse(QuenloJson.ToString(histories.Select(h => h.ToDto()).ToList())).ToString());
        // This goes back to the raw fixture text. The comparisons above have both sides pass
        // through the DTO, so a value lost while reading would go unnoticed there.
        Assert.Equal(sent["postInfoList"]![1]!["pe"], JArray.Parse(QuenloJson.ToString(posts.Select(p => p.ToDto()).ToList()))[1]!["pe"]);
    }

    [Fact]
    public void Parts_built_from_server_records_start_clean()
    {
        // Loading assigns many fields, and none of that may count as a change, or an untouched
        // player would appear to have updates.
        var user = new UserData(Fixture());
        Assert.False(user.userGameData.IsDirty);
        Assert.False(user.userQuestData.IsDirty);
        Assert.False(user.userAchievementData.IsDirty);
        Assert.False(user.userBlobData.IsDirty);
        Assert.False(user.storeData.storeDataDic["store000001"].IsDirty);
        Assert.False(user.characterData["beanie000001"].IsDirty);
        Assert.False(user.actionLists[ActionType.Research].IsDirty);
    }

    [Fact]
    public void A_record_with_only_an_id_gives_a_level_1_player_with_empty_parts()
    {
        // All parts are missing from this record, so UserData has to create them itself; callers
        // then find empty collections and not null.
        var user = new UserData(QuenloJson.ToObject<UserDtoV2>("{\"id\":9}")!);
        Assert.Equal((9UL, 1), (user.Id, user.userGameData.Level));
        Assert.Null(user.userQuestData.MainQuest);
        Assert.Empty(user.storeData.storeDataDic);
        Assert.Empty(user.characterData);
        Assert.Empty(Assert.Single(user.actionLists, l => l.Key == ActionType.BeanieLevelUp).Value.actionDataList); // a Beanie may always be graded up
        Assert.Single(user.actionLists);
        Assert.False(user.HaveGuild);
        Assert.Empty(user.userBlobData.ToDto());
        // Parts created without a stored record carry all their bits, in contrast to the loaded
        // ones, which start clean.
        Assert.Equal((true, (long)UserGameMask.ALL), (user.userGameData.IsDirty, user.userGameData.DirtyMask));
        Assert.Equal((true, (long)UserAchievementMask.ALL), (user.userAchievementData.IsDirty, user.userAchievementData.DirtyMask));
    }

    [Fact]
    public void Two_actions_of_one_kind_share_a_list_whose_capacity_the_first_fixed_and_extras_are_dropped()
    {
        var dto = new UserDtoV2
        {
            actionListDto = new()
            {
                new ActionDtoV2 { ActionType = ActionType.Research, ActionId = "r1", EndTime = 10 },
                new ActionDtoV2 { ActionType = ActionType.Research, ActionId = "r2", EndTime = 20 },
                new ActionDtoV2 { ActionType = ActionType.GuildDeco, ActionId = "g", EndTime = 20 },
            },
        };
        // The first research record creates the list with room for one, so "r2" no longer fits and
        // is dropped. The guild decoration list is created as well but ends up holding nothing.
        var user = new UserData(dto);
        var research = user.actionLists[ActionType.Research];
        Assert.Equal((1, "r1"), (research.MaxCount, research.actionDataList.Single().ActionId));
        Assert.Equal(0, user.actionLists[ActionType.GuildDeco].Count);
    }

    [Fact]
    public void World_name_events_run_inside_the_call_in_subscription_order_even_without_a_change()
    {
        // The fixture player already has the world id "Cafe1", so setting it again is the case
        // without a change.
        var user = new UserData(Fixture());
        var seen = new List<string>();
        user.WorldNameChanged += (_, id) => seen.Add("first " + id);
        user.WorldNameChanged += (_, id) => seen.Add("second " + id);
        user.SetUserWorldId("Cafe1");
        // The handlers have run by the time the call returns, in the order they subscribed.
        Assert.Equal(new[] { "first Cafe1", "second Cafe1" }, seen);
        Assert.False(user.userGameData.IsDirty);

        // The guild has the player's present id, 77, and only a new alias. The object is replaced
        // and the event raised, but the id bit stays clear.
        var guild = new GuildInfoData(new GuildInfoDto { guildID = 77, guildAlias = "NEW" });
        user.SetGuildInfo(guild);
        Assert.Same(guild, user.guildInfo);
        // Two handlers times two calls make four entries.
        Assert.Equal(4, seen.Count);
        Assert.Equal(0, user.userGameData.DirtyMask & (long)UserGameMask.GuildID);
        // An empty guild has a different id, so now the bit is set.
        user.SetGuildInfo(new GuildInfoData());
        Assert.NotEqual(0, user.userGameData.DirtyMask & (long)UserGameMask.GuildID);
    }

    [Fact]
    public void Cash_may_not_be_earned_and_spent_in_one_request()
    {
        var user = new UserData(1UL);
        Assert.Empty(user.CashLogs);
        // The finance log stays null until the first change, while the cash log exists from the
        // start.
        Assert.Null(user.FinanceLogs);
        user.User_FinanceChanged(FinanceType.Cash, 10);
        // Spending gold after earning cash is allowed, since the rule looks at cash only.
        user.User_FinanceChanged(FinanceType.Gold, -5);
        // A change of zero counts as neither earning nor spending, but is still logged.
        user.User_FinanceChanged(FinanceType.Cash, 0);
        var error = Assert.Throws<InvalidOperationException>(() => user.User_FinanceChanged(FinanceType.Cash, -5));
        Assert.Equal("can't earn and spend cash in one request", error.Message);
        // The refused -5 is in neither log: cash holds 10 and 0, and the finance log holds those
        // two and the gold entry.
        Assert.Equal(new[] { 10, 0 }, user.CashLogs.Select(l => l.Amount));
        Assert.Equal(3, user.FinanceLogs!.Count);
    }

    [Fact]
    public void A_player_made_only_from_its_id_skips_the_core_record_updates()
    {
        // This constructor leaves the game record null until Init is called. The setters below
        // must then pass over it quietly and not throw.
        var user = new UserData(3UL, "d");
        user.SetUserName("x");
        user.SetUserWorldId("y");
        user.SetGuildInfo(new GuildInfoData());
        Assert.Null(user.userGameData);
        // Init creates the game record, after which the same setter takes effect.
        user.Init();
        user.SetUserName("x");
        Assert.Equal("x", user.userGameData!.Name);
    }

    [Fact]
    public void A_zero_world_map_position_and_store_reads_survive_a_round_trip_of_the_first_generation_store()
    {
        // A missing position reads as (-1, -1), so that it can be told from the real position (0,
        // 0); a missing research list stays null.
        var absent = QuenloJson.ToObject<UserStoreDto>("{\"si\":\"s\"}")!;
        Assert.Equal(new IntVector2(-1, -1), absent.storePos);
        Assert.Null(absent.researchList);
        // The zero position has to be written out, because leaving it out would bring back (-1,
        // -1).
        var zero = QuenloJson.ToObject<UserStoreDto>(QuenloJson.ToString(new UserStoreDto { storePos = IntVector2.zero }))!;
        Assert.Equal(IntVector2.zero, zero.storePos);
    }

    [Fact]
    public void Nested_store_rows_ignore_and_never_write_their_store_id()
    {
        // The id is ignored in both directions: the "x" in the text is not read, and the "x" set
        // on the object is not written.
        var machine = QuenloJson.ToObject<UserStoreMachineDto>("{\"StoreID\":\"x\",\"t\":3}")!;
        Assert.Null(machine.StoreID);
        Assert.DoesNotContain("StoreID", QuenloJson.ToString(new UserStoreMachineDto { StoreID = "x", Level = 1 }));
    }

    [Fact]
    public void A_stackable_item_carries_its_amount_as_v_in_the_first_generation_and_as_a_in_the_second()
    {
        // One item yields both record shapes, and only the member name of the amount differs, so
        // mixing up the two conversions would lose the 4.
        var item = new Pelmora.Items.UserStackableItemData(new UserStackableItemDtoV2 { UniqueID = 1, DescID = "i", Amount = 4 });
        Assert.Contains("\"v\":4", QuenloJson.ToString(item.ToDto()));
        Assert.Contains("\"a\":4", QuenloJson.ToString(item.ToDtoV2()));
    }

    [Fact]
    public void Characters_research_and_buffs_give_their_first_generation_records()
    {
        var user = new UserData(Fixture());
        var staff = JObject.Parse(QuenloJson.ToString(user.characterData["staff000001"].ToDto()));
        Assert.Equal(("staff000001", 2, 350, "costume_a"), ((string)staff["bId"]!, (int)staff["gr"]!, (int)staff["ex"]!, (string)staff["ec"]!));
        Assert.Equal("[{\"ri\":\"res000001\",\"rs\":2}]", QuenloJson.ToString(user.researchData.ToDto()));
        var buffs = user.buffData.ToDto();
        // The restriction has its own field in this record, so the list is exactly as long as the
        // dictionary and has no entry for it.
        Assert.Equal((user.buffData.ShieldRestrictTime, user.buffData.buffDic.Count), (buffs.shieldRestrictTime, buffs.buffListDto!.Count));
        Assert.DoesNotContain(buffs.buffListDto, b => b.buffType == Buff.SHIELD_RESTRICT);
        // Writing records is only a read of the parts and may not mark them.
        Assert.False(user.buffData.IsDirty || user.researchData.IsDirty);
    }

    [Theory]
    [InlineData("pkg0001", true)]
    [InlineData("PKG0001", false)]
    [InlineData(null, false)]
    public void Purchase_records_are_found_by_exact_package_id(string? packageId, bool found)
    {
        var user = new UserData(Fixture());
        // The match is case-sensitive, so "PKG0001" finds nothing, and a null id gives null
        // without an exception.
        Assert.Equal(found, Pelmora.Rules.UserServiceV2.FindPurchaseInfo(user, packageId) is not null);
        // The growth package id is derived from the same test value: "pkg0001" becomes
        // "growth0001", "PKG0001" becomes "GROWTH0001", and null stays null, so one expected
        // result serves both lookups.
        Assert.Equal(found, Pelmora.Rules.UserServiceV2.FindGrowthPackage(user, packageId?.Replace("pkg", "growth").Replace("PKG", "GROWTH")) is not null);
    }
}
