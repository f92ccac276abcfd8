/*
 * Builds labels in a headless host, lets frames pass and checks the text, font size, width or
 * visibility that results. Screen texts come straight from UIBuilder; labels in the world come
 * from WorldPlate and need Camera() to give them a place on the screen. A world label that gives
 * way has its canvas's Enabled turned off, and since the spacing runs with the frames, Enabled is
 * read only after a Tick.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>
/// Names and titles fitted by the fitters instead of sized by hand: cut with dots, or a box that grows with its text;
/// the HUD's captions on their pills; labels in the world stepping aside from the HUD and from each other.
/// </summary>
public sealed class FittedTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The path must lead to an object with a Text; a wrong one fails here, at the lookup, instead
    /// of in a later assertion.
    /// </summary>
    private static Text TextOf(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

    private static RectTransform RectOf(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;

    [Fact]
    public void A_name_too_long_for_its_box_is_cut_with_dots_and_fits()
    {
        var root = UIBuilder.Screen("S").Child("Name", n => n.Anchor(0.5f, 0.5f).Size(120, 28).Text("", 19, TextAnchor.MiddleCenter, Color.Black).ShrinkToFit()).Build();
        var name = TextOf(root, "Name");
        name.Content = "Research notes, 30 min";
        host.Tick(10);
        Assert.EndsWith("...", name.Content);
        Assert.StartsWith("Researc", name.Content);
        Assert.Empty(LayoutCheck.Run());
    }

    [Theory]
    [InlineData("Cafe")]
    [InlineData("Sunlit Fruit Teahouse")]
    [InlineData("The Sunlit Fruit Teahouse by the Old Market Square")]
    public void A_sign_name_fits_its_pill_on_one_line_smaller_first_then_cut(string name)
    {
        // The pill is 300 wide and the caption is set in by 16 on either side, which leaves 268
        // for the words. The size starts at 32 and may go down to 20.
        var root = UIBuilder.Screen("S").Child("Sign", s => s.Anchor(0.5f, 0.5f).Size(300, 56).Image(Color.Black)
                .Child("Caption", c => c.Stretch(16, 0, 16, 0).Text(name, 32, TextAnchor.MiddleCenter, Color.White).FitOnOneLine(20)))
            .Build();
        host.Tick(3);
        var caption = TextOf(root, "Sign/Caption");
        Assert.False(caption.Wrap);
        Assert.True(caption.PreferredWidth <= RectOf(root, "Sign/Caption").Width + 0.01f, $"{caption.Content} at {caption.FontSize} is {caption.PreferredWidth} wide");
        Assert.InRange(caption.FontSize, 20, 32);
        // A cut is allowed only once the smallest size is reached. The mark here is the single
        // character "…", unlike the three dots of ShrinkToFit, so dropping one character leaves
        // what must be the start of the name.
        if (caption.Content != name)
        {
            Assert.Equal(20, caption.FontSize);
            Assert.EndsWith("…", caption.Content);
            Assert.StartsWith(caption.Content[..^1], name);
        }
        else if (caption.FontSize < 32)
        {
            // Only as much smaller as it needs.
            caption.FontSize += 1;
            Assert.True(caption.PreferredWidth > RectOf(root, "Sign/Caption").Width);
        }
        Assert.Empty(LayoutCheck.Run());
    }

    [Fact]
    public void A_sign_given_a_new_name_is_fitted_afresh()
    {
        var root = UIBuilder.Screen("S").Child("Caption", c => c.Anchor(0.5f, 0.5f).Size(268, 56).Text("The Sunlit Fruit Teahouse by the Old Market Square", 32,
            TextAnchor.MiddleCenter, Color.White).FitOnOneLine(20)).Build();
        host.Tick(3);
        var caption = TextOf(root, "Caption");
        Assert.EndsWith("…", caption.Content);
        // By now the fitter has itself replaced Content with the cut name and lowered the size. It
        // has to tell this new name from its own output and start again from 32, or "Cafe" would
        // stay small.
        caption.Content = "Cafe";
        host.Tick(2);
        Assert.Equal("Cafe", caption.Content);
        Assert.Equal(32, caption.FontSize);
    }

    /// <summary>
    /// A width of 0 marks the long name, whose expected width is worked out from the text. The
    /// short name gets the text's minimum of 152 plus the board's 44, which is 196, the board's
    /// width to begin with.
    /// </summary>
    [Theory]
    [InlineData("Cafe", 196)]
    [InlineData("Sweet Alley Dessert Lab Annex", 0)]
    public void A_board_that_follows_its_name_keeps_its_width_for_a_short_one_and_grows_with_a_long_one(string name, float width)
    {
        var root = UIBuilder.Screen("S").Child("Sign", s => s.Anchor(0.5f, 0.5f).Size(196, 58).Image(Color.White)
                .Child("Name", n => n.Anchor(0.5f, 0.5f).Size(152, 48).Text(name, 19, TextAnchor.MiddleCenter, Color.Black).WidthOfText(152))
                .FollowWidth("Name", 44))
            .Build();
        host.Tick(3);
        var board = RectOf(root, "Sign").Width;
        var text = TextOf(root, "Sign/Name");
        if (width > 0) Assert.Equal(width, board, 1);
        else Assert.Equal(text.PreferredWidth + 44, board, 1);
        Assert.Empty(LayoutCheck.Run());
    }

    [Fact]
    public void A_HUD_caption_lies_on_a_pill_as_wide_as_its_words()
    {
        // The caption's words are looked up by key, so the tables have to be there before the
        // button is built.
        using var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        var root = UIBuilder.Screen("HUD").Child("Photo", b => HudButtons.Round(b, "OnPhoto", "camera", "MainHUD/TextUI_Capture")).Build();
        host.Tick(3);
        var caption = TextOf(root, "Photo/Caption");
        // An empty caption could pass the width check without showing anything about the words, so
        // it is ruled out first.
        Assert.NotEqual("", caption.Content);
        Assert.Equal(caption.PreferredWidth + 14, RectOf(root, "Photo/CaptionBack").Width, 1);
    }

    // A label in the world: a world-space canvas with a plate and a name, at a world point.
    private static Canvas WorldPlate(string owner, string name, Vector2 at, int weight = 0)
    {
        // The world position sits on this owner object and the plate with its canvas is a child of
        // it, so tests move a plate through Transform.Parent.
        var go = new GameObject(owner);
        go.Transform.Position = new Vector3(at, 0);
        var node = UIBuilder.Node("Plate", go.Transform).Size(170, 30).Image(Color.White)
            .Child("Name", n => n.Stretch(6, 0, 6, 0).Text(name, 16, TextAnchor.MiddleCenter, Color.Black))
            .With<WorldLabel>(l => l.Weight = weight);
        // The canvas is switched to world space before Build, while the plate is still being put
        // together.
        var canvas = node.Get<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        node.Build();
        return canvas;
    }

    private static void Camera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Half the height of the view: 720 units from bottom to top. The tests' distances count on
        // one unit being one pixel at this size.
        cam.OrthographicSize = 360;
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void A_world_label_steps_out_of_sight_under_the_HUD_and_under_a_label_nearer_the_viewer()
    {
        Camera();
        // The plate is 30 high around -320, so it lies 25 to 55 above the lower edge of the view,
        // within the button's 20 to 100.
        var underHud = WorldPlate("Market", "Manager Market", new Vector2(-520, -320));
        // Behind spans -85 to 85 across and -5 to 25 up; Ranch spans -45 to 125 and -15 to 15, so
        // they overlap. With equal weights the one lower down, at 0 and not 10, counts as nearer
        // and stays.
        var behind = WorldPlate("Farm", "Coffee Bean Farm", new Vector2(0, 10));
        var front = WorldPlate("Ranch", "Ranch", new Vector2(40, 0));
        var clear = WorldPlate("Cafe", "Practice Cafe", new Vector2(300, 200));
        UIBuilder.Screen("HUD").Intent(LayoutIntents.Hud).Child("Photo", p => p.Anchor(0, 0).Pivot(0, 0).Pos(60, 20).Size(80, 80).Image(Color.White)).Build();
        host.Tick(2);
        Assert.False(underHud.Enabled);
        Assert.False(behind.Enabled);
        Assert.True(front.Enabled);
        Assert.True(clear.Enabled);
        Assert.DoesNotContain(LayoutCheck.Run(), f => f.Kind == LayoutFindingKind.LabelCovered);
    }

    [Fact]
    public void A_label_of_more_weight_keeps_its_place_and_one_clear_again_comes_back()
    {
        Camera();
        // With equal weights Other would win, being the lower of the two as in the case above; the
        // weight of 1 turns that round.
        var mine = WorldPlate("Mine", "My cafe", new Vector2(0, 10), weight: 1);
        var other = WorldPlate("Other", "Rival cafe", new Vector2(40, 0));
        host.Tick(2);
        Assert.True(mine.Enabled);
        Assert.False(other.Enabled);
        // Moves the whole label 200 down, clear of Mine, so nothing hides it any longer.
        other.Transform.Parent!.Position = new Vector3(0, -200, 0);
        host.Tick(2);
        Assert.True(other.Enabled);
    }

    [Fact]
    public void A_world_labels_box_is_the_union_of_its_drawn_graphics_on_the_screen()
    {
        Camera();
        var plate = WorldPlate("Farm", "Coffee Bean Farm", new Vector2(30, -20));
        host.Tick(2);
        var camera = Engine.Camera.Current!;
        // No frame passes after the camera is changed, so ScreenBox has to follow the camera as it
        // is now, just as ScreenRect does, and not return the box from the last tick.
        camera.Transform.Position = new Vector3(-15, 25, -10);
        camera.OrthographicSize = 300;
        var graphics = plate.GameObject.GetComponentsInChildren<Graphic>();
        // The plate's image and the name's text; the union below takes in just these two.
        Assert.Equal(2, graphics.Count);
        var a = graphics[0].RectTransform.ScreenRect;
        var b = graphics[1].RectTransform.ScreenRect;
        var union = Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
        var box = plate.GetComponent<WorldLabel>()!.ScreenBox;
        Assert.Equal(union, box);
        // Going from 360 to 300 enlarges the view by 1.2, so the plate's 170 becomes about 204.
        Assert.True(box.Width > 170, $"the plate drawn larger when the camera comes closer: {box}");
    }

    /// <summary>
    /// Centres 170 - overlap apart make two plates of 170 share exactly that many pixels across.
    /// They share their full height as well, so being under two pixels in one direction is enough
    /// for both to stay, and at exactly 2 one goes.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(2f, 1)]
    public void Labels_that_share_under_two_pixels_each_way_both_stay(float overlap, int shown)
    {
        Camera();
        var left = WorldPlate("Left", "Left", new Vector2(0, 0));
        var right = WorldPlate("Right", "Right", new Vector2(170 - overlap, 0));
        host.Tick(2);
        Assert.Equal(shown, (left.Enabled ? 1 : 0) + (right.Enabled ? 1 : 0));
    }

    [Fact]
    public void A_world_labels_box_takes_in_a_graphic_added_after_it_was_spaced_and_lets_go_of_one_switched_off()
    {
        Camera();
        var plate = WorldPlate("Farm", "Coffee Bean Farm", new Vector2(0, 0));
        host.Tick(2);
        var label = plate.GetComponent<WorldLabel>()!;
        var before = label.ScreenBox;
        // Anchored to the plate's right edge and moved 40 further right, the badge sticks out by
        // more than 30, so a box still made of the first two graphics would be too narrow.
        var badge = UIBuilder.Node("Badge", plate.Transform).Anchor(1, 0.5f).Pos(40, 0).Size(30, 30).Image(Color.White).Build();
        host.Tick();
        Assert.True(label.ScreenBox.XMax > before.XMax + 30, $"{before} then {label.ScreenBox}");
        // A graphic that is not drawn must not count: the box goes back to exactly what it was.
        badge.SetActive(false);
        host.Tick();
        Assert.Equal(before, label.ScreenBox);
    }
    // Two plates: the left one of more weight, the right one clear of it but for a small text ("Reach") that meets
    // it by 5 pixels, so that the right one is out of sight until the text no longer meets the left plate.
    private (Canvas Left, Canvas Right, Text Reach) PlatesMetByAText()
    {
        Camera();
        // The left plate ends at 85. The text is centred at 400 - 300 = 100 and is 40 wide, so it
        // begins at 80 and the two share 5 pixels; the right plate itself begins only at 315.
        var left = WorldPlate("Left", "Left", new Vector2(0, 0), weight: 1);
        var right = WorldPlate("Right", "Right", new Vector2(400, 0));
        UIBuilder.Node("Reach", right.Transform).Anchor(0.5f, 0.5f).Pos(-300, 0).Size(40, 20).Text("x", 16, TextAnchor.MiddleCenter, Color.Black).Build();
        var reach = right.Transform.Find("Reach")!.GameObject.GetComponent<Text>()!;
        host.Tick(2);
        return (left, right, reach);
    }

    /// <summary>
    /// Each name is matched by a case in Change, which has no default: a name without a case would
    /// change nothing, and the test would fail when it expects the right plate to show.
    /// </summary>
    public static TheoryData<string> ReachChanges => new() { "text", "alpha", "switched off", "inactive", "size", "moved", "plate moved", "plate under another object" };

    /// <summary>
    /// Makes one change that takes the text off the left plate, or undoes it by writing back the
    /// values PlatesMetByAText built, so that the same pair can be checked both ways.
    /// </summary>
    private static void Change(string change, Canvas right, Text reach, bool undo)
    {
        var rect = reach.RectTransform;
        switch (change)
        {
            case "plate under another object":
                // Under an object of another tree, placed 50 to the right of the plate's own.
                if (!undo)
                {
                    var elsewhere = new GameObject("Elsewhere");
                    elsewhere.Transform.Position = new Vector3(450, 0, 0);
                    // False keeps the local position, so the plate moves with its new parent to
                    // 450 and the text to 150, where it begins at 130, clear of 85. Undoing finds
                    // the owner object by the name WorldPlate gave it.
                    right.Transform.SetParent(elsewhere.Transform, false);
                }
                else right.Transform.SetParent(GameObject.Find("Right")!.Transform, false);
                break;
            case "text": reach.Content = undo ? "x" : ""; break;
            case "alpha": reach.Color = undo ? Color.Black : Color.Black with { A = 0 }; break;
            case "switched off": reach.Enabled = undo; break;
            case "inactive": reach.GameObject.SetActive(undo); break;
            // Half as wide around the same centre, the text begins at 90 and no longer reaches 85.
            case "size": rect.SizeDelta = new Vector2(undo ? 40 : 20, 20); break;
            case "moved": rect.AnchoredPosition = new Vector2(undo ? -300 : -250, 0); break;
            case "plate moved": right.Transform.Parent!.Position = new Vector3(undo ? 400 : 450, 0, 0); break;
        }
    }

    [Theory]
    [MemberData(nameof(ReachChanges))]
    public void A_labels_box_kept_from_frame_to_frame_follows_a_change_of_its_graphics(string change)
    {
        var (left, right, reach) = PlatesMetByAText();
        Assert.True(left.Enabled);
        Assert.False(right.Enabled);
        // Frames with no change keep the boxes and the spacing's outcome.
        host.Tick(2);
        Assert.False(right.Enabled);
        Change(change, right, reach, undo: false);
        host.Tick();
        Assert.True(right.Enabled, $"{change}: {right.GetComponent<WorldLabel>()!.ScreenBox}");
        Change(change, right, reach, undo: true);
        // The undone change needs its frame too: a box kept from the frame before would leave the
        // right plate in sight.
        host.Tick();
        Assert.False(right.Enabled, $"{change} undone");
        Assert.True(left.Enabled);
    }

    [Fact]
    public void A_labels_box_kept_from_frame_to_frame_follows_the_camera()
    {
        Camera();
        var plate = WorldPlate("Market", "Manager Market", new Vector2(0, 0));
        UIBuilder.Screen("HUD").Intent(LayoutIntents.Hud).Child("Photo", p => p.Anchor(0, 0).Pivot(0, 0).Pos(60, 20).Size(80, 80).Image(Color.White)).Build();
        host.Tick(2);
        Assert.True(plate.Enabled);
        var camera = Engine.Camera.Current!;
        // The plate now where the HUD's button is (see the first label test).
        camera.Transform.Position = new Vector3(520, 320, -10);
        host.Tick();
        Assert.False(plate.Enabled);
        camera.Transform.Position = new Vector3(0, 0, -10);
        host.Tick();
        Assert.True(plate.Enabled);
        // Seen from farther, the same place is on the button again.
        camera.Transform.Position = new Vector3(1040, 640, -10);
        host.Tick();
        Assert.True(plate.Enabled);
        // Seen from here the plate is 1040 left and 640 down. Doubling the view halves that to 520
        // and 320, the offset that lay on the button before, though neither plate nor camera has
        // moved.
        camera.OrthographicSize = 720;
        host.Tick();
        Assert.False(plate.Enabled);
    }
    [Fact]
    public void Labels_placed_again_when_a_weight_or_a_wish_to_step_aside_changes()
    {
        var (left, right, _) = PlatesMetByAText();
        var rightLabel = right.GetComponent<WorldLabel>()!;
        // 2 outweighs the left plate's 1, so the two change places although nothing has moved and
        // both boxes are the same.
        rightLabel.Weight = 2;
        host.Tick();
        Assert.True(right.Enabled);
        Assert.False(left.Enabled);
        rightLabel.Weight = 0;
        host.Tick();
        Assert.True(left.Enabled);
        Assert.False(right.Enabled);
        // A label that does not avoid others stays in sight although it still overlaps, and the
        // heavier left plate keeps its place as well.
        rightLabel.AvoidLabels = false;
        host.Tick();
        Assert.True(left.Enabled);
        Assert.True(right.Enabled);
        rightLabel.AvoidLabels = true;
        host.Tick();
        Assert.False(right.Enabled);
        // The label that hid it gone, it comes back.
        left.GameObject.SetActive(false);
        host.Tick();
        Assert.True(right.Enabled);
    }

    [Fact]
    public void A_label_steps_aside_from_a_HUD_button_that_comes_or_moves_over_it_later()
    {
        Camera();
        var plate = WorldPlate("Market", "Manager Market", new Vector2(-520, -320));
        host.Tick(2);
        Assert.True(plate.Enabled);
        // The plate has already settled and does not move, so the coming of the HUD alone has to
        // make it be placed again.
        var hud = UIBuilder.Screen("HUD").Intent(LayoutIntents.Hud).Child("Photo", p => p.Anchor(0, 0).Pivot(0, 0).Pos(60, 20).Size(80, 80).Image(Color.White)).Build();
        host.Tick();
        Assert.False(plate.Enabled);
        // Moves the button far from the lower left corner where the plate lies; the plate must
        // come back without a change of its own.
        RectOf(hud, "Photo").AnchoredPosition = new Vector2(600, 300);
        host.Tick();
        Assert.True(plate.Enabled);
    }
}
