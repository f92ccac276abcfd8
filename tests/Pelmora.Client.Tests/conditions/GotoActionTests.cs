/*
 * Checks where a requirement or a where-to-get entry leads the player, by running the action that
 * ConditionUtility.GetGotoCallBack returns. RecordingNavigator stands in for the game's
 * navigation: it writes its calls as text into one list and parks the after-load action of a scene
 * load until FinishLoad, so a test can tell what happens before a load from what happens after it.
 * A test arranges the player published through GameManager.user, runs the goto and compares the
 * list in order. The last test leaves the navigator out and goes through the real UIManager on a
 * headless host.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Conditions;

/// <summary>Records what a goto does; scene loads are kept so a test can finish them.</summary>
internal sealed class RecordingNavigator : IConditionNavigator
{
    /// <summary>
    /// Grows for as long as the navigator lives, so a test that runs a second goto clears it first
    /// or compares both runs together.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Holds one load at a time: a second load before FinishLoad replaces the first, whose
    /// after-load action then never runs.
    /// </summary>
    public Action? PendingLoad { get; private set; }
    /// <summary>
    /// Starts in the house, so a goto that needs the house does its work at once. The load methods
    /// do not change it; a test sets it by hand.
    /// </summary>
    public string ActiveSceneName { get; set; } = "House_new";
    /// <summary>
    /// Null means that no store is loaded. LoadStore leaves it alone, so a test that wants the
    /// player to stand inside a store sets it itself.
    /// </summary>
    public string? LoadedStoreId { get; set; }
    public bool SearchActive { get; set; }
    public WorldMapObject? Selected { get; set; }

    /// <summary>
    /// Gives each screen argument a short stable text: a character by its id, a store as "store
    /// store000001", and an enum such as BeanieTab.GradeUp by its name through ToString.
    /// </summary>
    private static string Text(object? a) => a switch
    {
        null => "null",
        CharacterData c => c.Id,
        StoreManageData s => "store " + s.Id,
        _ => a.ToString() ?? "",
    };

    public void LoadHouse(Action? afterLoad) => Load("LoadHouse", afterLoad);

    public void LoadStore(string storeId, Action? afterLoad) => Load("LoadStore " + storeId, afterLoad);

    public void LoadWorldMap(Action? afterLoad) => Load("LoadWorldMap", afterLoad);

    /// <summary>
    /// Records the call but runs nothing, which leaves the goto in the state between leaving one
    /// scene and arriving in the next.
    /// </summary>
    private void Load(string call, Action? afterLoad)
    {
        Calls.Add(call);
        PendingLoad = afterLoad;
    }

    /// <summary>Ends the pending scene load by running its after-load action.</summary>
    public void FinishLoad()
    {
        // The action is taken out and the field cleared before it runs, so a load started by the
        // action itself stays pending instead of being wiped. A second FinishLoad does nothing.
        var load = PendingLoad;
        PendingLoad = null;
        load?.Invoke();
    }

    public void CloseAllUIExceptFirst(string? exceptUI = null) => Calls.Add(exceptUI is null ? "Close" : "Close but " + exceptUI);

    public object? OpenUI(string screenName, params object?[] args)
    {
        // Without arguments the join is empty and leaves a trailing space; TrimEnd removes it, so
        // the text is "Open StageModeUI" and not "Open StageModeUI ".
        Calls.Add(("Open " + screenName + " " + string.Join(" ", args.Select(Text))).TrimEnd());
        return null;
    }

    public bool IsUIActive(string screenName) => false;

    public void SetGotoInfo(RequireConditionDataDescriptor row) => Calls.Add("Guide " + row.type);

    public void FocusResearch(string? researchId) => Calls.Add("Focus " + researchId);

    public void EnableStoreEditMode() => Calls.Add("Edit mode");

    public void MoveCamera(Vector3 position) => Calls.Add("Camera");

    public void OpenStoreManagePopup(string storeId) => Calls.Add("Manage " + storeId);

    /// <summary>
    /// Runs onMap at once, unlike the scene loads, so "Guide StoreOpen" can follow "Place
    /// store000001" with no FinishLoad between them.
    /// </summary>
    public void PlaceStoreOnMap(string storeId, Action? onMap)
    {
        Calls.Add("Place " + storeId);
        onMap?.Invoke();
    }

    public void OpenWorldMapSearch()
    {
        Calls.Add("Search");
        // Remembered so that IsWorldMapSearchActive answers true from here on, which lets a test
        // see that a second goto does not open the search again.
        SearchActive = true;
    }

    public bool IsWorldMapSearchActive => SearchActive;

    public bool IsWorldMapSearchSelected(WorldMapObject type) => Selected == type;

    public void SelectWorldMapSearchItem(WorldMapObject type)
    {
        Calls.Add("Select " + type);
        Selected = type;
    }
}

/// <summary>
/// xUnit creates a new instance for each test case, so the navigator and the player start fresh
/// every time.
/// </summary>
[SharedSampleTables]
public sealed class GotoActionTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly RecordingNavigator nav = new();
    private readonly UserData user = TestPlayers.New();

    public GotoActionTests()
    {
        // Level 1 keeps the advertisement and stage mode gotos closed until a test raises it.
        user.userGameData.Level = 1;
        // GetGotoCallBack takes no player argument, so the player has to be published here before
        // a goto is asked for.
        GameManager.user = user;
    }

    /// <summary>
    /// The static player would otherwise outlive the test and be seen by the next one that reads
    /// GameManager.user.
    /// </summary>
    public void Dispose()
    {
        GameManager.user = null;
        tables.Dispose();
    }

    private static RequireConditionDataDescriptor Row(T type, string? target, int arg1 = 0, int arg2 = 0) =>
        new() { type = type, target = target, arg1 = arg1, arg2 = arg2 };

    /// <summary>
    /// A position of (-1, -1) marks a store that is owned but not on the map; (3, 3) is simply a
    /// place on it. Owning the same id again replaces the earlier store.
    /// </summary>
    private StoreManageData Own(string id, bool placed = false)
    {
        var store = new StoreManageData(id) { StorePos = placed ? new IntVector2(3, 3) : new IntVector2(-1, -1) };
        user.storeData.storeDataDic[id] = store;
        return store;
    }

    /// <summary>
    /// Fails when the row has no goto. The list returned is nav.Calls itself, not a copy, so calls
    /// made by a later FinishLoad appear in it too.
    /// </summary>
    private List<string> Run(RequireConditionDataDescriptor row)
    {
        var action = ConditionUtility.GetGotoCallBack(row, nav);
        Assert.NotNull(action);
        action!();
        return nav.Calls;
    }

    /// <summary>
    /// From a store scene the house is loaded first; from the house that step falls away. A store
    /// already placed skips "Place" and gets just the guide.
    /// </summary>
    [Theory]
    [InlineData(false, "Store000001", new[] { "LoadHouse", "Place store000001", "Guide StoreOpen" })]
    [InlineData(false, "House_new", new[] { "Place store000001", "Guide StoreOpen" })]
    [InlineData(true, "Store000001", new[] { "LoadHouse", "Guide StoreOpen" })]
    public void Opening_a_store_leads_an_unplaced_store_to_its_place_on_the_map(bool placed, string scene, string[] calls)
    {
        Own("store000001", placed);
        nav.ActiveSceneName = scene;
        Run(Row(T.StoreOpen, "store000001"));
        // Harmless in the House_new case, where no load is pending.
        nav.FinishLoad();
        Assert.Equal(calls, nav.Calls);
    }

    /// <summary>
    /// Grade 2 of a beanie the player lacks has no goto, while grade 1 leads to the house and shows
    /// the guide only after the load has ended.
    /// </summary>
    [Fact]
    public void A_beanie_the_player_lacks_has_a_guide_only_for_the_first_grade()
    {
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.BeanieGrade, "beanie000002", 2), nav));
        nav.ActiveSceneName = "Store000001";
        Run(Row(T.BeanieGrade, "beanie000002", 1));
        Assert.Equal(new[] { "LoadHouse" }, nav.Calls);
        nav.FinishLoad();
        Assert.Equal(new[] { "LoadHouse", "Guide BeanieGrade" }, nav.Calls);
    }

    [Fact]
    public void An_owned_beanie_opens_on_its_tab()
    {
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        // The grade and research gotos spare BeanieUI_new when they close the screens, while the
        // favour goto closes with no exception. The last word of the open call is the tab.
        Assert.Equal(new[] { "Close but BeanieUI_new", "Open BeanieUI_new beanie000001 GradeUp" }, Run(Row(T.BeanieGrade, "beanie000001", 3)));
        nav.Calls.Clear();
        Assert.Equal(new[] { "Close", "Open BeanieUI_new beanie000001 Favorability" }, Run(Row(T.BeanieFavor, "beanie000001", 3)));
        nav.Calls.Clear();
        Assert.Equal(new[] { "Close but BeanieUI_new", "Open BeanieUI_new beanie000001 Research", "Focus res000002" }, Run(Row(T.Research, "res000002", 2)));
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.Research, "res000003", 1), nav)); // its beanie is not owned
    }

    [Theory]
    [InlineData(T.SetMenu, "store000001,food_honey_latte")]
    [InlineData(T.MenuSoldTime, "store000001,food_house_blend")]
    [InlineData(T.StoreSetStaff, "store000001,staff000001")]
    [InlineData(T.StoreRechargeResource, "store000001,ALL")]
    [InlineData(T.StoreEarnGold, "store000001")]
    [InlineData(T.CleanStore, "store000001")]
    [InlineData(T.StoreTalkBubbleCollect, "store000001")]
    public void Store_gotos_need_the_store_and_lead_into_it_with_their_guide(T type, string target)
    {
        // Asked before the store is owned, the same row has no goto.
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(type, target, 1), nav));
        Own("store000001");
        Run(Row(type, target, 1));
        Assert.Equal(new[] { "LoadStore store000001" }, nav.Calls);
        nav.FinishLoad();
        // Only the last call is compared, so a type may take further steps between the load and
        // its guide.
        Assert.Equal("Guide " + type, nav.Calls[^1]);

        nav.Calls.Clear();
        // With the player already inside the store the load is skipped and the guide comes at
        // once.
        nav.LoadedStoreId = "store000001";
        Assert.Equal(new[] { "Guide " + type }, Run(Row(type, target, 1)));
    }

    [Fact]
    public void Naming_a_store_guides_to_its_sign_in_the_store()
    {
        Own("store000001");
        nav.LoadedStoreId = "store000001";
        Assert.Equal(new[] { "Guide StoreSetName" }, Run(Row(T.StoreSetName, "store000001", 1)));
    }

    [Fact]
    public void An_install_goto_enters_the_store_in_edit_mode_or_opens_the_craft_screen()
    {
        Own("store000002");
        var row = Row(T.InteriorInstall, "store000002,OBJECT", 1);
        var item = new UserObjectItemData(1, InventoryType.Object, "obj_table_round", null, 0, InteriorState.NORMAL, 0);
        // The table is owned but not installed, so there is something to place and the goto enters
        // edit mode.
        user.invenData.AddInteriorItem(item);
        Run(row);
        nav.FinishLoad();
        Assert.Equal(new[] { "LoadStore store000002", "Edit mode", "Guide InteriorInstall" }, nav.Calls);

        nav.Calls.Clear();
        // Installing the only table leaves nothing to place, so the same row now leads to the
        // craft screen, opened on the kind named in the target.
        item.Install("store000002", 1, new IntVector3(0, 0, 0), false, false);
        Run(row);
        nav.FinishLoad();
        Assert.Equal(new[] { "LoadStore store000002", "Close", "Open InteriorCraftUI OBJECT" }, nav.Calls);

        nav.Calls.Clear();
        // ALL names no store, and the goto enters store000001 although the player here owns only
        // store000002.
        Run(Row(T.InteriorInstall, "ALL,obj_chair_cushion", 1));
        Assert.Equal(new[] { "LoadStore store000001" }, nav.Calls);
    }

    /// <summary>
    /// The player owns no store in either case. A target of "all", in small letters too, opens the
    /// popup without a store argument.
    /// </summary>
    [Theory]
    [InlineData("store000003,sfo000001", "Open SignatureMenuPopupUI store000003")]
    [InlineData("all,sfo000001", "Open SignatureMenuPopupUI")]
    public void The_signature_goto_opens_the_popup_on_the_named_store(string target, string open)
    {
        Assert.Equal(new[] { "Close but BeanieUI_new", open }, Run(Row(T.SetSignatureMenu, target, 1)));
    }

    /// <summary>
    /// A target may be a group name (Milks gives R_Milk) or the exact name of a map object
    /// (M_Wood). Names that fit neither, such as "somewhere" or "Gold", fall back to R_Bean, and
    /// the join and PVE types need no target.
    /// </summary>
    [Theory]
    [InlineData(T.StartFoodTruck, "HoneyMall", WorldMapObject.HM_Manager)]
    [InlineData(T.StartFoodTruck, "ShoppingMallSupport", WorldMapObject.M_Steel)]
    [InlineData(T.StartFoodTruck, "M_Wood", WorldMapObject.M_Wood)]
    [InlineData(T.StartFoodTruck, "None", WorldMapObject.R_Bean)]
    [InlineData(T.StartFoodTruck, "somewhere", WorldMapObject.R_Bean)]
    [InlineData(T.ResourceGet, "Milks", WorldMapObject.R_Milk)]
    [InlineData(T.ResourceGain, "Gold", WorldMapObject.R_Bean)]
    [InlineData(T.MallJoin, "", WorldMapObject.M_Steel)]
    [InlineData(T.HMallJoin, "HM_Barista", WorldMapObject.HM_Barista)]
    [InlineData(T.PVEPlay, "", WorldMapObject.PVE)]
    [InlineData(T.Survey, "PVP", WorldMapObject.PVE)]
    public void World_map_gotos_search_their_kind_of_map_object(T type, string target, WorldMapObject kind)
    {
        // Placed on the map, because the resource and PVE gotos are null while the player's store
        // has no position.
        Own("store000001", placed: true);
        Run(Row(type, target, 1));
        Assert.Equal(new[] { "LoadWorldMap" }, nav.Calls);
        nav.FinishLoad();
        Assert.Equal(new[] { "LoadWorldMap", "Search", "Select " + kind }, nav.Calls);
    }

    [Fact]
    public void World_map_gotos_wait_for_a_store_on_the_map()
    {
        Own("store000001");
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.PVEPlay, null, 1), nav));
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.ResourceGet, "Beans", 1), nav));
        // Starting a food truck is the exception: its goto exists even though the store is not
        // placed.
        Assert.NotNull(ConditionUtility.GetGotoCallBack(Row(T.StartFoodTruck, "HoneyMall", 1), nav));
    }

    [Fact]
    public void On_the_world_map_the_search_opens_once_and_keeps_a_selected_kind()
    {
        nav.ActiveSceneName = "WorldMap";
        ConditionUtility.OpenWorldMapSearchUI(WorldMapObject.M_Stone, nav);
        Assert.Equal(new[] { "Search", "Select M_Stone" }, nav.Calls);
        nav.Calls.Clear();
        // The search is open and M_Stone is selected, so nothing is left to do. Asking for R_Bean
        // below changes the selection without opening the search again.
        ConditionUtility.OpenWorldMapSearchUI(WorldMapObject.M_Stone, nav);
        Assert.Empty(nav.Calls);
        ConditionUtility.OpenWorldMapSearchUI(WorldMapObject.R_Bean, nav);
        Assert.Equal(new[] { "Select R_Bean" }, nav.Calls);
    }

    [Fact]
    public void Advertisement_and_stage_gotos_wait_for_their_openings()
    {
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.AdMake, null, 1), nav));
        Assert.Null(ConditionUtility.GetGotoCallBack(Row(T.StageModeClearStage, "chapter_01", 1), nav));
        // Level 8 is enough for both gotos; the test does not pin at which level below it each one
        // opens.
        user.userGameData.Level = 8;
        Assert.Equal(new[] { "Close", "Open AdvertisementUI" }, Run(Row(T.AdMakeQuantity, null, 1)));
        nav.Calls.Clear();
        Assert.Equal(new[] { "Close", "Open StageModeUI" }, Run(Row(T.StageModeClearStage, "chapter_01", 1)));
    }

    [Fact]
    public void The_sales_goto_opens_the_sales_screen_of_an_owned_store()
    {
        // For a store the player does not own the goto exists but does nothing when run, unlike
        // the store gotos that return null.
        Assert.Empty(Run(Row(T.PredEarnGold, "store000001", 1)));
        Own("store000001");
        Assert.Equal(new[] { "Close", "Open StoreSaleInfoUI null store store000001" }, Run(Row(T.PredEarnGold, "store000001", 1)));
    }

    [Fact]
    public void Types_without_a_place_have_no_goto()
    {
        foreach (var type in new[] { T.UserLevel, T.ClientCheck, T.PurchasePackage, T.GuildDonate, T.None, (T)4242 })
            Assert.Null(ConditionUtility.GetGotoCallBack(Row(type, null, 1), nav));
        Assert.Null(ConditionUtility.GetGotoCallBack("nothing_at_all", nav));
        // The cast picks the overload, since a bare null would fit more than one of them.
        Assert.Null(ConditionUtility.GetGotoCallBack((RequireConditionDataDescriptor?)null, nav));
    }

    [Fact]
    public void Every_requirement_type_can_be_asked_for_its_goto_without_failing()
    {
        Own("store000001", placed: true);
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        user.userGameData.Level = 10;
        // The navigator keeps its state from row to row, and each load is finished, so the parts
        // that run after a load are exercised as well.
        foreach (var row in TableLocator.requireConditionData.All())
        {
            var action = ConditionUtility.GetGotoCallBack(row.Id, nav);
            action?.Invoke();
            nav.FinishLoad();
        }
        Assert.NotEmpty(nav.Calls);
    }

    [Fact]
    public void Where_to_get_gotos_enter_or_manage_the_store()
    {
        var info = (ItemGetableInfoType type, string target) => new ItemGetableInfoDataDescriptor { type = type, target = target };
        var store = Own("store000001");
        // A store staffed by nobody but "arbeit" is entered; once staff000002 works there, the
        // same goto opens the manage popup instead.
        store.StaffList[StaffType.Manager] = "arbeit";
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.STORE, "store000001"), nav)!();
        store.StaffList[StaffType.Barista] = "staff000002";
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.STORE, "store000001"), nav)!();
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.STORE, "store000003"), nav)!();
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.WORLDMAPOBJECT, "M_Steel"), nav)!();
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.CONTEST_FOODTRUCK, ""), nav)!();
        nav.ActiveSceneName = "WorldMap";
        ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.CONTEST_FOODTRUCK, ""), nav)!();
        // Runs the after-load action of LoadHouse alone, since that load replaced the earlier
        // pending ones. This gives the second "Open StageModeUI".
        nav.FinishLoad();
        Assert.Equal(new[] { "LoadStore store000001", "Manage store000001", "LoadWorldMap", "Open StageModeUI", "LoadHouse", "Open StageModeUI" }, nav.Calls);
        Assert.Null(ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.Text, ""), nav));
        nav.Calls.Clear();
        // Without staff the store is entered again rather than managed, which the expected
        // LoadStore below relies on.
        store.StaffList.Clear();
        ConditionUtility.GetGotoCallBack("item_material_wood", nav)!(); // its first place is the first cafe
        Assert.Equal(new[] { "LoadStore store000001" }, nav.Calls);
        Assert.Null(ConditionUtility.GetGotoCallBack(info(ItemGetableInfoType.None, ""), nav));
    }

    [Fact]
    public void A_screen_this_client_does_not_have_is_reported_by_the_screen_manager_and_nothing_fails()
    {
        var crashes = new List<string>();
        // The reporter is static, so it is kept here and put back in the finally block even when
        // an assertion fails.
        var reporter = UIManager.CrashReporter;
        using var host = new HeadlessHost();
        UIManager.CrashReporter = crashes.Add;
        try
        {
            Assert.Null(UIManager.OpenUIPrefabByName("NotBuiltScreenUI"));
            Assert.Contains(crashes, c => c.Contains("NotBuiltScreenUI", StringComparison.Ordinal));
            var beanie = UIManager.OpenUIPrefabByName(nameof(BeanieUI_new), new CharacterData("beanie000001", 1), BeanieTab.Favorability);
            var screen = Assert.IsType<BeanieUI_new>(beanie);
            Assert.Equal(BeanieTab.Favorability, screen.Tab);
            // The opened screen stays registered under its name, so a lookup returns the same
            // instance instead of building another.
            Assert.Same(screen, UIManager.GetUIPrefabByName(nameof(BeanieUI_new)));

            user.userGameData.Level = 8;
            ConditionUtility.GetGotoCallBack(Row(T.StageModeClearStage, "chapter_01", 1))!(); // the house load runs later, its screen is missing
            ConditionUtility.GetGotoCallBack(Row(T.SetSignatureMenu, "ALL,sfo000001", 1))!();
            Assert.DoesNotContain(crashes, c => c.Contains("SignatureMenuPopupUI", StringComparison.Ordinal));
            Assert.True(UIManager.GetUIPrefab<Pelmora.Store.SignatureMenuPopupUI>() is { IsActiveAndEnabled: true });
        }
        finally
        {
            UIManager.CrashReporter = reporter;
        }
    }
}
