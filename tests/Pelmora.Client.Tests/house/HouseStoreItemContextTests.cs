/*
 * Tests the context behind a store building in the house, alone or with the objects and view that
 * Building puts around it. The constructor prepares one owned store, the guide Beanie and a bare
 * HouseMain that is never initialized, so tests about the guide register places and its figure
 * themselves. A typical test changes the store's data, calls the update or click method concerned,
 * and reads the context's flags, the figure in front, the posted requests or the open popup. The
 * house is also held in GameManager, so Dispose clears it before the fixtures go.
 */
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.Store.Minichar;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.House;

/// <summary>
/// The house's store buildings: the sales HUD and its collect, the staff standing in front, the ingredient gauge,
/// the store-open guide Beanie and the taps, on the first sample store owned (its first staff member as manager)
/// and the second and third not owned.
/// </summary>
public sealed class HouseStoreItemContextTests : IDisposable
{
    private const string First = StoreOperationFixture.StoreId;
    private const string Second = "store000002";
    private const string Third = "store000003";
    private const string Guide = "beanie000001";

    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    private readonly HouseMain house;

    public HouseStoreItemContextTests()
    {
        UIManager.CrashReporter = reports.Add;
        // Holds one bit per store index, so zero leaves no store in the second stage of opening.
        f.Player.userBlobData.StoreOpenState = 0;
        TableLocator.Constant.storeOpenGuideBeanie = Guide;
        f.Player.characterData[Guide] = new CharacterData(Guide, 1);
        // Owned from the start, so a test can put this member on the staff list as the second
        // candidate.
        f.Player.characterData["staff000002"] = new CharacterData("staff000002", 1);
        house = new GameObject("House").AddComponent<HouseMain>();
        GameManager.house = house;
    }

    public void Dispose()
    {
        // Static, so it would outlive the test; it is cleared before the host and the player it
        // relies on are torn down.
        GameManager.house = null;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Returns the context only; tests find the objects by the name Store_ plus the id. Buildings
    /// share one position, as no test compares where two of them stand.
    /// </summary>
    private HouseStoreItemContext Building(string storeId)
    {
        var context = new HouseStoreItemContext(storeId);
        HouseStoreBuilding.Build(house.Transform, context, Vector3.Zero);
        return context;
    }

    [Fact]
    public void A_building_binds_to_its_store_not_to_the_house_around_it()
    {
        // Gives the house a context of its own. A binding in the building that looked too far up
        // would reach this one, fail to find its property and log the warning searched for below.
        house.GameObject.AddComponent<Pelmora.Engine.Binding.ContextHolder>().Context = new HouseMainContext(f.Player, house);
        // Capture starts before the building is made, so warnings from its first binding are
        // caught as well.
        using var log = new LogCapture();
        Building(First);
        host.Tick(2);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("does not resolve", StringComparison.Ordinal));
    }

