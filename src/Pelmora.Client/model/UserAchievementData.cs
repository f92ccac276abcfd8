using Pelmora.Quests;

namespace Pelmora.Model;

/// <summary>The player's requirement counters and claimed achievement steps.</summary>
public class UserAchievementData
{
    private readonly Dictionary<string, long> counters = new(StringComparer.Ordinal);

    public List<AchievementData> AchievementRecords { get; } = new();

    /// <summary>The counter of a requirement type on a target ("ALL" for none); 0 when none is stored.</summary>
    public long GetProgress(RequireConditionType type, string? target) => counters.TryGetValue(Key(type, target), out var v) ? v : 0;

    public void SetProgress(RequireConditionType type, string? target, long value) => counters[Key(type, target)] = value;

    private static string Key(RequireConditionType type, string? target) => type + "_" + (string.IsNullOrEmpty(target) ? "ALL" : target);
}
