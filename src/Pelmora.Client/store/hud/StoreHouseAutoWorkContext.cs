using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The house's popup that manages one store without entering it: a staff tab and a menu tab with their notice dots,
/// the store's top bar, a house button that closes the popup and a back button to the house.
/// </summary>
public sealed partial class StoreHouseAutoWorkContext : StoreHUDBaseContext
{
    /// <summary>Menus of the store not yet seen; none = ask again.</summary>
    public List<string>? newMenuList;

    /// <summary>Owned staff not yet seen; none = ask again.</summary>
    public List<string>? newStaffList;

    public StoreHouseAutoWorkContext(StoreManageData data, StoreDataContext storeDataContext) : base(data, storeDataContext)
    {
        CommonHUDContext = new StoreCommonTopHUDContext(data, storeDataContext, this);
        SetData(data, storeDataContext);
    }

    [Bound] public partial string? StoreExpAnim { get; set; }
    [Bound] public partial int StoreExpUp { get; set; }
    [Bound] public partial bool SelectStaffTab { get; set; }
    [Bound] public partial bool SelectMenuTab { get; set; }
    [Bound] public partial bool NotifyMenuTab { get; set; }
    [Bound] public partial bool NotifyStaffTab { get; set; }
    [Bound] public partial StoreSelectMenuContext? SelectMenu { get; set; }
    [Bound] public partial StoreSelectStaffContext? SelectStaff { get; set; }
    [Bound] public partial StoreCommonTopHUDContext? CommonHUDContext { get; set; }

    public void SetData(StoreManageData data, StoreDataContext storeDataContext)
    {
        storeManageData = data;
        StoreData = storeDataContext;
        SelectStaff ??= new StoreSelectStaffContext(this, storeManageData);
        SelectMenu ??= new StoreSelectMenuContext(this, storeManageData, FoodType.None);
        OnClickStaffTab();
    }

    public void OnClickStaffTab()
    {
        if (SelectStaffTab) return;
        SelectStaffTab = true;
        SelectMenuTab = false;
    }

    public void OnClickMenuTab()
    {
        if (SelectMenuTab) return;
        SelectMenuTab = true;
        SelectStaffTab = false;
    }

    public override void Update()
    {
        base.Update();
        UpdateTabNotify();
        CommonHUDContext?.Update();
    }

    /// <summary>The menu tab's dot: every slot empty or short, else menus not seen; the staff tab's: staff not seen.</summary>
    public void UpdateTabNotify()
    {
        NotifyMenuTab = StoreData is null || StoreData.Menu.All(m => m.IsEmpty || m.EmptyResource);
        if (!NotifyMenuTab)
        {
            if (newMenuList is not null) NotifyMenuTab = newMenuList.Count > 0;
            else
            {
                NotifyMenuTab = GameManager.CheckNewMenuNoti(StoreData?.StoreManageData.Id ?? "", FoodType.None, out var list);
                newMenuList = list;
            }
        }
        if (newStaffList is not null) NotifyStaffTab = newStaffList.Count > 0;
        else
        {
            NotifyStaffTab = GameManager.CheckNewStaffNoti(out var list);
            newStaffList = list;
        }
    }

    public override void OnStaffNotiChecked()
    {
        if (!SelectStaffTab || newStaffList is not { Count: > 0 } list) return;
        LocalStorage.AddNewTagData(NewTagType.Notified, list);
        newStaffList = null;
    }

    /// <summary>Marks the new menus of the opened slot's food type as seen.</summary>
    public override void OnMenuNotiChecked(FoodType type)
    {
        if (!SelectMenuTab || newMenuList is not { Count: > 0 } list) return;
        var before = list.Count;
        newMenuList = list.Where(id => TableLocator.foodData.Find(id, false)?.type == type).ToList();
        if (newMenuList.Count == 0) return;
        LocalStorage.AddNewTagData(NewTagType.Notified, newMenuList);
        if (newMenuList.Count == before) newMenuList = null;
    }

    public override void SetMenu(StoreMenuContext menuContext, string? menuId, bool popupClose, Action? onSuccess) =>
        base.SetMenu(menuContext, menuId, popupClose, () =>
        {
            Update();
            onSuccess?.Invoke();
        });

    public override void OnClickHouse() => CloseByName("StoreHouseAutoWorkPopupUI");

    public void OnBackButtonClicked() => GameManager.LoadHouse(null);
}
