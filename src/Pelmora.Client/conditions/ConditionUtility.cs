using Pelmora.Model;

namespace Pelmora.Conditions;

/// <summary>
/// Judges requirement rows against the player's state. The requirement rows carry no type, target or arguments
/// yet, so every row reads as the type None with target value 0, whose current value 0 meets it: a requirement is
/// met exactly when its row exists. The measured types arrive with the requirement table's columns.
/// </summary>
public static class ConditionUtility
{
    /// <summary>False when the requirement table has no row <paramref name="reqId"/>, else the row form.</summary>
    public static bool ConditionSatisfiedV2(UserData? userData, int time, string? reqId, string? missionId, object? gameDB = null)
    {
        if (string.IsNullOrEmpty(reqId)) return false;
        var desc = TableLocator.requireConditionData.Find(reqId, false);
        return desc is not null && ConditionSatisfiedV2(userData, desc, time, missionId, gameDB);
    }

    /// <summary>True when the player's current value of the row reaches its target value.</summary>
    public static bool ConditionSatisfiedV2(UserData? userData, RequireConditionDataDescriptor desc, int time, string? missionId, object? gameDB = null) =>
        GetCurrentConditionValueV2(userData, desc, time, null, gameDB) >= TargetValue(desc);

    /// <summary>The player's current value for the row: 0 for the type None (and, until they are built, every other type).</summary>
    public static int GetCurrentConditionValueV2(UserData? userData, RequireConditionDataDescriptor desc, int time, string? arg, object? gameDB = null) => 0;

    /// <summary>The number the row asks for: 0 for the type None.</summary>
    public static int TargetValue(RequireConditionDataDescriptor desc) => 0;
}
