using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The staff selection popup of one staff slot: the owned staff (best first), the staff that can be hired now and the
/// part-timer, the shown candidate's detail and one action (seat, clear, hire, or nothing). The owner decides the
/// mode: a store HUD seats through the server, a dispatch or stage truck setup takes the change itself.
/// </summary>
public sealed partial class StoreSelectStaffPopupContext : StaffDetailContextBase, IDisposable
{
    public const float ResultCloseSeconds = 0.3f;
    public const string UsedStaffMessage = "storeSelectUsedStaff";
    public const string TruckUsedStaffMessage = "truckSelectUsedStaff";

    public enum SelectButtonState
    {
        Select = 0,
        Disable = 1,
        Cancel = 2,
        Hire = 3,
    }

    private enum Mode
    {
        Store,
        WorldMap,
        Stage,
    }

    private readonly Property<Collection<StoreSelectStaffPopupItemContext>> itemListProperty = new(new());

    public readonly object parent;
    public readonly StoreStaffContext slotContext;
    public StoreSelectStaffPopupItemContext? current;
    public StoreSelectStaffPopupItemContext? selected;
    public StoreSelectStaffPopupItemContext? arbeit;
    public float gradeUpCloseTime;
    public StaffUpgradeResultUI? resultUI;

    private readonly Mode mode;
    private readonly StoreManageData? truckStartStore;
    private readonly Func<List<string>>? truckStaff;
    private readonly Action<int, string>? truckStaffChange;
    private bool disposed;

    /// <summary>The scene clock the hire result's close is timed by.</summary>
    public static Func<float> Clock { get; set; } = () => NPCSceneClock.Now;

    /// <summary>A store's slot (the store screen's HUD or the house auto-work popup): seats through the server.</summary>
    public StoreSelectStaffPopupContext(StoreHUDBaseContext owner, StoreStaffContext slot) : this((object)owner, slot, Mode.Store, null, null, null)
    {
        if (owner.StoreData is { } data) data.onStaffChanged += RefreshShown;
        Init();
    }

    /// <summary>A stage-mode truck's slot (a stage or a store-opening battle): the setup takes the change; staff out on a truck are not taken.</summary>
    public StoreSelectStaffPopupContext(StageModeTruckSettingPopupContext owner, StoreStaffContext slot)
        : this(owner, slot, Mode.Stage, null, owner.GetStaffIdList, owner.OnStaffChange)
    {
        Init();
    }

    /// <summary>
    /// A dispatch setup's slot: the store the dispatch starts from, the staff it has chosen, and its change. The
    /// dispatch setup calls this with its own store, list and change.
    /// </summary>
    public StoreSelectStaffPopupContext(object owner, StoreStaffContext slot, StoreManageData? startStore, Func<List<string>> staff, Action<int, string> staffChange)
        : this(owner, slot, Mode.WorldMap, startStore, staff, staffChange)
    {
        Init();
    }

    private StoreSelectStaffPopupContext(object owner, StoreStaffContext slot, Mode mode, StoreManageData? startStore, Func<List<string>>? staff,
        Action<int, string>? staffChange) : base(null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(slot);
        parent = owner;
        slotContext = slot;
        this.mode = mode;
        truckStartStore = startStore;
        truckStaff = staff;
        truckStaffChange = staffChange;
    }

    public Collection<StoreSelectStaffPopupItemContext> ItemList { get => itemListProperty.Value; set => itemListProperty.Value = value; }
    [Bound] public partial SelectButtonState ButtonState { get; set; }
    [Bound] public partial bool BestManager { get; set; }
    [Bound] public partial bool BestBarista { get; set; }
    [Bound] public partial bool BestPatissier { get; set; }

    /// <summary>The list index the view scrolls to; every write notifies, so the same index scrolls again.</summary>
    [Bound] public partial int ScrollIndex { get; set; }

    public bool IsWorldMapMode => mode == Mode.WorldMap;
    public bool IsStageMode => mode == Mode.Stage;
    public bool IsStoreMode => mode == Mode.Store;

    /// <summary>The store HUD that owns the popup in the store mode.</summary>
    public StoreHUDBaseContext? StoreOwner => parent as StoreHUDBaseContext;

    /// <summary>The store the slot belongs to (store mode) or the dispatch starts from (world map); none on the stage.</summary>
    public StoreManageData? TargetStore => mode switch
    {
        Mode.Store => StoreOwner?.storeManageData,
        Mode.WorldMap => truckStartStore,
        _ => null,
    };

