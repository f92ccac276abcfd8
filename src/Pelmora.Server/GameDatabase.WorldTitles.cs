using Pelmora.WorldMap;

namespace Pelmora.Server;

/// <summary>
/// Per world: the holders of the world titles by slot (slot 1, the world leader, is worked out from the players of the
/// world and kept here), the world buff in force and the notices of the theme parks.
/// </summary>
public sealed partial class GameDatabase
{
    private bool worldTitleTables;

    private void EnsureWorldTitleTables()
    {
        if (worldTitleTables) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS world_title (
              server_no INTEGER NOT NULL,
              slot INTEGER NOT NULL,
              pid INTEGER NOT NULL,
              PRIMARY KEY (server_no, slot));
            CREATE TABLE IF NOT EXISTS world_buff (
              server_no INTEGER PRIMARY KEY,
              buff INTEGER NOT NULL,
              expire INTEGER NOT NULL,
              factor INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS world_park_notice (
              park_uid INTEGER PRIMARY KEY,
              notice TEXT NOT NULL,
              time INTEGER NOT NULL);
            """);
        worldTitleTables = true;
    }

    /// <summary>The holder of each title slot of a world that has one.</summary>
    public IReadOnlyDictionary<int, ulong> WorldTitles(int serverNo)
    {
        EnsureWorldTitleTables();
        using var select = Command("SELECT slot, pid FROM world_title WHERE server_no = $s", ("$s", serverNo));
        using var reader = select.ExecuteReader();
        var titles = new Dictionary<int, ulong>();
        while (reader.Read()) titles[reader.GetInt32(0)] = (ulong)reader.GetInt64(1);
        return titles;
    }

    /// <summary>Gives a title slot to a player (0 frees it); a player holds one slot at most, so another slot of the player is freed.</summary>
    public void SetWorldTitle(int serverNo, int slot, ulong pid)
    {
        EnsureWorldTitleTables();
        using (var delete = Command("DELETE FROM world_title WHERE server_no = $s AND (slot = $l OR pid = $p)", ("$s", serverNo), ("$l", slot), ("$p", (long)pid)))
            delete.ExecuteNonQuery();
        if (pid == 0) return;
        using var insert = Command("INSERT INTO world_title (server_no, slot, pid) VALUES ($s, $l, $p)", ("$s", serverNo), ("$l", slot), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    /// <summary>The last world buff set on a world (it may have expired); none when none was.</summary>
    public WorldBuffData? WorldBuffOf(int serverNo)
    {
        EnsureWorldTitleTables();
        using var select = Command("SELECT buff, expire, factor FROM world_buff WHERE server_no = $s", ("$s", serverNo));
        using var reader = select.ExecuteReader();
        return reader.Read() ? new WorldBuffData { buff = (WorldBuff)reader.GetInt32(0), expireTime = reader.GetInt32(1), factor = reader.GetInt32(2) } : null;
    }

    public void SetWorldBuff(int serverNo, WorldBuffData buff)
    {
        EnsureWorldTitleTables();
        using var upsert = Command("""
            INSERT INTO world_buff (server_no, buff, expire, factor) VALUES ($s, $b, $e, $f)
            ON CONFLICT(server_no) DO UPDATE SET buff = $b, expire = $e, factor = $f
            """, ("$s", serverNo), ("$b", (int)buff.buff), ("$e", buff.expireTime), ("$f", buff.factor));
        upsert.ExecuteNonQuery();
    }

    /// <summary>The notice of a theme park; none when none was set.</summary>
    public string? ParkNotice(long parkUid)
    {
        EnsureWorldTitleTables();
        using var select = Command("SELECT notice FROM world_park_notice WHERE park_uid = $u", ("$u", parkUid));
        return select.ExecuteScalar() as string;
    }

    public void SetParkNotice(long parkUid, string notice, int now)
    {
        EnsureWorldTitleTables();
        using var upsert = Command("""
            INSERT INTO world_park_notice (park_uid, notice, time) VALUES ($u, $n, $t)
            ON CONFLICT(park_uid) DO UPDATE SET notice = $n, time = $t
            """, ("$u", parkUid), ("$n", notice), ("$t", now));
        upsert.ExecuteNonQuery();
    }

    /// <summary>The running trips of a world, oldest first.</summary>
    public IReadOnlyList<Trip> RunningTrips(int serverNo) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE server_no = $s AND state = 0 ORDER BY event_uid", ("$s", serverNo));

    /// <summary>The trips of a kind to one target that started at or after <paramref name="since"/>, oldest first.</summary>
    public IReadOnlyList<Trip> TripsTo(long targetUid, UserEventStatus kind, int since) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE target_uid = $t AND kind = $k AND start_time >= $s ORDER BY event_uid",
            ("$t", targetUid), ("$k", (int)kind), ("$s", since));

    /// <summary>The world id a player holds; none without one.</summary>
    public string? WorldIdOf(ulong pid)
    {
        if (WorldTestPlayers && Rules.WorldTestPlayers.WorldIdOf(pid) is { } test) return test;
        using var select = Command("SELECT world_id FROM world_id WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() as string;
    }
}
