using Pelmora.Store;
using Box = Pelmora.Store.StoreObjectHUD.SpreadBox;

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
}
