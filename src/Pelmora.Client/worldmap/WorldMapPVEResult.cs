using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck attack on a world cafe.</summary>
public sealed class WorldMapPVEResult
{
    public int failType;
    public int defObjectLevel;
    public WorldMapObject defObjectType;
    public ulong atkUserPID;

    /// <summary>The attacker's house kind and the AD points its truck used.</summary>
    public WorldMapObject atkStoreType;
    public int atkAds;

    public bool atkWin;
    public string? atkUserWorldId;
    public int atkDamage;
    public int defDamage;
    public int defObjectVariation;

    // The attacker's side as the battle screen shows it.
    public int atkUserLevel;
    public int atkStoreLevel;
    public int atkBrandPower;
    public Dictionary<StaffType, KeyValuePair<string, string>> atkStaffDic = new();
    public Dictionary<string, int> atkMenuDic = new(StringComparer.Ordinal);
    public string? atkTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<Pelmora.Trucks.TruckSlotType, int>>>? atkTruckDecoList;

    /// <summary>The defender's tile.</summary>
    public int defObjectPosX;
    public int defObjectPosY;

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVEResult? StringToObj(string? text) => QuenloJson.ToObject<WorldMapPVEResult>(text);
}
