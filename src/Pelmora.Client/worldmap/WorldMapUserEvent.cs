using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>A running world-map event of a food truck (the members the socket road reads so far).</summary>
public class WorldMapUserEvent
{
    public WorldMapUserEvent(WorldMapUserEventV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        userID = record.UserID;
        guildID = record.GuildID;
        eventUID = record.EventUId;
        sourcePos = new IntVector2(record.SourcePosX, record.SourcePosY);
        targetPos = new IntVector2(record.TargetPosX, record.TargetPosY);
        startTime = record.StartTime;
        endTime = record.EndTime;
        eventStatus = record.EventStatus;
        storeId = record.StoreId;
        foodTruckSkin = record.FoodTruckSkin;
        foodTruckAccelCount = record.FoodTruckAccelCount;
    }

    public ulong userID;
    public ulong guildID;
    public long eventUID;
    public IntVector2 sourcePos;
    public IntVector2 targetPos;
    public int startTime;
    public int endTime;
    public UserEventStatus eventStatus;
    public WorldMapObject storeId;

    /// <summary>The truck row the trip's truck is drawn from.</summary>
    public string? foodTruckSkin;

    /// <summary>How often the trip was sped up.</summary>
    public byte foodTruckAccelCount;
}
