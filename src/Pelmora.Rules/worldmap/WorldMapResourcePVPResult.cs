/*
 * Holds the outcome of one fight over a resource tile: the result, the tile, then matching sets of
 * members for the attacking (atk) and defending (def) side. CreatePvpResult fills the tile and the
 * outcome numbers, the two sides are assigned on the returned object, and ObjToString and
 * StringToObj turn the whole record into text and back. The field names are the JSON keys, so
 * renaming one stops texts written earlier from filling it.
 */
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

/// <summary>The result of a fight over a resource tile between two trucks, as JSON under the member names.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapResourcePVPResult
{
    public bool atkWin;
    public int failType;
    public int collectCount;
    public int truckDamage;
    public int resultTime;

    /// <summary>The fought-over tile.</summary>
    public WorldMapObject destinationType;

    public int destinationLevel;
    public int destinationPosX;
    public int destinationPosY;
    public ulong atkUserPID;
    public string? atkUserWorldId;
    public int atkUserLevel;
    public string? atkGuildName;
    public int atkUserProfile;
    public WorldMapObject atkObjectType;
    public int atkStoreLevel;
    public int atkObjectPosX;
    public int atkObjectPosY;
    public string? atkTruckDescId;
    /// <summary>
    /// Null until assigned, unlike the menu map below; being a list of pairs, it keeps its order
    /// and can hold the same outer key twice.
    /// </summary>
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? atkTruckDecoList;
    public int atkAds;
    public int atkRemainAdPoint;
    public int atkPvpDamage;
    public int atkBrandPower;
    public Dictionary<StaffType, KeyValuePair<string, string>>? atkStaffDic;
    /// <summary>
    /// Starts empty rather than null, and matches menu ids by exact case.
    /// </summary>
    public Dictionary<string, int> atkMenuDic = new(StringComparer.Ordinal);
    public ulong defUserPID;
    public string? defUserWorldId;
    public int defUserLevel;
    public string? defGuildName;
    public int defUserProfile;
    public WorldMapObject defObjectType;
    public int defStoreLevel;
    public int defObjectPosX;
    public int defObjectPosY;
    public string? defTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? defTruckDecoList;
    public int defAds;
    public int defRemainAdPoint;
    public int defPvpDamage;
    /// <summary>
    /// Only the defender has this member; the attacker's set has no counterpart.
    /// </summary>
    public int defStarPoint;
    public int defBrandPower;
    public Dictionary<StaffType, KeyValuePair<string, string>>? defStaffDic;
    public Dictionary<string, int> defMenuDic = new(StringComparer.Ordinal);

    /// <summary>
    /// Leaves atkWin and both sides' members at their defaults: a result made with collectCount 50
    /// still has atkWin false, user ids 0 and empty menu maps until they are assigned.
    /// </summary>
    public static WorldMapResourcePVPResult CreatePvpResult(WorldMapObject destinationType, int destinationLevel, int destinationPosX, int destinationPosY,
        int failType, int collectCount, int truckDamage, int resultTime) => new()
    {
        destinationType = destinationType, destinationLevel = destinationLevel, destinationPosX = destinationPosX, destinationPosY = destinationPosY,
        failType = failType, collectCount = collectCount, truckDamage = truckDamage, resultTime = resultTime,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapResourcePVPResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapResourcePVPResult>(text);
}
