using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store HUD screen; this stand-in carries its context until the store screens are built, and the least the
/// interior edit needs: a strip with the turn, cancel and confirm buttons of the object under edit.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreHUD : SingletonBehaviour<StoreHUD>, UIBase, IBuildingHUD
{
    public const string PrefabPath = "UI_new/Prefab/StoreHUD_new";

    public const string EditPanelName = "StoreEditPanel";

    private GameObject? editPanel;

    public BaseHUDContext Context { get; } = new();

    /// <summary>How often the interior list was asked to rebuild.</summary>
    public int InteriorListRefreshes { get; private set; }

    /// <summary>The object the edit panel is open for; none while closed.</summary>
    public IStoreEditable? EditTarget { get; private set; }

    /// <summary>The confirm button can be used (the object fits where it stands).</summary>
    public bool CanInstall { get; private set; }

    /// <summary>Rebuilds the interior list shown by the HUD.</summary>
    public void RefreshInteriorList() => InteriorListRefreshes++;

    /// <summary>How often the interior-saved notice was shown.</summary>
    public int InteriorSaveNotices { get; private set; }

    /// <summary>Shows the interior-saved notice again (the notice itself comes with the interior screens).</summary>
    public void ShowInteriorSaveNoti() => InteriorSaveNotices++;

    protected override void Update() => Context.UpdateQuest();

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
        CloseInteriorEdit();
        Context.ReleaseStoreViews();
    }

    protected override void OnDestroy()
    {
        if (editPanel is not null && !editPanel.IsDestroyed) Destroy(editPanel);
        Context.ReleaseStoreViews();
        base.OnDestroy();
    }

    /// <summary>
    /// The back key closes the edit panel first (cancelling the edit); with none open it asks whether to quit the
    /// game. Always handled.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (IsShowInteriorEdit)
        {
            GameManager.store?.CancelEdit();
            CloseInteriorEdit();
            return true;
        }
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }

    // ---- the edit protocol's side of the HUD ----

    public bool IsShowInteriorEdit => EditTarget is not null;

    public bool IsShowReform => false;

    public bool IsTileSelected() => false;

    public void RefreshEditUI()
    {
        EditTarget = null;
        ShowPanel(false);
        GameManager.store?.ResetObjEditMode();
        if (GameManager.store is { } store) store.objEditType = ObjEditType.None;
    }

    public void EnableInstall() => SetCanInstall(true);

    public void DisableInstall() => SetCanInstall(false);

    public void EnableEditUI(bool enable)
    {
        if (GameManager.store is not { } store) return;
        if (enable && store.objEditType == ObjEditType.None) store.objEditType = ObjEditType.Edit;
        if (!enable)
        {
            store.objEditType = ObjEditType.None;
            CloseInteriorEdit();
        }
    }

    public void OpenStoreInteriorEditUI(IStoreEditable obj)
    {
        EnableEditUI(true);
        EditTarget = obj;
        ShowPanel(true);
        SetCanInstall(obj is TouchObject t && t.FitsHere);
    }

    public void CloseInteriorEdit()
    {
        EditTarget = null;
        ShowPanel(false);
    }

    private void SetCanInstall(bool value)
    {
        CanInstall = value;
        if (editPanel?.Transform.FindDeep("Confirm")?.GameObject.GetComponent<Button>() is { } confirm) confirm.Interactable = value;
    }

    private void ShowPanel(bool show)
    {
        if (show && (editPanel is null || editPanel.IsDestroyed))
        {
            var screen = BuildEditPanel();
            editPanel = screen.GameObject;
            if (editPanel.GetComponent<ContextHolder>() is { } holder) holder.Context = new StoreEditPanelContext();
        }
        editPanel?.SetActive(show);
    }

    internal static UINode BuildEditPanel()
    {
        var screen = UIBuilder.Screen(EditPanelName, 30).Holder(typeof(StoreEditPanelContext));
        screen.Child("Strip", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(600, 92).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
            .Child("Turn", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickTurn), "StoreEdit/TextUI_Turn", UIStyle.Cancel, builtInKey: false))
            .Child("Cancel", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickCancel), "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
            .Child("Confirm", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickConfirm), "StoreEdit/TextUI_Confirm", UIStyle.Primary, builtInKey: false)));
        screen.Build();
        return screen;
    }
}

/// <summary>The commands of the store's edit strip: turn, cancel and confirm the object under edit.</summary>
public sealed class StoreEditPanelContext : Context
{
    public void OnClickTurn() => GameManager.store?.TurnSelected();

    public void OnClickCancel()
    {
        GameManager.store?.CancelEdit();
        GameManager.store?.buildingHUD?.CloseInteriorEdit();
    }

    public void OnClickConfirm() => GameManager.store?.ConfirmEdit();
}
