/*
 * Drives the map search from choosing a kind to the list of nearest objects, partly through opened
 * screens and partly through bare contexts. A kind chosen in WorldMapSearchUIContext becomes its
 * SelectedItem, whose search click opens the detail with the kind and the place. The detail
 * measures from one of the player's stores on the map, filters the world's objects by kind and
 * level band, and fills its result list while it is being constructed. Houses and objects
 * therefore have to be placed before a detail is made. The user, the world manager, the clock hook
 * and the text language are static and are put back after use.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The map search screen and its detail: the kinds by section, the selection, and the nearest objects of a kind and band.</summary>
[SharedSampleTables]
public sealed class WorldMapSearchTests : IDisposable
{
    /// <summary>
    /// The rows come from SampleTables.Shared() and not from a new instance, so the tests in this
    /// class read them without changing them.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// Time stands still at this value until a test assigns the field.
    /// </summary>
    private DateTime clock = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private long nextUid = 1000;

    public WorldMapSearchTests()
    {
        // The lambda reads the field at every call, so assigning clock moves the time for code
        // that is already running on it.
        TimeUtility.DeviceUtcNow = () => clock;
        ClientWorldMapInfoManager.Reset();
        // The player's id is 42, which the farm test relies on to tell an own farm from another's.
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
        // The three stores are owned but stand nowhere until a test passes a house to AddMyHouses.
        foreach (var id in new[] { "store000001", "store000002", "store000003" })
            player.storeData.storeDataDic[id] = new StoreManageData(id) { StorePos = new IntVector2(-1, -1) };
    }

    public void Dispose()
    {
        // The hook is static and its lambda holds this instance, so it must not outlive the test.
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The kind decides which store the house belongs to: House_1 places store000001 and House_3
    /// places store000003. The id also comes from the kind, so two houses of one kind would share
    /// it.
    /// </summary>
    private static WorldMapInfo House(WorldMapObject kind, int x, int y) =>
        new() { ObjectData = new WorldMapUserObj { objectUId = (int)kind + 100, type = kind, pos = new IntVector2(x, y) } };

    /// <summary>
    /// The id is set before the object enters the world. The same instance is returned, so a test
    /// can later find it again in a result's objectData.
    /// </summary>
    private T Add<T>(T obj) where T : WorldMapBaseObject
    {
        obj.objectUId = nextUid++;
        world.AddWorldMapObject(obj);
        return obj;
    }

    private WorldMapMarketObj Market(WorldMapObject kind, int level, int x, int y, int support = 0, int expire = 0) =>
        Add(new WorldMapMarketObj { type = kind, level = level, pos = new IntVector2(x, y), supportPoint = support, expireTime = expire });

    /// <summary>
    /// The null takes the place of the screen, so the logic runs without any UI. The place given
    /// here is the one the search was opened at; distances are measured from the store instead.
    /// </summary>
    private static WorldMapSearchDetailUIContext Detail(WorldMapObject kind, int x = 1, int y = 1) => new(null, kind, x, y);

    // ---- The search screen ----

    [Fact]
    public void The_screen_lists_the_tables_kinds_by_section_and_names_every_park_under_one_entry()
    {
        var search = UIManager.OpenUIPrefab<WorldMapSearchUI>(1, 1)!.context!;
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SEARCH_POSITION"), "1, 1"), search.SearchPosText);
        Assert.Equal(["wm_resource_bean", "wm_resource_milk"], search.FarmList.Select(e => e.id));
        Assert.Equal(["wm_market_steel"], search.MarketList.Select(e => e.id));
        Assert.Equal(["wm_market_manager"], search.StaffMarketList.Select(e => e.id));
        Assert.Equal(("wm_pve", "WorldMap/Icon/PVE"), (search.WorldCafe.id, search.WorldCafe.Icon));
        Assert.Equal("wm_themepark_1", search.ThemePark.id);
        // The parks share one entry whose SubName holds the names of all park rows, one per line
        // in table order.
        Assert.Equal(string.Join("\n", TableLocator.worldMapData.All().Where(r => Pelmora.Foundation.EnumUtil.IsThemeParkType(r.objectType)).Select(r => r.name)), search.ThemePark.SubName);
        // The kinds' colours: farms on green, the manager market on blue with its pattern at 76 of 255.
        Assert.Equal(WorldMapSearchFarmMarketItemContext.Html("#CEDC9C", 255), search.FarmList[0].BgColor);
        Assert.Equal(76 / 255f, search.StaffMarketList[0].PatternColor.A, 3);
        Assert.False(search.HasSelectedItem);
    }

    /// <summary>
    /// A click works as a toggle on the entry that is selected and as a move on any other. Both
    /// flags are checked after the move, since an entry left marked would show two selections at
    /// once.
    /// </summary>
    [Fact]
    public void A_second_tap_unselects_and_another_entry_moves_the_selection()
    {
        var search = new WorldMapSearchUIContext(null, 3, 4);
        var bean = search.FarmList[0];
        bean.OnItemClicked();
        Assert.True(bean.IsSelected);
        Assert.Equal(("wm_resource_bean", new IntVector2(3, 4)), (search.SelectedItem!.id, search.SelectedItem.searchPos));
        bean.OnItemClicked();
        Assert.Null(search.SelectedItem);
        Assert.False(bean.IsSelected);

        bean.OnItemClicked();
        search.WorldCafe.OnItemClicked();
        Assert.False(bean.IsSelected);
        Assert.True(search.WorldCafe.IsSelected);
        Assert.Equal(WorldMapObject.PVE, search.SelectedItem!.ObjectType);
    }

    /// <summary>
    /// The section numbers follow the order farms, markets, staff markets, world cafe, parks.
    /// OnSelectItem is the call made from code, not by a tap, and it is what turns the highlight
    /// on.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.R_Milk, 0, "wm_resource_milk")]
    [InlineData(WorldMapObject.M_Steel, 1, "wm_market_steel")]
    [InlineData(WorldMapObject.HM_Manager, 2, "wm_market_manager")]
    [InlineData(WorldMapObject.PVE, 3, "wm_pve")]
    [InlineData(WorldMapObject.ThemePark_1, 4, "wm_themepark_1")]
    public void Selecting_a_kind_shows_its_section_and_highlights_the_search_button(WorldMapObject kind, int section, string row)
    {
        var search = new WorldMapSearchUIContext(null, 1, 1);
        search.OnSelectItem(kind);
        Assert.Equal((section, row, true), (search.ScrollIndex, search.SelectedItem?.id, search.FocusSearch));
        // FocusSearch is the request and IsFocusSearch what is shown; the test reads the shown one
        // after Update has run.
        search.Update();
        Assert.True(search.IsFocusSearch);
        // A tap on an entry drops the highlight.
        search.FarmList[0].OnItemClicked();
        search.Update();
        Assert.False(search.IsFocusSearch);
    }

    [Fact]
    public void The_open_screen_shows_the_chosen_kinds_rewards_side_by_side_and_no_icon_for_the_parks()
    {
        var screen = UIManager.OpenUIPrefab<WorldMapSearchUI>(1, 1)!;
        // The tick lets the opened screen run a frame before its context changes; the one after
        // the selection lets it draw the rewards.
        host.Tick();
        screen.context!.OnSelectItem(WorldMapObject.HM_Manager);
        host.Tick();
        // Inactive children are left out, because they are not shown as rewards.
        var entries = screen.rewardList!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!).ToList();
        Assert.Equal(2, entries.Count);
        // Two entries at the same x would lie on top of each other and still pass the count.
        Assert.True(entries[1].AnchoredPosition.X > entries[0].AnchoredPosition.X);
        var icon = Utility.FindDeepChild(screen.Transform, "Photo")!.Find("Icon")!.GameObject;
        Assert.True(icon.ActiveSelf);

        screen.context.OnSelectItem(WorldMapObject.ThemePark_1);
        // The same icon node is checked again, so the screen has to switch it off when the
        // selection changes to a park.
        host.Tick();
        Assert.True(screen.context.SelectedItem!.IsThemePark);
        Assert.False(icon.ActiveSelf);
    }

    /// <summary>
    /// Grain is a farm kind, so its section is 0, but the sample tables list just bean and milk.
    /// With no entry to select, the search button must not be highlighted either.
    /// </summary>
    [Fact]
    public void A_kind_without_an_entry_still_shows_its_section_but_selects_nothing()
    {
        var search = new WorldMapSearchUIContext(null, 1, 1);
        search.OnSelectItem(WorldMapObject.R_Grain);
        Assert.Equal((0, (WorldMapSearchSelectedItemContext?)null, false), (search.ScrollIndex, search.SelectedItem, search.FocusSearch));
    }

    /// <summary>
    /// The first reward belongs to the group and the second to the kind itself. The cafe has just
    /// the common one and the parks have none.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.HM_Manager, "Worldmap_Search_StaffMarket_Reward_Common", "Worldmap_Search_StaffMarket_Reward_HM_Manager")]
    [InlineData(WorldMapObject.M_Steel, "Worldmap_Search_Market_Reward_Common", "Worldmap_Search_Market_Reward_M_Steel")]
    [InlineData(WorldMapObject.PVE, "Worldmap_Search_PVE_Reward_Common", null)]
    [InlineData(WorldMapObject.ThemePark_1, null, null)]
    public void The_panel_shows_the_groups_photo_the_description_and_the_kinds_rewards(WorldMapObject kind, string? first, string? second)
    {
        var search = new WorldMapSearchUIContext(null, 1, 1);
        search.OnSelectItem(kind);
        var panel = search.SelectedItem!;
        // OfType drops the nulls, so the expected list has two, one or no names.
        var expected = new[] { first, second }.OfType<string>().Select(UIText.Get).ToArray();
        Assert.Equal(expected, panel.RewardCollection.Select(r => r.Name));
        Assert.All(panel.RewardCollection, r => Assert.StartsWith("ATLAS|", r.Icon));
        Assert.Equal(TableLocator.iconData.Find("Worldmap_Search_Photo_" + panel.Category)!.GetAtlasKey(false), panel.PhotoIcon);
        Assert.NotEqual("", panel.DescriptionText);
        Assert.Equal(Pelmora.Foundation.EnumUtil.IsThemeParkType(kind), panel.IsThemePark);
        // A park's icon is the empty text; other kinds take the first icon of their table row.
        Assert.Equal(Pelmora.Foundation.EnumUtil.IsThemeParkType(kind) ? "" : TableLocator.worldMapData.Find(kind)!.icons![0].icon, panel.Icon);
    }

    [Fact]
    public void The_search_button_opens_the_detail_with_the_kind_and_the_location_over_the_search_screen()
    {
        var search = UIManager.OpenUIPrefab<WorldMapSearchUI>(7, 9)!.context!;
        search.OnSelectItem(WorldMapObject.M_Steel);
        search.SelectedItem!.OnSearchClicked();
        var detail = UIManager.GetUIPrefab<WorldMapSearchDetailUI>()!.context!;
        // The place (7, 9) was given to the search screen alone, so it must have been passed on
        // through the selected item.
        Assert.Equal((WorldMapObject.M_Steel, new IntVector2(7, 9)), (detail.targetType, detail.searchPos));
        Assert.False(search.FocusSearch);
        Assert.True(UIManager.GetUIPrefab<WorldMapSearchUI>()!.IsActiveAndEnabled);
        // The screen opens with two coordinates; a lone argument is refused with an exception.
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<WorldMapSearchUI>()!.OnOpen([1]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_details_header_gives_the_place_the_search_was_opened_at_as_the_search_screen_does_not_as_the_kinds(bool english)
    {
        TextLanguage.English = english;
        try
        {
            // The house on tile (10, 14) reads as 11, 15 on screen, because shown places count
            // from 1. That is the same place the search is opened at below.
            ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, 10, 14)]);
            var search = UIManager.OpenUIPrefab<WorldMapSearchUI>(11, 15)!.context!;
            search.OnSelectItem(WorldMapObject.M_Steel);
            search.SelectedItem!.OnSearchClicked();
            var detail = UIManager.GetUIPrefab<WorldMapSearchDetailUI>()!.context!;
            Assert.Contains(detail.targetName, detail.SearchPosText);
            // The place reads as the player's view of the map, not as the market's own place.
            Assert.Contains(search.SearchPosText!, detail.SearchPosText);
            // The table's name for the kind is swapped for a fixed one, so the expected sentence
            // does not depend on the name in the chosen language.
            Assert.Equal(english ? "Finding Steel Market · Your view: 11, 15" : "Steel Market 찾기 · 내가 보는 곳 11, 15",
                detail.SearchPosText!.Replace(detail.targetName!, "Steel Market", StringComparison.Ordinal));
        }
        finally
        {
            // The language is static; without the reset in finally a failed assert would leave
            // later tests reading English.
            TextLanguage.English = false;
        }
    }

    /// <summary>
    /// The navigator is given no screen or context, so it has to find the open search screen
    /// itself. Its first assert needs a start with no such screen open.
    /// </summary>
    [Fact]
    public void The_quests_navigator_opens_the_screen_selects_a_kind_and_knows_it_is_selected()
    {
        var navigator = GameConditionNavigator.Instance;
        Assert.False(navigator.IsWorldMapSearchActive);
        navigator.OpenWorldMapSearch();
        Assert.True(navigator.IsWorldMapSearchActive);
        var screen = UIManager.GetUIPrefab<WorldMapSearchUI>()!;
        // Without a map camera the screen opens at the first tile, counted from 1.
        Assert.Equal(new IntVector2(1, 1), screen.context!.searchPos);
        Assert.False(navigator.IsWorldMapSearchSelected(WorldMapObject.M_Steel));
        navigator.SelectWorldMapSearchItem(WorldMapObject.M_Steel);
        Assert.True(navigator.IsWorldMapSearchSelected(WorldMapObject.M_Steel));
        // Being selected is asked per kind, so an open screen with another choice must answer no.
        Assert.False(navigator.IsWorldMapSearchSelected(WorldMapObject.R_Bean));
        Assert.Equal(("wm_market_steel", 1), (screen.context.SelectedItem?.id, screen.context.ScrollIndex));
    }

    // ---- The detail: the nearest objects ----

    private void PlaceFirstStore(int x, int y)
    {
        // This gives the detail a store to measure from. The tile counts from 0, unlike the places
        // shown in the results.
        ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, x, y)]);
    }

    [Fact]
    public void Thirty_one_matches_give_the_thirty_nearest_in_order_and_other_kinds_and_levels_are_left_out()
    {
        PlaceFirstStore(10, 10);
        // The markets stand on x = 12, 14 and so on up to 72, so the one at 72 is the farthest and
        // is the one cut off.
        for (var i = 0; i < 31; i++) Market(WorldMapObject.M_Steel, 1, 12 + 2 * i, 10);
        // This market and the next lie nearer than any match, so a missing level or kind filter
        // would put them at the head of the list.
        Market(WorldMapObject.M_Steel, 2, 11, 11);
        Market(WorldMapObject.HM_Manager, 1, 11, 9);
        var detail = Detail(WorldMapObject.M_Steel);
        Assert.Equal((1, 1), (detail.searchMinLevel, detail.searchMaxLevel));
        Assert.Equal(WorldMapSearchDetailUIContext.MaxResults, detail.NormalResultCollection.Count);
        // PositionX is the tile's x plus 1: the list runs from 13 to 71.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => 13 + 2 * i), detail.NormalResultCollection.Select(r => r.PositionX));
        Assert.All(detail.NormalResultCollection, r => Assert.Equal(11, r.PositionY));
        Assert.Equal(detail.NormalResultCollection.Select(r => r.distance).Order(), detail.NormalResultCollection.Select(r => r.distance));
        Assert.False(detail.IsEmptyResult);

        // For a market a toggle covers a single level, and choosing it searches again at once.
        detail.OnClickToggle2();
        Assert.Equal((false, true), (detail.IsToggle1, detail.IsToggle2));
        Assert.Equal(new IntVector2(11, 11), Assert.Single(detail.NormalResultCollection).objectData.pos);
    }

    [Fact]
    public void The_detail_draws_a_row_per_result_and_redraws_them_for_another_band()
    {
        PlaceFirstStore(10, 10);
        Market(WorldMapObject.M_Steel, 1, 12, 10);
        Market(WorldMapObject.M_Steel, 2, 14, 10);
        Market(WorldMapObject.M_Steel, 2, 16, 10);
        var screen = UIManager.OpenUIPrefab<WorldMapSearchDetailUI>(WorldMapObject.M_Steel, 1, 1)!;
        // Rows are counted in the drawn tree and not in the context, to catch a list that is not
        // redrawn.
        int Rows()
        {
            // The rows may need more than one frame to appear after a change, so three are run
            // before counting.
            for (var i = 0; i < 3; i++) host.Tick();
            // Holders named as reuse items and hidden ones are skipped; they may still carry a
            // context of an earlier band.
            return screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
                .Count(h => h.Context is WorldMapSearchResultItemContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(1, Rows());
        screen.context!.OnClickToggle2();
        Assert.Equal(2, Rows());
    }

    [Fact]
    public void Objects_at_one_truncated_distance_keep_the_worlds_order_and_the_same_tile_is_distance_zero()
    {
        PlaceFirstStore(10, 10);
        // (12, 10) and (8, 10) lie 192 units away either side; (10, 10) is the store's own tile.
        var right = Market(WorldMapObject.M_Steel, 1, 12, 10);
        var left = Market(WorldMapObject.M_Steel, 1, 8, 10);
        var here = Market(WorldMapObject.M_Steel, 1, 10, 10);
        var results = Detail(WorldMapObject.M_Steel).NormalResultCollection;
        // The sort must be stable: 192 units give 19.2, cut to 19, for both sides, and right was
        // added before left. The market on the store's tile was added last and still comes first.
        Assert.Equal([here, right, left], results.Select(r => r.objectData));
        Assert.Equal([0, 19, 19], results.Select(r => r.distance));
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SEARCH_RESULT_DISTANCE"), 19), results[1].DistanceText);
    }

    /// <summary>
    /// Truncation is what the cases pin down: 129 units give 12.9 and so 12, where rounding would
    /// give 13. The last case has a length of about 103.2, which gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(129, 0, 12)]
    [InlineData(96, 38, 10)]
    public void Distances_are_a_tenth_of_the_ground_length_truncated(float dx, float dy, int expected)
    {
        var tile = new IntVector2(20, 20);
        var origin = Pelmora.WorldMap.WorldMap.PosToWorld(tile) + new System.Numerics.Vector3(dx, dy, 0);
        Assert.Equal(expected, WorldMapSearchDetailUIContext.Distance(origin, tile));
    }

    /// <summary>
    /// The bands are 1 to 3, 4 to 6 and 7 to 9, both ends included. Level 4 is thus missed by the
    /// first and found by the second, and level 10 lies past the third.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 4, true)]
    [InlineData(2, 6, true)]
    [InlineData(3, 7, true)]
    [InlineData(3, 10, false)]
    public void The_world_cafes_bands_are_the_constant_tables_bounds_included(int toggle, int level, bool found)
    {
        PlaceFirstStore(10, 10);
        Add(new WorldMapPVEObj { type = WorldMapObject.PVE, level = level, pos = new IntVector2(14, 14) });
        var detail = Detail(WorldMapObject.PVE);
        // The toggles count from 1 in the test data and in the property names, but SelectToggle
        // counts from 0.
        detail.SelectToggle(toggle - 1);
        Assert.Equal(found ? 1 : 0, detail.NormalResultCollection.Count);
        // For toggle 2 the sums give 1 + 3 = 4 and 3 + 3 = 6, so the button reads Lv.4 ~ and Lv.6
        // on two lines.
        Assert.Equal($"Lv.{1 + 3 * (toggle - 1)} ~\nLv.{3 + 3 * (toggle - 1)}", toggle switch
        {
            1 => detail.Toggle1Name,
            2 => detail.Toggle2Name,
            _ => detail.Toggle3Name,
        });
    }

    [Fact]
    public void A_level_one_cafe_near_the_store_is_found_as_the_search_opens()
    {
        // Level 5 would fall into the second band, yet the detail has to open on the first, where
        // the level 1 cafe is.
        player.userGameData.Level = 5;
        PlaceFirstStore(10, 10);
        Add(new WorldMapPVEObj { type = WorldMapObject.PVE, level = 1, pos = new IntVector2(13, 13) });
        var detail = Detail(WorldMapObject.PVE);
        Assert.Equal("Lv.1 ~\nLv.3", detail.Toggle1Name);
        var found = Assert.Single(detail.NormalResultCollection);
        Assert.Equal(1, found.Level);
        Assert.False(detail.IsEmptyResult);
    }

    /// <summary>
    /// A band of one level is named by that level, a wider one by both ends. The message puts the
    /// ends on one line, while the toggle breaks them over two.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.M_Steel, 2, "Lv.2")]
    [InlineData(WorldMapObject.PVE, 2, "Lv.4 ~ Lv.6")]
    public void An_empty_result_names_the_band_and_the_kind(WorldMapObject kind, int toggle, string band)
    {
        PlaceFirstStore(10, 10);
        var detail = Detail(kind);
        detail.SelectToggle(toggle - 1);
        Assert.True(detail.IsEmptyResult);
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SEARCH_RESULT_EMPTY"), band, TableLocator.worldMapData.Find(kind)!.name), detail.EmptyResultText);
    }

    [Fact]
    public void Without_a_store_on_the_map_the_detail_says_so_and_finds_nothing()
    {
        // A matching market is in the world, so the empty result comes from the missing store and
        // not from a lack of matches.
        Market(WorldMapObject.M_Steel, 1, 12, 10);
        var detail = Detail(WorldMapObject.M_Steel);
        Assert.Equal(-1, detail.StoreIndex);
        Assert.False(detail.HasOrigin);
        Assert.True(detail.IsEmptyResult);
        Assert.Empty(detail.NormalResultCollection);
        Assert.Equal(UIText.Get("WORLDMAP_SEARCH_NO_STORE"), detail.EmptyResultText);
        // With no store to step to, both buttons must leave the index at -1 and not wrap to some
        // entry.
        detail.OnNextStore();
        detail.OnPrevStore();
        Assert.Equal(-1, detail.StoreIndex);
    }

    [Fact]
    public void The_store_buttons_step_over_stores_off_the_map_and_measure_again()
    {
        // The second store stays off the map between the two, so one step has to go from the first
        // to the third.
        ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, 10, 10), House(WorldMapObject.House_3, 40, 10)]);
        Market(WorldMapObject.M_Steel, 1, 38, 10);
        var detail = Detail(WorldMapObject.M_Steel);
        // The index is looked up by id, so the test does not depend on the order of storeList.
        var first = detail.storeList.IndexOf("store000001");
        Assert.Equal(first, detail.StoreIndex);
        var far = detail.NormalResultCollection[0].distance;
        detail.OnNextStore();
        Assert.Equal(detail.storeList.IndexOf("store000003"), detail.StoreIndex);
        // The market at x = 38 is 28 tiles from the first store, 2688 units or 268, and 2 tiles
        // from the third, 192 units or 19.
        Assert.True(detail.NormalResultCollection[0].distance < far);
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SEARCH_POSITION_DETAIL2"), TableLocator.storeData.Find("store000003")!.storeName), detail.SearchStoreText);
        detail.OnPrevStore();
        Assert.Equal(first, detail.StoreIndex);
    }

    [Fact]
    public void A_store_just_opened_and_not_yet_placed_leaves_the_search_to_one_that_stands_on_the_map()
    {
        // The second store has just been opened: the map selects it, but it stands nowhere yet.
        ClientWorldMapInfoManager.AddMyHouses([House(WorldMapObject.House_1, 10, 10)]);
        var opened = new Pelmora.Store.StoreManageData("store000002") { StorePos = new IntVector2(-1, -1) };
        GameManager.user!.storeData.storeDataDic["store000002"] = opened;
        // The unplaced store is now the selected one, so a detail that simply took the selection
        // would have no place to measure from.
        ClientWorldMapInfoManager.SetCurrentStore(opened);
        Market(WorldMapObject.M_Steel, 1, 12, 10);
        var detail = Detail(WorldMapObject.M_Steel);
        Assert.Equal(detail.storeList.IndexOf("store000001"), detail.StoreIndex);
        Assert.True(detail.HasOrigin);
        Assert.Single(detail.NormalResultCollection);
    }

    /// <summary>
    /// The step leads back to the same store, so the results still hold. Comparing the instance
    /// shows that the list was kept, which equal contents would not.
    /// </summary>
    [Fact]
    public void With_one_store_on_the_map_stepping_comes_back_without_searching_again()
    {
        PlaceFirstStore(10, 10);
        Market(WorldMapObject.M_Steel, 1, 12, 12);
        var detail = Detail(WorldMapObject.M_Steel);
        var before = detail.NormalResultCollection[0];
        detail.OnNextStore();
        Assert.Same(before, Assert.Single(detail.NormalResultCollection));
    }

    [Fact]
    public void A_theme_park_search_lists_every_park_of_the_table_at_its_stored_place()
    {
        PlaceFirstStore(10, 10);
        // No park is added to the world, so the rows can come from nowhere but the table.
        var detail = Detail(WorldMapObject.ThemePark_1);
        Assert.True(detail.IsThemePark);
        var parks = TableLocator.worldMapData.All().Where(r => Pelmora.Foundation.EnumUtil.IsThemeParkType(r.objectType)).ToList();
        // The table's fixedPos counts from 0 and the shown place from 1. The parks also keep the
        // table's order.
        Assert.Equal(parks.Select(p => (p.fixedPos.x + 1, p.fixedPos.y + 1)), detail.ThemeResultCollection.Select(r => (r.PositionX, r.PositionY)));
        Assert.Equal(parks[0].themeParkLevels!.level, detail.ThemeResultCollection[0].Level);
        Assert.Equal(WorldMapSearchFarmMarketItemContext.Html("#CC97F2", 255), detail.ThemeResultCollection[0].BgColor);
        Assert.Empty(detail.NormalResultCollection);
    }

    // ---- The results' live state ----

    [Fact]
    public void A_market_shows_its_time_left_and_its_share_left_by_turns_of_three_seconds()
    {
        PlaceFirstStore(10, 10);
        // Level 1 of the steel market has 8,500 HP: a third supported leaves 66 %.
        var start = (int)Math.Floor(TimeUtility.Now / 6.0) * 6 + 2;
        // The formula gives a second that leaves 2 when divided by 6, the last one of a
        // three-second turn that shows the time.
        clock = TimeUtility.UnixTimeToDateTime(start);
        var full = Market(WorldMapObject.M_Steel, 1, 11, 11, support: 0, expire: start + 3600);
        var third = Market(WorldMapObject.M_Steel, 1, 12, 12, support: 2890, expire: start + 10);
        var results = Detail(WorldMapObject.M_Steel).NormalResultCollection;
        // The rows are picked by their object, so the check does not lean on the order of
        // distances.
        var (a, b) = (results.Single(r => r.objectData == full), results.Single(r => r.objectData == third));
        Assert.Equal(("01:00:00", false), (a.UpdateText, a.IsExpire));
        Assert.Equal("00:00:10", b.UpdateText);
        Assert.False(a.ShowShareCaption);
        Assert.Equal(($"{a.PositionX}, {a.PositionY}", "13, 13"), (a.PlaceText, b.PlaceText));

        // One second more leaves 3 when divided by 6, which starts the turn that shows the share.
        clock = clock.AddSeconds(1);
        // The text is worked out in Update, so moving the clock alone would not change it.
        a.Update();
        b.Update();
        // In this turn IsExpire goes with the share and not with the time: it is true for the
        // untouched market, which has almost an hour left, and false for the supported one.
        Assert.Equal(("100%", true), (a.UpdateText, a.IsExpire));
        Assert.Equal(("66%", false), (b.UpdateText, b.IsExpire));
        Assert.True(a.ShowShareCaption && b.ShowShareCaption);
        // The share left is (8500 - 2890) / 8500, which is 0.66, compared to four decimal places.
        Assert.Equal(5610 / 8500f, b.MarketHpRatio, 4);
    }

    /// <summary>
    /// Hours run past 24 without turning into days. A time already over is held at zero and marked
    /// as expired, and the cafe stays in the list.
    /// </summary>
    [Theory]
    [InlineData(30 * 3600, "30:00:00", false)]
    [InlineData(-5, "00:00:00", true)]
    public void A_world_cafe_shows_its_hours_left_without_days(int left, string text, bool expired)
    {
        PlaceFirstStore(10, 10);
        Add(new WorldMapPVEObj { type = WorldMapObject.PVE, level = 1, pos = new IntVector2(12, 12), expireTime = TimeUtility.Now + left });
        var result = Assert.Single(Detail(WorldMapObject.PVE).NormalResultCollection);
        Assert.Equal((text, expired), (result.UpdateText, result.IsExpire));
    }

    /// <summary>
    /// The states are 0 for no owner, 1 for the player, 2 for a member of the same guild and 3 for
    /// anyone else. A guild id of 0 means no guild, so two zeros do not count as a shared one:
    /// owner 7 with 0 and 0 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0UL, 0UL, 0)]
    [InlineData(42UL, 0UL, 0UL, 1)]
    [InlineData(7UL, 5UL, 5UL, 2)]
    [InlineData(7UL, 0UL, 0UL, 3)]
    [InlineData(7UL, 5UL, 6UL, 3)]
    public void A_farm_shows_who_holds_it(ulong owner, ulong ownerGuild, ulong myGuild, int state)
    {
        PlaceFirstStore(10, 10);
        // The guild has to be set before the detail is made, since its rows are built right then.
        player.guildInfo = new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = myGuild });
        Add(new WorldMapResourceObj { type = WorldMapObject.R_Bean, level = 1, pos = new IntVector2(12, 12), userId = owner, guildId = ownerGuild });
        var result = Assert.Single(Detail(WorldMapObject.R_Bean).NormalResultCollection);
        Assert.Equal(state, result.ResourceObjState);
        Assert.Equal(UIText.Get($"WORLDMAP_SEARCH_OWNER_{state}"), result.OwnerText);
    }
}
