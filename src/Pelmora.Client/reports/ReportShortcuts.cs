using Pelmora.Model;
using Pelmora.Staff;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Reports;

/// <summary>
/// The four shortcuts of the battle reports to where a line-up grows stronger: staff, research and advertisement
/// (in the house, loading it first from another scene) and the garage (at once, in any scene).
/// </summary>
public static class ReportShortcuts
{
    public static void GotoStaff() => InHouse(() => UIManager.OpenUIPrefab<StaffUI_new>());

    public static void GotoAdvertisement() => InHouse(() => UIManager.OpenUIPrefab<AdvertisementUI>());

    public static void GotoGarage()
    {
        LeaveReport();
        UIManager.OpenUIPrefab<GarageUI>();
    }

    public static void GotoResearch() => InHouse(FocusResearch);

    /// <summary>The report's schedule closes, so the screen a shortcut opens is not left under it.</summary>
    private static void LeaveReport() => UIManager.CloseUIPrefab<Pelmora.Quests.ScheduleMainUI>();

    private static void InHouse(Action open)
    {
        LeaveReport();
        if (Pelmora.Engine.EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.HOUSE_SCENE_NAME) GameManager.LoadHouse(open);
        else open();
    }

    /// <summary>
    /// The food research of the menu the player's stores use at the lowest level (the first in table order on equal
    /// levels), opened in its Beanie's research tab; nothing when none fits or that Beanie is not owned.
    /// </summary>
    public static ResearchDataDescriptor? RecommendedResearch(UserData user)
    {
        var menus = new HashSet<string>(StringComparer.Ordinal);
        foreach (var store in user.storeData.storeDataDic.Values)
        {
            if (TableLocator.storeData.Find(store.Id, false) is { } row) menus.UnionWith(row.GetAvailableMenu(store.Level));
            menus.UnionWith(store.SignatureMenus);
        }
        ResearchDataDescriptor? chosen = null;
        var lowest = int.MaxValue;
        foreach (var research in TableLocator.researchData.All())
        {
            if (research.FoodResearch is not { } food) continue;
            var category = TableLocator.foodData.Find(food.foodId, false)?.category;
            if (!menus.Contains(food.foodId ?? "") && category is not (FoodCategory.DefaultDrink or FoodCategory.DefaultDessert)) continue;
            var level = user.menuDatas.GetMenuLevel(food.foodId);
            if (level >= lowest) continue;
            lowest = level;
            chosen = research;
        }
        return chosen;
    }

    private static void FocusResearch()
    {
        if (GameManager.user is not { } user || RecommendedResearch(user) is not { } research) return;
        if (research.parentCategory?.reqBeanieID is not { } beanie || !user.characterData.TryGetValue(beanie, out var character)) return;
        UIManager.OpenUIPrefab<BeanieUI_new>(character, BeanieTab.Research)?.TryFocusResearch(research.Id);
    }
}
