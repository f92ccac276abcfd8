using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A floor or wall tile item, first generation.</summary>
public sealed class UserTileItemDto
{
    [JsonProperty("uId")] public ulong uniqueId;
    [JsonProperty("t")] public InventoryType type;
    [JsonProperty("dId")] public string descId = "";
    [JsonProperty("add")] public string additional = "";
}
