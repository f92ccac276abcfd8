using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The requests a modified client sends, past the client's own checks, on its real session with the game server:
/// each is refused and stores nothing.
/// </summary>
public sealed class CheatRefusalTests : ServerClientTest
{
    private const string Store = StarterPlayer.FirstStoreId;
    private const string Charger = "item_charge_beans"; // sold for gold only
    private const ulong Table = 1; // the starting round table, installed at (6, 0, 3)

    [Fact]
    public void Item_use_of_an_unknown_kind_of_a_gold_priced_item_for_cash_or_at_a_price_past_32_bits_is_refused()
    {
        CreatePlayer("Cheater");
        EditStoredPlayer(p => p.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.ResourceCharger, Charger, 1)));

        // A use type the rules do not know would apply the item and take nothing.
        Assert.Equal(ResponseKey.ERROR_USE_ITEM_ERROR,
            ForgedRefusal<UseItemResponse>(new UseItemRequest { itemId = Charger, amount = 1, useType = (UseItemType)5 }));
        Assert.Equal(1, StoredPlayer().invenData.ItemCount(Charger, 0, -1, -1));

        // Bought "with cash" at a cash price it does not have: its cash price would be 0.
        Assert.Equal(ResponseKey.ERROR_TABLE_DATA_IS_NULL,
            ForgedRefusal<UseItemResponse>(new UseItemRequest { itemId = Charger, amount = 2, useType = UseItemType.UseCash }));

        // 107,374,183 one-hour timers cost 2,147,483,660 cash: a 32-bit product would be negative, and paid as nothing.
        Assert.NotNull(GameManager.StartResearch("res000002"));
        TickUntil(() => DataServiceV2.GetActionList(StoredPlayer(), ActionType.Research).GetFirstAction() is not null);
        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH, ForgedRefusal<UseItemResponse>(new UseItemRequest
        {
            itemId = "item_timer_1h", amount = 107_374_183, useType = UseItemType.UseCash, target = nameof(ActionType.Research),
        }));
        Assert.NotNull(DataServiceV2.GetActionList(StoredPlayer(), ActionType.Research).GetFirstAction());
    }

    [Fact]
    public void A_house_off_the_map_off_its_grid_or_moved_without_its_items_is_refused()
    {
        CreatePlayer("Mapper");
        var user = GameManager.user!;
        var world = WWWClient.Instance.PostRequest<SetUserWorldIdRequest, SetUserWorldIdResponse>(new SetUserWorldIdRequest { WorldId = "mapper1" },
            r => user.userGameData.SetServerNo(r.ServerNo));
        TickUntil(() => world.IsDone);

        foreach (var (x, y) in new[] { (-5, -5), (int.MaxValue, 3), (1024, 5), (7, 8) })
            Assert.Equal(ResponseKey.ERROR_REQUEST_DATA,
                ForgedRefusal<CreateHouseResponse>(new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(x, y) }));

        var placed = false;
        GameManager.CreateHouse(Store, new IntVector2(8, 8), () => placed = true);
        TickUntil(() => placed);
        foreach (var (x, y) in new[] { (-2, 0), (1024, 0), (1025, 1) })
            Assert.Equal(ResponseKey.ERROR_REQUEST_DATA,
                ForgedRefusal<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = new IntVector2(x, y), NeedItemCount = 0 }));
        // A section that takes store-move items, entered naming none.
        var far = new IntVector2(40, 2);
        Assert.True(HouseServiceV2.GetNeedMoveStoreItemCount(far) > 0);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA,
            ForgedRefusal<MoveHouseResponse>(new MoveHouseRequest { StoreID = Store, RequestPos = far, NeedItemCount = 0 }));
        Assert.Equal(new IntVector2(8, 8), StoredPlayer().storeData.storeDataDic[Store].StorePos);
    }

    [Fact]
    public void An_object_placed_where_the_store_grid_does_not_take_it_is_refused()
    {
        CreatePlayer("Decor");
        // Outside the room, half outside it, on the coffee machine, on a chair, on floor the expansion has not opened.
        foreach (var pos in new IntVector3[] { new(50, 0, 0), new(9, 0, 4), new(2, 0, 0), new(4, 0, 3), new(0, 0, 6) })
        {
            Assert.Equal(StoreServiceV2.Fail, ForgedRefusal<InstallObjectResponse>(new InstallObjectRequest
            {
                storeId = Store, moduleOrder = 1, uniqueId = Table, pos = pos,
            }));
            Assert.Equal(StoreServiceV2.Fail, ForgedRefusal<MoveNecessaryObjectResponse>(new MoveNecessaryObjectRequest
            {
                storeId = Store, moduleOrder = 1, necessaryType = NecessaryType.SHOWCASE, pos = new IntVector3(pos.x + 1, pos.y, pos.z),
            }));
        }

        // The same table where the grid takes it goes through.
        Assert.Equal(0, Forge<InstallObjectResponse>(new InstallObjectRequest { storeId = Store, moduleOrder = 1, uniqueId = Table, pos = new IntVector3(0, 0, 4) }).Result);
        Assert.Equal(new ItemInstallInfo(Store, 1, new IntVector3(0, 0, 4), false, false).ToString(), StoredItem(Table).Additional);
    }

    [Fact]
    public void Texts_with_tags_control_characters_or_direction_marks_are_refused()
    {
        CreatePlayer("Writer");
        // Each within every length limit, so that only what it holds is judged.
        foreach (var text in new[] { "<b>hi</b>", "ab\u202Eba", "tab\tin", "zero\u200Bw" })
        {
            Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, ForgedRefusal<ChangeUserCommentResponse>(new ChangeUserCommentRequest { Comment = text }));
            Assert.Equal(TruckCodes.ForbiddenName, ForgedRefusal<FoodTruckNameResponse>(new FoodTruckNameRequest { TruckUid = 1, Name = text }));
            Assert.Equal(StoreServiceV2.Fail, ForgedRefusal<SetStoreNameResponse>(new SetStoreNameRequest { storeId = Store, storeName = text }));
            Assert.Equal(ResponseKey.ERROR_INVALID_MAIL_TEXT,
                ForgedRefusal<SendUserPostResponse>(new SendUserPostRequest { TargetUserName = "nobody", Title = text, Memo = "body" }));
        }
        Assert.Equal(0, Forge<ChangeUserCommentResponse>(new ChangeUserCommentRequest { Comment = "coffee & cake <3" }).Result);
    }
}
