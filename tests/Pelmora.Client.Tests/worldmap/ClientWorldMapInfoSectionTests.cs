/*
 * Checks how a section in the server's packet form ends up in the world model. The small builders
 * make packet data, WorldMapSectionData converts it, and AddSectionData merges it into a fresh
 * model with no socket or manager involved. The tests cover the conversion of each object kind,
 * the removal of objects missing from the section's uid list, and the choice between two versions
 * of one event.
 */
using Pelmora.Net.PacketChat;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapModel;

/// <summary>Merging a section the server sent into the world model.</summary>
public sealed class ClientWorldMapInfoSectionTests
{
    private static WorldMapBaseObjectV2 Base(long uid, int x, int y, WorldMapObject type) =>
        new() { ObjectUId = uid, Level = 2, PosX = x, PosY = y, ObjectType = type };

    /// <summary>
    /// The valid uids are the full list of what still stands in the section; an object already in
    /// the model but missing from it is removed by the merge.
    /// </summary>
    private static WorldMapSectionDataV2 Section(int no, int stamp, params long[] valid) => new()
    {
        SectionNo = no, Timestamp = stamp, ObjectUIDList = valid,
    };

    /// <summary>
    /// The tiles have x from 33 to 37 and y below 32, so all lie in section 1. Each packet kind
    /// must come out as its own model class, with the shared base data and the kind's own field
    /// both carried over.
    /// </summary>
    [Fact]
    public void A_section_places_every_kind_of_object_and_its_events_and_keeps_its_stamp()
    {
        var world = new ClientWorldMapInfo();
        var section = Section(1, 500, 1, 2, 3, 4, 5);
        section.UserObjects = [new WorldMapUserObjV2 { BaseData = Base(1, 33, 0, WorldMapObject.House_2), UserId = 9, WorldId = "nine" }];
        section.ResourceObjects = [new WorldMapResourceObjV2 { BaseData = Base(2, 34, 1, WorldMapObject.R_Milk), UserId = 9, Resource = 40 }];
        section.MarketObjects = [new WorldMapMarketObjV2 { BaseData = Base(3, 35, 2, WorldMapObject.M_Wood), ExpireTime = 77 }];
        section.PveObjects = [new WorldMapPVEObjV2 { BaseData = Base(4, 36, 3, WorldMapObject.PVE), PveVariation = 3 }];
        section.ThemeParkObjects = [new WorldMapThemeParkObjV2 { BaseData = Base(5, 37, 4, WorldMapObject.ThemePark_1), GuildId = 6 }];
        section.UserEvents = [new WorldMapUserEventV2 { EventUId = 11, UserID = 9, StartTime = 100, EventStatus = UserEventStatus.MOVE_RESOURCE }];

        world.AddSectionData(new WorldMapSectionData(section));

        var house = Assert.IsType<WorldMapUserObj>(world.ObjectAt(new IntVector2(33, 0)));
        Assert.Equal((1L, 9UL, "nine", 2), (house.objectUId, house.userId, house.worldId, house.level));
        Assert.Equal(40, Assert.IsType<WorldMapResourceObj>(world.ObjectAt(new IntVector2(34, 1))).resource);
        Assert.Equal(77, Assert.IsType<WorldMapMarketObj>(world.ObjectAt(new IntVector2(35, 2))).expireTime);
        Assert.Equal(3, Assert.IsType<WorldMapPVEObj>(world.ObjectAt(new IntVector2(36, 3))).pveVariation);
        Assert.Equal(6UL, Assert.IsType<WorldMapThemeParkObj>(world.ObjectAt(new IntVector2(37, 4))).guildId);
        Assert.Equal(UserEventStatus.MOVE_RESOURCE, world.userEvents[11].eventStatus);
        // Stamps are looked up by section coordinates, not tiles: sections are 32 tiles wide, so x
        // 33 gives 33 / 32 = 1. A section that was not received reads -1.
        Assert.Equal(500, world.GetSectionTimeStamp(new IntVector2(1, 0)));
        Assert.Equal(-1, world.GetSectionTimeStamp(new IntVector2(0, 0)));
    }

    /// <summary>
    /// Tiles (32,0) and (63,31) are opposite corners of section 1, while (31,0) and (64,0) lie one
    /// tile outside it on either side. The section lists uid 2 alone, so uid 1 goes; uids 3 and 4
    /// are unlisted too but stay, because the list speaks for its own section. An error of one tile
    /// in the bounds would show here.
    /// </summary>
    [Fact]
    public void Objects_the_section_no_longer_lists_go_but_objects_of_other_sections_stay()
    {
        var world = new ClientWorldMapInfo();
        world.AddWorldMapObject(new WorldMapPVEObj { objectUId = 1, pos = new IntVector2(32, 0), type = WorldMapObject.PVE });
        world.AddWorldMapObject(new WorldMapPVEObj { objectUId = 2, pos = new IntVector2(63, 31), type = WorldMapObject.PVE });
        world.AddWorldMapObject(new WorldMapPVEObj { objectUId = 3, pos = new IntVector2(31, 0), type = WorldMapObject.PVE });
        world.AddWorldMapObject(new WorldMapPVEObj { objectUId = 4, pos = new IntVector2(64, 0), type = WorldMapObject.PVE });

        world.AddSectionData(new WorldMapSectionData(Section(1, 1, 2)));

        Assert.Null(world.ObjectAt(new IntVector2(32, 0)));
        Assert.Equal([2L, 3L, 4L], world.objectDatas.Values.Select(o => o.objectUId).Order());
    }

    /// <summary>
    /// The stored event starts at 100. A start of 99 is older and ignored, while an equal start
    /// already counts as new enough, so a status change within the same second is not lost.
    /// </summary>
    [Theory]
    [InlineData(99, UserEventStatus.MOVE_RESOURCE)]
    [InlineData(100, UserEventStatus.COLLECT)]
    [InlineData(101, UserEventStatus.COLLECT)]
    public void An_event_older_than_the_stored_one_is_ignored(int startTime, UserEventStatus expected)
    {
        var world = new ClientWorldMapInfo();
        var first = Section(0, 1);
        first.UserEvents = [new WorldMapUserEventV2 { EventUId = 5, StartTime = 100, EventStatus = UserEventStatus.MOVE_RESOURCE }];
        world.AddSectionData(new WorldMapSectionData(first));
        var next = Section(0, 2);
        next.UserEvents = [new WorldMapUserEventV2 { EventUId = 5, StartTime = startTime, EventStatus = UserEventStatus.COLLECT }];
        world.AddSectionData(new WorldMapSectionData(next));
        Assert.Equal(expected, world.userEvents[5].eventStatus);
    }
}
