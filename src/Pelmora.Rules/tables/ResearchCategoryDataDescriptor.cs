using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A research category: the Beanie that runs it, what opens it and its researches.</summary>
public class ResearchCategoryDataDescriptor : DescriptorBase
{
    /// <summary>The category of the advertisement researches.</summary>
    public const string advertisementResearchId = "resc000017";

    [JsonProperty("a"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("b"), TableColumn("name"), Localize]
    public string? name { get; set; }

    [JsonProperty("c"), TableColumn("desc"), Localize]
    public string? desc { get; set; }

    [JsonProperty("d"), TableColumn("lockDesc"), Localize]
    public string? lockDesc { get; set; }

    [JsonProperty("e"), TableColumn("icon")]
    public string? icon { get; set; }

    /// <summary>Character id of the Beanie that runs the category's researches.</summary>
    [JsonProperty("f"), TableColumn("reqBeanieID")]
    public string? reqBeanieID { get; set; }

    [JsonProperty("g"), TableColumn("template")]
    public string? template { get; set; }

    [JsonProperty("h"), TableColumn("isTree")]
    public bool isTree { get; set; }

    /// <summary>Requirement ids that open the category.</summary>
    [JsonProperty("i"), TableColumn("reqConds")]
    public List<string>? reqConds { get; set; }

    [JsonProperty("j"), TableColumn("ResearchData"), Localize]
    public List<ResearchDataDescriptor>? ResearchData { get; set; }

    public override void OnDeserialized()
    {
        reqConds ??= new List<string>();
        ResearchData ??= new List<ResearchDataDescriptor>();
    }

    public string GetCategoryIconId() => string.Format("{0}:{1}", "icon", icon);
}
