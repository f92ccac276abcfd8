/*
 * Works the store's popups inside a loaded store scene and checks what the server has kept
 * afterwards. EnterStore does the shared setup, with each test passing in the one edit it needs.
 * The tests then open a popup on the store's building HUD, act through its context, wait for the
 * requests and compare the context with the stored store or player. Expected prices and levels
 * come from the tables, so the tests follow a change in the data.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The store's machine screens against the local server: the next drink slot bought from the menu slot screen, the
/// bean box refilled by dropping beans on it, and a signature menu unlocked with its recipe and registered in the
/// store from the signature popup, each stored by the server.
/// </summary>
public sealed class StoreMachinePopupsRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    /// <summary>
    /// Creates the player, fills its gold and ingredients, then enters the first store. The
    /// caller's edit runs last within the same stored edit, so it can override the amounts set
    /// here.
    /// </summary>
    private void EnterStore(Action<Pelmora.Model.UserData> edit)
    {
        CreatePlayer("Machines");
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 10_000_000;
            var now = TimeUtility.Now;
            p.userGameData.SetBeans(100_000, now);
            p.userGameData.SetFruits(100_000, now);
            p.userGameData.SetMilks(100_000, now);
            p.userGameData.SetGrains(100_000, now);
            edit(p);
        });
        PlaceholderScenes.Register(host.Runtime);
        // Loading must be over before the store is asked for; the second wait then holds until the
        // store has both its data context and its NPC manager, which makes the scene ready for
        // popups.
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadStore(First, null);
        TickUntil(() => GameManager.store is { storeDataContext: not null, npcCommandManager: not null } && !GameManager.isLoading);
    }

    [Fact]
    public void The_next_drink_slot_is_bought_at_the_price_it_shows()
    {
        EnterStore(p => p.storeData.storeDataDic[First].SetLevel(3));   // the machine's next level asks for store level 3
        var slots = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(GameManager.store!.buildingHUD, FoodType.Drink)!.context!;
        // Single also checks that exactly one slot can be opened at a time.
        var next = slots.SlotMenu.Single(s => s.CanOpen);
        // The row of level 1 holds the price for leaving that level, which is why the stored
        // machine stands at level 2 after the purchase.
        var row = TableLocator.storeData.Find(First, false)!.Necessaries.Single(r => r.category == NecessaryType.COFFEEMACHINE && r.level == 1);
        Assert.Equal(row.reqGold, next.OpenPrice);
        Assert.True(next.OpenPrice > 0);
        var gold = GameManager.user!.userGameData.Gold;

        slots.OnOpenSlot(next);
        WaitForRequests();
        Assert.False(next.IsLock);
        Assert.Equal(gold - row.reqGold, GameManager.user.userGameData.Gold);
        var stored = StoredStore(First);
        Assert.Equal(2, stored.MachineInfo.Single(m => m.NecessaryType == NecessaryType.COFFEEMACHINE).Level);
        // Slot numbers start at 0, so the count is one more than the number of the slot just
        // opened: slot 1 gives a count of 2.
        Assert.Equal(next.slotNum + 1, stored.DrinkSlotCount);
    }

    [Fact]
    public void Beans_dropped_on_the_bean_box_fill_it_from_the_players_stock()
    {
        // One bean leaves the box almost empty, so a refill to the maximum is clearly visible.
        EnterStore(p => p.storeData.storeDataDic[First].Beans = 1);
        var store = GameManager.user!.storeData.storeDataDic[First];
        var charge = UIManager.OpenUIPrefab<StoreMatterChargeUI>(GameManager.store!.buildingHUD, NecessaryType.BEANBOX)!.context!;
        host.Tick();
        var inside = charge.dragArea.Center;
        // The drag begins 300 to the side of and 200 away from the box's centre; the drop changes
        // only Position to the centre, so the pointer ends inside the drag area.
        var start = new MenuPointer(inside + new System.Numerics.Vector2(300, -200), inside + new System.Numerics.Vector2(300, -200), default);
        charge.OnMatterBtnDragBegin(start, "Beans");
        charge.OnMatterBtnDragEnd(start with { Position = inside }, "Beans");
        WaitForRequests();
        Assert.Equal("Active", charge.ShowBeanAmount);
        // Beans can be a fraction, so it is rounded up: with a maximum of 100, 99.4 still counts
        // as full.
        Assert.Equal(store.MaxBeans, (int)Math.Ceiling(store.Beans));
        Assert.Equal(store.MaxBeans, (int)Math.Ceiling(StoredStore(First).Beans));
    }

    [Fact]
    public void A_signature_menu_is_unlocked_with_its_recipe_and_registered_in_the_store()
    {
        const string Tart = "sfo000002";
        const string Recipe = "item_sig_recipe_tart";
        EnterStore(p =>
        {
            // The lowest level at which signature menus can be registered, read from the
            // constants; the registration further down relies on it.
            p.storeData.storeDataDic[First].SetLevel(TableLocator.Constant.signatureMenuRegistStoreLevelMin);
            // Two recipes are just what the unlock asks for: the page shows 2/2 before it and the
            // stored count is 0 after it.
            p.invenData.AddStackableItem(new UserStackableItemData(7001, TableLocator.itemData.Find(Recipe)!.Type, Recipe, 2));
        });
        GameManager.store!.buildingHUD!.Context!.OnSignatureMenuClicked();
        var popup = UIManager.GetUIPrefab<SignatureMenuPopupUI>();
        Assert.True(popup is { IsActiveAndEnabled: true });
        var page = popup!.context!.Store!;
        // The target must be chosen first, because both the unlock and the register button act on
        // the page's current target.
        page.SetTarget(page.UnregistedSigMenus.Single(c => c.foodDesc?.Id == Tart));
        Assert.True(page.TargetOpenable);
        Assert.Equal("2/2", page.TargetRequireRecipeItemAmount);

        page.OnClickTargetOpenMenuButton();
        WaitForRequests();
        Assert.True(page.SigMenuOpenEffect);
        Assert.Equal(1, page.TargetButtonType);   // the target's action follows the unlock
        Assert.Equal(1, StoredPlayer().menuDatas.GetMenuLevel(Tart));
        Assert.Equal(0, StoredPlayer().invenData.ItemCount(Recipe));

        page.OnClickTargetMenuButton();
        WaitForRequests();
        Assert.True(page.SigMenuRegistEffect);
        // Type 1 was the offer to register; once the menu is registered the button must have moved
        // on to something else.
        Assert.NotEqual(1, page.TargetButtonType);
        Assert.Contains(Tart, StoredStore(First).SignatureMenus);
        Assert.Contains(page.RegistedSigMenus, c => c.foodDesc?.Id == Tart);
    }
}
