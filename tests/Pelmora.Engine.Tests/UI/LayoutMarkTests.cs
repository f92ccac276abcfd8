/*
 * Checks that a change to something a layout reads leads to a new layout at the next tick, and
 * that unrelated changes do not. The tests build a tree with UIBuilder, change one input, tick the
 * UIHost and compare heights, or compare the group's LayoutVersion counter. New values are read
 * only after a tick, so the order of change, tick and assert matters. xUnit makes a new instance
 * for each test, so each gets its own host and disposes it at the end.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

/// <summary>The layout runs where something it reads changed, and only there.</summary>
public sealed class LayoutMarkTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Takes a slash-separated path below the root. A wrong path fails here on a null reference,
    /// while a missing RectTransform comes back as null and fails in the caller.
    /// </summary>
    private static RectTransform Rect(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;

    // A column that fits its height to three rows: a text that wraps at the column's width, and two fixed rows.
    private static GameObject Column() => UIBuilder.Screen("S")
        .Child("List", n => n.Anchor(0.5f, 1).Size(200, 0)
            .Vertical(10)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Child("Label", c => c.Text("one", 20))
            .Child("B", c => c.Preferred(height: 40))
            .Child("C", c => c.Preferred(height: 50)))
        .Build();

    [Fact]
    public void What_a_layout_reads_lays_it_out_again_when_it_changes()
    {
        var root = Column();
        ui.Tick();
        var list = Rect(root, "List");
        var label = root.Transform.Find("List/Label")!.GameObject.GetComponent<Text>()!;
        var oneLine = Rect(root, "List/Label").Height;
        var height = list.Height;

        // A longer text wraps onto more lines: the label grows and the column with it.
        label.Content = string.Join(' ', Enumerable.Repeat("word", 40));
        ui.Tick();
        Assert.True(Rect(root, "List/Label").Height > oneLine * 2);
        // The fixed rows and the two gaps stay as they were, so the column must grow by exactly
        // what the label grew. The last argument is the number of decimals compared.
        Assert.Equal(height + Rect(root, "List/Label").Height - oneLine, list.Height, 3);

        // A narrower column wraps the text onto more lines still.
        var wrapped = Rect(root, "List/Label").Height;
        // Y is passed through unchanged, so the width is the only input that differs.
        list.SizeDelta = new Vector2(100, list.SizeDelta.Y);
        ui.Tick();
        Assert.True(Rect(root, "List/Label").Height > wrapped);

        // A row hidden leaves the column; shown again, it is back.
        var before = list.Height;
        root.Transform.Find("List/B")!.GameObject.SetActive(false);
        ui.Tick();
        // Hiding B takes away its 40 and one gap of 10.
        Assert.Equal(before - 50, list.Height, 3);
        root.Transform.Find("List/B")!.GameObject.SetActive(true);
        ui.Tick();
        Assert.Equal(before, list.Height, 3);

        // A layout element's setting and a new row.
        root.Transform.Find("List/C")!.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 80;
        ui.Tick();
        // C goes from 50 to 80, which adds 30.
        Assert.Equal(before + 30, list.Height, 3);
        var d = new GameObject("D", list.Transform);
        RectTransform.Of(d);
        d.AddComponent<LayoutElement>().PreferredHeight = 20;
        ui.Tick();
        // D brings its own 20 and one more gap of 10, on top of the 30 from C.
        Assert.Equal(before + 30 + 30, list.Height, 3);
        // D is the last row and there is no padding, so its top edge lies 20 above the column's
        // bottom. Offsets count down from the top as negatives: a column 300 high would give -280.
        Assert.Equal(-(list.Height - 20), Rect(root, "List/D").OffsetMax.Y, 3);
    }

    [Fact]
    public void A_tree_where_nothing_changed_is_not_laid_out_again()
    {
        var root = Column();
        // The first layout has to be over before the counter is read, or its runs would be counted
        // as needless ones.
        ui.Tick(3);
        var group = root.Transform.Find("List")!.GameObject.GetComponent<VerticalLayoutGroup>()!;
        var runs = group.LayoutVersion;
        ui.Tick(10);
        Assert.Equal(runs, group.LayoutVersion);
        // A change outside the column does not lay it out either.
        var other = new GameObject("Other", root.Transform);
        RectTransform.Of(other).SizeDelta = new Vector2(50, 50);
        ui.Tick(3);
        Assert.Equal(runs, group.LayoutVersion);
        Rect(root, "List/B").GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 45;
        ui.Tick();
        // Only growth is asserted, so one change may run the group more than once.
        Assert.True(group.LayoutVersion > runs);
    }

    [Fact]
    public void An_object_placed_by_other_means_is_put_back_by_its_rectangle_and_moves_with_a_new_parent()
    {
        var root = UIBuilder.Screen("S")
            .Child("Left", n => n.Anchor(0, 0.5f).Size(100, 100))
            .Child("Right", n => n.Anchor(1, 0.5f).Size(100, 100))
            .Build();
        var item = new GameObject("Item", root.Transform.Find("Left"));
        var rect = RectTransform.Of(item);
        rect.SizeDelta = new Vector2(10, 10);
        ui.Tick();
        var placed = item.Transform.Position;

        // Written past the rectangle: anchors, size and anchored position stay the same, so the
        // tick must bring back the old place.
        item.Transform.LocalPosition = new Vector3(300, 300, 0);
        ui.Tick();
        Assert.Equal(placed, item.Transform.Position);

        // A twin with the same size, created directly under Right, supplies the expected position
        // without working out coordinates.
        var reference = new GameObject("Reference", root.Transform.Find("Right"));
        RectTransform.Of(reference).SizeDelta = new Vector2(10, 10);
        item.Transform.SetParent(root.Transform.Find("Right"), false);
        ui.Tick();
        Assert.NotEqual(placed, item.Transform.Position);
        Assert.Equal(reference.Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void A_change_made_while_hidden_is_laid_out_once_shown()
    {
        var root = Column();
        ui.Tick();
        var list = root.Transform.Find("List")!.GameObject;
        list.SetActive(false);
        ui.Tick();
        list.Transform.Find("C")!.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 150;
        // Ticks pass between the change and the showing, so the need for a layout must outlast
        // frames in which the column is hidden.
        ui.Tick(2);
        list.SetActive(true);
        ui.Tick();
        Assert.Equal(150, Rect(root, "List/C").Height, 3);
        // Label, gap, B, gap and C: the label's height plus 210.
        Assert.Equal(Rect(root, "List/Label").Height + 10 + 40 + 10 + 150, Rect(root, "List").Height, 3);
    }
}
