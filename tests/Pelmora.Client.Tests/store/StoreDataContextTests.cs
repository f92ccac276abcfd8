/*
 * Tests the view data that a store screen binds to, built over the fixture's store record. The
 * view shows the record's last settled values plus the sales replayed since then, without writing
 * to the record, and it also listens to the record's change events until it is disposed. Time
 * comes from a clock field that the tests move by hand, so Update can be checked second by second.
 * A flag in the constructor turns on the earnings prediction effects, whose listener belongs to
 * one view at a time.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

/// <summary>The store view data against the first sample store, whose sales were last settled 100 s ago.</summary>
[SharedSampleTables]
public sealed class StoreDataContextTests : IDisposable
{
    private const int Now = StoreOperationFixture.Now;
    private readonly StoreOperationFixture f = new();
    private int clock = Now;

    /// <summary>
    /// The delegate reads the field on each call, so adding to clock moves the time for code that
    /// asks TimeUtility, with no waiting. It is set after the fixture field has been built, so this
    /// clock is the one in force during the test.
    /// </summary>
    public StoreDataContextTests() => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(clock).UtcDateTime;

    public void Dispose() => f.Dispose();

    [Fact]
    public void Running_figures_are_the_record_plus_the_replayed_sales_and_follow_the_clock_second_by_second()
    {
        var store = f.Store;
        var view = new StoreDataContext(store, false);
        // Replays the sales with the same rule the view is expected to use. The out values are the
        // ingredients consumed, which is why they are subtracted from the record below.
        StoreManageService.CalculateAll(null, Now, f.Player, store, out var sales, out var bean, out var fruit, out var milk, out var grain);
        Assert.NotEmpty(sales);
        // Fractions are added first and cut off once at the end; cutting each sale separately
        // could come out lower.
        Assert.Equal((int)(store.Gold + sales.Sum(s => s.Gold)), view.Gold);
        Assert.Equal(((int)(store.Beans - bean), (int)(store.Fruits - fruit), (int)(store.Milks - milk), (int)(store.Grains - grain)),
            (view.Bean.Current, view.Fruit.Current, view.Milk.Current, view.Grain.Current));
        // Managing time grows by the longest sale run, not by the sum of them, since the sales
        // cover the same stretch of time.
        Assert.Equal(store.ManagingTime + sales.Max(s => s.Seconds), view.ManagingTime);

        var (gold, managing, lastCalculate) = (view.Gold, view.ManagingTime, store.LastCalculateTime);
        view.Update();   // the same server second: nothing is worked out again
        Assert.Equal(gold, view.Gold);
        clock += 30;
        view.Update();
        Assert.True(view.Gold > gold, "gold rises as the store keeps selling");
        Assert.Equal(managing + 30, view.ManagingTime);
        Assert.Equal(lastCalculate, store.LastCalculateTime);   // the record is never changed
    }

    [Fact]
    public void A_record_settled_this_second_shows_its_own_values_and_both_machines_off()
    {
        var store = f.Store;
        // Settling at the current second leaves nothing to replay, so the record's own values
        // show. Gold of 10.7 is cut to 10, while ingredients are rounded up, and 59 seconds is one
        // short of being collectable.
        store.LastCalculateTime = Now;
        store.Gold = 10.7f;
        store.ManagingTime = 59;
        var view = new StoreDataContext(store, false);
        Assert.Equal((10, 59, false, false), (view.Gold, view.ManagingTime, view.DrinkMachinePower, view.DessertMachinePower));
        Assert.Equal((int)MathF.Ceiling(store.Beans), view.Bean.Current);
        Assert.Equal(StoreManageState.PowerOff, view.GetManageState());
    }

    /// <summary>
    /// 59 and 60 sit on either side of the collect threshold. The last case has plenty of managing
    /// time but no stars, which shows that the closed state is tested before the collectable one.
    /// </summary>
    [Theory]
    [InlineData(3, 59, StoreManageState.PowerOff)]
    [InlineData(3, 60, StoreManageState.CanCollect)]
    [InlineData(0, 600, StoreManageState.StoreClose)]
    public void The_manage_state_takes_the_first_test_that_holds(int stars, int managing, StoreManageState expected)
    {
        var store = f.Store;
        store.LastCalculateTime = Now;
        store.StarPoint = stars;
        store.ManagingTime = managing;
        Assert.Equal(expected, new StoreDataContext(store, false).GetManageState());
    }

    [Fact]
    public void The_view_follows_the_records_events_until_it_is_disposed()
    {
        var store = f.Store;
        var view = new StoreDataContext(store, true);
        store.Name = "Morning Cup";
        store.StarPoint = 1;
        // Rounded up for display: 10.2 shows as 11.
        store.Beans = 10.2f;
        Assert.Equal(("Morning Cup", 1, 11), (view.Name, view.StarPoint, view.Bean.Current));
        Assert.True(store.HasPredEarnGoldListeners);

        // After disposal the view keeps its last values while the record moves on, and its
        // prediction listener is gone. A view that is not disposed would go on receiving events
        // from the store.
        view.Dispose();
        store.Name = "Evening Cup";
        store.StarPoint = 2;
        store.Beans = 3;
        Assert.Equal(("Morning Cup", 1, 11), (view.Name, view.StarPoint, view.Bean.Current));
        Assert.False(store.HasPredEarnGoldListeners);
    }

    [Fact]
    public void Only_the_view_built_last_with_effects_receives_prediction_changes()
    {
        var store = f.Store;
        var first = new StoreDataContext(store, true);
        var second = new StoreDataContext(store, true);
        var before = (first.PredictionEarnGold, second.PredictionEarnGold);
        // The new value is based on the second view's figure, so its change is exactly 50. The
        // first view was built with effects too, but building the second took over the listener,
        // so its figure stays put.
        store.RaisePredEarnGoldChanged(before.Item2 + 50, false, 0, new List<string> { "icon:x" }, new Color(0, 0, 0, 0));
        Assert.Equal(before.Item1, first.PredictionEarnGold);
        Assert.Equal(before.Item2 + 50, second.PredictionEarnGold);
        Assert.Equal(("changed", 50, 1), (second.PredEarnGoldEffAnim, second.PredEarnGoldChange, second.PredEarnGoldChangeIconList.Count));

        // Disposing the earlier view leaves the later one listening.
        first.Dispose();
        Assert.True(store.HasPredEarnGoldListeners);
        second.Dispose();
        Assert.False(store.HasPredEarnGoldListeners);
    }

    [Fact]
    public void A_prediction_change_without_icons_moves_the_value_but_plays_nothing()
    {
        var view = new StoreDataContext(f.Store, true);
        // Calls the handler directly with an empty icon list: the figure still moves by 10, but
        // the animation is "clear" instead of "changed". ResetPredEarnGold then brings the
        // displayed effect value level with the figure.
        view.OnPredEarnGoldChanged(view.PredictionEarnGold + 10, true, 0, new List<string>(), new Color(1, 1, 1, 1));
        Assert.Equal(("clear", 0), (view.PredEarnGoldEffAnim, view.PredEarnGoldChangeIconList.Count));
        view.ResetPredEarnGold();
        Assert.Equal(view.PredictionEarnGold, view.PredEarnGoldEffect);
    }

    [Fact]
    public void A_role_without_staff_shows_the_part_timer_and_a_menu_change_reaches_its_slot()
    {
        var store = f.Store;
        var view = new StoreDataContext(store, false);
        // In the sample the manager slot is filled and the next one is not, so the two slots show
        // both states.
        Assert.Equal(StaffType.Manager, view.Staff[0].SlotType);
        Assert.Equal(StoreStaffContext.StaffSlotState.Staff, view.Staff[0].SlotState);
        Assert.Equal(StoreStaffContext.StaffSlotState.Arbeit, view.Staff[1].SlotState);
        Assert.Equal(store.Menus.Count, view.Menu.Count);

        // The change is made on the record, not the view. The view was built without effects,
        // which does not keep menu changes from reaching it.
        store.SetMenu(0, "");
        Assert.True(view.Menu[0].IsEmpty);
    }

    [Fact]
    public void New_menus_are_the_available_drinks_not_yet_seen()
    {
        var view = new StoreDataContext(f.Store, false);
        var fresh = view.GetNewMenuList();
        // Assert.All passes on an empty list, so this check has to come first.
        Assert.NotEmpty(fresh);
        Assert.All(fresh, id => Assert.Equal(FoodType.Drink, TableLocator.foodData.Find(id, false)!.type));
        // Marking the ids as notified in local storage is what removes them; the list is worked
        // out again on each call, so the same view then returns none.
        Pelmora.Model.LocalStorage.AddNewTagData(Pelmora.Model.NewTagType.Notified, fresh);
        Assert.Empty(view.GetNewMenuList());
    }
}
