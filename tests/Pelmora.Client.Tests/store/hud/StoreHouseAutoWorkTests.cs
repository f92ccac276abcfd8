/*
 * Checks which tab of the popup is selected, how seen menus are recorded, and when each tab shows
 * its notice. xUnit builds a new instance per test, so the constructor gives each one its own
 * fixture, view and context, with the staff tab selected. Tests then drive the context directly
 * and read its properties back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Hud;

/// <summary>The house's auto-work popup of one store: its two tabs and their notice dots.</summary>
[SharedSampleTables]
public sealed class StoreHouseAutoWorkTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly StoreDataContext view;
    private readonly StoreHouseAutoWorkContext context;

    public StoreHouseAutoWorkTests()
    {
        view = new StoreDataContext(f.Store, false);
        context = new StoreHouseAutoWorkContext(f.Store, view);
    }

    public void Dispose()
    {
        // The view was built on the fixture's store, so it goes first, while that store is still
        // there.
        view.Dispose();
        f.Dispose();
    }

    [Fact]
    public void The_staff_tab_comes_first_and_exactly_one_tab_is_selected()
    {
        Assert.Equal((true, false), (context.SelectStaffTab, context.SelectMenuTab));
        context.OnClickMenuTab();
        // The repeated click proves that the handler selects the tab rather than toggling it.
        context.OnClickMenuTab();
        Assert.Equal((false, true), (context.SelectStaffTab, context.SelectMenuTab));
        context.OnClickStaffTab();
        Assert.Equal((true, false), (context.SelectStaffTab, context.SelectMenuTab));
        Assert.NotNull(context.SelectMenu);
        Assert.NotNull(context.SelectStaff);
        Assert.Same(view, context.CommonHUDContext!.StoreData);
    }

    [Fact]
    public void Seen_menus_are_marked_only_on_the_menu_tab_and_only_of_the_opened_type()
    {
        context.newMenuList = ["food_house_blend", "food_butter_toast"];
        context.OnMenuNotiChecked(FoodType.Drink);   // the staff tab is selected: nothing
        Assert.Equal(2, context.newMenuList!.Count);

        context.OnClickMenuTab();
        context.OnMenuNotiChecked(FoodType.Drink);
        // Two entries shrink to one: the drink stays listed and is stored as notified, while the
        // toast leaves the list unmarked.
        Assert.Equal(["food_house_blend"], context.newMenuList);   // kept: the notice stays until asked anew
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Notified, "food_house_blend"));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Notified, "food_butter_toast"));
    }

    [Fact]
    public void A_store_whose_slots_are_all_empty_shows_the_menu_notice()
    {
        foreach (var slot in view.Menu) slot.IsEmpty = true;
        // With both new-item lists empty, only the empty slots can raise the menu notice.
        context.newMenuList = [];
        context.newStaffList = [];
        context.UpdateTabNotify();
        Assert.True(context.NotifyMenuTab);
        Assert.False(context.NotifyStaffTab);
    }
}