    [Fact]
    public void The_manage_button_and_its_label_stand_clear_of_the_sign_and_of_the_drawn_front()
    {
        var context = Building(First);
        context.StoreData!.StarPoint = 0;   // a closed store: its shutters are drawn over the front too
        host.Tick(2);
        var store = house.Transform.Find("Store_" + First)!;
        Rect Box(string path)
        {
            // Splits at the first slash only: Manage/Label finds Manage at any depth and then its
            // child Label, while a single name needs just the deep search.
            var parts = path.Split('/', 2);
            var node = store.FindDeep(parts[0])!;
            if (parts.Length > 1) node = node.Find(parts[1])!;
            return WorldBox(node);
        }
        // Each picture the front draws, as the art pipeline makes it, in the box it is drawn in.
        var pictures = new[] { "Front/Building", "Front/Building/Closed" }.Select(path =>
        {
            var node = store.Find(path)!;
            Assert.True(node.GameObject.ActiveInHierarchy, $"{path} is drawn");
            var key = node.GameObject.GetComponent<Pelmora.Engine.UI.Image>()!.Sprite!.Key;
            // The sprite's key plus .png names the art piece. Single makes the test fail if no
            // piece, or more than one, has that name.
            var piece = Pelmora.Art.SampleArt.BundlePieces.Single(p => p.Asset == key + ".png");
            var png = Pelmora.Art.SampleArt.Build([piece], Pelmora.Art.SampleArt.LocateFolder(), new Pelmora.Art.SvgRasterizer(null))[piece.Asset!];
            return (Key: key, Box: WorldBox(node), Pixels: SkiaSharp.SKBitmap.Decode(png));
        }).ToList();
        try
        {
            foreach (var piece in new[] { "Manage", "Manage/Label" })
            {
                Assert.True(store.Find("Hud/" + piece)!.GameObject.ActiveInHierarchy, $"{piece} is shown");
                // The sign is kept clear as a whole box. The front is checked by pixel instead,
                // since its picture may have clear areas that a button can cover.
                Assert.False(Box(piece).Overlaps(Box("Sign")), $"{piece} {Box(piece)} covers the sign {Box("Sign")}");
                foreach (var (key, box, pixels) in pictures)
                {
                    var covered = DrawnPixelsUnder(Box(piece), box, pixels);
                    Assert.True(covered == 0, $"{piece} {Box(piece)} covers {covered} drawn pixels of {key} drawn at {box}");
                }
            }
        }
        finally
        {
            // The query was turned into a list, so these are the very bitmaps that were compared.
            // A lazy query would decode new ones here and leave the first ones undisposed.
            foreach (var picture in pictures) picture.Pixels.Dispose();
        }
    }

