/*
 * Plays the cleaning of piles by hand, with no real server. The constructor logs in a player who
 * owns two piles and loads the store, with requests collected in posted; the tests then tap a
 * pile, advance its marker through Step and answer the waiting request themselves with Deliver or
 * InvokeOnFailure. A pile and its marker are looked up by unique id among the loaded modules'
 * floor objects. Login, store and poster live in static GameManager fields, so Dispose has to
 * clear them between tests. The last test leaves the loaded store aside and builds a plain
 * building of its own.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Client.Tests.Store.Touch;

/// <summary>
/// The cleaning of dirty piles in a loaded sample store: a tap cleans for the constant time, then the pile leaves
/// through the server with its reward; one pile at a time, only in the player's own store, never in edit mode.
/// </summary>
[SharedSampleTables]
public sealed class CleanObjectTests : IDisposable
{
    private const string StoreId = "store000001";
    private const ulong FirstPile = 51;
    private const ulong SecondPile = 52;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private readonly StoreBuilding store;

    public CleanObjectTests()
    {
        // The piles must be in the inventory before the store is loaded, because the tests look
        // for them among the loaded floor objects.
        SampleStorePlayer.LogIn(new UserInventoryDtoV2
        {
            objectItems =
            [
                Pile(FirstPile, "store000001_1_7_0_0_f_f"),
                Pile(SecondPile, "store000001_1_0_0_4_f_f"),
            ],
        }, 1000);
        store = SampleStorePlayer.Load(posted);
    }

    public void Dispose()
    {
        // Static fields outlive the test instance; left set, they would hand this store and player
        // to the next test.
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    private static UserObjectItemDtoV2 Pile(ulong uid, string installInfo) =>
        new() { UniqueID = uid, Type = InventoryType.Object, DescID = "obj_box_pile", Additional = installInfo };

    /// <summary>
    /// Single throws once the pile has left its module, so a test that checks a removed pile must
    /// keep the reference it took earlier.
    /// </summary>
    private TouchObject Object(ulong uid) => store.modules.Values.SelectMany(m => m.floorObjects).Single(o => o.uniqueId == uid);

    private CleanObjectContext Marker(ulong uid) =>
        Assert.IsType<CleanObjectContext>(Object(uid).cleanObject?.GetComponent<ContextHolder>()?.Context);

    private static float CleaningTime => TableLocator.Constant.storeObjectCleaningTime;

    [Fact]
    public void A_tapped_pile_cleans_for_the_constant_time_then_leaves_through_the_server_with_its_reward()
    {
        var pile = Object(FirstPile);
        var marker = Marker(FirstPile);
        Assert.True(marker.ShowObjectHUD);
        Assert.Same(store, marker.building);

        Assert.True(pile.OnClick());
        Assert.True(marker.IsBeginCleaning);
        Assert.True(store.nowCleaning);
        // Steps add up: the constant less 0.05 is still short and posts nothing, and the next 0.1
        // passes the end by 0.05.
        marker.Step(CleaningTime - 0.05f);
        Assert.Empty(posted);

        marker.Step(0.1f);
        var queued = Assert.Single(posted);
        Assert.Equal(FirstPile, Assert.IsType<RemoveObjectRequest>(queued.GetContent()).uniqueId);
        // Both flags drop as soon as the request is queued, while the pile itself stays until the
        // answer arrives.
        Assert.False(marker.IsBeginCleaning);
        Assert.False(store.nowCleaning);
        Assert.False(pile.IsDestroyed);

        var response = new RemoveObjectResponse { HistoryList = new List<string>() };
        // Rewards travel in the response as strings, so the 30 gold is serialised here and must
        // come back as RewardAmount below.
        response.ResultInfoList.Add(new RewardInfo { itemType = ItemType.GOLD, amount = 30 }.ObjToString());
        ((WWWRequest<RemoveObjectResponse>)queued).Deliver(response);

        Assert.True(pile.IsDestroyed);
        Assert.DoesNotContain(store.modules.Values.SelectMany(m => m.floorObjects), o => o.uniqueId == FirstPile);
        Assert.Null(GameManager.user!.invenData.GetInteriorItem(FirstPile));
        var reward = Assert.Single(store.GameObject.GetComponentsInChildren<CleanObjectReward>(false));
        Assert.Equal(30, reward.context!.RewardAmount);
        // The other pile keeps its marker and can be cleaned now.
        Assert.False(Object(SecondPile).IsDestroyed);
        Object(SecondPile).OnClick();
        Assert.True(Marker(SecondPile).IsBeginCleaning);
    }

    [Fact]
    public void A_refused_removal_keeps_the_pile()
    {
        var pile = Object(FirstPile);
        var marker = Marker(FirstPile);
        pile.OnClick();
        // One step longer than the whole cleaning time is enough to complete it and queue the
        // request.
        marker.Step(CleaningTime + 0.1f);
        ((WWWRequest<RemoveObjectResponse>)Assert.Single(posted)).InvokeOnFailure(1);

        Assert.False(pile.IsDestroyed);
        Assert.NotNull(GameManager.user!.invenData.GetInteriorItem(FirstPile));
        Assert.False(store.nowCleaning);
    }

    [Fact]
    public void The_store_cleans_one_pile_at_a_time()
    {
        Object(FirstPile).OnClick();
        Object(SecondPile).OnClick();

        Assert.True(Marker(FirstPile).IsBeginCleaning);
        Assert.False(Marker(SecondPile).IsBeginCleaning);
        // A full cleaning time passes on the second marker, yet nothing is posted: its tap was
        // refused while the first pile held the store, so it has no cleaning to count.
        Marker(SecondPile).Step(CleaningTime + 0.1f);
        Assert.Empty(posted);
    }

    [Fact]
    public void A_visitor_cannot_clean()
    {
        // The store shown is no longer the player's own record.
        GameManager.user!.storeData.storeDataDic[StoreId] = new StoreManageData(StoreId);
        // The new record has the same store id, so ownership does not follow from the id alone.
        Assert.False(store.IsMyBuilding);

        Object(FirstPile).OnClick();
        Marker(FirstPile).Step(CleaningTime + 0.1f);

        Assert.False(Marker(FirstPile).IsBeginCleaning);
        Assert.False(store.nowCleaning);
        Assert.Empty(posted);
    }

    [Fact]
    public void Edit_mode_hides_the_marker_and_stops_taps_but_a_running_cleaning_keeps_counting()
    {
        var first = Marker(FirstPile);
        var second = Marker(SecondPile);
        Object(FirstPile).OnClick();
        store.objEditType = ObjEditType.Edit;
        first.Step(0.1f);
        second.Step(0.1f);

        Assert.False(second.ShowObjectHUD);
        Assert.False(Object(SecondPile).cleanObject!.Transform.Find("Body")!.GameObject.ActiveSelf);
        // The tap goes straight to the marker instead of through the object, so the refusal seen
        // here is the marker's own.
        second.OnClick();
        Assert.False(second.IsBeginCleaning);

        // The store is still in edit mode, so the request shows that a cleaning begun earlier runs
        // to its end there.
        first.Step(CleaningTime);
        Assert.IsType<RemoveObjectRequest>(Assert.Single(posted).GetContent());

        store.objEditType = ObjEditType.None;
        second.Step(0.1f);
        Assert.True(second.ShowObjectHUD);
        Assert.True(Object(SecondPile).cleanObject!.Transform.Find("Body")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A building that is the player's own but not a store, so ownership cannot be what holds the
    /// cleaning back.
    /// </summary>
    private sealed class OwnBuilding : Building
    {
        public override bool IsMyBuilding => true;
    }

    [Fact]
    public void Outside_a_store_the_cleaning_never_completes()
    {
        var building = new GameObject("Office").AddComponent<OwnBuilding>();
        building.SetLayout(StoreId, TableLocator.storeData.Find(StoreId)!.Modules, QuenloDataLoader.GetDefaultBuildingData(StoreId));
        var pile = TouchObject.CreateObject("obj_box_pile", null, 0, true)!;
        // Attaching gives the pile a parent module whose parent is this building; the nowCleaning
        // check at the end relies on that link.
        pile.Attach(building.modules[1], new IntVector3(7, 0, 0));
        Assert.Same(building, pile.parentModule?.parent);
        var marker = new CleanObjectContext(pile);

        marker.OnClick();
        Assert.True(marker.IsBeginCleaning);
        // Three times the needed time still leaves the marker cleaning and the building busy, with
        // no request sent.
        marker.Step(CleaningTime * 3);

        Assert.True(marker.IsBeginCleaning);
        Assert.True(building.nowCleaning);
        Assert.Empty(posted);
    }
}
