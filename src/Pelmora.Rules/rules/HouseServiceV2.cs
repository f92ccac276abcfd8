using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The house rules: research progress.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// The player's current step of a research: the theme grade for interior researches, the menu level for menu
    /// researches, the step recorded in the store for store-capacity researches, otherwise the recorded step; 0 for an
    /// unknown research or one never started.
    /// </summary>
    public static int GetResearchStep(UserData userData, string? researchId)
    {
        var research = TableLocator.researchData.Find(researchId, false);
        if (research is null) return 0;
        switch (research.type)
        {
            case ResearchType.GradeUp_Interior:
                return research.ThemeResearch?.themeId is { } theme ? userData.userBlobData.GetThemeGrade(theme) : 0;
            case ResearchType.LevelUp_Menu:
                return userData.menuDatas.GetMenuLevel(research.FoodResearch?.foodId);
            case ResearchType.StoreCapacityUp_Advertise:
                return research.StoreADResearch?.StoreId is { } storeId && userData.storeData.storeDataDic.TryGetValue(storeId, out var store)
                    ? store.GetResearchStep(research.Id) : 0;
            default:
                return userData.researchData.GetResearchStep(research.Id);
        }
    }
}