    /// <summary>
    /// Takes the four corners and the box around them. No camera is given, and the boxes compared
    /// with each other all come through here, so they share one space.
    /// </summary>
    private static Rect WorldBox(Transform node)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Pelmora.Engine.UI.RectTransform.Of(node.GameObject).GetWorldCorners(c);
        return Pelmora.Engine.UI.RectTransform.ScreenBox(c, null);
    }

    // The pixels of a picture drawn stretched over its box (y up, the picture's rows from the top) that are not
    // clear and lie under a piece.
    private static int DrawnPixelsUnder(Rect piece, Rect box, SkiaSharp.SKBitmap pixels)
    {
        var count = 0;
        for (var row = 0; row < pixels.Height; row++)
            for (var column = 0; column < pixels.Width; column++)
            {
                // Maps a pixel's centre into the box. With a box from 0 to 10 and 100 columns,
                // column 0 lies at 0.05 and column 99 at 9.95. Rows count down from the top edge
                // because y points up.
                var at = new Vector2(box.XMin + (column + 0.5f) * box.Width / pixels.Width, box.YMax - (row + 0.5f) * box.Height / pixels.Height);
                // An alpha above 25 of 255, about a tenth, counts as drawn, so faint edge pixels
                // do not fail the test.
                if (piece.Contains(at) && pixels.GetPixel(column, row).Alpha > 25) count++;
            }
        return count;
    }

    /// <summary>
    /// The result list carries its rewards as JSON strings; only store experience names the store
    /// it belongs to.
    /// </summary>
    private static string Reward(ItemType type, long amount) =>
        QuenloJson.ToString(new RewardInfo { itemType = type, id = type == ItemType.STOREEXP ? First : null, amount = amount, num = 1 });

    /// <summary>
    /// Filters by the request's content, so other posts do not disturb the counts, and returns a
    /// snapshot of that moment.
    /// </summary>
    private List<IWWWRequest> Collects() => f.Posted.Where(p => p.GetContent() is StoreCollectRequest).ToList();

    [Fact]
    public void The_sales_hud_collects_only_after_a_whole_minute_and_pops_the_gold_collected()
    {
        var context = new HouseStoreItemContext(First);
        var data = context.StoreData!;

        // One short of the limit: 59 posts nothing, while 60 below posts exactly one request.
        data.ManagingTime = 59;
        context.OnHudClicked();
        Assert.Empty(Collects());

        data.ManagingTime = 60;
        context.OnHudClicked();
        var queued = (WWWRequest<StoreCollectResponse>)Assert.Single(Collects());
        // Nothing answers by itself here; delivering the response by hand runs the context's
        // handling of the result.
        queued.Deliver(new StoreCollectResponse
        {
            LastCalculateTime = StoreOperationFixture.Now,
            ResultInfoList = { Reward(ItemType.GOLD, 30), Reward(ItemType.STOREEXP, 5), Reward(ItemType.GOLD, 12) },
        });

        // Only the gold is added up: 30 + 12 = 42, with the 5 store experience left out.
        Assert.Equal(42, context.GoldAnimValue);
        Assert.Equal("Active", context.GoldAnimTrigger);
        // Stands in for the view's report that the pop-up has run out, which returns the trigger
        // to the ordinary open look.
        context.OnGoldPopupEnded();
        Assert.Equal("Open", context.GoldAnimTrigger);
    }

    [Fact]
    public void A_store_run_by_part_timers_only_shows_no_hud_and_nobody_in_front()
    {
        // A part-timer fills the role but has no figure, so with all three roles set this way
        // there is nobody to show.
        foreach (var role in new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier }) f.Store.StaffList[role] = "arbeit";

        var context = Building(First);

        Assert.False(context.ShowHud);
        Assert.False(context.ShowStaff);
        Assert.Null(context.StaffObj);
        // The spot and its manager still exist; only the member they hold is missing.
        Assert.Null(house.Transform.Find("Store_" + First + "/" + HouseStoreBuilding.StaffSpotName)!.GameObject.GetComponent<StoreMiniCharacterPlaceManager>()!.staffObj);
    }

    [Fact]
    public void The_staff_in_front_follows_the_staff_list_through_the_spots_display()
    {
        // With index 0 the first candidate is taken, which makes the manager, staff000001, the one
        // who stands there first.
        MiniCharacterPlace.RandomIndex = _ => 0;
        f.Store.StaffList[StaffType.Barista] = "staff000002";
        var context = Building(First);
        var spot = house.Transform.Find("Store_" + First + "/" + HouseStoreBuilding.StaffSpotName)!;
        var manager = spot.GameObject.GetComponent<StoreMiniCharacterPlaceManager>()!;

        // Kept in a variable because StaffObj refers to someone else after the update, and the old
        // figure must still be checked for removal.
        var first = context.StaffObj!;
        Assert.Equal("staff000001", first.Id);
        Assert.Same(spot, first.Transform.Parent);
        Assert.True(context.ShowHud);

        // The member standing leaves the list: it goes and one of those left comes.
        f.Store.StaffList[StaffType.Manager] = "arbeit";
        context.UpdateStaff();
        Assert.True(first.IsGone);
        Assert.Equal("staff000002", context.StaffObj?.Id);
        // The context and the spot's display each refer to the member, and both have to move on to
        // the same new figure.
        Assert.Same(context.StaffObj, manager.staffObj?.Value);
        Assert.True(context.ShowStaff);

        // The last one leaves: nobody stands there and the display lets it go.
        var second = context.StaffObj!;
        // This time the slot is null, not a part-timer; both leave nobody to choose.
        f.Store.StaffList[StaffType.Barista] = null;
        context.UpdateStaff();
        Assert.True(second.IsGone);
        Assert.Null(context.StaffObj);
        Assert.Null(manager.staffObj);
        Assert.False(context.ShowStaff);
    }

    [Fact]
    public void The_staff_member_waits_for_the_spot_and_a_plain_spot_gets_the_member_itself()
    {
        var context = new HouseStoreItemContext(First);
        // ShowStaff follows the staff list alone, so it is already true although there is no spot
        // yet and therefore no figure.
        Assert.True(context.ShowStaff);
        Assert.Null(context.StaffObj);

        var spot = new GameObject("spot").Transform;
        // Assigning the spot is what creates the figure. This spot has no place manager, so the
        // member is parented to it directly.
        context.StaffTransform = spot;
        var npc = context.StaffObj!;
        Assert.Equal("staff000001", npc.Id);
        Assert.Same(spot, npc.Transform.Parent);
    }

    /// <summary>The height (screen pixels) the last frame drew a line of text at.</summary>
    private float DrawnTextHeight(string text)
    {
        // Draws a fresh frame, so the commands read below reflect the zoom and the talk just set.
        host.Tick();
        var view = host.Runtime.DrawList.Camera!.Value;
        // Single requires the text to be on screen exactly once, so a caller must remove an
        // earlier bubble with the same line.
        var line = host.LastFrame.OfType<TextCommand>().Single(c => c.Text == text);
        // Projects the line's position and a point one font size below it, then measures between
        // them. The camera's zoom is thereby part of the result.
        return (view.WorldToScreen(line.Position) - view.WorldToScreen(line.Position - new Vector2(0, line.FontSize))).Length();
    }

    [Fact]
    public void A_staff_members_line_in_the_house_is_drawn_as_high_as_a_store_draws_its_talk()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = HouseScene.DefaultZoom;
        var context = Building(First);
        host.Tick(2);
        var npc = context.StaffObj!;
        context.SetStaffTalk();
        var line = npc.talkIcon?.context?.Text;
        Assert.False(string.IsNullOrEmpty(line));
        var inHouse = DrawnTextHeight(line!);
        // Its bubble holds it, as a store's does.
        var talk = npc.talkIcon!;
        var back = (SpriteRenderer)talk.Canvases[0];
        var label = (TextRenderer)talk.Canvases[2];
        // The back's own width is multiplied by its world scale before it is compared, since the
        // size alone ignores the scaling of its parents.
        Assert.True(back.Size!.Value.X * back.Transform.LossyScale.X > host.Runtime.Fonts.MeasureWidth(line!, label.FontSize));

        // The same line over a guest of the store itself, seen as its scene opens.
        npc.RemoveTalk();
        // The store opens at its own zoom, so equal heights mean that the house's bubble makes up
        // for the difference. The first talk is already gone, which leaves one line for the
        // measurement to find.
        camera.OrthographicSize = TableLocator.storeData.Find(First)!.defaultZoom;
        var guest = NPCBase.CreateNPC("guest000002", new GameObject("Store").Transform)!;
        guest.SetTalkIcon(line, StoreTalkIconType.None);
        var inStore = DrawnTextHeight(line!);

        // Guards the comparison below, which two lines of no height would also pass.
        Assert.True(inStore > 8, $"a store's line is {inStore} px high");
        Assert.Equal(inStore, inHouse, 1);
    }

    [Fact]
    public void A_building_that_goes_stops_following_its_store()
    {
        var context = Building(First);
        var building = house.Transform.Find("Store_" + First)!.GameObject;
        // Destroyed at once and not at the end of a frame, so the context must have let go of the
        // store before the next statement renames it.
        EngineObject.DestroyImmediate(building);

        f.Store.Name = "Gone";
        // The context outlives its building here. A living one takes a new name immediately, so
        // the old name shows that it no longer listens.
        Assert.NotEqual("Gone", context.StoreName);
    }

    /// <summary>
    /// Names the states that the switch in the test below builds, all from the same starting store.
    /// </summary>
    public enum Setup
    {
        NoStarPoints,
        CanCollect,
        NoMenu,
        EmptyResource,
        Running,
    }

    /// <summary>
    /// After the setup come the expected trigger, EmptyResource, NoMenu, IsClose and BgStoreClose.
    /// The CanCollect row shows the order of the cases: 60 is waiting and an ingredient is missing,
    /// yet the trigger stays Open and EmptyResource false, while only the background looks closed.
    /// A store without star points reports EmptyResource too, although no slot was emptied.
    /// </summary>
    [Theory]
    [InlineData(Setup.NoStarPoints, "Close", true, false, true, true)]
    [InlineData(Setup.CanCollect, "Open", false, false, false, true)]   // the closed look follows the ingredients
    [InlineData(Setup.NoMenu, "Close", false, true, false, false)]
    [InlineData(Setup.EmptyResource, "Close", true, false, false, true)]
    [InlineData(Setup.Running, "Open", false, false, false, false)]
    public void The_hud_follows_the_manage_state(Setup setup, string trigger, bool emptyResource, bool noMenu, bool isClose, bool bgStoreClose)
    {
        var context = new HouseStoreItemContext(First);
        var data = context.StoreData!;
        // The starting point is a running store: star points, nothing to collect and both machines
        // on. Each case then spoils this in its own way, and Running leaves it alone.
        data.StarPoint = 3;
        data.ManagingTime = 0;
        data.DrinkMachinePower = data.DessertMachinePower = true;
        switch (setup)
        {
            case Setup.NoStarPoints:
                data.StarPoint = 0;
                break;
            case Setup.CanCollect:
                data.ManagingTime = 60;
                // Empty slots are passed over, because the missing ingredient has to belong to
                // something on the menu.
                data.Menu.First(m => !m.IsEmpty).EmptyResource = true;
                break;
            case Setup.NoMenu:
                foreach (var slot in data.Menu) slot.IsEmpty = true;
                break;
            case Setup.EmptyResource:
                data.Menu.First(m => !m.IsEmpty).EmptyResource = true;
                break;
        }

        context.UpdateHUD();

        Assert.Equal((trigger, emptyResource, noMenu, isClose, bgStoreClose),
            (context.GoldAnimTrigger, context.EmptyResource, context.NoMenu, context.IsClose, context.BgStoreClose));
    }

    /// <summary>
    /// The columns are the bean box level, the fridge level and the expected bean, fruit and milk
    /// flags. Beans and milk are marked empty in each row, so a false for either comes from a
    /// machine at level 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false, true)]
    [InlineData(0, 1, false, false, true)]   // no bean box: its gauge says nothing
    [InlineData(1, 0, true, false, false)]   // no fridge: the fridge's gauges say nothing
    public void An_empty_ingredient_names_the_gauges_of_the_machines_the_store_has(int beanBox, int fridge, bool beans, bool fruits, bool milks)
    {
        f.Store.Machines[NecessaryType.BEANBOX].Level = beanBox;
        f.Store.Machines[NecessaryType.FRIDGE].Level = fridge;
        var context = new HouseStoreItemContext(First);
        var data = context.StoreData!;
        data.StarPoint = 3;
        data.ManagingTime = 0;
        // An emptied slot brings the HUD into its missing-ingredient state, in which the separate
        // gauges are read.
        data.Menu.First(m => !m.IsEmpty).EmptyResource = true;
        data.Bean.Empty = true;
        data.Fruit.Empty = false;
        data.Milk.Empty = true;
        // Starts out true on purpose. Without a fridge, a flag left over from an earlier update
        // must be cleared and not merely left unread.
        context.EmptyGrains = true;

        context.UpdateHUD();

        Assert.Equal((beans, fruits, milks), (context.EmptyBeans, context.EmptyFruits, context.EmptyMilks));
        Assert.Equal(fridge >= 1 && data.Grain.Empty, context.EmptyGrains);   // cleared first, then read again
    }

    [Fact]
    public void A_store_whose_counter_is_not_built_keeps_its_hud_as_it_was()
    {
        f.Store.Machines[NecessaryType.COUNTER].Level = 0;
        var context = new HouseStoreItemContext(First);
        // These values differ from what the update would otherwise write: a store with no star
        // points gets Close, NoMenu false and IsClose true. Finding them unchanged proves that the
        // update stopped at the missing counter.
        context.GoldAnimTrigger = "Open";
        context.NoMenu = true;
        context.CanUpgrade = true;
        context.StoreData!.StarPoint = 0;

        context.UpdateHUD();

        Assert.Equal(("Open", true, false, true), (context.GoldAnimTrigger, context.NoMenu, context.IsClose, context.CanUpgrade));
    }

    /// <summary>
    /// The rows fit a search that starts from full, 100: beans are taken at or below it, and each
    /// later gauge only if strictly lower than the best so far. For 50, 30, 30, 40, fruit beats
    /// beans, milk only ties and grain is higher, so fruit stays. With beans at 150 nothing is
    /// below 100, and the gauge already shown remains.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 50, 50, "Bean")]        // all tied: the first gauge
    [InlineData(50, 30, 30, 40, "Fruit")]       // a tie between later gauges keeps the earlier one
    [InlineData(100, 100, 100, 10, "Grain")]
    [InlineData(100, 100, 100, 100, "Bean")]    // a full bean gauge is still taken
    [InlineData(150, 100, 100, 100, "kept")]    // nothing below full after an overfull bean gauge: the gauge shown stays
    public void The_gauge_shown_is_the_lowest_one(int bean, int fruit, int milk, int grain, string expected)
    {
        var context = new HouseStoreItemContext(First);
        var data = context.StoreData!;
        var gauges = new[] { ("Bean", data.Bean, bean), ("Fruit", data.Fruit, fruit), ("Milk", data.Milk, milk), ("Grain", data.Grain, grain) };
        foreach (var (_, gauge, current) in gauges)
        {
            gauge.Max = 100;
            gauge.Current = current;
        }
        // A fresh object that belongs to no gauge, so the kept case can be recognised by
        // reference.
        var before = new StoreResourceContext();
        context.MinResource = before;

        context.UpdateResourceGauge();

        var shown = expected == "kept" ? before : gauges.Single(g => g.Item1 == expected).Item2;
        // Compared by identity: the context shows the store's own gauge object, not a copy of its
        // numbers.
        Assert.Same(shown, context.MinResource);
    }

    /// <summary>
    /// Makes both unowned stores ready to open but leaves their HUD unset, so that a test decides
    /// when the state may change.
    /// </summary>
    private (HouseStoreItemContext Second, HouseStoreItemContext Third) OpenableStores()
    {
        foreach (var id in new[] { Second, Third })
        {
            var open = TableLocator.storeData.Find(id, false)!.OpenData[0];
            // Both forms of requirement are removed, the single condition and the list, as either
            // could keep the store closed.
            open.reqCondition = null;
            open.openReqCond.Clear();
        }
        var second = Building(Second);
        var third = Building(Third);
        // Runs after both buildings exist, so their places can be registered. The guide's figure
        // is then put in by hand, since this house is never initialized.
        house.InitMiniCharacterPlaces();
        house.SetMiniCharacterObject(Guide, MiniCharacterFixture.Figure(Guide));
        return (second, third);
    }

    [Fact]
    public void A_store_not_owned_waits_for_the_hud_then_calls_the_guide_when_it_can_be_opened()
    {
        var (second, _) = OpenableStores();
        second.Update();
        // The state stays at -1 until there is a HUD, even though the conditions are already met.
        Assert.Equal(-1, second.OpenableState);   // no main HUD yet
        Assert.True(second.Locked);

        second.HUDContext = new MainHUDContext();
        second.Update();

        Assert.True(second.Openable);
        Assert.Equal(0, second.OpenableState);
        // Reaching state 0 also moves the guide, so the house must report it at this building's
        // place.
        Assert.Same(second.Place, house.GetCurrentMiniCharacterPlace(Guide));
        Assert.True(second.ShowStaff);
    }

    [Fact]
    public void Two_stores_becoming_openable_send_the_guide_to_the_one_that_changed_last()
    {
        var (second, third) = OpenableStores();
        var hud = new MainHUDContext();
        second.HUDContext = hud;
        second.Update();
        third.HUDContext = hud;
        // The second store already has the guide by now; this change of state takes it away.
        third.Update();

        Assert.Same(third.Place, house.GetCurrentMiniCharacterPlace(Guide));
        // The empty id shows that the old place was released, so the guide does not occupy two
        // places at once.
        Assert.Equal("", second.Place!.occupingCharacterID);
        Assert.True(second.ShowStaff);
        Assert.True(third.ShowStaff);
    }

    [Fact]
    public void Without_the_guides_figure_the_state_falls_back_so_a_later_update_tries_again()
    {
        var (second, _) = OpenableStores();
        // Takes the figure away after the helper has set it, leaving a store that can be opened
        // but has nobody to call.
        house.SetMiniCharacterObject(Guide, null);
        second.HUDContext = new MainHUDContext();
        second.Update();
        // The state goes back to -1 and does not stay at 0. The next update therefore sees a
        // change again and can send the guide once its figure exists.
        Assert.Equal(-1, second.OpenableState);

        house.SetMiniCharacterObject(Guide, MiniCharacterFixture.Figure(Guide));
        second.Update();
        Assert.Equal(0, second.OpenableState);
        Assert.Same(second.Place, house.GetCurrentMiniCharacterPlace(Guide));
    }

    [Fact]
    public void With_a_staff_member_standing_the_board_does_nothing_and_the_manage_button_opens_the_management()
    {
        var context = Building(First);
        // Checks the condition the test rests on: the board is idle only because someone stands in
        // front of it.
        Assert.True(context.ShowStaff);

        context.OnBoardClick();
        Assert.False(ManagementShown());

        context.OnManageClick();
        Assert.True(ManagementShown());
    }

    [Fact]
    public void Without_staff_the_manage_button_is_the_board_which_opens_the_management()
    {
        foreach (var role in new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier }) f.Store.StaffList[role] = "arbeit";
        var context = Building(First);

        // The same button as in the test before, but with nobody in front it acts through the
        // board.
        context.OnManageClick();

        Assert.True(ManagementShown());
    }

    /// <summary>
    /// Current is static, so its existence alone is not enough: the popup must also be enabled and
    /// have a context.
    /// </summary>
    private static bool ManagementShown() => Pelmora.Store.StoreManagePopupUI.Current is { IsActiveAndEnabled: true, context: not null };

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_tap_on_a_store_not_owned_opens_the_popup_of_its_open_state(int openState, bool battle)
    {
        // Sets the one bit that belongs to this store. An index of 1, for example, gives 1 << 1 =
        // 2, while state 0 leaves the whole field clear.
        f.Player.userBlobData.StoreOpenState = openState == 1 ? 1 << Pelmora.Tables.EnumUtil.GetStoreIndex(TableLocator.storeData.Find(Second, false)) : 0;
        var context = Building(Second);   // its requirement is not met: the popup shows what is missing

        context.OnClicked();

        Assert.Equal(!battle, StoreOpenPopupUI.Current is { IsActiveAndEnabled: true });
        Assert.Equal(battle, StoreOpenPVEPopupUI.Current is { IsActiveAndEnabled: true });
        // The tap opens a popup only; it must not enter the store.
        Assert.Null(GameManager.store);
    }

    [Fact]
    public void While_a_picture_is_taken_the_taps_do_nothing_but_the_hud_still_collects()
    {
        var context = Building(Second);
        // All three ways of opening something are tried under the pause, and the same context is
        // used again after the resume.
        context.ScreenShotPause();
        context.OnClicked();
        context.OnBoardClick();
        context.OpenStoreManagePopup();
        Assert.False(StoreOpenPopupUI.Current is { IsActiveAndEnabled: true });

        var owned = new HouseStoreItemContext(First);
        owned.ScreenShotPause();
        // Enough to collect, so the one request shows that the pause does not hold back the HUD's
        // collect.
        owned.StoreData!.ManagingTime = 60;
        owned.OnHudClicked();
        Assert.Single(Collects());

        context.ScreenShotResume();
        // The same tap now opens the popup, so it was the pause that stopped it earlier.
        context.OnClicked();
        Assert.True(StoreOpenPopupUI.Current is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void A_renamed_store_shows_its_new_sign_name_and_a_store_not_owned_its_table_name()
    {
        var owned = new HouseStoreItemContext(First);
        // Renamed after the context was made, so the sign must follow the store and not a name
        // read once.
        f.Store.Name = "Anna's";
        Assert.Equal("Anna's", owned.StoreName);

        Assert.Equal(TableLocator.storeData.Find(Second, false)!.storeName, new HouseStoreItemContext(Second).StoreName);
    }

    [Fact]
    public void A_building_without_a_store_shows_nothing()
    {
        var context = new HouseStoreItemContext();
        Assert.Null(context.StoreData);
        // The gauge is present even without a store, so what reads it need not expect null.
        Assert.NotNull(context.MinResource);
        Assert.False(context.ShowHud || context.ShowStaff);
        // Both clicks must return quietly without store data, and neither may post a request.
        context.OnClicked();
        context.OnHudClicked();
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void The_view_shows_the_owned_front_with_its_hud_and_the_locked_front_without()
    {
        var owned = Building(First);
        var locked = Building(Second);
        // An empty path leaves only the trailing slash, which must resolve to the building itself.
        GameObject Node(string store, string path) => house.Transform.Find("Store_" + store + "/" + path)!.GameObject;
        var view = Node(First, "").GetComponent<HouseStoreBuildingView>()!;
        // A refresh of zero length brings the objects up to date without moving the pop-up's time
        // on.
        view.Refresh(0);
        Node(Second, "").GetComponent<HouseStoreBuildingView>()!.Refresh(0);

        Assert.True(Node(First, "Front/Building").ActiveSelf);
        Assert.False(Node(First, "Front/Locked").ActiveSelf);
        Assert.True(Node(First, "Hud/Sales").ActiveSelf);
        Assert.True(Node(First, "Hud/Manage").ActiveSelf);
        Assert.Equal(owned.StoreName, Node(First, "Front/Sign/Name").GetComponent<Pelmora.Engine.UI.Text>()!.Content);
        Assert.False(Node(Second, "Front/Building").ActiveSelf);
        Assert.True(Node(Second, "Front/Locked").ActiveSelf);
        Assert.False(Node(Second, "Hud/Sales").ActiveSelf);
        Assert.False(Node(Second, "Hud/Manage").ActiveSelf);
        Assert.Equal(locked.StoreName, Node(Second, "Front/Sign/Name").GetComponent<Pelmora.Engine.UI.Text>()!.Content);

        // A collect's pop-up shows the gold and gives way to the running count after its time.
        owned.GoldAnimValue = 1234;
        owned.GoldAnimTrigger = "Active";
        view.Refresh(0.1f);
        Assert.True(Node(First, "Hud/Sales/Collected").ActiveSelf);
        Assert.False(Node(First, "Hud/Sales/Pill").ActiveSelf);
        Assert.Equal("+1,234", Node(First, "Hud/Sales/Collected/Plus").GetComponent<Pelmora.Engine.UI.Text>()!.Content);
        // Together with the 0.1 above this passes the pop-up's full time. The zero-length refresh
        // after it lets the view show the trigger that the end of the pop-up has set.
        view.Refresh(HouseStoreBuildingView.GoldPopupSeconds);
        view.Refresh(0);
        Assert.Equal("Open", owned.GoldAnimTrigger);
        Assert.True(Node(First, "Hud/Sales/Pill").ActiveSelf);
        owned.StoreData!.Gold = 123_456; // the running count in the short money form
        // No refresh comes between the new amount and this reading, so the label has to follow the
        // store's gold by itself.
        Assert.Equal(StringFormatter.FormatKMBFinance(123_456), Node(First, "Hud/Sales/Pill/Gold").GetComponent<Pelmora.Engine.UI.Text>()!.Content);

        // Pausing for a picture takes the sales HUD out of view, even for an owned store that had
        // just been showing it.
        owned.ScreenShotPause();
        view.Refresh(0);
        Assert.False(Node(First, "Hud/Sales").ActiveSelf);
    }
}
