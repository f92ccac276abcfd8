/*
 * Holds one menu entry's JSON form, which FoodTruckMenuData reads and writes.
 */
using Newtonsoft.Json;

namespace Pelmora.Trucks;

/// <summary>A truck menu slot.</summary>
public sealed class FoodTruckMenuDto
{
    [JsonProperty("id")] public string? id = "";
    [JsonProperty("lv")] public int level;
}
