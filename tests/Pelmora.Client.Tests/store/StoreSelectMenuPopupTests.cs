/*
 * Tests the popup that chooses a menu for one slot, over a sample store whose record and view data
 * are shared by the helpers. Open builds only the popup's context, for checks of its list, locks,
 * badges and detail panel; tests about closing go through UIManager to get a real screen. A change
 * in the store mode posts a request, and nothing moves until AnswerSetMenu delivers the reply, so
 * the state before and after it can be compared. In the stage mode the owner keeps its own staff
 * and menu lists and changes them at once, without a request.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using ButtonState = Pelmora.Store.StoreSelectMenuPopupContext.SelectButtonState;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The menu selection popup: its owner modes, the list's rows, sorting, locks and marks, the detail panel and its
/// one button, the "new" badges, the store-mode change through the server, and the house auto-work slot list.
/// </summary>
public sealed class StoreSelectMenuPopupTests : IDisposable
{
    private const string Blend = "food_house_blend";
    private const string Americano = "food_hazelnut_americano";
    private const string HoneyLatte = "food_honey_latte";
    private const string Mocha = "sfo000001";
    /// <summary>
    /// This id has no row until AddSecondSignature adds one, so a test must call that before
    /// registering it as a signature menu.
    /// </summary>
    private const string SecondSignature = "sfo_test_second";

    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    private readonly StoreDataContext view;
    private readonly StoreHUDBaseContext owner;

    public StoreSelectMenuPopupTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
        view = new StoreDataContext(f.Store, false);
        // The owner is built on the view and both are built on the fixture's store, which is why
        // the view is made first and Dispose releases it before the fixture.
        owner = new StoreHUDBaseContext(f.Store, view);
    }

    public void Dispose()
    {
        view.Dispose();
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// An empty or unknown id finds no row and is passed over. The result is -1 if no drink is on
    /// sale, which Slot can't take, so at least one drink must stand in the store.
    /// </summary>
    private int FirstDrinkSlot => f.Store.Menus.FindIndex(m => TableLocator.foodData.Find(m, false)?.type == FoodType.Drink);

    private StoreMenuContext Slot(int index) => view.Menu[index];

    /// <summary>
    /// Makes the context without a screen, reading the slot and store as they are now; after
    /// changing either, open another one.
    /// </summary>
    private StoreSelectMenuPopupContext Open(int slot) => new(owner, Slot(slot));

    /// <summary>
    /// The menu is written to both the store's record and the view, so that the slot handed to the
    /// popup and the store's own list agree.
    /// </summary>
    private void PutInSlot(int slot, string menu)
    {
        f.Store.Menus[slot] = menu;
        view.ChangeMenu(slot, menu);
    }

    /// <summary>
    /// Adds a signature coffee that uses 3 beans and no other ingredient, has no conditions and is
    /// opened by no store row. A bonus of 25 means 25 percent.
    /// </summary>
    private static void AddSecondSignature(int bonus = 25) => TableLocator.foodData.Add(new FoodDataDescriptor
    {
        Id = SecondSignature, name = "second", order = 12, category = FoodCategory.Coffee, type = FoodType.Drink, earnGold = 20,
        useBeans = 3, isSignature = true,
        signature = [new SignatureFoodDataDescriptor { Id = SecondSignature, bonus = bonus, conditions = [] }],
    });

    // The menu requests posted (the HUD posts requests of its own).
    private List<IWWWRequest> SetMenuPosts() => f.Posted.Where(p => p.GetContent() is StoreSetMenuRequest).ToList();

    /// <summary>
    /// Single fails both when nothing was posted and when a request was sent twice.
    /// </summary>
    private StoreSetMenuRequest SentSetMenu() => (StoreSetMenuRequest)Assert.Single(SetMenuPosts()).GetContent();

    /// <summary>
    /// Hands the reply to the one pending request. Until a test calls this, the popup is still
    /// waiting, which lets it check that nothing changed early.
    /// </summary>
    private void AnswerSetMenu() => ((Pelmora.Net.WWWRequest<StoreSetMenuResponse>)Assert.Single(SetMenuPosts()))
        .Deliver(new StoreSetMenuResponse { LastCalculateTime = StoreOperationFixture.Now });

    private static List<string?> Ids(StoreSelectMenuPopupContext popup) => popup.MenuList.Select(c => c.desc.Id).ToList();

    private StoreSelectMenuPopupElementContext Cell(StoreSelectMenuPopupContext popup, string id) => popup.MenuList.Single(c => c.desc.Id == id);

    [Fact]
    public void A_slot_holding_a_menu_opens_with_its_cell_selected_and_the_remove_button()
    {
        var slot = FirstDrinkSlot;
        var popup = Open(slot);

        Assert.True(popup.IsStoreManage);
        Assert.False(popup.IsEmpty);
        // Both must be the same cell object, since the marks and the button depend on the selected
        // cell being the slot's own.
        Assert.Same(popup.current, popup.selected);
        Assert.Equal(Blend, popup.current!.desc.Id);
        Assert.True(popup.current.IsCurMenu);
        Assert.True(popup.current.IsSelected);
        Assert.True(popup.CurrentSelected);
        Assert.Equal(ButtonState.Cancel, popup.ButtonState);
        Assert.True(popup.ShowCancelButton);
        Assert.False(popup.ShowSelectButton);
        Assert.Equal(TableLocator.foodData.Find(Blend, false)!.name, popup.ItemName);
        Assert.Equal(TableLocator.foodData.Find(Blend, false)!.GetAtlasKey(), popup.ItemImage);
        Assert.Null(popup.CategoryIcon);
    }

    [Fact]
    public void An_empty_slot_opens_with_nothing_selected_and_scrolls_to_the_first_quest_cell()
    {
        PutInSlot(1, "");
        var popup = Open(1);
        Assert.True(popup.IsEmpty);
        Assert.Null(popup.selected);
        Assert.Null(popup.current);
        Assert.False(popup.ShowSelectButton || popup.ShowCancelButton || popup.ShowUsedButton);
        Assert.Equal(0, popup.ScrollIndex);   // no quest in the sample player's state
    }

    [Fact]
    public void The_list_holds_the_stores_categories_of_the_slots_type_signatures_first_then_unlocked_then_by_order()
    {
        f.Store.SignatureMenus.Add(Mocha);
        var popup = Open(FirstDrinkSlot);

        // Store 1 sells Coffee and Latte drinks; the registered signature comes first, the locked menus last.
        Assert.Equal([Mocha, Blend, Americano, HoneyLatte], Ids(popup));
        Assert.All(popup.MenuList, c => Assert.Equal(FoodType.Drink, c.desc.type));
        // The store is at level 1, while the americano needs level 2 and the honey latte level 3,
        // so just those two are locked.
        Assert.Equal([false, false, true, true], popup.MenuList.Select(c => c.IsLock));
        Assert.Equal([Mocha], popup.totalSignatureMenuList.Select(c => c.desc.Id));

        // Not registered: the signature menu is not listed at all.
        f.Store.SignatureMenus.Clear();
        Assert.Equal([Blend, Americano, HoneyLatte], Ids(Open(FirstDrinkSlot)));
    }

    [Fact]
    public void Unlocked_menus_sort_by_order_before_the_locked_ones()
    {
        f.Store.Level = 3;   // opens the americano (level 2) and the honey latte (level 3)
        var popup = Open(FirstDrinkSlot);
        Assert.Equal([Blend, Americano, HoneyLatte], Ids(popup));
        Assert.All(popup.MenuList, c => Assert.False(c.IsLock));
    }

    [Fact]
    public void A_locked_menu_shows_no_button_and_the_first_store_that_opens_it()
    {
        var popup = Open(FirstDrinkSlot);
        var americano = Cell(popup, Americano);
        Assert.False(americano.IsNew);

        americano.OnClick();
        Assert.Same(americano, popup.selected);
        Assert.True(popup.ItemLock);
        Assert.Equal(ButtonState.Hide, popup.ButtonState);
        Assert.False(popup.ShowSelectButton || popup.ShowCancelButton || popup.ShowUsedButton);
        Assert.Equal(TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.storeName, popup.ReqCondition);
        Assert.Equal(2, popup.ReqLevel);
        Assert.True(popup.ShowReqCondition);
        Assert.False(popup.CurrentSelected);
        // Tapping a locked menu must not record it as seen; otherwise its badge would be missing
        // once the store's level opens it.
        Assert.False(LocalStorage.GetNewTagData(NewTagType.MenuOpen, StoreOperationFixture.StoreId + "!" + Americano));

        // Back to an unlocked menu: the lock clears.
        Cell(popup, Blend).OnClick();
        Assert.False(popup.ItemLock);
        Assert.False(popup.ShowReqCondition);
    }

    [Fact]
    public void A_menu_standing_in_another_slot_shows_the_used_state()
    {
        // Level 3 opens both menus, so the Hide state of a locked cell can't come in place of the
        // Used and Select states checked here.
        f.Store.Level = 3;
        PutInSlot(1, Americano);
        var popup = Open(FirstDrinkSlot);
        var americano = Cell(popup, Americano);
        Assert.True(americano.IsUsed);
        Assert.False(americano.IsCurMenu);

        americano.OnClick();
        Assert.Equal(ButtonState.Used, popup.ButtonState);
        Assert.True(popup.ShowUsedButton);

        Cell(popup, HoneyLatte).OnClick();
        Assert.Equal(ButtonState.Select, popup.ButtonState);
        Assert.False(popup.CurrentSelected);
    }

    [Fact]
    public void Store_prices_are_the_stores_gold_and_stage_prices_the_trucks()
    {
        f.Store.Level = 3;
        var popup = Open(FirstDrinkSlot);
        foreach (var cell in popup.MenuList)
            Assert.Equal(DataCalculator.GetMenuStoreEarnGold(f.Player, f.Store, cell.desc, TimeUtility.Now), cell.Price);

        var stage = StageOwner(["staff000001"], [Blend, ""]);
        // The stage has no store view to take a slot from, so the slot's context is made by hand.
        // The prices then depend on the stage's staff and menu lists passed below, not on the
        // store's.
        var truck = new StoreSelectMenuPopupContext(stage, new StoreMenuContext(1, 0, TableLocator.foodData.Find(Blend, false)));
        Assert.False(truck.IsStoreManage);
        foreach (var cell in truck.MenuList)
            Assert.Equal(DataCalculator.GetMenuTruckEarnGold(f.Player, ["staff000001"], [Blend, ""], cell.desc, TimeUtility.Now), cell.Price);
        Assert.Equal(truck.current!.Price, truck.ItemPrice);
    }

    [Fact]
    public void The_stage_mode_lists_every_category_signatures_of_any_store_no_quest_labels_and_keys_without_a_store()
    {
        f.Store.SignatureMenus.Add(Mocha);
        var stage = StageOwner([], ["", ""]);
        var popup = new StoreSelectMenuPopupContext(stage, new StoreMenuContext(2, 0, null));

        // The expected set is taken from the whole table by type alone, so a category filter left
        // on in the stage mode would show up as missing drinks.
        var drinks = TableLocator.foodData.All().Where(r => r.type == FoodType.Drink).Select(r => r.Id).ToHashSet();
        Assert.Equal(drinks, Ids(popup).ToHashSet());   // the plum ade of store 2's Juice category too
        Assert.Equal(Mocha, popup.MenuList[0].desc.Id);
        Assert.All(popup.MenuList, c => Assert.Equal(QuestLabelType.NONE, c.QuestLabel));
        var blend = Cell(popup, Blend);
        // The key is the store id, then \"!\", then the menu id. With no store the first part is
        // empty, so a badge cleared here is kept apart from the same menu's badge in a store.
        Assert.Equal("!" + Blend, blend.NewTagKey);
        Assert.True(blend.IsNew);
        blend.OnClick();
        Assert.True(LocalStorage.GetNewTagData(NewTagType.MenuOpen, "!" + Blend));
        Assert.False(blend.IsNew);
    }

    [Fact]
    public void With_a_signature_drink_in_another_slot_other_signature_drinks_lock_except_in_the_stage_mode()
    {
        AddSecondSignature();
        f.Store.SignatureMenus.AddRange([Mocha, SecondSignature]);
        // The signature drink goes into slot 1 while the popup is opened for the first drink slot,
        // so the popup finds it in a slot other than its own.
        PutInSlot(1, Mocha);

        var popup = Open(FirstDrinkSlot);
        Assert.True(Cell(popup, SecondSignature).IsLock);
        Assert.True(Cell(popup, Mocha).IsUsed);
        Assert.False(Cell(popup, Mocha).IsLock);   // the one found stays open (it shows as used)
        Cell(popup, Americano).OnClick();   // a locked menu a store opens, shown first
        Assert.NotEqual("", popup.ReqCondition);
        Cell(popup, SecondSignature).OnClick();
        Assert.True(popup.ShowSignatureBlocked);   // no store opens it: the other signature holds the place
        Assert.False(popup.ShowReqCondition);
        Assert.Equal(("", 0), (popup.ReqCondition, popup.ReqLevel));   // not the americano's

        // The slot that holds the signature drink may exchange it for another.
        Assert.False(Cell(Open(1), SecondSignature).IsLock);

        // The stage has the signature drink in its second slot and the popup is for the first, the
        // same arrangement that locks the cell in the store mode.
        var stage = new StoreSelectMenuPopupContext(StageOwner([], ["", Mocha]), new StoreMenuContext(2, 0, null));
        Assert.False(Cell(stage, SecondSignature).IsLock);
    }

    [Fact]
    public void A_signature_menu_shows_its_bonus_factor_and_one_line_per_condition()
    {
        AddSecondSignature(25);
        f.Store.SignatureMenus.AddRange([Mocha, SecondSignature]);
        var popup = Open(FirstDrinkSlot);

        Cell(popup, SecondSignature).OnClick();
        Assert.True(popup.IsSignatureItem);
        // A bonus of 25 is shown as a factor: 1 + 25 / 100 = 1.25.
        Assert.Equal(UIText.Format(UIText.Get("POPUP_SIGMENU_BONUS_TEXT"), 1.25f), popup.SignatureEarnGoldRatioText);
        // A signature menu without conditions gives an empty list, while a menu that is no
        // signature gives null, as checked for the blend below.
        Assert.Empty(popup.SignatureMenuConditionList!);

        Cell(popup, Mocha).OnClick();
        var mocha = TableLocator.foodData.Find(Mocha, false)!;
        Assert.Equal(mocha.GetSignatureDesc()!.conditions!.Count, popup.SignatureMenuConditionList!.Count);
        Assert.Equal(Cell(popup, Mocha).SignatureBonus, popup.SignatureBonus);
        Assert.Equal(ConditionUtilityOf(mocha), Cell(popup, Mocha).SignatureBonus);
        // Exactly one of the two marks is on; the exclusive or fails if both or neither are.
        Assert.True(Cell(popup, Mocha).SignatureOff ^ Cell(popup, Mocha).SignatureOn);

        Cell(popup, Blend).OnClick();
        Assert.False(popup.IsSignatureItem);
        Assert.Null(popup.SignatureMenuConditionList);
    }

    /// <summary>
    /// Works out the expected bonus from the store's present staff and menus, so call it after the
    /// change under test. Staff places holding null are passed as empty ids.
    /// </summary>
    private bool ConditionUtilityOf(FoodDataDescriptor food) => Pelmora.Conditions.ConditionUtility.SignatureMenuConditionSatisfied(
        food, f.Store.StaffList.Values.Select(s => s ?? "").ToList(), f.Store.Menus);

    [Fact]
    public void The_detail_shows_the_ingredients_used_and_writes_only_those_above_zero()
    {
        AddSecondSignature();
        f.Store.SignatureMenus.Add(SecondSignature);
        var popup = Open(FirstDrinkSlot);
        // The 77 is a marker: the menu chosen next uses no milk, so finding it unchanged shows
        // that the number was left alone and only the flag beside it turned off.
        popup.UseMilks = 77;
        Cell(popup, SecondSignature).OnClick();
        Assert.Equal((true, 3), (popup.IsUseBeans, popup.UseBeans));
        Assert.Equal((false, 77), (popup.IsUseMilks, popup.UseMilks));   // not written
        Assert.True(popup.ShowUse);
    }

    [Fact]
    public void Tapping_an_unlocked_cell_clears_its_new_badge_for_good()
    {
        f.Store.Level = 2;   // opens the americano, which is on sale in no slot
        var popup = Open(FirstDrinkSlot);
        var americano = Cell(popup, Americano);
        Assert.True(americano.IsNew);
        americano.OnClick();
        Assert.False(americano.IsNew);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.MenuOpen, StoreOperationFixture.StoreId + "!" + Americano));
        // A newly opened popup has new cells, so this shows that the cleared badge is read from
        // local storage and not just remembered by the tapped cell.
        Assert.False(Cell(Open(FirstDrinkSlot), Americano).IsNew);
    }

    [Fact]
    public void A_menu_on_sale_in_this_slot_or_another_shows_no_new_badge()
    {
        var blend = Cell(Open(FirstDrinkSlot), Blend);
        Assert.True(blend.IsCurMenu);
        // Nothing has been stored as seen for the blend, so its missing badge comes from being on
        // sale and not from an earlier tap.
        Assert.False(LocalStorage.GetNewTagData(NewTagType.MenuOpen, StoreOperationFixture.StoreId + "!" + Blend));
        Assert.False(blend.IsNew);
    }

    [Fact]
    public void Putting_a_menu_in_sends_it_and_after_the_answer_closes_the_popup_and_shows_it_in_the_slot()
    {
        f.Store.Level = 3;
        // The store's level opens the latte, but the player must have learned it too; without this
        // step the confirm sends nothing, as the refused change shows.
        f.Player.menuDatas.MenuLevelUp(HoneyLatte);
        var slot = FirstDrinkSlot;
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(owner, Slot(slot))!;
        var popup = screen.GetContext()!;
        Cell(popup, HoneyLatte).OnClick();
        popup.SelectItemConfirm();

        var sent = SentSetMenu();
        Assert.Equal((StoreOperationFixture.StoreId, slot, HoneyLatte), (sent.storeId, sent.slotNum, sent.menuId));
        // The popup stays up while the request is pending and closes only with the answer.
        Assert.True(screen.GameObject.ActiveSelf);
        AnswerSetMenu();
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(HoneyLatte, f.Store.Menus[slot]);
        // The record was checked above; this checks that the view's slot, which the screens are
        // bound to, followed it.
        Assert.Equal(HoneyLatte, Slot(slot).Id);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_refused_change_sends_nothing_and_leaves_the_popup_as_it_was()
    {
        f.Store.Level = 3;   // the latte is open in the store but not learned
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(owner, Slot(FirstDrinkSlot))!;
        var popup = screen.GetContext()!;
        Cell(popup, HoneyLatte).OnClick();
        popup.SelectItemConfirm();
        Assert.Empty(SetMenuPosts());
        Assert.True(screen.GameObject.ActiveSelf);


        // A locked menu has no button, and its confirm sends nothing either.
        f.Store.Level = 1;
        var locked = Open(FirstDrinkSlot);
        Cell(locked, Americano).OnClick();
        locked.SelectItemConfirm();
        Assert.Empty(SetMenuPosts());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_the_slots_menu_keeps_the_popup_open_with_the_select_button(bool fromAutoWork)
    {
        var slot = FirstDrinkSlot;
        StoreHUDBaseContext hud = fromAutoWork ? new StoreHouseAutoWorkContext(f.Store, view) : owner;
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(hud, Slot(slot))!;
        var popup = screen.GetContext()!;
        // Kept aside because the popup drops its current cell after the removal, and the old
        // cell's mark still has to be checked.
        var current = popup.current!;
        popup.DeselectItem();
        // A removal uses the same request as a placement, with an empty menu id.
        Assert.Equal("", SentSetMenu().menuId);
        AnswerSetMenu();

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Null(popup.current);
        Assert.False(current.IsCurMenu);
        Assert.False(popup.CurrentSelected);
        Assert.Equal(ButtonState.Select, popup.ButtonState);
        Assert.True(popup.ShowSelectButton);
        Assert.True(Slot(slot).IsEmpty);
        Assert.Equal("", f.Store.Menus[slot]);

        // The earlier removal is still in the posted list, so it is cleared to make the empty
        // check below count only new requests.
        f.Posted.Clear();
        var empty = Open(slot);
        empty.DeselectItem();   // the slot holds nothing: nothing to remove
        Assert.Empty(SetMenuPosts());
    }

    [Fact]
    public void A_removal_recomputes_the_signature_bonuses_with_the_stores_menus()
    {
        f.Store.SignatureMenus.Add(Mocha);
        var popup = Open(FirstDrinkSlot);
        var mocha = Cell(popup, Mocha);
        // The bonus is set to the opposite of its right value, so only a real recalculation can
        // correct it. The expected value at the end is worked out again, because the slot's menu
        // is gone by then.
        mocha.SignatureBonus = !ConditionUtilityOf(TableLocator.foodData.Find(Mocha, false)!);
        popup.DeselectItem();
        AnswerSetMenu();
        Assert.Equal(ConditionUtilityOf(TableLocator.foodData.Find(Mocha, false)!), mocha.SignatureBonus);
    }

    [Fact]
    public void The_stage_owner_takes_a_put_and_a_removal_and_the_popup_closes()
    {
        f.Store.Level = 3;
        var stage = new StageModeTruckSettingPopupContext(null, TableLocator.storeData.Find("store000002", false)!.OpenData[0]);
        // Copied because the stage's own list changes with each choice; the copy shows that only
        // slot 0 differs and the other slots keep their menus.
        var held = new List<string>(stage.menuIdList);   // the start store's menus, slot by slot
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(stage, new StoreMenuContext(stage.drinkSetNum, 0, TableLocator.foodData.Find(held[0], false)))!;
        var popup = screen.GetContext()!;
        Cell(popup, Americano).OnClick();
        popup.SelectItemConfirm();
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal([Americano, .. held.Skip(1)], stage.menuIdList);
        Assert.Empty(SetMenuPosts());

        // The first choice closed the screen, so it is opened again with the slot's new menu.
        // Removing closes it too, unlike in the store mode, where the popup stays open for another
        // choice.
        screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(stage, new StoreMenuContext(stage.drinkSetNum, 0, TableLocator.foodData.Find(Americano, false)))!;
        screen.GetContext()!.DeselectItem();
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(["", .. held.Skip(1)], stage.menuIdList);

        var locked = stage.Menu.First(m => m.Value is StageModeTruckMenuContext { IsLockedSlot: true }).Key;
        // MenuChange is called directly, so the owner itself has to refuse a locked slot without
        // help from the popup.
        stage.MenuChange(locked, Blend);   // a slot the start store has not opened
        Assert.Equal(["", .. held.Skip(1)], stage.menuIdList);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Opening_with_other_than_two_arguments_fails(int count)
    {
        // Take cuts the list to 0 or 1 arguments or keeps all three, where the extra one is null:
        // a null still counts as an argument.
        var args = new object?[] { owner, Slot(FirstDrinkSlot), null }.Take(count).ToArray();
        Assert.Null(UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(args)?.GetContext());
        // The failure must reach the crash reporter exactly once and not pass unnoticed.
        Assert.Single(reports);
    }

    [Fact]
    public void An_owner_of_another_class_makes_no_context_and_the_back_key_then_does_nothing()
    {
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>("not an owner", Slot(FirstDrinkSlot))!;
        // With the right number of arguments but the wrong kind of owner, the screen does open,
        // only without a context; callers of GetContext must allow for null.
        Assert.Null(screen.GetContext());
        Assert.False(screen.OnAndroidBackButtonClicked());

        screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(owner, Slot(FirstDrinkSlot))!;
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.NotNull(UIManager.GetUIPrefab<StoreSelectMenuPopupUI>());   // kept for the next opening
    }

    [Fact]
    public void The_auto_work_slot_list_holds_every_drink_slot_then_every_dessert_slot_and_describes_the_dessert_machine()
    {
        var auto = new StoreHouseAutoWorkContext(f.Store, view);
        var list = auto.SelectMenu!;
        var row = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!;
        Assert.Equal(row.MaxDrinkSlot + row.MaxDessertSlot, list.Menu.Count);
        // The list reuses the view's own slot objects in the same order, drinks first and then
        // desserts, so a menu changed in the view shows here without copying.
        Assert.Equal(view.Menu.Take(row.MaxDrinkSlot + row.MaxDessertSlot), list.Menu);
        Assert.Equal(FoodType.None, list.Type);

        var dessert = new StoreSelectMenuContext(auto, f.Store, FoodType.Dessert);
        var drink = new StoreSelectMenuContext(auto, f.Store, FoodType.Drink);
        Assert.Equal(view.Menu.Skip(row.MaxDrinkSlot).Take(row.MaxDessertSlot), dessert.Menu);
        // The full list has no type of its own, and its upgrade text is the one a dessert list
        // gives.
        Assert.Equal((dessert.CanUpgrade, dessert.UpgradeDesc), (list.CanUpgrade, list.UpgradeDesc));
        Assert.All(drink.Menu, m => Assert.Equal(FoodType.Drink, m.Type));

        var level = f.Store.Machines[NecessaryType.DESSERTMACHINE].Level;
        var now = row.Necessaries.First(n => n.category == NecessaryType.DESSERTMACHINE && n.level == level);
        // No row at the next level means the machine is at its highest, and then no upgrade is
        // offered. Otherwise the text shows the gain: going from 1 slot to 2 reads \"+1\".
        var next = row.Necessaries.FirstOrDefault(n => n.category == NecessaryType.DESSERTMACHINE && n.level == level + 1);
        Assert.Equal(next is not null, list.CanUpgrade);
        if (next is not null)
            Assert.Equal(UIText.Get("OBJECT_STAT_DESSERTSLOT") + " +" + (next.dessertslot - now.dessertslot), list.UpgradeDesc);
    }

    [Fact]
    public void A_tap_on_an_open_slot_opens_the_popup_in_the_store_mode_and_a_locked_slot_does_nothing()
    {
        var auto = new StoreHouseAutoWorkContext(f.Store, view);
        var list = auto.SelectMenu!;
        var locked = view.Menu.First(m => m.IsLock);
        // The slot number arrives as a float. A fraction on a locked slot, a number past the end
        // and a negative one must all open nothing and throw nothing.
        list.OnClickMenu(locked.slotNum + 0.7f);
        Assert.Null(UIManager.GetUIPrefab<StoreSelectMenuPopupUI>());
        list.OnClickMenu(99);
        list.OnClickMenu(-1);
        Assert.Null(UIManager.GetUIPrefab<StoreSelectMenuPopupUI>());

        list.OnClickMenu(FirstDrinkSlot);
        var screen = UIManager.GetUIPrefab<StoreSelectMenuPopupUI>()!;
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Same(auto, screen.GetContext()!.parent);
        // The popup gets the view's own slot object and not a copy, so a change made after the
        // answer is seen by both.
        Assert.Same(Slot(FirstDrinkSlot), screen.GetContext()!.menuContext);
        Assert.True(screen.GetContext()!.IsStoreManage);
    }

    [Fact]
    public void The_list_scrolls_on_pooled_rows_shown_only_where_the_view_reaches_with_prices_per_minute()
    {
        // Twelve more drinks make the list longer than the view, so that some rows have to stay
        // unshown; their high earnings bring the price to 1000 or more, as checked below.
        for (var i = 0; i < 12; i++)
            TableLocator.foodData.Add(new FoodDataDescriptor
            {
                Id = $"food_extra_{i:00}", name = $"extra {i}", order = 200 + i, category = FoodCategory.DefaultDrink, type = FoodType.Drink, earnGold = 1500,
            });
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(owner, Slot(FirstDrinkSlot))!;
        // The rows are placed while the host ticks, so they can be counted only after a few
        // frames, here and again after scrolling.
        host.Tick(3);
        var list = screen.GetContext()!.MenuList;
        var scroll = screen.GameObject.GetComponentInChildren<ReusableScrollRect>()!;
        Assert.Equal(list.Count, scroll.itemsSetter!.Items.Count);
        // Collects the menus of the rows now visible. Rows waiting in the pool still exist as
        // objects, so they are left out by their reuse name and by being inactive.
        List<StoreSelectMenuPopupElementContext> Shown() => screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy)
            .Select(h => h.Context).OfType<StoreSelectMenuPopupElementContext>().ToList();

        var top = Shown();
        // With the three sample drinks and the twelve added ones the list has 15 entries, so
        // between 3 and 11 rows may be shown; more would mean that rows are made for menus out of
        // view.
        Assert.InRange(top.Count, 3, list.Count - 4);
        Assert.Contains(list[0], top);
        Assert.DoesNotContain(list[^1], top);
        // Position 0 is the bottom of the list, so the first menu must now be gone and the last
        // one shown.
        scroll.VerticalNormalizedPosition = 0;
        host.Tick(3);
        var bottom = Shown();
        Assert.Contains(list[^1], bottom);
        Assert.DoesNotContain(list[0], bottom);

        var extra = bottom.First(c => c.desc.Id!.StartsWith("food_extra_", StringComparison.Ordinal));
        Assert.True(extra.Price >= 1000);
        var row = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .First(h => ReferenceEquals(h.Context, extra) && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName);
        Assert.Equal(StringFormatter.FormatUseFinancePerMinute(extra.Price), row.Transform.Find("Gold/Value")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
    }

    /// <summary>
    /// Makes a stage owner for the second store and replaces its staff and menus with the given
    /// ones, so that prices and locks don't depend on what the constructor filled in. Each staff id
    /// is paired with its position in the list as its slot number.
    /// </summary>
    private static StageModeTruckSettingPopupContext StageOwner(List<string> staff, List<string> menus)
    {
        var desc = TableLocator.storeData.Find("store000002", false)!.OpenData[0];
        var stage = new StageModeTruckSettingPopupContext(null, desc)
        {
            staffIdList = staff.Select((id, slot) => new KeyValuePair<int, string?>(slot, id)).ToList(), menuIdList = menus,
        };
        return stage;
    }
}
