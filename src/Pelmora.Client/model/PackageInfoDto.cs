using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Model;

/// <summary>The shop's sale data of one package. Members not modelled yet are kept as they came.</summary>
public sealed class PackageInfoDto
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
