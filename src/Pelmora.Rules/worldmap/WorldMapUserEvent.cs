using Newtonsoft.Json;
using Pelmora.Battle;
using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>
/// One food truck's trip or action on the world map, stored by <see cref="eventUId"/>: where it goes from and to, when,
/// what it does and which of the owner's stores it belongs to. JSON uses the short keys below.
/// </summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public class WorldMapUserEvent
{
    /// <summary>The truck owner.</summary>
    [JsonProperty("id")] public ulong userID;

    [JsonProperty("gid")] public ulong guildID;
    [JsonProperty("eId")] public long eventUId;
    [JsonProperty("sp")] public IntVector2 sourcePos;
    [JsonProperty("tp")] public IntVector2 targetPos;

    /// <summary>Seconds added to <see cref="startTime"/> for the effective start (<see cref="StartTime"/>).</summary>
    [JsonProperty("so")] public int startTimeOffset;

    [JsonProperty("st")] public int startTime;
    [JsonProperty("et")] public int endTime;
    [JsonProperty("est")] public UserEventStatus eventStatus;

    /// <summary>The owner's store (House_1 to House_5) the truck belongs to.</summary>
    [JsonProperty("sid")] public WorldMapObject storeId;

    /// <summary>The truck's skin, for its picture.</summary>
    [JsonProperty("fs")] public string? foodTruckSkin;

    [JsonProperty("fst")] public int foodTruckStorage;

    /// <summary>The truck's battle inputs; absent when the event came as a socket record.</summary>
    [JsonProperty("pv")] public PvPTruckCalculateInfo? calculateInfo;

    [JsonProperty("ep")] public int eventParam;

    /// <summary>The speed <see cref="WorldMapFunction.GetRequiredTime"/> takes.</summary>
    [JsonProperty("fsp")] public int foodTruckSpeed;

    [JsonProperty("ta")] public byte foodTruckAccelCount;

    /// <summary>The effective start: <see cref="startTime"/> + <see cref="startTimeOffset"/>.</summary>
    [JsonIgnore] public int StartTime => startTime + startTimeOffset;

    public WorldMapUserEvent()
    {
    }

    public WorldMapUserEvent(WorldMapUserEvent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Copy(other);
    }

    public WorldMapUserEvent(WorldMapUserEventV2 record)
    {
        ArgumentNullException.ThrowIfNull(record);
        userID = record.UserID;
        guildID = record.GuildID;
        eventUId = record.EventUId;
        sourcePos = new IntVector2(record.SourcePosX, record.SourcePosY);
        targetPos = new IntVector2(record.TargetPosX, record.TargetPosY);
        startTime = record.StartTime;
        startTimeOffset = record.StartTimeOffset;
        endTime = record.EndTime;
        eventStatus = record.EventStatus;
        storeId = record.StoreId;
        foodTruckSkin = record.FoodTruckSkin;
        foodTruckStorage = record.FoodTruckStorage;
        eventParam = record.EventParam;
        foodTruckSpeed = record.FoodTruckSpeed;
        foodTruckAccelCount = record.FoodTruckAccelCount;
    }

    /// <summary>Takes every member of <paramref name="other"/>, so that holders of this event see the new values.</summary>
    public void Copy(WorldMapUserEvent other)
    {
        ArgumentNullException.ThrowIfNull(other);
        userID = other.userID;
        guildID = other.guildID;
        eventUId = other.eventUId;
        sourcePos = other.sourcePos;
        targetPos = other.targetPos;
        startTimeOffset = other.startTimeOffset;
        startTime = other.startTime;
        endTime = other.endTime;
        eventStatus = other.eventStatus;
        storeId = other.storeId;
        foodTruckSkin = other.foodTruckSkin;
        foodTruckStorage = other.foodTruckStorage;
        calculateInfo = other.calculateInfo;
        eventParam = other.eventParam;
        foodTruckSpeed = other.foodTruckSpeed;
        foodTruckAccelCount = other.foodTruckAccelCount;
    }
}
