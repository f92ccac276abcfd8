/*
 * Drives the store list popup both as bare view data, by constructing StoreListPopupContext, and
 * as a screen opened through UIManager with positional arguments: an operation, then a store id to
 * enter or an event number to submit to. The constructor gives the owned sample store a known name
 * and level and collects crash reports in a list, so a test can demand none or exactly one. Tests
 * fetch a row by store id, tap it with OnClick and read the outcome from the screen's active state
 * or from the popup that took its place.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.UI;
using Operation = Pelmora.Store.StoreListPopupUI.OperationType;

namespace Pelmora.Client.Tests.Store;

/// <summary>The store list popup: its rows in table order, the enter and contest modes, a tap on a row, and its openings.</summary>
public sealed class StoreListPopupTests : IDisposable
{
    private const string Here = StoreOperationFixture.StoreId;
    private const string Contest = "event_test_contest";

    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();

    public StoreListPopupTests()
    {
        UIManager.CrashReporter = reports.Add;
        f.Store.Name = "My corner";
        f.Store.Level = 4;
    }

    public void Dispose()
    {
        // The host goes before the fixture, the reverse of the order in which the field
        // initialisers built them.
        host.Dispose();
        f.Dispose();
    }

    private static StoreListPopupElementContext Row(StoreListPopupContext list, string id) => list.StoreDic[id];

    [Fact]
    public void Every_store_of_the_table_is_listed_in_order_the_owned_one_with_its_name_and_level_the_others_locked()
    {
        var list = new StoreListPopupContext(Operation.EnterStore, Here);
        var ids = TableLocator.storeData.All().Select(r => r.Id).ToList();
        Assert.Equal(ids, list.StoreList.Select(r => r.storeId));
        // The dictionary is compared by key order too, so rows have to enter it in table order.
        Assert.Equal(ids, list.StoreDic.Keys);
        var mine = Row(list, Here);
        Assert.Equal(("My corner", 4, false, true, StoreListPopupElementContext.ButtonEnter), (mine.Name, mine.Level, mine.IsLock, mine.IsSelected, mine.ButtonState));
        // Ownership gives the enter button, but the store passed as the current one cannot be
        // entered again.
        Assert.False(mine.CanEnter);
        foreach (var other in list.StoreList.Where(r => r.storeId != Here))
        {
            Assert.Equal((TableLocator.storeData.Find(other.storeId, false)!.storeName, 0, true), (other.Name, other.Level, other.IsLock));
            Assert.Equal(StoreListPopupElementContext.ButtonLocked, other.ButtonState);
            Assert.NotEmpty(other.StoreImage);
        }
    }

    [Fact]
    public void Without_a_current_store_every_owned_row_can_be_entered_and_a_tap_on_the_current_one_keeps_the_list()
    {
        var screen = UIManager.OpenUIPrefab<StoreListPopupUI>(Operation.EnterStore)!;
        Assert.True(Row(screen.GetContext()!, Here).CanEnter);

        // Opened again with the current store, so the tap lands on the selected row and must leave
        // the screen active.
        screen = UIManager.OpenUIPrefab<StoreListPopupUI>(Operation.EnterStore, Here)!;
        Row(screen.GetContext()!, Here).OnClick();
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }

    [Fact]
    public void The_owned_row_draws_its_level_as_one_mark()
    {
        UIManager.OpenUIPrefab<StoreListPopupUI>(Operation.EnterStore, Here);
        // The host has to tick between opening the popup and searching LastFrame, or the frame
        // would not contain the rows.
        host.Tick(3);
        var split = Pelmora.Tests.Shared.DrawnLevelMarks.Find(host.LastFrame, host.Runtime.Fonts);
        Assert.True(split.Count == 0, "a level mark in two pieces:\n" + string.Join('\n', split));
        Assert.Contains(StringFormatter.FormatLevel(4), host.LastFrame.OfType<TextCommand>().Select(t => t.Text));
    }

    [Theory]
    [InlineData(false, typeof(StoreOpenPopupUI))]
    [InlineData(true, typeof(StoreOpenPVEPopupUI))]
    public void A_tap_on_a_locked_store_closes_the_list_and_shows_what_opens_it(bool applied, Type opened)
    {
        // The open state is a bit mask by store index: an index of 2, say, would set 1 << 2 = 4.
        // With the bit set the tap leads to the PVE popup, with 0 to the plain opening popup.
        f.Player.userBlobData!.StoreOpenState = applied ? 1 << Pelmora.Tables.EnumUtil.GetStoreIndex(TableLocator.storeData.Find("store000002")) : 0;
        var screen = UIManager.OpenUIPrefab<StoreListPopupUI>(Operation.EnterStore, Here)!;
        // OnClick is called directly further down, so this check ties the locked chip of the row
        // template to that same method by its binding path.
        var row = StoreListPopupUI.RowTemplate.Instantiate(null)!;
        var chip = row.Transform.Find("Locked/Chip")!.GameObject;
        Assert.Equal(nameof(StoreListPopupElementContext.OnClick), chip.GetComponent<Pelmora.Engine.Binding.Command>()?.Path);

        Row(screen.GetContext()!, "store000002").OnClick();
        Assert.True(UIManager.GetUIPrefabByName(opened.Name) is Component { GameObject.ActiveInHierarchy: true }, opened.Name + " is open");
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_store_with_no_menus_is_not_running_and_a_closed_store_stays_enterable_with_its_mark()
    {
        // Menus are blanked in place, which keeps the list's length. Zero star points give the
        // closed mark, and that mark does not take the enter button away.
        for (var i = 0; i < f.Store.Menus.Count; i++) f.Store.Menus[i] = "";
        f.Store.StarPoint = 0;
        var row = Row(new StoreListPopupContext(Operation.EnterStore, null), Here);
        Assert.False(row.RunningNow);
        Assert.True(row.IsStoreClose);
        Assert.Equal(StoreListPopupElementContext.ButtonEnter, row.ButtonState);

        f.Store.StarPoint = 3;
        row.Update();
        Assert.False(row.IsStoreClose);
    }

    [Fact]
    public void A_store_that_sells_from_its_stock_is_running_now()
    {
        f.Store.LastCalculateTime = StoreOperationFixture.Now;
        Assert.True(Row(new StoreListPopupContext(Operation.EnterStore, null), Here).RunningNow);
    }

    [Theory]
    [InlineData(Here, true)]
    [InlineData("store000003", false)]
    public void A_contest_row_may_be_submitted_only_when_the_contest_names_the_store(string target, bool enabled)
    {
        // The popup receives just the number 41. The player's event list links it to the event id,
        // and the table row of that id names the store that may be submitted, so both entries must
        // exist before the opening.
        TableLocator.eventBaseData.Add(new EventBaseDataDescriptor
        {
            Id = Contest, EventType = EventIndex.SHOP_DECORATION,
            ShopDecoEventDesc = new ShopDecorationEventDataDescriptor { ReqIds = [new RequireShopDecorationData { TargetStoreId = target, ReqTableIds = [] }] },
        });
        f.Player.allEventIdList.Add(new EventInfoDto { EventNo = 41, EventId = Contest });
        var screen = UIManager.OpenUIPrefab<StoreListPopupUI>(Operation.SubmitContest, 41)!;
        var row = Row(screen.GetContext()!, Here);
        Assert.Equal((false, enabled, StoreListPopupElementContext.ButtonSubmit), (row.IsLock, row.EnableSubmit, row.ButtonState));
        Assert.True(row.ShowTheme);
        Assert.Equal(StoreListPopupElementContext.ButtonLocked, Row(screen.GetContext()!, "store000002").ButtonState);

        row.OnClick();
        // An accepted submission closes the list; a row that may not be submitted ignores the tap
        // and the list stays.
        Assert.Equal(!enabled, screen.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Wrong in turn: no arguments, a plain integer where the operation belongs, a contest without
    /// its event number, and one argument too many.
    /// </summary>
    public static TheoryData<object?[]> WrongOpenings => new()
    {
        Array.Empty<object?>(),
        new object?[] { 0, Here },
        new object?[] { Operation.SubmitContest },
        new object?[] { Operation.EnterStore, Here, 3 },
    };

    [Theory]
    [MemberData(nameof(WrongOpenings))]
    public void An_opening_of_another_shape_fails(object?[] args)
    {
        // Null passes whether no screen came back or one without a context; the single report
        // shows that the failure was recorded once.
        Assert.Null(UIManager.OpenUIPrefab<StoreListPopupUI>(args)?.GetContext());
        Assert.Single(reports);
    }

    [Fact]
    public void The_store_hud_opens_the_list_with_its_store_marked_and_the_back_key_closes_it()
    {
        // The HUD context is built by hand from the record and its view data, so the list can be
        // opened from it without loading a scene.
        using var view = new StoreDataContext(f.Store, false);
        new StoreHUDBaseContext(f.Store, view).OpenStoreList();
        var screen = UIManager.GetUIPrefab<StoreListPopupUI>()!;
        Assert.True(Row(screen.GetContext()!, Here).IsSelected);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }
}
