using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One open quest: its id and one counter per clear condition.</summary>
public sealed class QuestDto
{
    public const string TableName = "TB_GM_USER_QUEST_DATA_V3";

    [JsonProperty("qid")] public string? id;
    [JsonProperty("v")] public List<long>? progress;
}
