/*
 * Checks which graphic a screen point meets: first by canvas order, sibling order, target flags
 * and masks, then over repeated frames. In later frames a canvas may skip walking its tree when
 * the point lies outside the reach it has kept, so those tests tick and raycast in loops and then
 * change something that could make that reach stale. The screen's centre is (640, 360), and one
 * canvas unit is one pixel here, so the expected edges can be worked out directly.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each panel covers the screen's centre, so panels from several calls overlap and only sorting
    /// decides between them.
    /// </summary>
    private static GameObject Panel(string canvasName, int order, int layer = SortingLayers.UI)
    {
        var root = UIBuilder.Screen(canvasName, order).With<Canvas>(c => c.SortingLayer = layer)
            .Child("Panel", n => n.Anchor(0.5f, 0.5f).Size(200, 200).Image(Color.White))
            .Build();
        return root.Transform.Find("Panel")!.GameObject;
    }

    /// <summary>
    /// Asks at the screen's centre and gives null when nothing is met there.
    /// </summary>
    private GameObject? Hit() => EventSystem.Current.Raycast(new Vector2(640, 360))?.GameObject;

    [Fact]
    public void The_canvas_with_the_higher_order_wins_whatever_the_creation_order()
    {
        var high = Panel("High", 5);
        Panel("Low", 1);
        // Low was created last, so creation order alone would have picked it.
        Assert.Same(high, Hit());
    }

    [Fact]
    public void Among_equal_orders_the_later_canvas_wins_and_the_sorting_layer_beats_the_order()
    {
        Panel("First", 0);
        var second = Panel("Second", 0);
        Assert.Same(second, Hit());
        // Its order is below both others, so only the higher sorting layer can put it on top.
        var layered = Panel("Layered", -10, SortingLayers.UI + 1);
        Assert.Same(layered, Hit());
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_non_targets_are_skipped()
    {
        var root = UIBuilder.Screen("S")
            .Child("Back", n => n.Size(300, 300).Image(Color.White))
            .Child("Front", n => n.Size(300, 300).Image(Color.White))
            .Child("Glass", n => n.Size(300, 300).Image(Color.White, configure: i => i.RaycastTarget = false))
            .Build();
        Assert.Same(root.Transform.Find("Front")!.GameObject, Hit());
        // Takes Front out of the hits through a group rather than its own target flag. Glass is
        // still skipped, so Back is next.
        root.Transform.Find("Front")!.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(root.Transform.Find("Back")!.GameObject, Hit());
    }

    [Fact]
    public void A_mask_clips_raycasts_to_its_rectangle()
    {
        var root = UIBuilder.Screen("S")
            .Child("Mask", n => n.Size(100, 100).Image(Color.White).Mask()
                .Child("Big", b => b.Size(600, 600).Image(Color.Red)))
            .Build();
        Assert.Same(root.Transform.Find("Mask/Big")!.GameObject, Hit());
        // This point is well outside the mask, which is only 100 wide around the centre, but
        // within the 600 wide child. Without clipping, Big would be met here.
        var outside = EventSystem.Current.Raycast(new Vector2(640 + 200, 360));
        Assert.Null(outside);
    }

    [Fact]
    public void A_tap_on_overlapping_canvases_clicks_only_the_top_button()
    {
        var clicks = new List<string>();
        // Top is created first, so creation order would favour Bottom. Each listener captures its
        // own name, and the list shows which canvas was clicked and how often.
        foreach (var (name, order) in new[] { ("Top", 3), ("Bottom", 1) })
        {
            var root = UIBuilder.Screen(name, order).Child("B", n => n.Size(200, 200).Button()).Build();
            root.Transform.Find("B")!.GameObject.GetComponent<Button>()!.OnClick!.AddListener(() => clicks.Add(name));
        }
        ui.Tap(640, 360);
        Assert.Equal(["Top"], clicks);
        Assert.True(EventSystem.Current.IsPointerOverUI());
        // Both buttons are called B, so this shows only that a button is under the pointer; the
        // click list tells the two apart.
        Assert.Equal("B", EventSystem.Current.GetObjectUnderPointer()!.Name);
        // Two calls for the same pointer must give the same object, not equal copies.
        Assert.Same(EventSystem.GetPointerEventData(0), EventSystem.GetPointerEventData(0));
    }
    private static GameObject? HitAt(float x, float y) => EventSystem.Current.Raycast(new Vector2(x, y))?.GameObject;

    [Fact]
    public void Raycasts_repeated_over_unchanged_graphics_follow_a_graphic_moved_resized_or_added()
    {
        var root = UIBuilder.Screen("S").Child("Panel", n => n.Anchor(0.5f, 0.5f).Size(200, 200).Image(Color.White)).Build();
        var panel = root.Transform.Find("Panel")!.GameObject;
        var rect = panel.GetComponent<RectTransform>()!;
        // Over frames with the same graphics: a later frame's raycast may pass the tree by where the point is far from all of it.
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Same(panel, Hit());
            // The panel spans 540 to 740 across, so 940 misses it.
            Assert.Null(HitAt(640 + 300, 360));
        }
        // The panel now spans 840 to 1040: the centre is free and 940 is covered. A reach kept
        // from the old place would miss it there.
        rect.AnchoredPosition = new Vector2(300, 0);
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Null(Hit());
            Assert.Same(panel, HitAt(640 + 300, 360));
        }
        // Growing to 800 around the same middle, 940, gives 540 to 1340, so the centre is covered
        // again.
        rect.SizeDelta = new Vector2(800, 200);
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Same(panel, Hit());
        }
        var other = UIBuilder.Node("Other", root.Transform).Anchor(0.5f, 0.5f).Pos(-500, 0).Size(50, 50).Image(Color.White).Build();
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Same(other, HitAt(640 - 500, 360));
        }
        // Other spans 115 to 165, so x = 100 is just outside it.
        Assert.Null(HitAt(640 - 540, 360));
        // Scaling doubles the span to 90 to 190 without touching the size, so x = 100 is now
        // inside.
        other.Transform.LocalScale = new Vector3(2, 2, 1);
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Same(other, HitAt(640 - 540, 360));
        }
    }

    [Fact]
    public void Raycasts_over_more_still_canvases_than_take_their_reach_in_one_frame_meet_each_one_every_frame()
    {
        var panels = new List<GameObject>();
        // One more than three frames' allowance, so not all canvases can take their reach at once:
        // with an allowance of n, 3n + 1 boxes need four frames, and the loops below run six.
        // Panels are 100 wide and 110 apart, so they never overlap and each point belongs to one
        // canvas.
        for (var i = 0; i < 3 * UIRuntime.ReachBoxesPerFrame + 1; i++)
        {
            var root = UIBuilder.Screen("S" + i, i).Child("Panel", n => n.Anchor(0.5f, 0.5f).Pos(-560 + 110 * i, 0).Size(100, 100).Image(Color.White)).Build();
            panels.Add(root.Transform.Find("Panel")!.GameObject);
        }
        // Asks at the middle of each panel, then 200 away from the row, where nothing lies because
        // the panels reach only 50 from its middle.
        void AllMet()
        {
            for (var i = 0; i < panels.Count; i++) Assert.Same(panels[i], HitAt(640 - 560 + 110 * i, 360));
            Assert.Null(HitAt(640, 360 + 200));
        }
        // Some canvases take their reach in each of these frames; the others walk their trees until their turn.
        for (var i = 0; i < 6; i++)
        {
            ui.Tick();
            AllMet();
        }
        var last = -560 + 110 * (panels.Count - 1);
        // Moves the last panel by 100, its full width, so its old and new places only touch. The
        // point at last - 20 was inside the old place, and the panel before it ends at last - 60,
        // so nothing may be met there now.
        panels[^1].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(last + 100, 0);
        for (var i = 0; i < 6; i++)
        {
            ui.Tick();
            Assert.Same(panels[^1], HitAt(640 + last + 100, 360));
            Assert.Null(HitAt(640 + last - 20, 360));
        }
    }

    /// <summary>
    /// The ways in which Far is first taken out of the hits and later brought back; both switches
    /// in the test must handle each value.
    /// </summary>
    public enum Waking { Activated, Enabled, MadeATarget, ParentActivated }

    [Theory]
    [InlineData(Waking.Activated)]
    [InlineData(Waking.Enabled)]
    [InlineData(Waking.MadeATarget)]
    [InlineData(Waking.ParentActivated)]
    public void A_graphic_that_could_not_be_hit_while_its_canvas_kept_its_reach_is_met_once_it_can(Waking waking)
    {
        var root = UIBuilder.Screen("S")
            .Child("Panel", n => n.Anchor(0.5f, 0.5f).Size(100, 100).Image(Color.White))
            .Child("Group", n => n.Stretch().Child("Far", f => f.Anchor(0.5f, 0.5f).Pos(-500, 0).Size(100, 100).Image(Color.White)))
            .Build();
        var far = root.Transform.Find("Group/Far")!.GameObject;
        var image = far.GetComponent<Image>()!;
        // Done before the first tick, so no reach taken in the loop below can include Far.
        switch (waking)
        {
            case Waking.Activated: far.SetActive(false); break;
            case Waking.Enabled: image.Enabled = false; break;
            case Waking.MadeATarget: image.RaycastTarget = false; break;
            case Waking.ParentActivated: far.Transform.Parent!.GameObject.SetActive(false); break;
        }
        // The reach is taken around the panel alone: a point at the far graphic passes the tree by.
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Null(HitAt(640 - 500, 360));
            // The panel is still met, so the canvas as a whole has not dropped out of the
            // raycasts.
            Assert.NotNull(Hit());
        }
        switch (waking)
        {
            case Waking.Activated: far.SetActive(true); break;
            case Waking.Enabled: image.Enabled = true; break;
            case Waking.MadeATarget: image.RaycastTarget = true; break;
            case Waking.ParentActivated: far.Transform.Parent!.GameObject.SetActive(true); break;
        }
        // No tick comes between the change and this raycast: the graphic must be met at once, not
        // from the next frame on. The loop then checks that it stays so.
        Assert.Same(far, HitAt(640 - 500, 360));
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Same(far, HitAt(640 - 500, 360));
        }
    }

    [Fact]
    public void A_canvas_with_no_graphic_that_can_be_hit_is_passed_by_and_met_once_one_can()
    {
        var root = UIBuilder.Screen("S").Child("Glass", n => n.Anchor(0.5f, 0.5f).Size(200, 200).Image(Color.White, configure: i => i.RaycastTarget = false)).Build();
        var glass = root.Transform.Find("Glass")!.GameObject;
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            Assert.Null(Hit());
            // Asks at a corner as well, far from the only rectangle on the canvas.
            Assert.Null(HitAt(0, 0));
        }
        glass.GetComponent<Image>()!.RaycastTarget = true;
        // Again without a tick, so becoming a target must count in the same frame.
        Assert.Same(glass, Hit());
    }

    // A graphic that takes hits everywhere, outside its rectangle too.
    private sealed class Everywhere : RawImage
    {
        /// <summary>
        /// Ignores the point, so the rectangle says nothing about where this graphic can be hit.
        /// </summary>
        public override bool Contains(Vector3 world) => true;
    }

    [Fact]
    public void A_graphic_that_takes_hits_outside_its_rectangle_is_met_there_however_often_the_raycast_comes()
    {
        var root = UIBuilder.Screen("S").Child("Small", n => n.Anchor(0.5f, 0.5f).Size(20, 20)).Build();
        var small = root.Transform.Find("Small")!.GameObject;
        small.AddComponent<Everywhere>();
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            // The rectangle spans only 630 to 650 across, so a reach taken from it would pass this
            // point by. Asking in several frames covers raycasts made after a reach could have
            // been kept.
            Assert.Same(small, HitAt(100, 100));
        }
    }

    [Fact]
    public void A_graphic_turned_out_of_the_plane_is_met_where_its_turned_rectangle_lies()
    {
        var root = UIBuilder.Screen("S").Child("Turned", n => n.Anchor(0.5f, 0.5f).Size(200, 200).Image(Color.White)).Build();
        var turned = root.Transform.Find("Turned")!.GameObject;
        // Turned 60 degrees about x: its picture is half as tall, but a point of the plane is brought back into its
        // space along the plane, so the hits reach twice as far as the picture, 200 up and down from its middle.
        turned.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        for (var i = 0; i < 3; i++)
        {
            ui.Tick();
            // The half height of 100 divided by cos 60 gives 200, so 150 and 190 are inside and
            // 210 is outside. The first two also lie beyond the unturned rectangle, so a reach
            // taken from either the picture or the flat size would lose them.
            Assert.Same(turned, HitAt(640, 360 + 150));
            Assert.Same(turned, HitAt(640, 360 - 190));
            Assert.Null(HitAt(640, 360 + 210));
        }
    }
}
