/*
 * Turns each button of the sale-info popup into a move to another screen, using the store's record
 * and the screen the popup was opened from. Handlers differ in what they check and in when they
 * close things: some test an unlock requirement through Met, and the staff and interior craft
 * buttons may load the store's scene first and open their target from the load's callback.
 * OnClosePrevUI is the shared way to close the previous screen, and it acts on two kinds of
 * screen, leaving others open.
 */
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The sale-info popup of a store: each button closes it (and mostly the screen it came from) and leads where the
/// player can raise the store's earnings, loading the store's scene first where the target needs it.
/// </summary>
public sealed class StoreSaleInfoContext : Context
{
    public UIBase? prevUI;
    public StoreSaleInfoUI? parent;

    public StoreSaleInfoContext(StoreSaleInfoUI? parent, UIBase? prevUI, StoreManageData storeManageData)
    {
        this.parent = parent;
        this.prevUI = prevUI;
        StoreManageData = storeManageData;
    }

    public StoreManageData StoreManageData { get; set; }

    private string StoreId => StoreManageData.Id ?? "";

    private bool FromDetail => prevUI is StoreDetailInfoUI;

    private static bool Met(string requirement) => ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, requirement, null);

    private static void Message(string id) => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id);

    public void OnClickClose() => UIManager.CloseUIPrefab<StoreSaleInfoUI>();

    public void OnClosePrevUI()
    {
        // The detail popup's type is known here, but the SNS screen is recognised by its type name
        // alone, so it has to be closed through CloseByName. Any other previous screen, or none,
        // is left as it is.
        if (prevUI is StoreDetailInfoUI) UIManager.CloseUIPrefab<StoreDetailInfoUI>();
        else if (prevUI is not null && prevUI.GetType().Name == StoreScreens.SNSMain && prevUI is Pelmora.Engine.Component c) CloseByName(c);
    }

    private static void CloseByName(Pelmora.Engine.Component screen)
    {
        // CloseUIPrefab takes the screen as a type argument, known here only at run time, so the
        // generic method is built by reflection. The lookup goes by name alone and would throw if
        // a second public overload were added; Invoke also needs the bool argument spelled out.
        var close = typeof(UIManager).GetMethod(nameof(UIManager.CloseUIPrefab))!.MakeGenericMethod(screen.GetType());
        close.Invoke(null, new object?[] { false });
    }

    public void OnClickAchievement()
    {
        // Tested before anything closes, so an unmet requirement leaves this popup open under the
        // message.
        if (!Met("uiopenMenuButton"))
        {
            Message("mainHouseNotOpend");
            return;
        }
        OnClickClose();
        OnClosePrevUI();
        UIManager.OpenUIPrefabByName(StoreScreens.Achievement);
    }

    /// <summary>True when the loaded scene is not this store's (names compared ignoring case).</summary>
    private bool OutsideStoreScene()
    {
        // A missing scene or row becomes an empty string, so when both are missing the names match
        // and the player counts as inside the store.
        var scene = Pelmora.Engine.EngineRuntime.Current?.Scenes.ActiveSceneName ?? "";
        var storeScene = TableLocator.storeData.Find(StoreId, false)?.sceneName ?? "";
        return !string.Equals(scene, storeScene, StringComparison.OrdinalIgnoreCase);
    }

    public void OnClickStaffSet()
    {
        OnClickClose();
        // Coming from the detail popup skips the scene check and opens the staff screen directly,
        // whichever scene is active.
        if (!FromDetail && OutsideStoreScene())
        {
            GameManager.LoadStore(StoreId, OpenStaffSetUI);
            return;
        }
        OpenStaffSetUI();
    }

    /// <summary>
    /// Prefers the active store HUD, then the active manage popup. With neither active nothing
    /// opens and the previous screen stays.
    /// </summary>
    public void OpenStaffSetUI()
    {
        if (StoreHUD.Current is { GameObject.ActiveInHierarchy: true } hud)
        {
            OnClosePrevUI();
            UIManager.OpenUIPrefabByName(StoreScreens.StoreSelectStaff, hud.Context, StoreManageData);
            return;
        }
        if (UIManager.GetUIPrefab<Pelmora.Store.StoreManagePopupUI>() is { GameObject.ActiveInHierarchy: true } manage)
        {
            OnClosePrevUI();
            // With the auto-work popup open the staff command is skipped, though the previous
            // screen has been closed by now.
            if (StoreScreens.IsOpen(StoreScreens.StoreHouseAutoWorkPopup)) return;
            manage.GetContext()?.OnClickStaff();
        }
    }

    public void OnClickInteriorResearch() => OpenResearch("resc000006", "uiopenAfterHouse", closePrevFirst: true);

    public void OnClickMenuResearch() => OpenResearch("resc000007", "uiopenAfterHouse", closePrevFirst: false);

    /// <summary>The research tab of the Beanie whose research category this is.</summary>
    private void OpenResearch(string categoryId, string requirement, bool closePrevFirst)
    {
        OnClickClose();
        if (!Met(requirement))
        {
            Message("mainHouseNotOpend");
            return;
        }
        // The flag matters when no Beanie is found: interior research has then already closed the
        // previous screen, while menu research returns below with it still open.
        if (closePrevFirst) OnClosePrevUI();
        var beanieId = TableLocator.researchCategoryData.Find(categoryId, false)?.reqBeanieID;
        if (beanieId is null || GameManager.user?.characterData.GetValueOrDefault(beanieId) is not { } character) return;
        if (!closePrevFirst) OnClosePrevUI();
        UIManager.OpenUIPrefab<Pelmora.Staff.BeanieUI_new>(character, Pelmora.Staff.BeanieTab.Research);
    }

    public void OnClickInteriorCraft()
    {
        OnClickClose();
        if (FromDetail)
        {
            // Closes the detail popup directly and opens the craft screen without a scene check.
            // On the other path below, the previous screen is not closed.
            UIManager.CloseUIPrefab<StoreDetailInfoUI>();
            UIManager.OpenUIPrefabByName(StoreScreens.InteriorCraft);
            return;
        }
        if (OutsideStoreScene()) GameManager.LoadStore(StoreId, () => UIManager.OpenUIPrefabByName(StoreScreens.InteriorCraft));
        else UIManager.OpenUIPrefabByName(StoreScreens.InteriorCraft);
    }

    public void OnClickADCraft()
    {
        OnClickClose();
        if (!Met("uiopenAD"))
        {
            Message("ADNotOpened");
            return;
        }
        OnClosePrevUI();
        UIManager.OpenUIPrefabByName(StoreScreens.Advertisement);
    }
}
