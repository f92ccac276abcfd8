/*
 * Holds one staff entry's JSON form; its slot travels as a value, separate from the list position.
 */
using Newtonsoft.Json;

namespace Pelmora.Trucks;

/// <summary>A truck staff slot.</summary>
public sealed class FoodTruckStaffDto
{
    [JsonProperty("si")] public int slotIdx;
    [JsonProperty("id")] public string? id = "";
    [JsonProperty("gr")] public int grade;
    [JsonProperty("lv")] public int level;
}
