using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a truck's visit to a theme park's guild mall: the park, what the visit hit and used, its rewards.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapEndThemeParkGuildMallMsg
{
    public int failType;
    public WorldMapObject objectType;
    public int resultTime;
    public int hitPoint;
    public int usedAd;
    public long userEventUID;
    public WorldMapObject userStoreType;
    public int bonusReward;

    /// <summary>Reward texts.</summary>
    public List<string>? rewardList;

    public string? ruleID;
    public int startTime;

    public static WorldMapEndThemeParkGuildMallMsg CreateThemeParkGuildMallMsg(int failType, WorldMapObject objectType, int resultTime, int hitPoint,
        long userEventUID, WorldMapObject userStoreType, string? ruleID, int startTime) => new()
    {
        failType = failType, objectType = objectType, resultTime = resultTime, hitPoint = hitPoint, userEventUID = userEventUID, userStoreType = userStoreType,
        ruleID = ruleID, startTime = startTime, rewardList = new List<string>(),
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndThemeParkGuildMallMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndThemeParkGuildMallMsg>(text);
}
