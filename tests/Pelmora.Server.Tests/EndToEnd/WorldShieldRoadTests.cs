using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Two players' stores on one world, both shielded: the game's battle on the other's store is refused while that
/// shield is up, and once it is down the battle sets out and ends the attacker's own shield, in the game as on the
/// server, whose buff screen then locks the shield for the restriction; the same after the server restarted.
/// </summary>
public sealed class WorldShieldRoadTests() : ServerClientTest(["--trip-seconds", "60", "--test-hooks"])
{
    private const ulong TruckUid = 778;
    private const string Store = StarterPlayer.FirstStoreId;

    private static void Shield(UserDtoV2 dto, int endTime)
    {
        dto.buffDto ??= [];
        dto.buffDto.RemoveAll(b => b.BuffType == Buff.SHIELD);
        dto.buffDto.Add(new UserBuffDtoV2 { BuffType = Buff.SHIELD, EndTime = endTime });
    }

    /// <summary>The buff screen's shield row as it shows now.</summary>
    private static BuffItemContext ShieldRow()
    {
        var row = new BuffItemContext(Buff.SHIELD, null, null, null);
        row.UpdateTime();
        return row;
    }

    [Fact]
    public void A_battle_on_a_shielded_store_is_refused_and_one_that_sets_out_ends_the_attackers_shield_on_both_sides()
    {
        var t0 = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 600;
        var dora = LoopbackAccount.Player(server, "Dora", worldId: "dora1");
        dora.Expect<CreateHouseResponse>(new CreateHouseRequest { StoreID = Store, RequestPos = new IntVector2(9, 11) });
        var house = WorldValue($"SELECT uid FROM world_object WHERE owner_pid = {dora.Pid}");
        EditStoredDto(dto => Shield(dto, t0 + 3600), dora.Pid);

        var raider = CreatePlayer("Raider", device: "device-raider");
        JoinWorld(raider, "raider1");
        GiveTruck(raider, TruckUid);
        PlaceStore(Store, new IntVector2(8, 8));
        HoldClocks(t0);
        EditStoredDtoAndReload(dto => Shield(dto, t0 + 3600));
        raider = GameManager.user!;
        Assert.Equal((3600, 1), (raider.buffData.BuffRemainTime(Buff.SHIELD, t0), ShieldRow().State));
        var target = new WorldMapUserObj { objectUId = house, level = 1, pos = new IntVector2(9, 11), type = WorldMapObject.House_1, userId = dora.Pid, worldId = "dora1" };

        // Her shield is up: the game says so, the truck stays home and the raider keeps its shield.
        Assert.NotNull(GameManager.StartPVP(target, TruckUid, [], [], Store, 20));
        run.TickUntil(host, () => WWWClient.Instance.QueueCount == 0, "the answer");
        Assert.Equal("worldMapTargetHasShield", CommonPopupUI.Current is { IsOpen: true } popup ? popup.CurrentPopupId : null);
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var truck = raider.foodTruckData.Single(t => t.Id == TruckUid);
        Assert.Equal(TruckState.Ready, truck.State);
        Assert.Equal(3600, raider.buffData.BuffRemainTime(Buff.SHIELD, t0));
        Assert.Equal(3600, StoredPlayer(raider.Id).buffData.BuffRemainTime(Buff.SHIELD, t0));
        Assert.Equal(0, WorldValue("SELECT count(*) FROM world_trip"));

        // Her shield ends: the battle sets out and ends his, in the game and on the server; the buff screen locks the shield.
        EditStoredDto(dto => Shield(dto, t0 - 1), dora.Pid);
        Assert.NotNull(GameManager.StartPVP(target, TruckUid, [], [], Store, 20));
        TickUntil(() => truck.State == TruckState.Hostile);
        WaitForRequests();
        var restrict = t0 + Pelmora.Tables.TableLocator.Constant.shieldRestrictTime;
        Assert.Equal((0, restrict), (raider.buffData.BuffRemainTime(Buff.SHIELD, t0), raider.buffData.ShieldRestrictTime));
        var stored = StoredPlayer(raider.Id);
        Assert.Equal((0, restrict), (stored.buffData.BuffRemainTime(Buff.SHIELD, t0), stored.buffData.ShieldRestrictTime));
        var row = ShieldRow();
        Assert.Equal((2, true, restrict - t0), (row.State, row.IsLock, row.DisableRemainTime));

        // The server starts again: the raider's next login knows the shield ended and is held off.
        RestartServer();
        HoldClocks(t0);
        raider = LogInAgain("device-raider", allowPopup: true);
        Assert.Equal((0, restrict), (raider.buffData.BuffRemainTime(Buff.SHIELD, t0), raider.buffData.ShieldRestrictTime));
        Assert.Equal(2, ShieldRow().State);
    }
}
