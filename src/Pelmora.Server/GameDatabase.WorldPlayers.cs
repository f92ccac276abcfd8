namespace Pelmora.Server;

/// <summary>
/// The players of the worlds in rows of their own (<c>world_player</c>: world, total store level, world id and name),
/// indexed by world and by the leader's order, so that the world's roads (its leader, a title holder, a park's
/// supporters, a broadcast) read single rows and never every stored player. A write of a record that gives its player
/// writes the row from the player in memory (only when it changed); any other write of a record (another connection,
/// a write of the text alone) leaves a mark by a trigger that reads nothing, and the marked records are read once
/// before the rows are next read. The guild is the guild book's, joined as the rows are read.
/// <para>The mark a write that gives its player leaves is kept, known to be this database's own (<see cref="ownMarks"/>):
/// the next write of the record finds it there and so changes nothing of the marks' table, and a commit writes the
/// record's page alone. Own marks are dropped, unread, by such a write once they are a second old (or many), and with the
/// others when the rows are next read; anything that may have changed a record or its row unseen (a write taken back,
/// another connection's commit, a write of the text alone) makes them marks like any other.</para>
/// </summary>
public sealed partial class GameDatabase
{
    /// <summary>A stored player of a world, as far as the world's roads need it, with the guild the guild book holds it in.</summary>
    public sealed record WorldPlayer(ulong Pid, int ServerNo, long TotalStoreLevel, ulong GuildId, string WorldId, string Name);

    /// <summary>The rows' table and index, and the marks of records written without their row (cheap triggers: no record is read).</summary>
    private void CreateWorldPlayerTable() => Execute("""
        CREATE TABLE IF NOT EXISTS world_player (
          pid INTEGER PRIMARY KEY,
          server_no INTEGER NOT NULL,
          total_store_level INTEGER NOT NULL,
          world_id TEXT NOT NULL,
          name TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS world_player_by_level ON world_player (server_no, total_store_level DESC, pid);
        CREATE TABLE IF NOT EXISTS world_player_stale (pid INTEGER PRIMARY KEY);
        CREATE TRIGGER IF NOT EXISTS world_player_added AFTER INSERT ON player BEGIN
          INSERT INTO world_player_stale (pid) VALUES (NEW.pid) ON CONFLICT (pid) DO NOTHING;
        END;
        CREATE TRIGGER IF NOT EXISTS world_player_changed AFTER UPDATE OF data ON player BEGIN
          INSERT INTO world_player_stale (pid) VALUES (NEW.pid) ON CONFLICT (pid) DO NOTHING;
        END;
        CREATE TRIGGER IF NOT EXISTS world_player_removed AFTER DELETE ON player BEGIN
          DELETE FROM world_player WHERE pid = OLD.pid;
          DELETE FROM world_player_stale WHERE pid = OLD.pid;
        END;
        """);

    /// <summary>
    /// The rows take what the players' stores show on the map (the shield's end and the closed stores), filled again
    /// from every stored player; the map's sections then follow the rows, the guild book and the markets' support
    /// (<see cref="CreateMapFollowTriggers"/>). What was added, and how many rows.
    /// </summary>
    private string AddWorldPlayerMapColumns()
    {
        var added = new List<string>();
        foreach (var (column, type) in new[] { ("shield_end", "INTEGER NOT NULL DEFAULT 0"), ("closed_stores", "TEXT NOT NULL DEFAULT ''") })
        {
            if (HasColumn("world_player", column)) continue;
            Execute($"ALTER TABLE world_player ADD COLUMN {column} {type}");
            added.Add("world_player." + column);
        }
        mapColumns = true;
        Execute("INSERT OR IGNORE INTO world_player_stale (pid) SELECT pid FROM player");
        worldRows.Clear();
        staleWorldRows = true;
        RefreshWorldRows();
        var made = MadeTables(CreateMapFollowTriggers);
        using var count = Command("SELECT count(*) FROM world_player");
        var rows = (long)count.ExecuteScalar()!;
        return $"{(added.Count == 0 ? NothingMade : "added " + string.Join(", ", added))}; {rows} rows filled again; {made}";
    }

