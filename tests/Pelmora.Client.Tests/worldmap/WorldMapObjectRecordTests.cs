/*
 * Checks that map objects, truck events, sections, the world buff and move orders come out right
 * from both of their sources, JSON text and the V2 socket records. Most tests build a record,
 * compare its fields with literals, then write it with QuenloJson and compare the text, which
 * covers the written members in one step. WorldMapFunction.Serialize is the entry point for pushed
 * JSON and, despite its name, reads text into an object. The tests need no common setup; the one
 * that depends on the time sets the clock hook and clears it itself.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.PacketChat;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>Map objects, truck events and the world buff from their JSON and socket forms.</summary>
public sealed class WorldMapObjectRecordTests
{
    /// <summary>
    /// The number under "type" alone picks the class: 12 a resource, 3 a store, 8 a market, 21 a
    /// PVE store, 16 a theme park. Keys that the class lacks are passed over, as "wi" is for 21.
    /// Numbers with no class, a type given as a string or left out, an array, broken text and empty
    /// text all give null and do not throw.
    /// </summary>
    [Theory]
    [InlineData("""{"uid":77,"lv":3,"pos":{"x":100,"y":202},"type":12,"r":350}""", typeof(WorldMapResourceObj))]
    [InlineData("""{"type":3,"id":9,"wi":"nine"}""", typeof(WorldMapUserObj))]
    [InlineData("""{"type":8}""", typeof(WorldMapMarketObj))]
    [InlineData("""{"type":21,"wi":"ignored"}""", typeof(WorldMapPVEObj))]
    [InlineData("""{"type":16,"gid":4}""", typeof(WorldMapThemeParkObj))]
    [InlineData("""{"type":0}""", null)]
    [InlineData("""{"type":22}""", null)]
    [InlineData("""{"type":-1}""", null)]
    [InlineData("""{"type":"12"}""", null)]
    [InlineData("""{"uid":5}""", null)]
    [InlineData("""[{"type":12}]""", null)]
    [InlineData("not json", null)]
    [InlineData("", null)]
    public void A_pushed_object_is_read_as_the_class_of_its_type(string text, Type? expected) =>
        Assert.Equal(expected, WorldMapFunction.Serialize(text)?.GetType());

    /// <summary>
    /// Absent keys read as defaults, here userId 0, and members at their default are not written,
    /// or the output would have keys that the input lacks. DeepEquals compares the parsed trees, so
    /// the order of keys does not matter. A missing pos reads as (0, 0).
    /// </summary>
    [Fact]
    public void A_resource_tile_reads_its_short_keys_and_writes_them_back_the_same()
    {
        var text = """{"uid":77,"lv":3,"pos":{"x":100,"y":202},"type":12,"r":350}""";
        var spot = Assert.IsType<WorldMapResourceObj>(WorldMapFunction.Serialize(text));
        Assert.Equal((77L, 3, new IntVector2(100, 202), WorldMapObject.R_Bean, 350, 0UL), (spot.objectUId, spot.level, spot.pos, spot.type, spot.resource, spot.userId));
        Assert.True(JToken.DeepEquals(JObject.Parse(text), JObject.Parse(QuenloJson.ToString(spot))));
        Assert.Equal(new IntVector2(0, 0), WorldMapFunction.Serialize("""{"type":12}""")!.pos);
    }

    /// <summary>
    /// The JSON comes from outside, so a "$type" in it must not choose the class that is created.
    /// The root still becomes a store because of "type":1, and the nested pos stays an IntVector2
    /// although its text names another class. The battle result's reader is held to the same rule.
    /// </summary>
    [Fact]
    public void Type_names_in_other_parties_texts_are_ignored()
    {
        var text = """{"$type":"System.IO.FileInfo, System.IO","type":1,"wi":"x","pos":{"$type":"Pelmora.WorldMap.WorldMapPVEObj","x":2,"y":4}}""";
        var house = Assert.IsType<WorldMapUserObj>(WorldMapFunction.Serialize(text));
        Assert.Equal(("x", new IntVector2(2, 4)), (house.worldId, house.pos));
        var pvp = WorldMapPVPResult.StringToObj("""{"$type":"System.Object","atkWin":true,"defMainTheme":{"$type":"x","Key":"t","Value":3}}""")!;
        Assert.Equal((true, "t", 3), (pvp.atkWin, pvp.defMainTheme.Key, pvp.defMainTheme.Value));
    }

    /// <summary>
    /// One base record serves every kind here, since the constructors do not refuse an ObjectType
    /// that belongs to another kind. Copies are compared through their JSON, so a member added to a
    /// class and forgotten in its copy constructor shows up only if it is set here and written.
    /// </summary>
    [Fact]
    public void Every_kind_takes_its_socket_record_and_copies_itself()
    {
        var b = new WorldMapBaseObjectV2 { ObjectUId = 9, Level = 4, RefreshTime = 70, PosX = 6, PosY = 8, ObjectType = WorldMapObject.ThemePark_2 };
        var park = new WorldMapThemeParkObj(new WorldMapThemeParkObjV2
        {
            BaseData = b, GuildId = 3, HealthPoint = 50, StartTime = 10, BattleEndTime = 20, ExpireTime = 30, IsOnBattle = false, RuleId = "r", InfoUpdateTime = 40,
        });
        Assert.Equal((9L, 4, 70, new IntVector2(6, 8), WorldMapObject.ThemePark_2), (park.objectUId, park.level, park.refreshTime, park.pos, park.type));
        Assert.Equal((3UL, 50, 10, 20, 30, false, "r", 40), (park.guildId, park.healthPoint, park.startTime, park.battleEndTime, park.expireTime, park.isOnBattle,
            park.ruleId, park.infoUpdateTime));
        // The socket record sets no shop preset, so the park's stays null.
        Assert.Null(park.shopPresetId);
        var copy = new WorldMapThemeParkObj(park);
        Assert.Equal(QuenloJson.ToString(park), QuenloJson.ToString(copy));

        var market = new WorldMapMarketObj(new WorldMapMarketObjV2 { BaseData = b, UserId = 1, GuildId = 2, SupportPoint = 3, ExpireTime = 4 });
        Assert.Equal(QuenloJson.ToString(market), QuenloJson.ToString(new WorldMapMarketObj(market)));
        // IsRespawn is true in the record but false in the object: this constructor does not carry
        // it over.
        var cafe = new WorldMapPVEObj(new WorldMapPVEObjV2 { BaseData = b, PveVariation = 2, ExpireTime = 5, IsRespawn = true });
        Assert.Equal((2, 5, false), (cafe.pveVariation, cafe.expireTime, cafe.isRespawn));
        var house = new WorldMapUserObj(new WorldMapUserObjV2 { BaseData = b, UserId = 7, WorldId = "w", GuildId = 8, GuildAlias = "a", ShiledEndTime = 9, IsStoreClose = true });
        Assert.Equal(QuenloJson.ToString(house), QuenloJson.ToString(new WorldMapUserObj(house)));
        // A record without BaseData is accepted and gives id 0 at position (0, 0).
        Assert.Equal((0L, new IntVector2(0, 0)), (new WorldMapResourceObj(new WorldMapResourceObjV2()).objectUId, new WorldMapResourceObj(new WorldMapResourceObjV2()).pos));
    }

    /// <summary>
    /// This constructor takes neither the battle flag nor the update time: it sets the flag to true
    /// and reads the time from the clock, which is why the clock is fixed first. The finally block
    /// clears the static hook, since this class has no Dispose to do it.
    /// </summary>
    [Fact]
    public void A_park_made_by_the_full_constructor_is_in_battle_and_updated_now()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).UtcDateTime;
        try
        {
            var park = new WorldMapThemeParkObj(1, 1, 0, new IntVector2(2, 2), WorldMapObject.ThemePark_1, 5, 100, 200, 300, "rule", 50, "shop", "reward");
            Assert.Equal((true, 1_700_000_000, "shop", "reward"), (park.isOnBattle, park.infoUpdateTime, park.shopPresetId, park.rewardPresetId));
            // The copy constructor leaves the shop preset out, so a copy is not equal to its
            // source in every member.
            Assert.Null(new WorldMapThemeParkObj(park).shopPresetId);
            // Marking the park dirty also stamps refreshTime with the current second.
            park.SetDirty(true);
            Assert.Equal((true, 1_700_000_000), (park.IsDirty, park.refreshTime));
        }
        finally
        {
            TimeUtility.DeviceUtcNow = null!;
        }
    }

    /// <summary>
    /// StartTime is the raw start plus its offset, 1000 - 30 = 970, while the JSON keeps both parts
    /// apart as "st":1000 and "so":-30. Were the sum written as "st", the offset would be applied
    /// again on reading.
    /// </summary>
    [Fact]
    public void A_truck_event_has_its_effective_start_and_a_copy_keeps_the_receiving_instance()
    {
        var record = new WorldMapUserEventV2
        {
            UserID = 1, GuildID = 2, EventUId = 3, SourcePosX = 4, SourcePosY = 6, TargetPosX = 8, TargetPosY = 10, StartTimeOffset = -30, StartTime = 1000,
            EndTime = 2000, EventStatus = UserEventStatus.COLLECT, StoreId = WorldMapObject.House_2, FoodTruckSkin = "ft", FoodTruckStorage = 5, EventParam = 6,
            FoodTruckSpeed = 7, FoodTruckAccelCount = 8,
        };
        var trip = new WorldMapUserEvent(record);
        Assert.Equal(970, trip.StartTime);
        Assert.Null(trip.calculateInfo);
        var json = QuenloJson.ToString(trip);
        Assert.Equal(
            """{"id":1,"gid":2,"eId":3,"sp":{"x":4,"y":6},"tp":{"x":8,"y":10},"so":-30,"st":1000,"et":2000,"est":2,"sid":2,"fs":"ft","fst":5,"ep":6,"fsp":7,"ta":8}""",
            json);
        var held = new WorldMapUserEvent();
        var same = held;
        // Copy fills the existing instance, so whoever already holds a reference to the event sees
        // the new values.
        held.Copy(QuenloJson.ToPlainObject<WorldMapUserEvent>(json)!);
        Assert.Same(same, held);
        Assert.Equal(json, QuenloJson.ToString(held));
    }

    /// <summary>
    /// The null entry among the resource objects is skipped, which leaves one of two. The id list
    /// becomes validObjects, and a section made from numbers alone has empty lists, not null ones.
    /// </summary>
    [Fact]
    public void A_section_record_becomes_the_client_section_in_its_order()
    {
        var b = new WorldMapBaseObjectV2 { ObjectUId = 1, ObjectType = WorldMapObject.R_Bean };
        var section = new WorldMapSectionData(new WorldMapSectionDataV2
        {
            SectionNo = 4, Timestamp = 9, ResourceObjects = [new WorldMapResourceObjV2 { BaseData = b }, null!], ObjectUIDList = [1, 2],
            UserEvents = [new WorldMapUserEventV2 { EventUId = 5 }],
        });
        Assert.Equal((4, 9, 1, 5L, 2), (section.sectionNo, section.timestamp, section.resourceObjects.Count, section.userEvents[0].eventUId, section.validObjects.Count));
        Assert.Empty(new WorldMapSectionData(3, 1).userObjects);
    }

    /// <summary>
    /// The short keys are the stored form: "bt" is the kind as a number, "et" the expiry and "br"
    /// the factor.
    /// </summary>
    [Fact]
    public void The_world_buff_and_a_move_order_keep_their_keys()
    {
        var buff = QuenloJson.ToPlainObject<WorldBuffData>("""{"bt":2,"et":500,"br":1500}""")!;
        Assert.Equal((WorldBuff.WORLD_REDUCE_TIME_LEVELUP, 500, 1500), (buff.buff, buff.expireTime, buff.factor));
        Assert.Equal(1500, new WorldBuffData(new WorldBuffDataV2 { Buff = WorldBuff.WORLD_INCREASE_ATTACK_PVE, ExpireTime = 1, Factor = 1500 }).factor);

        var order = new WorldMapMoveMessageData(1, 2, 3, UserEventStatus.MOVE_PVP, 4, 5, 6, 7, 8, WorldMapObject.House_1, "ft", 9, 10, 11, null, "go");
        // The order has a calculateInfo although the call hands none over, whereas a truck event
        // built from its socket record leaves its own null.
        Assert.NotNull(order.calculateInfo);
        var back = WorldMapMoveMessageData.StringToObj(order.ObjToString())!;
        Assert.Equal(order.ObjToString(), back.ObjToString());
        Assert.Equal((UserEventStatus.MOVE_PVP, "go"), (back.userEventType, back.message));
        Assert.Null(WorldMapMoveMessageData.StringToObj(""));
    }
}
