using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// One candidate of the staff selection popup: a staff cell with whether it holds the slot now, whether it is the
/// one shown, the quest mark of a quest that asks to seat it, and, for a truck setup, where the trucks use it.
/// </summary>
public sealed partial class StoreSelectStaffPopupItemContext : StaffContextBase
{
    private readonly Property<QuestLabelType> questLabelProperty = new();

    public StoreSelectStaffPopupItemContext(StoreSelectStaffPopupContext? parent, CharacterDataDescriptor? desc, bool isFoodTruckSetting) : base(desc)
    {
        this.parent = parent;
        this.isFoodTruckSetting = isFoodTruckSetting;
        // The base refresh ran before the parent was known; a truck's placement needs it.
        if (isFoodTruckSetting) Refresh();
    }

    public StoreSelectStaffPopupContext? parent { get; }

    /// <summary>The popup's owner is a truck setup (dispatch or stage), whose placements come from the trucks.</summary>
    public bool isFoodTruckSetting { get; }

    [Bound] public partial bool IsCurrent { get; set; }
    [Bound] public partial bool IsSelected { get; set; }
    public QuestLabelType QuestLabel
    {
        get => questLabelProperty.Value;
        set
        {
            questLabelProperty.Value = value;
            ShowNormalQuest = value == QuestLabelType.NORMAL;
            ShowEventQuest = value == QuestLabelType.EVENT;
        }
    }

    [Bound] public partial bool ShowNormalQuest { get; private set; }
    [Bound] public partial bool ShowEventQuest { get; private set; }

    /// <summary>The cell shows a level: a staff member the player holds.</summary>
    [Bound] public partial bool ShowLevel { get; private set; }

    /// <summary>Tapping the candidate shows it.</summary>
    public void OnClick() => parent?.Refresh(this);

    public override void Refresh()
    {
        base.Refresh();
        ShowLevel = IsExistStaff && !IsArbeit;
        if (IsArbeit || StaffDesc?.Id is not { } id || GameManager.user is not { } user) return;
        var storeId = GameManager.store?.storeManageData?.Id;
        QuestLabel = ConditionUtility.HasStoreSetStaffEventQuest(user, user.guildInfo, storeId, id) ? QuestLabelType.EVENT
            : ConditionUtility.HasStoreSetStaffNormalQuest(user, user.guildInfo, storeId, id) ? QuestLabelType.NORMAL
            : QuestLabelType.NONE;
        if (!isFoodTruckSetting || parent is null) return;
        var dispatchStore = parent.TruckStartStoreId;
        string? placed = null;
        foreach (var truck in user.foodTruckData ?? Enumerable.Empty<Pelmora.Trucks.FoodTruckData>())
        {
            if (string.IsNullOrEmpty(truck.UsingStoreId) || !truck.StaffList.Any(s => s.Id == id)) continue;
            if (parent.IsWorldMapMode && truck.UsingStoreId == dispatchStore) continue;
            placed = truck.UsingStoreId;
            break;
        }
        if (placed is null && parent.IsWorldMapMode && parent.TruckStaffIds().Contains(id)) placed = dispatchStore;
        SetPlacement(placed);
    }
}
