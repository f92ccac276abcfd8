/*
 * Seats a staff member in the barista slot through the selection popup, then clears the slot
 * again. The auto-work context opens the popup for a staff type, and confirming or deselecting
 * changes the store record, the view and the server's copy. The popup is fetched anew after each
 * opening, and requests are awaited before the stored store is read.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The staff selection popup of the house auto-work popup against the local server: a seat and a clear are stored.</summary>
public sealed class StoreSelectStaffRoadTests : ServerClientTest
{
    private const string StoreId = StarterPlayer.FirstStoreId;
    private const string Dogyeom = "staff000002";

    [Fact]
    public void A_staff_member_seated_from_the_auto_work_popup_and_a_clear_are_stored_by_the_server()
    {
        CreatePlayer("Staffer");
        // The popup lists the player's own characters, so the staff member has to be among them
        // before it opens.
        EditStoredPlayer(p => p.characterData[Dogyeom] = new CharacterData(Dogyeom, 1));
        var store = GameManager.user!.storeData.storeDataDic[StoreId];
        using var view = new StoreDataContext(store, false);
        var owner = new StoreHouseAutoWorkContext(store, view);
        var type = StaffType.Barista;   // a new store's barista slot holds the part-timer

        owner.SelectStaff!.OnClickStaff(type);
        var popup = Pelmora.UI.UIManager.GetUIPrefab<StoreSelectStaffPopupUI>()!.GetContext()!;
        // The part-timer is the current choice at first, so confirming below is a replacement and
        // not the filling of an empty slot.
        Assert.Same(popup.arbeit, popup.current);
        popup.ItemList.Single(c => c.Id == Dogyeom).OnClick();
        popup.OnConfirmButton();
        WaitForRequests();

        Assert.Equal(Dogyeom, store.StaffList[type]);
        Assert.Equal(Dogyeom, view.Staff.First(s => s.SlotType == type).staffData?.Id);
        Assert.Contains(StoredStore(StoreId).StaffInfo, s => s.StaffID == Dogyeom && s.StaffSlot == (byte)type);
        Assert.True(owner.SelectStaff!.ShowBonus);

        owner.SelectStaff!.OnClickStaff(type);
        var again = Pelmora.UI.UIManager.GetUIPrefab<StoreSelectStaffPopupUI>()!.GetContext()!;
        Assert.Equal(Dogyeom, again.current!.Id);
        again.OnDeselectButton();
        WaitForRequests();
        // A cleared slot goes back to the part-timer instead of staying empty, so the stored side
        // is checked only for the absence of the removed member.
        Assert.Equal(StoreManageDataIds.Arbeit, store.StaffList[type]);
        Assert.DoesNotContain(StoredStore(StoreId).StaffInfo, s => s.StaffID == Dogyeom);
    }
}
