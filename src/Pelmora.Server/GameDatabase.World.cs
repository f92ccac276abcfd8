using Microsoft.Data.Sqlite;
using Pelmora.WorldMap;

namespace Pelmora.Server;

/// <summary>
/// The worlds of the server: per world server number its map objects (seeded once from the sample map), the trucks'
/// trips on its clock, and the world notices waiting to be pushed to their players.
/// </summary>
public sealed partial class GameDatabase
{
    /// <summary>One object of a world's map; <see cref="OwnerPid"/> is the house's player (0 for a computer-run cafe) or the collecting player.</summary>
    public sealed record WorldObject(long Uid, int ServerNo, WorldMapObject Type, int Level, int X, int Y, ulong OwnerPid, string StoreId);

    /// <summary>Where a trip is: travelling or working at its target, ended (its end notice is out), or settled.</summary>
    public enum TripState
    {
        Running = 0,
        Ended = 1,
        Settled = 2,
    }

    /// <summary>
    /// One truck trip: its kind (the going status), its truck and store, target, times and what it carries; the truck's
    /// speed as the dispatch worked it out (0 when not known).
    /// </summary>
    public sealed record Trip(long EventUid, ulong Pid, int ServerNo, UserEventStatus Kind, ulong TruckId, string StoreId, long TargetUid,
        WorldMapObject TargetType, int TargetLevel, int SourceX, int SourceY, int TargetX, int TargetY, int StartTime, int ArriveTime, int EndTime,
        long Amount, TripState State, int Result = 0, long Param = 0, int Accel = 0, string Skin = "", string Report = "", int Speed = 0);

    /// <summary>
    /// Tells the players of a world (server number) that an object came onto a tile of its map or left one (the
    /// message's setting type 2), so that maps already showing that ground show it; the local server sends it to the
    /// connections on that world's channel. None tells nobody.
    /// </summary>
    public Action<int, Pelmora.Net.PacketChat.SCWorldObjectData>? WorldObjectShown { get; set; }

    /// <summary>A visit's result at its target: not yet reached, its notice out, or read by the player.</summary>
    public const int ResultNone = 0, ResultPushed = 1, ResultRead = 2;

    public sealed record WorldNotice(long Id, ulong Pid, int Code, string Text);

    /// <summary>When above 0, every leg of a trip lasts this many seconds (the server's short test clock).</summary>
    public int WorldTripSeconds { get; set; }

    /// <summary>The worlds hold the test players of the world-map test driver (a server with its cheat switch on).</summary>
    public bool WorldTestPlayers { get; set; }

    private bool worldTables;

