using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The end of a truck's support run at a market: the market, the run's support points and AD points, its rewards.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapEndShoppingMallMsg
{
    public int failType;
    public long objectUID;
    public WorldMapObject objectType;
    public int objectLevel;
    public int objectPosX;
    public int objectPosY;
    public int resultTime;

    /// <summary>The truck's trip.</summary>
    public long userEventUID;

    /// <summary>The house the truck came from.</summary>
    public WorldMapObject userStoreType;

    /// <summary>The support points the run brought.</summary>
    public int hitPoint;

    public int usedADPoint;

    /// <summary>Reward texts.</summary>
    public List<string>? rewardList;

    public static WorldMapEndShoppingMallMsg CreateEndShoppingMall(int failType, long objectUID, WorldMapObject objectType, int objectLevel, int objectPosX,
        int objectPosY, int resultTime, long userEventUID, WorldMapObject userStoreType, int hitPoint) => new()
    {
        failType = failType, objectUID = objectUID, objectType = objectType, objectLevel = objectLevel, objectPosX = objectPosX, objectPosY = objectPosY,
        resultTime = resultTime, userEventUID = userEventUID, userStoreType = userStoreType, hitPoint = hitPoint,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndShoppingMallMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndShoppingMallMsg>(text);
}
