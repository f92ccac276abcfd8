using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The inventory as the load-user record carries it.</summary>
public sealed class UserInventoryDtoV2
{
    [JsonProperty("o")] public List<UserObjectItemDtoV2> objectItems = new();
    [JsonProperty("t")] public List<UserTileItemDtoV2> tileItems = new();
    [JsonProperty("s")] public List<UserStackableItemDtoV2> stackItems = new();
}
