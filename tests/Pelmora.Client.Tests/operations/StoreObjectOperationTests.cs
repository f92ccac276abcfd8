/*
 * Checks the GameManager operations that change what stands in a store: objects, floor and wall
 * tiles, and machines. The constructor builds a Module from the store's table row, without loading
 * a scene, and puts one uninstalled table into the inventory. A test calls an operation, reads the
 * captured request, delivers an answer and then looks at the item's installInfo or the store's
 * machines. The requests pile up in the fixture's Posted list, so index 0 is the first one sent.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Objects placed, moved and taken out, machines upgraded and moved, tiles changed.</summary>
[SharedSampleTables]
public sealed class StoreObjectOperationTests : IDisposable
{
    /// <summary>
    /// The item's unique id in the inventory; requests and lookups go by this id and not by the
    /// kind of object.
    /// </summary>
    private const ulong Table = 10;
    private readonly StoreOperationFixture f = new();
    private readonly Module module;

    public StoreObjectOperationTests()
    {
        var row = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!;
        var building = new Building(row.Id, row.Modules);
        // The building's modules are keyed by their order value, so the row's first module is
        // looked up by its order and not by 0.
        module = building.modules[row.Modules[0].order];
        f.Player.invenData.AddOrUpdateInteriorItem(Table, InventoryType.Object, "obj_table_round", "", 0, 1, InteriorState.NORMAL);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks the item up again on each use, so it shows the state after the latest answer. The item
    /// must be in the inventory.
    /// </summary>
    private ItemInstallInfo Place(ulong uid) => f.Player.invenData.GetInteriorItem(uid)!.installInfo;

    [Fact]
    public void An_object_is_placed_then_moved_inside_its_store_with_the_sales_settled_each_time()
    {
        var done = 0;
        // The first bool is the flip and the vector the position, as the second call shows by
        // changing both.
        GameManager.InstallStoreObject(module, Table, false, false, new IntVector3(1, 2, 0), () => done++)!
            .Deliver(new InstallObjectResponse { LastCalculateTime = StoreOperationFixture.Now - 50 });
        var sent = (InstallObjectRequest)f.Posted[0].GetContent();
        // The caller passes no store id; it is taken from the building to which the module
        // belongs.
        Assert.Equal((StoreOperationFixture.StoreId, module.Desc.order, Table), (sent.storeId, sent.moduleOrder, sent.uniqueId));
        Assert.Equal((true, StoreOperationFixture.StoreId, new IntVector3(1, 2, 0)), (Place(Table).isInstalled, Place(Table).storeId, Place(Table).pos));
        // The fixture starts at Now - 100, so the move to Now - 50 shows that the answer's time
        // was taken over.
        Assert.Equal(StoreOperationFixture.Now - 50, f.Store.LastCalculateTime);

        // The table is already installed here, so the same operation moves it and settles the
        // sales once more.
        GameManager.InstallStoreObject(module, Table, true, false, new IntVector3(3, 4, 0), () => done++)!
            .Deliver(new InstallObjectResponse { LastCalculateTime = StoreOperationFixture.Now });
        Assert.Equal((new IntVector3(3, 4, 0), true), (Place(Table).pos, Place(Table).isFlip));
        Assert.Equal(2, done);
    }

    [Fact]
    public void Placing_an_unknown_item_or_taking_out_one_not_installed_posts_nothing()
    {
        // Two different refusals: 999 is not in the inventory at all, while the table is there but
        // not installed.
        Assert.Null(GameManager.InstallStoreObject(module, 999, false, false, default, null));
        Assert.Null(GameManager.RemoveStoreObject(Table, null));
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_removed_object_returns_to_the_inventory_and_the_callback_gets_the_reward_texts()
    {
        // Installed directly on the item, so that the removal is the only request of this test.
        f.Player.invenData.GetInteriorItem(Table)!.Install(StoreOperationFixture.StoreId, module.Desc.order, new IntVector3(1, 1, 0), false, false);
        List<string>? texts = null;
        GameManager.RemoveStoreObject(Table, list => texts = list)!
            .Deliver(new RemoveObjectResponse { LastCalculateTime = StoreOperationFixture.Now, ResultInfoList = { "x" } });
        Assert.False(Place(Table).isInstalled);
        // Removing only ends the installation; the item itself must stay in the inventory.
        Assert.NotNull(f.Player.invenData.GetInteriorItem(Table));
        Assert.Equal(new[] { "x" }, texts);
    }

    [Fact]
    public void A_tile_change_sends_the_tile_it_replaces_and_a_refusal_goes_to_the_callers_failure_callback()
    {
        f.Player.invenData.AddOrUpdateTileItem(20, InventoryType.FloorTile, "floor_oak_herringbone", "");
        f.Player.invenData.AddOrUpdateTileItem(21, InventoryType.FloorTile, "floor_terracotta", "");
        var order = module.Desc.order;
        var results = new List<string>();
        GameManager.ChangeFloorTile(StoreOperationFixture.StoreId, order, 20, () => results.Add("ok"), () => results.Add("fail"))!
            .Deliver(new ChangeFloorTileResponse());
        // No tile was installed in this module through the inventory, so the replaced id is 0.
        Assert.Equal(0UL, ((ChangeFloorTileRequest)f.Posted[0].GetContent()).originUId);
        Assert.True(Place(20).isInstalled);

        var second = GameManager.ChangeFloorTile(StoreOperationFixture.StoreId, order, 21, () => results.Add("ok"), () => results.Add("fail"))!;
        // Tile 20 is in place since the first answer, so it is now the one being replaced.
        Assert.Equal(20UL, ((ChangeFloorTileRequest)second.GetContent()).originUId);
        second.InvokeOnFailure(1);
        Assert.Equal(new[] { "ok", "fail" }, results);
        // The swap happens only on a delivered answer, so after the refusal the old tile still
        // lies and the new one is not installed.
        Assert.True(Place(20).isInstalled);
        Assert.False(Place(21).isInstalled);
    }

    [Fact]
    public void A_wall_tile_goes_on_the_side_it_names()
    {
        f.Player.invenData.AddOrUpdateTileItem(30, InventoryType.WallTile, "wall_cream_stripe", "");
        GameManager.ChangeWallTile(StoreOperationFixture.StoreId, module.Desc.order, 30, true, null, null)!.Deliver(new ChangeWallTileResponse());
        // The same true names the wall side in the change and in the lookup, and the lookup must
        // return the very item from the inventory.
        Assert.Same(f.Player.invenData.GetInteriorItem(30), f.Player.invenData.GetInstalledWallTile(StoreOperationFixture.StoreId, module.Desc.order, true));
    }

    [Fact]
    public void A_machine_moves_to_the_answered_place_and_a_store_not_held_posts_nothing()
    {
        // The answer is empty, so the new position comes from the arguments of the call.
        GameManager.MoveNecessaryObject(module, NecessaryType.COUNTER, true, false, new IntVector3(2, 2, 0), null)!.Deliver(new MoveNecessaryObjectResponse());
        var info = f.Store.Machines[NecessaryType.COUNTER];
        // InstallInfo is a text and the fixture starts it empty, so a "2" in it can only come from
        // the position (2, 2, 0).
        Assert.Contains("2", info.ToDtoV2().InstallInfo);

        // The same modules under the id of a store that is not held, so only the store id can
        // cause the refusal.
        var other = new Building("store000009", TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Modules);
        Assert.Null(GameManager.MoveNecessaryObject(other.modules[module.Desc.order], NecessaryType.COUNTER, false, false, default, null));
    }
}
