using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// The sample data's computer-run cafes of the lowest level band, the ones the map search offers first, against the
/// truck a player sends once the first episode is done: the truck that won the second store's opening battle.
/// </summary>
[SharedSampleTables]
public sealed class PracticeCafeBalanceTests : IDisposable
{
    private const int Now = 1_800_000_000;
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// What the first episode leaves a player with, as a new player's road reaches it: brand power 0, the counter's
    /// member at level 2 and two part-timers, the house blend and the butter toast at level 1, one AD point aboard.
    /// </summary>
    private static (UserData Player, FoodTruckData Truck) AfterTheFirstEpisode()
    {
        var player = TestPlayers.New(7);
        player.characterData["staff000001"] = new CharacterData("staff000001", 1) { Exp = TableLocator.constantData.GetStaffLevelExp(1) };
        string[] menus = ["food_house_blend", "food_butter_toast"];
        foreach (var menu in menus) player.menuDatas.SetMenuLevel(menu, 1);
        var truck = FoodTruckData.CreateNew(9, "truck000001");
        truck.SetMenuAndStaff(
            [new FoodTruckStaffData(0, "staff000001", 1, 2), new FoodTruckStaffData(1, "arbeit", 1, 1), new FoodTruckStaffData(2, "arbeit", 1, 1)],
            menus.Select(m => new FoodTruckMenuData(m, 1)).ToList());
        return (player, truck);
    }

    private static int Attack(UserData player, FoodTruckData truck) => DataCalculator.GetPVPDamage(player, truck, 0, Now, 1, true, null);

    [Fact]
    public void The_truck_that_won_the_opening_battle_wins_at_every_cafe_of_the_lowest_band()
    {
        var (player, truck) = AfterTheFirstEpisode();
        var attack = Attack(player, truck);
        Assert.Equal(2, player.characterData["staff000001"].Level);
        // The line-up is the one that opens the second store.
        var opening = TableLocator.storeData.Find("store000002", false)!.OpenData[0];
        Assert.True(DataCalculator.IsBattleWon(attack, DataCalculator.GetPVPDamage(opening, Now, null)));

        var (lowest, highest) = WorldMapDataDescriptor.PveBandLevels(1);
        var cafes = TableLocator.worldMapData.Find(WorldMapObject.PVE)!.pveLevels!.Where(l => l.level >= lowest && l.level <= highest)
            .SelectMany(l => l.StoreDatas!.Select(s => (l.level, s))).ToList();
        Assert.NotEmpty(cafes);
        foreach (var (level, cafe) in cafes)
        {
            var defence = DataCalculator.GetPVPDamage(cafe, Now, null);
            Assert.True(DataCalculator.IsBattleWon(attack, defence), $"Lv.{level} cafe {cafe.variation} defends with {defence} against {attack}");
        }
    }
}
