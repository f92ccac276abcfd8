/*
 * Takes a new player's unplaced store onto tile (40, 10) through the store move check and follows
 * the result into three places: the client's user data, the world map manager and the player
 * stored by the server. The move has to be started before the check popup is opened. Confirming
 * leaves requests in the queue, so the test ticks until they are answered before it compares the
 * two sides.
 */
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>A new player's first store placed through the store move check, as the world map's move button opens it.</summary>
public sealed class StorePlacementRoadTests : ServerClientTest
{
    private const string Store = StarterPlayer.FirstStoreId;

    [Fact]
    public void The_first_store_placed_through_the_check_stands_on_the_map_and_meets_the_store_open_requirement()
    {
        CreatePlayer("Placer");
        var user = GameManager.user!;
        var world = Pelmora.Net.WWWClient.Instance.PostRequest<Pelmora.Net.Packet.SetUserWorldIdRequest, Pelmora.Net.Packet.SetUserWorldIdResponse>(
            new Pelmora.Net.Packet.SetUserWorldIdRequest { WorldId = "placer1" }, r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);
        // (-1, -1) marks a store that is not on the map yet; the open requirement therefore fails,
        // while the condition for entering the world map already holds.
        Assert.Equal(new IntVector2(-1, -1), user.storeData.storeDataDic[Store].StorePos);
        Assert.False(ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "req_store1_open", ""));
        Assert.True(ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, Pelmora.House.HouseStoreItemContext.EnterWorldMapCondition, ""));

        ClientWorldMapInfoManager.StartMoveHouse(Store, -1, -1);
        var check = UIManager.OpenUIPrefab<WorldMapStoreMoveCheckUI>(WorldMapStoreMoveCheckUI.UIType.MoveStore, 40, 10)!.context!;
        Assert.True(check.IsNoCharge);
        check.OnClickConfirm();
        // The map entry alone would not be enough: the queue must also be empty, or the stored
        // player read below could predate the server's answer.
        run.TickUntil(host, () => ClientWorldMapInfoManager.GetMyHouseInfo(Store).info is not null && Pelmora.Net.WWWClient.Instance.QueueCount == 0, allowPopup: true);

        Assert.Equal(new IntVector2(40, 10), user.storeData.storeDataDic[Store].StorePos);
        // Checks identity, not equality: the map manager holds the very record in the user's data,
        // so a change through one shows in the other.
        Assert.Same(user.storeData.storeDataDic[Store], ClientWorldMapInfoManager.currentMyStore);
        Assert.False(ClientWorldMapInfoManager.IsMovingNow);
        Assert.True(ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "req_store1_open", ""));
        Assert.Equal(new IntVector2(40, 10), StoredPlayer().storeData.storeDataDic[Store].StorePos);
        Assert.True(ConditionUtility.ConditionSatisfiedV2(StoredPlayer(), TimeUtility.Now, "req_store1_open", ""));
    }
}
