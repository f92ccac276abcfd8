using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>One step of an achievement group; the player's claimed record carries its id.</summary>
public class AchievementDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Step")] public int Step { get; set; }

    /// <summary>Brand-power points granted when claimed.</summary>
    [JsonProperty("b"), TableColumn("Point")] public int Point { get; set; }
    [JsonProperty("c"), TableColumn("RewardIds")] public List<string>? RewardIds { get; set; }
    [JsonProperty("d"), TableColumn("ClearConditions")] public List<AchievementClearConditionDataDescriptor>? ClearConditions { get; set; }

    [JsonIgnore] public List<RewardDataDescriptor?> Rewards { get; private set; } = new();

    public void OnMakeLink() =>
        Rewards = RewardIds?.Select(id => TableLocator.rewardData.Find(id, false)).ToList() ?? new List<RewardDataDescriptor?>();

    public AchievementClearConditionDataDescriptor? GetClearCondition(int index) =>
        ClearConditions is not null && index >= 0 && index < ClearConditions.Count ? ClearConditions[index] : null;

    /// <summary>Whether every clear condition holds, in order; a step without conditions is cleared.</summary>
    public bool CheckClearConditionV2(UserData userData, int time, object? gameDB = null)
    {
        // A plain loop: the badge check asks every group's step after each answer.
        if (ClearConditions is not { } conditions) return true;
        foreach (var c in conditions)
            if (!IsClearedConditionV2(userData, c, time, gameDB)) return false;
        return true;
    }

    public bool IsClearedConditionV2(UserData userData, AchievementClearConditionDataDescriptor condition, int time, object? gameDB = null) =>
        ProgressCounterRule.IsCleared(userData, condition.condition, time, gameDB);

    /// <summary>The progress value of the condition at <paramref name="index"/>; 0 when there is none.</summary>
    public long GetConditionValueV2(UserData userData, int index, int time, object? gameDB = null) =>
        GetClearCondition(index) is { } c ? ProgressCounterRule.Value(userData, c.condition, time, gameDB) : 0;
}
