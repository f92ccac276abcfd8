using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>Completed achievements and timeline entries and the progress counters.</summary>
public sealed class UserAchievementDto
{
    [JsonProperty("tr")] public List<AchievementDtoV2> timelineRecords = new();
    [JsonProperty("ar")] public List<AchievementDtoV2> achievementRecords = new();
    [JsonProperty("v")] public Dictionary<string, long> progress = new();
}
