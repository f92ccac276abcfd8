using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>
/// Popups whose list holds less than its panel's room: the drawn panel ends at its list (or the list stands in its
/// middle), not leaving rows of empty room under or beside what it holds.
/// </summary>
[SharedSampleTables]
public sealed class PanelFitTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();

    public PanelFitTests()
    {
        GameManager.user = TestPlayers.New(7);
        TimeUtility.RealTimeSinceStartup = static () => 0;
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    private GameObject Show(GameObject screen, Context context)
    {
        screen.GetComponent<ContextHolder>()!.Context = context;
        screen.SetActive(true);
        host.Tick(4);
        return screen;
    }

    /// <summary>The list under the named node: its drawn view and the boxes of the cells it shows.</summary>
    private static (Rect View, List<Rect> Cells) List(GameObject screen, string node)
    {
        var scroll = screen.Transform.FindDeep(node)!.GameObject.GetComponentInChildren<ScrollRect>(true)!;
        var cells = scroll.Content!.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<ContextHolder>() is { Context: not null })
            .Select(c => RectTransform.Of(c.GameObject).ScreenRect).ToList();
        return (scroll.Viewport!.ScreenRect, cells);
    }

    /// <summary>The empty room between the lowest cell and the foot of the view (screen y grows upwards).</summary>
    private static float RoomBelow((Rect View, List<Rect> Cells) list) => list.Cells.Min(c => c.YMin) - list.View.YMin;

    [Fact]
    public void The_quest_complete_popup_ends_under_its_one_row_of_rewards()
    {
        var quest = TableLocator.questData.All().MaxBy(q => QuestLines.Rewards(q.userExp, q.gold, q.rewards).Count())!;
        var context = new SNSRewardPopupContext();
        context.SetData(quest, null);
        Assert.InRange(context.RewardList.Count, 2, 7);
        var list = List(Show(SNSRewardPopupUI.Layout(null), context), "Rewards");
        Assert.Equal(context.RewardList.Count, list.Cells.Count);
        Assert.True(RoomBelow(list) < 38, $"{RoomBelow(list)} px of empty room under the rewards' row in {list.View}");
    }

    [Fact]
    public void The_package_popup_is_no_taller_than_its_rewards_and_summary_need()
    {
        var context = new PackageInfoPopupContext([TableLocator.packageShopData.Find("pkg_starter")!]);
        Assert.InRange(context.InstantlyList.Count, 1, 4);
        var screen = Show(PackageInfoPopupUI.Layout(null), context);
        var list = List(screen, "Now");
        Assert.Equal(context.InstantlyList.Count, list.Cells.Count);
        var room = RoomBelow(list);
        Assert.True(room < RewardCells.Height / 2, $"{room} px of empty room under the rewards' row in {list.View}");
        // Nor does the drawn panel of rewards keep a band a player sees as empty under its row.
        var panel = RectTransform.Of(screen.Transform.FindDeep("Now")!.GameObject).ScreenRect;
        var band = list.Cells.Min(c => c.YMin) - panel.YMin;
        Assert.True(band <= panel.Height / 5, $"{band} px of the rewards panel's {panel.Height} px left empty under its row");
        // The summary still holds its picture and lines.
        var summary = RectTransform.Of(screen.Transform.FindDeep("Summary")!.GameObject).ScreenRect;
        foreach (var piece in new[] { "Picture", "Description" })
        {
            var box = RectTransform.Of(screen.Transform.FindDeep("Summary")!.Find(piece)!.GameObject).ScreenRect;
            Assert.True(box.YMin >= summary.YMin - 0.5f && box.YMax <= summary.YMax + 0.5f, $"the summary's {piece} at {box} is outside it at {summary}");
        }
    }

    [Fact]
    public void The_ad_ladders_steps_fill_their_panel_from_side_to_side()
    {
        var context = new InGameAdPopupUIContext(null);
        var list = List(Show(InGameAdPopupUI.Layout(null), context), "Ladder");
        Assert.Equal(context.AdItemContextList.Count, list.Cells.Count);
        var left = list.Cells.Min(c => c.XMin) - list.View.XMin;
        var right = list.View.XMax - list.Cells.Max(c => c.XMax);
        Assert.True(Math.Abs(left - right) < 2 && right < 20, $"the steps stand {left} px from the left and {right} px from the right of {list.View}");
    }
}
