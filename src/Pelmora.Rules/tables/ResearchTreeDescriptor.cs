using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The tree part of a research.</summary>
public class ResearchTreeDescriptor
{
    [JsonProperty("a")]
    public string? typeIconId { get; set; }
}
