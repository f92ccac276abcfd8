using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>Completion of a collection entry, first generation.</summary>
public sealed class UserCollectionInfoDto
{
    [JsonProperty("ic")] public bool isComplete;
}
