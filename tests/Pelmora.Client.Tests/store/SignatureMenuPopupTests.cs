/*
 * Checks which single action the signature menu page offers for a chosen menu, what tapping it
 * posts, and how the store tabs and the relief popup behave. The tests change the fixture's store
 * and player first, then build a page through Target, which selects a menu cell, and read the
 * action back as a number in TargetButtonType. Tapping posts a request that stays pending in the
 * fixture until the test delivers a response, so state before and after the answer can be
 * compared. The relief tests at the end build their popup or context directly on the same store.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The signature menu popup over the sample's two signature menus: the store it opens on, the one action each
/// target gets, what the actions send, and the relief popup's Beanie and supplies.
/// </summary>
[SharedSampleTables]
public sealed class SignatureMenuPopupTests : IDisposable
{
    private const string Mocha = "sfo000001";
    private const string Tart = "sfo000002";
    private const string RemoveItem = "item_sig_remove";

    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each of them; the
    /// screens that UIManager opens by type rely on templates being registered.
    /// </summary>
    public SignatureMenuPopupTests() => ScreenTemplates.EnsureRegistered();

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Read from the constant table on each access rather than cached, so it follows the tables
    /// loaded at that moment.
    /// </summary>
    private static int MinLevel => TableLocator.Constant.signatureMenuRegistStoreLevelMin;

    /// <summary>
    /// The unique id is 9000 plus the length of the item id: "item_sig_remove" has 15 characters
    /// and gets 9015, the mocha recipe has 21 and gets 9021. Two different items with ids of equal
    /// length would share an id, so check this before giving both in one test. The item must have a
    /// row in the item table, or the lookup throws.
    /// </summary>
    private void Give(string item, int amount) =>
        f.Player.invenData.AddStackableItem(new UserStackableItemData((ulong)(9000 + item.Length), TableLocator.itemData.Find(item)!.Type, item, amount));

    /// <summary>
    /// Builds a page for the fixture's store and selects the cell of the given menu. Both lists are
    /// searched because setup decides whether the menu is already registered; Single fails the test
    /// if the menu is in neither list or appears twice. Call it after the store and player are
    /// arranged, since the expected action depends on them.
    /// </summary>
    private SignatureStoreContext Target(string menuId)
    {
        var page = new SignatureStoreContext(StoreOperationFixture.StoreId);
        var cell = page.RegistedSigMenus.Concat(page.UnregistedSigMenus).Single(c => c.foodDesc?.Id == menuId);
        page.SetTarget(cell);
        return page;
    }

    public enum Setup { Locked, Openable, LevelLow, Registrable, StoreFull, OnTruck, RemoveWithItems, RemoveWithCash }

    /// <summary>
    /// The second value is the expected TargetButtonType: 0 locked, 1 register, 2 on a truck, 3
    /// remove with an item, 4 remove with cash, 5 store level too low. Openable and StoreFull both
    /// give -1, so the separate check of TargetOpenable is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(Setup.Locked, 0)]
    [InlineData(Setup.Openable, -1)]
    [InlineData(Setup.LevelLow, 5)]
    [InlineData(Setup.Registrable, 1)]
    [InlineData(Setup.StoreFull, -1)]
    [InlineData(Setup.OnTruck, 2)]
    [InlineData(Setup.RemoveWithItems, 3)]
    [InlineData(Setup.RemoveWithCash, 4)]
    public void Each_target_gets_its_one_action(Setup setup, int kind)
    {
        var store = f.Store;
        store.SetLevel(MinLevel);
        // Locked leaves the menu without a level and without recipe items. Openable adds three
        // recipe items but still no level. The remaining setups raise the menu to its first level,
        // so they differ only in what the steps below add.
        switch (setup)
        {
            case Setup.Openable: Give("item_sig_recipe_mocha", 3); break;
            case Setup.Locked: break;
            default: f.Player.menuDatas.MenuLevelUp(Mocha); break;
        }
        // One below the minimum, the closest level that must still be refused.
        if (setup == Setup.LevelLow) store.SetLevel(MinLevel - 1);
        // Fills the store to its limit with filler ids, so Mocha itself stays unregistered and the
        // lack of room is what blocks it.
        if (setup == Setup.StoreFull)
            for (var i = 0; i < TableLocator.Constant.signatureMenuMaxCountPerStore; i++) store.SignatureMenus.Add("sig_filler_" + i);
        if (setup is Setup.OnTruck or Setup.RemoveWithItems or Setup.RemoveWithCash) store.SignatureMenus.Add(Mocha);
        // The menu is registered in the store and on sale in a truck at once; the truck then
        // decides the action, giving 2 instead of one of the two removals.
        if (setup == Setup.OnTruck)
        {
            var truck = new FoodTruckData(77, "truck000001");
            truck.SalesMenus.Add(new FoodTruckMenuData(Mocha, 1));
            f.Player.foodTruckData.Add(truck);
        }
        // Holding one removal item is the whole difference between kind 3 and kind 4.
        if (setup == Setup.RemoveWithItems) Give(RemoveItem, 1);

        var page = Target(Mocha);
        Assert.Equal(kind, page.TargetButtonType);
        Assert.Equal(setup == Setup.Openable, page.TargetOpenable);
        Assert.Equal(setup == Setup.OnTruck, page.SignOutTooltipVisible);
        // The strings are compared with their markup: the colour tag wraps the held count but not
        // the needed one, and its colour differs between 0 of 1 and 1 of 1. Changing either colour
        // in the page breaks these checks.
        if (setup == Setup.RemoveWithCash)
        {
            Assert.Equal("<color=#da5644>0</color>/1", page.TargetRequireRemoveItemAmount);
            Assert.Equal(StringFormatter.FormatFinance(TableLocator.itemShopData.Find(RemoveItem)!.Cash), page.TargetRequireRemoveItemCash);
        }
        if (setup == Setup.RemoveWithItems) Assert.Equal("<color=#b47437>1</color>/1", page.TargetRequireRemoveItemAmount);
    }

    /// <summary>
    /// The bonus is a percentage added to one: 35 gives 1 + 35/100 = 1.35. The comparison is to
    /// five decimals because the result is a float.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(20, 1.2f)]
    [InlineData(35, 1.35f)]
    public void The_bonus_shows_as_a_factor(int bonus, float factor) => Assert.Equal(factor, SignatureStoreContext.BonusFactor(bonus), 5);

    [Fact]
    public void Registering_sends_the_store_and_menu_and_the_target_is_not_offered_register_again()
    {
        f.Store.SetLevel(MinLevel);
        f.Player.menuDatas.MenuLevelUp(Mocha);
        var page = Target(Mocha);
        Assert.Equal(1, page.EnableRegistMenuCount);
        Assert.True(page.NoRegistedMenu);
        Assert.Equal(TableLocator.foodData.Find(Mocha)!.GetSignatureDesc()!.conditions!.Count, page.TargetSignatureMenuConditions!.Count);
        page.OnClickTargetMenuButton();
        // The request is looked up by the type of its response. Nothing is registered yet at this
        // point; that happens when the response is delivered.
        var request = f.Single<StoreRegistSignatureMenuResponse>();
        var sent = (StoreRegistSignatureMenuRequest)request.GetContent();
        Assert.Equal((StoreOperationFixture.StoreId, Mocha), (sent.StoreID, sent.SigMenuId));

        // The answer registers the menu, and the page works its action out again.
        request.Deliver(new StoreRegistSignatureMenuResponse());
        Assert.Contains(Mocha, f.Store.SignatureMenus);
        Assert.True(page.SigMenuRegistEffect);
        // Checks only that the action is no longer register, because which action follows depends
        // on the removal items and trucks of the player.
        Assert.NotEqual(1, page.TargetButtonType);
        Assert.Contains(page.RegistedSigMenus, c => c.foodDesc?.Id == Mocha);
        // Out of the menus a store can hold: its limit or, with fewer signature menus in the game, all of them.
        var most = Math.Min(TableLocator.Constant.signatureMenuMaxCountPerStore, TableLocator.signatureFoodData.All().Count());
        Assert.Equal("1/" + most, page.RegistedMenuCount);
        Assert.Equal(most, SignatureStoreContext.RegistableCount());
        Assert.EndsWith("/" + TableLocator.signatureFoodData.All().Count(), page.OpenedMenuCount);
        // Pins the sample to the case where the game has fewer signature menus than a store may
        // hold, so the expected maximum above comes from the table count. If the sample grows past
        // the limit, this fails and shows that the case is no longer covered.
        Assert.True(TableLocator.signatureFoodData.All().Count() < TableLocator.Constant.signatureMenuMaxCountPerStore);
        Assert.False(page.NoRegistedMenu);
    }

    [Fact]
    public void Unlocking_works_the_targets_action_out_again_so_it_can_be_registered_at_once()
    {
        f.Store.SetLevel(MinLevel);
        // Three recipe items and no menu level put the target in the Openable state; the level of
        // 1 checked below can therefore come only from the delivered unlock.
        Give("item_sig_recipe_mocha", 3);
        var page = Target(Mocha);
        Assert.True(page.TargetOpenable);
        page.OnClickTargetOpenMenuButton();
        f.Single<UnlockSignatureMenuResponse>().Deliver(new UnlockSignatureMenuResponse());
        Assert.Equal(1, f.Player.menuDatas.GetMenuLevel(Mocha));
        Assert.True(page.SigMenuOpenEffect);
        Assert.False(page.TargetOpenable);
        Assert.Equal(1, page.TargetButtonType);   // register, not the unlock the tap began with
    }

    [Fact]
    public void Removing_with_too_little_cash_offers_the_cash_shop_and_sends_nothing()
    {
        f.Store.SetLevel(MinLevel);
        f.Player.menuDatas.MenuLevelUp(Mocha);
        f.Store.SignatureMenus.Add(Mocha);
        // Spends the whole balance. With no removal item given either, the action is still 4, and
        // the shortage shows up only on the tap, as a charge popup instead of a request.
        f.Player.userGameData.UseCash(f.Player.userGameData.TotalCash);
        var page = Target(Mocha);
        Assert.Equal(4, page.TargetButtonType);
        page.OnClickTargetMenuButton();
        Assert.Empty(f.Posted);
        Assert.Equal("chargeCash", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
    }

    [Fact]
    public void The_popup_opens_on_the_named_store_when_owned_else_the_first_and_locked_tabs_say_so()
    {
        // An id of a store the player lacks and an argument that is not a string both fall back to
        // the player's first store. The named and owned case is covered by opening the popup with
        // the fixture's store id below.
        Assert.Equal(StoreOperationFixture.StoreId, SignatureMenuPopupContext.ChooseStore(new object?[] { "store000003" }));
        Assert.Equal(StoreOperationFixture.StoreId, SignatureMenuPopupContext.ChooseStore(new object?[] { 7 }));
        var popup = UIManager.OpenUIPrefab<SignatureMenuPopupUI>(StoreOperationFixture.StoreId)!.context!;
        Assert.Equal(TableLocator.storeData.All().Count(), popup.StoreTab.Count);
        Assert.True(popup.StoreTab[0].IsOnToggle);
        Assert.True(popup.StoreTab[0].IsNotEnoughLevel);   // the fixture's store is below the registration level
        var locked = popup.StoreTab.First(t => t.IsLocked);
        // Tapping a locked tab shows a message and must not move the selection, which is why the
        // first tab is checked again afterwards.
        locked.OnClicked();
        Assert.Equal("canNotRegistDueToStoreLocked", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        Assert.True(popup.StoreTab[0].IsOnToggle);
        Assert.Equal($"0/{TableLocator.signatureFoodData.All().Count()}", popup.Store!.OpenedMenuCount);
    }

    [Fact]
    public void A_player_without_a_Beanie_sees_the_relief_without_a_character_and_the_back_key_keeps_it()
    {
        f.Store.StarPoint = 0;
        var popup = UIManager.OpenUIPrefab<StoreReliefPopupUI>(f.Store, null)!;
        var relief = popup.context!;
        Assert.False(relief.HasCharacter);
        Assert.False(relief.BallonOn);
        Assert.False(popup.OnAndroidBackButtonClicked());
        // Works out the expected supplies by running the rule itself, so the popup is compared
        // with the rule and not with fixed numbers. Amounts must match in order.
        Pelmora.Rules.StoreManageService.ReceiveReliefSupplies(new StoreManageData(f.Store), 0, out var granted);
        Assert.Equal(granted.Select(r => r.amount), relief.RewardCollection.Select(c => c.Count));
        // Two empty sequences would also be equal, so this makes sure that the comparison above
        // had something to compare.
        Assert.NotEmpty(relief.RewardCollection);
    }

    [Fact]
    public void A_Beanie_says_one_of_its_relief_lines()
    {
        f.Player.characterData["beanie000001"] = new Pelmora.Rules.CharacterData("beanie000001", 1);
        // The seed makes the drawn line repeatable, yet the assertion accepts any of the
        // character's relief lines, so a change in how the line is drawn does not break the test.
        var relief = new StoreReliefPopupContext(null, f.Store, null, new Random(1));
        Assert.True(relief.HasCharacter);
        Assert.True(relief.BallonOn);
        // The expected lines go through the same name replacement as the shown one; raw table text
        // would not match a line that contains the player's name.
        var lines = TableLocator.characterData.Find("beanie000001")!.UIMessage!.Where(m => m.type == UIMessageType.RELIEF)
            .Select(m => Pelmora.Story.PelmoraRichText.ParseNameText(UIText.Get(m.Text!), f.Player.userGameData.Name));
        Assert.Contains(relief.BallonText, lines);
    }
}
