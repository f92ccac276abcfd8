using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a truck's attack on a theme park: the park, what the visit hit and used, the trip and its store.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapEndThemeParkMsg
{
    public int failType;
    public WorldMapObject objectType;
    public int resultTime;
    public int hitPoint;
    public int usedAd;
    public int bonusReward;
    public long userEventUID;
    public WorldMapObject userStoreType;
    public string? ruleID;

    public static WorldMapEndThemeParkMsg CreateThemeParkMsg(int failType, WorldMapObject objectType, int resultTime, int hitPoint, int bonusReward,
        long userEventUID, WorldMapObject userStoreType, string? ruleID) => new()
    {
        failType = failType, objectType = objectType, resultTime = resultTime, hitPoint = hitPoint, bonusReward = bonusReward, userEventUID = userEventUID,
        userStoreType = userStoreType, ruleID = ruleID,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndThemeParkMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndThemeParkMsg>(text);
}
