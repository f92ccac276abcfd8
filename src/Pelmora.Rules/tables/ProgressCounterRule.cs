using Pelmora.Conditions;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>
/// The clear rule that achievements and timeline posts share: a requirement holds when it is met now, or when the
/// player's counter of its type and target has reached the target; sold-time counters add to the current value.
/// </summary>
public static class ProgressCounterRule
{
    public static bool IsCleared(UserData userData, RequireConditionDataDescriptor condition, int time, object? gameDB)
    {
        var counter = userData.userAchievementData.GetProgress(condition.type, condition.target);
        if (condition.type == RequireConditionType.MenuSoldTime)
            return counter + ConditionUtility.GetCurrentConditionValueV2(userData, condition, time, "", gameDB) >= condition.TargetValue;
        return ConditionUtility.ConditionSatisfiedV2(userData, condition, time, "", gameDB) || counter >= condition.TargetValue;
    }

    /// <summary>The progress shown for a requirement: current value plus counter for sold time, else the larger.</summary>
    public static long Value(UserData userData, RequireConditionDataDescriptor condition, int time, object? gameDB)
    {
        long current = ConditionUtility.GetCurrentConditionValueV2(userData, condition, time, "", gameDB);
        var counter = userData.userAchievementData.GetProgress(condition.type, condition.target);
        return condition.type == RequireConditionType.MenuSoldTime ? current + counter : Math.Max(current, counter);
    }
}
