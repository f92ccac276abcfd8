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
        UITemplates.Register("BuiltIn/Prefab/UIManager", parent =>
        {
            var go = new GameObject("UIManager");
            go.SetActive(false);
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.AddComponent<UIManager>();
            return go;
        });
        UITemplates.Register("BuiltIn/Prefab/CommonPopup", CommonPopupLayout.Build);
        UITemplates.Register("BuiltIn/Prefab/Intro_ServiceAccept", TermsOfServiceAcceptUI.Layout);
        UITemplates.Register("BuiltIn/Prefab/ServerMaintenanceUI", ServerMaintenanceUI.Layout);
        UITemplates.Register("BuiltIn/Prefab/CommonWebViewPopup", CommonWebViewPopupUI.Layout);
        UITemplates.Register("UI/Prefab/commonIndicator", IndicatorUI.Layout);
        UITemplates.Register("UI/Prefab/CommonNotiRolling", CommonNotiRollingUI.Layout);
        UITemplates.Register(CommonCaptureUI.PrefabPath, CommonCaptureUI.Layout);
        UITemplates.Register("UI/Prefab/NewContentOpenPopup", NewContentOpenPopupUI.Layout);
        UITemplates.Register("UI/Prefab/ExitGamePopup", ExitGamePopupUI.Layout);
        UITemplates.Register("UI/Prefab/ReviewRequestPopup", ReviewRequestPopupUI.Layout);
        UITemplates.Register("UI/Prefab/ShopGrowthPackageRewardPopup", ShopGrowthPackageRewardPopup.Layout);
        UITemplates.Register(MainHUD.PrefabPath, MainHUD.Layout);
    }
}
