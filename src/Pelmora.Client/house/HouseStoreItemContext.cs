using Pelmora.Engine.Binding;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>The view model of one store building of the house.</summary>
public sealed class HouseStoreItemContext : Context
{
    private readonly string storeId = "";

    public HouseStoreItemContext() { }

    public HouseStoreItemContext(string storeId) => this.storeId = storeId ?? "";

    public string StoreId => storeId;

    /// <summary>The main HUD's context, set once the main HUD is open.</summary>
    public MainHUDContext? HUDContext { get; set; }

    /// <summary>The owned store's view; none for a store the player does not own.</summary>
    public StoreDataContext? StoreData => null;

    /// <summary>The staff member standing at the building, if any.</summary>
    public NPCBase? StaffObj => null;

    public void UpdateStoreManageData() { }

    public void UpdateStaff() { }

    public void SetStaffTalk() { }

    public void OpenStoreManagePopup() { }

    public void ScreenShotPause() { }

    public void ScreenShotResume() { }
}
