using Pelmora.WorldMap;

namespace Pelmora.Server;

// The collection trips that set out for a spot another player held: a fight waits for them at the spot.
public sealed partial class GameDatabase
{
    /// <summary>The result mark of a collection trip whose spot another player held when it set out: it fights on arrival.</summary>
    public const int ResultFight = 3;

    /// <summary>Running collection trips to a held spot that have reached it, their fight not decided yet.</summary>
    public IReadOnlyList<Trip> DueResourceFights(int now) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE state = 0 AND result = $f AND kind = $k AND arrive_time <= $n ORDER BY arrive_time, event_uid",
            ("$f", ResultFight), ("$k", (int)UserEventStatus.MOVE_RESOURCE), ("$n", now));
}
