using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The store HUD screen; this stand-in carries its context until the store screens are built.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreHUD : SingletonBehaviour<StoreHUD>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreHUD_new";

    public BaseHUDContext Context { get; } = new();

    /// <summary>How often the interior list was asked to rebuild.</summary>
    public int InteriorListRefreshes { get; private set; }

    /// <summary>Rebuilds the interior list shown by the HUD.</summary>
    public void RefreshInteriorList() => InteriorListRefreshes++;

    protected override void Update() => Context.UpdateQuest();

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose() => Context.ReleaseStoreViews();

    protected override void OnDestroy()
    {
        Context.ReleaseStoreViews();
        base.OnDestroy();
    }

    /// <summary>
    /// The back key closes the HUD's open panels first; with none open (the reform panel, object controller, interior
    /// list and edit mode are not built yet) it asks whether to quit the game. Always handled.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }
}
