using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Moving on the map against the local server: a placed store moved through the store move check for the items its
/// target section asks for, and server changes to the full and the protected world that the server refuses and that
/// leave the player as it was.
/// </summary>
public sealed class WorldServerMoveRoadTests : ServerClientTest
{
    private const string Store = StarterPlayer.FirstStoreId;
    private static readonly IntVector2 Home = new(40, 10);

    // A player on the first world with its first store on the map and the socket joined.
    private void PlacedPlayer(string name, int moveItems)
    {
        CreatePlayer(name);
        var user = GameManager.user!;
        var world = WWWClient.Instance.PostRequest<SetUserWorldIdRequest, SetUserWorldIdResponse>(
            new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() + "1" }, r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);
        if (moveItems > 0)
            EditStoredPlayer(p => p.invenData.AddOrUpdateStackableItem(9001, InventoryType.MoveStore, Pelmora.Tables.ItemDataTable.MoveStore, moveItems, false));
        ClientWorldMapInfoManager.StartMoveHouse(Store, -1, -1);
        UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(WorldMapStoreMoveCheckUI.UIType.MoveStore, Home.x, Home.y)!.context!.OnClickConfirm();
        run.TickUntil(host, () => ClientWorldMapInfoManager.GetMyHouseInfo(Store).info is not null && WWWClient.Instance.QueueCount == 0, allowPopup: true);
        Assert.Equal(Home, GameManager.user!.storeData.storeDataDic[Store].StorePos);
    }

    [Fact]
    public void A_placed_store_moves_for_the_items_of_its_target_section_and_the_server_takes_them()
    {
        PlacedPlayer("Mover", 2);
        var user = GameManager.user!;
        // A buildable tile of a level-3 section (two items), away from the seeded objects.
        var target = Enumerable.Range(100, 20).SelectMany(x => Enumerable.Range(20, 10).Select(y => new IntVector2(x, y)))
            .First(p => WorldMapFunction.CanBuildAt(ClientWorldMapInfoManager.defaultTileData, p) && Pelmora.Rules.HouseServiceV2.GetNeedMoveStoreItemCount(p) == 2);
        const int need = 2;

        // The tile's window on the own server starts the move mode; the check asks for the section's items.
        new WorldMapInfoContext(null, target, null, null).OnClickMove();
        Assert.True(ClientWorldMapInfoManager.IsMovingNow);
        var check = UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(WorldMapStoreMoveCheckUI.UIType.MoveStore, target.x, target.y)!.context!;
        Assert.Equal((false, need, true), (check.IsNoCharge, check.needItemCount, check.CanUseItem));
        check.OnClickConfirm();
        run.TickUntil(host, () => user.storeData.storeDataDic[Store].StorePos == target && WWWClient.Instance.QueueCount == 0, allowPopup: true);

        Assert.Equal(0, user.invenData.ItemCount(Pelmora.Tables.ItemDataTable.MoveStore, 0, -1, -1));
        Assert.Equal(target, ClientWorldMapInfoManager.GetMyHouseInfo(Store).info!.ObjectData!.pos);
        var stored = StoredPlayer();
        Assert.Equal(target, stored.storeData.storeDataDic[Store].StorePos);
        Assert.Equal(0, stored.invenData.ItemCount(Pelmora.Tables.ItemDataTable.MoveStore, 0, -1, -1));
    }

    [Fact]
    public void Server_changes_to_the_full_world_and_above_the_protected_worlds_level_are_refused_and_change_nothing()
    {
        PlacedPlayer("Stayer", 0);
        var user = GameManager.user!;
        var game = user.userGameData;
        int? joined = null;
        SocketHooks.JoinWorld = (no, _, _, _) => joined = no;
        var socket = SocketManager.Instance.mainSocket;

        (int, IntVector2, bool, long, long, long, int, int) State() =>
            (game.ServerNo, user.storeData.storeDataDic[Store].StorePos, ClientWorldMapInfoManager.GetMyHouseInfo(Store).info is not null, game.Gold,
                game.GetBeans(TimeUtility.Now), game.TotalCash, user.invenData.ItemCount(Pelmora.Tables.ItemDataTable.ServerChange, 0, -1, -1), game.Level);
        (int, IntVector2, long, long) Stored()
        {
            var p = StoredPlayer();
            return (p.userGameData.ServerNo, p.storeData.storeDataDic[Store].StorePos, p.userGameData.Gold, p.userGameData.TotalCash);
        }

        foreach (var (world, message, level) in new[] { (3, "serverFull", 1), (2, "protectServer", 20) })
        {
            if (level != 1)
            {
                // Only the server's record: the server decides, the client keeps its own level.
                EditStoredDto(d => d.userGameDto!.level = level);
            }
            var before = State();
            var stored = Stored();
            // The other world's map is shown; the move button of a tile there offers the server change.
            ClientWorldMapInfoManager.SetViewWorldMapNo(world);
            new WorldMapInfoContext(null, new IntVector2(60, 60), null, null).OnClickMove();
            var popup = UIManager.GetUIPrefab<WorldMapServerChangePopupUI>()!.context!;
            Assert.Equal(world, popup.newServerNo);
            popup.OnClickServerChange();
            run.TickUntil(host, () => CommonPopupUI.Current is { IsOpen: true } shown && shown.CurrentPopupId == message && WWWClient.Instance.QueueCount == 0, allowPopup: true);
            CommonPopupUI.Current!.Close();

            Assert.True(UIManager.GetUIPrefab<WorldMapServerChangePopupUI>() is { IsActiveAndEnabled: true });
            Assert.Equal(before, State());
            Assert.Equal(stored, Stored());
            Assert.Null(joined);
            Assert.Same(socket, SocketManager.Instance.mainSocket);
            popup.OnClickClose();
            ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        }
    }
}
