using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The house rules: research progress.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// The player's current step of a research: the theme grade for interior researches, the menu level for menu
    /// researches, the store's advertising step for store-capacity researches, otherwise the recorded step; 0 for an
    /// unknown research or one never started.
    /// </summary>
    /// <summary>
    /// The cash price of the next truck slots: the base price plus the step factor for every slot pack bought above
    /// the default count (integer division). Needs the stored slot count; without it, or without a pack size, the
    /// base price.
    /// </summary>
    public static int GetAddTruckSlotPrice(UserData userData, IGameDB? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var price = TableLocator.Constant.AddTruckSlotPrice;
        var pack = TableLocator.Constant.addTruckSlotCount;
        if (userData.userBlobData.TruckSlotCount is not { } slots || pack == 0) return price;
        return price + TableLocator.Constant.TruckSlotAddFactor * ((slots - TableLocator.Constant.defaultTruckSlotCount) / pack);
    }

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
                    ? store.AdResearchStep : 0;
            default:
                return userData.researchData.GetResearchStep(research.Id);
        }
    }
}
