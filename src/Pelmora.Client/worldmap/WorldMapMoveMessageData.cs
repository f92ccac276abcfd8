/*
 * Carries one truck order between objects and JSON text. The long constructor fills an order,
 * ObjToString writes it out, and StringToObj builds an equivalent record through the empty
 * constructor. Tile positions travel as plain x and y integers.
 */
using Newtonsoft.Json;
using Pelmora.Battle;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>One truck movement order as JSON text under its member names.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapMoveMessageData
{
    /// <summary>
    /// Field names serve as the JSON keys, so renaming one stops existing text from filling it.
    /// </summary>
    public long sourceUID;
    public long targetUID;
    public ulong truckUID;
    public UserEventStatus userEventType;
    public long eventUID;
    public int sourcePosX;
    public int sourcePosY;
    public int targetPosX;
    public int targetPosY;
    public WorldMapObject storeId;
    public string? foodTruckSkin;
    public int foodTruckStorage;
    public int foodTruckSpeed;
    public int eventParam;
    /// <summary>
    /// Starts as an empty instance, which stays when the JSON text has no such member.
    /// </summary>
    public PvPTruckCalculateInfo calculateInfo = new();
    public string? message;

    /// <summary>
    /// Json.NET prefers this public parameterless constructor and then sets the fields by name.
    /// </summary>
    public WorldMapMoveMessageData()
    {
    }

    public WorldMapMoveMessageData(long sourceUID, long targetUID, ulong truckUID, UserEventStatus userEventType, long eventUID, int sourcePosX, int sourcePosY,
        int targetPosX, int targetPosY, WorldMapObject storeId, string? foodTruckSkin, int foodTruckStorage, int foodTruckSpeed, int eventParam,
        PvPTruckCalculateInfo? calculateInfo, string? message)
    {
        this.sourceUID = sourceUID;
        this.targetUID = targetUID;
        this.truckUID = truckUID;
        this.userEventType = userEventType;
        this.eventUID = eventUID;
        this.sourcePosX = sourcePosX;
        this.sourcePosY = sourcePosY;
        this.targetPosX = targetPosX;
        this.targetPosY = targetPosY;
        this.storeId = storeId;
        this.foodTruckSkin = foodTruckSkin;
        this.foodTruckStorage = foodTruckStorage;
        this.foodTruckSpeed = foodTruckSpeed;
        this.eventParam = eventParam;
        // A null argument keeps the instance made by the field initialiser, so this constructor
        // never leaves calculateInfo null.
        if (calculateInfo is not null) this.calculateInfo = calculateInfo;
        this.message = message;
    }

    /// <summary>
    /// Writes the values held at the call; later field changes need a new text.
    /// </summary>
    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapMoveMessageData? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapMoveMessageData>(text);
}
