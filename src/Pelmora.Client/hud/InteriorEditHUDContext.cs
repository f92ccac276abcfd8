using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.SceneObjects;

namespace Pelmora.UI;

/// <summary>
/// The state the HUDs of an editable building share (the store scene's and the guild office's): the HUD's animation
/// and main face, the interior edit mode with its list flags, edit controls, tile prompt and overlays, and the reform
/// panel, with the commands that only toggle them. The building is the subclass's (<see cref="EditedBuilding"/>).
/// </summary>
public partial class InteriorEditHUDContext : BaseHUDContext
{
    public const float CaptureHideSeconds = 0.67f;

    private readonly Property<string?> hudAnimProperty = new("Open");
    private readonly Property<bool> showEditUIProperty = new();
    private readonly Property<InteriorEditUIContextBase?> interiorEditProperty = new();
    private readonly Property<bool> showInteriorSaveNotiProperty = new();
    private readonly Property<bool> showReformProperty = new();
    private readonly Property<bool> showReformFinishNotiProperty = new();
    private readonly Property<bool> showAreaProperty = new();

    /// <summary>The selected object's style when the reform panel opened, or after the last reform.</summary>
    public int originalVariation;

    /// <summary>The building whose interior this HUD edits; none before it loads.</summary>
    protected virtual Building? EditedBuilding => null;

    // ---- frame ----

    /// <summary>Stored only when it changes; anything but "Close" cancels the capture's hide countdown.</summary>
    public string? HudAnim
    {
        get => hudAnimProperty.Value;
        set
        {
            if (hudAnimProperty.Value == value) return;
            hudAnimProperty.Value = value;
            if (value != "Close") disableAniEndTime = -1;
        }
    }

    [Bound(true)] public partial bool ShowHUDMain { get; set; }
    [Bound(true)] public partial bool ShowCloseButton { get; set; }
    [Bound] public partial bool ShowJob { get; set; }
    [Bound] public partial bool ShowJobList { get; set; }
    [Bound] public partial string? TopResourceAnim { get; set; }
    [Bound] public partial bool ShowTopResource { get; set; }

    // ---- edit ----

    /// <summary>Turning edit mode off also clears the overlays and the saved notice.</summary>
    public bool ShowEditUI
    {
        get => showEditUIProperty.Value;
        set
        {
            showEditUIProperty.Value = value;
            Building.SetEditMode(value);
            if (value) return;
            ShowScores = false;
            ShowArea = false;
            ShowInteriorSaveNoti = false;
        }
    }

    public InteriorEditUIContextBase? interiorEdit { get => interiorEditProperty.Value; set => interiorEditProperty.Value = value; }
    [Bound] public partial bool ShowInteriorEdit { get; set; }
    [Bound] public partial bool ShowTileEdit { get; set; }
    [Bound] public partial bool ShowEditButtons { get; set; }
    [Bound] public partial bool IsReformableObject { get; set; }
    [Bound] public partial bool ShowTileSelect { get; set; }
    [Bound("")] public partial string? TileSelectText { get; set; }
    [Bound] public partial bool IsCraftNow { get; set; }

    /// <summary>Set again while shown, the notice replays.</summary>
    public bool ShowInteriorSaveNoti { get => showInteriorSaveNotiProperty.Value; set => Retrigger(showInteriorSaveNotiProperty, value); }

    [Bound] public partial bool ShowInteriorList { get; set; }
    [Bound] public partial bool ShowInteriorListByEdit { get; set; }
    [Bound] public partial bool ShowScores { get; set; }

    /// <summary>The building shows or hides its theme areas with it.</summary>
    public bool ShowArea
    {
        get => showAreaProperty.Value;
        set
        {
            showAreaProperty.Value = value;
            EditedBuilding?.ShowThemeArea(value);
        }
    }

    // ---- reform ----

    /// <summary>The reform panel is open; <see cref="OnReformShown"/> follows each change.</summary>
    public bool ShowReform
    {
        get => showReformProperty.Value;
        set
        {
            showReformProperty.Value = value;
            OnReformShown(value);
        }
    }

    public Collection<InteriorStyleSelectContext> ReformStyles { get; } = new();
    [Bound] public partial long ReformGold { get; set; }
    [Bound] public partial bool ReformGoldNotSatisfied { get; set; }
    [Bound] public partial bool IsReformableVariation { get; set; }
    public bool ShowReformFinishNoti { get => showReformFinishNotiProperty.Value; set => Retrigger(showReformFinishNotiProperty, value); }
    [Bound] public partial Vector3 FinishNotiPosition { get; set; }

    /// <summary>What the subclass does when the reform panel opens or closes.</summary>
    protected virtual void OnReformShown(bool shown)
    {
    }

    /// <summary>Sets a notice; set again while it shows, it goes off first so that it plays again.</summary>
    protected static void Retrigger(Property<bool> property, bool value)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (value && property.Value) property.Value = false;
        property.Value = value;
    }

    // ---- edit controls ----

    /// <summary>The tile prompt: opening it enters edit mode and closes the list the edit controls opened.</summary>
    public void ShowTileSetUI(bool enable, bool isRemove)
    {
        if (enable)
        {
            EnableEditUI(true);
            ShowInteriorListByEdit = false;
        }
        ShowTileSelect = enable;
        TileSelectText = UIText.Get(isRemove ? "INTERIOR_TILE_REMOVE" : "INTERIOR_TILE_SET");
    }

    /// <summary>Enters or leaves the interior edit mode; the subclass says what that changes on its building.</summary>
    public virtual void EnableEditUI(bool enable)
    {
    }

    public void HideStoreInteriorEditUI()
    {
        ShowInteriorEdit = false;
        ShowTileEdit = false;
        ShowEditButtons = false;
        if (EditedBuilding is not { } building) return;
        building.ShowBoundArea(false);
        building.ShowThemeArea(ShowArea);
    }

    // ---- commands ----

    public void OnEditFinishButtonClicked() => EnableEditUI(false);

    public void OnClickShowScoreButton() => ShowScores = !ShowScores;

    public void OnClickShowAreaThemeButton() => ShowArea = !ShowArea;

    public void ToggleJobListVisible() => ShowJobList = !ShowJobList;

    public void ToggleTopResource()
    {
        TopResourceAnim = "Toggle";
        ShowTopResource = !ShowTopResource;
    }

    public void CloseAllPopup()
    {
        ShowInteriorList = false;
        ShowInteriorListByEdit = false;
    }

    /// <summary>The camera leaves the object a popup focused.</summary>
    public void UnFocusObject() => EditedBuilding?.UnFocusObject();

    public void OnScheduleClicked() => UIManager.OpenUIPrefabByName("ScheduleMainUI");

    public void OnSNSClicked() => UIManager.OpenUIPrefabByName("SNSMainUI");

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");

    public void OnGuildPushButtonClick() => UIManager.OpenUIPrefabByName("GuildPush_PopupUI");

    /// <summary>Slides the HUD away for the capture screen, which it opens.</summary>
    public override void OnCaptureClicked()
    {
        disableAniEndTime = CaptureHideSeconds;
        HudAnim = "Close";
        UIManager.OpenUIPrefab<CommonCaptureUI>();
    }
}
