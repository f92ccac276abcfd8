/*
 * Exercises LayoutCheck end to end: a test builds a small screen with UIBuilder, or objects in the
 * world, and compares the findings that come back with the expected keys and message parts. The
 * usual path is Build, then Check, which ticks the host and runs the check, then Only or a filter
 * on one LayoutFindingKind. Tests about the display under popups also tick and run HudCover.Apply
 * themselves, then read the canvas's Hidden flag or the boxes from HudArea. The scene is shared
 * state reached through EngineRuntime.Current, so screens built in one test add up until the host
 * is disposed. Sizes and offsets are chosen so that pieces meet by a known number of pixels;
 * moving one can change which rule a test hits.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

/// <summary>The layout check on small screens: each kind of finding, and what a screen means on purpose.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so screens
    /// built in one case meet a host of their own and Dispose ends it afterwards.
    /// </summary>
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Given to Image where a piece should count as an icon. The expected messages speak of "the
    /// icon Chevron" for an image with this sprite and of "the panel Pill" for one with a colour
    /// alone, so adding or dropping it changes which rule a test exercises.
    /// </summary>
    private static readonly Sprite Icon = Sprite.Placeholder("test/icon");

    /// <summary>
    /// Ticks before running, so that the check reads boxes laid out from what the test has just
    /// built. Each call ticks again, which lets a test add a screen and check a second time.
    /// </summary>
    private IReadOnlyList<LayoutFinding> Check()
    {
        ui.Tick();
        return LayoutCheck.Run();
    }

    /// <summary>
    /// Names the pieces, by path, that the screen is shown for. Those paths are what lead to
    /// findings of the kind Hidden; the overload without targets asks about none.
    /// </summary>
    private IReadOnlyList<LayoutFinding> Check(IReadOnlyList<string> targets)
    {
        ui.Tick();
        return LayoutCheck.Run(EngineRuntime.Current, targets);
    }

    /// <summary>
    /// Fails when there is no finding of the kind and also when there are two or more, so it guards
    /// against double reports. Findings of other kinds pass unnoticed; a test that minds them uses
    /// Assert.Empty on the whole list.
    /// </summary>
    private static LayoutFinding Only(IReadOnlyList<LayoutFinding> findings, LayoutFindingKind kind) => Assert.Single(findings, f => f.Kind == kind);

    // A text at the middle of the screen in a box of a size.
    private static UINode Label(UINode n, string text, float width, float height, Action<Text>? configure = null) =>
        n.Anchor(0.5f, 0.5f).Size(width, height).Text(text, 20, TextAnchor.MiddleLeft, Color.Black, configure);

    /// <summary>
    /// With wrapping off, 24 characters at size 20 stay on one line and have a little over 3 px
    /// each in a box 80 wide, so the text must run out sideways. The key is the kind's prefix and
    /// the path from the screen's root, without the measured numbers, which stand in the message.
    /// </summary>
    [Fact]
    public void A_text_on_one_line_wider_than_its_box_runs_past_it()
    {
        UIBuilder.Screen("S").Child("Name", n => Label(n, "A rather long store name", 80, 30, t => t.Wrap = false)).Build();
        var finding = Only(Check(), LayoutFindingKind.Overflow);
        Assert.Equal("overflow:S/Name", finding.Key);
        Assert.Contains("in a box 80 wide", finding.Message);
    }

    /// <summary>
    /// At 30 high the six words wrap within 100 px to several lines and one fits. At 16 high not
    /// even a single line of size 20 fits, which has a wording of its own. The height also picks
    /// the text: above 20 the long one, else "one".
    /// </summary>
    [Theory]
    [InlineData(30, "shows 1 of its")]
    [InlineData(16, "shows none of its 1 line")]
    public void A_text_whose_lines_do_not_all_fit_its_height_is_cut(float height, string message)
    {
        UIBuilder.Screen("S").Child("Name", n => Label(n, height > 20 ? "one two three four five six" : "one", 100, height)).Build();
        Assert.Contains(message, Only(Check(), LayoutFindingKind.Overflow).Message);
    }

    [Fact]
    public void A_text_that_fits_its_box_is_no_finding()
    {
        UIBuilder.Screen("S").Child("Name", n => Label(n, "Short", 200, 30)).Build();
        Assert.Empty(Check());
    }

    /// <summary>
    /// Has no behaviour: the check is expected to go by the presence of an ITextFitter on the node,
    /// not by what the fitter does to the text.
    /// </summary>
    private sealed class Shortener : Behaviour, ITextFitter
    {
    }

    [Fact]
    public void A_text_fitted_on_purpose_is_no_finding_a_fitter_an_ellipsis_or_the_fitted_mark()
    {
        // The three texts stand at heights 200, 0 and -200 so that they do not meet. The test asks
        // for no findings of any kind, and an overlap between them would fail it for the wrong
        // reason.
        UIBuilder.Screen("S")
            .Child("Fitter", n => Label(n, "A rather long store name", 80, 30, t => t.Wrap = false).With<Shortener>().Pos(0, 200))
            .Child("Cut", n => Label(n, "A rather long store n…", 80, 30, t => t.Wrap = false))
            .Child("Marked", n => Label(n, "A rather long store name", 80, 30, t => t.Wrap = false).Pos(0, -200).Intent(LayoutIntents.Fitted))
            .Build();
        Assert.Empty(Check());
    }

    [Fact]
    public void A_text_cut_by_a_mask_is_a_finding_but_not_one_cut_by_a_scroll_view()
    {
        // Name starts 20 px left of the window's middle and is 110 wide, so it ends at 90 while
        // the mask ends at 50: its last 40 px are cut for good. The list holds two rows of 40 in a
        // view 60 high, so its second row is cut as well, but scrolling brings it into sight.
        UIBuilder.Screen("S")
            .Child("Window", w => w.Anchor(0.3f, 0.5f).Size(100, 40).Image(Color.White).Mask()
                .Child("Name", n => n.Anchor(0.5f, 0.5f).Pivot(0, 0.5f).Pos(-20, 0).Size(110, 30).Text("Caption", 20, TextAnchor.MiddleLeft, Color.Black)))
            .Child("List", l => l.Anchor(0.7f, 0.5f).Size(200, 60).ScrollView(content => content
                .Child("Row", r => r.Preferred(height: 40).Text("A row of the list", 20, TextAnchor.MiddleLeft, Color.Black))
                .Child("Row2", r => r.Preferred(height: 40).Text("Another row", 20, TextAnchor.MiddleLeft, Color.Black))))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Overflow);
        Assert.Equal("overflow:S/Window/Name", finding.Key);
        Assert.Contains("cut by the mask S/Window", finding.Message);
    }

    [Fact]
    public void A_tag_sticking_out_of_a_whole_row_at_the_edge_of_its_list_is_cut()
    {
        // The row is 60 high in a view of 100 and so lies whole in sight. Its tag starts 20 px
        // left of the row and 10 px above it, outside the viewport at both edges, so the rest of
        // the row being visible must not excuse it.
        UIBuilder.Screen("S")
            .Child("List", l => l.Anchor(0.5f, 0.5f).Size(300, 100).ScrollView(content => content
                .Child("Row", r => r.Preferred(height: 60)
                    .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(-20, 10).Size(60, 24).Text("NEW", 16, TextAnchor.MiddleCenter, Color.Black)))))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Overflow);
        Assert.Equal("overflow:S/List/Viewport/Content/Row/New", finding.Key);
        Assert.Contains("cut by the edge of its list", finding.Message);
    }

    /// <summary>
    /// A card of 120 in a view of 100 has 20 px out of sight at every scroll position, while one of
    /// 90 can be shown whole. The name is placed 10 to 40 px below the card's top and fits the view
    /// either way, so the finding belongs to the card and not to its text.
    /// </summary>
    [Theory]
    [InlineData(120, true)]
    [InlineData(90, false)]
    public void A_card_taller_than_its_lists_view_is_cut_however_the_list_scrolls(float height, bool cut)
    {
        // A reward card in a column one card high: a taller card loses its lower edge to the view for good.
        UIBuilder.Screen("S")
            .Child("List", l => l.Anchor(0.5f, 0.5f).Size(300, 100).ScrollView(content => content
                .Child("Card", r => r.Preferred(height: height).Image(Color.White, Icon)
                    .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 30).Text("Hourglass", 16, TextAnchor.MiddleCenter, Color.Black)))))
            .Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.Overflow).ToList();
        Assert.Equal(cut ? ["overflow:S/List/Viewport/Content/Card"] : [], findings.Select(f => f.Key));
        if (cut) Assert.Contains($"its row is {height} high in a view 100 high", findings[0].Message);
    }

    [Fact]
    public void A_badges_picture_over_part_of_a_cards_name_covers_it_but_a_badge_on_a_buttons_corner_or_a_count_on_its_own_plate_does_not()
    {
        // Measured from the screen's middle, the card's name spans heights 96 to 126 and More
        // spans 94 to 116, so 20 of the name's 30 px lie under the middle of it. The badge mark
        // does not excuse that. Dot stays at the button's corner away from the centred "Go", and
        // the number 12 has its own plate right behind it.
        UIBuilder.Screen("S")
            // A list's hint of more rows drawn over the name of the card in sight.
            .Child("Card", c => c.Anchor(0.5f, 0.5f).Pos(0, 150).Size(120, 120).Image(Color.White, Icon)
                .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-10, 30).Text("Hourglass 1 Min", 15, TextAnchor.MiddleCenter, Color.Black)))
            .Child("More", m => m.Anchor(0.5f, 0.5f).Pos(0, 105).Size(44, 22).Image(new Color(0.2f, 0.1f, 0, 0.8f)).Intent(LayoutIntents.Badge))
            // A notice dot on a button's corner, and a count on its own plate.
            .Child("Go", b => b.Anchor(0.5f, 0.5f).Pos(0, -100).Size(160, 60).Button().Child("Label", l => l.Stretch().Text("Go", 20, TextAnchor.MiddleCenter, Color.Black))
                .Child("Dot", d => d.Anchors(1, 1, 1, 1).Pos(-4, -4).Size(20, 20).Image(Color.Red, Icon).Intent(LayoutIntents.Badge))
                .Child("Count", d => d.Anchors(0, 1, 0, 1).Pos(10, -4).Size(36, 24).Image(Color.Red).Intent(LayoutIntents.Badge)
                    .Child("Text", t => t.Stretch().Text("12", 16, TextAnchor.MiddleCenter, Color.White))))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Overlap);
        Assert.Equal("overlap:S/Card/Name|S/More", finding.Key);
        Assert.Contains("a badge, covers part of \"Hourglass 1 Min\"", finding.Message);
    }

    /// <summary>
    /// Both boxes are 100 by 30 and the second is moved by only 10 and 5, so the words run into
    /// each other. In a key of two paths the piece underneath comes first and the one drawn over it
    /// second; here that is the order of the Child calls.
    /// </summary>
    [Fact]
    public void Two_texts_drawn_over_each_other_overlap()
    {
        UIBuilder.Screen("S")
            .Child("Level", n => Label(n, "Lv.1", 100, 30))
            .Child("Skill", n => Label(n, "Skill!", 100, 30).Pos(10, 5))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Overlap);
        Assert.Equal("overlap:S/Level|S/Skill", finding.Key);
    }

    [Fact]
    public void A_badge_a_shadow_and_a_text_hidden_under_a_panel_between_are_no_overlap()
    {
        // Three separate cases, 200 px apart in height so that they do not mix. Skill is excused
        // by its badge mark. Shadow repeats the words of Title 2 px away, which reads as a drop
        // shadow. Panel hides all of Under before Over is drawn, so those two texts are not seen
        // together; moving Panel after Over or before Under would change the case.
        UIBuilder.Screen("S")
            .Child("Level", n => Label(n, "Lv.1", 100, 30))
            .Child("Skill", n => Label(n, "Skill!", 100, 30).Pos(10, 5).Intent(LayoutIntents.Badge))
            .Child("Title", n => Label(n, "Title", 100, 30).Pos(0, 200))
            .Child("Shadow", n => Label(n, "Title", 100, 30).Pos(2, 198))
            .Child("Under", n => Label(n, "Under", 100, 30).Pos(0, -200))
            .Child("Panel", n => n.Anchor(0.5f, 0.5f).Pos(0, -200).Size(300, 100).Image(Color.White))
            .Child("Over", n => Label(n, "Over", 100, 30).Pos(10, -195))
            .Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.Overlap);
    }

    [Fact]
    public void An_icon_over_part_of_a_text_and_a_text_over_an_icons_edge_overlap_but_a_caption_within_an_icon_does_not()
    {
        // Chevron covers the 30 px in the middle of a text box 120 wide. Truck spans -30 to 30 and
        // the left-aligned "Long caption" starts at -20, so its words cross the icon's right edge.
        // Caption, at 60 by 30, lies wholly within its icon of 80 by 80 and is the case that must
        // stay quiet.
        UIBuilder.Screen("S")
            .Child("Stock", n => Label(n, "My stock", 120, 30).Pos(0, 200))
            .Child("Chevron", n => n.Anchor(0.5f, 0.5f).Pos(0, 200).Size(30, 30).Image(Color.White, Icon))
            .Child("Truck", n => n.Anchor(0.5f, 0.5f).Size(60, 60).Image(Color.White, Icon))
            .Child("Name", n => Label(n, "Long caption", 160, 30).Pos(60, 0))
            .Child("Item", n => n.Anchor(0.5f, 0.5f).Pos(0, -200).Size(80, 80).Image(Color.White, Icon)
                .Child("Caption", c => c.Anchor(0.5f, 0.5f).Size(60, 30).Text("Sale", 20, TextAnchor.MiddleRight, Color.Black)))
            .Build();
        // Sorted by key so that the indexes below do not depend on the order in which the check
        // reports: the Stock key sorts before the Truck key.
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.Overlap).OrderBy(f => f.Key).ToList();
        Assert.Equal(["overlap:S/Stock|S/Chevron", "overlap:S/Truck|S/Name"], findings.Select(f => f.Key));
        Assert.Equal("the icon Chevron covers part of \"My stock\"", findings[0].Message);
        Assert.Equal("\"Long caption\" runs over the edge of the icon Truck", findings[1].Message);
    }

    /// <summary>
    /// The text starts at -80 and the pill covers from 20 to 100, so the end of the words goes
    /// under it. Pill has no sprite and is taken as a panel.
    /// </summary>
    [Fact]
    public void A_panel_of_the_screen_over_part_of_a_text_cuts_it()
    {
        UIBuilder.Screen("S")
            .Child("Name", n => Label(n, "Practice Cafe", 160, 30))
            .Child("Pill", n => n.Anchor(0.5f, 0.5f).Pos(60, 0).Size(80, 40).Image(Color.White))
            .Build();
        Assert.Equal("overlap:S/Name|S/Pill", Only(Check(), LayoutFindingKind.Overlap).Key);
    }

    /// <summary>
    /// The veil spans heights 0 to 100 and the name -15 to 15, so its lower edge runs through the
    /// middle of the words. The rows only say that the limit for a faint veil lies between an alpha
    /// of 0.3 and 0.85; they do not pin it down.
    /// </summary>
    [Theory]
    [InlineData(0.85f, true)]
    [InlineData(0.3f, false)]
    public void A_veil_over_part_of_a_text_cuts_it_unless_it_is_faint(float alpha, bool cut)
    {
        // A waiting day's veil over its picture and the top half of the reward's name under it.
        UIBuilder.Screen("S")
            .Child("Name", n => Label(n, "Butter Cookie Box", 200, 30))
            .Child("Veil", n => n.Anchor(0.5f, 0.5f).Pos(0, 50).Size(220, 100).Image(new Color(1, 1, 1, alpha)))
            .Build();
        Assert.Equal(cut ? ["overlap:S/Name|S/Veil"] : [], Check().Where(f => f.Kind == LayoutFindingKind.Overlap).Select(f => f.Key));
    }

    // A button in the middle of the screen and, above it in drawing order, what the test adds.
    private static UINode ButtonScreen(string name, int order, Action<UINode>? after = null)
    {
        // The added pieces come after Go and are therefore drawn over it. The screen is returned
        // without being built, so the caller has to call Build.
        var screen = UIBuilder.Screen(name, order).Child("Go", b => b.Anchor(0.5f, 0.5f).Size(120, 60).Button().Child("Label", l => l.Stretch().Text("Go", 20)));
        after?.Invoke(screen);
        return screen;
    }

    /// <summary>
    /// The panel spans -70 to 130 across and 50 px up and down from the middle, which takes in the
    /// whole button of 120 by 60. It belongs to another screen, so the higher order of Tip, 5 over
    /// 0, is what puts it on top.
    /// </summary>
    [Fact]
    public void A_button_under_a_panel_drawn_later_is_covered()
    {
        ButtonScreen("S", 0).Build();
        UIBuilder.Screen("Tip", 5).Child("Panel", p => p.Anchor(0.5f, 0.5f).Pos(30, 0).Size(200, 100).Image(Color.White)).Build();
        var finding = Only(Check(), LayoutFindingKind.Covered);
        Assert.Equal("covered:S/Go", finding.Key);
        Assert.Contains("its middle too", finding.Message);
    }

    /// <summary>
    /// Close spans -44 to 0 across and 0 to 44 up. The pill ends at -10 and its top lies at minus
    /// the gap: a gap of -6 puts 34 by 6 px of the button under it, about a tenth, which is still
    /// reported, while a gap of 4 leaves the two apart. Buff must not be reported, because its tag
    /// and its face are parts of the same piece.
    /// </summary>
    [Theory]
    [InlineData(-6, true)]   // the pill's top runs 6 px into the button's bottom
    [InlineData(4, false)]   // the pill stands clear below it
    public void A_button_cut_at_its_edge_by_a_panel_of_its_own_screen_is_covered_however_little_of_it_lies_under(float gap, bool cut)
    {
        // A round close button in a pane's corner and, drawn after it, a pill of the row below reaching under it; a
        // button elsewhere with a small tag of its own on its lower edge.
        UIBuilder.Screen("S")
            .Child("Close", c => c.Anchor(0.5f, 0.5f).Pivot(1, 0).Pos(0, 0).Size(44, 44).Image(Color.Gray).Button())
            .Child("Row", r => r.Anchor(0.5f, 0.5f).Pivot(1, 1).Pos(-10, -gap).Size(300, 30)
                .Child("Pill", p => p.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(150, 0).Image(Color.Green)))
            .Child("Buff", b => b.Anchor(0.2f, 0.5f).Size(68, 68)
                .Child("Face", f => f.Stretch().Image(Color.Gray).Button())
                .Child("Ad", a => a.Anchors(0.5f, 0, 0.5f, 0).Size(40, 20).Image(Color.Blue)))
            .Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.Covered).ToList();
        Assert.Equal(cut ? ["covered:S/Close"] : [], findings.Select(f => f.Key));
        if (cut) Assert.Contains("is cut by the panel Pill (S/Row/Pill) laid over its edge", findings[0].Message);
    }

    [Fact]
    public void A_control_in_the_scene_with_a_plate_of_its_object_across_its_edge_is_not_cut()
    {
        // In the scene things stand before each other: a machine's tap area with its caption's plate over its lower edge.
        Camera();
        // The plate spans heights -55 to -25 and the tap area ends at -40, so the plate lies
        // across the whole lower edge, 15 px deep. Between parts of a flat screen such a cut can
        // be a finding; the world-space canvas makes the difference here.
        var machine = new GameObject("Machine");
        var node = UIBuilder.Node("Hud", machine.Transform).Size(200, 200)
            .Child("Tap", t => t.Anchor(0.5f, 0.5f).Size(80, 80).Image(Color.Gray).Button())
            .Child("Plate", p => p.Anchor(0.5f, 0.5f).Pos(0, -40).Size(120, 30).Image(Color.White));
        // Set on the canvas before Build, so the node is already a world-space one when the tick
        // lays it out.
        node.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        node.Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.Covered);
    }

    [Fact]
    public void A_button_under_a_modal_layer_over_a_dim_its_own_label_or_a_badge_on_its_corner_is_not_covered()
    {
        // The dot is centred at 55 and 25 while the button's corner is at 60 and 30, so it hides
        // the corner and leaves the label free. T then puts a second Go at the same place, with a
        // badge of 100 by 50 over nearly all of its 120 by 60.
        ButtonScreen("S", 0, s => s.Child("Dot", d => d.Anchor(0.5f, 0.5f).Pos(55, 25).Size(20, 20).Image(Color.Red, Icon))).Build();
        ButtonScreen("T", 1, s => s.Child("Badge", d => d.Anchor(0.5f, 0.5f).Pos(0, 0).Size(100, 50).Image(Color.Red).Intent(LayoutIntents.Badge))).Build();
        // The dim closes its popup when tapped: a control under its own popup.
        UIBuilder.Screen("Popup", 5).Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)).Button())
            .Child("Panel", p => p.Anchor(0.5f, 0.5f).Size(400, 300).Image(Color.White)).Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.Covered);
    }

    /// <summary>
    /// The item is 400 by 70 and hides the button of 120 by 60 completely. The overlay mark stands
    /// on the screen's root and has to count for the pieces within it. The test asks for no
    /// findings at all, so the toast's text over the button's label must not be reported as an
    /// overlap either.
    /// </summary>
    [Fact]
    public void A_toast_passing_over_a_button_does_not_cover_it()
    {
        ButtonScreen("S", 0).Build();
        UIBuilder.Screen("Toast", 5).Intent(LayoutIntents.Overlay)
            .Child("Item", p => p.Anchor(0.5f, 0.5f).Size(400, 70).Image(Color.Black).Child("Text", t => t.Stretch().Text("Quest done", 20, TextAnchor.MiddleCenter, Color.White)))
            .Build();
        Assert.Empty(Check());
    }

    /// <summary>
    /// Phone is 100 wide and centred 10 px from the left edge, so it spans -40 to 60, which gives
    /// the 40 px of the message. Its child Screen sticks out too, by 30 px, but only the outer
    /// piece is reported. Back runs off both sides and is taken as a background.
    /// </summary>
    [Fact]
    public void A_piece_partly_off_the_screen_is_a_finding_but_a_background_across_it_is_not()
    {
        UIBuilder.Screen("S")
            .Child("Back", b => b.Anchor(0.5f, 0.5f).Size(1400, 200).Image(Color.White))
            .Child("Phone", p => p.Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Pos(10, 0).Size(100, 100).Image(Color.White, Icon)
                .Child("Screen", c => c.Stretch(10, 10, 10, 10).Image(Color.Black)))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.OffScreen);
        Assert.Equal("offscreen:S/Phone", finding.Key);
        Assert.Contains("40 px past the left edge", finding.Message);
    }

    // A labelled object in the world: a world-space canvas with a text at a world point.
    private static GameObject WorldLabel(string owner, string text, Vector2 at)
    {
        // The canvas sits on the node named Label under the owner, which is why keys read
        // "Market/Label". Owners must have different names for the keys to tell them apart.
        var go = new GameObject(owner);
        go.Transform.Position = new Vector3(at, 0);
        var node = UIBuilder.Node("Label", go.Transform).Size(160, 30).Text(text, 20, TextAnchor.MiddleCenter, Color.Black);
        node.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        node.Build();
        return go;
    }

    /// <summary>
    /// An orthographic size is half the view's height, so 720 world units fill the screen from
    /// bottom to top. On a screen 720 px high one unit is one pixel, and heights in the world can
    /// be compared with those on a screen by adding 360. Tests that place things in the world call
    /// this first.
    /// </summary>
    private static void Camera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 360;
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void A_world_label_under_the_display_or_under_another_objects_label_is_covered()
    {
        // Market lies 320 below the middle, 40 above the bottom edge, so its label spans 25 to 55
        // and the photo 20 to 100. Ranch is moved only 40 and 6 from Farm, so their boxes of 160
        // by 30 overlap. A label under the display has a key with its own path alone; one under
        // another label has both paths.
        Camera();
        WorldLabel("Market", "Manager Market", new Vector2(-500, -320));
        WorldLabel("Farm", "Coffee Bean Farm", new Vector2(0, 0));
        WorldLabel("Ranch", "Ranch", new Vector2(40, 6));
        UIBuilder.Screen("HUD").Intent(LayoutIntents.Hud).Child("Photo", p => p.Anchor(0, 0).Pivot(0, 0).Pos(60, 20).Size(80, 80).Image(Color.White)).Build();
        var keys = Check().Where(f => f.Kind == LayoutFindingKind.LabelCovered).Select(f => f.Key).ToList();
        Assert.Equal(["label:Farm/Label|Ranch/Label", "label:Market/Label"], keys.Order());
    }

    // A person's name in the scene as the store draws it: a world text under its point, on a pale plate.
    private static void PersonName(string owner, string text, Vector2 at)
    {
        // Uses a TextRenderer and no canvas, so the check has to find world texts of both sorts.
        // The label keeps a local position of zero under its person, and the upper-centre anchor
        // hangs the words below that point.
        var person = new GameObject(owner);
        person.Transform.Position = new Vector3(at, 0);
        var label = new GameObject("Name");
        label.Transform.SetParent(person.Transform, false);
        var name = label.AddComponent<TextRenderer>();
        (name.Text, name.FontSize, name.Anchor, name.Color, name.Backing) = (text, 13, TextAnchor.UpperCenter, Color.Black, new Color(1, 1, 1, 0.82f));
    }

    /// <summary>
    /// Staff is made after Guest, and its plate is the one expected on top. It stands dy units
    /// higher, so at 10 the lower part of its plate covers the upper part of Guest's words, and at
    /// 20 it has cleared them. The plates are therefore between 10 and 20 units high.
    /// </summary>
    [Theory]
    [InlineData(10, true)]    // the plates overlap by a third: the later one hides the top of the first name's words
    [InlineData(20, false)]   // the plates stand apart
    public void A_name_whose_plate_is_drawn_over_another_names_words_covers_it(float dy, bool covered)
    {
        // Half the size that Camera() sets, so a world unit takes twice as many pixels here. The
        // names are only 13 units high and are judged enlarged.
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 180;
        cam.Transform.Position = new Vector3(0, 0, -10);
        PersonName("Guest", "Student with a Book", Vector2.Zero);
        PersonName("Staff", "Part-timer", new Vector2(20, dy));
        var keys = Check().Where(f => f.Kind == LayoutFindingKind.LabelCovered).Select(f => f.Key);
        Assert.Equal(covered ? ["label:Guest/Name|Staff/Name"] : [], keys);
    }

    // A sign in the scene: its text turned to lie along a wall, and another object's round mark (a bubble) near it.
    [Theory]
    [InlineData(30, true)]
    [InlineData(160, false)]
    public void A_turned_world_text_under_another_objects_mark_is_covered(float markX, bool covered)
    {
        Camera();
        var sign = new GameObject("Sign");
        // At 26.5 degrees a line through the sign's point has risen about 15 units at x 30, which
        // is inside a bubble spanning -5 to 45 in height. At x 160 it would have risen about 80,
        // well above the bubble. The angle is turned into radians because CreateFromAxisAngle
        // takes radians.
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 26.5f * MathF.PI / 180);
        var text = sign.AddComponent<TextRenderer>();
        (text.Text, text.FontSize) = ("Corner Bean House", 20);
        var machine = new GameObject("Machine");
        machine.Transform.Position = new Vector3(markX, 20, 0);
        var bubble = UIBuilder.Node("Bubble", machine.Transform).Size(50, 50).Image(Color.White);
        bubble.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        bubble.Build();
        var keys = Check().Where(f => f.Kind == LayoutFindingKind.LabelCovered).Select(f => f.Key).ToList();
        if (covered) Assert.Equal(["label:Sign|Machine/Bubble"], keys);
        else Assert.Empty(keys);
    }

    /// <summary>
    /// The label is 30 high around the screen's middle at 360, so it spans 345 to 375. A bar of 362
    /// ends inside that span and cuts the words, one of 300 ends below it, and one of 500 passes
    /// over all of it. Only a partly visible label is reported under a popup's panel.
    /// </summary>
    [Theory]
    [InlineData(362, true)]    // the bar's top edge runs through the label in the middle of the screen
    [InlineData(300, false)]   // the bar stays below it
    [InlineData(500, false)]   // the bar lies over all of it: hidden, not cut
    public void A_world_label_cut_by_a_popups_panel_is_covered_but_not_one_clear_of_it_or_hidden_under_it(float barHeight, bool cut)
    {
        Camera();
        WorldLabel("AdSpot", "Advertising", new Vector2(0, 0));
        UIBuilder.Screen("Manage").Child("Bar", b => b.Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(420, barHeight).Image(Color.White)).Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.LabelCovered).ToList();
        if (!cut)
        {
            Assert.Empty(findings);
            return;
        }
        var finding = Assert.Single(findings);
        Assert.Equal("label:AdSpot/Label|Manage/Bar", finding.Key);
        Assert.Contains("is cut by the panel Bar", finding.Message);
    }

    /// <summary>
    /// The label's middle is 160 below the screen's middle, 200 from the bottom, so it spans 185 to
    /// 215. Talk reaches from 16 to 206 and its top edge cuts the words in all three rows. What
    /// differs is whether the world behind counts as seen, which depends on the shade's alpha and
    /// its mark.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false, true)]    // a guide's shade, the world lit through it: the talk box's top edge cuts the guest's name
    [InlineData(0.7f, true, false)]    // a popup's dim: the world behind it is set off
    [InlineData(1f, false, false)]     // a screen of its own: the world is out of sight
    public void A_world_label_cut_by_a_panel_over_a_shade_it_shows_through_is_covered(float alpha, bool dim, bool cut)
    {
        Camera();
        WorldLabel("Guest", "Local Painter", new Vector2(0, -160));
        UIBuilder.Screen("Guide", 10).Child("Shade", d => d.Stretch().Image(new Color(0, 0, 0, alpha)).Intent(dim ? LayoutIntents.Dim : LayoutIntents.None))
            .Child("Talk", t => t.Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(660, 190).Image(Color.White))
            .Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.LabelCovered).Select(f => f.Key);
        Assert.Equal(cut ? ["label:Guest/Label|Guide/Talk"] : [], findings);
    }

    /// <summary>
    /// Farm and Ranch stand where another test expects a finding for the same pair, so the opaque
    /// layer over the whole screen is the only thing that silences it.
    /// </summary>
    [Fact]
    public void World_labels_behind_a_full_screen_layer_are_not_judged()
    {
        Camera();
        WorldLabel("Farm", "Coffee Bean Farm", new Vector2(0, 0));
        WorldLabel("Ranch", "Ranch", new Vector2(40, 6));
        UIBuilder.Screen("Battle").Child("Back", b => b.Stretch().Image(Color.White)).Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.LabelCovered);
    }

    // The display with a count at the top right, and a popup over the top of the screen.
    private static void HudAndPopup(Action<UINode> popup)
    {
        // Gems spans 20 to 220 px from the right edge and 20 to 70 px from the top; the popup
        // tests choose their offsets against these numbers. Park is built even when the callback
        // adds nothing, so an empty callback gives the display alone, ready for a test that brings
        // its own popup screen.
        UIBuilder.Screen("HUD", 0).Intent(LayoutIntents.Hud)
            .Child("Gems", g => g.Anchor(1, 1).Pivot(1, 1).Pos(-20, -20).Size(200, 50).Image(Color.White)
                .Child("Value", v => v.Stretch(10, 0, 10, 0).Text("105", 24, TextAnchor.MiddleRight, Color.Black)))
            .Build();
        var screen = UIBuilder.Screen("Park", 5);
        popup(screen);
        screen.Build();
    }

    /// <summary>
    /// The panel starts 10 px from the corner and hides the whole count, so nothing is sliced. The
    /// finding comes purely from a popup lying on the display with nothing to set it off.
    /// </summary>
    [Fact]
    public void A_popup_over_the_display_without_a_dim_or_a_frame_is_a_finding()
    {
        HudAndPopup(s => s.Child("Panel", p => p.Anchor(1, 1).Pivot(1, 1).Pos(-10, -10).Size(500, 300).Image(Color.White)));
        var finding = Only(Check(), LayoutFindingKind.PopupOverHud);
        Assert.Equal("popup:Park|HUD", finding.Key);
        Assert.Contains("neither a dim nor a frame", finding.Message);
    }

    [Fact]
    public void A_popup_over_a_dim_or_in_a_frame_that_covers_what_it_lies_on_is_no_finding()
    {
        // Neither the frame nor the later dim carries a mark, so the check must know them by their
        // build: a body set in 5 px from the border of a larger panel, and a half-transparent
        // layer over the whole screen. Giving them marks would stop testing that.
        HudAndPopup(s => s.Child("Frame", p => p.Anchor(1, 1).Pivot(1, 1).Pos(-10, -10).Size(500, 300).Image(Color.Gray)
            .Child("Body", b => b.Stretch(5, 5, 5, 5).Image(Color.White))));
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.PopupOverHud);
        // Added on top of the first popup, which stays in the scene, so the second check judges
        // both at once.
        UIBuilder.Screen("Dimmed", 6).Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)))
            .Child("Panel", p => p.Anchor(1, 1).Pivot(1, 1).Size(300, 100).Image(Color.White)).Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.PopupOverHud);
    }

    /// <summary>
    /// The frame starts 40 px from the corner and the count 20 px from it, so a strip of 20 px of
    /// the count stays visible along its top and right sides. HudCover.Apply is not run here: the
    /// display is still drawn behind the dim, and the marks on the dim and the frame do not excuse
    /// the slice.
    /// </summary>
    [Fact]
    public void A_popup_over_a_dim_that_slices_through_the_display_is_a_finding()
    {
        HudAndPopup(_ => { });
        UIBuilder.Screen("Bag", 6).Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)).Intent(LayoutIntents.Dim))
            .Child("Frame", p => p.Anchor(1, 1).Pivot(1, 1).Pos(-40, -40).Size(600, 400).Image(Color.Gray).Intent(LayoutIntents.Frame)
                .Child("Body", b => b.Stretch(5, 5, 5, 5).Image(Color.White)))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.PopupOverHud);
        Assert.Equal("popup:Bag|HUD", finding.Key);
        Assert.Contains("behind its dim", finding.Message);
    }

    /// <summary>
    /// The same popup slices the same count as in the test before, but here HudCover.Apply hides
    /// the display first, so there is nothing left to slice and its area has no boxes.
    /// </summary>
    [Fact]
    public void Under_a_popups_dim_the_display_is_out_of_sight_and_back_when_the_popup_closes()
    {
        HudAndPopup(_ => { });
        var hud = GameObject.Find("HUD")!.GetComponent<Canvas>()!;
        var bag = UIBuilder.Screen("Bag", 6).Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)).Intent(LayoutIntents.Dim))
            .Child("Frame", p => p.Anchor(1, 1).Pivot(1, 1).Pos(-40, -40).Size(600, 400).Image(Color.Gray).Intent(LayoutIntents.Frame)
                .Child("Body", b => b.Stretch(5, 5, 5, 5).Image(Color.White)))
            .Build();
        // The tick has to come before Apply, which judges the dim by its laid-out box.
        ui.Tick();
        HudCover.Apply(EngineRuntime.Current);
        Assert.True(hud.Hidden);
        Assert.Empty(HudAreaBoxes());
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.PopupOverHud);
        bag.SetActive(false);
        // Closing the popup is followed by another Apply, and that call is what has to clear the
        // flag. It must manage this without a tick in between.
        HudCover.Apply(EngineRuntime.Current);
        Assert.False(hud.Hidden);
        Assert.NotEmpty(HudAreaBoxes());
    }

    /// <summary>
    /// Each later row changes a single value of the first one, so a failing row names the condition
    /// that broke: the drawing order, the alpha or the size. For the alpha, the limit lies
    /// somewhere between 0.05 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6, false, true)]    // a popup's dim over the display
    [InlineData(0.5f, -1, false, false)]  // a dim drawn under the display
    [InlineData(0.05f, 6, false, false)]  // a dim too faint to cover anything
    [InlineData(0.5f, 6, true, false)]    // a dim over half the screen
    public void The_display_hides_only_under_a_seen_dim_over_the_whole_screen_drawn_above_it(float alpha, int order, bool half, bool hidden)
    {
        HudAndPopup(_ => { });
        UIBuilder.Screen("Popup", order).Child("Dim", d => (half ? d.Anchors(0, 0, 0.5f, 1) : d.Stretch()).Image(new Color(0, 0, 0, alpha)).Intent(LayoutIntents.Dim)).Build();
        ui.Tick();
        HudCover.Apply(EngineRuntime.Current);
        Assert.Equal(hidden, GameObject.Find("HUD")!.GetComponent<Canvas>()!.Hidden);
    }

    /// <summary>
    /// Tab stands 40 px from the corner, where it would slice the display's count, yet no finding
    /// of any kind is allowed. This shows that the check leaves a hidden display out.
    /// </summary>
    [Fact]
    public void A_full_screen_of_its_own_drawn_above_the_display_hides_it_as_a_dim_does()
    {
        HudAndPopup(_ => { });
        UIBuilder.Screen("Craft", 6).Child("Back", b => b.Stretch().Image(Color.White))
            .Child("Tab", t => t.Anchor(1, 1).Pivot(1, 1).Pos(-40, -40).Size(300, 80).Image(Color.Gray)).Build();
        ui.Tick();
        HudCover.Apply(EngineRuntime.Current);
        Assert.True(GameObject.Find("HUD")!.GetComponent<Canvas>()!.Hidden);
        Assert.Empty(Check());
    }

    /// <summary>
    /// Collect adds to the list it is given, so each call starts with a new one. An empty result
    /// means that the display takes up no room at the moment.
    /// </summary>
    private static List<Rect> HudAreaBoxes()
    {
        var boxes = new List<Rect>();
        HudArea.Collect(EngineRuntime.Current, boxes);
        return boxes;
    }

    /// <summary>
    /// The frame's top edge lies 45 px below the screen's top and the count spans 20 to 70, so it
    /// cuts the count in half. The frame mark excuses a popup that covers the display's pieces
    /// whole, not one that cuts through them. The count and its plate are one piece in the message.
    /// </summary>
    [Fact]
    public void A_framed_popup_that_cuts_through_the_displays_counts_is_a_finding()
    {
        HudAndPopup(s => s.Child("Frame", p => p.Anchor(1, 1).Pivot(1, 1).Pos(-10, -45).Size(500, 300).Image(Color.Gray).Intent(LayoutIntents.Frame)
            .Child("Body", b => b.Stretch(5, 5, 5, 5).Image(Color.White))));
        Assert.Contains("cuts through 1 of the display's pieces", Only(Check(), LayoutFindingKind.PopupOverHud).Message);
    }

    [Theory]
    [InlineData("overlap:S/A|S/B", "overlap:S/A|S/B", true)]
    [InlineData("overlap:S/*|S/B", "overlap:S/A|S/B", true)]
    [InlineData("overlap:*/Name", "overlap:S/List/Row/Name", true)]
    [InlineData("overlap:S/A", "overlap:S/A|S/B", false)]
    [InlineData("covered:S/A", "overlap:S/A", false)]
    public void An_accepted_key_matches_its_finding_with_wildcards(string pattern, string key, bool matches) =>
        Assert.Equal(matches, new LayoutFinding(LayoutFindingKind.Overlap, key, "").Matches(pattern));
    // --- pieces under another part of the screen ---

    // A right column with a box in it, and a row of tabs of the centre drawn after it reaching into the column by a width.
    private static UINode ColumnAndTabs(float reach, Action<UINode>? between = null)
    {
        // Column spans 300 to 500 across and its box 310 to 490, at heights 180 to 240. With a
        // reach of 170 the tab, 140 wide, spans 330 to 470 at heights 190 to 250 and hides 140 by
        // 50 px of the box's 180 by 60. With a reach of 0 it ends exactly at the column's edge.
        var screen = UIBuilder.Screen("Shop")
            .Child("Column", c => c.Anchor(0.5f, 0.5f).Pos(400, 0).Size(200, 500).Image(Color.Gray)
                .Child("Box", b => b.Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(180, 60).Image(Color.White)
                    .Child("Name", n => n.Stretch().Text("New guest", 20, TextAnchor.MiddleCenter, Color.Black))));
        // Run here so that the added pieces are drawn over the column and under the tabs. The
        // screen is returned unbuilt.
        between?.Invoke(screen);
        // The tabs' row ends at the column's left edge plus the reach.
        return screen.Child("Tabs", t => t.Anchor(0.5f, 0.5f).Pivot(1, 1).Pos(300 + reach, 250).Size(500, 60)
            .Child("Tab", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(140, 0).Image(Color.Red)));
    }

    [Theory]
    [InlineData(170, true)]
    [InlineData(0, false)]
    public void A_piece_under_an_opaque_piece_of_another_part_of_its_screen_drawn_later_is_covered(float reach, bool covered)
    {
        ColumnAndTabs(reach).Build();
        var keys = Check().Where(f => f.Kind == LayoutFindingKind.Covered).Select(f => f.Key).ToList();
        // The box is reported, not each of its parts under the same tab.
        Assert.Equal(covered ? ["covered:Shop/Column/Box|Shop/Tabs/Tab"] : [], keys);
    }

    [Fact]
    public void A_piece_mostly_clear_but_covered_in_its_middle_is_covered()
    {
        // A thin column of another part of the screen drawn down the middle of a wide box: a tenth of the box, its middle.
        UIBuilder.Screen("Shop")
            .Child("Box", b => b.Anchor(0.5f, 0.5f).Size(400, 60).Image(Color.White))
            .Child("Side", c => c.Anchor(0.5f, 0.5f).Size(40, 300).Child("Bar", r => r.Stretch().Image(Color.Gray)))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Covered);
        Assert.Equal("covered:Shop/Box|Shop/Side/Bar", finding.Key);
        Assert.EndsWith("under the panel Bar (Shop/Side/Bar), its middle too", finding.Message);
    }

    /// <summary>
    /// The panel spans -120 to 280 and hides the button of -100 to 100 with all its parts, but the
    /// parts add no findings of their own. A covered control's key names the control alone, whereas
    /// a covered plain piece is keyed together with what lies over it.
    /// </summary>
    [Fact]
    public void A_panel_over_a_button_with_its_icon_and_label_is_one_finding_for_the_button()
    {
        UIBuilder.Screen("S")
            .Child("Go", b => b.Anchor(0.5f, 0.5f).Size(200, 60).Image(Color.White).Button()
                .Child("Icon", i => i.Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(40, 40).Image(Color.White, Icon))
                .Child("Label", l => l.Stretch(60, 0, 0, 0).Text("Go out", 20, TextAnchor.MiddleLeft, Color.Black)))
            .Child("Tip", t => t.Anchor(0.5f, 0.5f).Pivot(0, 0.5f).Pos(-120, 0).Size(400, 100).Child("Panel", p => p.Stretch().Image(Color.Gray)))
            .Build();
        var finding = Only(Check(), LayoutFindingKind.Covered);
        Assert.Equal("covered:S/Go", finding.Key);
    }

    /// <summary>
    /// An opaque picture over the whole screen would put the column out of sight, and pieces that
    /// are out of sight are not reported. The clear mark says that the picture's ground shows what
    /// is behind, so the box under the tab must still be found.
    /// </summary>
    [Fact]
    public void A_see_through_picture_over_the_whole_screen_is_no_layer_that_hides_a_covered_piece()
    {
        // A camera's figure on a clear ground, the size of the screen, drawn between the column and the tabs.
        ColumnAndTabs(170, s => s.Child("Figure", f => f.Stretch().Image(Color.White, Icon).Intent(LayoutIntents.Clear))).Build();
        Assert.Contains(Check(), f => f.Key == "covered:Shop/Column/Box|Shop/Tabs/Tab");
    }

    [Fact]
    public void A_card_set_on_a_panel_parts_of_one_cell_a_figure_on_its_rug_a_sliders_handle_and_a_popup_over_a_dim_cover_nothing()
    {
        // Each group holds a cover that is meant. Figure hides the upper part of Rug inside the
        // same Place, Ribbon crosses the middle of Plate inside the same Card, and Card lies
        // wholly within Back. Dim comes after them and sets all of it behind Popup, so the order
        // of the children matters.
        UIBuilder.Screen("S")
            .Child("Place", p => p.Anchor(0.1f, 0.5f).Size(200, 300)
                .Child("Rug", r => r.Anchor(0.5f, 0).Pivot(0.5f, 0).Size(160, 60).Image(Color.Gray))
                .Child("Figure", f => f.Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(100, 200).Child("Picture", i => i.Stretch().Image(Color.White, Icon))))
            .Child("Volume", v => v.Anchor(0.85f, 0.95f).Size(300, 40).Slider(0, 1, 0.5f))
            .Child("Back", b => b.Anchor(0.5f, 0.5f).Size(600, 400).Image(Color.Gray))
            .Child("Card", c => c.Anchor(0.5f, 0.5f).Size(200, 200).Image(Color.White)
                .Child("Plate", p => p.Anchor(0.5f, 0.5f).Size(100, 100).Image(Color.Gray))
                .Child("Ribbon", r => r.Anchor(0.5f, 0.5f).Size(140, 40).Image(Color.Red)))
            .Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)).Intent(LayoutIntents.Dim))
            .Child("Popup", p => p.Anchor(0.5f, 0.5f).Size(300, 300).Image(Color.White))
            .Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.Covered);
    }

    // --- rows that place their children past their own box ---

    [Theory]
    [InlineData(100, true)]   // four chips of 100 with 8 between need 424 in a row 414 wide
    [InlineData(96, false)]
    public void A_row_whose_chips_need_more_room_than_it_has_places_them_past_its_edge(float chip, bool past)
    {
        UIBuilder.Screen("S").Child("Panel", p => p.Anchor(0.5f, 0.5f).Size(434, 128).Image(Color.White)
            .Child("Stocks", r =>
            {
                // The row is the panel's 434 less 20, so 414 wide. Four chips of 96 with three
                // gaps of 8 need 408 and fit; chips of 100 need 424, 10 more than there is. The
                // layout must not control the children's size, or it could shrink the chips and
                // the row would not overflow.
                r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 64).Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter);
                foreach (var name in new[] { "Beans", "Milks", "Fruits", "Grains" })
                    r.Child(name, c => c.Size(chip, 60).Preferred(chip, 60).Image(Color.Gray));
            })).Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.Overflow).ToList();
        Assert.Equal(past ? ["overflow:S/Panel/Stocks"] : [], findings.Select(f => f.Key));
        if (past) Assert.Contains("past its right edge", findings[0].Message);
    }

    // --- counts over pictures ---

    // A reward cell: a picture and its count, the count at a height over the cell's bottom, on a plate or not.
    private static void RewardCell(float countY, bool badge = false, bool plate = false)
    {
        // The icon's lower edge is 22 px above the cell's bottom and the count is 20 high. At a
        // height of 0 the count ends 2 px below the icon; at 14 it spans 14 to 34 and covers 12 px
        // of the picture.
        UIBuilder.Screen("S").Child("Cell", c => c.Anchor(0.5f, 0.5f).Size(76, 76).Image(Color.White)
            .Child("Icon", i => i.Stretch(8, 22, 8, 4).Image(Color.White, Icon))
            .Child("Count", n =>
            {
                n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, countY).Size(-4, 20);
                if (plate) n.Image(Color.Black).Child("Text", t => t.Stretch().Text("x1,000", 16, TextAnchor.MiddleCenter, Color.White));
                else n.Text("x1,000", 16, TextAnchor.MiddleCenter, Color.Black);
                if (badge) n.Intent(LayoutIntents.Badge);
            })).Build();
    }

    /// <summary>
    /// The second and third rows differ only in the plate: the badge mark alone does not excuse
    /// bare text on a picture, and with a plate behind the words it does.
    /// </summary>
    [Theory]
    [InlineData(14f, false, false, true)]
    [InlineData(14f, true, false, true)]
    [InlineData(14f, true, true, false)]
    [InlineData(0f, false, false, false)]
    public void A_count_over_its_picture_is_an_overlap_badge_mark_or_not_unless_it_sits_on_a_plate(float countY, bool badge, bool plate, bool over)
    {
        RewardCell(countY, badge, plate);
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.Overlap).ToList();
        Assert.Equal(over ? ["overlap:S/Cell/Icon|S/Cell/Count"] : [], findings.Select(f => f.Key));
    }

    // --- fills past their borders and tracks ---

    /// <summary>A rounded picture: a square whose borders are its corners.</summary>
    private static readonly Sprite Rounded = new("test/rounded", Texture2D.FromPng("test/rounded", Pelmora.Engine.Tests.Drawing.HeaderPng.Of(48, 48))!,
        border: new Vector4(20));

    /// <summary>
    /// The box is set in 3 px on each side, yet the rim's corners are 20 px round, so a square
    /// corner still reaches over the curve. Keeping the box inside the rim's rectangle is not
    /// enough; the check has to compare the shapes.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_text_fields_square_fill_covers_the_rounded_ends_of_its_rim_a_rounded_one_keeps_within(bool roundedFill, bool past)
    {
        UIBuilder.Screen("S").Child("Rim", r => r.Anchor(0.5f, 0.5f).Size(500, 60).Image(Color.Gray, Rounded, i => i.Type = ImageType.Sliced)
            .Child("Box", b =>
            {
                b.Stretch(3, 3, 3, 3);
                // The picture is set before the input field is added, so the field has a rounded
                // fill to work with. Without it the test relies on the square fill that a field
                // has by itself.
                if (roundedFill) b.Image(Color.White, Rounded, i => i.Type = ImageType.Sliced);
                b.InputField("", 10);
            })).Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.FillOutside).ToList();
        Assert.Equal(past ? ["fill:S/Rim/Box"] : [], findings.Select(f => f.Key));
        if (past) Assert.Contains("over its rim S/Rim", findings[0].Message);
    }

    /// <summary>
    /// The fill is 396 px wide when full, so an amount of 0.05 shows about 20 px at one end. Both
    /// amounts must be reported for a square fill, because it pokes out at the end where it starts
    /// however short it is.
    /// </summary>
    [Theory]
    [InlineData(false, 0.05f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0.05f, false)]
    [InlineData(true, 1f, false)]
    public void A_gauges_square_fill_pokes_past_the_rounded_ends_of_its_track_a_rounded_one_keeps_within(bool roundedFill, float amount, bool past)
    {
        UIBuilder.Screen("S").Child("Track", t => t.Anchor(0.5f, 0.5f).Size(400, 18).Image(Color.Gray, Rounded, i => i.Type = ImageType.Sliced)
            .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(Color.Red, roundedFill ? Rounded : null, i =>
            {
                i.Type = ImageType.Filled;
                i.FillAmount = amount;
            }))).Build();
        var findings = Check().Where(f => f.Kind == LayoutFindingKind.FillOutside).ToList();
        Assert.Equal(past ? ["fill:S/Track/Fill"] : [], findings.Select(f => f.Key));
        if (past) Assert.Contains("past the rounded end of its track", findings[0].Message);
    }

    /// <summary>A picture with smaller rounded corners than <see cref="Rounded"/>.</summary>
    private static readonly Sprite LessRounded = new("test/less-rounded", Texture2D.FromPng("test/less-rounded", Pelmora.Engine.Tests.Drawing.HeaderPng.Of(24, 24))!,
        border: new Vector4(8));

    /// <summary>
    /// Seen from the centre of the rim's corner, radius 20, the fill's corner, radius 8, reaches
    /// out to 8 plus 1.41 times 12 less the inset. Set in by 3 that is about 20.7, just past the
    /// rim's outer curve; set in by 12 the two centres meet and it is 8, leaving the rim visible
    /// all round.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(12, false)]
    public void A_fill_with_smaller_corners_than_its_rim_covers_the_rim_at_its_corners_unless_set_far_enough_in(float inset, bool past)
    {
        // The rim shows all round a fill set in by some pixels: at the corners too, where its own inner edge is rounder.
        UIBuilder.Screen("S").Child("Rim", r => r.Anchor(0.5f, 0.5f).Size(500, 60).Image(Color.Gray, Rounded, i => i.Type = ImageType.Sliced)
            .Child("Box", b => b.Stretch(inset, inset, inset, inset).Image(Color.White, LessRounded, i => i.Type = ImageType.Sliced).InputField("", 10))).Build();
        Assert.Equal(past ? ["fill:S/Rim/Box"] : [], Check().Where(f => f.Kind == LayoutFindingKind.FillOutside).Select(f => f.Key));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_sliders_handle_stops_at_the_ends_of_its_track(float value)
    {
        // Filled in by the callback while the slider is built, so it must not be read before Build
        // has run.
        Slider slider = null!;
        UIBuilder.Screen("S").Child("Volume", v => v.Anchor(0.5f, 0.5f).Size(400, 36).Slider(0, 1, value, s => slider = s)).Build();
        Assert.DoesNotContain(Check(), f => f.Kind == LayoutFindingKind.FillOutside);
        var track = slider.RectTransform.ScreenRect;
        var handle = slider.HandleRect!.ScreenRect;
        // The handle's left edge may go from the track's left end to one handle's width before its
        // right end, which keeps the whole handle on the track at 0 and at 1. The half pixel
        // allows for rounding.
        Assert.InRange(handle.XMin, track.XMin - 0.5f, track.XMax - handle.Width + 0.5f);
    }

    [Fact]
    public void A_sliders_handle_centred_on_the_end_of_its_track_reaches_past_it()
    {
        // Stretching the handle's parent over the full track takes away the room kept at its ends.
        // At the value 1 the handle is then centred on the track's end and half of it, the 10 px
        // of the message, hangs over.
        UIBuilder.Screen("S").Child("Volume", v => v.Anchor(0.5f, 0.5f).Size(400, 36).Slider(0, 1, 1, s =>
            s.HandleRect!.ParentRect!.Stretch(0, 0, 0, 0))).Build();
        var finding = Only(Check(), LayoutFindingKind.FillOutside);
        Assert.Equal("fill:S/Volume/Handle_Slide_Area/Handle", finding.Key);
        Assert.Contains("reaches 10 px past the end of its track S/Volume", finding.Message);
    }

    // --- the piece a screenshot is for ---

    [Fact]
    public void The_piece_a_screen_is_shown_for_is_hidden_under_a_popup_not_drawn_or_under_a_dim_and_in_sight_alone()
    {
        // Tabs occupies the top 80 px of the screen and List reaches 200 px up and down from the
        // middle. The Detail panel, 900 by 450, therefore hides all of List and leaves Tabs in
        // sight. Row lies on List as its own child and must not count as hiding it.
        UIBuilder.Screen("Craft")
            .Child("Tabs", t => t.Anchor(0.5f, 1).Pivot(0.5f, 1).Size(800, 80).Image(Color.White))
            .Child("List", l => l.Anchor(0.5f, 0.5f).Size(800, 400).Image(Color.White)
                .Child("Row", r => r.Anchor(0.5f, 1).Pivot(0.5f, 1).Size(780, 80).Image(Color.Gray)))
            .Build();
        Assert.Empty(Check(["Craft/List", "Craft/Tabs"]));
        UIBuilder.Screen("Detail", 5).Child("Panel", p => p.Anchor(0.5f, 0.5f).Size(900, 450).Image(Color.White)).Build();
        var hidden = Only(Check(["Craft/List", "Craft/Tabs", "Craft/Missing"]).Where(f => f.Key == "hidden:Craft/List").ToList(), LayoutFindingKind.Hidden);
        Assert.Contains("under the panel Panel (Detail/Panel)", hidden.Message);
        // A target may hold a wildcard. A path that names nothing on the screen is still reported,
        // as not drawn, so a mistyped target does not pass unnoticed.
        var findings = Check(["Craft/*", "Craft/Missing"]).Where(f => f.Kind == LayoutFindingKind.Hidden).ToList();
        Assert.Contains(findings, f => f.Key == "hidden:Craft/Missing" && f.Message.Contains("is not drawn"));
        // Tabs was clear of the Detail panel, so only this dim, drawn above both screens, can put
        // it out of sight. The message then speaks of a layer and not of a panel.
        UIBuilder.Screen("Dimmed", 6).Child("Dim", d => d.Stretch().Image(new Color(0, 0, 0, 0.5f)).Intent(LayoutIntents.Dim)).Build();
        Assert.Contains(Check(["Craft/Tabs"]), f => f.Key == "hidden:Craft/Tabs" && f.Message.Contains("under the layer"));
    }
}
