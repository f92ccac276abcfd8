using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The menu selection view of a store HUD: opening a slot that is not locked opens the menu choice popup.</summary>
public sealed class StoreSelectMenuContext : Context
{
    public StoreSelectMenuContext(StoreHUDBaseContext parent, StoreManageData? data, FoodType type)
    {
        Parent = parent;
        storeManageData = data;
        Type = type;
    }

    public StoreHUDBaseContext Parent { get; }

    public StoreManageData? storeManageData { get; }

    public FoodType Type { get; }

    public void OnClickSlot(StoreMenuContext slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.IsLock) return;
        UIManager.OpenUIPrefabByName("StoreSelectMenuPopupUI", Parent, slot);
        Parent.OnMenuNotiChecked(slot.Type);
    }
}

/// <summary>The staff selection view of a store HUD: pressing a slot opens the staff choice popup.</summary>
public sealed class StoreSelectStaffContext : Context
{
    public StoreSelectStaffContext(StoreHUDBaseContext parent, StoreManageData? data)
    {
        Parent = parent;
        storeManageData = data;
    }

    public StoreHUDBaseContext Parent { get; }

    public StoreManageData? storeManageData { get; }

    public void OnClickSlot(StaffType staffType) => Parent.OpenSelectStaffPopup(staffType);
}
