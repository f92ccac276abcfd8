using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>One mail of the mailbox. Members not modelled yet are kept as they came.</summary>
public sealed class PostInfoDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