    /// <summary>The id a candidate placed elsewhere is compared with: the target store's, the empty string on the stage.</summary>
    public string TargetId => TargetStore?.Id ?? "";

    /// <summary>The store a dispatch starts from (empty outside the world-map mode).</summary>
    public string TruckStartStoreId => mode == Mode.WorldMap ? truckStartStore?.Id ?? "" : "";

    /// <summary>The staff the truck setup has chosen, in slot order.</summary>
    public List<string> TruckStaffIds() => truckStaff?.Invoke() ?? new List<string>();

    /// <summary>The buttons of the detail panel: one flag per state.</summary>
    [Bound] public partial bool ShowSelect { get; private set; }
    [Bound] public partial bool ShowDisable { get; private set; }
    [Bound] public partial bool ShowCancel { get; private set; }
    [Bound] public partial bool ShowHire { get; private set; }

    /// <summary>The shown candidate is a staff member the player holds (the detail and experience buttons apply).</summary>
    [Bound] public partial bool ShowOwnedTools { get; private set; }

    /// <summary>Builds the candidates: owned staff, staff that can be hired now, the part-timer last.</summary>
    public void Init()
    {
        current = null;
        selected = null;
        ItemList = new Collection<StoreSelectStaffPopupItemContext>();
        var built = new List<StoreSelectStaffPopupItemContext>();
        var truck = mode != Mode.Store;
        var user = GameManager.user;
        var slotId = slotContext.staffData?.Id;
        if (user is not null)
        {
            foreach (var desc in OwnedStaffOrder(user).Concat(HireableStaffOrder(user)))
            {
                var item = new StoreSelectStaffPopupItemContext(this, desc, truck);
                if (slotId is not null && slotId == desc.Id)
                {
                    item.IsCurrent = true;
                    current = item;
                }
                built.Add(item);
            }
        }
        arbeit = new StoreSelectStaffPopupItemContext(this, CharacterDataDescriptor.Arbeit, truck);
        if (slotContext.staffData is null || slotId == StoreManageDataIds.Arbeit)
        {
            arbeit.IsCurrent = true;
            current = arbeit;
        }
        built.Add(arbeit);
        var list = new Collection<StoreSelectStaffPopupItemContext>();
        list.AddRange(built);
        ItemList = list;
        Refresh(current);
        ScrollIndex = 0;
        var quest = built.FindIndex(c => c.QuestLabel is QuestLabelType.NORMAL or QuestLabelType.EVENT);
        ScrollIndex = quest < 0 ? 0 : quest;
    }

    /// <summary>The player's staff, best first: grade, then level, then the lower staff order; ties keep the player's order.</summary>
    public static IEnumerable<CharacterDataDescriptor> OwnedStaffOrder(Model.UserData user) =>
        user.characterData.Values
            .Where(c => c.Desc is { Type: CharacterType.Staff })
            .Select(c => (c.Desc!, Key: c.Grade * 1_000_000L + c.Level * 1_000L + (c.Desc!.GetStaffDesc() is { } staff ? 999 - staff.Order : 0)))
            .OrderByDescending(e => e.Key)
            .Select(e => e.Item1);

    /// <summary>The staff rows the player does not hold and could hire now, by the lower staff order; ties keep the table's order.</summary>
    public static IEnumerable<CharacterDataDescriptor> HireableStaffOrder(Model.UserData user)
    {
        var now = TimeUtility.Now;
        return TableLocator.characterData.All()
            .Where(r => r.Type == CharacterType.Staff && r.Id is not null && !user.characterData.ContainsKey(r.Id)
                        && CharacterServiceV2.CheckCharacterGradeUp(user, r.Id, now) == 0)
            .OrderByDescending(r => r.GetStaffDesc() is { } staff ? 999 - staff.Order : 0);
    }

    private void RefreshShown() => Refresh(null);

    /// <summary>Shows <paramref name="staffContext"/> (none: the shown one again) and sets the action button.</summary>
    public override void Refresh(StaffContextBase? staffContext)
    {
        if (staffContext is StoreSelectStaffPopupItemContext candidate && !ReferenceEquals(candidate, StaffContext))
        {
            if (selected is not null) selected.IsSelected = false;
            selected = candidate;
            candidate.IsSelected = true;
        }
        base.Refresh(staffContext);
        if (StaffContext is not { } shown) return;
        if (!shown.IsArbeit)
        {
            BestManager = shown.JobType == StaffType.Manager;
            BestBarista = shown.JobType == StaffType.Barista;
            BestPatissier = shown.JobType == StaffType.Patissier;
        }
        ButtonState = ButtonFor(shown);
        ShowSelect = ButtonState == SelectButtonState.Select;
        ShowDisable = ButtonState == SelectButtonState.Disable;
        ShowCancel = ButtonState == SelectButtonState.Cancel;
        ShowHire = ButtonState == SelectButtonState.Hire;
        ShowOwnedTools = !shown.IsArbeit && shown.StaffData is not null;
    }

