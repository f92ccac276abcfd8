using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The refill of a bean box or fridge inside the store: an ingredient button dragged onto the machine fills that
/// ingredient up to the store's capacity from the player's own stock (through the server), a tap on a button shows
/// the store's amount badge (and the player's refill when their own stock runs low), and the machine's upgrade popup
/// opens from here.
/// </summary>
public sealed partial class StoreMatterChargeContext : Context
{
    public StoreMatterChargeUI? parent;
    public StoreHUDContext? hudContext;
    public NecessaryType necessaryType;
    public Vector3 startBoxPos;

    /// <summary>The machine's drop area in screen pixels: where the screen's drop rectangle is now.</summary>
    public Rect dragArea => parent?.dragArea?.ScreenRect ?? default;

    public StoreMatterChargeContext(StoreMatterChargeUI? parent, StoreHUDContext? hudContext, NecessaryType necessaryType)
    {
        this.parent = parent;
        this.hudContext = hudContext;
        this.necessaryType = necessaryType;
        SelectedBox = "";
        if (hudContext is not null) hudContext.HudAnim = "WorksHide";
        RefreshLevel();
        Anim = necessaryType switch
        {
            NecessaryType.BEANBOX => "Open_BeanBox",
            NecessaryType.FRIDGE => "Open_Fridge",
            _ => "",
        };
        Title = necessaryType switch
        {
            NecessaryType.BEANBOX => UIText.Heading(UIText.Get("OBJECT_BEANBOX")),
            NecessaryType.FRIDGE => UIText.Heading(UIText.Get("OBJECT_FRIDGE")),
            _ => "",
        };
        MachineType = necessaryType;
    }

    public StoreManageData? storeManageData => hudContext?.storeManageData;

    public StoreDataContext? StoreData => hudContext?.StoreData;

    public StoreCommonTopHUDContext? CommonHUDContext => hudContext?.TopHUDContext;

    /// <summary>The player's own stocks the ingredient buttons show.</summary>
    public UserDataContext? myUserContext => GameManager.myUserContext;

    [Bound("")] public partial string? Anim { get; set; }
    [Bound("")] public partial string? UpgradeAnim { get; set; }
    [Bound("")] public partial string? Title { get; set; }
    [Bound("")] public partial string? ShowBeanAmount { get; set; }
    [Bound("")] public partial string? ShowFruitAmount { get; set; }
    [Bound("")] public partial string? ShowMilkAmount { get; set; }
    [Bound("")] public partial string? ShowGrainAmount { get; set; }
    [Bound] public partial int BeanIncreaseAmount { get; set; }
    [Bound] public partial int FruitIncreaseAmount { get; set; }
    [Bound] public partial int MilkIncreaseAmount { get; set; }
    [Bound] public partial int GrainIncreaseAmount { get; set; }
    [Bound] public partial Vector3 SelectedBoxPos { get; set; }
    [Bound("")] public partial string? SelectedBox { get; set; }
    [Bound] public partial NecessaryType MachineType { get; set; }
    [Bound] public partial bool ShowDragBox { get; set; }
    [Bound] public partial bool CanUpgrade { get; set; }
    [Bound] public partial bool IsMaxLevel { get; set; }

    /// <summary>The bean box shows the bean button; the fridge the fruit, milk and grain buttons.</summary>
    public bool IsBeanBox => necessaryType == NecessaryType.BEANBOX;

    private int MachineLevel => storeManageData?.Machines.TryGetValue(necessaryType, out var machine) == true ? machine.Level : 0;

    // The machine's level decides whether it can be upgraded and whether a level lies above it.
    private void RefreshLevel()
    {
        var level = MachineLevel;
        CanUpgrade = level >= 1 && StoreData?.CanUpgrade.GetValueOrDefault(necessaryType) == true;
        var row = TableLocator.storeData.Find(storeManageData?.Id, false);
        IsMaxLevel = row is null || !row.Necessaries.Any(n => n.category == necessaryType && n.level == level + 1);
    }

    /// <summary>An ingredient's name as the view passes it ("Beans", "Fruits", "Milks", "Grains"); anything else is none.</summary>
    public static MatterType ParseMatter(string? matter) =>
        matter is "Beans" or "Fruits" or "Milks" or "Grains" ? Enum.Parse<MatterType>(matter) : MatterType.None;

    /// <summary>The player's own stock is low enough to offer its refill: below a twentieth of its maximum.</summary>
    public static bool NeedsRefill(long stock, long max) => stock < max / 20;

    // ---- dragging an ingredient onto the machine ----

