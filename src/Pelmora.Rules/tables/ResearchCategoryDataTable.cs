using Pelmora.Conditions;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Tables;

public class ResearchCategoryDataTable : GeneralTable<ResearchCategoryDataDescriptor>
{
    internal ResearchCategoryDataTable()
    {
    }

    public ResearchCategoryDataTable(string path) : base(path, null)
    {
    }

    /// <summary>
    /// Whether some research can be started now: the research action list has room, the category's Beanie is owned
    /// (and is <paramref name="beanieID"/> when one is given), the category and the research are open and the research
    /// has a next step.
    /// </summary>
    public bool CanResearch(UserData userData, int time, string? beanieID)
    {
        if (DataServiceV2.GetActionList(userData, ActionType.Research).IsFull) return false;
        foreach (var category in All())
        {
            if (!string.IsNullOrEmpty(beanieID) && beanieID != category.reqBeanieID) continue;
            if (string.IsNullOrEmpty(category.reqBeanieID)) continue;
            if (!userData.characterData.ContainsKey(category.reqBeanieID)) continue;
            if (!ConditionUtility.ResearchCategoryConditionSatisfiedV2(userData, category, time)) continue;
            foreach (var research in category.ResearchData ?? new List<ResearchDataDescriptor>())
            {
                if (!ConditionUtility.ResearchConditionSatisfiedV2(userData, research, time)) continue;
                var k = HouseServiceV2.GetResearchStep(userData, research.Id);
                if (k < research.Steps.Count && research.Steps[k] is not null) return true;
            }
        }
        return false;
    }
}
