using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Guild;

/// <summary>One market or theme-park attack of the guild. Members not modelled yet are kept as they came.</summary>
public sealed class GuildAttackInfoDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
