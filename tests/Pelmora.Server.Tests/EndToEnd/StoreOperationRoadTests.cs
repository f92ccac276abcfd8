using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The store operations against the local server: each goes through the client's operation, the server's rule road
/// and back, and the server's database holds what the client now holds.
/// </summary>
public sealed class StoreOperationRoadTests() : ServerClientTest("--test-hooks")
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";
    private const string Americano = "food_hazelnut_americano";

    [Fact]
    public void A_menu_a_crafted_object_placed_and_moved_and_a_collect_are_stored_by_the_server()
    {
        CreatePlayer("Owner");
        // Both clocks held at one second: the craft's times are the server's, and the client's clock, which moves only
        // with its frames, stands at or past them however long a busy machine takes between two steps.
        var now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        SetServerClock(now);
        TimeUtility.SetServerTime(now);
        EditStoredPlayer(p =>
        {
            p.invenData.AddStackableItem(new UserStackableItemData(500, InventoryType.Material, "item_material_wood", 2));
            p.menuDatas.MenuLevelUp(Americano);
            p.userBlobData.SetThemeGrade("interior_theme_001", 1);   // as the theme's first grade research leaves it
        });

        // The menu.
        Answer(GameManager.StoreSetMenu(First, 0, Americano, null));
        Assert.Equal(Americano, GameManager.user!.storeData.storeDataDic[First].Menus[0]);
        Assert.Equal(Americano, StoredStore(First).MenuInfo.Single(m => m.Slot == 0).MenuID);

        // An object crafted, finished for cash and collected.
        ulong made = 0;
        Answer(GameManager.StartMakeInterior("obj_table_round", 0, 1, "", uid => made = uid));
        Assert.True(made > 0);
        var stored = StoredPlayerDto();
        Assert.Contains(stored.invenDto!.objectItems, o => o.UniqueID == made && o.State == InteriorState.MAKING);
        Assert.Contains(stored.actionListDto!, a => a.ActionType == ActionType.MakeInterior && a.ActionId == made.ToString());
        var cash = GameManager.user!.userGameData.TotalCash;
        Answer(GameManager.FinishActionData(ActionType.MakeInterior, made.ToString()));
        Assert.True(GameManager.user!.userGameData.TotalCash < cash);
        // Finished, the craft ends at the server's held second, which the client's clock has reached.
        Assert.Equal(now, GameManager.user!.actionLists[ActionType.MakeInterior].GetAction(made.ToString())!.EndTime);
        Answer(GameManager.CompleteMakeInterior(made, null));
        Assert.Equal(InteriorState.NORMAL, StoredItem(made).State);
        Assert.DoesNotContain(StoredPlayerDto().actionListDto ?? new(), a => a.ActionType == ActionType.MakeInterior);

        // Placed, then moved.
        var row = TableLocator.storeData.Find(First, false)!;
        var module = new Building(First, row.Modules).modules[row.Modules[0].order];
        // On open floor clear of the machines and the starting furniture, as the store scene takes it.
        Answer(GameManager.InstallStoreObject(module, made, false, false, new IntVector3(0, 0, 4), null));
        Assert.Equal(new ItemInstallInfo(First, module.Desc.order, new IntVector3(0, 0, 4), false, false).ToString(), StoredItem(made).Additional);
        Answer(GameManager.InstallStoreObject(module, made, true, false, new IntVector3(0, 0, 2), null));
        Assert.Equal(new ItemInstallInfo(First, module.Desc.order, new IntVector3(0, 0, 2), true, false).ToString(), StoredItem(made).Additional);
        Assert.Equal(GameManager.user!.invenData.GetInteriorItem(made)!.Additional, StoredItem(made).Additional);

        // The earnings collected.
        var gold = GameManager.user!.userGameData.Gold;
        var answer = Answer(GameManager.StoreCollect(First, null));
        Assert.Equal(answer.LastCalculateTime, StoredStore(First).LastCollectTime);
        Assert.Equal(GameManager.user!.userGameData.Gold, StoredPlayerDto().userGameDto!.gold);
        Assert.True(GameManager.user!.userGameData.Gold >= gold);
    }

    [Fact]
    public void A_second_store_applied_for_and_won_in_battle_is_stored_with_its_fee_charged_once()
    {
        CreatePlayer("Opener");
        const ulong truckId = 9;
        EditStoredPlayer(p =>
        {
            p.userGameData.Gold = 20_000;
            p.storeData.storeDataDic[First].SetLevel(3);
            // With the experience of level 3, so a level check after any answer keeps it there.
            p.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
            p.storeData.storeDataDic[First].StorePos = new IntVector2(4, 4);   // placed on the world map
            p.foodTruckData.Add(new FoodTruckData(truckId, "truck000001"));
            p.userGameData.AddADPoint(100);
            BattleLineUp.Train(p);
        });

        Assert.Null(GameManager.StoreOpenPVE(Second, truckId, new List<string>(), new List<string>(), 40));   // not applied for yet

        Assert.Equal(0, Pelmora.Rules.StoreServiceV2.CheckStoreOpenApplication(GameManager.user!, Second, TimeUtility.Now));
        Answer(GameManager.StoreOpenApplication(Second, null));
        var fee = TableLocator.storeData.Find(Second, false)!.OpenData[0].reqGold;
        Assert.Equal(20_000 - fee, StoredPlayerDto().userGameDto!.gold);

        var battle = Answer(GameManager.StoreOpenPVE(Second, truckId, BattleLineUp.StaffList, [.. BattleLineUp.MenuList, ""], 40));
        Assert.True(battle.IsWin);
        var stored = StoredPlayerDto();
        Assert.Contains(stored.storeDto!, s => s!.StoreID == Second);
        Assert.Equal(20_000 - fee, stored.userGameDto!.gold);
        Assert.Equal(60, stored.userGameDto.adPoint);
        Assert.True(GameManager.user!.storeData.storeDataDic.ContainsKey(Second));
        Assert.Equal((20_000 - fee, 60), (GameManager.user!.userGameData.Gold, GameManager.user.userGameData.ADPoint));
    }

    [Fact]
    public void A_fever_for_a_store_not_held_is_refused_by_the_server_and_changes_nothing()
    {
        CreatePlayer("Fever");
        var before = StoredPlayerData();
        int? key = null;
        var answered = false;
        WWWClient.Instance.PostRequest<StoreFeverStartRequest, StoreFeverStartResponse>(new StoreFeverStartRequest { StoreID = Second }, _ => answered = true, k =>
        {
            key = k;
            return true;
        });
        TickUntil(() => answered || key is not null);
        Assert.Equal(803, key);
        Assert.Equal(before, StoredPlayerData());
    }

    /// <summary>Ticks until the posted operation is answered; fails on a refusal.</summary>
    private T Answer<T>(WWWRequest<T>? queued) where T : class
    {
        Assert.NotNull(queued);
        TickUntil(() => queued!.IsDone || ReturnedToLogin());
        Assert.True(queued!.Response is not null, "the server refused the operation");
        return queued.Response!;
    }

    private static bool ReturnedToLogin() => GameManager.user is null;
}
