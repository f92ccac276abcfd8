using Pelmora.Tables;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>Selling-time and time-cut requirements count seconds; a player reads them in whole minutes.</summary>
    public static bool CountsSeconds(RequireConditionType type) => type is RequireConditionType.MenuSoldTime or RequireConditionType.TimeReduce;

    /// <summary>A goal of <paramref name="seconds"/> in the whole minutes it reads, rounded up: a goal under a minute reads 1, never 0.</summary>
    public static long GoalMinutes(long seconds) => seconds <= 0 ? 0 : seconds / 60 + (seconds % 60 == 0 ? 0 : 1);

    /// <summary>
    /// The figures of a requirement's count: the progress (not capped at the goal) and the goal. A time reads in whole
    /// minutes, its goal rounded up and its progress down, so the progress reads the goal's figure exactly once the
    /// seconds reach the goal. A stage to clear reads 0/1 or 1/1: its value is the stage reached, not a count.
    /// </summary>
    public static (long Progress, long Goal) ShownCount(RequireConditionType type, long value, long target)
    {
        if (type == RequireConditionType.StageModeClearStage) return (value >= target ? 1 : 0, 1);
        if (!CountsSeconds(type)) return (value, target);
        var goal = GoalMinutes(target);
        var minutes = Math.Max(value, 0) / 60;
        return (value >= target ? Math.Max(minutes, goal) : minutes, goal);
    }
}