    /// <summary>The rows made and filled from the stored players; what was made and how many rows.</summary>
    private string CreateWorldPlayerRows()
    {
        var made = MadeTables(CreateWorldPlayerTable);
        Execute("DELETE FROM world_player; INSERT OR IGNORE INTO world_player_stale (pid) SELECT pid FROM player;");
        staleWorldRows = true;
        RefreshWorldRows();
        using var count = Command("SELECT count(*), count(DISTINCT server_no) FROM world_player WHERE server_no <> 0");
        using var reader = count.ExecuteReader();
        reader.Read();
        return $"{made}; {reader.GetInt64(0)} players of {reader.GetInt64(1)} worlds filled";
    }

    /// <summary>
    /// What a player's world row holds: its world, total store level, world id and name, and what its stores show on the
    /// map: the end of its shield and the stores it has closed (out of star points), their ids in order, comma-separated.
    /// </summary>
    private readonly record struct WorldRow(int ServerNo, long TotalStoreLevel, string WorldId, string Name, int ShieldEnd, string ClosedStores)
    {
        public static WorldRow Of(Pelmora.Model.UserData player) => new(player.userGameData.ServerNo,
            player.storeData.storeDataDic.Values.Sum(s => (long)s.Level), player.userGameData.WorldId ?? "", player.userGameData.Name ?? "",
            player.buffData.buffDic.TryGetValue(Pelmora.Foundation.Buff.SHIELD, out var shield) ? shield.EndTime : 0,
            Closed(player.storeData.storeDataDic.Values.Where(s => s.StarPoint < 1).Select(s => s.Id)));

        /// <summary>The closed stores' ids as the row keeps them.</summary>
        public static string Closed(IEnumerable<string?> storeIds) => string.Join(',', storeIds.Where(id => !string.IsNullOrEmpty(id)).Order(StringComparer.Ordinal));
    }

    // Whether the rows have the map's columns (none until looked at): a database migrated through version 9 has not yet.
    private bool? mapColumns;

    // The rows as last written by this database (a cache: a row not in it is written).
    private readonly Dictionary<ulong, WorldRow> worldRows = new();

    // Records may have been written without their row since the marks were last read (at open, by another
    // connection, or by a write that did not give the row).
    private bool staleWorldRows = true;

    // The players whose mark was left by a write of their record that also wrote their row (from the player in memory):
    // their rows are as fresh as their records, and their marks need no reading.
    private readonly HashSet<ulong> ownMarks = new();

    /// <summary>How long own marks are kept before a batch drops them, and how many at most.</summary>
    private const int OwnMarksMilliseconds = 1000, MaxOwnMarks = 256;

    private long ownMarksDropped = Environment.TickCount64;

    /// <summary>
    /// Drops the own marks once they are old or many (in a work that writes a record): so a later reading
    /// of the marks, after a restart or once they count as any other (see <see cref="ForgetWorldRows"/>), finds few
    /// records to read.
    /// </summary>
    private void DropOwnMarks()
    {
        if (ownMarks.Count == 0) return;
        var now = Environment.TickCount64;
        if (ownMarks.Count < MaxOwnMarks && now - ownMarksDropped < OwnMarksMilliseconds) return;
        foreach (var pid in ownMarks)
        {
            using var clear = Command("DELETE FROM world_player_stale WHERE pid = $p", ("$p", (long)pid));
            clear.ExecuteNonQuery();
        }
        ownMarks.Clear();
        ownMarksDropped = now;
    }

    /// <summary>Writes taken back (or made by another connection) may have changed the rows: they are read from their marks again.</summary>
    private void ForgetWorldRows()
    {
        worldRows.Clear();
        ownMarks.Clear();
        staleWorldRows = true;
    }

