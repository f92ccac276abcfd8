/*
 * Turns a WorldMapSectionDataV2 into the Mp classes, so that other serializers can write the same
 * values as the socket's codec. The public From walks the section's lists and hands the BaseData
 * of each object to the private From; user events have none and are copied flat.
 * ObjectCodecBenchmarks.Setup maps both the built section and the one decoded from the codec's
 * bytes, then compares their MessagePack bytes. That comparison sees only what is copied here: a
 * member left out has its default on both sides and still matches.
 */
using Pelmora.Net.PacketChat;

namespace Pelmora.Bench.Mirror;

/// <summary>Copies a socket section into its MessagePack mirror, value for value.</summary>
public static class MirrorMapper
{
    /// <summary>
    /// A null list stays null and an empty one becomes an empty list, which MessagePack writes
    /// differently (nil against a zero-length array). ToList runs the copy at once, whereas
    /// ObjectUIDList is assigned by reference, so the mirror shares that array with its source.
    /// </summary>
    public static MpWorldMapSectionDataV2 From(WorldMapSectionDataV2 s) => new()
    {
        SectionNo = s.SectionNo,
        UserObjects = s.UserObjects?.Select(o => new MpWorldMapUserObjV2
        {
            BaseData = From(o.BaseData), UserId = o.UserId, WorldId = o.WorldId, GuildId = o.GuildId,
            GuildAlias = o.GuildAlias, ShiledEndTime = o.ShiledEndTime, IsStoreClose = o.IsStoreClose,
        }).ToList(),
        ResourceObjects = s.ResourceObjects?.Select(o => new MpWorldMapResourceObjV2
        {
            BaseData = From(o.BaseData), UserId = o.UserId, GuildId = o.GuildId, Resource = o.Resource,
        }).ToList(),
        MarketObjects = s.MarketObjects?.Select(o => new MpWorldMapMarketObjV2
        {
            BaseData = From(o.BaseData), UserId = o.UserId, GuildId = o.GuildId, SupportPoint = o.SupportPoint, ExpireTime = o.ExpireTime,
        }).ToList(),
        PveObjects = s.PveObjects?.Select(o => new MpWorldMapPVEObjV2
        {
            BaseData = From(o.BaseData), PveVariation = o.PveVariation, ExpireTime = o.ExpireTime, IsRespawn = o.IsRespawn,
        }).ToList(),
        ThemeParkObjects = s.ThemeParkObjects?.Select(o => new MpWorldMapThemeParkObjV2
        {
            BaseData = From(o.BaseData), GuildId = o.GuildId, HealthPoint = o.HealthPoint, BattleEndTime = o.BattleEndTime,
            ExpireTime = o.ExpireTime, IsOnBattle = o.IsOnBattle, RuleId = o.RuleId, InfoUpdateTime = o.InfoUpdateTime,
            StartTime = o.StartTime,
        }).ToList(),
        UserEvents = s.UserEvents?.Select(e => new MpWorldMapUserEventV2
        {
            UserID = e.UserID, GuildID = e.GuildID, EventUId = e.EventUId, SourcePosX = e.SourcePosX, SourcePosY = e.SourcePosY,
            TargetPosX = e.TargetPosX, TargetPosY = e.TargetPosY, StartTimeOffset = e.StartTimeOffset, StartTime = e.StartTime,
            EndTime = e.EndTime, EventStatus = e.EventStatus, StoreId = e.StoreId, FoodTruckSkin = e.FoodTruckSkin,
            FoodTruckStorage = e.FoodTruckStorage, EventParam = e.EventParam, FoodTruckSpeed = e.FoodTruckSpeed,
            FoodTruckAccelCount = e.FoodTruckAccelCount,
        }).ToList(),
        Timestamp = s.Timestamp,
        ObjectUIDList = s.ObjectUIDList,
    };

    /// <summary>
    /// Overload resolution picks this one by argument type. Null passes through as null, so an
    /// object without base data keeps that state in the mirror.
    /// </summary>
    private static MpWorldMapBaseObjectV2? From(WorldMapBaseObjectV2? b) => b is null ? null : new()
    {
        ObjectUId = b.ObjectUId, Level = b.Level, RefreshTime = b.RefreshTime, PosX = b.PosX, PosY = b.PosY, ObjectType = b.ObjectType,
    };
}
