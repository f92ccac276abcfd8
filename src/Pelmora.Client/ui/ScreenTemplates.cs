using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Registers the templates of the screens built in code under their template paths, once per process (the registry
/// is process-wide: templates are code, not session state).
/// </summary>
public static class ScreenTemplates
{
    private static readonly object gate = new();
    private static volatile string[]? paths;

    /// <summary>The paths of every screen and item template registered here.</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            EnsureRegistered();
            return paths!;
        }
    }

    public static void EnsureRegistered()
    {
        if (paths is not null) return;
        lock (gate)
        {
            if (paths is not null) return;
            Register();
            // Item templates register on first use; these are part of the screens above.
            _ = IndicatorUI.ItemTemplate;
            _ = NewContentOpenPopupUI.ItemTemplate;
            _ = ShopGrowthPackageRewardPopup.ItemTemplate;
            paths =
            [
                "BuiltIn/Prefab/UIManager", "BuiltIn/Prefab/CommonPopup", "BuiltIn/Prefab/Intro_ServiceAccept",
                "BuiltIn/Prefab/ServerMaintenanceUI", "BuiltIn/Prefab/CommonWebViewPopup", "UI/Prefab/commonIndicator",
                IndicatorUI.ItemTemplatePath, "UI/Prefab/CommonNotiRolling", "UI/Prefab/NewContentOpenPopup", NewContentOpenPopupUI.ItemTemplatePath,
                "UI/Prefab/ExitGamePopup", "UI/Prefab/ReviewRequestPopup", "UI/Prefab/ShopGrowthPackageRewardPopup",
                ShopGrowthPackageRewardPopup.ItemTemplatePath, MainHUD.PrefabPath,
            ];
        }
    }

    private static void Register()
    {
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
        UITemplates.Register("UI/Prefab/NewContentOpenPopup", NewContentOpenPopupUI.Layout);
        UITemplates.Register("UI/Prefab/ExitGamePopup", ExitGamePopupUI.Layout);
        UITemplates.Register("UI/Prefab/ReviewRequestPopup", ReviewRequestPopupUI.Layout);
        UITemplates.Register("UI/Prefab/ShopGrowthPackageRewardPopup", ShopGrowthPackageRewardPopup.Layout);
        UITemplates.Register(MainHUD.PrefabPath, MainHUD.Layout);
    }
}
