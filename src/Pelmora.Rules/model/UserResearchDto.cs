/*
 * Plain JSON record pairing a research id with its step, under the keys "ri" and "rs".
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One researched item, first generation.</summary>
public sealed class UserResearchDto
{
    public const string TableName = "TB_GM_USER_RESEARCH_DATA";

    [JsonProperty("ri")] public string researchId = "";
    [JsonProperty("rs")] public int researchStep;
}
