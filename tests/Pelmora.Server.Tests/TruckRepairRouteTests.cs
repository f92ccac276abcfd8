/*
 * Posts the repair and repair-finish requests in-process for one created player and judges them
 * mainly by what is then stored for its first truck. SetDurability writes straight to the database
 * between requests, and moving the inherited clock takes the place of waiting, so the order is
 * damage, start, advance, finish.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;

namespace Pelmora.Server.Tests;

/// <summary>A truck's repair on the server: only a truck below its maximum durability is repaired, and it ends at the maximum.</summary>
public sealed class TruckRepairRouteTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;

    public TruckRepairRouteTests() : base(Now, sampleTables: true)
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        Core.GameSession.EndThreadSession();
    }

    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    /// <summary>The truck's durability, with the gold of any repair at hand.</summary>
    private void SetDurability(ulong pid, int durability)
    {
        var player = Stored(pid);
        player.foodTruckDto![0].durability = durability;
        player.userGameDto!.gold = 1_000_000;
        database.SavePlayer(pid, QuenloJson.ToString(player), clock);
    }

    [Fact]
    public void A_truck_at_full_durability_is_not_repaired_and_a_damaged_one_ends_at_its_maximum()
    {
        var pid = CreatePlayer("device-truck-repair", "Rhea");
        var truck = Stored(pid).foodTruckDto![0];
        // A new truck starts at full durability, so this reading serves as the maximum.
        var max = truck.durability;
        SetDurability(pid, max);
        var stored = database.LoadPlayer(pid);
        Assert.Equal(1, Post<RepairFoodTruckResponse>(new RepairFoodTruckRequest { truckId = truck.id }).ResKey);
        // Comparing the whole stored text shows that the refusal took no gold and changed no state
        // either.
        Assert.Equal(stored, database.LoadPlayer(pid));

        // Integer arithmetic: a maximum of 100 becomes 60.
        SetDurability(pid, max * 6 / 10);
        Assert.Equal(0, Post<RepairFoodTruckResponse>(new RepairFoodTruckRequest { truckId = truck.id }).Result);
        Assert.Equal(TruckState.Repair, Stored(pid).foodTruckDto![0].state);
        // A year ahead is past the repair's end; the finish request is sent only after that.
        clock += 365 * 86400;
        Assert.Equal(0, Post<RepairFoodTruckFinishResponse>(new RepairFoodTruckFinishRequest { truckId = truck.id }).Result);
        Assert.Equal((TruckState.Ready, max), (Stored(pid).foodTruckDto![0].state, Stored(pid).foodTruckDto![0].durability));
    }
}
