using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Server.Tests;

/// <summary>
/// The store-opening battle on the rule road: decided by the truck's staff and menus against the opening row's rival,
/// the AD points loaded only being used up; what it decides is stored.
/// </summary>
public sealed class StoreOpenBattleRouteTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";
    private const ulong Truck = 9;

    public StoreOpenBattleRouteTests() : base(Now, sampleTables: true)
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        Core.GameSession.EndThreadSession();
    }

    private UserData Stored(ulong pid) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>A player whose first store is at level 3, with the battle line-up, a truck, 100 AD points and the second store applied for.</summary>
    private ulong Applicant()
    {
        var pid = CreatePlayer("device-store-open-battle", "Opal");
        var player = Stored(pid);
        player.userGameData.Gold = 20_000;
        player.storeData.storeDataDic[First].SetLevel(3);
        player.storeData.storeDataDic[First].Exp = TableLocator.storeData.Find(First, false)!.GetLevelupExp(2);
        player.foodTruckData.Add(new FoodTruckData(Truck, "truck000001"));
        player.userGameData.AddADPoint(100);
        BattleLineUp.Train(player);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), clock);
        Assert.Equal(0, Post<StoreOpenApplicationResponse>(new StoreOpenApplicationRequest { storeId = Second }).Result);
        return pid;
    }

    [Theory]
    [InlineData(3, 4, 20, true)]    // the line-up of a store at level 3 beats the rival
    [InlineData(3, 4, 1, true)]     // with a single AD point as well
    [InlineData(0, 1, 50, false)]   // no staff and one menu: every AD point the truck can take does not make up for them
    [InlineData(3, 2, 50, true)]    // two drinks only
    [InlineData(1, 2, 50, true)]    // one staff member and two menus
    [InlineData(1, 1, 50, false)]   // one staff member and one menu
    public void The_battle_is_decided_by_the_trucks_staff_and_menus_against_the_rival(int staff, int menus, int adAmount, bool wins)
    {
        var pid = Applicant();
        var (result, _, answer) = Post<StoreOpenPVEResponse>(new StoreOpenPVERequest
        {
            storeId = Second, FoodTruckId = Truck, AdAmount = adAmount,
            StaffList = BattleLineUp.StaffList.Take(staff).ToList(), MenuList = BattleLineUp.MenuList.Take(menus).ToList(),
        });
        Assert.Equal(0, result);
        var rival = TableLocator.storeData.Find(Second)!.OpenData[0];
        Assert.Equal(DataCalculator.GetPVPDamage(rival, Now, null), answer!.EnemyDamage);
        Assert.Equal((wins, wins), (answer.IsWin, answer.MyDamage > answer.EnemyDamage));
        Assert.True(answer.MyDamage > 0);

        var stored = Stored(pid);
        Assert.Equal(wins, stored.storeData.storeDataDic.ContainsKey(Second));
        Assert.Equal((100 - adAmount, adAmount), (stored.userGameData.ADPoint, answer.UsedADPoint));
        // A store won opens at the battle's time: its stock sells from then on, not from the start of the clock.
        if (wins) Assert.Equal((answer.ResultTime, answer.ResultTime), (stored.storeData.storeDataDic[Second].LastCalculateTime, answer.OpenStoreData!.lastCalculateTime));
    }

    [Fact]
    public void A_staff_member_out_on_a_truck_is_refused_and_nothing_is_stored()
    {
        var pid = Applicant();
        var player = Stored(pid);
        var away = new FoodTruckData(Truck + 1, "truck000001") { UsingStoreId = First };
        away.SetMenuAndStaff([new FoodTruckStaffData(0, BattleLineUp.Staff[1], 1, BattleLineUp.StaffLevel)], []);
        player.foodTruckData.Add(away);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), clock);
        var before = database.LoadPlayer(pid);

        var (result, key, _) = Post<StoreOpenPVEResponse>(new StoreOpenPVERequest
        {
            storeId = Second, FoodTruckId = Truck, AdAmount = 20, StaffList = BattleLineUp.StaffList, MenuList = BattleLineUp.MenuList,
        });
        Assert.NotEqual(0, result);
        Assert.Equal(Net.ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK, key);
        Assert.Equal(before, database.LoadPlayer(pid));

        // Without him (a part-timer in his slot) the same battle is fought.
        var (_, _, answer) = Post<StoreOpenPVEResponse>(new StoreOpenPVERequest
        {
            storeId = Second, FoodTruckId = Truck, AdAmount = 20, StaffList = [BattleLineUp.Staff[0], "arbeit", BattleLineUp.Staff[2]], MenuList = BattleLineUp.MenuList,
        });
        Assert.True(answer!.IsWin);
    }

    [Fact]
    public void A_staff_member_sent_twice_or_one_the_player_does_not_hold_fights_as_a_part_timer()
    {
        Applicant();
        int Damage(List<string> staff) => Post<StoreOpenPVEResponse>(new StoreOpenPVERequest
        {
            storeId = Second, FoodTruckId = Truck, AdAmount = 1, StaffList = staff, MenuList = [BattleLineUp.Drinks[0]],
        }).Answer!.MyDamage;   // one menu: every one of these battles is lost, so the store stays to be fought for
        var one = Damage([BattleLineUp.Staff[0], "arbeit", "arbeit"]);
        Assert.Equal(one, Damage([BattleLineUp.Staff[0], BattleLineUp.Staff[0], BattleLineUp.Staff[0]]));
        Assert.Equal(one, Damage([BattleLineUp.Staff[0], "staff_nobody", "arbeit"]));
        Assert.True(Damage(BattleLineUp.StaffList) > one);
    }
}
