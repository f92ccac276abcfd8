/*
 * Follows a grade-up from the server's answer to the popup that announces it. Each test places
 * objects and timers in the fixture's player, runs a GameManager operation, and plays the answer
 * with Deliver, which is when the popup may open. The popup is then read through the static
 * InteriorGradeUpCompletePopupUI.Current. A HeadlessHost stands behind the UI, so it is created
 * before the fixture and disposed after it.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Popup;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The popup of a finished interior grade-up: when a grade-up completes, what it lists and how it closes.</summary>
[SharedSampleTables]
public sealed class InteriorGradeUpCompleteTests : IDisposable
{
    private const int Now = StoreOperationFixture.Now;
    private readonly HeadlessHost host = new();
    private readonly StoreOperationFixture f = new();

    public InteriorGradeUpCompleteTests()
    {
        // The popup rows are stubbed before UIManager.Instance is touched further down, so they
        // are in place by the time a popup opens.
        TestPopups.StubRows();
        f.Player.userBlobData.SetThemeGrade("interior_theme_001", 2);
        f.Player.userBlobData.SetInteriorMakingSlot(2);
        DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
        // Read for its effect alone: the access brings the manager up before a test opens a popup
        // through it.
        _ = UIManager.Instance;
        f.Player.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.Material, "item_material_wood", 20));
        f.Player.invenData.AddStackableItem(new UserStackableItemData(901, InventoryType.Material, "item_material_fabric", 20));
    }

    public void Dispose()
    {
        f.Dispose();
        host.Dispose();
    }

    private ActionList Making => DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);

    /// <summary>
    /// A closed popup may still be the Current one, so being shown also needs it to be active and
    /// to have a context.
    /// </summary>
    private static bool Shown() => InteriorGradeUpCompletePopupUI.Current is { IsActiveAndEnabled: true, context: not null };

    /// <summary>
    /// Puts an object in the inventory with style 1 and no install place. The grade is stored as
    /// given, whatever the state.
    /// </summary>
    private void Placed(ulong uid, string row, int grade, InteriorState state) =>
        f.Player.invenData.AddOrUpdateInteriorItem(uid, InventoryType.Object, row, "", 1, grade, state);

    [Fact]
    public void A_collected_upgrade_is_a_finished_grade_up_whose_popup_lists_the_object_at_its_new_grade()
    {
        // An object under upgrade already carries its new grade, so the cell shows Rank2 without a
        // further raise on completion.
        Placed(40, "obj_table_round", 2, InteriorState.UPGRADE_C);
        // Started at Now - 100 for 50 s, the timer ran out at Now - 50. That lets the completion
        // request be made at all.
        Making.AddActionData("40", Now - 100, 50, 1);
        GameManager.CompleteMakeInterior(40, null)!.Deliver(new CompleteMakeInteriorResponse { time = Now });

        Assert.True(Shown());
        var cell = Assert.Single(InteriorGradeUpCompletePopupUI.Current!.context!.CompleteList);
        Assert.Equal((40ul, 1, "Rank2", TableLocator.objectData.Find("obj_table_round")!.Name), (cell.uniqueId, cell.variation, cell.RankImage, cell.Name));
    }

    [Fact]
    public void A_collected_making_is_no_grade_up()
    {
        // Differs from the collected upgrade in its state: MAKING finishes as a new object, so no
        // popup may open.
        Placed(41, "obj_table_round", 0, InteriorState.MAKING);
        Making.AddActionData("41", Now - 100, 50, 1);
        GameManager.CompleteMakeInterior(41, null)!.Deliver(new CompleteMakeInteriorResponse { time = Now });
        Assert.False(Shown());
    }

    [Fact]
    public void A_batch_shows_at_once_the_objects_raised_without_time_and_leaves_the_timed_ones_in_their_slots()
    {
        // The clock's grade rows take the same making time: its raise takes none.
        var clock = TableLocator.objectData.Find("obj_clock_wall")!;
        // The table rows are shared between tests, so the original times are saved here and put
        // back in the finally block even when an assertion fails.
        var seconds = clock.GradeData!.Select(g => g.MakeCost.Second).ToList();
        foreach (var grade in clock.GradeData!) grade.MakeCost.Second = 60;
        try
        {
            Placed(50, "obj_clock_wall", 1, InteriorState.NORMAL);
            Placed(51, "obj_table_round", 1, InteriorState.NORMAL);
            Assert.Equal(0, HouseServiceV2.CheckUpgradeInterior(f.Player, [50, 51], Now, out _));
            var done = 0;
            GameManager.UpgradeInterior([50, 51], () => done++)!.Deliver(new UpgradeInteriorResponse { time = Now });

            Assert.Equal(1, done);
            // Only the table takes a slot, under its unique id as text. The clock is raised from
            // grade 1 to 2 on delivery and is therefore the single cell.
            Assert.Equal(["51"], Making.actionDataList.Select(a => a.ActionId));
            var cell = Assert.Single(InteriorGradeUpCompletePopupUI.Current!.context!.CompleteList);
            Assert.Equal((50ul, "Rank2"), (cell.uniqueId, cell.RankImage));
        }
        finally
        {
            for (var i = 0; i < seconds.Count; i++) clock.GradeData![i].MakeCost.Second = seconds[i];
        }
    }

    [Fact]
    public void Its_close_closes_the_grade_up_popup_as_well_and_it_opens_only_with_a_list_of_ids()
    {
        // Opened first, so that the back button below has a second popup to close.
        UIManager.OpenUIPrefab<InteriorGradeUpPopupUI>();
        Placed(60, "obj_table_round", 2, InteriorState.NORMAL);
        GameManager.ShowGradeUpComplete([60, 999]);   // an id the player does not hold shows no cell
        var popup = InteriorGradeUpCompletePopupUI.Current!;
        Assert.Single(popup.context!.CompleteList);
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.False(Shown());
        Assert.False(InteriorGradeUpPopupUI.Current is { IsActiveAndEnabled: true });

        // OnOpen insists on a list of ids: no argument, or a string in its place, throws. An empty
        // list through ShowGradeUpComplete is accepted and simply opens nothing.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen([]));
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["60"]));
        GameManager.ShowGradeUpComplete([]);
        Assert.False(Shown());
    }
}
