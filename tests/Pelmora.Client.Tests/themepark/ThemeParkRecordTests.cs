/*
 * Checks that theme-park records survive the step between their wire form and the client's own
 * objects. Details go from socket record to client object and back, support lists are cleaned of
 * nulls, and the final result goes through text and is read again. The last test covers battle
 * times pushed into a world.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.PacketChat;
using Pelmora.ThemePark;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

public sealed class ThemeParkRecordTests
{
    [Fact]
    public void A_detail_made_from_a_socket_record_gives_every_field_back()
    {
        // The master id of 1UL << 41 does not fit in 32 bits, so a narrowing anywhere in the
        // conversion would change it.
        var socket = new ThemeParkObjectDetailDataV2
        {
            ObjectUId = 41, PosX = 12, PosY = 30, GuildMarkBg = 2, GuildMark = 5, GuildAlias = "BNC", GuildName = "BeanCircle",
            GuildMasterWorldId = "Roaster", GuildMasterUID = 1UL << 41, GuildNotice = "hi", RewardPresetId = "r1", ShopPresetId = "s1",
        };
        var detail = new ThemeParkObjectDetailData(socket);
        Assert.Equal((new IntVector2(12, 30), "BeanCircle", 1UL << 41), (detail.pos, detail.guildName, detail.guildMasterUID));
        // Comparing the serialized text of both records covers the fields that the tuple above
        // leaves out, such as the notice and the presets.
        Assert.Equal(QuenloJson.ToString(socket), QuenloJson.ToString(detail.CreateDetail()));

        var empty = new ThemeParkObjectDetailData(new ThemeParkObjectDetailDataV2 { ObjectUId = 7 });
        Assert.Equal((null, 0UL), (empty.guildName, empty.guildMasterUID));
    }

    [Fact]
    public void A_support_record_without_a_member_list_has_an_empty_one()
    {
        // A null list on the wire becomes an empty one, so readers can loop over it without a null
        // check.
        var none = new ThemeParkSupportGuildData(new ThemeParkSupportGuildDataV2 { SupportGuildUID = 3, Support = 9, SupportList = null });
        Assert.Empty(none.supportList);
        var two = new ThemeParkSupportGuildData(new ThemeParkSupportGuildDataV2
        {
            SupportGuildUID = 3, SupportList = [new MarketSupportDataV2 { SupportPID = 1, Support = 2 }, null!, new MarketSupportDataV2 { SupportPID = 4, Support = 1 }],
        });
        // The null entry between the two supporters is dropped and the order of the others is
        // kept.
        Assert.Equal([1UL, 4UL], two.supportList.Select(s => s.supportPID));
    }

    [Fact]
    public void Rank_rows_travel_under_their_field_names_in_the_final_result()
    {
        var guild = new ThemeParkSupportGuildRankData(2, 77, "RST", "Roasters", 900, 37.5);
        var member = new ThemeParkSupportGuildMemberRankData(1, "lena", 4, 300, 33.3);
        var text = WorldMapThemeParkFinalResultMsg.CreateThemeParkFinalResultMsg(true, WorldMapObject.ThemePark_2, 5, 77, "Roasters", "RST", 2, 3, [guild], [member]).ObjToString();
        // Writing and reading with the same class would still agree after a field was renamed, so
        // the names are looked for in the text itself.
        foreach (var key in new[] { "supportRank", "supportGuildID", "supportGuildAlias", "supportGuildName", "supportRate", "damage", "userWorldID", "userID" })
            Assert.Contains($"\"{key}\"", text, StringComparison.Ordinal);
        var read = WorldMapThemeParkFinalResultMsg.StringToObj(text)!;
        var g = read.guildSupportList!.Single();
        var m = read.myGuildSupportList!.Single();
        Assert.Equal((2, 77UL, "RST", "Roasters", 900, 37.5), (g.supportRank, g.supportGuildID, g.supportGuildAlias, g.supportGuildName, g.damage, g.supportRate));
        Assert.Equal((1, "lena", 4UL, 300, 33.3), (m.supportRank, m.userWorldID, m.userID, m.damage, m.supportRate));
    }

    [Fact]
    public void A_next_battle_pushed_by_the_socket_becomes_the_worlds_window_of_its_kind()
    {
        var world = new ClientWorldMapInfo();
        world.SetThemeParkNextTimeData(WorldMapObject.ThemePark_4, 1000, 2800);
        // The kind passed in is the dictionary key, and the two numbers arrive as start and end in
        // that order.
        var next = world.themeParkNextBattleTimeDic[WorldMapObject.ThemePark_4];
        Assert.Equal((1000, 2800), (next.StartTime, next.EndTime));
        // A window that nobody has filled reads as 0 to 0.
        Assert.Equal((0, 0), (new Pelmora.ThemeParkTimeData().StartTime, new Pelmora.ThemeParkTimeData().EndTime));
    }
}
