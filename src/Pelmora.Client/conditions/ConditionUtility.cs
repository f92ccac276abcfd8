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
}
