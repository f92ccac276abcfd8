using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;

namespace Pelmora.Net;

public sealed partial class C2ClientSocket
{
    /// <summary>
    /// Reads once, under a throw-away pair, a frame of each message the map's own changes bring (an object placed or
    /// gone, the objects of tiles asked for, the joined objects' events) and an object's text, so that the codec's
    /// readers of those types are made while the map loads and not in the frame the first one arrives.
    /// </summary>
    public static void PrepareMapMessages()
    {
        var key = new byte[SessionPairLength];
        var iv = new byte[SessionPairLength];
        // Every member set, so that each member's reader is made.
        static WorldMapBaseObjectV2 Base() => new() { ObjectUId = 1, Level = 1, RefreshTime = 1, PosX = 1, PosY = 1, ObjectType = WorldMapObject.House_1 };
        var house = QuenloJson.ToString(new WorldMapUserObj
        {
            objectUId = 1, level = 1, pos = new IntVector2(1, 1), type = WorldMapObject.House_1, userId = 1, worldId = "-",
        });
        WorldMapFunction.Serialize(house);
        Once(PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = house, ObjectSettingType = 1 }, key, iv);
        Once(PacketType.SCWorldObjectDataList, new SCWorldObjectDataList
        {
            ServerNo = 1,
            ObejctDataList =
            [
                new WorldMapObjectData
                {
                    ObjectType = 1,
                    UserObjData = new WorldMapUserObjV2 { BaseData = Base(), UserId = 1, WorldId = "-", GuildId = 1, GuildAlias = "-", ShiledEndTime = 1, IsStoreClose = true },
                    ResourceObjData = new WorldMapResourceObjV2 { BaseData = Base(), UserId = 1, GuildId = 1, Resource = 1 },
                    MarketObjData = new WorldMapMarketObjV2 { BaseData = Base(), UserId = 1, GuildId = 1, SupportPoint = 1, ExpireTime = 1 },
                    PveObjData = new WorldMapPVEObjV2 { BaseData = Base(), PveVariation = 1, ExpireTime = 1, IsRespawn = true },
                },
            ],
            InvaildPosList = [new WorldMapObejctPos { PosX = 1, PosY = 1 }],
        }, key, iv);
        var truck = new WorldMapUserEventV2
        {
            UserID = 1, GuildID = 1, EventUId = 1, SourcePosX = 1, SourcePosY = 1, TargetPosX = 1, TargetPosY = 1, StartTimeOffset = 1,
            StartTime = 1, EndTime = 1, EventStatus = UserEventStatus.MOVE_RESOURCE, StoreId = WorldMapObject.House_1, FoodTruckSkin = "-",
            FoodTruckStorage = 1, EventParam = 1, FoodTruckSpeed = 1, FoodTruckAccelCount = 1,
        };
        Once(PacketType.SCJoinWorldObject, new SCJoinWorldObject { Result = 1, EventDataList = [truck] }, key, iv);
        Once(PacketType.SCWorldUserEvent, new SCWorldUserEvent { EventData = truck }, key, iv);
    }

    /// <summary>Writes <paramref name="message"/> as a whole frame and reads it back as a received one is read.</summary>
    private static void Once<T>(PacketType type, T message, byte[] key, byte[] iv) where T : class
    {
        var frame = SocketFrames.Encode(type, message, key, iv);
        SocketFrames.Read<T>(new QuenloSocketPacket(frame[QuenloSocketPacket.PACKET_LENGTH_SIZE..]), key, iv);
    }
}