    /// <summary>
    /// Writes the player's world row when it changed. The mark its record's write left is cleared when
    /// <paramref name="ownMark"/> is false; otherwise it stays, as an own mark.
    /// </summary>
    private void StoreWorldRow(ulong pid, WorldRow row, bool ownMark = false)
    {
        if (ownMark) ownMarks.Add(pid);
        else
        {
            using (var clear = Command("DELETE FROM world_player_stale WHERE pid = $p", ("$p", (long)pid))) clear.ExecuteNonQuery();
        }
        if (worldRows.TryGetValue(pid, out var known) && known == row) return;
        // A database being migrated through the versions before the map's columns fills the rows without them.
        mapColumns ??= HasColumn("world_player", "shield_end");
        if (mapColumns == false)
        {
            using var early = Command("""
                INSERT INTO world_player (pid, server_no, total_store_level, world_id, name) VALUES ($p, $s, $l, $w, $n)
                ON CONFLICT (pid) DO UPDATE SET server_no = $s, total_store_level = $l, world_id = $w, name = $n
                """, ("$p", (long)pid), ("$s", row.ServerNo), ("$l", row.TotalStoreLevel), ("$w", row.WorldId), ("$n", row.Name));
            early.ExecuteNonQuery();
            return;
        }
        using var upsert = Command("""
            INSERT INTO world_player (pid, server_no, total_store_level, world_id, name, shield_end, closed_stores) VALUES ($p, $s, $l, $w, $n, $e, $c)
            ON CONFLICT (pid) DO UPDATE SET server_no = $s, total_store_level = $l, world_id = $w, name = $n, shield_end = $e, closed_stores = $c
            """, ("$p", (long)pid), ("$s", row.ServerNo), ("$l", row.TotalStoreLevel), ("$w", row.WorldId), ("$n", row.Name), ("$e", row.ShieldEnd),
            ("$c", row.ClosedStores));
        upsert.ExecuteNonQuery();
        worldRows[pid] = row;
    }

    /// <summary>Brings the rows of the marked records up to date (read once each); nothing when none is marked.</summary>
    private void RefreshWorldRows()
    {
        // Outside a work, another connection's commit is looked for here (a work's batch looked as it began).
        lock (gate)
            if (batch is null) NoteExternalChanges();
        if (!staleWorldRows) return;
        var marked = new List<(ulong Pid, string Data)>();
        using (var select = Command("SELECT s.pid FROM world_player_stale s"))
        using (var reader = select.ExecuteReader())
            while (reader.Read())
                if (!ownMarks.Contains((ulong)reader.GetInt64(0))) marked.Add(((ulong)reader.GetInt64(0), ""));
        for (var i = 0; i < marked.Count; i++)
        {
            using var read = Command("SELECT data FROM player WHERE pid = $p", ("$p", (long)marked[i].Pid));
            // A mark without a record is an orphan: it goes with the others below.
            if (read.ExecuteScalar() is string text) marked[i] = (marked[i].Pid, text);
            else marked.RemoveAt(i--);
        }
        foreach (var (pid, data) in marked)
        {
            Pelmora.Model.UserDtoV2? dto = null;
            try
            {
                dto = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<Pelmora.Model.UserDtoV2>(data);
            }
            catch (Newtonsoft.Json.JsonException)
            {
            }
            if (dto?.userGameDto is { } game)
            {
                // A store counts once per store id, the later record of an id, as the player model reads it.
                var stores = new Dictionary<string, Pelmora.Model.UserStoreDtoV2>(StringComparer.Ordinal);
                foreach (var store in dto.storeDto ?? []) if (store is not null) stores[store.StoreID ?? ""] = store;
                var shield = dto.buffDto?.LastOrDefault(b => b?.BuffType == Pelmora.Foundation.Buff.SHIELD)?.EndTime ?? 0;
                StoreWorldRow(pid, new WorldRow(game.worldMapServerNo, stores.Values.Sum(s => (long)s.Level), game.worldId ?? "", game.name ?? "", shield,
                    WorldRow.Closed(stores.Values.Where(s => s.StarPoint < 1).Select(s => s.StoreID))));
                continue;
            }
            using (var delete = Command("DELETE FROM world_player WHERE pid = $p; DELETE FROM world_player_stale WHERE pid = $p", ("$p", (long)pid)))
                delete.ExecuteNonQuery();
            worldRows.Remove(pid);
        }
        using (var orphans = Command("DELETE FROM world_player_stale")) orphans.ExecuteNonQuery();
        ownMarks.Clear();
        staleWorldRows = false;
    }

