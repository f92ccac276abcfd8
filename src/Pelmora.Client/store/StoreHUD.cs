using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The HUD over a store scene: the main face (top bar, figures and buttons) and the interior edit mode. The store
/// opens it with (the store, its record, its view data) and keeps it as its building HUD; the building, the edit
/// controllers and the crafting screens drive the edit mode through <see cref="IBuildingHUD"/>. The strip with turn,
/// cancel and place stands for the object controller while an object is under edit.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public class StoreHUD : SingletonBehaviour<StoreHUD>, UIBase, IBuildingHUD
{
    public const string PrefabPath = "UI_new/Prefab/StoreHUD_new";

    public const string EditPanelName = "StoreEditPanel";

    private GameObject? editPanel;
    private StoreHUDContext? context;

    /// <summary>The view model of the latest opening; none before the store opened the screen.</summary>
    public StoreHUDContext? Context
    {
        get => context;
        private set
        {
            if (!ReferenceEquals(context, value))
            {
                context?.UnsubscribeStarPoint();
                context?.ReleaseStoreViews();
            }
            context = value;
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = value;
        }
    }

    /// <summary>The store building shown.</summary>
    public Store? store { get; private set; }

    /// <summary>The object last chosen in the crafting screen while the edit UI was on.</summary>
    public string? LastSelectedCraftItem { get; set; }

    public InteriorTab LastSelectedCraftTab { get; set; }

    /// <summary>How often the interior list was asked to rebuild.</summary>
    public int InteriorListRefreshes { get; private set; }

    /// <summary>The object the edit strip is open for; none while closed.</summary>
    public IStoreEditable? EditTarget { get; private set; }

    /// <summary>The place button can be used (the object fits where it stands).</summary>
    public bool CanInstall { get; private set; }

    /// <summary>How often the interior-saved notice was shown.</summary>
    public int InteriorSaveNotices { get; private set; }

    // ---- screen ----

    /// <summary>Exactly (the store, its record, its view data); anything else is not a way to open the store HUD.</summary>
    public virtual void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 3 || args[0] is not Store shown)
            throw new NotImplementedException($"StoreHUD opens with (store, record, view data), not {args.Length} argument(s)");
        store = shown;
        Context = new StoreHUDContext(this, args[1] as StoreManageData, args[2] as StoreDataContext);
    }

    public virtual void OnClose()
    {
    }

    /// <summary>
    /// The back key, first match: the reform panel closes; the object controller cancels; the interior list closes;
    /// edit mode ends; else the quit question. Always handled.
    /// </summary>
    public virtual bool OnAndroidBackButtonClicked()
    {
        var c = context;
        if (c is not null && c.ShowReform) c.OnClickReformClose();
        else if (c is not null && c.ShowInteriorEdit && c.interiorEdit is { } edit)
        {
            edit.Cancel();
            CloseInteriorEdit();
        }
        else if (c is null && IsShowInteriorEdit)
        {
            GameManager.store?.CancelEdit();
            CloseInteriorEdit();
        }
        else if (c is not null && c.ShowInteriorList) CloseInteriorList(false);
        else if (c is not null && c.ShowEditUI) EnableEditUI(false);
        else UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (context is null) return;
        context.StoreData?.ResetPredEarnGold();
        context.SubscribeStarPoint();
    }

    protected override void OnDisable()
    {
        context?.UnsubscribeStarPoint();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        ApplyWorksHide();
        if (context is null) return;
        if (context.interiorEdit is { } edit && store?.selectedObject is { } selected) edit.SetEditCirclePosition(selected);
        context.UpdateNotiPosition();
    }


    /// <summary>While a store screen works on the store ("WorksHide") the HUD is neither drawn nor pressed.</summary>
    private void ApplyWorksHide()
    {
        var hidden = context?.HudAnim == "WorksHide";
        var group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (!hidden) return;
            group = GameObject.AddComponent<CanvasGroup>();
        }
        group.Alpha = hidden ? 0f : 1f;
        group.BlocksRaycasts = !hidden;
        group.Interactable = !hidden;
    }

    public void OnDestroyHUD()
    {
        if (editPanel is not null && !editPanel.IsDestroyed) Destroy(editPanel);
        Context = null;
    }

    protected override void OnDestroy()
    {
        OnDestroyHUD();
        base.OnDestroy();
    }

    // ---- IBuildingHUD ----

    public virtual bool IsShowScores => context?.ShowScores == true;

    public virtual bool IsShowInteriorEdit => context?.ShowInteriorEdit ?? EditTarget is not null;

    public virtual bool IsShowReform => context?.ShowReform == true;

    /// <summary>Leaves placing, back to the crafting screen when asked.</summary>
    public virtual void ExitInstall(bool openCraftUI, bool openCraftDetailUI)
    {
        if (openCraftUI)
        {
            var craft = UIManager.OpenUIPrefabByName("InteriorCraftUI", false);
            if (LastSelectedCraftItem is { } item) craft?.GetType().GetMethod("SetGotoTarget")?.Invoke(craft, new object?[] { item, LastSelectedCraftTab });
        }
        else if (UIManager.GetUIPrefabByName("InteriorCraftUI") is SingletonBehaviour open and UIBase ui)
        {
            ui.OnClose();
            open.GameObject.SetActive(false);
        }
        if (!openCraftDetailUI && UIManager.GetUIPrefabByName("InteriorCraftUI") is { } screen)
            screen.GetType().GetMethod("SetActionItem")?.Invoke(screen, new object?[] { null });
        RefreshEditUI();
    }

    public virtual void OpenInteriorList(InteriorTab interiorTab)
    {
        if (context is null) return;
        context.ShowInteriorList = true;
        context.ShowInteriorListByEdit = true;
        store?.ResetObjEditMode();
        if (context.interiorList is { } list)
        {
            list.Category = interiorTab;
            list.Refresh();
        }
    }

    public virtual void CloseInteriorList(bool hideEditController)
    {
        if (context is not null) context.ShowInteriorList = false;
        store?.ResetObjEditMode();
        if (!hideEditController) return;
        LastSelectedCraftItem = null;
        HideStoreInteriorEditUI();
    }

    /// <summary>After an edit ends: the list again, the controller hidden, placing allowed, the selection dropped.</summary>
    public virtual void RefreshEditUI()
    {
        RefreshInteriorList();
        EditTarget = null;
        ShowPanel(false);
        if (context is not null)
        {
            context.ShowInteriorListByEdit = true;
            context.HideStoreInteriorEditUI();
        }
        EnableInstall();
        var building = store ?? GameManager.store;
        building?.ResetObjEditMode();
        // Without the edit face (no store context) an edit ends in normal play.
        if (context is null && building is not null) building.objEditType = ObjEditType.None;
    }

    public virtual void RefreshInteriorList()
    {
        InteriorListRefreshes++;
        context?.interiorList?.Refresh();
    }

    public virtual void HideStoreInteriorEditUI()
    {
        EditTarget = null;
        ShowPanel(false);
        context?.HideStoreInteriorEditUI();
    }

    public virtual void ShowInteriorSaveNoti()
    {
        InteriorSaveNotices++;
        if (context is not null) context.ShowInteriorSaveNoti = true;
    }

    public virtual void ShowTileSetUI(bool enable, bool isRemove) => context?.ShowTileSetUI(enable, isRemove);

    public virtual bool IsTileSelected() => context?.ShowTileSelect == true;

    public virtual void EnableInstall() => SetCanInstall(true);

    public virtual void DisableInstall() => SetCanInstall(false);

    public virtual void EnableEditUI(bool enable)
    {
        if (context is not null)
        {
            context.EnableEditUI(enable);
            if (!enable) CloseInteriorEdit();
            return;
        }
        if (GameManager.store is not { } building) return;
        if (enable && building.objEditType == ObjEditType.None) building.objEditType = ObjEditType.Edit;
        if (!enable)
        {
            building.objEditType = ObjEditType.None;
            CloseInteriorEdit();
        }
    }

    public virtual void EnableCraftNow(bool enable)
    {
        if (context is not null) context.IsCraftNow = enable;
    }

    public virtual void OpenStoreInteriorEditUI(IStoreEditable obj)
    {
        if (context is not null) context.OpenStoreInteriorEditUI(obj);
        else EnableEditUI(true);
        EditTarget = obj;
        ShowPanel(true);
        SetCanInstall(obj is not TouchObject t || t.FitsHere);
    }

    public virtual void CloseInteriorEdit()
    {
        EditTarget = null;
        ShowPanel(false);
        if (context?.interiorEdit is { IsClosed: false } edit)
        {
            context.interiorEdit = null;
            edit.Close();
        }
    }

    // ---- other operations ----

    public void InitMissionText(int Count)
    {
        if (context is null) return;
        context.ShowJob = true;
        context.ShowJobList = true;
        context.ShowCloseButton = false;
    }

    public void OpenMailList() => context?.OnOpenMailList();

    public void SetSelectedCraftItem(string objId, InteriorTab interiorTab)
    {
        LastSelectedCraftItem = objId;
        LastSelectedCraftTab = interiorTab;
    }

    private void SetCanInstall(bool value)
    {
        CanInstall = value;
        if (context?.interiorEdit is { } edit) edit.Installable = value;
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
        if (editPanel is not null && !editPanel.IsDestroyed) editPanel.SetActive(show);
    }

    internal static UINode BuildEditPanel()
    {
        var screen = UIBuilder.Screen(EditPanelName, 30).Holder(typeof(StoreEditPanelContext));
        screen.Child("Strip", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(800, 92).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
            .Child("Turn", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickTurn), "StoreEdit/TextUI_Turn", UIStyle.Cancel, builtInKey: false))
            .Child("GradeUp", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(208, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickGradeUp), "StoreEdit/TextUI_GradeUp", UIStyle.Goto, builtInKey: false)
                .Bind<InteractableSetter>(nameof(StoreEditPanelContext.CanGradeUp)))
            .Child("Cancel", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(402, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickCancel), "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
            .Child("Keep", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 8).Size(180, 56).KeyedButton(nameof(StoreEditPanelContext.OnClickKeep), "StoreEdit/TextUI_Keep", UIStyle.Goto, builtInKey: false)
                .BindActive(nameof(StoreEditPanelContext.CanKeep)))
            .Child("Confirm", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(180, 66).KeyedButton(nameof(StoreEditPanelContext.OnClickConfirm), "StoreEdit/TextUI_Confirm", UIStyle.Primary, builtInKey: false)));
        screen.Build();
        return screen;
    }

    /// <summary>The screen's template: the store HUD's layout bound to <see cref="StoreHUDContext"/>.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen(nameof(StoreHUD), 100, parent).Intent(LayoutIntents.Hud).Holder(typeof(StoreHUDContext)).ResourceBarHighlights().ResourceBar();
        StoreHUDLayout.Build(screen);
        screen.Get<StoreHUD>();
        return screen.GameObject;
    }
}

