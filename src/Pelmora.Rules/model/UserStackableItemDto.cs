using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A stackable item, first generation; the amount travels as "v".</summary>
public sealed class UserStackableItemDto
{
    [JsonProperty("uId")] public ulong uniqueId;
    [JsonProperty("t")] public InventoryType type;
    [JsonProperty("dId")] public string descId = "";
    [JsonProperty("v")] public int amount;
}
