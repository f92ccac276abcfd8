/*
 * Drives the store's interior editor through its HUD contexts, against a store loaded for a player
 * with a fixed inventory. The constructor logs the player in and then loads the store; the list
 * tests enter edit mode through OpenTab, press cells and read back the cells, the selected object
 * or the requests gathered in posted. xUnit makes a new instance for each test, so the inventory
 * and the store start afresh, while the statics on GameManager are cleared in Dispose. Tests that
 * change an expansion row's conditions put them back in a finally block, since the row is reached
 * through the static TableLocator.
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
using Pelmora.Store;
using Pelmora.UI;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.Store.Hud;

/// <summary>
/// The store HUD's interior list over a loaded sample store: loose items stacked into cells, a pressed cell placing
/// a new object at the screen centre or raising the tile prompts, the commit through the server, the machine HUDs
/// and the expansion icon.
/// </summary>
[SharedSampleTables]
public sealed class StoreInteriorPlacementTests : IDisposable
{
    /// <summary>
    /// Names the store's row in storeData and is also the first part of the installed table's
    /// install string, so the two must agree.
    /// </summary>
    private const string StoreId = "store000001";
    /// <summary>
    /// The one object with an install string; no expected list below may contain it.
    /// </summary>
    private const ulong TableUid = 11;

    /// <summary>
    /// Field initialisers run before the constructor body, so the tables and the engine are up when
    /// the login and the load need them.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Handed to the load and read by the commit test, which expects exactly one request in it.
    /// </summary>
    private readonly List<IWWWRequest> posted = new();
    private readonly StoreBuilding store;

    /// <summary>
    /// Gives each stacking rule its own case: 31 and 32 are alike, 33 differs from them by grade
    /// only, 34 is a loose copy of the installed table, 35 belongs to the wall tab, 36 is still
    /// being made, and tiles 41 and 42 are alike.
    /// </summary>
    public StoreInteriorPlacementTests()
    {
        SampleStorePlayer.LogIn(new UserInventoryDtoV2
        {
            objectItems =
            [
                Item(TableUid, "obj_table_round", "store000001_1_6_0_3_f_f"),
                Item(31, "obj_chair_cushion", ""),
                Item(32, "obj_chair_cushion", ""),
                Item(33, "obj_chair_cushion", "", grade: 1),
                Item(34, "obj_table_round", ""),
                Item(35, "obj_shelf_wall", ""),
                Item(36, "obj_chair_cushion", "", state: InteriorState.MAKING),
            ],
            tileItems =
            [
                new UserTileItemDtoV2 { UniqueID = 41, Type = InventoryType.FloorTile, DescID = "floor_terracotta" },
                new UserTileItemDtoV2 { UniqueID = 42, Type = InventoryType.FloorTile, DescID = "floor_terracotta" },
            ],
        }, 100000,
        [
            new UserStoreMachineDto { NecessaryType = NecessaryType.COUNTER, Level = 1, InstallInfo = "1_2_0_2_f_f" },
            new UserStoreMachineDto { NecessaryType = NecessaryType.FRIDGE, Level = 1, InstallInfo = "" },
            new UserStoreMachineDto { NecessaryType = NecessaryType.COFFEEMACHINE, Level = 1, InstallInfo = "" },
        ]);
        store = SampleStorePlayer.Load(posted);
    }

    /// <summary>
    /// Clears the statics that would outlive this instance, then releases the host before the
    /// tables, the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// An empty install string makes the item a loose one; grade and state have defaults so that
    /// only the exceptions in the inventory name them.
    /// </summary>
    private static UserObjectItemDtoV2 Item(ulong uid, string id, string installInfo, int grade = 0, InteriorState state = InteriorState.NORMAL) =>
        new() { UniqueID = uid, Type = InventoryType.Object, DescID = id, Additional = installInfo, Grade = grade, State = state };

    private StoreHUDContext Hud => store.buildingHUD!.Context!;

    private StoreInteriorListUIContext List => Hud.interiorList!;

    /// <summary>
    /// Copies the floor and wall objects of all modules into a new list, so a count taken before a
    /// press can be compared with one taken after it. Tiles are not counted.
    /// </summary>
    private List<TouchObject> AllObjects() => store.modules.Values.SelectMany(m => m.floorObjects.Cast<TouchObject>().Concat(m.wallObjects)).ToList();

    /// <summary>
    /// Enters edit mode before opening the list, then returns the first cushion cell, which on the
    /// floor tab is the stack of 31 and 32. A tab without cushions gives its first cell instead, so
    /// the tab must not be empty.
    /// </summary>
    private StoreUIObjectItemContext OpenTab(InteriorTab tab)
    {
        Hud.OnEditUIButtonClicked();
        store.buildingHUD!.OpenInteriorList(tab);
        return List.Items.FirstOrDefault(c => c.ItemId == "obj_chair_cushion") ?? List.Items[0];
    }

    /// <summary>
    /// Of the seven objects, 11 is installed, 36 is being made and 35 hangs on a wall, which leaves
    /// 31 to 34 for the floor tab. 31 and 32 share one cell with count 2 under the first uid, 33
    /// stands alone because of its grade, and a count of one is not shown.
    /// </summary>
    [Fact]
    public void The_list_stacks_loose_items_by_id_variation_and_grade_and_leaves_out_installed_and_making_ones()
    {
        OpenTab(InteriorTab.FloorObject);
        var cells = List.Items.Select(c => (c.ItemId, c.uniqueId, c.ItemCount, c.ShowCount)).ToList();
        // In the player's sort order of the tab (by default the table's), a stack's items in the order they came.
        Assert.Equal(
            [("obj_table_round", 34UL, 1, false), ("obj_chair_cushion", 31UL, 2, true), ("obj_chair_cushion", 33UL, 1, false)],
            cells);
        Assert.False(List.IsEmpty);
        Assert.Equal("sprite:Object/obj_chair_cushion_v0", List.Items[1].Picture);

        List.OnClickWall();
        Assert.Equal([("obj_shelf_wall", 35UL)], List.Items.Select(c => (c.ItemId, c.uniqueId)).ToList());

        List.OnClickTile();
        // Both terracotta tiles fall into one cell, which carries the first uid, 41, and shows no
        // rank.
        var tile = Assert.Single(List.Items);
        Assert.Equal(("floor_terracotta", 41UL, 2, true, false), (tile.ItemId, tile.uniqueId, tile.ItemCount, tile.IsTile, tile.ShowRank));
        Assert.Equal("sprite:" + TableLocator.floorTileData.Find("floor_terracotta")!.Texture, tile.Picture);
    }

    [Fact]
    public void The_all_tab_lists_every_tab_in_order_and_a_theme_choice_filters_and_resets_the_tab()
    {
        OpenTab(InteriorTab.WallObject);
        List.OnClickAll();
        Assert.Equal(InteriorTab.None, List.Category);
        // Wall objects, then floor objects, then tiles: each tab after the one before.
        Assert.Equal(["obj_shelf_wall", "obj_table_round", "obj_chair_cushion", "obj_chair_cushion", "floor_terracotta"], List.Items.Select(c => c.ItemId));
        // The counter is compared around the click because equal cells alone would not tell a kept
        // list from a rebuilt one.
        var refreshes = List.Refreshes;
        List.OnClickCategory(0f);
        Assert.Equal(refreshes, List.Refreshes);

        List.OnClickFloor();
        // Read from the table, so that the expected theme follows the sample data.
        var theme = TableLocator.storeObjectData.Find("obj_chair_cushion")!.GetTheme(0);
        // Takes the list's own SelectInteriorTheme as its callback, so the click below runs the
        // list's real selection code.
        var choice = new InteriorThemeContext(TableLocator.interiorMakeData.Find(theme), List.SelectInteriorTheme);
        choice.OnClickTheme();
        // The theme was chosen on the floor tab, yet the list moves to the all tab and closes the
        // theme choice.
        Assert.Equal(InteriorTab.None, List.Category);
        Assert.False(List.ShowThemeSelect);
        Assert.All(List.Items, c => Assert.Equal(theme, TableLocator.storeObjectData.Find(c.ItemId)!.GetTheme(0)));
        Assert.Equal(TableLocator.interiorMakeData.Find(theme)!.Name, List.ThemeName);

        // The first entry of the theme list is the one that lifts the filter, so the selected
        // theme becomes null.
        List.InteriorThemeList[0].OnClickTheme();
        Assert.Null(List.SelectedTheme);
        Assert.Equal(StoreInteriorListUIContext.AllThemesIcon, List.ThemeIcon);
    }

    [Fact]
    public void The_storage_opens_on_every_tab_with_it_marked_and_a_tile_won_as_a_reward_in_it()
    {
        var reward = new RewardInfo { itemType = ItemType.WALLTILE, id = "wall_cream_stripe", amount = 1, uid = 77 };
        // The reward goes in as its string form and must reach the user's items before the storage
        // is opened below.
        Pelmora.Rules.DataServiceV2.ResultProcess(GameManager.user, [reward.ObjToString()]);
        Hud.OnEditUIButtonClicked();
        Hud.OnInventoryMenuButtonClicked();
        Assert.Equal(InteriorTab.None, List.Category);
        Assert.Contains(List.Items, c => c.ItemId == "wall_cream_stripe");
        // Compared as one tuple, so a second tab marked along with the all tab would fail too.
        Assert.Equal((true, false, false, false), (List.IsAllTab, List.IsFloorTab, List.IsWallTab, List.IsTileTab));

        List.OnClickFloor();
        Assert.Equal((false, true), (List.IsAllTab, List.IsFloorTab));
        Assert.DoesNotContain(List.Items, c => c.ItemId == "wall_cream_stripe");
        List.OnClickTile();
        Assert.True(List.IsTileTab);
        Assert.Contains(List.Items, c => c.ItemId == "wall_cream_stripe");
    }

    /// <summary>
    /// Variation 2 and grade 3 differ on purpose: a key with the two swapped would read 3:2 and
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("obj_chair_cushion", 0, 0, "obj_chair_cushion:0:0")]
    [InlineData("obj_chair_cushion", 2, 3, "obj_chair_cushion:2:3")]
    public void An_object_stacks_under_its_id_variation_and_grade(string id, int variation, int grade, string key) =>
        Assert.Equal(key, StoreInteriorListUIContext.StackKey(new UserObjectItemData(1, InventoryType.Object, id, "", variation, InteriorState.NORMAL, grade)));

    /// <summary>
    /// The tile key keeps the three-part shape of an object key, with zeros for variation and
    /// grade.
    /// </summary>
    [Fact]
    public void A_tile_stacks_under_its_id_alone() =>
        Assert.Equal("floor_terracotta:0:0", StoreInteriorListUIContext.StackKey(new UserTileItemData(1, InventoryType.FloorTile, "floor_terracotta", "")));

    [Fact]
    public void Pressing_an_object_cell_places_a_new_object_at_the_screen_centre_and_the_commit_installs_it()
    {
        var cell = OpenTab(InteriorTab.FloorObject);
        var before = AllObjects().Count;
        cell.ButtonDown();

        // The press takes one item off the stack of 31 and 32, the one whose uid the cell shows,
        // and selects it as an unsaved install.
        var placed = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
        Assert.Equal(31UL, placed.uniqueId);
        Assert.Equal(before + 1, AllObjects().Count);
        Assert.Equal(ObjEditType.Install, store.objEditType);
        Assert.NotNull(placed.parentModule);
        Assert.True(Hud.ShowInteriorEdit);
        Assert.False(Hud.ShowInteriorListByEdit);
        Assert.True(TouchObject.drawBoundaryArea);

        // Moved onto a free cell, it fits and is sent as an install of the item.
        var module = placed.parentModule!;
        // Walks the module's floor cells, x outside and z inside, until CanInstall accepts the
        // object. First throws if no cell is free, so the sample store must leave room for a
        // cushion.
        var free = Enumerable.Range(0, module.width).SelectMany(x => Enumerable.Range(0, module.length).Select(z => new IntVector3(x, 0, z)))
            .First(c => module.CanInstall(placed, c, true, true, [placed]));
        placed.MoveToGridPosition(free, module);
        Assert.True(placed.FitsHere);
        store.ConfirmEdit();
        // Assert.Single also shows that the press and the move sent nothing; only the commit
        // posts.
        var request = Assert.IsType<InstallObjectRequest>(Assert.Single(posted).GetContent());
        Assert.Equal(31UL, request.uniqueId);
    }

    [Fact]
    public void The_list_scrolls_on_pooled_cells_and_a_cell_places_its_object_at_the_press()
    {
        var cell = OpenTab(InteriorTab.FloorObject);
        // Lets the engine run some frames, so that the scroll view has its cells before it is
        // searched.
        host.Tick(3);
        var hud = ((Component)store.buildingHUD!).GameObject;
        // The view is recognised by its item count, three on this tab; a second view with as many
        // items would make Single throw.
        var scroll = hud.GetComponentsInChildren<ReusableScrollRect>().Single(s => s.itemsSetter?.Items.Count == List.Items.Count);
        Assert.True(scroll.Horizontal);
        // A holder with the reuse name is passed over even when it carries the same context, so
        // the press lands on a row and not on the template.
        var row = hud.GetComponentsInChildren<ContextHolder>()
            .First(h => ReferenceEquals(h.Context, cell) && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName);
        row.GameObject.GetComponent<PelmoraUIButton>()!.ButtonDown();
        Assert.Equal(31UL, Assert.IsAssignableFrom<TouchObject>(store.selectedObject).uniqueId);
    }

    [Fact]
    public void Pressing_a_tile_cell_raises_the_tile_prompts_on_the_floors_only()
    {
        // The tile tab has no cushion, so OpenTab returns the terracotta stack.
        OpenTab(InteriorTab.Tile).ButtonDown();
        Assert.True(Hud.ShowTileSelect);
        Assert.True(store.buildingHUD!.IsTileSelected());
        var floor = store.modules[1].floor!.tileSetContext!;
        Assert.True(floor.IsOn);
        Assert.Equal(("floor_terracotta", 41UL), (floor.DescId, floor.UId));
        // The selected item is a floor tile, so the wall of the same module must not offer a
        // prompt.
        Assert.False(store.modules[1].leftWall!.tileSetContext!.IsOn);

        Hud.OnClickTileSelectCancel();
        Assert.False(Hud.ShowTileSelect);
        Assert.False(floor.IsOn);
    }

    [Fact]
    public void A_new_object_the_building_cannot_take_is_removed_again_and_the_list_closes()
    {
        OpenTab(InteriorTab.FloorObject);
        var empty = new GameObject("Empty").AddComponent<Building>();
        // A layout without modules leaves the object no grid to stand on, so the first placement
        // has to fail.
        empty.SetLayout("nowhere", Array.Empty<ModuleDataDescriptor>());
        var obj = TouchObject.CreateObject("obj_chair_cushion", null, 0, true)!;
        empty.SelectObject(obj);
        Assert.True(obj.IsDestroyed);
        Assert.Null(empty.selectedObject);
        Assert.Equal(ObjEditType.Install, empty.objEditType);
    }

    [Fact]
    public void A_failed_first_placement_in_the_store_closes_the_list_and_opens_no_edit_panel()
    {
        OpenTab(InteriorTab.FloorObject);
        var obj = TouchObject.CreateObject("obj_chair_cushion", null, 0, true)!;
        // Modules are keyed by their order. ToList copies them first, so the loop does not walk
        // the collection it removes from; afterwards the store has nowhere to put the object, but
        // still has its HUD.
        foreach (var module in store.modules.Values.ToList()) store.modules.Remove(module.Desc.order);
        store.SelectObject(obj);
        Assert.True(obj.IsDestroyed);
        Assert.False(Hud.ShowInteriorList);
        Assert.False(Hud.ShowInteriorEdit);
    }

    [Fact]
    public void Each_machine_carries_exactly_one_hud_also_after_a_reload_of_its_look()
    {
        var machines = store.necessaryObjDic.Values.Where(o => o.Desc!.Category is >= NecessaryType.COUNTER and <= NecessaryType.DESSERTMACHINE).ToList();
        // Without this check the loop would pass with no machine at all.
        Assert.NotEmpty(machines);
        foreach (var machine in machines)
        {
            machine.ReloadPrefab(false);
            var huds = machine.GameObject.GetComponentsInChildren<StoreObjectHUD>();
            // Single fails both when the reload loses the HUD and when it adds a second one; the
            // two checks after it hold the links between machine and HUD in both directions.
            var hud = Assert.Single(huds);
            Assert.Same(hud.GameObject, machine.storeObjHUD);
            Assert.Same(machine, hud.parent);
        }
    }

    [Fact]
    public void Edit_mode_sets_the_scene_edit_value_and_the_theme_view_follows_the_area_button()
    {
        Hud.OnEditUIButtonClicked();
        Assert.Equal(1f, Building.EditModeValue);
        Hud.OnClickShowAreaThemeButton();
        Assert.True(TouchObject.drawThemeArea);
        // Leaving edit mode must also switch off the theme view, which was never switched off by
        // its own button.
        Hud.OnEditFinishButtonClicked();
        Assert.False(TouchObject.drawThemeArea);
        Assert.Equal(0f, Building.EditModeValue);
    }

    [Fact]
    public void The_icon_over_the_next_area_opens_the_expansion_popup_for_it_and_goes_once_the_last_area_is_open()
    {
        var row = TableLocator.storeData.Find(StoreId)!.GetExpandDesc(1)!;
        // A copy, because Clear empties the very list the row holds. With no conditions left, the
        // next area can be opened whatever the player has reached.
        var requirements = row.reqCond.ToList();
        row.reqCond.Clear();
        try
        {
            // The conditions changed after the store was loaded, so the icon has to be worked out
            // again.
            store.OnRefreshExpandHUD();
            var icon = store.ExpandIconContext;
            Assert.NotNull(icon);
            Assert.Equal(1, icon!.expandOrder);
            Assert.True(icon.ShowObjectHUD);
            Assert.Same(store.modules[1].floor, icon.floor);

            store.ScreenShotPause();
            Assert.True(icon.IsScreenShotPaused);
            store.ScreenShotResume();

            icon.OnClickExpand();
            var popup = UIManager.GetUIPrefab<StoreExpansionPopupUI>();
            Assert.NotNull(popup);
            Assert.Equal((StoreId, 1), (popup!.context!.buildingId, popup.context.expandDesc!.expandOrder));

            Hud.OnEditUIButtonClicked();
            Assert.False(store.ExpandIconContext!.ShowObjectHUD);   // no expansion from the edit face
            Hud.OnEditFinishButtonClicked();
            Assert.True(store.ExpandIconContext!.ShowObjectHUD);

            // At the highest level no next area is left, so the icon object itself must be gone,
            // not just hidden.
            store.OnChangeExpand(store.MaxExpandLevel);
            Assert.Null(store.storeExpandIconObj);
        }
        finally
        {
            row.reqCond.AddRange(requirements);
        }
    }

    [Fact]
    public void A_tap_on_the_icon_in_the_scene_raises_its_command_through_its_tap_area_and_outside_normal_play_nothing()
    {
        var row = TableLocator.storeData.Find(StoreId)!.GetExpandDesc(1)!;
        var requirements = row.reqCond.ToList();
        row.reqCond.Clear();
        try
        {
            store.OnRefreshExpandHUD();
            host.Tick();
            var face = store.storeExpandIconObj!.Transform.FindDeep("Face")!;
            var collider = face.GameObject.GetComponent<ImageCollider>()!;
            Assert.NotNull(face.GameObject.GetComponent<ImageColliderClickCommand>());
            // Builds a finger from a world position alone, which is what the taps below vary.
            InputManager.InputFinger At(Vector3 p) => new() { worldPosition = p };
            var centre = face.Position;
            // One full icon width from the centre: the tag's edge lies at half a width, so the
            // point is clear of it.
            Assert.False(InputManager.Instance.ColliderClick(At(centre + new Vector3(Building.ExpandIconSize.X, 0, 0))));   // beside the tag
            Assert.Null(UIManager.GetUIPrefab<StoreExpansionPopupUI>());

            Assert.Same(collider, InputManager.Instance.TopCollider(centre.X, centre.Y));   // over the objects below it
            Assert.True(InputManager.Instance.ColliderClick(At(centre)));
            Assert.True(Pelmora.Engine.Binding.UICommandFlag.IsSet);   // a command ran: no other scene tap this frame
            var popup = UIManager.GetUIPrefab<StoreExpansionPopupUI>();
            Assert.Equal((StoreId, 1), (popup!.context!.buildingId, popup.context.expandDesc!.expandOrder));

            // The popup is closed and frames pass before the second tap, so that its refusal comes
            // from the hidden face and not from the command that ran earlier.
            UIManager.CloseUIPrefab<StoreExpansionPopupUI>();
            host.Tick();
            Hud.OnEditUIButtonClicked();
            host.Tick();
            Assert.False(InputManager.Instance.ColliderClick(At(centre)));   // the edit face hides the tag's face
        }
        finally
        {
            row.reqCond.AddRange(requirements);
        }
    }

    [Fact]
    public void An_unmet_requirement_of_the_next_area_shows_no_icon()
    {
        var row = TableLocator.storeData.Find(StoreId)!.GetExpandDesc(1)!;
        var requirements = row.reqCond.ToList();
        row.reqCond.Clear();
        // The only condition left is one this player does not meet, so the refresh must yield no
        // context.
        row.reqCond.Add("req_store1_level_5");
        try
        {
            store.OnRefreshExpandHUD();
            Assert.Null(store.ExpandIconContext);
        }
        finally
        {
            // The list still holds the condition added above, so it is emptied before the saved
            // ones return.
            row.reqCond.Clear();
            row.reqCond.AddRange(requirements);
        }
    }
}
