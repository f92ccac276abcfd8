using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Model;

namespace Pelmora.Guild;

/// <summary>The guild office's inventory: its objects and tiles. Other members are kept as they came.</summary>
public sealed class GuildInventoryDto
{
    public List<UserObjectItemDtoV2> objectItems = new();
    public List<UserTileItemDtoV2> tileItems = new();

    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
