/*
 * Checks how a trip is reported for a given moment and how a speed-up changes its times. Both use
 * a hand-built trip and plain numbers, with no server or clock.
 */
using Pelmora.Foundation;
using Pelmora.Server.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests;

/// <summary>The record of a trip the map draws: the leg it is on, with that leg's ends and times.</summary>
public sealed class TripRecordTests
{
    private const int Start = 1000;

    // Home (7, 7), target (11, 3): out in 60 s; a collection works 100 s before the 60 s home.
    private static GameDatabase.Trip Trip(UserEventStatus kind, int end) =>
        new(5, 42, 1, kind, 7, "store000001", 9, WorldMapObject.R_Bean, 1, 7, 7, 11, 3, Start, Start + 60, end, 0, GameDatabase.TripState.Running);

    /// <summary>
    /// With end 1220 the legs are out 1000–1060, collecting 1060–1160 and home 1160–1220. A PVP
    /// trip has no collecting leg, so it turns home at 1060. A boundary second belongs to the leg
    /// that begins there: 1059 is still outward, 1060 is not.
    /// </summary>
    [Theory]
    [InlineData(UserEventStatus.MOVE_RESOURCE, 1220, 1010, UserEventStatus.MOVE_RESOURCE, 1000, 1060, false)]
    [InlineData(UserEventStatus.MOVE_RESOURCE, 1220, 1100, UserEventStatus.COLLECT, 1060, 1160, false)]
    [InlineData(UserEventStatus.MOVE_RESOURCE, 1220, 1160, UserEventStatus.RETURN_RESOURCE, 1160, 1220, true)]
    [InlineData(UserEventStatus.MOVE_PVP, 1120, 1059, UserEventStatus.MOVE_PVP, 1000, 1060, false)]
    [InlineData(UserEventStatus.MOVE_PVP, 1120, 1060, UserEventStatus.FOODTRUCK_RETURN_HOME, 1060, 1120, true)]
    public void A_trip_is_told_by_the_leg_it_is_on(UserEventStatus kind, int end, int now, UserEventStatus status, int legStart, int legEnd, bool homeward)
    {
        var record = WorldRoutes.TripRecord(Trip(kind, end), now);
        Assert.Equal((status, legStart, legEnd), (record.EventStatus, record.StartTime, record.EndTime));
        var (from, to) = ((record.SourcePosX, record.SourcePosY), (record.TargetPosX, record.TargetPosY));
        // Only the way home swaps the ends; while collecting, the record keeps the outward
        // direction.
        Assert.Equal(homeward ? ((11, 3), (7, 7)) : ((7, 7), (11, 3)), (from, to));
    }

    // With a multiplier of 200 a speed-up halves what is left of the leg.
    [Theory]
    [InlineData(UserEventStatus.MOVE_RESOURCE, 1220, 1020, 1000, 1040, 1180, 1100, UserEventStatus.COLLECT, 1040, 1140)]
    [InlineData(UserEventStatus.MOVE_RESOURCE, 1220, 1180, 1020, 1060, 1200, 1190, UserEventStatus.RETURN_RESOURCE, 1160, 1200)]
    [InlineData(UserEventStatus.MOVE_PVP, 1120, 1020, 1000, 1040, 1100, 1090, UserEventStatus.FOODTRUCK_RETURN_HOME, 1040, 1100)]
    [InlineData(UserEventStatus.MOVE_PVP, 1120, 1080, 1000, 1060, 1100, 1070, UserEventStatus.FOODTRUCK_RETURN_HOME, 1060, 1100)]
    public void A_speed_up_shortens_the_leg_the_truck_is_on_and_keeps_its_start(UserEventStatus kind, int end, int now, int start, int arrive, int newEnd,
        int later, UserEventStatus laterStatus, int laterStart, int laterEnd)
    {
        // Outward at 1020, 40 s remain and become 20, so arrival is 1040. A collection still works
        // 100 s and its way home also shrinks to 40 s, ending at 1180; a PVP trip keeps 60 s home
        // and ends at 1100.
        var before = WorldRoutes.TripRecord(Trip(kind, end), now);
        var faster = WorldRoutes.SpedUp(Trip(kind, end), now, 200);
        // In the second case the end drops from 1220 to 1200 and start and arrival shift to 1020
        // and 1060. The way home lasts as long as the way out, so 1200 - 40 keeps its start at
        // 1160.
        Assert.Equal((start, arrive, newEnd, 1), (faster.StartTime, faster.ArriveTime, faster.EndTime, faster.Accel));
        var record = WorldRoutes.TripRecord(faster, now);
        // At the moment of the speed-up the leg and its start must not jump; only its end may
        // move.
        Assert.Equal((before.EventStatus, before.StartTime), (record.EventStatus, record.StartTime));
        // Reads the trip again at a later moment to show that the shortened times still divide
        // into the right legs.
        var next = WorldRoutes.TripRecord(faster, later);
        Assert.Equal((laterStatus, laterStart, laterEnd), (next.EventStatus, next.StartTime, next.EndTime));
    }
}
