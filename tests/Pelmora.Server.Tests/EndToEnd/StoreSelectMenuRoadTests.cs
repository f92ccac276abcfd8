/*
 * Fills and then clears one drink slot through the menu selection popup. The store record, the
 * view and the auto-work context are built over the same store, so a confirmed choice can be read
 * from the record, the slot and the server's copy. Each change is followed by a wait for the
 * requests, because the stored side is read straight afterwards.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The menu selection popup against the local server: a menu put into a slot, and a removal, are stored.</summary>
public sealed class StoreSelectMenuRoadTests : ServerClientTest
{
    private const string StoreId = StarterPlayer.FirstStoreId;
    private const string Americano = "food_hazelnut_americano";

    [Fact]
    public void A_menu_put_into_a_slot_from_the_popup_and_a_removal_are_stored_by_the_server()
    {
        CreatePlayer("Chooser");
        EditStoredPlayer(p =>
        {
            p.storeData.storeDataDic[StoreId].Level = 2;   // opens the americano
            p.menuDatas.MenuLevelUp(Americano);
        });
        var store = GameManager.user!.storeData.storeDataDic[StoreId];
        using var view = new StoreDataContext(store, false);
        var owner = new StoreHouseAutoWorkContext(store, view);
        // The slot must be unlocked and of the drink type, or the americano would not be among the
        // popup's choices.
        var slot = view.Menu.First(m => m.Type == FoodType.Drink && !m.IsLock);

        var popup = new StoreSelectMenuPopupContext(owner, slot);
        var cell = popup.MenuList.Single(c => c.desc.Id == Americano);
        Assert.False(cell.IsLock);
        cell.OnClick();
        popup.SelectItemConfirm();
        WaitForRequests();

        Assert.Equal(Americano, store.Menus[slot.slotNum]);
        Assert.Equal(Americano, slot.Id);
        Assert.Equal(Americano, StoredStore(StoreId).MenuInfo.Single(m => m.Slot == slot.slotNum).MenuID);

        // A new popup context starts from what the slot now holds, which shows that the choice
        // outlives the popup that made it.
        var again = new StoreSelectMenuPopupContext(owner, slot);
        Assert.Equal(Americano, again.current!.desc.Id);
        again.DeselectItem();
        WaitForRequests();
        Assert.Null(again.current);
        Assert.True(slot.IsEmpty);
        // Accepts either form of an empty slot on the server: no row for it, or a row without a
        // menu id.
        Assert.DoesNotContain(StoredStore(StoreId).MenuInfo, m => m.Slot == slot.slotNum && !string.IsNullOrEmpty(m.MenuID));
    }
}
