using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Guild;

/// <summary>The guild office's inventory. Members not modelled yet are kept as they came.</summary>
public sealed class GuildInventoryDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
