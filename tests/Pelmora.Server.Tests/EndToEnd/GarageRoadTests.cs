using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The garage against the local server: a damaged truck repaired from its card's repair popup, the repair finished
/// once by the card when its time is up, and a new name stored; a name the client would refuse is refused by the
/// server too.
/// </summary>
public sealed class GarageRoadTests : ServerClientTest
{
    private readonly List<IWWWRequest> posted = new();

    public GarageRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_damaged_truck_is_repaired_and_finished_once_by_its_card_and_its_new_name_is_stored()
    {
        CreatePlayer("Garage");
        TickUntil(() => !GameManager.IsTimeSyncRunning);
        EditStoredPlayer(p =>
        {
            p.foodTruckData[0].Durability = 0;
            p.userGameData.Gold = 50_000;
        });
        GameManager.Poster = request =>
        {
            posted.Add(request);
            WWWClient.Instance.Execute(request);
        };
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the client's clock moves only when the test sets it
        var t0 = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60;
        Second(t0);

        var garage = UIManager.OpenUIPrefab<GarageUI>()!.context!;
        var card = garage.TruckCollection.Single(c => c.IsTruck);
        var truckId = card.data!.Id;
        Assert.Equal((TruckUIState.RepairNeeded, true), (card.UIState, garage.NeedRepair));
        card.OnClickRepair();
        var repair = UIManager.GetUIPrefab<GarageTruckRepairPopupUI>()!.context!;
        var gold = GameManager.user!.userGameData.Gold;
        Assert.True(gold >= repair.RequireGold);
        repair.OnRepairClick();
        Second(t0);
        var stored = StoredPlayer().foodTruckData.Single(t => t.Id == truckId);
        Assert.Equal((TruckState.Repair, gold - repair.RequireGold), (stored.State, StoredPlayer().userGameData.Gold));
        card = garage.TruckCollection.Single(c => c.IsTruck);
        Assert.Equal(TruckUIState.RepairNow, card.UIState);

        // The time runs out: the card asks the server to finish, once.
        var end = t0 + repair.RequireTime;
        Second(end - 5);
        Assert.Empty(posted.OfType<WWWRequest<RepairFoodTruckFinishResponse>>());
        for (var t = end; t <= end + 3; t++) Second(t);
        var finish = Assert.Single(posted.OfType<WWWRequest<RepairFoodTruckFinishResponse>>());
        Assert.NotNull(finish.Response);
        stored = StoredPlayer().foodTruckData.Single(t => t.Id == truckId);
        var max = DataServiceV2.GetFoodTruckMaxDurability(GameManager.user!, truckId, TableLocator.foodTruckData.Find(stored.TableId)!.Durability);
        Assert.Equal((TruckState.Ready, max), (stored.State, stored.Durability));
        Assert.Equal(TruckUIState.Wait, garage.TruckCollection.Single(c => c.IsTruck).UIState);

        // A new name from the setting popup.
        card = garage.TruckCollection.Single(c => c.IsTruck);
        card.OnClickModify();
        var setting = UIManager.GetUIPrefab<Garage_TruckSettingUI>()!.context!;
        setting.EndNameEdit("Minty");
        Second(end + 4);
        Assert.Equal("Minty", StoredPlayer().foodTruckData.Single(t => t.Id == truckId).CustomName);
        Assert.Equal("Minty", setting.TruckCustomName);
        UIManager.CloseUIPrefab<CommonPopupUI>();

        // Names the client refuses, sent as they are: the server refuses them itself.
        foreach (var name in new[] { "", new string('A', TableLocator.Constant.TruckNameLength + 1), "badword", "<b>Bold" })
        {
            int? refused = null;
            WWWClient.Instance.PostRequest<FoodTruckNameRequest, FoodTruckNameResponse>(new FoodTruckNameRequest { TruckUid = truckId, Name = name },
                _ => refused = 0, key =>
                {
                    refused = key;
                    return true;
                });
            run.TickUntil(host, () => refused is not null, "the name refusal");
            Assert.Equal(HouseServiceV2.IsValidTruckName(name, out _), refused);
        }
        Assert.Equal("Minty", StoredPlayer().foodTruckData.Single(t => t.Id == truckId).CustomName);
    }

    /// <summary>Both clocks at <paramref name="time"/>; frames run until every request posted so far is answered.</summary>
    private void Second(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
        for (var pass = 0; pass < 2; pass++)
        {
            host.Tick(3);
            run.TickUntil(host, () => posted.All(p => p.IsDone) && WWWClient.Instance.QueueCount == 0, "the garage's requests");
        }
    }
}
