/*
 * Pins the chat packet codec registry to an expected layout: which enumerations and record types
 * are registered, in what order, and which members each record puts on the wire. The expected
 * layout is a text table with one line per record, and the registry's own descriptions are
 * rendered into the same text form so that both sides compare as plain strings. A difference in
 * index, name, kind or order therefore fails the test. The tests share the registry's static
 * state; the first two read it without calling Register themselves, and the last calls it twice.
 */
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Client.Tests.Codec;

/// <summary>
/// The kinds in the table follow a small vocabulary that the registry must reproduce letter for
/// letter: a scalar by its width, an enumeration or nested record by its type name, and collections
/// as either "list of X" or "X array". The last two are distinct, so "list of int64" would not
/// match "int64 array". Names are compared exactly as well, so ShiledEndTime and WorldMapObejctPos
/// have to keep the spelling that the registry reports. A nested record stands on an earlier line
/// than the records that hold it.
/// </summary>
public class ObjectCodecRegistryTests
{
    /// <summary>The wire member tables, one record type per line in registration order: index, name, kind.</summary>
    private const string MemberTables = """
        WorldMapBaseObjectV2: 0 ObjectUId int64; 1 Level int32; 2 RefreshTime int32; 3 PosX int32; 4 PosY int32; 5 ObjectType WorldMapObject
        WorldMapUserObjV2: 0 BaseData WorldMapBaseObjectV2; 1 UserId uint64; 2 WorldId string; 3 GuildId uint64; 4 GuildAlias string; 5 ShiledEndTime int32; 6 IsStoreClose bool
        WorldMapResourceObjV2: 0 BaseData WorldMapBaseObjectV2; 1 UserId uint64; 2 GuildId uint64; 3 Resource int32
        WorldMapMarketObjV2: 0 BaseData WorldMapBaseObjectV2; 1 UserId uint64; 2 GuildId uint64; 3 SupportPoint int32; 4 ExpireTime int32
        WorldMapPVEObjV2: 0 BaseData WorldMapBaseObjectV2; 1 PveVariation int32; 2 ExpireTime int32; 3 IsRespawn bool
        WorldMapThemeParkObjV2: 0 BaseData WorldMapBaseObjectV2; 1 GuildId uint64; 2 HealthPoint int32; 3 BattleEndTime int32; 4 ExpireTime int32; 5 IsOnBattle bool; 6 RuleId string; 7 InfoUpdateTime int32; 8 StartTime int32
        WorldMapUserEventV2: 0 UserID uint64; 1 GuildID uint64; 2 EventUId int64; 3 SourcePosX int32; 4 SourcePosY int32; 5 TargetPosX int32; 6 TargetPosY int32; 7 StartTimeOffset int32; 8 StartTime int32; 9 EndTime int32; 10 EventStatus UserEventStatus; 11 StoreId WorldMapObject; 12 FoodTruckSkin string; 13 FoodTruckStorage int32; 14 EventParam int32; 15 FoodTruckSpeed int32; 16 FoodTruckAccelCount uint8
        UserObjectDetailDataV2: 0 ObjectUId int64; 1 PosX int32; 2 PosY int32; 3 ExpiryTime int32; 4 BrandPower int32; 5 UserLevel int32; 6 GuildMarkBg int32; 7 GuildMark int32; 8 GuildName string; 9 StoreName string
        ResourceObjectDetailDataV2: 0 ObjectUId int64; 1 PosX int32; 2 PosY int32; 3 BrandPower int32; 4 UserLevel int32; 5 GuildMarkBg int32; 6 GuildMark int32; 7 FoodTruckSkin string; 8 GuildAlias string; 9 GuildName string; 10 WorldId string
        MarketSupportDataV2: 0 SupportWorldId string; 1 SupportPID uint64; 2 Support int32
        MarketObjectDetailDataV2: 0 ObjectUId int64; 1 PosX int32; 2 PosY int32; 3 SupportList list of MarketSupportDataV2
        ThemeParkSupportGuildDataV2: 0 SupportGuildName string; 1 SupportGuildUID uint64; 2 SupportList list of MarketSupportDataV2; 3 Support int32; 4 GuildAlias string
        ThemeParkObjectDetailDataV2: 0 ObjectUId int64; 1 PosX int32; 2 PosY int32; 3 GuildMarkBg int32; 4 GuildMark int32; 5 GuildAlias string; 6 GuildName string; 7 GuildMasterWorldId string; 8 GuildMasterUID uint64; 9 GuildNotice string; 10 RewardPresetId string; 11 ShopPresetId string
        WorldMapSectionDataV2: 0 SectionNo int32; 1 UserObjects list of WorldMapUserObjV2; 2 ResourceObjects list of WorldMapResourceObjV2; 3 MarketObjects list of WorldMapMarketObjV2; 4 PveObjects list of WorldMapPVEObjV2; 5 ThemeParkObjects list of WorldMapThemeParkObjV2; 6 UserEvents list of WorldMapUserEventV2; 7 Timestamp int32; 8 ObjectUIDList int64 array
        WorldMapDetailData: 0 UserDetail UserObjectDetailDataV2; 1 ResourceDetail ResourceObjectDetailDataV2; 2 MarketDetail MarketObjectDetailDataV2; 3 ThemeParkDetail ThemeParkObjectDetailDataV2; 4 IsUpdateSupport bool
        WorldBuffDataV2: 0 Buff WorldBuff; 1 ExpireTime int32; 2 Factor int32
        GuildThemeParkSupportData: 0 ObjectType WorldMapObject; 1 SupportList list of MarketSupportDataV2
        GuildMarketSupportData: 0 ObjectType WorldMapObject; 1 ObjectUId int64; 2 SupportList list of MarketSupportDataV2
        ThemeParkTimeData: 0 ObjectType WorldMapObject; 1 StartTime int32; 2 EndTime int32
        WorldMapObejctPos: 0 PosX int32; 1 PosY int32
        WorldMapObjectData: 0 ObjectType int32; 1 UserObjData WorldMapUserObjV2; 2 ResourceObjData WorldMapResourceObjV2; 3 MarketObjData WorldMapMarketObjV2; 4 PveObjData WorldMapPVEObjV2
        UserNoticeData: 0 ServerNotify SERVER_NOTIFY; 1 NoticeString string
        CSInit: 0 UserID uint64; 1 ChannelID int32
        SCInit: 0 Result int32; 1 CryptKey byte array; 2 CryptIV byte array; 3 ChannelID int32
        CSKeepAlive: none
        SCKeepAlive: 0 WorldServerEnable bool
        CSChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 GuildAlias string; 4 GuildMarkIcon int32; 5 GuildMarkBg int32; 6 ProfileImage int32; 7 Time int32; 8 WorldNo int32; 9 Message string
        SCChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 GuildAlias string; 4 GuildMarkIcon int32; 5 GuildMarkBg int32; 6 ProfileImage int32; 7 Time int32; 8 WorldNo int32; 9 Message string
        CSJoinChatChannel: 0 ChannelID int32
        SCJoinChatChannel: 0 Result int32; 1 ChannelID int32
        CSGuildChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 ProfileImage int32; 4 Time int32; 5 WorldNo int32; 6 Message string
        SCGuildChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 ProfileImage int32; 4 Time int32; 5 WorldNo int32; 6 Message string
        CSJoinGuildChannel: 0 GuildID uint64
        SCJoinGuildChannel: 0 Result int32
        CSWorldChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 GuildAlias string; 4 GuildMarkIcon int32; 5 GuildMarkBg int32; 6 ProfileImage int32; 7 Time int32; 8 WorldNo int32; 9 Message string
        SCWorldChat: 0 UserId uint64; 1 WorldId string; 2 UserName string; 3 GuildAlias string; 4 GuildMarkIcon int32; 5 GuildMarkBg int32; 6 ProfileImage int32; 7 Time int32; 8 WorldNo int32; 9 Message string
        CSJoinWorldChannel: 0 WorldID int32
        SCJoinWorldChannel: 0 Result int32; 1 WorldServerEnable bool
        CSJoinWorldSection: 0 WorldID int32; 1 JoinSectionList list of int32; 2 LeaveSectionList list of int32
        SCJoinWorldSection: 0 Result int32
        CSWorldUserEvent: 0 EventUID int64
        SCWorldUserEvent: 0 EventData WorldMapUserEventV2
        CSWorldUserNotice: none
        SCWorldUserNotice: 0 UserID uint64; 1 GuildID uint64; 2 ServerNotify SERVER_NOTIFY; 3 NoticeString string
        CSWorldUserNoticeLoad: none
        SCWorldUserNoticeLoad: 0 UserID uint64; 1 NoticeDataList list of UserNoticeData
        CSJoinWorldObject: 0 WorldID int32; 1 JoinObjectList int64 array; 2 LeaveObjectList int64 array
        SCJoinWorldObject: 0 Result int32; 1 EventDataList list of WorldMapUserEventV2
        CSWorldObjectDataList: 0 ServerNo int32; 1 ObejctPosList list of WorldMapObejctPos
        SCWorldObjectDataList: 0 ServerNo int32; 1 ObejctDataList list of WorldMapObjectData; 2 InvaildPosList list of WorldMapObejctPos
        CSWorldObjectData: none
        SCWorldObjectData: 0 ObejctString string; 1 ObjectSettingType int32
        CSThemeParkObjectData: 0 ServerNo int32
        SCThemeParkObjectData: 0 ServerNo int32; 1 ThemeParkObjectList list of WorldMapThemeParkObjV2; 2 DetailDataList list of ThemeParkObjectDetailDataV2; 3 ThemeParkNextTimeList list of ThemeParkTimeData
        CSWorldSectionData: 0 QueryType int32; 1 SectionReqs list of int32; 2 SectionTimeStamps list of int32
        SCWorldSectionData: 0 SectionDataList list of WorldMapSectionDataV2
        CSViewSectionData: 0 ServerNo int32; 1 SectionReqs list of int32; 2 SectionTimeStamps list of int32
        SCViewSectionData: 0 ServerNo int32; 1 SectionDataList list of WorldMapSectionDataV2
        CSWorldTitleData: 0 Index int32; 1 UserID uint64
        SCWorldTitleData: 0 Index int32; 1 UserID uint64
        CSWorldGlobalData: none
        SCWorldGlobalData: 0 UserPidList list of uint64; 1 BuffDataList list of WorldBuffDataV2
        CSWorldBuffData: none
        SCWorldBuffData: 0 Buff WorldBuff; 1 ExpireTime int32
        CSWebNotice: none
        SCWebNotice: 0 ServerNotify SERVER_NOTIFY; 1 UserID uint64; 2 NoticeString string
        CSWorldDetailData: 0 ServerNo int32; 1 PosX int32; 2 PosY int32
        SCWorldDetailData: 0 ServerNo int32; 1 DetailData WorldMapDetailData
        CSThemeParkSupportData: 0 ServerNo int32; 1 ThemeParkType WorldMapObject
        SCThemeParkSupportData: 0 ServerNo int32; 1 ThemeParkSupportList list of ThemeParkSupportGuildDataV2; 2 MyGuildSupportData ThemeParkSupportGuildDataV2; 3 ThemeParkType WorldMapObject; 4 MyGuildRanking int32
        CSThemeParkDetailData: 0 ServerNo int32; 1 ObjTypeList list of WorldMapObject
        SCThemeParkDetailData: 0 ServerNo int32; 1 DetailDataList list of ThemeParkObjectDetailDataV2
        CSThemeParkNextBattleData: 0 ServerNo int32; 1 ObjType WorldMapObject
        SCThemeParkNextBattleData: 0 ServerNo int32; 1 NextBattleData ThemeParkTimeData
        CSGuildSupportData: 0 ServerNo int32
        SCGuildSupportData: 0 ServerNo int32; 1 ThemeParkSupportDataList list of GuildThemeParkSupportData; 2 MarketSupportDataList list of GuildMarketSupportData
        CSBlockWorldChat: none
        SCBlockWorldChat: 0 StartTime int32; 1 EndTime int32
        """;