    private void EnsureWorldTables()
    {
        if (worldTables) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS world_seeded (server_no INTEGER PRIMARY KEY);
            CREATE TABLE IF NOT EXISTS world_object (
              uid INTEGER PRIMARY KEY AUTOINCREMENT,
              server_no INTEGER NOT NULL,
              type INTEGER NOT NULL,
              level INTEGER NOT NULL,
              x INTEGER NOT NULL,
              y INTEGER NOT NULL,
              owner_pid INTEGER NOT NULL DEFAULT 0,
              store_id TEXT NOT NULL DEFAULT '',
              UNIQUE (server_no, x, y));
            CREATE TABLE IF NOT EXISTS world_trip (
              event_uid INTEGER PRIMARY KEY AUTOINCREMENT,
              pid INTEGER NOT NULL,
              server_no INTEGER NOT NULL,
              kind INTEGER NOT NULL,
              truck_id INTEGER NOT NULL,
              store_id TEXT NOT NULL,
              target_uid INTEGER NOT NULL,
              target_type INTEGER NOT NULL,
              target_level INTEGER NOT NULL,
              sx INTEGER NOT NULL, sy INTEGER NOT NULL, tx INTEGER NOT NULL, ty INTEGER NOT NULL,
              start_time INTEGER NOT NULL,
              arrive_time INTEGER NOT NULL,
              end_time INTEGER NOT NULL,
              amount INTEGER NOT NULL,
              state INTEGER NOT NULL DEFAULT 0,
              result INTEGER NOT NULL DEFAULT 0,
              param INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS world_defence (
              id INTEGER PRIMARY KEY AUTOINCREMENT,
              pid INTEGER NOT NULL,
              store_id TEXT NOT NULL,
              record TEXT NOT NULL,
              read INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS world_section_version (
              server_no INTEGER NOT NULL,
              section_no INTEGER NOT NULL,
              version INTEGER NOT NULL,
              PRIMARY KEY (server_no, section_no));
            CREATE TRIGGER IF NOT EXISTS world_object_added AFTER INSERT ON world_object BEGIN
              INSERT INTO world_section_version (server_no, section_no, version)
              VALUES (NEW.server_no, (NEW.y / 32) * 32 + NEW.x / 32,
                (SELECT coalesce(max(version), 0) + 1 FROM world_section_version WHERE server_no = NEW.server_no))
              ON CONFLICT (server_no, section_no) DO UPDATE SET version = excluded.version;
            END;
            CREATE TRIGGER IF NOT EXISTS world_object_left AFTER DELETE ON world_object BEGIN
              INSERT INTO world_section_version (server_no, section_no, version)
              VALUES (OLD.server_no, (OLD.y / 32) * 32 + OLD.x / 32,
                (SELECT coalesce(max(version), 0) + 1 FROM world_section_version WHERE server_no = OLD.server_no))
              ON CONFLICT (server_no, section_no) DO UPDATE SET version = excluded.version;
            END;
            CREATE TRIGGER IF NOT EXISTS world_object_changed AFTER UPDATE ON world_object BEGIN
              INSERT INTO world_section_version (server_no, section_no, version)
              VALUES (OLD.server_no, (OLD.y / 32) * 32 + OLD.x / 32,
                (SELECT coalesce(max(version), 0) + 1 FROM world_section_version WHERE server_no = OLD.server_no))
              ON CONFLICT (server_no, section_no) DO UPDATE SET version = excluded.version;
              INSERT INTO world_section_version (server_no, section_no, version)
              VALUES (NEW.server_no, (NEW.y / 32) * 32 + NEW.x / 32,
                (SELECT coalesce(max(version), 0) + 1 FROM world_section_version WHERE server_no = NEW.server_no))
              ON CONFLICT (server_no, section_no) DO UPDATE SET version = excluded.version;
            END;
            CREATE TABLE IF NOT EXISTS world_notice (
              id INTEGER PRIMARY KEY AUTOINCREMENT,
              pid INTEGER NOT NULL,
              code INTEGER NOT NULL,
              text TEXT NOT NULL,
              delivered INTEGER NOT NULL DEFAULT 0);
            """);
        worldTables = true;
    }

    /// <summary>
    /// The statement that gives the sections holding the objects <paramref name="objects"/> (a condition on the world
    /// object <c>o</c>) the world's next version, as an object's own write does.
    /// </summary>
    private static string RaiseSectionsOf(string objects) => $"""
          INSERT INTO world_section_version (server_no, section_no, version)
          SELECT o.server_no, (o.y / 32) * 32 + o.x / 32,
            (SELECT coalesce(max(v.version), 0) + 1 FROM world_section_version v WHERE v.server_no = o.server_no)
          FROM world_object o WHERE {objects}
          ON CONFLICT (server_no, section_no) DO UPDATE SET version = excluded.version;
        """;

    /// <summary>The condition on a world object <c>o</c> of being a house of the player named by <paramref name="pid"/> (an SQL expression).</summary>
    private static string HousesOf(string pid) => $"o.owner_pid = {pid} AND {pid} <> 0 AND o.type BETWEEN 1 AND 5";

    /// <summary>
    /// What a store or market on the map shows beside its object raises its section's version, so that a map showing
    /// it asks for it again: the owner's guild (a member joins, leaves or moves on, the guild's alias changes), the
    /// owner's shield and closed stores (its world row), and the support of a market's round. Cheap triggers: each
    /// reads the few objects it raises.
    /// </summary>
    private void CreateMapFollowTriggers() => Execute($"""
        CREATE TRIGGER IF NOT EXISTS map_follows_member_joining AFTER INSERT ON guild_member BEGIN
        {RaiseSectionsOf(HousesOf("NEW.pid"))}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_member_leaving AFTER DELETE ON guild_member BEGIN
        {RaiseSectionsOf(HousesOf("OLD.pid"))}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_member_moving AFTER UPDATE OF gid ON guild_member WHEN OLD.gid IS NOT NEW.gid BEGIN
        {RaiseSectionsOf(HousesOf("NEW.pid"))}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_guild_alias AFTER UPDATE OF alias ON guild WHEN OLD.alias IS NOT NEW.alias COLLATE BINARY BEGIN
        {RaiseSectionsOf("o.owner_pid IN (SELECT m.pid FROM guild_member m WHERE m.gid = NEW.gid) AND o.owner_pid <> 0 AND o.type BETWEEN 1 AND 5")}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_owner_added AFTER INSERT ON world_player WHEN NEW.shield_end <> 0 OR NEW.closed_stores <> '' BEGIN
        {RaiseSectionsOf(HousesOf("NEW.pid"))}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_owner_changed AFTER UPDATE OF shield_end, closed_stores ON world_player
          WHEN OLD.shield_end IS NOT NEW.shield_end OR OLD.closed_stores IS NOT NEW.closed_stores BEGIN
        {RaiseSectionsOf(HousesOf("NEW.pid"))}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_support_added AFTER INSERT ON world_market_support BEGIN
        {RaiseSectionsOf("o.uid = NEW.uid")}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_support_grown AFTER UPDATE OF damage ON world_market_support BEGIN
        {RaiseSectionsOf("o.uid = NEW.uid")}
        END;
        CREATE TRIGGER IF NOT EXISTS map_follows_support_cleared AFTER DELETE ON world_market_support BEGIN
        {RaiseSectionsOf("o.uid = OLD.uid")}
        END;
        """);

    /// <summary>True the first time a world is asked for (its map is then to be seeded).</summary>
    public bool MarkWorldSeeded(int serverNo)
    {
        EnsureWorldTables();
        using var insert = Command("INSERT OR IGNORE INTO world_seeded (server_no) VALUES ($s)", ("$s", serverNo));
        return insert.ExecuteNonQuery() == 1;
    }

    /// <summary>Adds an object on a free tile; none when the tile is taken.</summary>
    public long? AddWorldObject(int serverNo, WorldMapObject type, int level, int x, int y, ulong ownerPid, string storeId)
    {
        EnsureWorldTables();
        using var insert = Command("INSERT OR IGNORE INTO world_object (server_no, type, level, x, y, owner_pid, store_id) VALUES ($s, $t, $l, $x, $y, $o, $i)",
            ("$s", serverNo), ("$t", (int)type), ("$l", level), ("$x", x), ("$y", y), ("$o", (long)ownerPid), ("$i", storeId));
        if (insert.ExecuteNonQuery() != 1) return null;
        using var id = Command("SELECT last_insert_rowid()");
        return (long)id.ExecuteScalar()!;
    }

    public IReadOnlyList<WorldObject> WorldObjects(int serverNo) =>
        ReadObjects("SELECT uid, server_no, type, level, x, y, owner_pid, store_id FROM world_object WHERE server_no = $s ORDER BY uid", ("$s", serverNo));

    public WorldObject? WorldObjectById(long uid) =>
        ReadObjects("SELECT uid, server_no, type, level, x, y, owner_pid, store_id FROM world_object WHERE uid = $u", ("$u", uid)).FirstOrDefault();

    public WorldObject? WorldObjectAt(int serverNo, int x, int y) =>
        ReadObjects("SELECT uid, server_no, type, level, x, y, owner_pid, store_id FROM world_object WHERE server_no = $s AND x = $x AND y = $y",
            ("$s", serverNo), ("$x", x), ("$y", y)).FirstOrDefault();

    /// <summary>The house of a player's store on a world; none while the store is off the map.</summary>
    public WorldObject? HouseOf(int serverNo, ulong pid, string storeId) =>
        ReadObjects("SELECT uid, server_no, type, level, x, y, owner_pid, store_id FROM world_object WHERE server_no = $s AND owner_pid = $p AND store_id = $i AND type BETWEEN 1 AND 5",
            ("$s", serverNo), ("$p", (long)pid), ("$i", storeId)).FirstOrDefault();

    public IReadOnlyList<WorldObject> HousesOf(int serverNo, ulong pid) =>
        ReadObjects("SELECT uid, server_no, type, level, x, y, owner_pid, store_id FROM world_object WHERE server_no = $s AND owner_pid = $p AND type BETWEEN 1 AND 5 ORDER BY uid",
            ("$s", serverNo), ("$p", (long)pid));

    /// <summary>Takes all of a player's houses off a world (the player moves to another).</summary>
    public void RemoveHousesOf(int serverNo, ulong pid)
    {
        using var delete = Command("DELETE FROM world_object WHERE server_no = $s AND owner_pid = $p AND type BETWEEN 1 AND 5", ("$s", serverNo), ("$p", (long)pid));
        delete.ExecuteNonQuery();
    }

    public void MoveWorldObject(long uid, int x, int y)
    {
        using var update = Command("UPDATE world_object SET x = $x, y = $y WHERE uid = $u", ("$x", x), ("$y", y), ("$u", uid));
        update.ExecuteNonQuery();
    }

    /// <summary>Sets an object's level (a house follows its store's level).</summary>
    public void SetWorldObjectLevel(long uid, int level)
    {
        using var update = Command("UPDATE world_object SET level = $l WHERE uid = $u", ("$l", level), ("$u", uid));
        update.ExecuteNonQuery();
    }

    public void SetWorldObjectOwner(long uid, ulong ownerPid)
    {
        using var update = Command("UPDATE world_object SET owner_pid = $o WHERE uid = $u", ("$o", (long)ownerPid), ("$u", uid));
        update.ExecuteNonQuery();
    }

    private List<WorldObject> ReadObjects(string sql, params (string, object)[] parameters)
    {
        EnsureWorldTables();
        using var select = Command(sql, parameters);
        using var reader = select.ExecuteReader();
        var list = new List<WorldObject>();
        while (reader.Read())
            list.Add(new WorldObject(reader.GetInt64(0), reader.GetInt32(1), (WorldMapObject)reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
                reader.GetInt32(5), (ulong)reader.GetInt64(6), reader.GetString(7)));
        return list;
    }

    /// <summary>
    /// The version of each section of a world that ever changed: every write of an object of the section (an object
    /// placed, moved in or out, changed or taken away) gives it the world's next version, and so does a change of what a
    /// store or market of the section shows (<see cref="CreateMapFollowTriggers"/>). Unchanged sections read 0. The
    /// world rows are brought up to date first, so that their changes are in the versions read.
    /// </summary>
    public Dictionary<int, int> SectionVersions(int serverNo)
    {
        EnsureWorldTables();
        RefreshWorldRows();
        using var select = Command("SELECT section_no, version FROM world_section_version WHERE server_no = $s", ("$s", serverNo));
        using var reader = select.ExecuteReader();
        var versions = new Dictionary<int, int>();
        while (reader.Read()) versions[reader.GetInt32(0)] = (int)Math.Min(reader.GetInt64(1), int.MaxValue);
        return versions;
    }

    /// <summary>Starts a trip; its event uid.</summary>
    public long AddTrip(Trip trip)
    {
        EnsureWorldTables();
        using var insert = Command("""
            INSERT INTO world_trip (pid, server_no, kind, truck_id, store_id, target_uid, target_type, target_level, sx, sy, tx, ty, start_time, arrive_time, end_time, amount, state, param, skin, speed)
            VALUES ($p, $s, $k, $tr, $st, $tu, $tt, $tl, $sx, $sy, $tx, $ty, $t0, $t1, $t2, $a, 0, $pa, $sk, $sp)
            """, ("$p", (long)trip.Pid), ("$s", trip.ServerNo), ("$k", (int)trip.Kind), ("$tr", (long)trip.TruckId), ("$st", trip.StoreId),
            ("$tu", trip.TargetUid), ("$tt", (int)trip.TargetType), ("$tl", trip.TargetLevel), ("$sx", trip.SourceX), ("$sy", trip.SourceY),
            ("$tx", trip.TargetX), ("$ty", trip.TargetY), ("$t0", trip.StartTime), ("$t1", trip.ArriveTime), ("$t2", trip.EndTime), ("$a", trip.Amount), ("$pa", trip.Param), ("$sk", trip.Skin ?? ""),
            ("$sp", trip.Speed));
        insert.ExecuteNonQuery();
        using var id = Command("SELECT last_insert_rowid()");
        return (long)id.ExecuteScalar()!;
    }

    private const string TripColumns =
        "event_uid, pid, server_no, kind, truck_id, store_id, target_uid, target_type, target_level, sx, sy, tx, ty, start_time, arrive_time, end_time, amount, state, result, param, accel, skin, report, speed";

    /// <summary>The player's trips that are not settled, oldest first.</summary>
    public IReadOnlyList<Trip> OpenTrips(ulong pid) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE pid = $p AND state < 2 ORDER BY event_uid", ("$p", (long)pid));

    /// <summary>Running trips whose end has come.</summary>
    public IReadOnlyList<Trip> DueTrips(int now) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE state = 0 AND end_time <= $n ORDER BY end_time, event_uid", ("$n", now));

    /// <summary>Running visits that have reached their target and whose result is not out yet.</summary>
    public IReadOnlyList<Trip> DueArrivals(int now) =>
        ReadTrips($"SELECT {TripColumns} FROM world_trip WHERE state = 0 AND result = 0 AND kind <> $k AND arrive_time <= $n ORDER BY arrive_time, event_uid",
            ("$k", (int)UserEventStatus.MOVE_RESOURCE), ("$n", now));

    public void SetTripResult(long eventUid, int result)
    {
        using var update = Command("UPDATE world_trip SET result = $r WHERE event_uid = $e", ("$r", result), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    /// <summary>Keeps the report of a battle decided at its target, for the result request to read as it was pushed.</summary>
    public void SetTripReport(long eventUid, string report)
    {
        using var update = Command("UPDATE world_trip SET report = $r WHERE event_uid = $e", ("$r", report), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    public void SetTripState(long eventUid, TripState state)
    {
        using var update = Command("UPDATE world_trip SET state = $s WHERE event_uid = $e", ("$s", (int)state), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    public void SetTripEnd(long eventUid, int endTime, long amount)
    {
        using var update = Command("UPDATE world_trip SET end_time = $t, amount = $a WHERE event_uid = $e", ("$t", endTime), ("$a", amount), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    /// <summary>A sped-up trip: its times and the number of speed-ups so far.</summary>
    public void SetTripTimes(long eventUid, int startTime, int arriveTime, int endTime, int accel)
    {
        using var update = Command("UPDATE world_trip SET start_time = $t0, arrive_time = $t1, end_time = $t2, accel = $c WHERE event_uid = $e",
            ("$t0", startTime), ("$t1", arriveTime), ("$t2", endTime), ("$c", accel), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    /// <summary>A trip called home on its way out: its target becomes where it turned, its visit is dropped, what it carries is gone.</summary>
    public void RecallTrip(long eventUid, int targetX, int targetY, int arriveTime, int endTime)
    {
        using var update = Command("""
            UPDATE world_trip SET tx = $x, ty = $y, arrive_time = $t1, end_time = $t2, amount = 0, param = 0, result = $r WHERE event_uid = $e
            """, ("$x", targetX), ("$y", targetY), ("$t1", arriveTime), ("$t2", endTime), ("$r", ResultRead), ("$e", eventUid));
        update.ExecuteNonQuery();
    }

    private List<Trip> ReadTrips(string sql, params (string, object)[] parameters)
    {
        EnsureWorldTables();
        using var select = Command(sql, parameters);
        using var reader = select.ExecuteReader();
        var list = new List<Trip>();
        while (reader.Read())
            list.Add(new Trip(reader.GetInt64(0), (ulong)reader.GetInt64(1), reader.GetInt32(2), (UserEventStatus)reader.GetInt32(3), (ulong)reader.GetInt64(4),
                reader.GetString(5), reader.GetInt64(6), (WorldMapObject)reader.GetInt32(7), reader.GetInt32(8), reader.GetInt32(9), reader.GetInt32(10),
                reader.GetInt32(11), reader.GetInt32(12), reader.GetInt32(13), reader.GetInt32(14), reader.GetInt32(15), reader.GetInt64(16),
                (TripState)reader.GetInt32(17), reader.GetInt32(18), reader.GetInt64(19), reader.GetInt32(20), reader.GetString(21), reader.GetString(22),
                (int)Math.Clamp(reader.GetInt64(23), 0, int.MaxValue)));
        return list;
    }

    /// <summary>Keeps a world notice for a player until it reaches one of the player's connections.</summary>
    public void AddNotice(ulong pid, int code, string text)
    {
        EnsureWorldTables();
        using var insert = Command("INSERT INTO world_notice (pid, code, text) VALUES ($p, $c, $t)", ("$p", (long)pid), ("$c", code), ("$t", text));
        insert.ExecuteNonQuery();
    }

    public IReadOnlyList<WorldNotice> UndeliveredNotices()
    {
        EnsureWorldTables();
        using var select = Command("SELECT id, pid, code, text FROM world_notice WHERE delivered = 0 ORDER BY id");
        using var reader = select.ExecuteReader();
        var list = new List<WorldNotice>();
        while (reader.Read()) list.Add(new WorldNotice(reader.GetInt64(0), (ulong)reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3)));
        return list;
    }

    public void MarkNoticeDelivered(long id)
    {
        using var update = Command("UPDATE world_notice SET delivered = 1 WHERE id = $i", ("$i", id));
        update.ExecuteNonQuery();
    }

    /// <summary>Keeps the report of a battle on one of a player's stores until the player reads it.</summary>
    public void AddDefence(ulong pid, string storeId, string record)
    {
        EnsureWorldTables();
        using var insert = Command("INSERT INTO world_defence (pid, store_id, record) VALUES ($p, $s, $r)", ("$p", (long)pid), ("$s", storeId), ("$r", record));
        insert.ExecuteNonQuery();
    }

    /// <summary>The player's oldest unread defence report, marked read; none when there is none.</summary>
    public (string StoreId, string Record)? TakeDefence(ulong pid)
    {
        EnsureWorldTables();
        using var select = Command("SELECT id, store_id, record FROM world_defence WHERE pid = $p AND read = 0 ORDER BY id LIMIT 1", ("$p", (long)pid));
        long id;
        (string, string) found;
        using (var reader = select.ExecuteReader())
        {
            if (!reader.Read()) return null;
            id = reader.GetInt64(0);
            found = (reader.GetString(1), reader.GetString(2));
        }
        using var update = Command("UPDATE world_defence SET read = 1 WHERE id = $i", ("$i", id));
        update.ExecuteNonQuery();
        return found;
    }
}
