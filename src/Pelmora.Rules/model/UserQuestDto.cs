/*
 * Plain JSON record from which UserQuestData is built and which its ToDto fills again. The
 * questRecords list is passed by reference both ways, so a change on one side shows on the other.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The player's quests as the load-user record carries them.</summary>
public sealed class UserQuestDto
{
    public const string TableName = "TB_GM_USER_QUEST_DATA";

    [JsonProperty("mainQuest")] public QuestDto? mainQuest;
    [JsonProperty("subQuests")] public List<QuestDto> subQuests = new();
    [JsonProperty("timeQuest")] public TimeQuestDto? timeQuest = new();
    [JsonProperty("episodeProgress")] public KeyValuePair<int, int> episodeProgress;
    [JsonProperty("questRecords")] public List<string> questRecords = new();
}
