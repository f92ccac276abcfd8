using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck's battle on a store: the attacking (atk) and defending (def) side, as JSON under the member names.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapPVPResult
{
    public bool atkWin;

    /// <summary>0 for a battle fought; a server failure code otherwise.</summary>
    public int failType;

    public long resultGold;
    public int resultTime;
    public bool changedStarPoint;
    public ulong atkUserPID;
    public string? atkUserWorldId;
    public int atkUserLevel;
    public string? atkGuildName;
    public int atkUserProfile;
    public WorldMapObject atkObjectType;
    public int atkStoreLevel;
    public int atkObjectPosX;
    public int atkObjectPosY;
    public int atkAds;
    public int atkRemainAdPoint;
    public int atkStarPoint;
    public int atkPvpDamage;
    public int atkBrandPower;
    public Dictionary<StaffType, KeyValuePair<string, string>> atkStaffDic = new();
    public Dictionary<string, int> atkMenuDic = new(StringComparer.Ordinal);
    public string? atkTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? atkTruckDecoList;
    public ulong defUserPID;
    public string? defUserWorldId;
    public int defUserLevel;
    public string? defGuildName;
    public int defUserProfile;
    public WorldMapObject defObjectType;
    public int defStoreLevel;
    public int defObjectPosX;
    public int defObjectPosY;
    public int defAds;
    public int defRemainAdPoint;
    public int defStarPoint;
    public int defPvpDamage;
    public int defBrandPower;
    public Dictionary<StaffType, KeyValuePair<string, string>> defStaffDic = new();
    public Dictionary<string, int> defMenuDic = new(StringComparer.Ordinal);

    /// <summary>The defending store's main interior theme and its points.</summary>
    public KeyValuePair<string, int> defMainTheme;

    public static WorldMapPVPResult CreatePvpResult(int failType, int resultGold, int resultTime) =>
        new() { failType = failType, resultGold = resultGold, resultTime = resultTime };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapPVPResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapPVPResult>(text);
}
