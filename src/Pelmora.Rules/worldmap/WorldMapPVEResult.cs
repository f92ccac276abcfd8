using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck's battle on a PvE store, as JSON under the member names.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapPVEResult
{
    public int failType;
    public ulong atkUserPID;
    public string? atkUserWorldId;
    public int atkUserLevel;
    public int atkUserProfile;
    public string? atkGuildName;

    /// <summary>The attacker's house kind.</summary>
    public WorldMapObject atkStoreType;

    public int atkStoreLevel;
    public int atkBrandPower;
    public int atkADPoint;
    public Dictionary<StaffType, KeyValuePair<string, string>> atkStaffDic = new();
    public Dictionary<string, int> atkMenuDic = new(StringComparer.Ordinal);
    public string? atkTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? atkTruckDecoList;
    public int atkDamage;
    public WorldMapObject defObjectType;
    public int defObjectLevel;
    public int defObjectVariation;
    public int defObjectPosX;
    public int defObjectPosY;
    public int defDamage;

    /// <summary>Reward texts.</summary>
    public List<string>? rewardList;

    public bool atkWin;

    /// <summary>The AD points the attacker's truck used.</summary>
    public int atkAds;

    public int resultTime;

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVEResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapPVEResult>(text);
}
