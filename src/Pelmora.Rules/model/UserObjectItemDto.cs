/*
 * Plain JSON record of one placeable item, holding the same seven values as UserObjectItemDtoV2
 * but under partly different keys, such as "uId" here and "u" there.
 */
using Newtonsoft.Json;
using Pelmora.Items;

namespace Pelmora.Model;

/// <summary>A placeable object item, first generation.</summary>
public sealed class UserObjectItemDto
{
    [JsonProperty("uId")] public ulong uniqueId;
    [JsonProperty("t")] public InventoryType type;
    [JsonProperty("dId")] public string descId = "";
    [JsonProperty("add")] public string additional = "";
    [JsonProperty("v")] public int variation;
    [JsonProperty("s")] public InteriorState state;
    [JsonProperty("g")] public int grade;
}
