using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>Whether every requirement that opens the category is met; an empty list is met.</summary>
    public static bool ResearchCategoryConditionSatisfiedV2(UserData userData, ResearchCategoryDataDescriptor desc, int time) =>
        (desc.reqConds ?? new List<string>()).All(id => IsSatisfied(userData, id, time));

    /// <summary>
    /// Whether the research's next step can be started: its category is open, the research is not finished, the next
    /// step exists, a menu research's menu is owned, and every requirement of that step is met.
    /// </summary>
    public static bool ResearchConditionSatisfiedV2(UserData userData, ResearchDataDescriptor desc, int time)
    {
        if (desc.parentCategory is null || !ResearchCategoryConditionSatisfiedV2(userData, desc.parentCategory, time)) return false;
        var current = HouseServiceV2.GetResearchStep(userData, desc.Id);
        if (current >= desc.Steps.Count) return false;
        var next = desc.Steps.FirstOrDefault(s => s.step == current + 1);
        if (next is null) return false;
        if (desc.FoodResearch is { } food && userData.menuDatas.GetMenuLevel(food.foodId) == 0) return false;
        return (next.ReqConds ?? new List<string>()).All(id => IsSatisfied(userData, id, time));
    }

    /// <summary>Whether the requirement row <paramref name="reqId"/> is met; a missing row is not met.</summary>
    public static bool IsSatisfied(UserData userData, string? reqId, int time) =>
        TableLocator.requireConditionData.Find(reqId, false) is { } cond && ConditionSatisfiedV2(userData, cond, time, "");
}