/// <summary>The commands of the store's edit strip: turn, cancel and place the object under edit.</summary>
public sealed class StoreEditPanelContext : Context
{
    private readonly Property<bool> canGradeUpProperty = new();
    private readonly Property<bool> canKeepProperty = new();

    /// <summary>The object controls offer to put the object under edit back into the inventory.</summary>
    public bool CanKeep { get => canKeepProperty.Value; private set => canKeepProperty.Value = value; }

    /// <summary>The keep button: a placed decoration goes back into the inventory through the object controls.</summary>
    public void OnClickKeep()
    {
        if (GameManager.store?.buildingHUD?.Context?.interiorEdit is Pelmora.Interior.StoreInteriorEditObjectUIContext { IsKeepable: true } controls) controls.Remove();
    }

    /// <summary>The object under edit is a placed interior of the player's (not a machine, not being made).</summary>
    public bool CanGradeUp { get => canGradeUpProperty.Value; private set => canGradeUpProperty.Value = value; }

    public override void Update()
    {
        CanGradeUp = GameManager.store is { selectedObject: TouchObject { Item: Pelmora.Items.UserObjectItemData { installInfo.isInstalled: true } } } store
            && store.buildingHUD?.Context is { ShowEditButtons: true, IsUpgradableObject: true };
        CanKeep = GameManager.store?.buildingHUD?.Context?.interiorEdit is Pelmora.Interior.StoreInteriorEditObjectUIContext { IsKeepable: true };
    }

    public void OnClickTurn() => GameManager.store?.TurnSelected();

    /// <summary>The grade-up popup over the store's interiors, the object under edit selected.</summary>
    public void OnClickGradeUp()
    {
        Update();
        if (CanGradeUp && GameManager.store is { selectedObject: TouchObject obj } store) store.buildingHUD?.Context?.OnClickInteriorUpgradeButton(obj);
    }

    /// <summary>Puts the object back; an open edit face stays in edit mode.</summary>
    public void OnClickCancel()
    {
        if (GameManager.store is not { } store) return;
        var craftNow = store.IsCraftNow;
        store.CancelEdit();
        if (store.buildingHUD?.Context is { ShowEditUI: true }) store.objEditType = ObjEditType.Edit;
        store.buildingHUD?.CloseInteriorEdit();
        // A craft-now placement given up goes back to the crafting screen, its pick still open.
        if (craftNow) store.buildingHUD?.ExitInstall(true, true);
    }

    public void OnClickConfirm() => GameManager.store?.ConfirmEdit();
}
