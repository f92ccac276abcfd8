using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Buying a truck against the local server: from the house's garage a ticket is bought for gold in the truck purchase
/// popup and exchanged for its truck, which the garage then lists; the server refuses an exchange without a ticket or
/// a free slot (an absent slot count is the default one) and a ticket the gold does not cover.
/// </summary>
public sealed class TruckBuyRoadTests : ServerClientTest
{
    private const string Berry = "truck000003";
    private const string BerryTicket = "item_truck_ticket_berry";

    [Fact]
    public void A_ticket_bought_for_gold_becomes_a_truck_in_the_garage()
    {
        CreatePlayer("Trucker");
        EditStoredPlayer(p => p.userGameData.Gold = 50_000);
        var price = TableLocator.itemShopData.Find(BerryTicket)!.Gold;
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && !GameManager.isLoading && GameManager.house?.Context is not null);

        GameManager.house!.Context!.OnClickGarage();
        var garage = GarageUI.OpenScreen!.context!;
        var owned = garage.TruckCollection.Count(c => c.IsTruck);
        garage.OnClickBuyTruck();
        var buy = Garage_TruckBuyUI.OpenScreen!.context!;
        buy.TruckList.Single(c => c.desc.Id == Berry).OnBuyClick();
        UIManager.GetUIPrefab<ItemUsePopup>()!.context!.BuyItem();
        TickUntil(() => UIManager.GetUIPrefab<GarageTruckExchangeItemUI>() is { IsActiveAndEnabled: true });

        Assert.Equal(50_000 - price, StoredPlayer().userGameData.Gold);
        Assert.Equal(1, StoredPlayer().invenData.ItemCount(BerryTicket));
        UIManager.GetUIPrefab<GarageTruckExchangeItemUI>()!.context!.OnExchageClick();
        TickUntil(() => UIManager.GetUIPrefab<GarageActionResultPopupUI>() is { IsActiveAndEnabled: true });

        var stored = StoredPlayer();
        Assert.Equal(0, stored.invenData.ItemCount(BerryTicket));
        var truck = Assert.Single(stored.foodTruckData, t => t.TableId == Berry);
        var row = TableLocator.foodTruckData.Find(Berry)!;
        Assert.Equal(global::Pelmora.Rules.DataServiceV2.GetFoodTruckMaxDurability(stored, truck.Id, row.Durability), truck.Durability);
        Assert.Equal(50_000 - price, stored.userGameData.Gold);   // the truck itself cost the ticket only
        UIManager.GetUIPrefab<GarageActionResultPopupUI>()!.context!.OnGotoGarageClick();

        Assert.Null(Garage_TruckBuyUI.OpenScreen);
        Assert.Equal(owned + 1, garage.TruckCollection.Count(c => c.IsTruck));
        Assert.Contains(garage.TruckCollection, c => c.data?.Id == truck.Id && c.data.TableId == Berry);
    }

    [Fact]
    public void The_server_refuses_a_truck_without_a_ticket_or_a_free_slot_and_a_ticket_the_gold_does_not_cover()
    {
        CreatePlayer("Refused");
        var slots = TableLocator.Constant.defaultTruckSlotCount;
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 100;
            p.userBlobData.TruckSlotCount = null;
        });

        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_GOLD, Refusal<BuyItemRequest, BuyItemResponse>(new BuyItemRequest { itemID = BerryTicket, amount = 1, shopType = Shop.ShopType.NormalShop }));
        Assert.Equal(global::Pelmora.Rules.TruckCodes.Fail, Refusal<BuyFoodTruckRequest, BuyFoodTruckResponse>(new BuyFoodTruckRequest { truckId = "truck000002" }));

        // Every slot of the default count taken, a ticket held: the exchange needs a slot first.
        EditStoredPlayer(p =>
        {
            while (p.foodTruckData.Count < slots) p.foodTruckData.Add(FoodTruckData.CreateNew((ulong)(100 + p.foodTruckData.Count), "truck000001"));
            p.invenData.AddOrUpdateStackableItem(900, InventoryType.TruckTicket, BerryTicket, 1, false);
        });
        Assert.Equal(global::Pelmora.Rules.TruckCodes.OverMax, Refusal<BuyFoodTruckRequest, BuyFoodTruckResponse>(new BuyFoodTruckRequest { truckId = Berry }));
        Assert.Equal(slots, StoredPlayer().foodTruckData.Count);
        Assert.Equal(1, StoredPlayer().invenData.ItemCount(BerryTicket));
    }

    /// <summary>Posts a request as it is and waits for its answer; the refusal's key, 0 when it was taken.</summary>
    private int Refusal<TReq, TRes>(TReq request) where TReq : Net.QuenloWebPacketLib.QuenloWebReqPacket where TRes : class
    {
        int? key = null;
        WWWClient.Instance.PostRequest<TReq, TRes>(request, _ => key = 0, refused =>
        {
            key = refused;
            return true;
        });
        run.TickUntil(host, () => key is not null, "the answer");
        return key!.Value;
    }
}