    /// <summary>
    /// Order counts as much as membership: the same four enumerations in another sequence fail, and
    /// so does a fifth one.
    /// </summary>
    [Fact]
    public void Registers_the_four_enumerations_first_in_order()
    {
        // Checks only which types are listed and where; their values and underlying widths are not
        // looked at here.
        Assert.Equal(
            [typeof(WorldMapObject), typeof(UserEventStatus), typeof(WorldBuff), typeof(SERVER_NOTIFY)],
            ObjectCodecRegistry.EnumTypes);
    }

    /// <summary>
    /// Changing a record's members means changing its line in the table too. Adding a record takes
    /// a new line at the position where it is registered and a higher count in the first assertion
    /// below; a line put elsewhere shifts its neighbours and makes the comparison fail.
    /// </summary>
    [Fact]
    public void Registers_every_record_type_with_its_wire_member_table_in_order()
    {
        // A raw string keeps the line endings of the source, so a checkout with CRLF leaves a
        // carriage return on the lines after splitting on \n. Trimming removes it, and dropping
        // empty entries means a blank line in the table would not count as a record.
        string[] expected = MemberTables.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Renders each record as its table line: SCJoinWorldChannel, with two members, must become
        // "SCJoinWorldChannel: 0 Result int32; 1 WorldServerEnable bool". A record without members
        // needs the word none, because a bare "CSKeepAlive: " could not equal a trimmed table
        // line. The index printed is the one the member reports, not its place in the list, so a
        // gap or swap in the numbering shows up in the text.
        string[] actual = ObjectCodecRegistry.Records
            .Select(r => r.RecordType.Name + ": " + (r.Members.Count == 0
                ? "none"
                : string.Join("; ", r.Members.Select(m => $"{m.Index} {m.Name} {m.Kind}"))))
            .ToArray();

        // Counts the table, not the registry, so a line lost from the table is caught even if the
        // same record has vanished from the registry. The 78 lines are 22 data records followed by
        // 28 pairs of CS and SC records.
        Assert.Equal(78, expected.Length);
        // Equal arrays need equal lengths, so this carries the count of 78 over to the registry as
        // well.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Register_is_idempotent()
    {
        ObjectCodecRegistry.Register();
        // Taken after the first call, so the test works whether or not the registry was already
        // filled when it started. With 78 records in place, a second pass that appended them again
        // would give 156.
        int count = ObjectCodecRegistry.Records.Count;
        ObjectCodecRegistry.Register();
        // The repeated call must leave the flag set as well as the count unchanged.
        Assert.True(ObjectCodecRegistry.IsRegistered);
        Assert.Equal(count, ObjectCodecRegistry.Records.Count);
    }
}
