using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>One live event of the schedule. Members not modelled yet are kept as they came.</summary>
public sealed class EventInfoDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
