using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Registers the templates of the screens built in code under their template paths, once per process.</summary>
public static class ScreenTemplates
{
    private static int registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        UITemplates.Register("BuiltIn/Prefab/UIManager", Carrier<UIManager>);
        UITemplates.Register("BuiltIn/Prefab/CommonPopup", CommonPopupLayout.Build);
        UITemplates.Register("BuiltIn/Prefab/Intro_ServiceAccept", TermsOfServiceAcceptUI.Layout);
        UITemplates.Register("BuiltIn/Prefab/ServerMaintenanceUI", ServerMaintenanceUI.Layout);
        UITemplates.Register("BuiltIn/Prefab/CommonWebViewPopup", CommonWebViewPopupUI.Layout);
        UITemplates.Register("UI/Prefab/commonIndicator", IndicatorUI.Layout);
        UITemplates.Register("UI/Prefab/CommonNotiRolling", CommonNotiRollingUI.Layout);
        UITemplates.Register("UI/Prefab/NewContentOpenPopup", NewContentOpenPopupUI.Layout);
        UITemplates.Register(ExitGamePopupUI.PrefabPath, ExitGamePopupUI.Layout);
        UITemplates.Register("UI/Prefab/ReviewRequestPopup", ReviewRequestPopupUI.Layout);
        UITemplates.Register("UI/Prefab/ShopGrowthPackageRewardPopup", ShopGrowthPackageRewardPopup.Layout);
        UITemplates.Register(MainHUD.PrefabPath, MainHUD.Layout);
        UITemplates.Register(Pelmora.Store.StoreHUD.PrefabPath, Carrier<Pelmora.Store.StoreHUD>);
        UITemplates.Register(SoundManager.PrefabPath, Carrier<SoundManager>);
        UITemplates.Register(Pelmora.Staff.BeanieGiftPopupUI.PrefabPath, Pelmora.Staff.BeanieGiftPopupUI.Layout);
    }

    /// <summary>A template of one inactive object that only carries the component (woken by instantiation).</summary>
    private static GameObject Carrier<T>(Transform? parent) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<T>();
        return go;
    }
}
