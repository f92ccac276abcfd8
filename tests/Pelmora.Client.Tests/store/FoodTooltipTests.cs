/*
 * Drives the food tooltip through its cell, its context and its panel, and checks the signature
 * menu cell as well. Press times are passed in as plain numbers, so holds and taps are tested
 * without waiting. A cell's press handling opens the shared FoodTooltipUI, which fills a
 * FoodTooltipContext and points back to the cell through its parent. The Pop mark on the cell and
 * the visible panel have to change together. The store fixture supplies the player and store that
 * the contexts are built from.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The food tooltip: its press and tap handling, the one opening per text, the placement, and the menu, slot, machine and signature fields.</summary>
[SharedSampleTables]
public sealed class FoodTooltipTests : IDisposable
{
    private const string StoreId = StoreOperationFixture.StoreId;
    private const string Signature = "sfo000001";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The view is set up by its fields alone: foodId may hold a menu id, a slot name or a machine
    /// name, and slotIndex only matters for a slot.
    /// </summary>
    private static FoodTooltipView Cell(string foodId, int slot = 0)
    {
        var view = new GameObject("Cell").AddComponent<FoodTooltipView>();
        view.foodId = foodId;
        view.slotIndex = slot;
        view.storeId = StoreId;
        return view;
    }

    /// <summary>
    /// False both when the panel was not created and when it exists but is hidden, so closing may
    /// do either.
    /// </summary>
    private static bool TooltipShown => UIManager.GetUIPrefab<FoodTooltipUI>() is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Skips empty slots, so there is a real menu id to press on; it is read from the store again
    /// at each use.
    /// </summary>
    private string SoldMenu => f.Store.Menus.First(m => !string.IsNullOrEmpty(m));

    [Fact]
    public void A_held_press_opens_while_down_and_lifting_closes_it()
    {
        var cell = Cell(SoldMenu);
        cell.PressDown(Vector2.Zero, 10f);
        // At 0.4 seconds the press is still too short, at 0.5 it opens. Because it opened by
        // holding, lifting the finger closes it.
        cell.Tick(10.4f);
        Assert.False(TooltipShown);
        cell.Tick(10.5f);
        Assert.True(TooltipShown);
        Assert.True(cell.Pop);
        cell.PressUp(10.9f);
        Assert.False(TooltipShown);
        Assert.False(cell.Pop);
    }

    [Fact]
    public void A_short_tap_opens_it_and_leaves_it_open_and_the_next_tap_on_the_cell_closes_it()
    {
        var cell = Cell(SoldMenu);
        cell.PressDown(Vector2.Zero, 1f);
        // Lifting after 0.2 seconds, before the hold would open it, counts as a tap and opens the
        // tooltip on release. The second tap finds it open and closes it instead.
        cell.PressUp(1.2f);
        Assert.True(TooltipShown);
        cell.PressDown(Vector2.Zero, 3f);
        cell.PressUp(3.1f);
        Assert.False(TooltipShown);
    }

    [Fact]
    public void A_drag_of_more_than_five_units_ends_the_press_and_closes_the_tooltip()
    {
        var cell = Cell(SoldMenu);
        cell.PressDown(Vector2.Zero, 1f);
        // The hold opens the tooltip first, so that the drag has something to close.
        cell.Tick(1.6f);
        cell.DragTo(new Vector2(3, 4));   // exactly 5: still the press
        Assert.True(TooltipShown);
        // The distance is measured from the press point: (3, 4) is √25 = 5 and still allowed, (3,
        // 4.1) is about 5.08 and ends the press.
        cell.DragTo(new Vector2(3, 4.1f));
        Assert.False(TooltipShown);
        Assert.False(cell.pressed);
        Assert.False(cell.Pop);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("4")]
    [InlineData("-1")]
    [InlineData("nothing")]
    public void A_text_that_names_no_food_and_no_kind_by_name_opens_no_tooltip(string text)
    {
        // Enum parsing in .NET also accepts numbers, so "1" or "-1" could pass for a food or
        // machine kind. Only names may do that; other text gives null and leaves the panel closed.
        Assert.Null(Cell(text).OpenTooltip());
        Assert.False(TooltipShown);
    }

    [Fact]
    public void A_slot_name_opens_the_tooltip_as_a_slot_and_a_machine_name_as_a_machine()
    {
        var slot = Cell(nameof(FoodType.Drink), 1);
        var tooltip = slot.OpenTooltip()!;
        Assert.Same(slot, tooltip.parent);
        // A slot has no menu behind it, so it is shown as locked, with neither a gold line nor
        // ingredients.
        Assert.Equal((true, false, false), (tooltip.context!.IsLock, tooltip.context.ShowGold, tooltip.context.ShowResource));

        var machine = Cell(nameof(NecessaryType.COFFEEMACHINE)).OpenTooltip()!;
        Assert.True(machine.context!.IsLock);
        Assert.Equal(nameof(NecessaryType.COFFEEMACHINE), machine.parent!.foodId);
    }

    [Fact]
    public void The_tooltips_closing_clears_the_cells_mark_and_it_leaves_the_back_key_alone()
    {
        var cell = Cell(SoldMenu);
        var tooltip = cell.OpenTooltip()!;
        // False tells the caller that the tooltip did not handle the back key.
        Assert.False(tooltip.OnAndroidBackButtonClicked());
        // Closing from the context's side must reach back to the cell; a mark left set would make
        // the cell's state disagree with the hidden panel.
        tooltip.context!.CloseUI();
        Assert.False(cell.Pop);
        Assert.False(TooltipShown);
    }

    /// <summary>
    /// (130 − 100) × 100 ÷ 100 gives 30, and 1 ÷ 3 is cut to 33. A base of 0 gives 0, which avoids
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 130, 0)]
    [InlineData(100, 130, 30)]
    [InlineData(100, 100, 0)]
    [InlineData(3, 4, 33)]
    public void The_bonus_rate_is_the_truncated_percentage_over_the_base(int before, int after, int rate) =>
        Assert.Equal(rate, FoodTooltipContext.BonusPercent(before, after));

    [Fact]
    public void A_sold_menu_shows_its_ingredients_and_store_gold_and_clears_its_new_mark()
    {
        var row = TableLocator.foodData.Find(SoldMenu, false)!;
        var tooltip = new FoodTooltipContext(null, SoldMenu, StoreId);
        Assert.False(tooltip.IsLock);
        Assert.True(tooltip.ShowResource);
        Assert.Equal((row.useBeans, row.useMilks, row.useFruits, row.useGrains), (tooltip.UseBean, tooltip.UseMilk, tooltip.UseFruit, tooltip.UseGrain));
        Assert.Equal(row.earnGold, tooltip.BeforeGold);
        Assert.Equal(Pelmora.Rules.DataCalculator.GetMenuStoreEarnGold(f.Player, f.Store, row, TimeUtility.Now), tooltip.AfterGold);
        Assert.Equal(tooltip.BonusRate > 0, tooltip.ShowBonus);
        // Building the context is enough to clear the mark, whose key is the store id and the menu
        // id joined by "!".
        Assert.False(Pelmora.Model.LocalStorage.NeedNewTag(Pelmora.Model.NewTagType.MenuOpen, StoreId + "!" + SoldMenu));
    }

    [Fact]
    public void The_gold_line_shows_its_amounts_with_separators_and_the_bonus_as_a_signed_percentage()
    {
        var cell = Cell(SoldMenu);
        cell.PressDown(Vector2.Zero, 1f);
        cell.PressUp(1.2f);
        var screen = UIManager.GetUIPrefab<FoodTooltipUI>()!;
        var tooltip = screen.context!;
        (tooltip.ShowGold, tooltip.BeforeGold, tooltip.AfterGold, tooltip.BonusRate, tooltip.ShowBonus) = (true, 1_000, 1_300, 30, true);
        string Shown(string name) => screen.Transform.Find(FoodTooltipUI.PanelName + "/Body/Gold/" + name)!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content;
        Assert.Equal(("1,000", "1,300", "+30%"), (Shown("Before"), Shown("After"), Shown("Bonus")));
    }

    [Fact]
    public void A_locked_menu_shows_no_ingredients_and_the_first_store_in_table_order_that_unlocks_it()
    {
        var available = f.Player.storeData.GetAvailableMenu(StoreId);
        // Looks for the first food the store cannot sell yet that some store does unlock. A
        // required level above 0 means the store has that food; FirstOrDefault keeps table order,
        // which is the order the tooltip must follow too.
        var (food, store) = TableLocator.foodData.All().Where(r => !available.Contains(r.Id!))
            .Select(r => (r, TableLocator.storeData.All().FirstOrDefault(s => s.GetFoodRequireLevel(r.Id) > 0)))
            .First(p => p.Item2 is not null);
        var tooltip = new FoodTooltipContext(null, food.Id, StoreId);
        Assert.True(tooltip.IsLock);
        Assert.False(tooltip.ShowResource);
        Assert.Equal((0, 0, 0, 0), (tooltip.UseBean, tooltip.UseMilk, tooltip.UseFruit, tooltip.UseGrain));
        Assert.Equal((store!.storeName, "store:" + store.Id, store.GetFoodRequireLevel(food.Id)), (tooltip.ReqStoreName, tooltip.ReqStoreIcon, tooltip.ReqStoreLevel));
        // A locked menu earns no bonus, so the amount after equals the amount before.
        Assert.Equal((false, tooltip.BeforeGold), (tooltip.ShowBonus, tooltip.AfterGold));
    }

    [Fact]
    public void A_signature_menu_shows_its_bonus_and_conditions_and_whether_another_of_its_type_is_on_the_menu()
    {
        var sig = TableLocator.foodData.Find(Signature, false)!;
        // A different menu of the same type that is already on sale, which becomes the rival
        // signature menu further down.
        var other = TableLocator.foodData.All().First(r => r.Id != Signature && r.type == sig.type && f.Store.Menus.Contains(r.Id!));
        var tooltip = new FoodTooltipContext(null, Signature, StoreId);
        Assert.True(tooltip.IsSignature);
        Assert.False(tooltip.SignatureAlreadySet);
        Assert.Equal(sig.GetSignatureDesc()!.conditions?.Count ?? 0, tooltip.SignatureMenuConditionList.Count);
        // The bonus is stored in percent and shown as a factor: a bonus of 50 would read as 50 ×
        // 0.01 + 1 = 1.5.
        Assert.Equal(UIText.Format(UIText.Get("POPUP_SIGMENU_BONUS_TEXT"), sig.GetSignatureDesc()!.bonus * 0.01f + 1), tooltip.SignatureEarnGoldRatioText);

        // The flag is set on the table row itself, and a new context is built so that the lookup
        // runs again with it.
        other.isSignature = true;
        Assert.True(new FoodTooltipContext(null, Signature, StoreId).SignatureAlreadySet);
        // An ordinary menu has no ratio text. As the rival is now marked as a signature, another
        // menu is picked whenever SoldMenu happens to be that one.
        Assert.Null(new FoodTooltipContext(null, SoldMenu == other.Id ? f.Store.Menus.Last(m => m != other.Id && !string.IsNullOrEmpty(m)) : SoldMenu, StoreId).SignatureEarnGoldRatioText);
    }

    [Fact]
    public void The_panel_is_kept_inside_the_screen_horizontally_only()
    {
        var screen = new Rect(-640, -360, 1280, 720);
        var panel = new Rect(-200, -150, 400, 300);
        // The screen runs from −640 to 640 and the panel reaches 200 to either side of its
        // position, so x is held between −440 and 440. The heights 500 and −900 lie outside the
        // screen and must come back unchanged.
        Assert.Equal(new Vector2(-440, 500), FoodTooltipView.KeepInside(panel, new Vector2(-600, 500), screen));
        Assert.Equal(new Vector2(440, -900), FoodTooltipView.KeepInside(panel, new Vector2(700, -900), screen));
        Assert.Equal(new Vector2(10, 20), FoodTooltipView.KeepInside(panel, new Vector2(10, 20), screen));
    }

    /// <summary>
    /// A minimal owner that gives the cell its store and remembers which cell was passed on by a
    /// click.
    /// </summary>
    private sealed class Owner(StoreManageData store) : ISignatureMenuOwner
    {
        public StoreManageData? storeManageData => store;
        public SignatureMenuContext? Target { get; private set; }
        public void SetTarget(SignatureMenuContext target) => Target = target;
    }

    [Fact]
    public void A_signature_cell_registered_in_the_store_is_neither_locked_nor_openable_and_a_level_zero_one_that_may_unlock_is_openable()
    {
        var owner = new Owner(f.Store);
        var fresh = new SignatureMenuContext(Signature, owner);
        // A result of 0 means the menu may be unlocked. The expected flags come from the rule
        // service, so the test holds whether or not the sample player meets the conditions.
        var unlockable = Pelmora.Rules.MenuServiceV2.CheckUnlockSignatureMenu(f.Player, Signature) == 0;
        Assert.Equal((unlockable, !unlockable), (fresh.IsOpenable, fresh.IsLocked));
        Assert.False(fresh.IsSatisfied);
        Assert.Null(fresh.RegistedStore);

        // Registration is added before the second cell is built, and that cell then finds the
        // store itself; being registered rules out both locked and openable.
        f.Store.SignatureMenus.Add(Signature);
        var registered = new SignatureMenuContext(Signature, owner);
        Assert.Equal((false, false, false), (registered.IsOpenable, registered.IsLocked, registered.IsSellingTargetStore));
        Assert.Equal(StoreId, registered.registedStoreId);
        registered.OnClicked();
        Assert.Same(registered, owner.Target);
    }
}
