using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One collection entry, first generation.</summary>
public sealed class UserCollectionItemDto
{
    [JsonProperty("cId")] public string? Id;
    [JsonProperty("ci")] public UserCollectionInfoDto? info = new();
}
