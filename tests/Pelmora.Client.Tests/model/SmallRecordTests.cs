/*
 * Pins down the JSON form of small records for mails, reports, profiles and house logs, and the
 * copying between socket records and the client's map object details. The tests write and read
 * through QuenloJson, then compare either parsed members or the exact text. Defaults matter here:
 * a member missing from the text keeps what the constructor gave it, so values such as zero have
 * to be written out. The tests share no state and can run in any order.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.PacketChat;

namespace Pelmora.Client.Tests.Model;

public sealed class SmallRecordTests
{
    [Fact]
    public void A_new_mail_has_no_kind_and_expires_at_the_start_of_2038_and_an_absent_member_keeps_that()
    {
        var mail = new PostInfoDto();
        Assert.Equal(((PostType)(-1), 2145916800, "", PostState.NONE), (mail.postType, mail.expireTime, mail.rewards, mail.postState));
        // Only the mail number is in the text, so the kind and the expiry must come from the
        // constructor's defaults.
        var read = QuenloJson.ToObject<PostInfoDto>("{\"pn\":3}")!;
        Assert.Equal(((PostType)(-1), 2145916800), (read.postType, read.expireTime));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 2145916800)]
    [InlineData(7, 1700000000)]
    public void Mail_kind_and_expiry_are_always_written_and_read_back_as_they_were(int type, int expire)
    {
        // A zero left out of the text would come back as the default: kind 0 would turn into -1
        // and expiry 0 into 2145916800. The -1 row checks that values equal to the defaults are
        // written too.
        var text = QuenloJson.ToString(new PostInfoDto { postNo = 1, postType = (PostType)type, expireTime = expire });
        var json = JObject.Parse(text);
        // The casts throw if "pt" or "pe" is missing, so this line also proves that both were
        // written.
        Assert.Equal((type, expire), ((int)json["pt"]!, (int)json["pe"]!));
        var back = QuenloJson.ToObject<PostInfoDto>(text)!;
        Assert.Equal(((PostType)type, expire), (back.postType, back.expireTime));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(13)]
    public void A_report_kind_is_always_written_and_read_back_as_it_was(int type)
    {
        var text = QuenloJson.ToString(new PostUserHistoryDto { historyNo = 4, historyType = (UserHistoryType)type });
        Assert.Equal(type, (int)JObject.Parse(text)["ht"]!);
        Assert.Equal((UserHistoryType)type, QuenloJson.ToObject<PostUserHistoryDto>(text)!.historyType);
        // With "ht" absent the kind falls back to -1, which is why a real 0 may not be dropped
        // when writing.
        Assert.Equal((UserHistoryType)(-1), QuenloJson.ToObject<PostUserHistoryDto>("{\"hn\":4}")!.historyType);
    }

    [Fact]
    public void A_profile_reads_its_stores_and_keeps_its_member_names()
    {
        const string text = "{\"userName\":\"Anna\",\"userWorldId\":\"Cafe1\",\"userLevel\":7,\"userProfile\":2,\"userComment\":\"hi\",\"guildId\":77," +
            "\"guildAlias\":\"CC\",\"guildName\":\"Coffee Club\",\"brandPower\":900,\"storeList\":[{\"id\":\"store000001\",\"storeName\":\"Mine\",\"storeLevel\":3}]," +
            "\"serverNo\":1,\"guildMarkBg\":4,\"guildMarkCenter\":5,\"userUID\":4242}";
        var profile = QuenloJson.ToObject<ProfileDto>(text)!;
        Assert.Equal(("store000001", 3, 4242UL), (profile.storeList.Single().id, profile.storeList.Single().storeLevel, profile.userUID));
        // DeepEquals ignores the order of members in an object, so this catches a missing, extra
        // or renamed member but not a changed order.
        Assert.True(JToken.DeepEquals(JObject.Parse(text), JObject.Parse(QuenloJson.ToString(profile))));
    }

    [Fact]
    public void A_house_log_entry_and_a_mail_state_change_keep_their_member_names()
    {
        var entry = new UserHouseHistory(UserHouseHistoryType.RESEARCH, "res000001", 1700000000);
        // Comparing the exact text fixes the member order as well as the names, and shows the kind
        // written as the number 1.
        Assert.Equal("{\"historyType\":1,\"historyMessage\":\"res000001\",\"historyTime\":1700000000}", QuenloJson.ToString(entry));
        Assert.Equal("{\"pn\":5,\"pd\":true}", QuenloJson.ToString(new UpdatePostState { postNo = 5, isDelete = true }));
    }

    [Fact]
    public void A_player_object_detail_copies_the_socket_record_both_ways()
    {
        // PosX is zero on purpose, so the copy must carry a zero coordinate and not treat it as
        // unset.
        var socket = new UserObjectDetailDataV2
        {
            ObjectUId = 88, PosX = 0, PosY = 12, ExpiryTime = 1700000000, BrandPower = 900, UserLevel = 7,
            GuildMarkBg = 4, GuildMark = 5, GuildName = "Coffee Club", StoreName = "Mine",
        };
        var detail = new UserObjectDetailData(socket);
        Assert.Equal((88L, new IntVector2(0, 12), "Mine"), (detail.objectUId, detail.pos, detail.storeName));
        // Comparing both sides as JSON covers all serialized members at once, so a field forgotten
        // in either copy direction shows up as a difference.
        Assert.Equal(QuenloJson.ToString(socket), QuenloJson.ToString(detail.CreateDetail()));
        var json = JObject.Parse(QuenloJson.ToString(detail));
        // Both coordinates travel as the single member "p"; the names are compared in the order
        // they are written.
        Assert.Equal(new[] { "uid", "p", "et", "bp", "ul", "gmb", "gm", "gn", "sn" }, json.Properties().Select(p => p.Name));
        Assert.Equal(detail.pos, QuenloJson.ToObject<UserObjectDetailData>(json.ToString())!.pos);
    }

    [Fact]
    public void A_resource_object_detail_copies_the_socket_record_both_ways()
    {
        // A detail made without a record has an empty world id, not null, and object id 0.
        Assert.Equal(("", 0L), (new ResourceObjectDetailData().worldId, new ResourceObjectDetailData().objectUId));
        var socket = new ResourceObjectDetailDataV2
        {
            ObjectUId = 99, PosX = 3, PosY = 4, BrandPower = 10, UserLevel = 2, GuildMarkBg = 1, GuildMark = 2,
            FoodTruckSkin = "foodtruck000001", GuildAlias = "CC", GuildName = "Coffee Club", WorldId = "Cafe1",
        };
        var detail = new ResourceObjectDetailData(socket);
        Assert.Equal((new IntVector2(3, 4), "foodtruck000001", "Cafe1"), (detail.pos, detail.foodTruckSkin, detail.worldId));
        Assert.Equal(QuenloJson.ToString(socket), QuenloJson.ToString(detail.CreateDetail()));
        var json = JObject.Parse(QuenloJson.ToString(detail));
        // The list differs from the player's: it has a skin, a guild alias and a world id, but no
        // expiry and no store name.
        Assert.Equal(new[] { "uid", "p", "bp", "ul", "gmb", "gm", "ts", "ga", "gn", "wi" }, json.Properties().Select(p => p.Name));
    }

    [Fact]
    public void Market_and_theme_park_details_copy_the_socket_records_both_ways()
    {
        // The null support entry and the negative coordinate are the edge cases here: the first
        // must be dropped and the second kept.
        var market = new MarketObjectDetailDataV2
        {
            ObjectUId = 7, PosX = -3, PosY = 9,
            SupportList = [new MarketSupportDataV2 { SupportWorldId = "Cafe1", SupportPID = 42, Support = 300 }, null!],
        };
        var marketDetail = new MarketObjectDetailData(market);
        // Assert.Single both proves that the null entry is gone and returns the remaining one for
        // the check of its id.
        Assert.Equal((new IntVector2(-3, 9), 42UL, 300), (marketDetail.pos, Assert.Single(marketDetail.supportList).supportPID, marketDetail.supportList[0].support));
        // The detail has already left out the null, so the source must lose it too before the two
        // texts can match.
        market.SupportList.RemoveAt(1);
        Assert.Equal(QuenloJson.ToString(market), QuenloJson.ToString(marketDetail.CreateDetail()));
        // A record given no supporters still yields a list that can be enumerated.
        Assert.Empty(new MarketObjectDetailData(new MarketObjectDetailDataV2()).supportList);

        var park = new ThemeParkObjectDetailDataV2
        {
            ObjectUId = 11, PosX = 20, PosY = 21, GuildMarkBg = 1, GuildMark = 2, GuildAlias = "CC", GuildName = "Coffee Club",
            GuildMasterWorldId = "Boss", GuildMasterUID = 99, GuildNotice = "Welcome", RewardPresetId = "preset1", ShopPresetId = "shop1",
        };
        var parkDetail = new Pelmora.ThemePark.ThemeParkObjectDetailData(park);
        Assert.Equal((new IntVector2(20, 21), "Welcome", "shop1"), (parkDetail.pos, parkDetail.guildNotice, parkDetail.shopPresetId));
        // The round trip also covers the master, reward and alias members that the line above does
        // not look at.
        Assert.Equal(QuenloJson.ToString(park), QuenloJson.ToString(parkDetail.CreateDetail()));
    }
}
