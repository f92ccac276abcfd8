using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The interior-theme part of a research.</summary>
public class ResearchThemeDescriptor
{
    [JsonProperty("a")]
    public string? themeId { get; set; }

    /// <summary>The theme's row; set by the research table's link step.</summary>
    [JsonIgnore]
    public InteriorMakeDataDescriptor? themeDesc { get; set; }
}
