using Pelmora.Model;

namespace Pelmora.Conditions;

/// <summary>Judging requirement conditions against the player's state.</summary>
public static partial class ConditionUtility
{
    /// <summary>
    /// Whether one signature-bonus condition holds for a store working with the given staff character ids and menu
    /// ids. The category kinds count the other menus whose row has the target category; the job kinds count the
    /// staff whose character row has staff data of the target job. No condition, or an unknown kind, holds.
    /// </summary>
    public static bool SignatureMenuConditionSatisfied(string? sigMenuId, SignatureConditionDataDescriptor? condDesc,
        List<string>? staffs, List<string>? menus)
    {
        if (condDesc is null) return true;
        var target = condDesc.target;
        switch (condDesc.type)
        {
            case SignatureCondition.STAFF_ON:
                return staffs is not null && staffs.Contains(target!);
            case SignatureCondition.STAFF_OFF:
                return staffs is null || !staffs.Contains(target!);
            case SignatureCondition.MENU_ON:
                return menus is not null && menus.Contains(target!);
            case SignatureCondition.MENU_OFF:
                return menus is null || !menus.Contains(target!);
            case SignatureCondition.CATEGORY_MIN:
            case SignatureCondition.CATEGORY_MAX:
            {
                var count = (menus ?? new List<string>()).Count(id => id != sigMenuId
                    && TableLocator.foodData.Find(id, false) is { } food && food.category.ToString() == target);
                return condDesc.type == SignatureCondition.CATEGORY_MIN ? count >= condDesc.arg : count <= condDesc.arg;
            }
            case SignatureCondition.JOB_MIN:
            case SignatureCondition.JOB_MAX:
            {
                var count = (staffs ?? new List<string>()).Count(id =>
                    TableLocator.characterData.Find(id, false)?.StaffData is { } staff && staff.Job.ToString() == target);
                return condDesc.type == SignatureCondition.JOB_MIN ? count >= condDesc.arg : count <= condDesc.arg;
            }
            default:
                return true;
        }
    }

    /// <summary>Whether the player meets the requirement row <paramref name="reqId"/>; false for no player or no such row.</summary>
    public static bool ConditionSatisfiedV2(UserData? userData, int time, string? reqId, string? missionId, object? gameDB = null)
        => userData is not null && TableLocator.requireConditionData.Find(reqId, false) is { } row
            && ConditionSatisfiedV2(userData, row, time, missionId, gameDB);

    /// <summary>Whether every requirement id of the list names a row that is met; an absent list holds.</summary>
    public static bool ListHolds(UserData userData, IEnumerable<string>? ids, int time, object? gameDB = null)
    {
        if (ids is null) return true;
        foreach (var id in ids)
            if (!ConditionSatisfiedV2(userData, time, id, "", gameDB)) return false;
        return true;
    }

    /// <summary>Whether one signature menu's bonus conditions all hold for the planned staff and menus.</summary>
    public static bool SignatureMenuConditionSatisfied(FoodDataDescriptor? sigMenuDataDesc, List<string>? staffs, List<string>? menus)
    {
        if (sigMenuDataDesc?.GetSignatureDesc() is not { } signature) return false;
        foreach (var condition in signature.conditions ?? new List<SignatureConditionDataDescriptor>())
            if (!SignatureMenuConditionSatisfied(sigMenuDataDesc.Id, condition, staffs, menus)) return false;
        return true;
    }
}
