using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Editing the first store in its scene against the local server: a new player's store stands with its furniture
/// and machines; a dragged table and a dragged machine are committed and stored, a cancelled drag goes back to the
/// stored place, and a machine cannot be taken away.
/// </summary>
public sealed class StoreEditRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    private Pelmora.Store.Store EnterStore()
    {
        CreatePlayer("Deco");
        if (QuenloDataLoader.GetDefaultBuildingData(First) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new Pelmora.Engine.GameObject("Store").AddComponent<Pelmora.Store.Store>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[First], GameManager.user.invenData);
        while (load.MoveNext()) { }
        GameManager.store = store;
        return store;
    }

    private static FloorObject Find(Pelmora.Store.Store store, string rowId) =>
        store.modules.Values.SelectMany(m => m.floorObjects).First(o => o.Desc?.Id == rowId);

    /// <summary>Drags the object to the middle of a cell of its module, as the finger would, and drops it.</summary>
    private static void DragTo(Pelmora.Store.Store store, TouchObject obj, IntVector3 cell)
    {
        var module = obj.parentModule!;
        var target = module.Transform.Position + Utility.FloorToMiddlePosition(module, cell);
        store.selectedObject = obj;
        obj.DragStartInStore(store, new System.Numerics.Vector2(target.X, target.Y));
        obj.DragInStore(store, target);
        obj.DragEndInStore(store);
    }

    [Fact]
    public void A_moved_table_and_a_moved_machine_are_stored_and_a_cancelled_move_returns_to_the_stored_place()
    {
        var store = EnterStore();
        Assert.Equal(6, store.necessaryObjDic.Count);
        var table = Find(store, "obj_table_round");
        var uid = table.uniqueId;
        var before = StoredItem(uid).Additional;

        // Cancelled: back where the server has it, nothing stored.
        DragTo(store, table, new IntVector3(7, 0, 2));
        Assert.Equal(new IntVector3(7, 0, 2), table.GridPos);
        store.CancelEdit();
        Assert.Equal(new ItemInstallInfo(before).pos, table.GridPos);
        Assert.Equal(before, StoredItem(uid).Additional);

        // Committed: the server stores the new place.
        DragTo(store, table, new IntVector3(7, 0, 2));
        store.ConfirmEdit();
        var expected = new ItemInstallInfo(First, table.parentModule!.Desc.order, new IntVector3(7, 0, 2), false, false).ToString();
        TickUntil(() => GameManager.user!.invenData.GetInteriorItem(uid)!.Additional == expected);
        Assert.Equal(expected, StoredItem(uid).Additional);

        // A machine moves through the store's machine record.
        var showcase = store.necessaryObjDic[NecessaryType.SHOWCASE];
        DragTo(store, showcase, new IntVector3(0, 0, 4));
        store.ConfirmEdit();
        TickUntil(() => StoredStore(First).MachineInfo.Single(m => m.NecessaryType == NecessaryType.SHOWCASE).InstallInfo == "1_0_0_4_f_f");

        // A machine is never taken out of the scene.
        showcase.Remove(false, store);
        Assert.Contains(showcase, showcase.parentModule!.floorObjects);
        Assert.False(showcase.IsDestroyed);
    }

    [Fact]
    public void A_drop_on_another_objects_place_goes_back_to_the_last_fitting_spot_and_nothing_is_sent()
    {
        var store = EnterStore();
        var table = Find(store, "obj_table_round");
        var counter = store.necessaryObjDic[NecessaryType.COUNTER];
        var start = table.GridPos;
        var stored = StoredItem(table.uniqueId).Additional;

        DragTo(store, table, counter.GridPos);
        Assert.Equal(start, table.GridPos);
        Assert.True(table.FitsHere);
        Assert.Equal(stored, StoredItem(table.uniqueId).Additional);
    }

    [Fact]
    public void A_tile_change_is_stored_and_a_refused_one_reverts_to_the_tile_the_server_has()
    {
        var store = EnterStore();
        var floor = store.modules.Values.First().floor!;
        var wall = store.modules.Values.First().rightWall!;
        var installed = floor.tileId;

        // A tile the player does not hold: the server refuses and the preview goes back.
        var refused = new TileEditContainer("floor_terracotta", 999);
        refused.Install(floor);
        Assert.Equal("floor_terracotta", floor.nowTileId);
        store.selectedObject = refused;
        store.ConfirmEdit();
        TickUntil(() => floor.nowTileId == installed);
        Assert.Equal(installed, floor.tileId);

        // Picking another element reverts the first; a held wall tile is stored for the right wall.
        const ulong tileUid = 500;
        GiveStoredTile(tileUid, "wall_brick_red");
        var change = new TileEditContainer("wall_brick_red", tileUid);
        change.Install(floor);
        change.Install(wall);
        Assert.Equal(installed, floor.nowTileId);
        Assert.Equal("wall_brick_red", wall.nowTileId);
        store.selectedObject = change;
        store.ConfirmEdit();
        TickUntil(() => wall.tileId == "wall_brick_red");
        Assert.Equal("store000001_1_0_0_0_t_f", StoredPlayerDto().invenDto!.tileItems.Single(t => t.UniqueID == tileUid).Additional);
    }

    [Fact]
    public void A_floor_tile_set_through_the_tile_prompt_is_stored_and_removing_it_brings_back_the_default()
    {
        var store = EnterStore();
        const ulong tileUid = 501;
        GiveStoredTile(tileUid, "floor_terracotta", InventoryType.FloorTile);
        var module = store.modules.Values.First();
        var floor = module.floor!;
        var original = floor.tileId;

        // Set: the floor prompt offers the tile, the tap previews it, the commit stores it.
        store.ShowTileSetUI(true, false, true, "floor_terracotta", tileUid);
        Assert.True(floor.tileSetContext!.IsOn);
        Assert.False(module.leftWall!.tileSetContext!.IsOn);
        floor.tileSetContext.OnClickButton();
        Assert.Equal("floor_terracotta", floor.nowTileId);
        Assert.False(floor.tileSetContext.IsOn);
        store.ConfirmEdit();
        TickUntil(() => floor.tileId == "floor_terracotta");
        Assert.Equal("store000001_1_0_0_0_f_f", StoredPlayerDto().invenDto!.tileItems.Single(t => t.UniqueID == tileUid).Additional);

        // A cancelled remove leaves the tile as stored.
        store.ShowTileSetUI(true, true, false, "", 0);
        Assert.True(floor.tileSetContext.IsOn);
        floor.tileSetContext.OnClickButton();
        Assert.Equal(module.Desc.floorTileId, floor.nowTileId);
        store.CancelEdit();
        Assert.Equal("floor_terracotta", floor.nowTileId);

        // Remove: the module's own tile comes back and the player's tile is stored as taken out.
        store.ShowTileSetUI(true, true, false, "", 0);
        floor.tileSetContext.OnClickButton();
        store.ConfirmEdit();
        TickUntil(() => floor.tileId == module.Desc.floorTileId);
        Assert.Equal(original, floor.tileId);
        Assert.Equal("", StoredPlayerDto().invenDto!.tileItems.Single(t => t.UniqueID == tileUid).Additional ?? "");
        Assert.False(floor.tileSetContext.IsOn);
    }

    /// <summary>Gives the stored player a tile and loads the player again into the client.</summary>
    private void GiveStoredTile(ulong uid, string tileId, InventoryType type = InventoryType.WallTile)
    {
        EditStoredDto(dto => dto.invenDto!.tileItems.Add(new UserTileItemDtoV2 { UniqueID = uid, Type = type, DescID = tileId, Additional = "" }));
        ReloadPlayer();
    }
}
