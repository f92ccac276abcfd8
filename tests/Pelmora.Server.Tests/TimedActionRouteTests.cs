/*
 * Checks day changes and timed-action completions by posting requests while the test sets the
 * clock. Stored player data is compared around each request to tell a recorded change from one
 * that must leave no trace.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The day change and the completions of timed actions on the rule road, answered in-process with a set clock.</summary>
public sealed class TimedActionRouteTests : InProcessRouteTest
{
    // 2026-03-04 12:00 UTC.
    private const int Noon = 1_772_625_600;

    public TimedActionRouteTests() : base(Noon, sampleTables: false)
    {
    }


    private ulong CreatePlayer() => CreatePlayer("device-timed", "Timo");

    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    [Fact]
    public void A_day_change_is_recorded_once_per_new_day_and_the_same_day_stores_nothing()
    {
        var pid = CreatePlayer();
        Assert.Equal(Noon, Stored(pid).userGameDto!.lastPlayedDayTime);   // a new player's first day is today

        // One hour on is still the same UTC day, so the answer repeats the stored Noon and not the
        // current time.
        clock = Noon + 3600;
        var stored = database.LoadPlayer(pid);
        var (result, _, same) = Post<UpdateLastPlayedDayTimeResponse>(new UpdateLastPlayedDayTimeRequest());
        Assert.Equal((0, false, Noon), (result, same!.isUpdate, same.lastPlayedDayTime));
        Assert.Equal(stored, database.LoadPlayer(pid));

        // Noon plus 12 hours is exactly midnight, the first second of the new day, so this also
        // tests the day boundary.
        clock = Noon + 12 * 3600;   // the next UTC day
        var (_, _, next) = Post<UpdateLastPlayedDayTimeResponse>(new UpdateLastPlayedDayTimeRequest());
        Assert.Equal((true, clock), (next!.isUpdate, next.lastPlayedDayTime));
        Assert.Equal(clock, Stored(pid).userGameDto!.lastPlayedDayTime);
        // Asking again at the same second reports no update, because the day was recorded by the
        // call before.
        Assert.False(Post<UpdateLastPlayedDayTimeResponse>(new UpdateLastPlayedDayTimeRequest()).Answer!.isUpdate);
    }

    [Fact]
    public void Completions_without_a_finished_action_are_refused_and_store_nothing()
    {
        var pid = CreatePlayer();
        var stored = database.LoadPlayer(pid);
        // The new player has started no level-up, repair or research, so each completion has
        // nothing to finish; one snapshot covers all three.
        Assert.Equal(-1, Post<CompleteBeanieLevelUpResponse>(new CompleteBeanieLevelUpRequest()).Result);
        Assert.Equal(-1, Post<RepairFoodTruckFinishResponse>(new RepairFoodTruckFinishRequest { truckId = 42 }).Result);
        Assert.Equal(-1, Post<CompleteResearchResponse>(new CompleteResearchRequest()).Result);
        Assert.Equal(stored, database.LoadPlayer(pid));
    }
}
