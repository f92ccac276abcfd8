using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The HUD over the guild office: the guild's figures and buttons, and the office's edit mode. The office opens it
/// with itself; the building, the edit controllers and the decoration list drive the edit mode through
/// <see cref="IBuildingHUD"/>. The view model refreshes once a server second.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildOfficeHUD : SingletonBehaviour<GuildOfficeHUD>, UIBase, IBuildingHUD
{
    public const string PrefabPath = "UI_new/Prefab/GuildOfficeHUD";

    private GuildOfficeHUDContext? context;

    /// <summary>The view model of the latest opening (a blank one before the office opened the screen).</summary>
    public GuildOfficeHUDContext Context => context ??= new GuildOfficeHUDContext();

    /// <summary>The office shown.</summary>
    public GuildOffice? guildOffice { get; private set; }

    /// <summary>The server second of the last refresh of the view model.</summary>
    public int lastUpdateTime { get; private set; } = -1;

    /// <summary>Exactly (the office); anything else is not a way to open the office HUD.</summary>
    public void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 1 || args[0] is not GuildOffice office)
            throw new NotImplementedException($"GuildOfficeHUD opens with (office), not {args.Length} argument(s)");
        guildOffice = office;
        context = new GuildOfficeHUDContext(this, office);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        lastUpdateTime = -1;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// The back key, first match: the reform panel closes; the object controls cancel; the decoration list closes;
    /// edit mode ends; else the quit question. Always handled.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        var c = Context;
        if (c.ShowReform) c.OnClickReformClose();
        else if (c.ShowInteriorEdit && c.interiorEdit is { } edit)
        {
            edit.Cancel();
            CloseInteriorEdit();
        }
        else if (c.ShowInteriorList) CloseInteriorList(false);
        else if (c.ShowEditUI) c.OnEditFinishButtonClicked();
        else UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }

    protected override void Update()
    {
        base.Update();
        if (context is null) return;
        var second = TimeUtility.Now;
        if (second == lastUpdateTime) return;
        lastUpdateTime = second;
        context.RefreshStep();
    }

    protected override void LateUpdate()
    {
        if (context is null) return;
        if (context.interiorEdit is { } edit && guildOffice?.selectedObject is { } selected) edit.SetEditCirclePosition(selected);
        context.UpdateNotiPosition();
    }

    public void OnGuildNameChanged() => context?.OnGuildNameChanged();

    public void SetDecoPoint(int decoPoint) => context?.SetDecoPoint(decoPoint);

    public void InitMissionText(int count)
    {
        if (context is null) return;
        context.ShowJob = true;
        context.ShowJobList = true;
        context.ShowCloseButton = false;
    }

    // ---- IBuildingHUD ----

    public bool IsShowScores => context?.ShowScores == true;

    public bool IsShowInteriorEdit => context?.ShowInteriorEdit == true;

    public bool IsShowReform => context?.ShowReform == true;

    /// <summary>Placing a bought decoration ends: back to the decoration shop when asked.</summary>
    public void ExitInstall(bool openCraftUI, bool openCraftDetailUI)
    {
        if (openCraftUI) UIManager.OpenUIPrefabByName("GuildDecoShopUI", false);
        else if (UIManager.GetUIPrefabByName("InteriorCraftUI") is SingletonBehaviour open and UIBase ui)
        {
            ui.OnClose();
            open.GameObject.SetActive(false);
        }
        if (context is null) return;
        context.ShowHUDMain = !context.ShowEditUI;
        RefreshEditUI();
        guildOffice?.UpdateBoundary(null, null);
    }

    public void OpenInteriorList(InteriorTab interiorTab)
    {
        if (context is null) return;
        context.ShowInteriorList = true;
        context.ShowInteriorListByEdit = true;
        guildOffice?.ResetObjEditMode();
        context.interiorList.Category = interiorTab;
        context.interiorList.Refresh();
    }

    public void CloseInteriorList(bool hideEditController)
    {
        if (context is not null) context.ShowInteriorList = false;
        guildOffice?.ResetObjEditMode();
        if (hideEditController) HideStoreInteriorEditUI();
    }

    /// <summary>After an edit ends: the list again, the controls hidden, placing allowed, the selection dropped.</summary>
    public void RefreshEditUI()
    {
        RefreshInteriorList();
        if (context is not null) context.ShowInteriorListByEdit = true;
        HideStoreInteriorEditUI();
        EnableInstall();
        guildOffice?.ResetObjEditMode();
    }

    public void RefreshInteriorList() => context?.interiorList.Refresh();

    public void HideStoreInteriorEditUI() => context?.HideStoreInteriorEditUI();

    public void ShowInteriorSaveNoti()
    {
        if (context is not null) context.ShowInteriorSaveNoti = true;
    }

    public void ShowTileSetUI(bool enable, bool isRemove) => context?.ShowTileSetUI(enable, isRemove);

    public bool IsTileSelected() => context?.ShowTileSelect == true;

    public void EnableInstall()
    {
        if (context?.interiorEdit is { } edit) edit.Installable = true;
    }

    public void DisableInstall()
    {
        if (context?.interiorEdit is { } edit) edit.Installable = false;
    }

    public void EnableEditUI(bool enable) => context?.EnableEditUI(enable);

    public void EnableCraftNow(bool enable)
    {
        if (context is not null) context.IsCraftNow = enable;
    }

    public void OpenStoreInteriorEditUI(IStoreEditable obj) => context?.OpenStoreInteriorEditUI(obj);

    public void CloseInteriorEdit()
    {
        if (context?.interiorEdit is not { } edit) return;
        context.interiorEdit = null;
        if (!edit.IsClosed) edit.Close();
    }

    /// <summary>The screen's template: the office HUD's layout bound to <see cref="GuildOfficeHUDContext"/>.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen(nameof(GuildOfficeHUD), 100, parent).Intent(LayoutIntents.Hud).Holder(typeof(GuildOfficeHUDContext));
        GuildOfficeHUDLayout.Build(screen);
        screen.Get<GuildOfficeHUD>();
        return screen.GameObject;
    }
}
