using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One research value of a store.</summary>
public sealed class UserStoreResearchDto
{
    public const string TableName = "TB_GM_USER_STORE_RESEARCH";

    [JsonProperty("ri")] public string? ResearchID { get; set; }
    [JsonProperty("rv")] public int ResearchValue { get; set; }

    /// <summary>The store; never serialised, filled from the parent record.</summary>
    [JsonIgnore] public string? StoreID { get; set; }
}
