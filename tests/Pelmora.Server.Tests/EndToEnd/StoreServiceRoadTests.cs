/*
 * Covers what a store shows and stores under its own name, and how advertisement points move from
 * the player to the store. The first scenario loads the store scene, because the sign and the
 * shown data context exist only on a loaded store, and then compares the scene, the client's
 * record and the server's copy. The second works on the record alone and switches the text
 * language to show that an unnamed store takes its name from the table.
 */
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The store's sign and service operations against the local server, in a loaded store scene.</summary>
public sealed class StoreServiceRoadTests : ServerClientTest
{
    private const string First = StarterPlayer.FirstStoreId;

    [Fact]
    public void The_sign_renames_the_store_and_advertisement_points_beyond_its_room_stay_with_the_player()
    {
        CreatePlayer("Signer");
        EditStoredPlayer(p =>
        {
            // Renaming uses up a name change item, so the player is given one.
            p.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.StoreNameChange, ItemDataTable.StoreNameChange!, 1));
            p.userGameData.AddADPoint(100_000);
        });

        // The scenes have to be registered with the runtime before the store is loaded, and
        // loading must have settled before another load is asked for.
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        var loaded = false;
        GameManager.LoadStore(First, () => loaded = true);
        TickUntil(() => loaded);
        var shown = Assert.IsType<Pelmora.Store.Store>(GameManager.store);
        var record = GameManager.user!.storeData.storeDataDic[First];
        // The scene works on the user's own record, which is why the checks below can read that
        // record in place of the scene.
        Assert.Same(record, shown.storeDataContext!.StoreManageData);
        var sign = shown.StoreSign!;
        Assert.Equal(record.StoreSignName, sign.Shown);

        sign.newStoreName = "Morning Cup";
        sign.SetStoreNewName();
        TickUntil(() => record.Name == "Morning Cup");
        WaitForRequests();
        Assert.Equal("Morning Cup", sign.Shown);
        Assert.Equal("Morning Cup", StoredStore(First).StoreName);

        var max = record.GetMaxADPoint(GameManager.user!);
        Assert.True(max > 0);
        var held = GameManager.user!.userGameData.ADPoint;
        // Asks for 50 more than fits. With a room of 200 the request is for 250, the store ends at
        // 200, and the player loses 200, not 250.
        var queued = GameManager.AddStoreAD(First, max + 50, null);
        Assert.NotNull(queued);
        TickUntil(() => queued!.IsDone);
        WaitForRequests();
        Assert.Equal((max, held - max), (record.ADPoint, GameManager.user!.userGameData.ADPoint));
        Assert.Equal(max, StoredStore(First).ADPoint);
        Assert.Equal(held - max, StoredPlayerDto().userGameDto!.adPoint);
        // The shown context takes the record's points over in its update, so it is updated by hand
        // before being read.
        shown.storeDataContext.OnUpdate(Pelmora.Foundation.TimeUtility.Now);
        Assert.Equal(max, shown.storeDataContext.ADPoint);
    }

    [Fact]
    public void A_new_store_keeps_no_player_name_so_its_sign_shows_the_row_name_in_the_shown_language()
    {
        CreatePlayer("Namer");
        Assert.Equal("", StoredStore(First).StoreName);
        var record = GameManager.user!.storeData.storeDataDic[First];
        Assert.True(string.IsNullOrEmpty(record.Name));
        TableLocator.FollowTextLanguage();
        Assert.Equal("모퉁이 원두집", record.StoreSignName);
        try
        {
            // The name follows the switch without a reload, since it is looked up when read and
            // the record itself holds none.
            TextLanguage.English = true;
            Assert.Equal("Corner Bean House", record.StoreSignName);
        }
        finally
        {
            // The language flag is static and would carry over into other tests, so it is reset
            // even when the check above fails.
            TextLanguage.English = false;
        }
        Assert.Equal("모퉁이 원두집", record.StoreSignName);
        // The server's record holds no table text of either language.
        Assert.Equal("", StoredStore(First).StoreName);
    }
}