    private const string WorldPlayerColumns = "w.pid, w.server_no, w.total_store_level, coalesce(g.gid, 0), w.world_id, w.name";

    private static WorldPlayer ReadWorldPlayer(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new((ulong)reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2), (ulong)reader.GetInt64(3), reader.GetString(4), reader.GetString(5));

    /// <summary>The stored player's world row (any world, 0 for none); none for a player without a readable record.</summary>
    public WorldPlayer? WorldPlayerOf(ulong pid)
    {
        RefreshWorldRows();
        using var select = Command($"SELECT {WorldPlayerColumns} FROM world_player w LEFT JOIN guild_member g ON g.pid = w.pid WHERE w.pid = $p", ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        return reader.Read() ? ReadWorldPlayer(reader) : null;
    }

    /// <summary>What a player's stores show of it on the map: its guild and the guild's alias, its shield's end and the stores it has closed.</summary>
    public sealed record HouseOwner(ulong GuildId, string GuildAlias, int ShieldEnd, IReadOnlyList<string> ClosedStores)
    {
        public static readonly HouseOwner None = new(0, "", 0, []);
    }

    /// <summary>
    /// What the stores of player <paramref name="pid"/> show of it on the map, from its world row and the guild book
    /// (no record is read); <see cref="HouseOwner.None"/> for the computer-run cafes' owner.
    /// </summary>
    public HouseOwner HouseOwnerOf(ulong pid)
    {
        if (pid == 0) return HouseOwner.None;
        RefreshWorldRows();
        using var select = Command("""
            SELECT coalesce(m.gid, 0), coalesce(g.alias, ''), coalesce(w.shield_end, 0), coalesce(w.closed_stores, '')
            FROM (SELECT $p AS pid) p LEFT JOIN world_player w ON w.pid = p.pid LEFT JOIN guild_member m ON m.pid = p.pid LEFT JOIN guild g ON g.gid = m.gid
            """, ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        if (!reader.Read()) return HouseOwner.None;
        var closed = reader.GetString(3);
        return new HouseOwner((ulong)reader.GetInt64(0), reader.GetString(1), (int)Math.Clamp(reader.GetInt64(2), int.MinValue, int.MaxValue),
            closed.Length == 0 ? [] : closed.Split(','));
    }

    /// <summary>The guild the player is a member of; 0 for none.</summary>
    public ulong GuildOf(ulong pid)
    {
        using var select = Command("SELECT gid FROM guild_member WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() is long gid ? (ulong)gid : 0;
    }

    /// <summary>Whether the player is a stored player of world <paramref name="serverNo"/>.</summary>
    public bool InWorld(ulong pid, int serverNo) => serverNo != 0 && WorldPlayerOf(pid)?.ServerNo == serverNo;

    /// <summary>The total store level every player starts with (the first store, at its first level).</summary>
    public const int StartingStoreLevels = 1;

    /// <summary>
    /// The world's leader: its player with the highest total store level, the lower id on a tie, among those who have
    /// grown their stores past where every player starts (a title is won, not handed to whoever came first); 0 for a
    /// world without such a player.
    /// </summary>
    public ulong WorldLeader(int serverNo)
    {
        RefreshWorldRows();
        using var select = Command("SELECT pid FROM world_player WHERE server_no = $s AND total_store_level > $l ORDER BY total_store_level DESC, pid LIMIT 1",
            ("$s", serverNo), ("$l", StartingStoreLevels));
        return select.ExecuteScalar() is long pid ? (ulong)pid : 0;
    }

    /// <summary>The ids of the world's players, in id order (an index read: no player record is opened).</summary>
    public IReadOnlyList<ulong> WorldPlayerIds(int serverNo)
    {
        RefreshWorldRows();
        using var select = Command("SELECT pid FROM world_player WHERE server_no = $s ORDER BY pid", ("$s", serverNo));
        using var reader = select.ExecuteReader();
        var list = new List<ulong>();
        while (reader.Read()) list.Add((ulong)reader.GetInt64(0));
        return list;
    }

    /// <summary>The players with a live connection, to reach with a world's notices; when unset, every player of the world is tried.</summary>
    public Func<IReadOnlyCollection<ulong>>? ConnectedPlayers { get; set; }
}