    private SelectButtonState ButtonFor(StaffContextBase shown)
    {
        if (!shown.IsExistStaff && shown.CanGradeUp) return SelectButtonState.Hire;
        if (selected is null) return SelectButtonState.Select;
        if (ReferenceEquals(selected, current)) return SelectButtonState.Cancel;
        if (selected.IsPlaced && selected.PlacedStoreId == TargetId) return SelectButtonState.Disable;
        return mode switch
        {
            Mode.WorldMap => selected.PlacedStoreId.Length > 0 ? SelectButtonState.Disable : SelectButtonState.Select,
            Mode.Stage => selected.PlacedStoreId.Length > 0 ? SelectButtonState.Disable : SelectButtonState.Select,
            _ => SelectButtonState.Select,
        };
    }

    /// <summary>The shown candidate again (after an experience item was used on it).</summary>
    public void RefreshSelectedStaff() => selected?.Refresh();

    /// <summary>The Select button: seats the shown candidate in the slot.</summary>
    public void OnConfirmButton()
    {
        if (selected is not { } candidate || ButtonState is SelectButtonState.Disable or SelectButtonState.Hire) return;
        switch (mode)
        {
            case Mode.Store:
                OnConfirmInStore(candidate);
                break;
            default:
                OnConfirmInTruck(candidate);
                break;
        }
    }

