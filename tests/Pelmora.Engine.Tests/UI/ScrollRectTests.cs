/*
 * Drives a scroll view with scripted pointer and wheel input and checks where its content ends up.
 * List builds a 300 high view over items of 100 each, so ten items give 1000 of content and 700 of
 * travel, and runs one frame so that the layout is done before a test reads it. Content Y is 0 at
 * the top and grows as the pointer drags towards larger Y.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    private ScrollRect List(ScrollMovementType movement, int items = 10)
    {
        var root = UIBuilder.Screen("S")
            .Child("Scroll", n => n.Size(400, 300).ScrollView(c =>
            {
                for (var i = 0; i < items; i++) c.Child($"Item{i}", it => it.Preferred(height: 100).Image(Color.White));
            }, configure: s => s.MovementType = movement))
            .Build();
        ui.Tick();
        return root.GetComponentInChildren<ScrollRect>()!;
    }

    [Fact]
    public void Clamped_content_never_leaves_its_edges()
    {
        var s = List(ScrollMovementType.Clamped);
        Assert.Equal(1000, s.Content!.Height, 2);
        ui.Drag(new Vector2(640, 300), new Vector2(640, 100));
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 2);

        // Four drags of 200 ask for 800, more than the 700 there is, so the content must stop at
        // the far end, where the normalised position is 0.
        ui.Drag(new Vector2(640, 250), new Vector2(640, 450), 4);
        ui.Drag(new Vector2(640, 250), new Vector2(640, 450), 4);
        ui.Drag(new Vector2(640, 250), new Vector2(640, 450), 4);
        ui.Drag(new Vector2(640, 250), new Vector2(640, 450), 4);
        ui.Tick(60);
        Assert.Equal(700, s.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0, s.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_edges_of_a_clamped_view()
    {
        var s = List(ScrollMovementType.Clamped);
        ui.Input.MousePosition = new Vector2(640, 360);
        // Three notches move the content 90, so 30 each; the 100 notches back ask for 3000 and
        // must stop at 0.
        ui.Input.Scroll(-3);
        ui.Tick();
        Assert.Equal(90, s.Content!.AnchoredPosition.Y, 2);
        ui.Input.Scroll(100);
        ui.Tick();
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_content_springs_back_inside_after_a_pull()
    {
        var s = List(ScrollMovementType.Elastic);
        ui.Drag(new Vector2(640, 300), new Vector2(640, 100));
        Assert.True(s.Content!.AnchoredPosition.Y < 0);
        ui.Tick(120);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_view_switched_off_during_a_drag_ends_it_and_springs_back_inside_when_shown_again()
    {
        var s = List(ScrollMovementType.Elastic);
        // Drag would release the pointer itself, so the press and the moves are scripted here to
        // leave the drag open when the view goes inactive.
        ui.Input.Press(new Vector2(640, 300));
        ui.Tick();
        for (var y = 280; y >= 100; y -= 30)
        {
            ui.Input.MousePosition = new Vector2(640, y);
            ui.Tick();
        }
        Assert.True(s.IsDragging);
        Assert.True(s.Content!.AnchoredPosition.Y < -20);

        s.GameObject.SetActive(false);
        // The release comes while the view is inactive, so the end of the drag cannot depend on
        // the view receiving it.
        ui.Input.Release();
        ui.Tick();
        Assert.False(s.IsDragging);
        s.GameObject.SetActive(true);
        ui.Tick(120);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, s.Velocity);
    }

    [Fact]
    public void A_fling_keeps_moving_with_decaying_velocity_and_reports_positions()
    {
        var s = List(ScrollMovementType.Clamped);
        var events = 0;
        s.OnValueChanged.AddListener(_ => events++);
        var drags = 0;
        s.BeginDragged.AddListener(() => drags++);
        // Moving 120 in three frames leaves plenty of the 700 for the content to run on after the
        // release.
        ui.Drag(new Vector2(640, 250), new Vector2(640, 370), 3);
        var released = s.Content!.AnchoredPosition.Y;
        Assert.True(s.Velocity.Y > 0);
        ui.Tick(10);
        Assert.True(s.Content.AnchoredPosition.Y > released);
        ui.Tick(300);
        Assert.Equal(Vector2.Zero, s.Velocity);
        // The drag had only three moves, so a higher count means the run after it was reported
        // too.
        Assert.True(events > 3);
        Assert.Equal(1, drags);
    }

    [Fact]
    public void The_normalised_position_moves_the_content()
    {
        var s = List(ScrollMovementType.Clamped);
        // Half of the 700 of travel is 350. A vertical position of 1 is the top, so the later (0,
        // 1) brings the content back to 0; both take effect without a tick.
        s.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, s.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, s.VerticalNormalizedPosition, 3);
        s.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, s.Content.AnchoredPosition.Y, 2);
    }
}
