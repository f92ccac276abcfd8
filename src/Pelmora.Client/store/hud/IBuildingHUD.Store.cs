using Pelmora.Tables;

namespace Pelmora.SceneObjects;

// The rest of the scene HUD as the store, its edit controllers and the crafting screens drive it.
public partial interface IBuildingHUD
{
    bool IsShowScores { get; }

    /// <summary>Leaves placing; back to the crafting screen when asked.</summary>
    void ExitInstall(bool openCraftUI, bool openCraftDetailUI);

    void OpenInteriorList(InteriorTab interiorTab);

    void CloseInteriorList(bool hideEditController);

    void RefreshInteriorList();

    void HideStoreInteriorEditUI();

    void ShowInteriorSaveNoti();

    void ShowTileSetUI(bool enable, bool isRemove);

    void EnableCraftNow(bool enable);
}
