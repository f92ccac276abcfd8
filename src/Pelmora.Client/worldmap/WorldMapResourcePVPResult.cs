using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck fight over a resource.</summary>
public sealed class WorldMapResourcePVPResult
{
    public int failType;
    public ulong atkUserPID;
    public int destinationLevel;
    public WorldMapObject destinationType;
    public string? atkUserWorldId;
    public string? defUserWorldId;
    public ulong defUserPID;
    public bool atkWin;
    public WorldMapObject atkObjectType;
    public int atkAds;
    public WorldMapObject defObjectType;
    public int defAds;

    // The attacker's side as the battle screen shows it.
    public int atkUserLevel;
    public int atkStoreLevel;
    public int atkBrandPower;
    public int atkPvpDamage;
    public Dictionary<StaffType, KeyValuePair<string, string>> atkStaffDic = new();
    public Dictionary<string, int> atkMenuDic = new(StringComparer.Ordinal);
    public string? atkTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<Pelmora.Trucks.TruckSlotType, int>>>? atkTruckDecoList;

    // The defender's side as the battle screen shows it.
    public int defUserLevel;
    public int defStoreLevel;
    public int defBrandPower;
    public int defPvpDamage;
    public Dictionary<StaffType, KeyValuePair<string, string>> defStaffDic = new();
    public Dictionary<string, int> defMenuDic = new(StringComparer.Ordinal);
    public string? defTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<Pelmora.Trucks.TruckSlotType, int>>>? defTruckDecoList;

    /// <summary>The fought-over tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapResourcePVPResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapResourcePVPResult>(text);
}
