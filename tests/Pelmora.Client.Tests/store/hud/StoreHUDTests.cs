/*
 * Drives the store HUD inside a headless scene, which the constructor loads over the fixture's
 * store. The tests act through the HUD's context, its buttons or pointer input, then tick the host
 * so that the result reaches the contexts and the drawn frame. Requests to the server gather in
 * f.Posted, where a test inspects them or delivers an answer by hand. View figures follow the
 * device clock, which At sets, so a test that needs time to pass moves the clock and ticks. The
 * language, the table constants and the chat hook are static, so the tests that change them put
 * them back.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store.Hud;

/// <summary>
/// The store HUD over the first sample store: its modes and the back key's order, the star-point listener, the top
/// bar's fever and penalty, the counter's collection and the running figures it reads.
/// </summary>
public sealed class StoreHUDTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    /// <summary>
    /// A tick moves the host on by a quarter of a second, so tick counts stand for time: Tick(8) is
    /// 2 seconds and Tick(30) is 7.5.
    /// </summary>
    private readonly HeadlessHost host = new(step: 0.25f);
    private readonly Pelmora.Store.Store store;

    public StoreHUDTests()
    {
        // Set before the scene loads, so the store starts with enough managing time to be
        // collected from. The test of the minimum period has to set it back to zero itself.
        f.Store.ManagingTime = TableLocator.Constant.minimumCollectPeriod;
        store = f.LoadScene(host);
    }

    public void Dispose()
    {
        // The global reference goes first, so nothing reaches the scene through it while the host
        // and the fixture are taken down.
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
    }

    private StoreHUD Hud => store.buildingHUD!;

    private StoreHUDContext Context => Hud.Context!;

    /// <summary>
    /// Fixes the device clock at a Unix second. The clock then stands still until the next call, so
    /// ticks alone do not move it, and a test reaches a later moment by calling this again and then
    /// ticking.
    /// </summary>
    private void At(int now) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;

    [Fact]
    public void The_HUD_opens_only_with_the_store_its_record_and_its_view_data()
    {
        // OnOpen takes the record, the scene's store and the view data in that order. An empty
        // array and a null in the third place are both refused with an exception, and the HUD that
        // is already open must keep its main face after both refusals.
        Assert.Throws<NotImplementedException>(() => Hud.OnOpen(Array.Empty<object?>()));
        Assert.Throws<NotImplementedException>(() => Hud.OnOpen(new object?[] { f.Store, store, null }));
        Assert.True(Context.ShowHUDMain);
        Assert.False(Context.ShowEditUI);
    }

    [Fact]
    public void The_quest_button_carries_the_count_of_the_players_quests_as_on_the_main_HUD()
    {
        var badge = Hud.GameObject.Transform.Find("Main/BottomButtons/Quest/Badge")!.GameObject;
        // An empty quest record replaces the fixture's, so the count starts from nothing and the
        // badge must be off. The tick is what carries a changed count to the badge.
        f.Player.userQuestData = new Pelmora.Model.UserQuestData();
        host.Tick();
        Assert.False(badge.ActiveSelf);

        f.Player.userQuestData.MainQuest = new Pelmora.Quests.QuestData("q_main_002");
        host.Tick();
        Assert.True(Context.ShowQuestCount);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", badge.GetComponentInChildren<Pelmora.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void A_tap_on_a_locked_menu_says_the_store_level_that_opens_it()
    {
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(Hud, FoodType.Drink)!;
        // Signature menus and cells without a descriptor are passed over. First throws if the
        // sample tables leave no ordinary locked drink, so the test cannot pass without one.
        var locked = screen.context!.TotalMenu.First(c => c.IsLock && c.desc is { isSignature: false });
        // The expected level is looked up in the store table instead of being written here. A
        // required level of zero or less means that the store does not open this menu, so the
        // first store with a positive one is taken.
        var opener = TableLocator.storeData.All().First(s => s.GetFoodRequireLevel(locked.Id) > 0);

        locked.OnClickLocked();
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal(StoreSelectMenuElementContext.LockedLevelMessage, popup.CurrentPopupId);
        Assert.Contains(opener.GetFoodRequireLevel(locked.Id).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.context!.ContentsText);
    }

    /// <summary>
    /// The lines stand in ordinal order of menu id because the test sorts the cells that way before
    /// it compares whole lists. A locked menu added to the sample tables therefore needs its line
    /// here too.
    /// </summary>
    public static TheoryData<string, FoodType, string[]> LockedMenus => new()
    {
        { StoreOperationFixture.StoreId, FoodType.Drink, ["food_hazelnut_americano: Opens at level 2", "food_honey_latte: Opens at level 3"] },
        { StoreOperationFixture.StoreId, FoodType.Dessert, ["food_carrot_cake: Opens at level 4", "food_oat_cookie: Opens at level 3"] },
        // The second store lists two menus no store level opens: they say so, never nothing.
        { "store000002", FoodType.Drink, ["food_lime_soda: Opens at level 2", "food_plum_ade: Not available yet", "food_yuja_tea: Not available yet"] },
    };

    [Theory]
    [MemberData(nameof(LockedMenus))]
    public void A_locked_menu_says_on_its_cell_the_store_level_that_opens_it(string storeId, FoodType type, string[] expected)
    {
        // The switch is static and is set before the screen opens, so that its labels are made in
        // English. The finally block sets it back for the tests that follow.
        TextLanguage.English = true;
        try
        {
            var hud = Hud;
            // Another store must first be added to the player and then loaded as a scene of its
            // own. Its HUD is kept in the local variable, because the Hud property goes on giving
            // the HUD of the store loaded by the constructor.
            if (storeId != f.Store.Id)
            {
                f.AddStore(storeId);
                hud = f.LoadScene(host, storeId).buildingHUD!;
            }
            var screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(hud, type)!;
            host.Tick(2);
            // Collects the texts that the last frame really drew. A text can sit in an active node
            // without being drawn, so the cells are checked against this set as well as against
            // the tree.
            var drawn = host.LastFrame.OfType<TextCommand>().Select(c => c.Text).ToHashSet();
            // Gives the node's text only if the node is active and the frame drew that text, and
            // an empty string otherwise. A cell with a hidden line then reads "food_honey_latte: "
            // and fails the comparison instead of dropping out of it.
            string Shown(Pelmora.Engine.Transform cell, string path) =>
                cell.Find(path) is { GameObject.ActiveInHierarchy: true } node && node.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content is { } text && drawn.Contains(text) ? text : "";
            // Each locked cell as drawn (its menu, and the line over its picture).
            var cells = screen.Transform.FindDeep("List")!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
                .Where(h => h.Context is StoreSelectMenuElementContext && h.Transform.Find("Lock") is { GameObject.ActiveInHierarchy: true })
                .Select(h => $"{((StoreSelectMenuElementContext)h.Context!).Id}: {Shown(h.Transform, "Lock/Opens/Text")}").Order(StringComparer.Ordinal).ToList();
            Assert.Equal(expected, cells);
        }
        finally
        {
            TextLanguage.English = false;
        }
    }

    [Fact]
    public void A_new_menu_put_on_sale_from_the_list_is_new_no_more_while_it_sells_nor_once_taken_off_sale()
    {
        const string americano = "food_hazelnut_americano";
        // Level 2 is the level that opens this menu. Both the store's level and the player's menu
        // record are set before the screen opens, so its cell is built as an unlocked, new one.
        f.Store.Level = 2;
        f.Player.menuDatas.MenuLevelUp(americano);
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(Hud, FoodType.Drink)!;
        host.Tick(2);
        // Looks for the mark whose parent is active and tells whether the mark itself is active.
        // Single throws when there is no such cell or more than one, so a cell that vanished
        // cannot pass for a menu that is no longer new.
        bool NewShown() => screen.Transform.FindDeep("List")!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is StoreSelectMenuElementContext { Id: americano } && h.Transform.Find("New") is not null).Select(h => h.Transform.Find("New")!.GameObject).Single(n => n.Transform.Parent!.GameObject.ActiveInHierarchy).ActiveInHierarchy;
        Assert.True(NewShown(), "the menu the store's level opened is new");

        // Dragged by the pointer from its cell into the drink slot (no tap on the cell before), then selling for twenty minutes.
        Pelmora.Engine.UI.RectTransform Cell(Func<object?, bool> which) => screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .First(h => which(h.Context) && h.GameObject.ActiveInHierarchy).GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!;
        // Puts a menu on sale as a player would, by dragging its cell onto the first open drink
        // slot, and then answers the request that the drop sends. It changes the store's first
        // menu, which the callers check afterwards.
        void PutOnSale(Func<object?, bool> menu)
        {
            // Both ends of the drag are measured before the press, so the path stays the same
            // whatever the screen does while the drag runs.
            var from = Cell(menu).ScreenRect.Center;
            var to = Cell(c => c is StoreMenuContext { Type: FoodType.Drink, IsLock: false }).ScreenRect.Center;
            host.Input.Press(from);
            host.Tick();
            // The pointer travels in eighths with a tick after each, so the host sees a drag over
            // several frames and not one jump from cell to slot.
            for (var step = 1; step <= 8; step++)
            {
                host.Input.MousePosition = System.Numerics.Vector2.Lerp(from, to, step / 8f);
                host.Tick();
            }
            host.Input.Release();
            host.Tick();
            // Exactly one unanswered menu request must be waiting. Requests answered earlier stay
            // in the posted list, and the IsDone test passes over them, which lets this method run
            // twice in one test.
            f.Posted.OfType<Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StoreSetMenuResponse>>().Single(r => !r.IsDone)
                .Deliver(new Pelmora.Net.Packet.StoreSetMenuResponse { LastCalculateTime = StoreOperationFixture.Now });
        }
        // The menu on sale at the start is remembered for two uses: its cell must not turn new
        // when it is replaced, and it is dragged back at the end to take the other one off sale.
        var before = f.Store.Menus[0];
        Assert.False(string.IsNullOrEmpty(before));
        PutOnSale(c => c is StoreSelectMenuElementContext { Id: americano });
        Assert.Equal(americano, f.Store.Menus[0]);
        host.Tick(2);
        // Looser than NewShown: a menu with no visible cell or no mark simply counts as not new,
        // where NewShown would throw.
        bool ShownNew(string id) => screen.Transform.FindDeep("List")!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is StoreSelectMenuElementContext e && e.Id == id && h.GameObject.ActiveInHierarchy && h.Transform.Find("New") is not null)
            .Any(h => h.Transform.Find("New")!.GameObject.ActiveInHierarchy);
        Assert.False(ShownNew(before), "the store's first menu, taken off sale, says it is new");
        // Twenty minutes are 1200 seconds on the clock. The ticks after it let the HUD take in the
        // sales of that time.
        At(StoreOperationFixture.Now + 20 * 60);
        host.Tick(2);
        Assert.False(NewShown(), "the menu on sale still says it is new");
        // The screen is closed and opened again to check that the mark stays away on a newly
        // opened list. The local functions capture the variable and not its first value, so after
        // the assignment they look into the reopened screen.
        screen.context!.OnClosePopup();
        host.Tick();
        screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(Hud, FoodType.Drink)!;
        host.Tick(2);
        Assert.False(NewShown(), "the menu on sale says it is new when the slots open again");

        // Taken off sale (the menu it replaced dragged back into its slot), it has been seen: it is not new again.
        PutOnSale(c => c is StoreSelectMenuElementContext e && e.Id == before);
        Assert.Equal(before, f.Store.Menus[0]);
        host.Tick(2);
        Assert.False(NewShown(), "the menu taken off sale says it is new again");
    }

    [Fact]
    public void A_locked_menu_in_the_menu_choice_says_what_opens_it_in_the_words_of_the_menu_slots()
    {
        TextLanguage.English = true;
        try
        {
            // The choice is opened for the first unlocked drink slot, which is why the expected
            // lines below name drinks.
            var popup = UIManager.OpenUIPrefab<StoreSelectMenuPopupUI>(Context, store.storeDataContext!.Menu.First(m => m.Type == FoodType.Drink && !m.IsLock))!;
            host.Tick(2);
            var drawn = host.LastFrame.OfType<TextCommand>().Select(c => c.Text).ToHashSet();
            // For a locked cell, the drawn texts under its lock are joined with a space. A second
            // drawn text there would lengthen the line and fail the test, so the lock must say
            // just the one sentence that the menu slots say.
            var cells = popup.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
                .Where(h => h.Context is StoreSelectMenuPopupElementContext && h.Transform.Find("Lock") is { GameObject.ActiveInHierarchy: true })
                .Select(h => $"{((StoreSelectMenuPopupElementContext)h.Context!).desc.Id}: "
                    + string.Join(" ", h.Transform.Find("Lock")!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Select(t => t.Content).Where(drawn.Contains)))
                .Order(StringComparer.Ordinal).ToList();
            Assert.Equal(["food_hazelnut_americano: Opens at level 2", "food_honey_latte: Opens at level 3"], cells);
        }
        finally
        {
            TextLanguage.English = false;
        }
    }

    [Fact]
    public void While_the_server_is_gone_the_store_says_chat_and_live_map_are_offline_as_the_house_does_until_it_is_back()
    {
        // The hook reads this variable when it is called, so setting it to false later brings the
        // server back without installing another hook.
        var down = true;
        var before = Pelmora.Net.SocketHooks.ChatUnavailable;
        Pelmora.Net.SocketHooks.ChatUnavailable = () => down;
        try
        {
            // Reads the last frame afresh on each call, so the same helper serves before and after
            // the server's return.
            List<string> Drawn() => host.LastFrame.OfType<TextCommand>().Select(c => c.Text).ToList();
            host.Tick(2);
            // The labels must not be empty, because the searches below would otherwise look for an
            // empty text and prove nothing about the notice.
            Assert.All(["MainHUD/TextUI_ChatOffline", "MainHUD/TextUI_ChatReconnecting"], key => Assert.NotEqual("", UIText.Label(key)));
            Assert.Contains(UIText.Label("MainHUD/TextUI_ChatOffline"), Drawn());
            Assert.Contains(UIText.Label("MainHUD/TextUI_ChatReconnecting"), Drawn());
            // Where it stands it covers none of the store's buttons.
            var notice = Hud.GameObject.Transform.Find("Main/Offline")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
            // Inactive buttons cannot be covered, and buttons inside the notice lie on it by
            // design, so both kinds are left out.
            foreach (var button in Hud.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>().Where(b => b.GameObject.ActiveInHierarchy && !b.Transform.IsChildOf(Hud.GameObject.Transform.Find("Main/Offline")!)))
            {
                // Two rectangles cover each other only when their intersection has both width and
                // height. One 12 wide and 0 high is merely a shared edge and is allowed.
                var meet = button.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect.Intersect(notice);
                Assert.False(meet.Width > 0 && meet.Height > 0, $"the notice at {notice} covers {button.GameObject.Name}");
            }

            down = false;
            host.Tick(2);
            Assert.DoesNotContain(UIText.Label("MainHUD/TextUI_ChatOffline"), Drawn());
        }
        finally
        {
            Pelmora.Net.SocketHooks.ChatUnavailable = before;
        }
    }

    [Fact]
    public void A_guests_bubble_under_the_gem_counter_waits_unseen_until_its_guest_walks_clear()
    {
        var gems = GameObject.Find("SceneTitle")!.Transform.FindDeep("Cash")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var camera = CameraManager.Current!.current!.pelmoraCamera!;
        var guest = NPCBase.CreateNPC("guest000002", store.Transform)!;
        // A bubble must be up before the guest is moved, since the moves below are reckoned from
        // where the bubble stands.
        guest.SetTalkIcon("I would love something sweet today.", StoreTalkIconType.Positive);
        var talk = guest.talkIcon!;
        var back = (SpriteRenderer)talk.Canvases[0];
        // The guest stands where its bubble comes over the middle of the gem counter.
        void BubbleAt(System.Numerics.Vector2 screen)
        {
            // Moves the guest by the distance between the bubble and the wanted point, so that the
            // bubble and not the guest lands there. With the bubble at (2, 5) and the target at
            // (3, 1), the guest moves by (1, -4), and its depth stays as it was.
            var world = camera.ScreenToWorld(screen);
            guest.Transform.Position += new System.Numerics.Vector3(world.X - back.Transform.Position.X, world.Y - back.Transform.Position.Y, 0);
            host.Tick(2);
        }
        BubbleAt(gems.Center);
        // The talk itself goes on while its picture is switched off. That is the difference
        // between a bubble that waits and one that has ended, and it is why the picture can return
        // once the guest is clear.
        Assert.True(talk.BubbleShow);
        Assert.False(back.Enabled, "the bubble is drawn under the gem counter");
        Assert.True(talk.UnderHud);
        // The target lies 120 beyond the counter's YMin edge at the same horizontal place, so only
        // the vertical distance clears it.
        BubbleAt(new System.Numerics.Vector2(gems.Center.X, gems.YMin - 120));
        Assert.True(back.Enabled, "the bubble clear of the HUD is drawn");
        Assert.False(talk.UnderHud);
    }

    [Fact]
    public void Done_in_edit_mode_brings_back_the_view_edit_mode_opened_on()
    {
        var camera = CameraManager.Instance.current!;
        // Both values are copied before edit mode starts, since the test changes the zoom and the
        // position and expects both back.
        var (position, size) = (camera.Position, camera.orthographicSize);

        Context.OnEditUIButtonClicked();
        camera.ChangeScale(size * 1.5f);
        camera.TranslateCamera(new System.Numerics.Vector3(160, -120, 0));
        // Guards the test itself: had the camera not moved, the comparison at the end would hold
        // without anything being restored.
        Assert.NotEqual(position, camera.Position);

        Context.OnEditFinishButtonClicked();
        // The camera glides back over several frames, so the loop ticks until neither a glide nor
        // queued work is left. The limit of 40 ticks, 10 seconds of host time, turns a camera that
        // does not settle into a failed assertion instead of an endless loop.
        for (var i = 0; i < 40 && (camera.isLerping || camera.QueuedWorks > 0); i++) host.Tick();
        Assert.False(Context.ShowEditUI);
        Assert.True(System.Numerics.Vector3.Distance(position, camera.Position) < 0.5f, $"{camera.Position} is not back at {position}");
        Assert.Equal(size, camera.orthographicSize, 0.5f);
    }

    [Fact]
    public void The_store_level_name_and_theme_points_open_the_store_information()
    {
        // The binding path is put together from the members' names, so renaming either member
        // carries through to the search below instead of leaving it with an outdated string.
        var path = nameof(StoreHUDContext.TopHUDContext) + "." + nameof(StoreCommonTopHUDContext.OnClickStoreInfo);
        // Inactive objects are searched too. Each command found must sit on an object that also
        // has a button, because the binding alone gives the player nothing to press.
        var opening = Hud.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.Command>(true).Where(c => c.Path == path).ToList();
        Assert.Equal(["Level", "Name", "Theme"], opening.Select(c => c.GameObject.Name).Order());
        Assert.All(opening, c => Assert.NotNull(c.GameObject.GetComponent<Pelmora.Engine.UI.Button>()));
    }

    [Fact]
    public void The_back_key_closes_the_reform_panel_then_the_list_then_edit_mode_then_asks_to_quit()
    {
        // Stacks the layers that the back key has to take down one at a time: edit mode, the
        // object controller, the list and the reform panel. The table is selected again after the
        // list opens, so the selection is known whatever opening the list did to it.
        var table = store.necessaryObjDic[NecessaryType.COUNTER];
        store.selectedObject = table;
        Hud.OpenStoreInteriorEditUI(table);
        Hud.OpenInteriorList(InteriorTab.FloorObject);
        store.selectedObject = table;
        Context.ShowReform = true;
        Assert.True(Context.ShowEditUI);
        Assert.False(Context.ShowHUDMain);

        // A true result means that the HUD used the key press. One press may close only the
        // topmost layer, so what lies below is checked after it as well.
        Assert.True(Hud.OnAndroidBackButtonClicked());
        Assert.False(Context.ShowReform);
        Assert.True(Context.ShowInteriorList);   // only the reform panel closed

        Assert.True(Hud.OnAndroidBackButtonClicked());   // the object controller cancels
        Assert.False(Context.ShowInteriorEdit);
        Assert.True(Context.ShowInteriorList);

        Assert.True(Hud.OnAndroidBackButtonClicked());
        Assert.False(Context.ShowInteriorList);
        Assert.True(Context.ShowEditUI);

        // Leaving edit mode also resets the store's edit type. The quit question must still be
        // absent here, because it belongs to the next press, the first one that finds nothing left
        // to close.
        Assert.True(Hud.OnAndroidBackButtonClicked());
        Assert.False(Context.ShowEditUI);
        Assert.True(Context.ShowHUDMain);
        Assert.Equal(ObjEditType.None, store.objEditType);
        Assert.Null(UIManager.GetUIPrefab<ExitGamePopupUI>());

        Assert.True(Hud.OnAndroidBackButtonClicked());
        Assert.True(UIManager.GetUIPrefab<ExitGamePopupUI>() is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void The_inventory_button_twice_closes_the_list_with_the_edit_controller_and_forgets_the_crafted_item()
    {
        var table = store.necessaryObjDic[NecessaryType.COUNTER];
        Hud.OpenStoreInteriorEditUI(table);
        // Sets a remembered crafted item, so that the null checked at the end shows it being
        // cleared and not merely having been empty all along.
        Hud.SetSelectedCraftItem("obj_table_round", InteriorTab.FloorObject);
        // The first press opens the list and leaves the object controller open beside it. The
        // second closes both together and drops the remembered item.
        Context.OnInventoryMenuButtonClicked();
        Assert.True(Context.ShowInteriorList);
        Assert.True(Context.ShowInteriorEdit);
        Context.OnInventoryMenuButtonClicked();
        Assert.False(Context.ShowInteriorList);
        Assert.False(Context.ShowInteriorEdit);
        Assert.Null(Hud.LastSelectedCraftItem);
    }

    [Fact]
    public void Edit_mode_hides_the_main_face_and_the_object_HUDs_and_leaving_it_shows_them()
    {
        // The counter is taken as the example because it has two things to hide, its HUD as a
        // whole and its gold bubble.
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context!;
        Context.OnEditUIButtonClicked();
        host.Tick();
        Assert.Equal((true, false), (Context.ShowEditUI, Context.ShowHUDMain));
        Assert.False(counter.ShowObjectHUD);
        Assert.False(counter.ShowGold);
        Context.OnEditFinishButtonClicked();
        host.Tick();
        Assert.Equal((false, true), (Context.ShowEditUI, Context.ShowHUDMain));
        Assert.True(counter.ShowObjectHUD);
    }

    /// <summary>
    /// Counts how often this HUD's context stands in the star-point event's list of handlers.
    /// Handlers of other objects are not counted, and an event without any handler gives 0.
    /// </summary>
    private int StarPointHandlers()
    {
        // C# lets only the declaring class see an event's handlers, so the private delegate field
        // behind it is read by reflection. The lookup rests on the event keeping a field of its
        // own name; without one it gives null and the count fails.
        var field = typeof(StoreManageData).GetField(nameof(StoreManageData.onStarPointChanged),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = (field.GetValue(f.Store) as Delegate)?.GetInvocationList() ?? [];
        return handlers.Count(d => ReferenceEquals(d.Target, Context));
    }

    [Fact]
    public void The_HUD_listens_to_star_points_once_however_often_it_is_shown_and_zero_opens_the_relief()
    {
        Assert.Equal(1, StarPointHandlers());
        // Hiding must remove the handler and showing must add it. The second SetActive(true) meets
        // an object that is already active and must not add another, or one change of points would
        // be handled twice.
        Hud.GameObject.SetActive(false);
        Assert.Equal(0, StarPointHandlers());
        Hud.GameObject.SetActive(true);
        Hud.GameObject.SetActive(true);
        Assert.Equal(1, StarPointHandlers());

        // A change to 1 comes first, to show that a change alone opens nothing. Only reaching zero
        // brings the relief popup, and it must work on the fixture's own record.
        f.Store.StarPoint = 1;
        Assert.Null(UIManager.GetUIPrefab<StoreReliefPopupUI>());
        f.Store.StarPoint = 0;
        var relief = UIManager.GetUIPrefab<StoreReliefPopupUI>();
        Assert.True(relief is { IsActiveAndEnabled: true });
        Assert.Same(f.Store, relief!.context!.StoreManageData);
    }

    [Fact]
    public void One_tap_on_the_counter_collects_once_even_after_its_HUD_was_bound_again()
    {
        var counter = store.necessaryObjDic[NecessaryType.COUNTER];
        var hud = StoreObjectHUD.Of(counter)!;
        hud.SetContextData(store);   // as after a style was picked or cancelled
        hud.SetContextData(store);
        // Had each binding left its handler behind, this one tap would collect several times.
        // Single fails for no request as well as for two, and the context's own counter is checked
        // beside it.
        counter.OnClick();
        Assert.IsType<StoreCollectRequest>(Assert.Single(f.Posted).GetContent());
        Assert.Equal(1, ((StoreObjectHUDCounterContext)hud.context!).CollectRequests);
    }

    [Fact]
    public void A_tap_on_the_counters_gold_bubble_collects()
    {
        var hud = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!;
        // Two seconds of host time let the gold bubble come up. The search below also finds an
        // inactive one, so a bubble that stayed hidden is reported by the assertion and not by a
        // failed lookup.
        host.Tick(8);
        var bubble = hud.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "Gold");
        Assert.True(bubble.GameObject.ActiveInHierarchy);
        bubble.Press();
        Assert.IsType<StoreCollectRequest>(Assert.Single(f.Posted).GetContent());
    }

    [Fact]
    public void The_scene_title_strip_is_not_in_the_pictures_of_the_capture_screen()
    {
        var title = GameObject.Find("SceneTitle")!;
        // The strip counts as drawn unless it carries a canvas group whose alpha is 0. With no
        // group at all nothing hides it, so that counts as drawn too.
        bool TitleDrawn() => title.GetComponent<Pelmora.Engine.UI.CanvasGroup>() is not { Alpha: 0 };
        host.Tick();
        Assert.True(TitleDrawn());
        Context.OnCaptureClicked();
        host.Tick(2);
        Assert.False(TitleDrawn());
        UIManager.GetUIPrefab<CommonCaptureUI>()!.context!.OnCloseClicked();
        // Waits far longer than the two ticks allowed for hiding, so that the strip has time to
        // come back after the screen closes.
        host.Tick(30);
        Assert.True(TitleDrawn());
    }

    [Fact]
    public void The_scene_titles_resource_row_yields_to_the_HUDs_own_while_it_is_open()
    {
        // ActiveSelf is the row's own switch, independent of its parents, so it shows the row
        // itself giving way. The switch follows the HUD on a tick, hence one after each change.
        var row = GameObject.Find("SceneTitle")!.Transform.Find("ResourceBar")!.GameObject;
        host.Tick();
        Assert.False(row.ActiveSelf);
        Hud.GameObject.SetActive(false);
        host.Tick();
        Assert.True(row.ActiveSelf);
    }

    [Fact]
    public void The_store_is_named_once_the_HUDs_top_bar_names_it_and_the_sign_shows_without_the_HUD()
    {
        // The sign takes the opposite state to the HUD: off while the top bar already names the
        // store, on once the HUD is hidden and a tick has passed.
        var sign = GameObject.Find("SceneTitle")!.Transform.Find("Sign")!.GameObject;
        host.Tick();
        Assert.False(sign.ActiveSelf);
        Hud.GameObject.SetActive(false);
        host.Tick();
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void The_bubbles_of_two_machines_side_by_side_are_spread_apart_until_they_meet_no_more()
    {
        host.Tick(8);
        var coffee = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COFFEEMACHINE])!;
        var dessert = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.DESSERTMACHINE])!;
        Pelmora.Engine.Rect Box(StoreObjectHUD hud) => hud.Transform.Find("Body/Menu")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        // Both bodies must be showing first, since the boxes of hidden bubbles would say nothing
        // about their being kept apart.
        Assert.True(coffee.context!.ShowBody && dessert.context!.ShowBody);
        var meet = Box(coffee).Intersect(Box(dessert));
        Assert.False(meet.Width > 0 && meet.Height > 0, $"{Box(coffee)} and {Box(dessert)} meet");
        // An offset other than zero shows that spreading made the gap, and not simply machines
        // that stand far enough apart.
        Assert.NotEqual(0, coffee.SpreadOffset);
    }

    [Fact]
    public void The_upgrade_marks_of_the_objects_stay_clear_of_the_counters_gold_bubble()
    {
        host.Tick(8);
        // An object without a HUD gives null here, and OfType drops it from the list.
        var huds = store.necessaryObjDic.Values.Select(StoreObjectHUD.Of).OfType<StoreObjectHUD>().ToList();
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!;
        Assert.True(counter.context!.ShowGold);
        // The marks are forced on by hand and laid out with a direct call to Spread. The tick
        // after it may refresh the contexts, so the loop below asks again which marks are still on
        // before it measures them.
        foreach (var hud in huds.Where(h => h != counter)) hud.context!.CanUpgrade = true;
        StoreObjectHUD.Spread(huds);
        host.Tick();
        Pelmora.Engine.Rect Box(StoreObjectHUD hud, string part) => hud.Transform.Find(part)!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var gold = Box(counter, "Body/Gold");
        foreach (var hud in huds.Where(h => h != counter && h.context!.CanUpgrade))
        {
            var meet = Box(hud, "Body/Upgrade").Intersect(gold);
            Assert.False(meet.Width > 0 && meet.Height > 0, $"the mark of {hud.parent!.Desc!.Category} at {Box(hud, "Body/Upgrade")} meets the gold at {gold}");
        }
    }

    [Fact]
    public void The_counters_gold_bubble_stays_where_a_tap_finds_it_while_the_marks_and_bubbles_beside_it_come_and_go()
    {
        host.Tick(8);
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!;
        Assert.True(counter.context!.ShowGold);
        var gold = counter.Transform.Find("Body/Gold")!.GameObject;
        var others = store.necessaryObjDic.Values.Select(StoreObjectHUD.Of).OfType<StoreObjectHUD>().Where(h => h != counter).ToList();
        var before = Pelmora.Engine.UI.RectTransform.Of(gold).ScreenRect.Center;
        // Frame after frame the objects beside it can be raised a grade or not, and a machine loses its menu or gets it back.
        for (var frame = 0; frame < 12; frame++)
        {
            // The marks change with a period of two frames and the machine's menu with one of
            // three, so twelve frames pass through the four combinations of mark and menu. Frame 0
            // has marks and no menu, frame 1 no marks and a menu, frame 3 neither.
            foreach (var hud in others) hud.context!.CanUpgrade = frame % 2 == 0;
            var machine = others.First(h => h.parent!.Desc!.Category == NecessaryType.COFFEEMACHINE).context!;
            (machine.MenuAnim, machine.EmptyMenu) = frame % 3 == 0 ? (false, true) : (true, false);
            host.Tick();
            // The place is compared with the one before the loop and not with the previous frame,
            // so a slow drift fails as surely as a jump. Half a unit is allowed for rounding.
            var now = Pelmora.Engine.UI.RectTransform.Of(gold).ScreenRect.Center;
            Assert.True(System.Numerics.Vector2.Distance(before, now) < 0.5f, $"frame {frame}: the gold bubble moved from {before} to {now}");
        }
    }

    [Fact]
    public void No_bubble_moves_while_another_comes_or_goes_as_the_player_aims_and_none_covers_another()
    {
        host.Tick(8);
        var huds = store.necessaryObjDic.Values.Select(StoreObjectHUD.Of).OfType<StoreObjectHUD>().ToList();
        // The player aims: the pointer rests on the counter's gold, whose room is kept while the store sells.
        var gold = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.Transform.Find("Body/Gold")!.GameObject;
        Assert.True(gold.ActiveInHierarchy);
        // The pointer is left on the gold for the whole run of changes, because the promise that
        // nothing moves is checked for a player who is aiming. The end of the test takes it away
        // again.
        host.Input.MousePosition = Pelmora.Engine.UI.RectTransform.Of(gold).ScreenRect.Center;
        // These are children of each HUD's Body, and a HUD must have all five nodes, whether shown
        // or not. Hidden ones are filtered out below, so a part absent from the result is one that
        // is not on the screen.
        string[] parts = ["Gold", "Menu", "NoMenu", "Empty", "Upgrade"];
        // Every part drawn, by its HUD and name, with its place on the screen.
        Dictionary<(StoreObjectHUD Hud, string Part), Pelmora.Engine.Rect> Drawn() => huds
            .SelectMany(h => parts.Select(p => (Hud: h, Part: p, Node: h.Transform.Find("Body/" + p)!.GameObject)))
            .Where(x => x.Node.ActiveInHierarchy)
            .ToDictionary(x => (x.Hud, x.Part), x => Pelmora.Engine.UI.RectTransform.Of(x.Node).ScreenRect);
        // What comes and goes in play: the gold with the sales, a machine's menu with its sales, a low stock's "!",
        // the upgrade marks with the player's gold.
        var toggles = new List<(StoreObjectHUD Hud, string What, Action Flip)>();
        // An entry keeps its HUD and a word for the failure message beside the action. Each HUD
        // gets two: its upgrade mark, and one that depends on the kind of object.
        foreach (var hud in huds)
        {
            var c = hud.context!;
            toggles.Add((hud, "mark", () => c.CanUpgrade = !c.CanUpgrade));
            switch (hud.parent!.Desc!.Category)
            {
                case NecessaryType.COUNTER: toggles.Add((hud, "gold", () => c.ShowGold = !c.ShowGold)); break;
                case NecessaryType.FRIDGE or NecessaryType.BEANBOX: toggles.Add((hud, "low stock", () => c.ShowEmptyResource = !c.ShowEmptyResource)); break;
                // Any other object switches between a menu and nothing at all. From (MenuAnim,
                // EmptyMenu) = (true, false) it goes to (false, false) and then back to (true,
                // false); a machine that starts at (false, true) also goes to (false, false)
                // first.
                default: toggles.Add((hud, "menu", () => (c.MenuAnim, c.EmptyMenu) = (!c.MenuAnim && !c.EmptyMenu, false))); break;
            }
        }
        // The fixed seed gives the same order of changes on each run with the same runtime, so the
        // frame number in a failure message can be found again.
        var random = new Random(7);
        var before = Drawn();
        for (var frame = 0; frame < 60; frame++)
        {
            // A frame gets a single change, so any movement in it can be laid to that one HUD,
            // which the message names.
            var (changed, what, flip) = toggles[random.Next(toggles.Count)];
            flip();
            host.Tick();
            var now = Drawn();
            foreach (var ((hud, part), was) in before)
            {
                // The HUD that was changed may rearrange its own parts, and a part that has gone
                // has no place to compare. A part that has just appeared is not in the earlier
                // set, so it is measured from the next frame on.
                if (hud == changed || !now.TryGetValue((hud, part), out var drawn)) continue;
                Assert.True(System.Numerics.Vector2.Distance(was.Center, drawn.Center) < 0.5f,
                    $"frame {frame}: the {part} of {hud.parent!.Desc!.Category} moved from {was.Center} to {drawn.Center} as the {what} of {changed.parent!.Desc!.Category} came or went");
            }
            // Compares the drawn parts of different HUDs with one another. Parts of the same HUD
            // are passed over, since a mark may sit on its own bubble, and an overlap of up to
            // half a unit is let through as rounding.
            foreach (var ((p, a), r) in now)
            foreach (var ((q, b), s) in now)
            {
                if (p == q) continue;
                var meet = r.Intersect(s);
                Assert.False(meet.Width > 0.5f && meet.Height > 0.5f, $"frame {frame}: the {a} of {p.parent!.Desc!.Category} at {r} covers the {b} of {q.parent!.Desc!.Category} at {s}");
            }
            // Movement is measured from one frame to the next, so a HUD that shifted through its
            // own change is judged from its new place afterwards.
            before = now;
        }

        // The pointer leaves: the row settles at its own places, and still none covers another.
        host.Input.MousePosition = System.Numerics.Vector2.Zero;
        // With the pointer away the row may move once more, so positions are not compared with the
        // earlier frame here; only the rule against covering still holds.
        host.Tick(2);
        var settled = Drawn();
        foreach (var ((p, a), r) in settled)
        foreach (var ((q, b), s) in settled)
        {
            var meet = r.Intersect(s);
            Assert.False(p != q && meet.Width > 0.5f && meet.Height > 0.5f, $"settled: the {a} of {p.parent!.Desc!.Category} at {r} covers the {b} of {q.parent!.Desc!.Category} at {s}");
        }
    }

    [Fact]
    public void An_upgrade_mark_sits_over_its_object_when_no_bubble_shows_and_on_the_bubble_when_one_does()
    {
        host.Tick(8);
        var huds = store.necessaryObjDic.Values.Select(StoreObjectHUD.Of).OfType<StoreObjectHUD>().ToList();
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!;
        Assert.True(counter.context!.ShowGold);
        foreach (var hud in huds)
        {
            // The counter keeps its gold bubble, while the other objects lose all three kinds of
            // bubble. That gives the two cases of the test: a mark over a bare object and a mark
            // on a bubble.
            hud.context!.CanUpgrade = true;
            if (hud == counter) continue;
            hud.context.MenuAnim = hud.context.EmptyMenu = hud.context.ShowEmptyResource = false;
        }
        // Spread is called directly and no tick follows, so the flags set by hand are the ones
        // laid out and no refresh can replace them before they are measured.
        StoreObjectHUD.Spread(huds);
        (float Bottom, float Top) Span(StoreObjectHUD hud, string part)
        {
            // The four corners are read into a small stack buffer, and the lowest and highest Y
            // are taken from them, so the result does not depend on the order in which the corners
            // come.
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            Pelmora.Engine.UI.RectTransform.Of(hud.Transform.Find(part)!.GameObject).GetWorldCorners(c);
            var ys = new[] { c[0].Y, c[1].Y, c[2].Y, c[3].Y };
            return (ys.Min(), ys.Max());
        }
        foreach (var hud in huds.Where(h => h != counter))
        {
            var picture = hud.parent!.Picture!;
            // The top edge is the picture's centre plus half its scaled height. With a centre at
            // 10, a height of 40 and a scale of 0.5 it is 10 + 20 * 0.5 = 20. The absolute value
            // keeps a mirrored picture from turning its top into its bottom.
            var top = picture.Transform.Position.Y + picture.Size!.Value.Y / 2 * MathF.Abs(picture.Transform.LossyScale.Y);
            // Just over its object's top, and over the heads of the people at its places.
            var foot = hud.parent.npcPlaces.Select(p => NPCBase.CellMiddle(hud.parent.parentModule!, p.gridPos).Y + StoreObjectHUD.StandingHead).Append(top).Max();
            var mark = Span(hud, "Body/Upgrade");
            // The mark may touch the foot or float up to 4 units above it. Lower, it would cover
            // the object or the heads of people at its places; higher, it would no longer seem to
            // belong to the object.
            Assert.True(mark.Bottom >= foot && mark.Bottom <= foot + 4, $"the mark of {hud.parent.Desc!.Category} spans {mark}, off its object's top {top} (foot {foot})");
        }
        var gold = Span(counter, "Body/Gold");
        var over = Span(counter, "Body/Upgrade");
        // On the bubble means starting at its top edge or above it by less than half its height.
        // For gold from 20 to 50, the mark's bottom may lie from 50 to just under 65.
        Assert.True(over.Bottom >= gold.Top && over.Bottom - gold.Top < (gold.Top - gold.Bottom) / 2, $"the counter's mark {over} is not on its gold bubble {gold}");
    }

    [Fact]
    public void A_covered_machine_shows_no_menu_bubble_and_no_no_menu_mark()
    {
        host.Tick(2);
        var dessert = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.DESSERTMACHINE])!.context!;
        // Level 0 is the state of a covered machine. UpdateHUD is called directly, so the context
        // reads the changed level without waiting for a tick.
        f.Store.Machines[NecessaryType.DESSERTMACHINE].Level = 0;
        dessert.UpdateHUD();
        Assert.False(dessert.MenuAnim);
        Assert.False(dessert.EmptyMenu);
    }

    [Fact]
    public void A_turned_machines_bubble_turns_back_and_follows_it_when_it_turns_again()
    {
        host.Tick(2);
        var machine = store.necessaryObjDic[NecessaryType.COFFEEMACHINE];
        var hud = StoreObjectHUD.Of(machine)!;
        Assert.NotNull(hud.GetComponent<ScaleEqualizer>());
        machine.SetFlip(true);
        host.Tick(2);
        // The HUD hangs under the machine and inherits its scale, so a flip to -1 would mirror its
        // texts. It stays readable only if its own scale turns as well, since -1 times -1 is 1,
        // and it must turn back when the machine does, which the last check covers.
        Assert.Equal(-1, machine.Transform.LocalScale.X);
        Assert.True(hud.Transform.LossyScale.X > 0, $"lossy {hud.Transform.LossyScale}");
        machine.SetFlip(false);
        host.Tick(2);
        Assert.True(hud.Transform.LossyScale.X > 0, $"lossy {hud.Transform.LossyScale}");
    }

    [Fact]
    public void The_counter_does_not_collect_before_the_minimum_period()
    {
        // Undoes the managing time given by the constructor and moves the last calculation to now,
        // so no elapsed time counts towards the period. OnUpdate then brings the view data into
        // line before the tap.
        f.Store.ManagingTime = 0;
        f.Store.LastCalculateTime = TimeUtility.Now;
        store.storeDataContext!.OnUpdate(TimeUtility.Now);
        store.necessaryObjDic[NecessaryType.COUNTER].OnClick();
        // The refusal happens on the client: no request is posted at all.
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_collection_counts_its_gold_up_within_its_time_never_past_the_sum()
    {
        var counter = (StoreObjectHUDCounterContext)StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context!;
        counter.OnCollected([new RewardInfo { itemType = ItemType.GOLD, amount = 500 }.ObjToString()]);
        // Right after the call only the goal is set. The shown value is still 0 and climbs on the
        // ticks that follow.
        Assert.Equal(("Active", 500L, 0), (counter.GoldAnimTrigger, counter.goldTarget, counter.GoldAnimValue));
        // The value is recorded after each quarter second and all five are checked, so a count
        // that overshoots and comes back is caught, not only a wrong end.
        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            host.Tick();
            seen.Add(counter.GoldAnimValue);
        }
        Assert.All(seen, v => Assert.InRange(v, 0, 500));
        Assert.Equal(500, seen[^1]);   // 1 s has passed: past the 0.8 s count-up
        // The collection must also reserve exactly one staff talk for the store, and it must be
        // the one for collecting.
        Assert.Equal([StoreStaffTalkConditionType.StoreCollect], store.ReservedStaffTalks);
    }

    [Fact]
    public void A_collection_past_a_managing_time_reward_counts_the_sales_shown_and_plays_the_rewards_gold_apart()
    {
        var counter = (StoreObjectHUDCounterContext)StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context!;
        // The sales come first; the gold of a managing-time reward after them.
        counter.OnCollected([
            new RewardInfo { itemType = ItemType.GOLD, amount = 3729 }.ObjToString(),
            new RewardInfo { itemType = ItemType.STOREEXP, id = f.Store.Id, amount = 12 }.ObjToString(),
            new RewardInfo { itemType = ItemType.GOLD, amount = 1746 }.ObjToString(),
        ]);
        // The count-up aims at the first gold entry alone. Adding both would give 3729 + 1746 =
        // 5475, more than the sales that the counter had shown. The experience entry between them
        // is no gold and must not end up in either figure.
        Assert.Equal(3729L, counter.goldTarget);
        host.Tick();
        // The reward's gold appears only after a tick, in an animation value of its own, while the
        // count-up runs on to 3729.
        Assert.Equal((true, 1746L), (counter.ShowItemGet, counter.itemGetAnimValue));
        for (var i = 0; i < 5; i++) host.Tick();
        Assert.Equal(3729, counter.GoldAnimValue);
    }

    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    [InlineData(3, 3, true)]   // the maximum is the table's, not a fixed number
    public void The_fever_can_start_only_with_full_star_points(int max, int stars, bool full)
    {
        // The constant belongs to the shared tables, so the old value is kept and put back in the
        // finally block, even when an assertion fails.
        var saved = TableLocator.Constant.starPointMax;
        TableLocator.Constant.starPointMax = max;
        try
        {
            f.Store.StarPoint = stars;
            // A top bar is built by hand for this record. The view data must be updated before the
            // bar, because the bar takes its figures from it.
            var top = new StoreCommonTopHUDContext(f.Store, store.storeDataContext, Context);
            store.storeDataContext!.OnUpdate(TimeUtility.Now);
            top.Update();
            Assert.Equal(full, top.IsStarPointMax);
            Assert.Equal(max, top.StarPointMax);
            // Cleared so that the check below sees only what this tap sends. Below full stars the
            // tap must send no start request at all.
            f.Posted.Clear();
            top.OnFeverStartClicked();
            Assert.Equal(full, f.Posted.Any(p => p.GetContent() is StoreFeverStartRequest));
        }
        finally
        {
            TableLocator.Constant.starPointMax = saved;
        }
    }

    [Theory]
    [InlineData(false, 0, false)]  // below full stars a tap does nothing: the button shows greyed
    [InlineData(true, 0, true)]    // full stars start the fever
    [InlineData(false, 60, true)]  // a running fever shows its tooltip again
    public void The_fever_button_takes_a_tap_only_when_the_tap_does_something(bool fullStars, int feverLeft, bool tappable)
    {
        var now = StoreOperationFixture.Now;
        At(now);
        // One star below the maximum is the closest case that must still be refused. An end time
        // of 0 stands for no fever, and a later one for a fever that is still running.
        f.Store.StarPoint = fullStars ? TableLocator.Constant.starPointMax : TableLocator.Constant.starPointMax - 1;
        f.Store.FeverEndTime = feverLeft > 0 ? now + feverLeft : 0;
        host.Tick();
        var fever = Hud.Transform.FindDeep("Fever")!;
        // The context's flag and the button bound to it are both checked, so a broken binding
        // shows even when the flag itself is right.
        Assert.Equal(tappable, fever.GetComponent<Pelmora.Engine.UI.Button>()!.IsInteractable());
        Assert.Equal(tappable, Context.TopHUDContext!.FeverTappable);
    }

    [Fact]
    public void A_closed_store_shows_its_income_penalty_and_a_fever_its_remaining_share()
    {
        var factor = TableLocator.Constant.formulaFactor_StopManage;
        var span = TableLocator.Constant.storeFeverTime;
        // Round values make the expected figures easy to follow. Both constants are shared with
        // other tests and are put back at the end.
        TableLocator.Constant.formulaFactor_StopManage = 0.3f;
        TableLocator.Constant.storeFeverTime = 600;
        try
        {
            f.Store.StarPoint = 0;
            store.storeDataContext!.OnUpdate(TimeUtility.Now);
            var top = new StoreCommonTopHUDContext(f.Store, store.storeDataContext, Context);
            top.Update();
            // With a factor of 0.3 a closed store earns 30 percent of its income, so the effect is
            // 0.3 - 1, shown as -70 percent. Zero star points are what closes it here.
            Assert.Equal((-70, "-70%", true), (top.FeverEffectValue, top.FeverEffectText, top.HaveFeverEffect));
            Assert.True(top.IsStarPointZero);

            f.Store.StarPoint = 3;
            f.Store.FeverEndTime = TimeUtility.Now + 150;
            store.storeDataContext.OnUpdate(TimeUtility.Now);
            top.Update();
            Assert.True(top.IsFever);
            // 150 seconds left of 600 give a gauge of 0.25 and a text of two and a half minutes.
            // While the fever runs, its bonus takes the place of the penalty.
            Assert.Equal(0.25f, top.FeverGaugeValue, 3);
            Assert.Equal("00:02:30", top.FeverRemainTimeText);
            Assert.Equal(TableLocator.Constant.storeFeverIncomeBonus, top.FeverEffectValue);
        }
        finally
        {
            TableLocator.Constant.formulaFactor_StopManage = factor;
            TableLocator.Constant.storeFeverTime = span;
        }
    }

    [Fact]
    public void The_fever_count_down_shows_while_the_fever_runs_and_goes_when_it_ends()
    {
        var now = StoreOperationFixture.Now;
        At(now);
        f.Store.StarPoint = TableLocator.Constant.starPointMax;
        f.Store.FeverEndTime = now + 2;
        host.Tick();
        var remain = Hud.Transform.FindDeep("Fever")!.FindDeep("Remain")!;
        Assert.True(remain.GameObject.ActiveInHierarchy);
        Assert.Equal("00:00:02", remain.GetComponent<Pelmora.Engine.UI.Text>()!.Content);

        // One second past the end the count-down must be gone. The look at 300 seconds makes sure
        // that it does not come back later with a time below zero.
        At(now + 3);
        host.Tick();
        Assert.False(Context.TopHUDContext!.IsFever);
        Assert.False(remain.GameObject.ActiveInHierarchy);
        At(now + 300);
        host.Tick();
        Assert.False(remain.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_HUD_reads_the_running_figures_from_the_view_data_once_per_server_second()
    {
        var data = Context.StoreData!;
        // The record's gold is kept so that the last check can tell the two apart: the view's
        // figures run ahead with time, while the record holds still.
        var recordGold = f.Store.Gold;
        Assert.Same(store.storeDataContext, data);
        var gold = data.Gold;
        var beans = data.Bean.Current;
        // Thirty seconds of sales must raise the gold shown. The beans may fall or stay level but
        // not rise, as nothing refills them here.
        At(StoreOperationFixture.Now + 30);
        host.Tick();
        Assert.True(data.Gold > gold);
        Assert.True(data.Bean.Current <= beans);
        Assert.Equal(recordGold, f.Store.Gold);   // the record itself is not changed by the view
    }

    [Fact]
    public void The_fridge_upgrade_compares_its_three_capacities_and_asks_the_cost_of_this_level()
    {
        var rows = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Necessaries;
        var now = rows.First(r => r.category == NecessaryType.FRIDGE && r.level == 1);
        // A table without a second fridge level gives null. The comparisons above the early return
        // hold in that case as well, and only the upgrade itself is then left out.
        var next = rows.FirstOrDefault(r => r.category == NecessaryType.FRIDGE && r.level == 2);
        var popup = new StoreObjectUpgradePopupContext(Context, NecessaryType.FRIDGE);
        Assert.Same(now, popup.currentDesc);
        Assert.Same(next, popup.nextDesc);
        Assert.True(new[] { popup.StatDesc1, popup.StatDesc2, popup.StatDesc3 }.All(l => l!.Show));
        Assert.Equal(Pelmora.Foundation.StringFormatter.FormatFinance(now.milks), popup.StatDesc1!.BeforeDesc);
        // The price comes from the row of the current level, not from the row of the level being
        // bought.
        Assert.Equal((now.reqGold, now.reqBeans, now.reqMilks), (popup.ReqGold, popup.ReqBeans, popup.ReqMilks));

        var coffee = new StoreObjectUpgradePopupContext(Context, NecessaryType.COFFEEMACHINE);
        Assert.True(coffee.StatDesc1!.Show);
        Assert.False(coffee.StatDesc2!.Show);
        Assert.False(coffee.StatDesc3!.Show);

        if (next is null) return;
        // With gold in plenty, the refusal that follows can only come from the other conditions.
        f.Player.userGameData.Gold = 100_000_000;
        popup.ClickUpgrade();
        Assert.Empty(f.Posted);   // its row asks for a store of level 3 and materials: refused, nothing sent

        // Now the remaining conditions are met. The materials go in one at a time under ids
        // counted up from 800, so they stay separate items in the inventory.
        f.Store.Level = 3;
        if (now.reqItem is { Length: > 0 } material)
            for (var i = 0; i < now.reqItemAmount; i++)
                f.Player.invenData.AddInteriorItem(new UserObjectItemData(800 + (ulong)i, InventoryType.Object, material, "", 0, default, 1));
        // The rule is asked directly before the click, and 0 means that it allows the upgrade. A
        // failure here points to the conditions set above, one after it to the popup.
        Assert.Equal(0, Pelmora.Rules.StoreManageService.CheckUpgradeObject(f.Store, f.Player, NecessaryType.FRIDGE, 2, TimeUtility.Now));
        popup.ClickUpgrade();
        var sent = Assert.IsType<StoreUpgradeObjectRequest>(Assert.Single(f.Posted).GetContent());
        Assert.Equal((NecessaryType.FRIDGE, 2), (sent.objCategory, sent.targetLevel));
        // The old object is kept before the answer arrives, because the dictionary entry may point
        // to a new one afterwards.
        var old = store.necessaryObjDic[NecessaryType.FRIDGE];
        ((Pelmora.Net.WWWRequest<StoreUpgradeObjectResponse>)f.Posted[0]).Deliver(new StoreUpgradeObjectResponse
        {
            storeId = StoreOperationFixture.StoreId, objCategory = NecessaryType.FRIDGE, time = TimeUtility.Now,
        });
        Assert.Equal(2, f.Store.Machines[NecessaryType.FRIDGE].Level);
        // The scene swaps the object only when the two levels use different ones. Where they share
        // an object id, only the recorded level changes.
        if (now.objId != next.objId)
        {
            Assert.True(old.IsDestroyed);
            Assert.Equal(next.objId, store.necessaryObjDic[NecessaryType.FRIDGE].Desc!.Id);
        }
    }

    // The machine upgrade of a store at level 3 with a part-timer barista: the answer of the server delivered.
    private void UpgradeCoffeeMachine()
    {
        f.Store.Level = 3;
        var rows = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Necessaries;
        var now = rows.First(r => r.category == NecessaryType.COFFEEMACHINE && r.level == 1);
        var next = rows.First(r => r.category == NecessaryType.COFFEEMACHINE && r.level == 2);
        Assert.NotEqual(now.objId, next.objId);   // the sample store's second coffee machine is another machine
        f.Player.userGameData.Gold = 100_000_000;
        // Skips the popup and asks the HUD's context for the upgrade. The Single below needs an
        // empty list of posted requests beforehand, so a caller must not have sent anything yet.
        Context.ObjectUpgrade(NecessaryType.COFFEEMACHINE, now, next, null);
        ((Pelmora.Net.WWWRequest<StoreUpgradeObjectResponse>)Assert.Single(f.Posted)).Deliver(new StoreUpgradeObjectResponse
        {
            storeId = StoreOperationFixture.StoreId, objCategory = NecessaryType.COFFEEMACHINE, time = TimeUtility.Now,
        });
    }

    [Fact]
    public void A_coffee_machine_upgrade_sends_the_barista_to_the_new_machine_and_drops_the_old_machines_places()
    {
        var director = store.npcCommandManager!;
        // The record is changed first, and RemakeStaff then builds the member in the scene from
        // it. Without that call the record would name a barista whom the scene does not have.
        f.Store.StaffList[StaffType.Barista] = StoreManageDataIds.Arbeit;
        director.RemakeStaff(StaffType.Barista, false);
        var old = store.necessaryObjDic[NecessaryType.COFFEEMACHINE];
        // The old machine's places are held here, since they can no longer be reached through the
        // store once the machine has been replaced.
        var oldPlaces = old.npcPlaces;
        Assert.NotEmpty(oldPlaces);
        Assert.Same(old, director.coffeeMachine);
        UpgradeCoffeeMachine();
        host.Tick();

        var machine = store.necessaryObjDic[NecessaryType.COFFEEMACHINE];
        Assert.True(old.IsDestroyed);
        Assert.Equal("obj_coffee_machine_copper", machine.Desc!.Id);
        Assert.Same(machine, director.coffeeMachine);
        // Flattens the registry over modules and actions into one list. The old places must be
        // gone from it, and exactly one place for making coffee must remain, that of the new
        // machine; two would let staff walk to a machine that no longer exists.
        var registered = NPCPlaceManager.npcPlaceData.Values.SelectMany(d => d.places.Values.SelectMany(l => l)).ToList();
        Assert.DoesNotContain(registered, p => oldPlaces.Contains(p));
        var place = Assert.Single(registered, p => p.actionType == NPCAction.CoffeeMake);
        Assert.Same(machine, place.ParentObject);
        Assert.All(oldPlaces, p => Assert.False(p.used));

        // Whoever plays the barista is made again: it waits at the counter's hand-over place and makes the drinks at
        // the new machine's place.
        var barista = director.GetStaffFromRole(StaffType.Barista)!.staff!;
        // The barista is fetched from the director again after the upgrade, so it is the member
        // now in the role whose chain of states is looked into.
        Assert.False(barista.IsGone);
        var work = ((SequencialAIState)barista.curAIState!).subStates.OfType<BaristaMoveToClosePlacePos>().Single();
        Assert.Same(store.necessaryObjDic[NecessaryType.COUNTER], work.place!.ParentObject);
        Assert.Equal(NPCAction.CounterPass, work.place.actionType);
        Assert.Same(place, director.coffeeMachine!.npcPlaces.First());
        // The registry keeps a count of free places beside its lists. The count has to match the
        // unused places for each module and action, which would break if places were removed or
        // added without adjusting it.
        foreach (var (module, data) in NPCPlaceManager.npcPlaceData)
            foreach (var (action, list) in data.places)
                Assert.Equal(list.Count(p => !p.used), data.emptyPlaceCount[action]);
    }

    [Theory]
    [InlineData("staff000002", true)]
    [InlineData(StoreManageDataIds.Arbeit, false)]   // the part-timer never greets
    public void A_member_set_in_the_store_is_made_again_in_the_scene_and_a_new_member_greets(string staffId, bool greets)
    {
        // The player must own the character before it can be set. The part-timer needs no such
        // entry.
        f.Player.characterData["staff000002"] = new Pelmora.Rules.CharacterData("staff000002", 1);
        f.Store.StaffList[StaffType.Barista] = StoreManageDataIds.Arbeit;   // the slot is open; the scene has nobody in it yet
        var succeeded = false;
        // The success callback only raises a flag, which is checked after the answer has been
        // delivered.
        Context.SetStaff(StaffType.Barista, staffId, () => succeeded = true, null);
        Assert.Null(store.npcCommandManager!.GetStaff(StaffType.Barista));   // nothing changes before the answer
        ((Pelmora.Net.WWWRequest<StoreSetStaffResponse>)Assert.Single(f.Posted)).Deliver(new StoreSetStaffResponse { LastCalculateTime = TimeUtility.Now });

        Assert.True(succeeded);
        var barista = store.npcCommandManager.GetStaff(StaffType.Barista);
        Assert.Equal(staffId, barista?.Id);
        var chain = ((SequencialAIState)barista!.curAIState!).subStates;
        // A greeting member starts with a wait until the screens are closed and greets after that.
        // The length is tested first, so a chain of a single state counts as no greeting instead
        // of failing on the index.
        Assert.Equal(greets, chain.Count > 1 && chain[0] is WaitAllUIOffAction && chain[1] is GreetingAction);
    }

    [Fact]
    public void A_reform_with_too_little_gold_opens_the_gold_charge_popup_and_sends_nothing()
    {
        // Makes the fixture's player the one that code finds through GameManager.
        GameManager.BindUserContext(new UserDataContext(), f.Player);
        var counter = store.necessaryObjDic[NecessaryType.COUNTER];
        store.selectedObject = counter;
        Hud.OpenStoreInteriorEditUI(counter);
        Context.OnClickReformOpen();
        Context.OnClickReformStyle(1);
        // One coin short is the closest case that must still be refused. The cost is read after
        // the style is chosen, so it is the cost of that style, and the tick lets the context
        // notice the shortage.
        f.Player.userGameData.Gold = Context.ReformGold - 1;
        host.Tick();
        Assert.True(Context.ReformGoldNotSatisfied);
        Context.OnClickReform();
        Assert.Empty(f.Posted);
        var charge = UIManager.GetUIPrefab<ItemResChargePopupUI>();
        Assert.True(charge is { IsActiveAndEnabled: true });
        Assert.Equal(ItemType.GOLD, charge!.context!.resourceType);
        Assert.True(Context.ShowReform);   // the panel stays open with the chosen style
    }

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE, FoodType.Drink)]
    [InlineData(NecessaryType.DESSERTMACHINE, FoodType.Dessert)]
    public void A_tap_on_a_machine_opens_its_menu_slots_with_the_camera_on_it_until_the_screen_closes(NecessaryType kind, FoodType type)
    {
        var obj = store.necessaryObjDic[kind];
        // One tap does three things that closing must undo or end: it opens the menu slots for the
        // machine's food type, puts the camera's focus on the machine and slides the HUD's buttons
        // away.
        obj.OnClick();
        var screen = UIManager.GetUIPrefab<StoreSelectMenuUI_New>();
        Assert.True(screen is { IsActiveAndEnabled: true });
        Assert.Equal(type, screen!.context!.Type);
        Assert.Same(obj.GameObject, store.focusObject);
        Assert.Equal("WorksHide", Context.HudAnim);
        screen.context.OnClosePopup();
        Assert.False(store.IsFocused);
        Assert.Equal("WorksShow", Context.HudAnim);
    }

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE, FoodType.Drink)]
    [InlineData(NecessaryType.DESSERTMACHINE, FoodType.Dessert)]
    public void The_question_mark_of_a_machine_without_a_menu_opens_its_menu_choice(NecessaryType kind, FoodType type)
    {
        // The clock is pinned before the first tick, so the second cannot turn between the two
        // ticks. A refresh in between would overwrite the flag set below with the machine's real
        // state.
        At(StoreOperationFixture.Now);
        host.Tick();
        var hud = StoreObjectHUD.Of(store.necessaryObjDic[kind])!;
        // Within the same second the HUD keeps what it shows: a machine whose slots hold no menu.
        hud.context!.EmptyMenu = true;
        host.Tick();
        var mark = hud.Transform.FindDeep("NoMenu")!;
        Assert.True(mark.GameObject.ActiveInHierarchy);
        // It says in words that the machine has no menu.
        Assert.Equal(UIText.Label("StoreObjectHUD/TextUI_NoMenu"), mark.GameObject.GetComponentInChildren<Pelmora.Engine.UI.Text>()!.Content);
        mark.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
        var screen = UIManager.GetUIPrefab<StoreSelectMenuUI_New>();
        Assert.True(screen is { IsActiveAndEnabled: true });
        Assert.Equal(type, screen!.context!.Type);
    }

    [Theory]
    [InlineData(false, "StoreMenuSlots/TextUI_DropSwap")]
    [InlineData(true, "StoreMenuSlots/TextUI_Drop")]
    public void The_drop_band_offers_a_free_slot_only_when_one_is_free_and_else_says_to_drop_on_a_slot(bool freeSlot, string shown)
    {
        var data = store.storeDataContext!;
        var drinks = data.Menu.Where(m => m.Type == FoodType.Drink && !m.IsLock).ToList();
        // A condition of both cases: the open drink slots start out filled, so the only free slot
        // is the one that the second case makes.
        Assert.All(drinks, m => Assert.False(m.IsEmpty));
        // The position is looked up in the full menu list, which also holds other kinds and locked
        // slots, and so can differ from the position among the drinks.
        if (freeSlot) data.ChangeMenu(data.Menu.IndexOf(drinks[0]), null);
        var screen = UIManager.OpenUIPrefab<StoreSelectMenuUI_New>(Hud, FoodType.Drink)!;
        host.Tick();
        Assert.Equal(freeSlot, screen.context!.HaveEmptySlot);
        // Inactive hints are fetched and then filtered out. Comparing the list with a single label
        // means that exactly one hint may show, not both at once.
        var hints = screen.Transform.FindDeep("Middle")!.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true)
            .Where(t => t.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal([UIText.Label(shown)], hints.Select(t => t.Content));
        // In either language the hint with no free slot takes one line and no more room than the one the band was laid out for.
        var band = screen.Transform.FindDeep("Middle")!.Find("Hint")!;
        var (fill, swap) = (band.Find("Text")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!, band.Find("Swap")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!);
        // The labels are read again under each language, as their widths differ between the two.
        foreach (var english in new[] { false, true })
        {
            TextLanguage.English = english;
            (swap.Content, fill.Content) = (UIText.Label("StoreMenuSlots/TextUI_DropSwap"), UIText.Label("StoreMenuSlots/TextUI_Drop"));
            var (wide, narrow) = (swap.Measure(), fill.Measure());
            // Set back before the assertion and not after it, so a hint that is too wide does not
            // leave the static switch on English for other tests.
            TextLanguage.English = false;
            Assert.True(wide.VisibleLineCount == 1 && wide.Width <= narrow.Width, $"the hint ({(english ? "English" : "Korean")}) is {wide.Width} wide on {wide.VisibleLineCount} lines, beside {narrow.Width}");
        }
    }

    [Theory]
    [InlineData(NecessaryType.BEANBOX)]
    [InlineData(NecessaryType.FRIDGE)]
    public void A_tap_on_the_low_stock_mark_opens_the_refill_of_its_bean_box_or_fridge(NecessaryType kind)
    {
        // Only the stock belonging to the case is lowered, so the mark that appears must be that
        // object's own.
        if (kind == NecessaryType.BEANBOX) f.Store.Beans = 7;
        else f.Store.Milks = 7;
        // The view data refreshes once per server second, so the clock moves on by one for the
        // lower stock to be noticed.
        At(StoreOperationFixture.Now + 1);
        var mark = StoreObjectHUD.Of(store.necessaryObjDic[kind])!.Transform.FindDeep("Empty")!.GameObject;
        Assert.True(host.TickUntil(() => mark.ActiveInHierarchy), "the low stock shows its mark");
        // The stock was set between frames: the frame the player sees spreads the new mark clear of the bubbles beside it.
        host.Tick();
        Assert.Null(UIManager.GetUIPrefab<StoreMatterChargeUI>());

        // The player's tap on the mark, where it is drawn.
        var at = Pelmora.Engine.UI.RectTransform.Of(mark).ScreenRect.Center;
        // Press and release are set apart by a tick, so the host sees the button held in one frame
        // and let go in the next. The tap goes to a point on the screen, so something drawn over
        // the mark would take it and fail the test.
        host.Input.Press(at);
        host.Tick();
        host.Input.Release();
        host.Tick();
        var refill = UIManager.GetUIPrefab<StoreMatterChargeUI>();
        Assert.True(refill is { IsActiveAndEnabled: true }, $"a tap at {at} on the mark opens no refill");
        Assert.Equal(kind, refill!.context!.necessaryType);
    }

    [Fact]
    public void The_upgrade_mark_opens_the_upgrade_popup_of_its_object()
    {
        var fridge = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.FRIDGE])!.context!;
        fridge.OnClickUpgrade();
        var popup = UIManager.GetUIPrefab<StoreObjectUpgradePopupUI>();
        Assert.True(popup is { IsActiveAndEnabled: true });
        Assert.Equal(NecessaryType.FRIDGE, popup!.context!.objCategory);
        // The popup must hold this HUD's context as its parent, the one through which upgrades are
        // requested.
        Assert.Same(Context, popup.context.parent);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void Five_themes_fill_slots_one_to_four_and_six_and_a_sixth_sets_no_slot(int fifthPoints, bool slotSix)
    {
        var points = new Dictionary<string, int> { ["t1"] = 1, ["t2"] = 2, ["t3"] = 3, ["t4"] = 4, ["t5"] = fifthPoints, ["t6"] = 6 };
        // Themes with rows (a theme without one shows no points).
        foreach (var id in points.Keys)
            if (TableLocator.interiorMakeData.Find(id, false) is null) TableLocator.interiorMakeData.Add(new InteriorMakeDataDescriptor { Id = id });
        // The fifth theme goes to slot six and slot five stays off in both cases. With 0 points
        // the fifth theme shows nothing, and the sixth theme does not move up into its place.
        Context.SetThemePoint(points);
        Assert.Equal((true, true, true, true), (Context.ShowThemePointArg1, Context.ShowThemePointArg2, Context.ShowThemePointArg3, Context.ShowThemePointArg4));
        Assert.False(Context.ShowThemePointArg5);
        Assert.Equal(slotSix, Context.ShowThemePointArg6);
        // The dictionary keeps all six themes, so a theme without a slot is still known to the
        // context.
        Assert.Equal(6, Context.ThemeInfoDic!.Count);
    }

    /// <summary>The crafting screen opened over the store with the interior-making Beanie, the theme at grade 1 and wood to spare.</summary>
    private Pelmora.UI.InteriorCraftContext CraftScreenOn(string rowId)
    {
        // Meets the conditions for crafting one after another. They must stand before the context
        // is built below, which makes its list from the player's and the store's state at that
        // time.
        f.Player.characterData[Pelmora.UI.InteriorCraftContext.InteriorBeanieId] = new Pelmora.Rules.CharacterData(Pelmora.UI.InteriorCraftContext.InteriorBeanieId, 1);
        f.Player.userBlobData.SetThemeGrade("interior_theme_001", 1);
        f.Player.userBlobData.SetInteriorMakingSlot(2);
        f.Player.invenData.AddStackableItem(new UserStackableItemData(950, InventoryType.Material, "item_material_wood", 10));
        f.Store.Level = 10;
        var craft = new Pelmora.UI.InteriorCraftContext(rowId, InteriorTab.None);
        // Exactly one row may carry the id. The popup is updated after the row is chosen, because
        // its step is worked out for that row; checking the step here makes a gap in the setup
        // fail in the helper and not later in a test.
        craft.ActionItem = Assert.Single(craft.InteriorMakeContextList, e => e.TargetId == rowId);
        craft.DetailPopupContext.UpdatePopup();
        Assert.Equal(4, craft.DetailPopupContext.CraftStep());
        return craft;
    }

    [Fact]
    public void A_tile_crafted_in_the_store_is_offered_on_the_floors_and_its_placement_starts_the_craft_with_its_place()
    {
        // For a tile the craft button sends nothing yet. It turns edit mode on and offers the tile
        // on the floors, and the request goes out with the confirmation.
        CraftScreenOn("floor_oak_herringbone").DetailPopupContext.OnClickCraft();
        Assert.True(store.IsCraftNow);
        Assert.True(Context.IsCraftNow);
        Assert.True(Context.ShowEditUI);
        var floor = store.modules.Values.First(m => m.floor?.tileSetContext is { IsOn: true }).floor!;
        Assert.Equal("floor_oak_herringbone", floor.tileSetContext!.DescId);
        // A floor tile must not be offered on walls. A module without a left or right wall gives
        // null, which passes as not offered.
        Assert.All(store.modules.Values.SelectMany(m => new[] { m.leftWall, m.rightWall }), w => Assert.False(w?.tileSetContext?.IsOn == true));

        // Choosing the floor and confirming are separate steps. Confirming sends the request and
        // ends the crafting state in both the store and the HUD.
        floor.tileSetContext.OnClickButton();
        store.ConfirmEdit();
        var sent = f.Sent<StartMakeInteriorRequest>();
        Assert.Equal(("floor_oak_herringbone", 0, 0), (sent.makeId, sent.variation, sent.grade));
        // The place travels as one text joined by underscores, starting with the store's id and
        // the order of the module whose floor was chosen, so the answer can be tied to that floor.
        Assert.Equal($"{StoreOperationFixture.StoreId}_{floor.parent.Desc.order}_0_0_0_f_f", sent.installInfo);
        Assert.False(store.IsCraftNow);
        Assert.False(Context.IsCraftNow);
    }

    [Fact]
    public void An_object_crafted_in_the_store_is_placed_first_and_giving_the_placement_up_takes_it_away_and_reopens_the_crafting_screen()
    {
        var craft = CraftScreenOn("obj_chair_cushion");
        craft.DetailPopupContext.OnClickCraft();
        // The craft button leaves a preview selected in the store. It is held here, because giving
        // up clears the selection and the test still has to look at the object.
        var preview = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
        Assert.True(preview.IsCraftPreview);
        Assert.True(store.IsCraftNow);
        // The HUD remembers the item and the tab that the crafting screen was opened with, here
        // None from the helper.
        Assert.Equal(("obj_chair_cushion", InteriorTab.None), (Hud.LastSelectedCraftItem, Hud.LastSelectedCraftTab));
        Assert.Empty(f.Posted);   // nothing is made before the placement is confirmed

        // The panel's context takes no store and works on the shared current one, so a fresh
        // instance cancels just as the panel's button would.
        new StoreEditPanelContext().OnClickCancel();
        // The preview may be destroyed or only taken out of its module; either way it no longer
        // stands in the store.
        Assert.True(preview.IsDestroyed || preview.parentModule is null);
        Assert.Null(store.selectedObject);
        Assert.False(store.IsCraftNow);
        Assert.Empty(f.Posted);
        Assert.True(UIManager.GetUIPrefab<Pelmora.UI.InteriorCraftUI>()?.IsActiveAndEnabled);
    }

    [Fact]
    public void The_staff_button_opens_the_staff_screen_which_hides_the_hud_until_it_closes()
    {
        Context.OnStaffButtonClicked();
        var screen = UIManager.GetUIPrefab<StoreSelectStaffUI>()!;
        Assert.Equal("WorksHide", Context.HudAnim);
        // The screen works with the HUD's own contexts and not with copies, so both show the same
        // figures at the top.
        Assert.Same(Context, screen.GetContext()!.parent);
        Assert.Same(Context.TopHUDContext, screen.GetContext()!.CommonHUDContext);
        // The back key is used to close the screen, and it has to bring the HUD's buttons back
        // just as another way of closing would.
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal("WorksShow", Context.HudAnim);
    }
}
