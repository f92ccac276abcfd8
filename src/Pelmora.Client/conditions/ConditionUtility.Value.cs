using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>
    /// The player's current value for the requirement, for the kinds the player state holds so far (Beanie grade,
    /// research step, store owned, store level and expansion, player level, the store's uncollected sales time); 0 for every other kind, which are
    /// tallied as counters.
    /// </summary>
    public static int GetCurrentConditionValueV2(UserData userData, RequireConditionDataDescriptor requirement, int time, string? arg, object? gameDB = null)
    {
        var target = requirement.target;
        StoreManageData? Store() => target is not null && userData.storeData.storeDataDic.TryGetValue(target, out var s) ? s : null;
        return requirement.type switch
        {
            RequireConditionType.BeanieGrade => target is not null && userData.characterData.TryGetValue(target, out var beanie) ? beanie.Grade : 0,
            RequireConditionType.Research => HouseServiceV2.GetResearchStep(userData, target),
            RequireConditionType.StoreOpen => Store() is null ? 0 : 1,
            RequireConditionType.StoreLevel => Store()?.Level ?? 0,
            RequireConditionType.StoreExpandLevel => Store()?.ExpandLevel ?? 0,
            RequireConditionType.UserLevel => userData.userGameData.Level,
            // Seconds sold since the last collection; the counter holds the collected time.
            RequireConditionType.MenuSoldTime => Store()?.ManagingTime ?? 0,
            _ => 0,
        };
    }

    /// <summary>
    /// Whether the current value reaches the requirement's target. Kinds whose current value is not measured yet are
    /// not met (none is met: its value 0 meets its target 0).
    /// </summary>
    public static bool ConditionSatisfiedV2(UserData? userData, RequireConditionDataDescriptor? requirement, int time, string? missionId, object? gameDB = null)
    {
        if (userData is null || requirement is null) return false;
        if (requirement.type == RequireConditionType.None) return true;
        if (!IsMeasured(requirement.type)) return false;
        return GetCurrentConditionValueV2(userData, requirement, time, missionId, gameDB) >= requirement.TargetValue;
    }

    /// <summary>
    /// The requirement's display line: the custom pattern when given ({0} the target value, {1} the target), else
    /// the type's name with the target value unless <paramref name="noValue"/> is set.
    /// </summary>
    public static string GetRequireConditionText(StoreData? storeData, RequireConditionDataDescriptor requirement, bool noValue, string? customFormat)
    {
        if (!string.IsNullOrEmpty(customFormat))
        {
            try
            {
                return string.Format(System.Globalization.CultureInfo.InvariantCulture, customFormat, requirement.TargetValue, requirement.target);
            }
            catch (FormatException)
            {
                return customFormat;
            }
        }
        return noValue ? requirement.type.ToString() : $"{requirement.type} {requirement.TargetValue}";
    }

    private static bool IsMeasured(RequireConditionType type) => type is RequireConditionType.BeanieGrade or RequireConditionType.Research
        or RequireConditionType.StoreOpen or RequireConditionType.StoreLevel or RequireConditionType.StoreExpandLevel or RequireConditionType.UserLevel;
}