    private void OnConfirmInStore(StoreSelectStaffPopupItemContext candidate)
    {
        if (StoreOwner is not { } owner) return;
        if (candidate.IsArbeit)
        {
            owner.SetStaff(slotContext.SlotType, StoreManageDataIds.Arbeit, AfterClear, OnSetStaffCallback);
            return;
        }
        if (candidate.Id is not { } id) return;
        var here = owner.storeManageData?.Id;
        if (candidate.IsPlaced && candidate.PlacedStoreId != here
            && GameManager.user?.storeData.storeDataDic.GetValueOrDefault(candidate.PlacedStoreId) is { } other)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(UsedStaffMessage, () => MoveFrom(other, id), null, 0, other.StoreSignName);
            return;
        }
        owner.SetStaff(slotContext.SlotType, id, ClosePopup, OnSetStaffCallback);
    }

    /// <summary>
    /// Moves a staff member who works in another store into this slot: the placement is checked as if the old slot
    /// were free before anything is sent; the old slot is cleared, then the staff member is seated here. When the
    /// seat is refused or fails after the clear, the staff member goes back into the old slot.
    /// </summary>
    public void MoveFrom(StoreManageData other, string staffId)
    {
        if (StoreOwner is not { storeManageData: { } here } owner || GameManager.user is not { } user || other.Id is not { } otherId) return;
        if (other.StaffList.FirstOrDefault(e => e.Value == staffId) is not { Value: not null } oldSlot) return;
        var oldType = oldSlot.Key;
        var othersFree = new StoreData();
        foreach (var (id, store) in user.storeData.storeDataDic)
            if (!ReferenceEquals(store, other)) othersFree.storeDataDic[id] = store;
        if (StoreManageService.CheckSetStaff(other, user.characterData, oldType, StoreManageDataIds.Arbeit, user.storeData) != 0
            || StoreManageService.CheckSetStaff(here, user.characterData, slotContext.SlotType, staffId, othersFree) != 0)
            return;

        void Restore()
        {
            if (other.StaffList.GetValueOrDefault(oldType) == staffId) return;
            GameManager.StoreSetStaff(otherId, oldType, staffId, () => GameManager.house?.StoreDataContextUpdateStaff(otherId));
        }

        GameManager.StoreSetStaff(otherId, oldType, StoreManageDataIds.Arbeit, () =>
        {
            GameManager.house?.StoreDataContextUpdateStaff(otherId);
            var seat = owner.SetStaff(slotContext.SlotType, staffId, ClosePopup, OnSetStaffCallback);
            if (seat is null) Restore();
            else seat.OnAnyFailure += _ => Restore();
        }, OnSetStaffCallback);
    }

    private void OnConfirmInTruck(StoreSelectStaffPopupItemContext candidate)
    {
        var slot = (int)slotContext.SlotType;
        if (candidate.IsArbeit) truckStaffChange?.Invoke(slot, StoreManageDataIds.Arbeit);
        else
        {
            var blocked = mode == Mode.WorldMap
                ? candidate.IsPlaced && candidate.PlacedStoreId != TruckStartStoreId
                : candidate.IsPlaced;
            if (blocked)
            {
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(TruckUsedStaffMessage);
                return;
            }
            if (candidate.Id is { } id) truckStaffChange?.Invoke(slot, id);
        }
        OnCloseButton();
    }

    /// <summary>The Clear button: the part-timer takes the slot.</summary>
    public void OnDeselectButton()
    {
        if (mode == Mode.Store)
        {
            StoreOwner?.SetStaff(slotContext.SlotType, StoreManageDataIds.Arbeit, AfterClear, OnSetStaffCallback);
            return;
        }
        truckStaffChange?.Invoke((int)slotContext.SlotType, StoreManageDataIds.Arbeit);
        OnCloseButton();
    }

    /// <summary>After a clear: a store left with no real staff member closes the auto-work and management popups too.</summary>
    public void AfterClear()
    {
        if (StoreOwner?.storeManageData is { } store && !store.StaffList.Values.Any(IsRealStaff))
        {
            UIManager.CloseUIPrefab<StoreHouseAutoWorkPopupUI>();
            UIManager.CloseUIPrefab<StoreManagePopupUI>();
        }
        OnCloseButton();
    }

    private static bool IsRealStaff(string? id) => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit;

    /// <summary>The staff experience an answer credited: the first gain opens the experience popup, the rest queue behind it.</summary>
    public static void OnSetStaffCallback(List<string>? resultInfo)
    {
        foreach (var reward in (resultInfo ?? new List<string>()).Select(RewardInfo.StringToObj))
        {
            if (reward.itemType != ItemType.STAFFEXP || !IsRealStaff(reward.id) || reward.amount <= 0) continue;
            StaffChangeExpPopupUI.Show(reward.id, reward.amount);
        }
    }

    /// <summary>The Hire button: hires the shown staff member; the result view opens on the answer.</summary>
    public void Summon()
    {
        if (selected?.Id is not { } id) return;
        GameManager.GradeUpStaff(id, AfterSummon);
    }

    public void AfterSummon()
    {
        if (selected is null) return;
        resultUI = UIManager.OpenUIPrefab<StaffUpgradeResultUI>(selected, "Get1", (Action)OnPopupScreenClick) as StaffUpgradeResultUI;
        gradeUpCloseTime = 0;
    }

    /// <summary>A tap on the hire result: the shown candidate again, and the view closes 0.3 s after the first tap.</summary>
    public void OnPopupScreenClick()
    {
        Refresh(null);
        if (resultUI is null || gradeUpCloseTime != 0) return;
        resultUI.SetAnimTrigger("Close");
        gradeUpCloseTime = Clock() + ResultCloseSeconds;
    }

    public override void Update()
    {
        base.Update();
        if (resultUI is null || gradeUpCloseTime <= 0 || Clock() < gradeUpCloseTime) return;
        resultUI.SetAnimTrigger("");
        UIManager.CloseUIPrefab<StaffUpgradeResultUI>();
        resultUI = null;
        gradeUpCloseTime = 0;
    }

    /// <summary>The staff detail screen of the shown candidate alone.</summary>
    public void onDetailButton()
    {
        if (selected is null) return;
        // The detail screen sits below this popup by default; opened from here it shows above it.
        UIManager.OpenUIPrefabInFront<StaffDetailUI_new>(new List<StaffContextBase> { selected }, (StaffContextBase)selected);
    }

    /// <summary>The experience items for the shown staff member; nothing for one not held (or the part-timer).</summary>
    public void OpenExpCharge()
    {
        if (selected?.StaffData is not { } record || selected.IsArbeit) return;
        UIManager.OpenUIPrefab<StaffExpItemListUI>(record);
    }

    public void OnCloseButton()
    {
        StoreOwner?.StaffNewNotiCheck();
        ClosePopup();
    }

    public void ClosePopup() => UIManager.CloseUIPrefab<StoreSelectStaffPopupUI>();

    /// <summary>Stops following the store's staff changes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (StoreOwner?.StoreData is { } data) data.onStaffChanged -= RefreshShown;
    }
}
