using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The time quest: its id and start time.</summary>
public sealed class TimeQuestDto
{
    public const string TableName = "TB_GM_USER_QUEST_TIME_DATA";

    [JsonProperty("qid")] public string id = "";
    [JsonProperty("st")] public int startTIme;
}
