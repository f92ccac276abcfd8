using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Guild;

/// <summary>One gift waiting for the guild's members. Members not modelled yet are kept as they came.</summary>
public sealed class GuildGiftInfoDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