    public void OnMatterBtnDragBegin(MenuPointer pointer, string? matter)
    {
        if (ParseMatter(matter) is not (var type and not MatterType.None)) return;
        SelectedBox = IconUtility.GetIconPathFromIconId(IconUtility.GetMatterTypeImagePath(type, false), true) ?? "";
        ShowDragBox = true;
        startBoxPos = pointer.CellPosition;
        SelectedBoxPos = startBoxPos;
    }

    public void OnMatterBtnDrag(MenuPointer pointer)
    {
        if (!ShowDragBox) return;
        var offset = pointer.Position - pointer.PressPosition;
        SelectedBoxPos = startBoxPos + new Vector3(offset.X, offset.Y, -1);
    }

    /// <summary>A drop inside the machine's area refills that ingredient; wherever it lands, the dragged picture goes.</summary>
    public void OnMatterBtnDragEnd(MenuPointer pointer, string? matter)
    {
        var dragged = ShowDragBox;
        SelectedBox = "";
        ShowDragBox = false;
        if (!dragged || ParseMatter(matter) is not (var type and not MatterType.None) || !dragArea.Contains(pointer.Position)) return;
        if (storeManageData?.Id is not { } storeId) return;
        GameManager.StoreChargeMatterFull(storeId, type, () =>
        {
            ShowAmount(type);
            hudContext?.parentStore?.ReserveStaffTalk(StoreStaffTalkConditionType.ChargeResource);
        });
    }

    /// <summary>A tap: the player's refill of that ingredient when their own stock is low, and the store's amount badge.</summary>
    public void OnMatterBtnClick(string? matter)
    {
        var type = ParseMatter(matter);
        if (GameManager.myUserContext is { } user)
        {
            switch (type)
            {
                case MatterType.Beans when NeedsRefill(user.Beans, user.MaxBeans): user.OpenChargeBean(); break;
                case MatterType.Fruits when NeedsRefill(user.Fruits, user.MaxFruits): user.OpenChargeFruit(); break;
                case MatterType.Milks when NeedsRefill(user.Milks, user.MaxMilks): user.OpenChargeMilk(); break;
                case MatterType.Grains when NeedsRefill(user.Grains, user.MaxGrains): user.OpenChargeGrain(); break;
            }
        }
        if (type != MatterType.None) ShowAmount(type);
    }

    private void ShowAmount(MatterType type)
    {
        switch (type)
        {
            case MatterType.Beans: ShowBeanAmount = "Active"; break;
            case MatterType.Fruits: ShowFruitAmount = "Active"; break;
            case MatterType.Milks: ShowMilkAmount = "Active"; break;
            case MatterType.Grains: ShowGrainAmount = "Active"; break;
        }
    }

    public void OnClickBean() => ShowBeanAmount = "Active";

    public void OnClickFruit() => ShowFruitAmount = "Active";

    public void OnClickMilk() => ShowMilkAmount = "Active";

    public void OnClickGrain() => ShowGrainAmount = "Active";

    // ---- upgrade ----

    public void OnClickUpgrade()
    {
        if (CanUpgrade) UIManager.OpenUIPrefab<StoreUpgradePopupUI>(this, necessaryType);
    }

    /// <summary>
    /// Upgrades the machine through the store HUD; on success the level flags are read again, the caller's step runs
    /// and the capacity gains play.
    /// </summary>
    public void ObjectUpgrade(NecessaryType type, StoreNecessariesDataDescriptor currentDesc, StoreNecessariesDataDescriptor nextDesc, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(currentDesc);
        ArgumentNullException.ThrowIfNull(nextDesc);
        hudContext?.ObjectUpgrade(type, currentDesc, nextDesc, () =>
        {
            RefreshLevel();
            onSuccess?.Invoke();
            UpgradeAnim = "";
            if (type == NecessaryType.FRIDGE)
            {
                FruitIncreaseAmount = nextDesc.fruits - currentDesc.fruits;
                MilkIncreaseAmount = nextDesc.milks - currentDesc.milks;
                GrainIncreaseAmount = nextDesc.grains - currentDesc.grains;
                UpgradeAnim = "Fridge";
            }
            else if (type == NecessaryType.BEANBOX)
            {
                BeanIncreaseAmount = nextDesc.beans - currentDesc.beans;
                UpgradeAnim = "Beanbox";
            }
        });
    }

    public void CloseUI()
    {
        UpgradeAnim = "";
        Anim = "Hide";
        if (parent is not null) parent.CloseUIDelayed();
        else UIManager.CloseUIPrefab<StoreMatterChargeUI>();
        if (hudContext is not null)
        {
            hudContext.HudAnim = "WorksShow";
            hudContext.UnFocusObject();
        }
        UIManager.CloseUIPrefab<StoreUpgradePopupUI>();
    }
}
