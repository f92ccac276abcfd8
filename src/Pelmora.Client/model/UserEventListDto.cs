using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>The player's event progress. Members not modelled yet are kept as they came.</summary>
public sealed class UserEventListDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
