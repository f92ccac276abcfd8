using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The reward of a completed market, by the market's object id: the player's support points and the rewards they earned.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapRewardShoppingMallMsg
{
    public int resultTime;
    public long objectUID;
    public WorldMapObject objectType;
    public int objectLevel;
    public int objectPosX;
    public int objectPosY;

    /// <summary>The player's support points in the completed round.</summary>
    public int damage;

    public int bonusReward;

    /// <summary>The name of the player whose support completed the market.</summary>
    public string? lastAttackerName;

    /// <summary>Reward texts.</summary>
    public List<string>? rewardList;

    public static WorldMapRewardShoppingMallMsg CreateEndShoppingMall(int resultTime, long objectUID, WorldMapObject objectType, int objectLevel,
        int objectPosX, int objectPosY, int damage, int bonusReward, string? lastAttackerName) => new()
    {
        resultTime = resultTime, objectUID = objectUID, objectType = objectType, objectLevel = objectLevel, objectPosX = objectPosX, objectPosY = objectPosY,
        damage = damage, bonusReward = bonusReward, lastAttackerName = lastAttackerName,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapRewardShoppingMallMsg? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapRewardShoppingMallMsg>(text);
}
