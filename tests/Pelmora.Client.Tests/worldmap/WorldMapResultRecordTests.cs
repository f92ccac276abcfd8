/*
 * Checks the text forms in which trip results, end messages, surveys and log entries are stored
 * and read back. The typical path is a Create factory, ObjToString, then StringToObj of the same
 * class, with either single members or the two texts compared. Most records are JSON; the cleared
 * truck and the time history are fields joined by colons, and WorldMapUserLogFunction has list
 * formats of its own. Where bad or empty input is tried, the record readers return null and the
 * list readers return an empty collection.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.ThemePark;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>The text forms of the trip result and message records: JSON under the member names, and the two colon texts.</summary>
public sealed class WorldMapResultRecordTests
{
    /// <summary>
    /// Members at their default are left out of the text, so a lost battle has no "atkWin" key, and
    /// a reader must take a missing key as the default. The maps are created empty for "{}", so
    /// callers can count them without a null check; text that is not JSON, or null, gives no object
    /// at all.
    /// </summary>
    [Fact]
    public void A_battle_result_leaves_out_its_defaults_and_an_empty_text_reads_as_four_empty_maps()
    {
        var result = WorldMapPVPResult.CreatePvpResult(0, 120, 55);
        var written = JObject.Parse(result.ObjToString());
        Assert.False(written.ContainsKey("atkWin") || written.ContainsKey("failType") || written.ContainsKey("changedStarPoint"));
        Assert.Equal((120, 55), ((int)written["resultGold"]!, (int)written["resultTime"]!));
        var empty = WorldMapPVPResult.StringToObj("{}")!;
        Assert.All(new[] { empty.atkStaffDic.Count, empty.atkMenuDic.Count, empty.defStaffDic.Count, empty.defMenuDic.Count }, n => Assert.Equal(0, n));
        Assert.Null(WorldMapPVPResult.StringToObj("not json"));
        Assert.Null(WorldMapPVPResult.StringToObj(null));
    }

    /// <summary>
    /// An enum is written by name as a map key ("Barista") but by number as a value (House_2 as 2,
    /// Prop as 2). Pairs become objects with the keys "Key" and "Value", also when nested, as in
    /// the truck decorations.
    /// </summary>
    [Fact]
    public void A_battle_result_writes_its_maps_pairs_and_decorations_as_keyed_objects_and_reads_them_back()
    {
        // The index initializers add to the maps that the new result already holds, so they rely
        // on its constructor or field initializers having created them.
        var result = new WorldMapPVPResult
        {
            atkWin = true, atkObjectType = WorldMapObject.House_2, defMainTheme = new KeyValuePair<string, int>("theme_1", 40),
            atkStaffDic = { [StaffType.Barista] = new KeyValuePair<string, string>("char_1", "2,3") }, atkMenuDic = { ["food_1"] = 4 },
            atkTruckDecoList = [new(1, new KeyValuePair<TruckSlotType, int>(TruckSlotType.Prop, 2))],
        };
        var json = JObject.Parse(result.ObjToString());
        Assert.Equal("char_1", (string)json["atkStaffDic"]!["Barista"]!["Key"]!);
        Assert.Equal(4, (int)json["atkMenuDic"]!["food_1"]!);
        Assert.Equal(2, (int)json["atkTruckDecoList"]![0]!["Value"]!["Key"]!);
        Assert.Equal(("theme_1", 40), ((string)json["defMainTheme"]!["Key"]!, (int)json["defMainTheme"]!["Value"]!));
        Assert.Equal(2, (int)json["atkObjectType"]!);
        Assert.Equal(result.ObjToString(), WorldMapPVPResult.StringToObj(result.ObjToString())!.ObjToString());
    }

    [Fact]
    public void The_other_results_keep_their_members_through_their_text()
    {
        var resource = WorldMapResourcePVPResult.CreatePvpResult(WorldMapObject.R_Milk, 2, 10, 12, 0, 30, 4, 99);
        // The classes differ on missing maps: for "{}" the resource result has a null atkStaffDic
        // but an empty defMenuDic, so the first needs a null check.
        Assert.Null(WorldMapResourcePVPResult.StringToObj("{}")!.atkStaffDic);
        Assert.Empty(WorldMapResourcePVPResult.StringToObj("{}")!.defMenuDic);
        Assert.Equal(resource.ObjToString(), WorldMapResourcePVPResult.StringToObj(resource.ObjToString())!.ObjToString());

        var pve = new WorldMapPVEResult { atkStoreType = WorldMapObject.House_3, rewardList = ["a", "b"], defObjectVariation = 2 };
        Assert.Equal(["a", "b"], WorldMapPVEResult.StringToObj(pve.ObjToString())!.rewardList!);

        // The whole literal is compared, which fixes the key names, their order and the numbers of
        // the kinds (R_Bean 12, House_4 4). The leading 0 leaves no key behind, being a default.
        var end = WorldMapEndResourceMsg.CreateEndResource(0, 7, 5, WorldMapObject.R_Bean, 2, 10, 12, 33, WorldMapObject.House_4);
        Assert.Equal("""{"resultTime":7,"resourceUid":5,"resourceType":12,"resourceLevel":2,"resourcePosX":10,"resourcePosY":12,"collectCount":33,"storeId":4}""",
            end.ObjToString());

        var mall = WorldMapEndShoppingMallMsg.CreateEndShoppingMall(0, 9, WorldMapObject.HM_Barista, 2, 3, 4, 5, 6, WorldMapObject.House_1, 70);
        Assert.Equal((9L, 6L, 70), (WorldMapEndShoppingMallMsg.StringToObj(mall.ObjToString())!.objectUID, mall.userEventUID, mall.hitPoint));
        var reward = WorldMapRewardShoppingMallMsg.CreateEndShoppingMall(1, 9, WorldMapObject.M_Wood, 2, 3, 4, 50, 5, "Kim");
        Assert.Equal("Kim", WorldMapRewardShoppingMallMsg.StringToObj(reward.ObjToString())!.lastAttackerName);

        var park = WorldMapEndThemeParkMsg.CreateThemeParkMsg(0, WorldMapObject.ThemePark_1, 8, 40, 3, 12, WorldMapObject.House_2, "rule_park");
        Assert.Equal("rule_park", WorldMapEndThemeParkMsg.StringToObj(park.ObjToString())!.ruleID);
        // The factory takes no rewards and starts the list empty, so it can be added to straight
        // away.
        var mallVisit = WorldMapEndThemeParkGuildMallMsg.CreateThemeParkGuildMallMsg(0, WorldMapObject.ThemePark_1, 8, 40, 12, WorldMapObject.House_2, "r", 100);
        Assert.Empty(mallVisit.rewardList!);
        Assert.Equal(100, WorldMapEndThemeParkGuildMallMsg.StringToObj(mallVisit.ObjToString())!.startTime);

        var final = WorldMapThemeParkFinalResultMsg.CreateThemeParkFinalResultMsg(true, WorldMapObject.ThemePark_1, 5, 77, "Roasters", "RST", 2, 3,
            [new ThemeParkSupportGuildRankData(1, 77, "RST", "Roasters", 9, 0.5)],
            [new ThemeParkSupportGuildMemberRankData(1, "lena", 4, 9, 1)]);
        // Reading one value out of each rank list shows that the nested records, and a fraction
        // such as 0.5, survive the text.
        var read = WorldMapThemeParkFinalResultMsg.StringToObj(final.ObjToString())!;
        Assert.Equal((2, 3, 0.5, "lena"), (read.guildMarkCenter, read.guildMarkBg, read.guildSupportList![0].supportRate, read.myGuildSupportList![0].userWorldID));
    }

    /// <summary>
    /// Both survey classes use the same keys, so either can read the other's text without failing.
    /// A caller therefore cannot tell them apart by a null result and has to look at
    /// destinationType: House_3 makes it a store survey, R_Fruit a resource survey.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.House_3, true)]
    [InlineData(WorldMapObject.R_Fruit, false)]
    public void One_survey_text_reads_as_a_store_survey_and_a_resource_survey_and_its_target_tells_which(WorldMapObject target, bool store)
    {
        var survey = WorldMapEndHouseSurveyResult.CreateEndHouseSurvey(0, 9, WorldMapObject.House_1, 1, 3, 42, "me", 5, 2, "A", "Al", target, 3, 20, 22, 7,
            "them", 1, "B", "Be");
        // The factory has no parameter for the staff, so the map is set afterwards and must be in
        // place before the text is made.
        survey.staffs = new() { [StaffType.Manager] = "char_2" };
        var text = survey.ObjToString();
        var asStore = WorldMapEndHouseSurveyResult.StringToObj(text)!;
        var asResource = WorldMapEndResourceSurveyResult.StringToObj(text)!;
        Assert.Equal((store, !store), (Pelmora.Foundation.EnumUtil.IsHouseType(asStore.destinationType), Pelmora.Foundation.EnumUtil.IsResourceType(asResource.destinationType)));
        Assert.Equal((WorldMapObject.House_1, 1, 3, 42UL, "them", 22), (asResource.atkObjectType, asResource.atkObjectPosX, asResource.atkObjectPosY,
            asResource.atkUserPID, asResource.targetUserWorldId, asResource.destinationPosY));
        Assert.Equal("char_2", asResource.staffs![StaffType.Manager]);
        Assert.Equal("Be", WorldMapEndResourceSurveyResult.CreateEndResourceSurvey(0, 9, WorldMapObject.House_1, 1, 3, 42, "me", 5, 2, "A", "Al", target, 3, 20,
            22, 7, "them", 1, "B", "Be").targetGuildName);
    }

    /// <summary>
    /// The name is available on the object in memory but is not written, so it is lost after a trip
    /// through the text. The search includes both quotes, since a bare "me" would also match inside
    /// key names.
    /// </summary>
    [Fact]
    public void A_pve_survey_keeps_the_surveyors_name_out_of_its_text()
    {
        var survey = WorldMapEndPVESurveyResult.CreateEndPVESurvey(0, 9, WorldMapObject.House_2, 1, 3, 42, "me", 4, "Guild", WorldMapObject.PVE, 77, 2, 1, 3, 4);
        Assert.Equal(("me", 4, "Guild"), (survey.atkWorldId, survey.atkUserProfile, survey.atkGuildName));
        var text = survey.ObjToString();
        Assert.DoesNotContain("\"me\"", text, StringComparison.Ordinal);
        var read = WorldMapEndPVESurveyResult.StringToObj(text)!;
        Assert.Equal((77L, 2, 1, WorldMapObject.House_2), (read.targetUID, read.targetLevel, read.targetVariation, read.atkObjectType));
    }

    /// <summary>
    /// Each kind may be given by member name or by number: 2 and House_2 are the same store, 15 and
    /// R_Milk the same tile. None and a negative number are valid values, not errors.
    /// </summary>
    [Theory]
    [InlineData("House_2:R_Milk:120:False", WorldMapObject.House_2, WorldMapObject.R_Milk, 120, false)]
    [InlineData("2:15:120:true", WorldMapObject.House_2, WorldMapObject.R_Milk, 120, true)]
    [InlineData("House_5:None:-3:TRUE", WorldMapObject.House_5, WorldMapObject.None, -3, true)]
    public void A_cleared_truck_reads_kind_names_or_numbers_and_any_case(string text, WorldMapObject store, WorldMapObject obj, int param, bool fail)
    {
        var cleared = ClearFoodTruck.StringToObj(text)!;
        Assert.Equal((store, obj, param, fail), (cleared.usingStoreType, cleared.objType, cleared.intParam, cleared.isFail));
    }

    /// <summary>
    /// Anything but four valid fields gives null: too few parts, a third part that is no number, a
    /// name in the wrong case, a number that no kind has (99), or a flag that is neither true nor
    /// false. Case is ignored for the flag only, not for the kinds.
    /// </summary>
    [Theory]
    [InlineData("House_2:R_Milk:120")]
    [InlineData("House_2:R_Milk:x:False")]
    [InlineData("house_2:R_Milk:1:False")]
    [InlineData("House_2:99:1:False")]
    [InlineData("House_2:R_Milk:1:maybe")]
    [InlineData("")]
    [InlineData(null)]
    public void A_cleared_truck_of_another_shape_reads_as_nothing(string? text) => Assert.Null(ClearFoodTruck.StringToObj(text));

    /// <summary>
    /// Numbers are accepted on reading, but names are what is written, so renaming a kind would
    /// make texts already stored unreadable.
    /// </summary>
    [Fact]
    public void A_cleared_truck_is_written_with_member_names()
    {
        Assert.Equal("House_2:R_Milk:120:False", ClearFoodTruck.MakeString(WorldMapObject.House_2, WorldMapObject.R_Milk, 120, false));
        Assert.Equal(WorldMapObject.R_Milk, ClearFoodTruck.StringToObj(ClearFoodTruck.MakeString(WorldMapObject.House_2, WorldMapObject.R_Milk, 120, false))!.objType);
    }

    /// <summary>
    /// Exactly five parts are required, and one too many is refused just like one too few. Negative
    /// numbers and zero are allowed, and an entry that reads is written back as the same text.
    /// </summary>
    [Theory]
    [InlineData("5:100:2:-3:0", true)]
    [InlineData("5:100:2:-3", false)]
    [InlineData("5:100:2:-3:0:1", false)]
    [InlineData("x:100:2:-3:0", false)]
    [InlineData("", false)]
    public void A_time_history_entry_is_five_numbers(string text, bool reads)
    {
        var entry = WorldMapUserTimeHistory.StringToObj(text);
        Assert.Equal(reads, entry is not null);
        // A refused entry is null and has nothing to write, so only the first case is compared
        // here.
        if (entry is not null) Assert.Equal(text, entry.ObjToString());
        Assert.Equal("5:100:2:-3:0", new WorldMapUserTimeHistory(5, 100, 2, -3, 0).ObjToString());
    }

    /// <summary>
    /// Rewards are JSON objects joined by commas without enclosing brackets. The reader must
    /// respect the JSON structure and not split at each comma, or the id "a,b" would break in two.
    /// Null and empty input give empty collections.
    /// </summary>
    [Fact]
    public void The_log_codecs_join_and_split_their_entries()
    {
        Assert.Equal("", WorldMapUserLogFunction.RewardListToString([]));
        var rewards = new List<RewardInfo> { new() { itemType = Pelmora.Foundation.ItemType.GOLD, amount = 5 }, new() { itemType = Pelmora.Foundation.ItemType.BEANS, amount = 2 } };
        var text = WorldMapUserLogFunction.RewardListToString(rewards);
        Assert.Equal([5L, 2L], WorldMapUserLogFunction.StringToRewardList(text).Select(r => r.amount));
        Assert.Equal(["a,b", "c"], WorldMapUserLogFunction.StringToRewardList("""{"id":"a,b"},{"id":"c"}""").Select(r => r.id));
        Assert.Empty(WorldMapUserLogFunction.StringToRewardList(null));

        Assert.Equal("a/1,b/2", WorldMapUserLogFunction.MenuDataToString(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }));
        // Entries that do not have the form name/number are skipped without losing the rest, here
        // "broken" and "b/x". A repeated name takes its last value, so "a" ends as 3 and not 1.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["c"] = 4 }, WorldMapUserLogFunction.StringToMenuData("a/1,broken,b/x,c/4,a/3"));
        Assert.Empty(WorldMapUserLogFunction.StringToStaffData(""));
    }

    /// <summary>
    /// Characters are looked up in the character table, so the sample tables must be loaded before
    /// the call. Of the three entries only the one with a known id remains: "arbeit" is the part
    /// timer and "no_such" has no row.
    /// </summary>
    [Fact]
    public void A_trucks_staff_map_leaves_out_the_part_timer_and_unknown_characters()
    {
        using var tables = new SampleTables();
        var staff = TableLocator.characterData.All().First().Id!;
        var map = WorldMapUserLogFunction.FoodTruckDataToStaffData([new(0, "arbeit", 1, 1), new(1, staff, 2, 3), new(2, "no_such", 1, 1)]);
        // The last two numbers of the truck entry become the pair, 2 as its Key and 3 as its
        // Value.
        Assert.Equal((2, 3), (Assert.Single(map, e => e.Key == staff).Value.Key, map[staff].Value));
        Assert.Single(map);
        // A dish that appears twice keeps the later number, 4; the two are not added up to 6.
        Assert.Equal(new Dictionary<string, int> { ["m"] = 4 }, WorldMapUserLogFunction.FoodTruckDataToMenuData([new("m", 2), new("m", 4)]));
    }
}
