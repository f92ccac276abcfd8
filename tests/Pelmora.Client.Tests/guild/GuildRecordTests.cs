/*
 * Checks that guild data survives the trip between JSON, the plain DTOs and the record classes,
 * and that the records apply their own rules on top. The usual path is DTO to JSON, back to a DTO,
 * into a record and out again through ToDto, with the JSON texts compared at the end. Other tests
 * change a record directly, or feed it hand-written JSON to see which names and classes are
 * accepted. Tests that need the guild table or the log open a disposable helper first, so its
 * effect ends with the test.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The guild records and their server forms: member names, copies, experience and the office's variations.</summary>
public sealed class GuildRecordTests
{
    /// <summary>
    /// The numbers and texts are mostly distinct and none is left at zero or empty, so a swapped or
    /// dropped field shows up in a comparison. No creation time is set here.
    /// </summary>
    private static GuildInfoDto FullGuild() => new()
    {
        guildID = 77, guildName = "Beans", guildServerNo = 2, guildAlias = "BNS", backgroundImage = 1, centerImage = 3, notice = "hi",
        privacy = 2, masterID = 4242, masterWorldId = "Cafe1", masterName = "Anna", masterProfile = 4, guildLevel = 3, guildExp = 3500,
        guildPower = 88, memberCount = 7, decoPoint = 120, officeExpand = 1, interiorScore = 45,
        memberTypeNameList = [new(GuildMemberType.Master, "Boss")],
        authorityList = [new(GuildMemberType.Master, GuildAuthority.ALL), new(GuildMemberType.Normal_1, GuildAuthority.NORMAL_1)],
    };

    [Fact]
    public void Guild_travels_under_its_field_names_and_comes_back_whole()
    {
        var json = JObject.Parse(QuenloJson.ToString(FullGuild()));
        // The comparison is ordered and complete: the names are just the ones FullGuild sets, in
        // this sequence. Renaming, reordering or adding a written field fails here.
        Assert.Equal(
            new[] { "guildID", "guildName", "guildServerNo", "guildAlias", "backgroundImage", "centerImage", "notice", "privacy", "masterID",
                "masterWorldId", "masterName", "masterProfile", "guildLevel", "guildExp", "guildPower", "memberCount", "decoPoint",
                "officeExpand", "interiorScore", "memberTypeNameList", "authorityList" },
            json.Properties().Select(p => p.Name));

        var record = new GuildInfoData(QuenloJson.ToObject<GuildInfoDto>(json.ToString())!);
        Assert.Equal((3, 3500L, 88, "Cafe1", 4), (record.Level, record.Exp, record.GuildPower, record.MasterWorldId, record.MasterProfile));
        Assert.Equal(GuildAuthority.NORMAL_1, record.AuthorityOf(GuildMemberType.Normal_1));
        // The JSON holds no creation time, and the record reports that as DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, record.CreateTime);
        // Comparing whole texts catches a field that the record's constructor or ToDto forgets to
        // copy, without naming each one.
        Assert.Equal(json.ToString(), JObject.Parse(QuenloJson.ToString(record.ToDto())).ToString());
    }

    [Fact]
    public void Records_stored_under_the_earlier_short_names_still_read_and_are_written_back_under_the_field_names()
    {
        // The short names are accepted on reading only. The one authority entry has the value
        // 32767, which must come out as GuildAuthority.ALL.
        var guild = QuenloJson.ToObject<GuildInfoDto>("""{"gid":77,"gn":"Beans","sn":2,"ga":"BNS","pv":2,"mid":4242,"mn":"Anna","lv":3,"exp":3500,"at":[{"Key":5,"Value":32767}]}""")!;
        Assert.Equal((77UL, "Beans", 2, "BNS", (byte)2, 4242UL, "Anna", 3, 3500L), (guild.guildID, guild.guildName, guild.guildServerNo, guild.guildAlias,
            guild.privacy, guild.masterID, guild.masterName, guild.guildLevel, guild.guildExp));
        Assert.Equal(GuildAuthority.ALL, Assert.Single(guild.authorityList!).Value);
        // Writing the object that was just read shows that the short names do not come back.
        var written = JObject.Parse(QuenloJson.ToString(guild));
        Assert.Contains("guildID", written.Properties().Select(p => p.Name));
        Assert.DoesNotContain("gid", written.Properties().Select(p => p.Name));

        // The member and join request forms have short names of their own, so they are read
        // separately; gid and pid mean the same in both.
        var member = QuenloJson.ToObject<GuildMemberInfoDto>("""{"gid":77,"pid":9,"un":"Ben","mt":5,"c":40}""")!;
        Assert.Equal((77UL, 9UL, "Ben", 5, 40), (member.guildID, member.userPID, member.userName, member.memberType, member.contribution));
        var request = QuenloJson.ToObject<GuildJoinRequestDto>("""{"gid":77,"pid":9,"rt":1000}""")!;
        Assert.Equal((77UL, 9UL, 1000), (request.guildID, request.userPID, request.requestBeginTime));
    }

    [Fact]
    public void A_record_is_a_copy_of_its_form_and_hands_out_copies()
    {
        var dto = FullGuild();
        var record = new GuildInfoData(dto);
        // The DTO is changed after the record was built. Clearing its list matters more than
        // changing the name: a record that kept the reference would lose its entries too.
        dto.guildName = "changed";
        dto.authorityList!.Clear();
        Assert.Equal("Beans", record.GuildName);
        Assert.Equal(2, record.AuthorityList.Count);
        // The same holds on the way out: clearing the list of a handed-out DTO must leave the
        // record's two entries in place.
        record.ToDto().authorityList!.Clear();
        Assert.Equal(2, record.AuthorityList.Count);

        var empty = new GuildInfoData();
        Assert.Empty(empty.AuthorityList);
        // A member type without an entry gets NONE instead of an exception, even for the master.
        Assert.Equal(GuildAuthority.NONE, empty.AuthorityOf(GuildMemberType.Master));
        Assert.Equal("", new GuildInfoDto().guildName);
    }

    [Fact]
    public void Settings_overwrite_the_guild_and_mark_it_dirty()
    {
        var record = new GuildInfoData(FullGuild());
        // The arguments are name, alias, background image, centre image, notice, privacy and
        // server number; several are integers, so a mix-up would compile.
        record.SetGuildInfo("Milk", "MLK", 2, 5, "new notice", 0, 9);
        record.AddExpandLevel();
        record.SetInteriorScore(60);
        Assert.True(record.IsDirty);
        Assert.Equal(("Milk", "MLK", 2, 5, "new notice", (byte)0, 9), (record.GuildName, record.GuildAlias, record.BackgroundImage,
            record.CenterImage, record.GuildNotice, record.Privacy, record.GuildServerNo));
        // The expand level goes up by one from 1 to 2, whereas the interior score of 45 is
        // replaced by 60, not added to.
        Assert.Equal((2, 60), (record.OfficeExpand, record.InteriorScore));
    }

    /// <summary>
    /// The sum of held and added experience decides the level. 500 + 14,500 = 15,000 meets the row
    /// of level 5 exactly, so the guild climbs from 1 to 5; 1,000 + 2,500 = 3,500 passes 3,000 but
    /// not 7,000 and stops at 3.
    /// </summary>
    [Theory]
    // level, exp, added -> level, levelled
    [InlineData(1, 0, 999, 1, false)]
    [InlineData(1, 0, 1000, 2, true)]      // exactly a row's accumulated experience
    [InlineData(1, 500, 14_500, 5, true)]  // four rows at once
    [InlineData(2, 1000, 2500, 3, true)]
    [InlineData(5, 15_000, 90_000, 5, false)] // the top level: the experience is kept, no level
    [InlineData(3, 3000, 0, 3, false)]
    public void Experience_climbs_the_guild_table(int level, long exp, long added, int expectedLevel, bool levelled)
    {
        // The sample guild table: levels 1 to 5 from 0, 1000, 3000, 7000 and 15000 experience.
        using var tables = new SampleTables();
        var record = new GuildInfoData(new GuildInfoDto { guildID = 1, guildLevel = level, guildExp = exp });
        // AddExp returns whether the level rose, not whether experience was added: adding 999 to a
        // level 1 guild gives false.
        Assert.Equal(levelled, record.AddExp(added));
        Assert.Equal(expectedLevel, record.Level);
        // Experience is a running total. Climbing a level takes nothing off it, and the top level
        // does not cap it.
        Assert.Equal(exp + added, record.Exp);
    }

    [Fact]
    public void Members_requests_and_gifts_round_trip_under_their_field_names()
    {
        var member = new GuildMemberInfoDto
        {
            guildID = 77, userPID = 9, userWorldId = "w9", userName = "Bo", userProfile = 3, serverNo = 2, memberType = 4,
            contribution = 50, brandPower = 700, lastLoginTime = 1_700_000_000,
        };
        var json = JObject.Parse(QuenloJson.ToString(member));
        Assert.Equal(new[] { "guildID", "userPID", "userWorldId", "userName", "userProfile", "serverNo", "memberType", "contribution", "brandPower", "lastLoginTime" },
            json.Properties().Select(p => p.Name));
        var data = new GuildMemberInfoData(member);
        // The number 4 becomes GuildMemberType.Normal_4. The join time was not set on the form and
        // reads as 0.
        Assert.Equal((77ul, GuildMemberType.Normal_4, 700, 0), (data.GuildID, data.MemberType, data.BrandPower, data.JoinGuildTime));
        Assert.Equal(json.ToString(), JObject.Parse(QuenloJson.ToString(data.ToDto())).ToString());
        data.SetLastLoginTime(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        // Times are kept as whole Unix seconds: 2 January 2024 begins at 1,704,153,600, and
        // 03:04:05 adds 11,045.
        Assert.Equal(1_704_164_645, data.LastLoginTime);

        var request = new GuildJoinRequestDto { guildID = 77, userPID = 5, userWorldId = "w5", userName = "Cy", brandPower = 10, requestBeginTime = 123 };
        Assert.Equal(QuenloJson.ToString(request), QuenloJson.ToString(new GuildJoinRequestData(request).ToDto()));
        Assert.Contains("\"requestBeginTime\":123", QuenloJson.ToString(request), StringComparison.Ordinal);

        var gift = new GuildGiftInfoData(new GuildGiftInfoDto { giftUID = 4, sponsorWorldId = "s", sponsorName = "Sue", giftTableId = "gg1", rewardIndex = 2, expireTime = 99, targetName = "t" });
        // The gift is checked one way only, from the form into the record.
        Assert.Equal((4ul, "s", "Sue", "gg1", 2, 99, "t"), (gift.GiftUID, gift.SponsorWorldId, gift.SponsorName, gift.GiftTableId, gift.RewardIndex, gift.ExpireTime, gift.TargetName));
    }

    /// <summary>
    /// Without a class name the type number decides, so 7 gives a market. With one, the name
    /// counts: the third row also has type 7 but names a class outside the two accepted ones, and
    /// gives null. The user object is refused whether it is named or given by its number 1.
    /// </summary>
    [Theory]
    [InlineData("""{"type":7,"id":3,"pos":{"x":1,"y":2}}""", typeof(WorldMapMarketObj))]
    [InlineData("""{"$type":"Pelmora.WorldMap.WorldMapThemeParkObj, Pelmora.Client","type":16,"id":3}""", typeof(WorldMapThemeParkObj))]
    [InlineData("""{"$type":"System.IO.FileInfo, System.IO","type":7,"id":3}""", null)]
    [InlineData("""{"$type":"Pelmora.WorldMap.WorldMapUserObj, Pelmora.Client","type":1,"id":3}""", null)]
    [InlineData("""{"type":1,"id":3}""", null)]
    public void An_attack_reads_only_markets_and_theme_parks(string objectData, Type? expected)
    {
        // The capture has to start before the JSON is read, or a warning logged during reading
        // would be missed.
        using var log = new LogCapture();
        // With two dollar signs only double braces interpolate, so the single braces stay part of
        // the JSON.
        var dto = QuenloJson.ToObject<GuildAttackInfoDto>($$"""{"objectData":{{objectData}}}""")!;
        var attack = new GuildAttackInfoData(dto);
        // A refused object leaves ObjectData null while the attack itself is still built, so
        // callers must expect null.
        Assert.Equal(expected, attack.ObjectData?.GetType());
        if (expected is null) Assert.Contains(log.Warnings, w => w.Contains("neither a market nor a theme park", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_attack_travels_as_its_map_object_under_its_class_name_and_the_members_supports_and_reads_back_whole(bool park)
    {
        // Both kinds set fields beyond the shared ones, so a read that fell back to the base class
        // would lose data.
        WorldMapBaseObject obj = park
            ? new WorldMapThemeParkObj { objectUId = 9, level = 1, pos = new IntVector2(58, 20), type = WorldMapObject.ThemePark_1, healthPoint = 4200, isOnBattle = true, expireTime = 500 }
            : new WorldMapMarketObj { objectUId = 9, level = 2, pos = new IntVector2(12, 8), type = WorldMapObject.M_Steel, supportPoint = 40, expireTime = int.MaxValue };
        var dto = new GuildAttackInfoDto
        {
            objectData = obj,
            supportList = new MarketObjectDetailData { objectUId = 9, pos = obj.pos, supportList = [new Pelmora.ThemePark.MarketSupportData { supportPID = 7, supportWorldId = "w7", support = 40 }] },
        };
        var json = JObject.Parse(QuenloJson.ToString(dto));
        Assert.Equal(["objectData", "supportList"], json.Properties().Select(p => p.Name));
        var type = obj.GetType();
        // The class name is written as full type name and simple assembly name. Renaming or moving
        // one of these classes changes what is written.
        Assert.Equal($"{type.FullName}, {type.Assembly.GetName().Name}", (string?)json["objectData"]!["$type"]);
        // The map object's objectUId is written as uid, unlike the guild DTOs, which use their
        // field names.
        Assert.Equal(9L, (long)json["objectData"]!["uid"]!);

        var attack = new GuildAttackInfoData(QuenloJson.ToObject<GuildAttackInfoDto>(json.ToString())!);
        Assert.Equal(type, attack.ObjectData!.GetType());
        // Comparing the written texts covers the fields of whichever class was sent, so one
        // assertion serves both cases.
        Assert.Equal(QuenloJson.ToString(obj), QuenloJson.ToString(attack.ObjectData));
        Assert.Equal((9L, obj.pos, 7UL, 40), (attack.SupportList!.objectUId, attack.SupportList.pos, attack.SupportList.supportList.Single().supportPID,
            attack.SupportList.supportList.Single().support));
    }

    [Fact]
    public void Office_variations_keep_the_first_of_a_doubled_kind_and_default_to_zero()
    {
        using var log = new LogCapture();
        var inventory = new GuildInventoryData();
        // MAILBOX comes twice, with 1 and then 3. The first value stays, the second is dropped,
        // and one warning is logged for the pair.
        inventory.SetNecessaryVariation([new(NecessaryType.MAILBOX, 1), new(NecessaryType.STATUE, 2), new(NecessaryType.MAILBOX, 3)]);
        Assert.Equal(new Dictionary<NecessaryType, int> { [NecessaryType.MAILBOX] = 1, [NecessaryType.STATUE] = 2 }, inventory.necessaryVariation);
        // OFFICEDESK was not in the list; the lookup answers 0 instead of throwing.
        Assert.Equal(0, inventory.NecessaryVariationOf(NecessaryType.OFFICEDESK));
        Assert.Single(log.Warnings, w => w.Contains("listed twice", StringComparison.Ordinal));
    }
}
