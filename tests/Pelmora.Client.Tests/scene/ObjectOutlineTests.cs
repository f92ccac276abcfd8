/*
 * Stands interior objects on module 1 of a headless building and checks what they then show, both
 * through flags such as ShownBoundaries and through the outline corners and colours themselves. A
 * test gets its object from Place, switches a view on the building with ShowBoundArea or
 * ShowThemeArea, and reads the result back from the object. The theme view shows outlines by
 * itself, while the boundary view also needs UpdateBoundary to name the object being edited. Taps
 * and time displays work from the action lists of a test user put in GameManager. Much of this
 * state is static and outlives a test, so the constructor and Dispose reset it.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Scene;

/// <summary>
/// The outlines, badges, status HUD, effects and taps of interior objects standing on the layout fixture's modules:
/// which outlines show in which view and colour, their shapes for the footprint cases, and what a tap on an object
/// under making does.
/// </summary>
public sealed class ObjectOutlineTests : IDisposable
{
    /// <summary>
    /// The four objects differ on purpose: the columns m and n give the free cells in front and
    /// behind, so the desk has 1 and 1, the stool 1 and 0, the bench none. The frame, with g = 1,
    /// stands on walls. The stool has no theme entry, and the bench's theme has an outline colour
    /// that cannot be parsed. In the theme rows, i is the fill colour and j the outline colour. The
    /// field must be set before the constructor body runs, which reads the layout and row from it.
    /// </summary>
    private readonly LayoutFixture fixture = new(
        [
            "{'id':'obj_desk','g':0,'i':2,'j':1,'k':1,'m':1,'n':1,'h':[{'a':0,'b':'obj_desk_v0'}],'t':[{'a':0,'b':'theme_a','c':12}]}",
            "{'id':'obj_bench','g':0,'i':2,'j':2,'k':1,'m':0,'n':0,'h':[{'a':0,'b':'obj_bench_v0'}],'t':[{'a':1,'b':'theme_bad','c':0}]}",
            "{'id':'obj_stool','g':0,'i':1,'j':1,'k':1,'m':1,'n':0,'h':[{'a':0,'b':'obj_stool_v0'}]}",
            "{'id':'obj_frame','g':1,'i':1,'j':1,'k':1,'h':[{'a':0,'b':'obj_frame_v0'}],'t':[{'a':0,'b':'theme_a','c':5}]}",
        ],
        files => files.Rows("Tables/InteriorMakeData.json", RowJson.Rows(
            "{'id':'theme_a','i':'#c8a27a66','j':'#8a5a30'}",
            "{'id':'theme_bad','i':'#d2d2d299','j':'not a colour'}")));

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Stays empty unless a test sets GameManager.Poster to its Add method; requests are then
    /// collected here and can be examined.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly Building building;

    /// <summary>
    /// Runs anew for each test case, since xUnit creates a fresh instance. The building stands at
    /// level 0, so cells that open with expansion 1 or 2 are still closed, which the test of the
    /// unopened cell depends on. The outline mask is static and is cleared here so that a test
    /// starts with both views off.
    /// </summary>
    public ObjectOutlineTests()
    {
        building = new GameObject("Building").AddComponent<Building>();
        building.ExpandLevel = 0;
        building.SetLayout(LayoutFixture.Id, fixture.Row.Modules, fixture.Layout);
        // Has to follow SetLayout, which hands over the modules to build; Place attaches objects
        // to the result.
        building.BuildModules();
        TouchObject.outlineMask = OutlineFlag.None;
    }

    /// <summary>
    /// Clears the static fields first, then releases the host and the fixture in the reverse order
    /// of their creation. GameManager.store is not reset here, so a test that sets it must clear it
    /// itself.
    /// </summary>
    public void Dispose()
    {
        TouchObject.outlineMask = OutlineFlag.None;
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        fixture.Dispose();
    }

    private Module Module1 => building.modules[1];

    /// <summary>
    /// Creates an object and attaches it without asking CanInstall, so a test may put one on a
    /// closed cell or let its free space reach beyond the module. Leaving out the item gives an
    /// object that belongs to no player item.
    /// </summary>
    private TouchObject Place(string id, IntVector3 pos, UserInteriorItemData? item = null)
    {
        var obj = TouchObject.CreateObject(id, item, 0, true)!;
        Assert.NotNull(obj);
        obj.Attach(Module1, pos);
        return obj;
    }

    /// <summary>
    /// Drops Z, because outline corners are compared by their place on the screen plane and not by
    /// depth.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares with a tolerance of 0.001, as the positions come from floating-point sums and exact
    /// equality could fail on rounding.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The MAKING state is what turns an object into a craft object; the uid must equal the key of
    /// a timed action, written as text, for the two to be matched.
    /// </summary>
    private static UserObjectItemData Making(ulong uid, string id) =>
        new(uid, InventoryType.Object, id, "", 0, InteriorState.MAKING, 0);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    public void The_outline_mesh_has_two_lines_a_band_and_a_fill_with_near_sides_in_front(float p, float q)
    {
        var mesh = BoundaryMesh.Build(p, q);
        Assert.Equal(25, mesh.Vertices.Length);
        // Four indices make a quad, so the counts mean 8 quads for the two lines, 4 for the band
        // and 1 for the fill.
        Assert.Equal([32, 16, 4], Enumerable.Range(0, 3).Select(s => BoundaryMesh.SubMesh(s).Count).ToArray());
        // The 25 vertices are split by depth: the first 13 lie at +Depth and the remaining 12 at
        // -Depth. The fill uses only the first group, so it has one depth throughout.
        Assert.All(mesh.Vertices.Take(13), v => Assert.Equal(BoundaryMesh.Depth, v.Z));
        Assert.All(mesh.Vertices.Skip(13), v => Assert.Equal(-BoundaryMesh.Depth, v.Z));
        Assert.All(BoundaryMesh.SubMesh(BoundaryMesh.Fill), i => Assert.Equal(BoundaryMesh.Depth, mesh.Vertices[i].Z));

        // Checks that a submesh spans the whole p by q rectangle, less the same inset on all four
        // sides.
        void Extent(int sub, float inset)
        {
            var (min, max) = mesh.Extent(sub);
            Near(new Vector2(inset, inset), min);
            Near(new Vector2(p - inset, q - inset), max);
        }
        Extent(BoundaryMesh.Lines, 0);
        Extent(BoundaryMesh.Band, 0.02f);
        Extent(BoundaryMesh.Fill, 0.08f);

        // Each line quad is 0.02 thick, each band quad 0.04.
        void Thickness(int sub, float thickness)
        {
            var quads = BoundaryMesh.SubMesh(sub).Chunk(4);
            foreach (var quad in quads)
            {
                var xs = quad.Select(i => mesh.Vertices[i].X).ToArray();
                var ys = quad.Select(i => mesh.Vertices[i].Y).ToArray();
                // A side quad is long one way and thin the other, so the smaller extent is its
                // thickness whichever side it lies on.
                var thin = Math.Min(xs.Max() - xs.Min(), ys.Max() - ys.Min());
                Assert.Equal(thickness, thin, 3);
            }
        }
        Thickness(BoundaryMesh.Lines, 0.02f);
        Thickness(BoundaryMesh.Band, 0.04f);
    }

    [Theory]
    [InlineData("obj_bench", 0, 0)]
    [InlineData("obj_stool", 1, 0)]
    [InlineData("obj_desk", 1, 1)]
    public void The_floor_outline_covers_the_body_and_its_free_space_with_footprints_only_where_there_is_free_space(string id, int front, int back)
    {
        var obj = Place(id, new IntVector3(0, 0, 0));
        var size = obj.BodySize;
        // Without free space the footprint object is not created at all, so code using it must
        // expect null and not just an inactive object.
        Assert.Equal(front > 0, obj.floorFrontBoundObj is not null);
        Assert.Equal(back > 0, obj.floorBackBoundObj is not null);
        if (front > 0)
        {
            Assert.Same(obj.floorBoundObj!.Transform, obj.floorFrontBoundObj!.Transform.Parent);
            Assert.Equal((size.x, front), obj.FrontFootprint!.Cells);
        }
        if (back > 0) Assert.Equal((size.x, back), obj.BackFootprint!.Cells);

        // The outer corners: (0, 0, -back) near, (width, 0, length + front) far.
        var corners = obj.FloorBoundary!.QuadCorners(BoundaryMesh.Lines).ToArray();
        // The first corner must be the near one, while the far one may come anywhere in the list.
        // For the desk, 2 wide and 1 long with one free cell at both ends, the outline runs from
        // (0, 0, -1) to (2, 0, 2).
        Near(Flat(Utility.GridToPosition(new IntVector3(0, 0, -back))), corners[0]);
        var far = Flat(Utility.GridToPosition(new IntVector3(size.x, 0, size.z + front)));
        Assert.Contains(corners, c => Vector2.Distance(c, far) < 1e-3f);

        // The walls' outlines: the left one on x = 0 along z, the right one on z = -back along x.
        var left = obj.LeftBoundary!.QuadCorners(BoundaryMesh.Lines).ToArray();
        // This corner stops at the body's own height and length; the free cells in front are not
        // added to it, unlike on the floor.
        Assert.Contains(left, c => Vector2.Distance(c, Flat(Utility.GridToPosition(new IntVector3(0, size.y, size.z)))) < 1e-3f);
        var right = obj.RightBoundary!.QuadCorners(BoundaryMesh.Lines).ToArray();
        Near(Flat(Utility.GridToPosition(new IntVector3(0, 0, -back))), right[0]);
    }

    [Fact]
    public void With_neither_view_on_nothing_shows_but_an_object_under_making_shows_its_orange_craft_outline()
    {
        var plain = Place("obj_bench", new IntVector3(0, 0, 0));
        // The three flags stand for the floor, left-wall and right-wall outlines, in that order.
        Assert.Equal((false, false, false), plain.ShownBoundaries);

        var making = Place("obj_desk", new IntVector3(2, 0, 0), Making(31, "obj_desk"));
        Assert.True(making.isCraftObject);
        Assert.Equal((true, false, false), making.ShownBoundaries);
        Assert.Equal([BoundaryOutline.CreationLine, BoundaryOutline.CreationBand, BoundaryOutline.CreationFill], making.FloorBoundary!.Colors);
        // The desk has free space on both sides, so both footprints exist, but the craft outline
        // alone does not switch them on.
        Assert.False(making.floorFrontBoundObj!.ActiveSelf);
        Assert.False(making.floorBackBoundObj!.ActiveSelf);
    }

    [Fact]
    public void The_boundary_view_shows_the_requested_outline_in_the_edit_colours_and_the_theme_view_in_the_theme_colours()
    {
        var desk = Place("obj_desk", new IntVector3(0, 0, 1));
        building.ShowBoundArea(true);
        Assert.Equal((false, false, false), desk.ShownBoundaries);   // nothing requested yet

        // With false as the second argument the given colour is used: the line and band take it
        // unchanged and the fill takes it with its alpha lowered to 0.2.
        desk.SetBoundaryColor(new Color(1, 0, 0, 1), false);
        building.UpdateBoundary(Module1, desk);
        Assert.Equal(TouchObject.FloorBit, desk.boundaryMask);
        Assert.Equal((true, false, false), desk.ShownBoundaries);
        Assert.Equal([new Color(1, 0, 0, 1), new Color(1, 0, 0, 1), new Color(1, 0, 0, 0.2f)], desk.FloorBoundary!.Colors);
        Assert.True(desk.floorFrontBoundObj!.ActiveSelf);
        Assert.Equal(new Color(1, 0, 0, 1), desk.FrontFootprint!.Color);

        // The default colour is the theme's.
        desk.SetBoundaryColor(Color.Black, true);
        // The new colours reach the outline through this call. Black was passed with true, yet the
        // theme's outline colour is expected, so the passed colour does not count in that case.
        desk.UpdateBoundary();
        Assert.True(Color.TryParseHtml("#8a5a30", out var outline));
        Assert.Equal(outline, desk.boundaryColor[0]);
        Assert.Equal(outline, desk.FloorBoundary.Colors[BoundaryMesh.Lines]);

        building.ShowBoundArea(false);
        Assert.Equal((false, false, false), desk.ShownBoundaries);
        // No UpdateBoundary is needed here, and the fill now takes the theme's own area colour
        // with its own alpha instead of the outline colour at 0.2.
        building.ShowThemeArea(true);
        Assert.True(TouchObject.drawThemeArea);
        Assert.Equal((true, false, false), desk.ShownBoundaries);
        Assert.True(Color.TryParseHtml("#c8a27a66", out var area));
        Assert.Equal([outline, outline, area], desk.FloorBoundary.Colors);
    }

    [Fact]
    public void A_wall_object_shows_its_left_outline_in_the_theme_view_and_a_mirrored_one_uses_it_for_the_right_wall()
    {
        // Left-wall cells have x = -1 and right-wall cells z = -1, so this frame hangs on the left
        // wall and the mirrored one below on the right.
        var frame = Place("obj_frame", new IntVector3(-1, 0, 1));
        building.ShowThemeArea(true);
        Assert.Equal((false, true, false), frame.ShownBoundaries);
        building.ShowThemeArea(false);

        var mirrored = Place("obj_frame", new IntVector3(0, 0, -1));
        mirrored.SetFlip(true);
        building.ShowBoundArea(true);
        building.UpdateBoundary(Module1, mirrored);
        Assert.Equal(TouchObject.LeftBit, mirrored.boundaryMask);
        Assert.Equal((false, true, false), mirrored.ShownBoundaries);
    }

    [Fact]
    public void An_object_on_a_cell_not_yet_opened_shows_no_outline_in_the_boundary_view()
    {
        // (1, 0, 1) opens with the second expansion; the building stands at level 0.
        var stool = Place("obj_stool", new IntVector3(1, 0, 1));
        building.ShowBoundArea(true);
        // Asks for all three outlines directly, yet the mask stays 0 because the stool's cell is
        // closed. In other tests the desk at (0, 0, 1) also covers this closed cell and still
        // shows its outline, so a closed cell under part of a body is not enough to hide it.
        stool.DrawBoundBox(true, true, true);
        Assert.Equal(0, stool.boundaryMask);
        Assert.Equal((false, false, false), stool.ShownBoundaries);
    }

    [Fact]
    public void Theme_colours_come_from_the_lowest_grade_theme_and_a_colour_that_does_not_parse_is_transparent_black()
    {
        var bench = Place("obj_bench", new IntVector3(0, 0, 0));
        // Index 0 holds the outline colour and index 1 the area colour. They are parsed
        // separately, so the bad outline text leaves the valid area colour intact.
        Assert.Equal(Color.Clear, bench.themeColor[0]);
        Assert.True(Color.TryParseHtml("#d2d2d299", out var area));
        Assert.Equal(area, bench.themeColor[1]);

        // Without a theme row the grey defaults stand.
        var stool = Place("obj_stool", new IntVector3(3, 0, 0));
        Assert.Equal(TouchObject.ParseColor(TouchObject.DefaultThemeOutline), stool.themeColor[0]);
        Assert.Equal(TouchObject.ParseColor(TouchObject.DefaultThemeArea), stool.themeColor[1]);
    }

    [Fact]
    public void The_theme_view_gives_the_pictures_of_player_items_way_to_their_areas_and_shows_the_score_badge()
    {
        // The item is in the NORMAL state: the desk counts as a player item, but not as one under
        // making, so no craft outline interferes.
        var item = new UserObjectItemData(41, InventoryType.Object, "obj_desk", "", 0, InteriorState.NORMAL, 0);
        var desk = Place("obj_desk", new IntVector3(0, 0, 1), item);
        var fixedOne = Place("obj_stool", new IntVector3(3, 0, 0));
        var badge = desk.scoreObj!;
        Assert.NotNull(badge);
        Assert.Same(desk.Transform, badge.Transform.Parent);
        Assert.Null(fixedOne.scoreObj);   // no theme, no badge
        var score = (InteriorScoreContext)badge.GetComponent<ContextHolder>()!.Context!;
        Assert.Equal("12", score.ThemeScore);
        Assert.False(score.IsOn);

        building.ShowThemeArea(true);
        // The badge works out IsOn in Update, so the test has to call it after switching the view
        // before reading the flag.
        score.Update();
        Assert.True(score.IsOn);
        Assert.False(desk.mainObject!.ActiveSelf);
        Assert.True(fixedOne.mainObject!.ActiveSelf);   // neither an item nor a machine

        building.ShowThemeArea(false);
        score.Update();
        Assert.False(score.IsOn);
        Assert.True(desk.mainObject.ActiveSelf);
    }

    [Fact]
    public void An_object_under_making_carries_the_status_over_its_anchor_and_the_effects_show_over_its_middle()
    {
        var desk = Place("obj_desk", new IntVector3(0, 0, 1), Making(51, "obj_desk"));
        Assert.NotNull(desk.craftObjHUD);
        Assert.Same(desk.eventAnchor!.Transform, desk.craftObjHUD!.Transform.Parent);
        // The middle is half of the desk's size: width 2 gives x = 1 and length 1 gives z = 0.5.
        var middle = Utility.GridToPosition(new Vector3(1f, 0, 0.5f));
        Assert.Equal(middle + TouchObject.FloorCraftAnchor, desk.eventAnchor.Transform.LocalPosition);
        var status = (InteriorCraftObjectStatusContext)desk.craftObjHUD.GetComponent<ContextHolder>()!.Context!;
        Assert.Equal(51ul, status.UniqueId);
        status.ScreenShotPause();
        Assert.True(status.IsScreenShotPaused);

        // Hiding an effect that was never shown creates nothing, whereas hiding the puff after
        // showing it keeps the object and only makes it inactive.
        desk.ShowReformFinishEffect(false);
        Assert.Null(desk.reformFinishEffect);
        desk.ShowPuffEffect(true);
        Assert.True(desk.puffEffect!.ActiveSelf);
        Assert.Equal(middle, desk.puffEffect.Transform.LocalPosition);
        desk.ShowPuffEffect(false);
        Assert.False(desk.puffEffect.ActiveSelf);

        desk.ShowMainObj(false);
        Assert.False(desk.mainObject!.ActiveSelf);
    }

    /// <summary>
    /// The case 0 fixes the boundary: an end equal to the current time has not passed yet, so the
    /// tap still opens the speed-up popup instead of sending the request.
    /// </summary>
    [Theory]
    [InlineData(-5, true)]
    [InlineData(0, false)]
    [InlineData(600, false)]
    public void A_tap_on_an_object_under_making_completes_it_once_its_end_has_passed_and_else_opens_the_speed_up(int endFromNow, bool completes)
    {
        const ulong uid = 61;
        var user = TestPlayers.New();
        var item = Making(uid, "obj_desk");
        user.invenData.ObjectItems[uid] = item;
        var list = new ActionList(ActionType.MakeInterior, 2);
        // The key "61" is the uid as text; this is how the tap finds the action that belongs to
        // the desk.
        list.actionDataList.Add(new ActionList.ActionData(ActionType.MakeInterior, "61", TimeUtility.Now - 1000, TimeUtility.Now + endFromNow, 0));
        user.actionLists[ActionType.MakeInterior] = list;
        GameManager.user = user;
        GameManager.Poster = posted.Add;
        var desk = Place("obj_desk", new IntVector3(0, 0, 1), item);
        var raised = 0;
        desk.onClickAction += () => raised++;

        // The tap counts as handled and raises the event once in both outcomes; only what follows
        // differs.
        Assert.True(desk.OnClick());
        Assert.Equal(1, raised);
        Assert.Equal(completes, posted.Any(p => p.GetContent() is CompleteMakeInteriorRequest));
        // A popup that does not exist counts as closed, so the completing case passes whether it
        // was never created or is merely inactive.
        Assert.Equal(!completes, UIManager.GetUIPrefab<ItemSpeedPopupUI>()?.IsActiveAndEnabled == true);
    }

    [Fact]
    public void A_tap_on_an_object_under_making_without_a_timed_action_clears_its_tap_event()
    {
        GameManager.user = TestPlayers.New();
        var desk = Place("obj_desk", new IntVector3(0, 0, 1), Making(71, "obj_desk"));
        var raised = 0;
        desk.onClickAction += () => raised++;
        // The user has no action list, so the first tap raises the handler and then clears it. The
        // second is still reported as handled but raises nothing, which leaves the count at 1.
        Assert.True(desk.OnClick());
        Assert.True(desk.OnClick());
        Assert.Equal(1, raised);

        // An ordinary object is handled only while someone listens.
        var stool = Place("obj_stool", new IntVector3(3, 0, 0));
        Assert.False(stool.OnClick());
    }

    /// <summary>
    /// The number is the whole part after division: 630 / 60 = 10.5 gives 10 minutes, 7300 / 3600
    /// gives 2 hours and 90000 / 86400 gives 1 day. The remainders also leave room for a second
    /// passing during the test.
    /// </summary>
    [Theory]
    [InlineData(630, "10", "TEXT_MINUTE")]
    [InlineData(7_300, "2", "TEXT_HOURDELTA")]
    [InlineData(90_000, "1", "TEXT_DAYDELTA")]
    public void The_making_status_shows_the_time_left_in_its_largest_unit(int left, string number, string unit)
    {
        var user = TestPlayers.New();
        var list = new ActionList(ActionType.MakeInterior, 2);
        list.actionDataList.Add(new ActionList.ActionData(ActionType.MakeInterior, "91", TimeUtility.Now - 10, TimeUtility.Now + left, 0));
        user.actionLists[ActionType.MakeInterior] = list;
        GameManager.user = user;
        // The status needs only the uid to find its action, so no object is placed and null is
        // passed instead.
        var status = new InteriorCraftObjectStatusContext(91, null);
        Assert.False(status.IsDone);
        Assert.Equal(number + UIText.Get(unit), status.RemainTime);
    }

    [Theory]
    [InlineData(ObjEditType.None, true)]
    [InlineData(ObjEditType.Install, false)]
    [InlineData(ObjEditType.Edit, false)]
    public void The_making_status_hides_while_the_store_is_installed_or_edited(ObjEditType mode, bool shown)
    {
        var user = TestPlayers.New();
        var list = new ActionList(ActionType.MakeInterior, 2);
        // The end lies 60 seconds ahead, so the making is unfinished and the edit mode alone
        // decides whether the status shows.
        list.actionDataList.Add(new ActionList.ActionData(ActionType.MakeInterior, "92", TimeUtility.Now - 10, TimeUtility.Now + 60, 0));
        user.actionLists[ActionType.MakeInterior] = list;
        GameManager.user = user;
        var store = new GameObject("Store").AddComponent<Pelmora.Store.Store>();
        store.objEditType = mode;
        GameManager.store = store;
        try
        {
            var status = new InteriorCraftObjectStatusContext(92, null);
            Assert.Equal(shown, status.IsOn);
        }
        finally
        {
            // Done in a finally block because Dispose leaves the store alone; a failed assertion
            // would otherwise pass the edit mode on to later tests.
            GameManager.store = null;
        }
    }

    [Fact]
    public void A_finished_making_drops_the_status_and_the_craft_outline_and_a_picture_pauses_the_status()
    {
        var desk = Place("obj_desk", new IntVector3(0, 0, 1), Making(81, "obj_desk"));
        var status = (InteriorCraftObjectStatusContext)desk.craftObjHUD!.GetComponent<ContextHolder>()!.Context!;
        building.ScreenShotPause();
        Assert.True(status.IsScreenShotPaused);
        building.ScreenShotResume();
        Assert.False(status.IsScreenShotPaused);

        // Same uid, but the state is now NORMAL: setting the item data again is what ends the
        // making for the placed object.
        desk.SetItemData(new UserObjectItemData(81, InventoryType.Object, "obj_desk", "", 0, InteriorState.NORMAL, 0));
        Assert.False(desk.isCraftObject);
        Assert.Null(desk.craftObjHUD);
        Assert.Equal((false, false, false), desk.ShownBoundaries);
        // The dropped status must also be gone from the object's list of canvases. Entries without
        // a context holder give null here and so cannot match it.
        Assert.DoesNotContain(status, desk.cvs.Select(c => c.GameObject.GetComponent<ContextHolder>()?.Context));
    }

    [Fact]
    public void An_object_that_is_no_machine_gets_no_machine_hud_and_a_missing_guild_binder_attaches_nothing()
    {
        var stool = Place("obj_stool", new IntVector3(3, 0, 0));
        stool.AttachStoreNecessaryUI();
        // The binder is static, so it is saved before being set to null and put back in the
        // finally block even when attaching throws.
        var binder = ObjectHudBinders.GuildOfficeNecessary;
        ObjectHudBinders.GuildOfficeNecessary = null;
        try
        {
            stool.AttachGuildOfficeNecessaryUI();
        }
        finally
        {
            ObjectHudBinders.GuildOfficeNecessary = binder;
        }
        Assert.Null(stool.storeObjHUD);
        Assert.Null(stool.guildOfficeObjHud);
        Assert.Null(Pelmora.Store.StoreObjectHUD.Of(stool));
    }

    [Fact]
    public void While_an_object_is_moved_its_neighbours_show_their_areas_in_their_theme_colours_until_the_edit_ends()
    {
        var desk = Place("obj_desk", new IntVector3(0, 0, 1));
        var stool = Place("obj_stool", new IntVector3(3, 0, 0));
        var frame = Place("obj_frame", new IntVector3(-1, 0, 1));
        building.ShowBoundArea(true);
        desk.SetBoundaryColor(TouchObject.selectOutlineColor, false);
        building.UpdateBoundary(Module1, desk);
        // The stool was never requested by name; naming the desk as the edited object is enough to
        // make other floor objects show their areas.
        Assert.Equal((true, false, false), stool.ShownBoundaries);
        Assert.Equal(stool.themeColor[0], stool.FloorBoundary!.Colors[BoundaryMesh.Lines]);
        Assert.Equal(TouchObject.selectOutlineColor, desk.FloorBoundary!.Colors[BoundaryMesh.Lines]);
        Assert.Equal((false, false, false), frame.ShownBoundaries);   // a floor move asks walls for nothing

        // Naming a wall object turns the request round: the floor outlines go, including that of
        // the desk edited before, and only the frame's left outline remains.
        building.UpdateBoundary(Module1, frame);
        Assert.Equal((false, false, false), stool.ShownBoundaries);
        Assert.Equal((false, false, false), desk.ShownBoundaries);
        Assert.Equal((false, true, false), frame.ShownBoundaries);

        // Passing null for both module and object ends the edit and clears the requests, although
        // the boundary view itself is still on.
        building.UpdateBoundary(null, null);
        Assert.All(new[] { desk, stool }, o => Assert.Equal(0, o.boundaryMask));
    }
}
