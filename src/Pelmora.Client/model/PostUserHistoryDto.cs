using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>One entry of the player's report list. Members not modelled yet are kept as they came.</summary>
public sealed class PostUserHistoryDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
