/*
 * Holds a truck's JSON form under short keys, which FoodTruckData reads in a constructor and
 * writes in ToDto.
 */
using Newtonsoft.Json;

namespace Pelmora.Trucks;

/// <summary>One food truck of the player.</summary>
public sealed class FoodTruckDto
{
    public const string TableName = "TB_GM_USER_FOODTRUCK_DATA";

    [JsonProperty("id")] public ulong id;
    [JsonProperty("ti")] public string? tableId = "";
    [JsonProperty("d")] public int durability;
    [JsonProperty("a")] public int adPoint;
    [JsonProperty("s")] public TruckState state;
    /// <summary>
    /// FoodTruckData reads a null list as empty and skips null entries.
    /// </summary>
    [JsonProperty("sm")] public List<FoodTruckMenuDto>? salesMenus = new();
    [JsonProperty("sl")] public List<FoodTruckStaffDto>? staffList = new();
    [JsonProperty("we")] public long worldmapEventUID;
    [JsonProperty("usi")] public string? usingStoreId;
    [JsonProperty("cn")] public string? customName;
    /// <summary>
    /// ToDto puts the truck's live dictionary here, so an edit reaches the truck until a
    /// constructor copies it.
    /// </summary>
    [JsonProperty("dl")] public Dictionary<int, string>? decoList = new();
}
