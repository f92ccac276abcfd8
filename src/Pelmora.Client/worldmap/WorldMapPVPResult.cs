using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck attack on a store.</summary>
public sealed class WorldMapPVPResult
{
    public bool atkWin;
    public int failType;
    public bool changedStarPoint;
    public ulong atkUserPID;
    public WorldMapObject atkObjectType;
    public int atkAds;
    public ulong defUserPID;
    public WorldMapObject defObjectType;
    public int defAds;
    public string? defGuildName;
    public string? defUserWorldId;
    public string? atkUserWorldId;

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

    /// <summary>The defender store's main interior theme and its score.</summary>
    public KeyValuePair<string, int> defMainTheme;

    /// <summary>The defender's tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVPResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapPVPResult>(text);
}
