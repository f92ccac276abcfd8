/*
 * Loads the sample store into a scene shell and checks what the load leaves behind and how the
 * store reacts in play. Load() is the common path: it builds the shell, runs the load routine to
 * its end, publishes the store in GameManager and ticks one frame. Tests then change the record,
 * the HUD or the machines and tick again where the result appears in the per-frame step. Values
 * that decide how the store loads, such as star points or a second fridge in the layout, must be
 * set before Load(). The static GameManager.store and the UI screens are shared state, so Dispose
 * clears the store before the host and fixture go.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The first sample store loaded in its scene shell: the load order's products (view data, touch driver, HUD,
/// machines with their HUDs, NPC director), the stopped mark with the relief or resume offer, the per-frame step,
/// the sign in another's store and replacing machines.
/// </summary>
[SharedSampleTables]
public sealed class StoreLoadTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private Pelmora.Store.Store store = null!;

    public StoreLoadTests()
    {
        ScreenTemplates.EnsureRegistered();
        // The layout is fetched only when it is missing. The loop body is empty because
        // enumerating the sequence to its end is what carries the reload through.
        if (QuenloDataLoader.GetDefaultBuildingData(StoreOperationFixture.StoreId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
    }

    public void Dispose()
    {
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Without a record the player's own store is loaded; passing another record loads that one
    /// with the same inventory. The result is also kept in the store field, which a second call in
    /// the same test overwrites.
    /// </summary>
    private Pelmora.Store.Store Load(StoreManageData? record = null)
    {
        Pelmora.Store.Store? built = null;
        // The shell hands its root object to the callback, which adds the store component and the
        // stopped mark. The store is read right after, so the callback must have run before
        // BuildShell returns.
        StoreScene.BuildShell(root =>
        {
            built = root.AddComponent<Pelmora.Store.Store>();
            StoreScene.AddStopObj(root);
        }, "Store", null, "caption");
        store = built!;
        var load = store.Load(record ?? f.Store, f.Player.invenData);
        // The load is a step-by-step routine; stepping it in a loop finishes it inside the call
        // instead of spreading it over frames.
        while (load.MoveNext()) { }
        GameManager.store = store;
        // One frame runs after the store is published, so tests start from a store that has had
        // its first per-frame step.
        host.Tick();
        return store;
    }

    private GameObject StopObj => store.Transform.Find(Pelmora.Store.Store.StopObjName)!.GameObject;

    [Fact]
    public void A_loaded_store_has_its_view_data_touch_driver_HUD_machines_with_their_HUDs_and_its_director()
    {
        Load();
        // The context holder and the store must share one view data object, or bound elements
        // would show a different object from the one the store updates.
        Assert.Same(store.storeDataContext, store.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context);
        var touch = store.Transform.Find(Pelmora.Store.Store.TouchObjectName)!.GameObject.GetComponent<StoreTouchPlay>();
        Assert.Same(touch, store.storeTouchPlay);
        Assert.Equal(StoreOperationFixture.StoreId, touch!.StoreId);
        var hud = Assert.IsType<StoreHUD>(store.buildingHUD);
        Assert.Same(store, hud.store);
        Assert.Same(store.storeDataContext, hud.Context!.StoreData);
        Assert.Same(f.Store, hud.Context.storeManageData);
        Assert.Equal(6, store.necessaryObjDic.Count);
        Assert.NotNull(store.npcCommandManager);
        // The machine HUDs are checked against the dictionary's keys: apart from the showcase, a
        // machine's HUD points back to this store and carries the category it is filed under.
        foreach (var (type, obj) in store.necessaryObjDic)
        {
            var objectHud = StoreObjectHUD.Of(obj);
            if (type == NecessaryType.SHOWCASE)
            {
                Assert.Null(objectHud);   // a showcase carries no HUD
                continue;
            }
            Assert.NotNull(objectHud?.context);
            Assert.Same(store, objectHud!.context!.store);
            Assert.Equal(type, objectHud.context.objCategory);
        }
        Assert.IsType<StoreObjectHUDCounterContext>(StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context);
        // The sample store loads with star points, so it is running: no mark and neither offer.
        // The next test covers the opposite case.
        Assert.False(store.GetIsStoreStop());
        Assert.False(StopObj.ActiveSelf);
        Assert.Null(UIManager.GetUIPrefab<StoreReliefPopupUI>());
        Assert.Null(UIManager.GetUIPrefab<StoreManageResumePopupUI>());
    }

    [Theory]
    [InlineData(0, true)]    // never relieved: the relief supplies
    [InlineData(1_600_000_000, false)]   // relieved once: the resume offer
    public void A_store_loading_stopped_shows_its_mark_and_offers_relief_or_resume(int reliefReceived, bool relief)
    {
        // Both values go in before Load(), because the choice between relief and resume is made
        // while loading. A received time of 0 leads to relief, any later time in the data to
        // resume.
        f.Store.StarPoint = 0;
        f.Store.ReliefReceivedTime = reliefReceived;
        Load();
        Assert.True(store.GetIsStoreStop());
        Assert.True(StopObj.ActiveSelf);
        // A popup that was never opened and one that is inactive both count as not shown, and the
        // two lines together require exactly one offer.
        Assert.Equal(relief, UIManager.GetUIPrefab<StoreReliefPopupUI>() is { IsActiveAndEnabled: true });
        Assert.Equal(!relief, UIManager.GetUIPrefab<StoreManageResumePopupUI>() is { IsActiveAndEnabled: true });
        // Requests posted while loading are dropped, so the single one found below comes from the
        // button.
        f.Posted.Clear();
        if (relief)
        {
            var offer = UIManager.GetUIPrefab<StoreReliefPopupUI>()!.context!;
            Assert.Same(f.Store, offer.StoreManageData);
            Assert.Same(store.storeDataContext, offer.StoreData);
            offer.OnReliefSuppliesClicked();
        }
        else
        {
            var offer = UIManager.GetUIPrefab<StoreManageResumePopupUI>()!.context!;
            Assert.Same(f.Store, offer.StoreManageData);
            Assert.Same(store.storeDataContext, offer.StoreData);
            offer.OnStoreResumeClicked();
        }
        var sent = Assert.Single(f.Posted).GetContent();
        Assert.IsType(relief ? typeof(StoreReliefSuppliesRequest) : typeof(StoreManageResumeRequest), sent);
    }

    [Fact]
    public void Star_points_falling_to_zero_in_play_show_the_mark_without_the_stores_offer_and_rising_hide_it()
    {
        Load();
        store.buildingHUD!.Context!.UnsubscribeStarPoint();   // the HUD's own offer is its concern; here only the store's
        f.Store.StarPoint = 0;
        // Changing the record alone is not enough: OnUpdate carries the new star points into the
        // view data, and the tick then lets the store act on them.
        store.storeDataContext!.OnUpdate(TimeUtility.Now);
        host.Tick();
        Assert.True(StopObj.ActiveSelf);
        Assert.True(store.GetIsStoreStop());
        Assert.Null(UIManager.GetUIPrefab<StoreReliefPopupUI>());
        Assert.Null(UIManager.GetUIPrefab<StoreManageResumePopupUI>());

        f.Store.StarPoint = 2;
        store.storeDataContext.OnUpdate(TimeUtility.Now);
        host.Tick();
        Assert.False(StopObj.ActiveSelf);
    }

    [Fact]
    public void The_director_gets_its_edit_step_in_edit_mode_and_its_management_step_otherwise()
    {
        Load();
        Assert.Equal(Pelmora.Store.Store.DirectorStep.Manage, store.LastDirectorStep);
        store.buildingHUD!.EnableEditUI(true);
        // The director's step is chosen in the per-frame step, so the switch of mode shows after a
        // tick.
        host.Tick();
        Assert.Equal(ObjEditType.Edit, store.objEditType);
        Assert.Equal(Pelmora.Store.Store.DirectorStep.Edit, store.LastDirectorStep);
        store.buildingHUD.EnableEditUI(false);
        host.Tick();
        Assert.Equal(Pelmora.Store.Store.DirectorStep.Manage, store.LastDirectorStep);
    }

    [Fact]
    public void The_sign_of_another_players_store_opens_nothing()
    {
        // Ownership does not follow from the store id: this copy has the same id and content, yet
        // it does not count as the player's building.
        var other = new StoreManageData(f.Store.ToDtoV2());   // the same store, but not the player's record
        Load(other);
        Assert.False(store.IsMyBuilding);
        Assert.NotNull(store.Sign);
        store.Sign!.OnClick();
        Assert.False(UIManager.GetUIPrefab<InputPopupUI>() is { IsActiveAndEnabled: true });

        // The player's own store's sign opens the rename.
        Load();
        Assert.True(store.IsMyBuilding);
        store.Sign!.OnClick();
        Assert.True(UIManager.GetUIPrefab<InputPopupUI>() is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void Replacing_a_floor_machine_keeps_its_place_and_HUD_and_a_wall_machine_is_not_replaced()
    {
        Load();
        var counter = store.necessaryObjDic[NecessaryType.COUNTER];
        // Place and module are noted first because the old counter is destroyed by the
        // replacement.
        var (pos, module) = (counter.GridPos, counter.parentModule);
        var row = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Necessaries.First(n => n.category == NecessaryType.COUNTER);
        var replaced = store.ReplaceNecessaryObject(NecessaryType.COUNTER, row.objId!);
        Assert.NotNull(replaced);
        Assert.True(counter.IsDestroyed);
        Assert.Same(replaced, store.necessaryObjDic[NecessaryType.COUNTER]);
        Assert.Equal(pos, replaced!.GridPos);
        Assert.Same(module, replaced.parentModule);
        Assert.Same(store, StoreObjectHUD.Of(replaced)!.context!.store);

        // A wall object is put under the showcase category to reach the refusal: null comes back
        // and the dictionary entry stays. A category with no machine, NONE, gives null as well.
        var wall = new GameObject("Wall machine").AddComponent<WallObject>();
        store.necessaryObjDic[NecessaryType.SHOWCASE] = wall;
        Assert.Null(store.ReplaceNecessaryObject(NecessaryType.SHOWCASE, row.objId!));
        Assert.Same(wall, store.necessaryObjDic[NecessaryType.SHOWCASE]);
        Assert.Null(store.ReplaceNecessaryObject(NecessaryType.NONE, row.objId!));
    }

    [Fact]
    public void Of_two_machines_sharing_a_category_only_the_first_is_kept_and_both_stand()
    {
        var layout = QuenloDataLoader.GetDefaultBuildingData(StoreOperationFixture.StoreId)!;
        var fridge = layout.necessaries!.First(n => n.type == NecessaryType.FRIDGE);
        // The copy shares the fridge's module but has its own position, which is how the two are
        // told apart after loading. It is appended, so it comes after the original.
        var copy = new DefaultNecessary { type = NecessaryType.FRIDGE, moduleOrder = fridge.moduleOrder, pos = new IntVector3(8, 0, 1), isFlip = false, isBack = false };
        layout.necessaries!.Add(copy);
        f.Store.Machines[NecessaryType.FRIDGE].ShortInstallInfo = "";
        // The layout object comes from the loader and outlives this test, so the copy is taken out
        // even when the load throws.
        try
        {
            Load();
        }
        finally
        {
            layout.necessaries!.Remove(copy);
        }
        // Both fridges are counted from the modules, since the dictionary has room for one per
        // category.
        var fridges = store.modules.Values.SelectMany(m => m.floorObjects).Where(o => o.Desc?.Category == NecessaryType.FRIDGE).ToList();
        Assert.Equal(2, fridges.Count);
        Assert.Same(fridges.First(o => o.GridPos == fridge.pos), store.necessaryObjDic[NecessaryType.FRIDGE]);
    }

    [Fact]
    public void Theme_points_reach_the_HUD_and_a_reserved_staff_talk_reaches_the_director()
    {
        Load();
        store.UpdateThemePoint();
        // Keys are sorted on both sides, so the test compares which themes arrive and not their
        // order.
        Assert.Equal(store.ThemePoints.Keys.Order(), store.buildingHUD!.Context!.ThemeInfoDic!.Keys.Order());
        store.ReserveStaffTalk(StoreStaffTalkConditionType.StoreCollect);
        Assert.Equal([StoreStaffTalkConditionType.StoreCollect], store.ReservedStaffTalks);
    }

    [Fact]
    public void A_screenshot_pause_reaches_the_machine_HUDs_and_the_resume_lifts_it()
    {
        Load();
        // The context is fetched once and read before and after, which shows that pause and resume
        // act on the existing HUD.
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context!;
        store.ScreenShotPause();
        Assert.True(store.IsScreenShotPaused);
        Assert.True(counter.IsScreenShotPaused);
        Assert.False(counter.ShowBody);
        store.ScreenShotResume();
        Assert.False(counter.IsScreenShotPaused);
        Assert.True(counter.ShowBody);
    }
}
