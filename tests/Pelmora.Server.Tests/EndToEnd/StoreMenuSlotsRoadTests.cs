/*
 * Plays a drink's way through the menu slot screen by calling the drag handlers directly with
 * hand-made pointers, and checks the client's slot and the server's stored menu after each drop.
 * The stored player is edited first, then the scenes are registered, the store is loaded and the
 * screen is opened on its HUD. Both drags work on the same slot, so the second undoes the first.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The menu slot screen against the local server: opened as the coffee machine opens it, a drink dragged from
/// the list onto the first slot (replacing its menu) and dragged out into the middle area again, each stored.
/// </summary>
public sealed class StoreMenuSlotsRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Americano = "food_hazelnut_americano";

    [Fact]
    public void A_drink_dragged_onto_a_slot_and_out_again_is_stored_by_the_server()
    {
        CreatePlayer("Slots");
        EditStoredPlayer(p =>
        {
            p.storeData.storeDataDic[First].Level = 2;   // opens the americano
            p.menuDatas.MenuLevelUp(Americano);
            p.userGameData.Gold = 10_000_000;
            var now = TimeUtility.Now;
            p.userGameData.SetBeans(100_000, now);
            p.userGameData.SetFruits(100_000, now);
            p.userGameData.SetMilks(100_000, now);
            p.userGameData.SetGrains(100_000, now);
        });
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadStore(First, null);
        TickUntil(() => GameManager.store is { storeDataContext: not null, npcCommandManager: not null } && !GameManager.isLoading);
        // What the coffee machine's tap opens (the placeholder scene has no machine to tap).
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(GameManager.store!.buildingHUD, FoodType.Drink);
        Assert.True(screen is { IsActiveAndEnabled: true });
        var slots = screen!.context!;
        Assert.Equal("WorksHide", slots.hudContext.HudAnim);
        // The first unlocked slot, empty or filled; the same object is checked after both drops.
        var next = slots.SlotMenu.First(s => !s.IsLock);

        host.Tick();
        var middle = slots.middleArea.Center;
        // Drop areas are indexed by position in SlotMenu, while the stored menu is matched by
        // slotNum below; the two numbers are not interchangeable here.
        var onSlot = slots.menuSlotArea[slots.SlotMenu.IndexOf(next)].Center;
        var cell = slots.TotalMenu.Single(c => c.Id == Americano);
        Assert.False(cell.IsLock);
        var start = new Vector2(middle.X, 40);
        slots.OnMenuFromListDragBegin(new MenuPointer(start, start, new Vector3(start, 0)), Americano);
        slots.OnMenuFromListDrag(new MenuPointer(onSlot, start, new Vector3(start, 0)));
        Assert.True(slots.IsDragging);
        slots.OnMenuFromListDragEnd(new MenuPointer(onSlot, start, new Vector3(start, 0)), Americano);
        // The stored menu is read from the server's side, so the drop's request has to finish
        // first.
        WaitForRequests();
        Assert.Equal(Americano, next.Id);
        Assert.True(cell.IsUsed);
        Assert.Equal(Americano, StoredStore(First).MenuInfo.Single(m => m.Slot == next.slotNum).MenuID);

        slots.OnMenuFromSlotDragBegin(new MenuPointer(middle, middle, Vector3.Zero), Americano);
        slots.OnMenuFromSlotDragEnd(new MenuPointer(middle, middle, Vector3.Zero), Americano);
        WaitForRequests();
        Assert.True(next.IsEmpty);
        // No entry for the slot and an entry with a blank MenuID both count as emptied.
        Assert.DoesNotContain(StoredStore(First).MenuInfo, m => m.Slot == next.slotNum && !string.IsNullOrEmpty(m.MenuID));

        Assert.True(screen.OnAndroidBackButtonClicked());
        // HudAnim, WorksHide while the screen was open, is checked only once the screen is gone.
        TickUntil(() => UIManager.GetUIPrefab<StoreSelectMenuUI_New>() is null);
        Assert.Equal("WorksShow", GameManager.store!.buildingHUD!.Context!.HudAnim);
    }
}
