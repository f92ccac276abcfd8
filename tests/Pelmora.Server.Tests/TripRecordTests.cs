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
        Assert.Equal(homeward ? ((11, 3), (7, 7)) : ((7, 7), (11, 3)), (from, to));
    }
}
