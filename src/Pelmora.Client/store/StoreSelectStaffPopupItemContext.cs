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
public sealed class StoreSelectStaffPopupItemContext : StaffContextBase
{
    private readonly Property<bool> isCurrentProperty = new();
    private readonly Property<bool> isSelectedProperty = new();
    private readonly Property<QuestLabelType> questLabelProperty = new();
    private readonly Property<bool> showNormalQuestProperty = new();
    private readonly Property<bool> showEventQuestProperty = new();
    private readonly Property<bool> showLevelProperty = new();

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

    public bool IsCurrent { get => isCurrentProperty.Value; set => isCurrentProperty.Value = value; }
    public bool IsSelected { get => isSelectedProperty.Value; set => isSelectedProperty.Value = value; }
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

    public bool ShowNormalQuest { get => showNormalQuestProperty.Value; private set => showNormalQuestProperty.Value = value; }
    public bool ShowEventQuest { get => showEventQuestProperty.Value; private set => showEventQuestProperty.Value = value; }

    /// <summary>The cell shows a level: a staff member the player holds.</summary>
    public bool ShowLevel { get => showLevelProperty.Value; private set => showLevelProperty.Value = value; }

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
