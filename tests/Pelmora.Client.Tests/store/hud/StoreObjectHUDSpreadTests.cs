using Pelmora.Store;
using Box = Pelmora.Store.StoreObjectHUD.SpreadBox;
using Drawn = Pelmora.Store.StoreObjectHUD.DrawnBox;

namespace Pelmora.Client.Tests.Store.Hud;

/// <summary>The bubbles and upgrade marks of a store's objects moved aside until none covers another.</summary>
public sealed class StoreObjectHUDSpreadTests
{
    private static void AssertApart(IReadOnlyList<Box> boxes, float[] offsets)
    {
        for (var i = 0; i < boxes.Count; i++)
        for (var j = i + 1; j < boxes.Count; j++)
        {
            var (p, q) = (boxes[i], boxes[j]);
            if (p.Bottom >= q.Top || q.Bottom >= p.Top) continue;
            var gap = MathF.Abs(p.X + offsets[i] - (q.X + offsets[j])) - p.Half - q.Half;
            Assert.True(gap >= StoreObjectHUD.BubbleGap - 0.05f, $"boxes {i} and {j} are {gap} apart");
        }
    }

    public static TheoryData<Box[]> Crowds => new()
    {
        // A new store's upgrade marks alone, two of them at one height behind a third lower down, as the second store opens.
        new Box[] { new(20, 11, 102, 124), new(0, 11, 102, 124), new(20, 11, 68, 90), new(40, 24, 6, 78), new(70, 11, 72, 94) },
        // Three bubbles in a row, each touching the next.
        new Box[] { new(0, 24, 0, 48), new(30, 24, 0, 48), new(60, 24, 0, 48) },
        // The counter's gold beside a machine's bubble.
        new Box[] { new(0, 55, 0, 40), new(50, 24, 10, 58) },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Boxes_that_meet_are_moved_apart_until_none_meets(Box[] boxes) => AssertApart(boxes, StoreObjectHUD.SpreadOffsets(boxes));

    [Fact]
    public void Boxes_at_heights_that_do_not_meet_stay_where_they_are()
    {
        var offsets = StoreObjectHUD.SpreadOffsets([new(0, 24, 0, 48), new(10, 24, 60, 108), new(200, 24, 0, 48)]);
        Assert.All(offsets, o => Assert.Equal(0, o));
    }

    [Fact]
    public void A_pinned_box_stays_and_the_boxes_that_meet_it_make_all_the_room()
    {
        Box[] boxes = [new(0, 55, 0, 40, Pinned: true), new(50, 24, 10, 58), new(-40, 11, 20, 42)];
        var offsets = StoreObjectHUD.SpreadOffsets(boxes);
        Assert.Equal(0, offsets[0]);
        AssertApart(boxes, offsets);
    }

    [Fact]
    public void Boxes_keep_the_left_to_right_order_of_their_objects()
    {
        // A wide box between narrower ones at one height, as the counter's gold stands among the machines' bubbles.
        Box[] boxes = [new(30, 24, 0, 48), new(0, 55, 0, 48), new(45, 24, 0, 48), new(90, 40, 0, 48)];
        var offsets = StoreObjectHUD.SpreadOffsets(boxes);
        AssertApart(boxes, offsets);
        var byObject = Enumerable.Range(0, boxes.Length).OrderBy(i => boxes[i].X).ToList();
        var byBubble = Enumerable.Range(0, boxes.Length).OrderBy(i => boxes[i].X + offsets[i]).ToList();
        Assert.Equal(byObject, byBubble);
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_box_that_comes_or_goes_moves_none_of_the_boxes_drawn_before(Box[] boxes)
    {
        var spread = StoreObjectHUD.SpreadOffsets(boxes);
        AssertApart(boxes, spread);
        var drawn = boxes.Select((b, i) => (Drawn?)new Drawn(b, spread[i])).ToArray();
        for (var one = 0; one < boxes.Length; one++)
        {
            // It goes: the others stay where they were drawn.
            var others = Enumerable.Range(0, boxes.Length).Where(i => i != one).ToArray();
            var left = StoreObjectHUD.SpreadOffsets(others.Select(i => boxes[i]).ToList(), others.Select(i => drawn[i]).ToList());
            Assert.Equal(others.Select(i => spread[i]), left);

            // It comes back among them, drawn where they were: they stay, and it meets none of them.
            var back = StoreObjectHUD.SpreadOffsets(boxes, drawn.Select((d, i) => i == one ? null : d).ToList());
            Assert.Equal(others.Select(i => spread[i]), others.Select(i => back[i]));
            AssertApart(boxes, back);
        }
    }

    [Fact]
    public void A_box_that_grew_moves_aside_and_the_box_it_meets_stays()
    {
        // Two menu bubbles side by side; the left one turns into the wider no-menu bubble.
        Box[] before = [new(0, 24, 0, 48), new(52, 24, 0, 48)];
        Box[] now = [before[0] with { Half = 40 }, before[1]];
        var offsets = StoreObjectHUD.SpreadOffsets(now, [new Drawn(before[0], 0), new Drawn(before[1], 0)]);
        Assert.Equal(0, offsets[1]);
        Assert.True(offsets[0] < 0, $"the grown box moved by {offsets[0]}");
        AssertApart(now, offsets);
    }

    private static void AssertInOrder(IReadOnlyList<Box> boxes, float[] offsets)
    {
        var byObject = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].X).ToList();
        var byBox = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].X + offsets[i]).ToList();
        Assert.Equal(byObject, byBox);
    }

    [Fact]
    public void A_box_that_comes_between_two_held_boxes_with_no_room_goes_beside_them_and_the_three_settle_in_order()
    {
        Box[] boxes = [new(0, 24, 0, 48), new(52, 24, 0, 48), new(26, 24, 0, 48)];
        var offsets = StoreObjectHUD.SpreadOffsets(boxes, [new Drawn(boxes[0], 0), new Drawn(boxes[1], 0), null]);
        Assert.Equal([0f, 0f], offsets[..2]);
        AssertApart(boxes, offsets);

        // Once they may move (no part is held), each stands at its own place, between its neighbours.
        var settled = StoreObjectHUD.SpreadOffsets(boxes);
        AssertApart(boxes, settled);
        AssertInOrder(boxes, settled);
    }

    // A row as the first store draws it: the counter's pinned gold, a fridge and a bean box standing under it, and
    // two machines to its right (their bubbles pushed beside the gold); a "!" takes a bubble's room.
    private static readonly Box Gold = new(0, 55, 0, 78, Pinned: true);
    private static readonly Box Fridge = new(0, 24, 0, 48);
    private static readonly Box Beans = new(26, 24, 0, 48);
    private static readonly Box Cup = new(51, 24, 0, 48);
    private static readonly Box Cake = new(90, 24, 0, 48);

    [Fact]
    public void A_bubble_that_comes_back_while_the_others_are_held_goes_to_its_own_place_when_it_is_free()
    {
        // The fridge's "!" stands where the store ran dry put it; the bean box was refilled, and its "!" went.
        Box[] dry = [Gold, Fridge, Beans];
        var held = StoreObjectHUD.SpreadOffsets(dry);
        Box[] back = [Gold, Fridge, Cup];
        var own = StoreObjectHUD.SpreadOffsets(back);
        var offsets = StoreObjectHUD.SpreadOffsets(back, [new Drawn(Gold, 0), new Drawn(Fridge, held[1]), null]);
        Assert.Equal(held[1], offsets[1]);
        Assert.Equal(own[2], offsets[2]);
        AssertApart(back, offsets);
    }

    [Fact]
    public void A_bubble_whose_own_place_a_held_one_takes_goes_beside_it_on_its_objects_side()
    {
        // The cup is held where it came back while the fridge's "!" stood in its row; the "!" goes and the cake comes.
        Box[] before = [Gold, Fridge, Cup];
        var held = StoreObjectHUD.SpreadOffsets(before);
        Box[] now = [Gold, Cup, Cake];
        var offsets = StoreObjectHUD.SpreadOffsets(now, [new Drawn(Gold, 0), new Drawn(Cup, held[2]), null]);
        Assert.Equal(held[2], offsets[1]);
        AssertApart(now, offsets);
        AssertInOrder(now, offsets);
        // Settled, the cup and the cake stand at their own places, as they stood before the store ran dry.
        var settled = StoreObjectHUD.SpreadOffsets(now);
        AssertApart(now, settled);
        AssertInOrder(now, settled);
        Assert.True(settled[1] < held[2], $"the cup settles at {settled[1]}, no nearer its machine than where it was held, {held[2]}");
    }
}
