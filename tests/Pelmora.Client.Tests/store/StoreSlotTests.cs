/*
 * Checks the data contexts behind a store's slots: which menu slots are locked or for sale, when
 * an ingredient runs short, and what a slot keeps when its content changes. StoreSlotTests makes a
 * fresh StoreOperationFixture in each test, changes the store or the context, and reads the
 * resulting properties. StoreResourceContextTests needs no store, only a constant table with one
 * row, and covers the limits of the ingredient gauge.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

/// <summary>The menu, staff and ingredient slots of a store.</summary>
public sealed class StoreSlotTests
{
    // The first sample store has 4 drink and 3 dessert slots; its first coffee machine row with 2 drink slots (level 1)
    // costs 1000 gold to go up.
    [Theory]
    [InlineData(0, FoodType.Drink, false, false)]
    [InlineData(1, FoodType.Drink, false, false)]
    [InlineData(2, FoodType.Drink, true, true)]
    [InlineData(3, FoodType.Drink, true, false)]
    [InlineData(4, FoodType.Dessert, false, false)]
    [InlineData(5, FoodType.Dessert, true, true)]
    [InlineData(6, FoodType.Dessert, true, false)]
    public void Slots_open_by_kind_and_the_next_closed_one_can_be_bought(int slot, FoodType type, bool locked, bool canOpen)
    {
        using var f = new StoreOperationFixture();
        // Two of the 4 drink slots and one of the 3 dessert slots are open. Drinks take indexes 0
        // to 3, so 2 is the next to buy and 3 must wait for it; desserts start at 4, so 5 is next
        // and 6 waits. The counts are set before the view is built on them.
        f.Store.DrinkSlotCount = 2;
        f.Store.DessertSlotCount = 1;
        while (f.Store.Menus.Count < 7) f.Store.Menus.Add("");
        var view = new StoreDataContext(f.Store, false);
        var menu = view.Menu[slot];
        Assert.Equal((type, locked, canOpen), (menu.Type, menu.IsLock, menu.CanOpen));
        if (slot == 2) Assert.Equal(1000, menu.OpenPrice);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_menu_is_short_of_an_ingredient_below_one_second_of_its_use(int beans, bool empty)
    {
        using var f = new StoreOperationFixture();
        var view = new StoreDataContext(f.Store, false);
        // The limit for a use of 150 lies between 2 and 3 beans, which fits 150 / 60 = 2.5 for one
        // second: 2 is short, 3 is enough.
        var menu = new StoreMenuContext(view, 0, new FoodDataDescriptor { Id = "f", useBeans = 150 });
        view.Bean.Current = beans;
        // The other three ingredients are well stocked, so EmptyResource can be raised by the
        // beans alone.
        view.Fruit.Current = view.Milk.Current = view.Grain.Current = 100;
        // The flags are worked out from the current stock by this call, so it has to follow the
        // changes above.
        menu.UpdateResource();
        Assert.Equal((empty, empty), (menu.EmptyBean, menu.EmptyResource));
    }

    [Fact]
    public void An_emptied_slot_clears_its_use_and_flags_and_keeps_the_last_level()
    {
        using var f = new StoreOperationFixture();
        var view = new StoreDataContext(f.Store, false);
        var menu = view.Menu[0];
        Assert.False(menu.IsEmpty);
        var level = menu.Level;
        // A level above 0 is needed first, or keeping the level could not be told from resetting
        // it.
        Assert.True(level > 0);
        menu.SetData(null);
        Assert.Equal((true, "", 0, 0, false, level), (menu.IsEmpty, menu.Id, menu.UseBean, menu.EarnGold, menu.EmptyResource, menu.Level));
    }

    [Fact]
    public void The_part_timer_after_a_character_shows_the_part_timer_not_the_characters_grade_level_and_picture()
    {
        using var f = new StoreOperationFixture();
        var slot = new StoreStaffContext(StaffType.Manager, "staff000001");
        Assert.Equal((StoreStaffContext.StaffSlotState.Staff, true), (slot.SlotState, slot.IsUnit));
        Assert.True(slot.Level > 0);

        // The same slot object is reused on purpose: grade, level, job type and picture left over
        // from the character would show up in the checks below.
        slot.SetData(StoreManageDataIds.Arbeit);
        Assert.Equal((StoreStaffContext.StaffSlotState.Arbeit, StaffType.None, 0, 0, false), (slot.SlotState, slot.JobType, slot.Grade, slot.Level, slot.IsUnit));
        Assert.Equal(StoreStaffContext.ArbeitImage, slot.Image);
        Assert.Equal(Pelmora.UI.UIText.Get(StoreStaffContext.ArbeitNameKey), slot.Name);
        // The comparison above would also hold if the text lookup and the slot both gave an empty
        // name, so that case is ruled out here.
        Assert.False(string.IsNullOrEmpty(slot.Name));
        Assert.Null(slot.staffData);
    }

    /// <summary>
    /// The slot starts as a part-timer. An id that finds no owned staff member changes SlotState to
    /// Staff, but the part-timer's name stays and IsUnit remains false, so SlotState alone doesn't
    /// prove there is a character behind the slot.
    /// </summary>
    [Fact]
    public void A_staff_id_the_player_does_not_own_only_marks_the_slot_as_staff()
    {
        using var f = new StoreOperationFixture();
        var slot = new StoreStaffContext(StaffType.Barista, StoreManageDataIds.Arbeit);
        var name = slot.Name;
        slot.SetData("staff999999");
        Assert.Equal((StoreStaffContext.StaffSlotState.Staff, name, false), (slot.SlotState, slot.Name, slot.IsUnit));
    }
}

/// <summary>The ingredient gauge's low mark, read from the constant table.</summary>
public sealed class StoreResourceContextTests : IDisposable
{
    /// <summary>
    /// The value 10 is used as a percentage of Max: for a gauge of 200 the low mark is 20.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'storeMinResource','a':'10'}"));

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The mark itself counts as low, so 20 of 200 warns and 21 does not. A gauge with Max 0 is
    /// locked, still warns, and has a fill ratio of 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(200, 20, true)]
    [InlineData(200, 21, false)]
    [InlineData(0, 0, true)]
    public void The_gauge_is_low_at_or_below_the_constants_percentage(int max, int current, bool warning)
    {
        var gauge = new StoreResourceContext { Max = max, Current = current };
        Assert.Equal(warning, gauge.Warning);
        Assert.Equal(max > 0, gauge.IsUnlock);
        Assert.Equal(max == 0 ? 0f : (float)current / max, gauge.fillRatio);
    }

    /// <summary>
    /// Empty is a strict comparison: a stock of 3 covers a use of 3, and 2 does not. It follows
    /// Current at once, with no update call in between.
    /// </summary>
    [Fact]
    public void The_gauge_is_empty_below_one_seconds_use()
    {
        var gauge = new StoreResourceContext { Max = 100, Current = 3, Use = 3 };
        Assert.False(gauge.Empty);
        gauge.Current = 2;
        Assert.True(gauge.Empty);
    }
}
