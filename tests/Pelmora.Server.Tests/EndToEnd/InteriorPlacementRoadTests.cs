/*
 * Follows one item id from the seeded inventory, through a hand-built store scene, to the server's
 * stored record. The store must be loaded and published in GameManager.store before the HUD is
 * driven. Pressing the list cell makes the chair the selected object, and ConfirmEdit then sends
 * its position, so the stored copy is read only after WaitForRequests.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using StoreBuilding = Pelmora.Store.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>An owned loose item placed from the store HUD's interior list and committed through the local server.</summary>
public sealed class InteriorPlacementRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;
    private const ulong ChairUid = 900;

    [Fact]
    public void A_chair_picked_from_the_list_placed_on_a_free_cell_and_committed_is_stored_where_it_stands()
    {
        CreatePlayer("Owner");
        EditStoredPlayer(p => p.invenData.AddInteriorItem(new UserObjectItemData(ChairUid, InventoryType.Object, "obj_chair_cushion", "", 0, InteriorState.NORMAL, 0)));

        // Loads the building data only when it is absent; the empty loop body is enough because
        // enumerating does the work.
        if (QuenloDataLoader.GetDefaultBuildingData(First) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        var store = new GameObject("Store").AddComponent<StoreBuilding>();
        var load = store.Load(GameManager.user!.storeData.storeDataDic[First], GameManager.user.invenData);
        // Steps the load to its end by hand, so the HUD is used only afterwards.
        while (load.MoveNext()) { }
        GameManager.store = store;
        try
        {
            var hud = store.buildingHUD!;
            hud.Context!.OnEditUIButtonClicked();
            hud.OpenInteriorList(InteriorTab.FloorObject);
            var cell = Assert.Single(hud.Context.interiorList!.Items, c => c.uniqueId == ChairUid);
            cell.ButtonDown();

            var chair = Assert.IsAssignableFrom<TouchObject>(store.selectedObject);
            var module = chair.parentModule!;
            // Scans floor cells at height 0, z fastest: (0,0,0), (0,0,1) and so on. First throws
            // if none accepts the chair.
            var free = Enumerable.Range(0, module.width).SelectMany(x => Enumerable.Range(0, module.length).Select(z => new IntVector3(x, 0, z)))
                .First(c => module.CanInstall(chair, c, true, true, [chair]));
            chair.MoveToGridPosition(free, module);
            store.ConfirmEdit();
            WaitForRequests();

            var expected = new ItemInstallInfo(First, module.Desc.order, free, chair.isFlip, chair.backSide).ToString();
            Assert.Equal(expected, StoredItem(ChairUid).Additional);
            Assert.Equal(expected, GameManager.user!.invenData.GetInteriorItem(ChairUid)!.Additional);
            hud.RefreshInteriorList();
            Assert.DoesNotContain(hud.Context.interiorList!.Items, c => c.uniqueId == ChairUid);
        }
        finally
        {
            // Static state outlives the test, so it is cleared even when an assertion fails.
            GameManager.store = null;
        }
    }
}
