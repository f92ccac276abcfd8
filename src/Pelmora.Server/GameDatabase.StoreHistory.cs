namespace Pelmora.Server;

/// <summary>
/// The world-map time history of the players' stores: what the world's battles did to a store and when (the colon
/// texts the sales replay reads), kept until the store's sales are settled past them.
/// <para>Most players hold no history: the database knows which do (<see cref="historyHolders"/>), so a settlement
/// of the others reads and drops nothing and its request takes the connection only to store the player. A holder
/// is added with its first entry, which also moves the holder's <see cref="PlayerStamp"/> (a request of that player
/// running on its cached record then runs again on the stored one), and is let go when a work that dropped
/// entries commits with none left.</para>
/// </summary>
public sealed partial class GameDatabase
{
    private bool storeHistoryTable;
    private readonly HashSet<ulong> historyHolders = new();

    private void EnsureStoreHistoryTable()
    {
        if (storeHistoryTable) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS world_store_history (
              id INTEGER PRIMARY KEY AUTOINCREMENT,
              pid INTEGER NOT NULL,
              store_id TEXT NOT NULL,
              time INTEGER NOT NULL,
              record TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS world_store_history_of ON world_store_history (pid, store_id, time);
            """);
        storeHistoryTable = true;
        LoadHistoryHolders();
    }

    /// <summary>Reads which players hold history (the connection is held): at the start and after outside changes.</summary>
    private void LoadHistoryHolders()
    {
        if (!storeHistoryTable) return;
        using var select = RawCommand("SELECT DISTINCT pid FROM world_store_history");
        using var reader = select.ExecuteReader();
        lock (historyHolders)
        {
            historyHolders.Clear();
            while (reader.Read()) historyHolders.Add((ulong)reader.GetInt64(0));
        }
    }

    private bool HoldsHistory(ulong pid)
    {
        lock (historyHolders) return historyHolders.Contains(pid);
    }

    /// <summary>
    /// At a work's commit (the connection held, its writes final but for the batch): lets go of the players whose
    /// entries it dropped and that hold none now.
    /// </summary>
    private void SettleHistoryHolders(HashSet<ulong> dropped)
    {
        foreach (var pid in dropped)
        {
            using var any = RawCommand("SELECT EXISTS (SELECT 1 FROM world_store_history WHERE pid = $p)", ("$p", (long)pid));
            if ((long)any.ExecuteScalar()! != 0) continue;
            lock (historyHolders) historyHolders.Remove(pid);
        }
    }

    /// <summary>Keeps one entry of a store's time history at <paramref name="time"/>.</summary>
    public void AddStoreHistory(ulong pid, string storeId, int time, string record)
    {
        EnsureStoreHistoryTable();
        using var insert = Command("INSERT INTO world_store_history (pid, store_id, time, record) VALUES ($p, $s, $t, $r)",
            ("$p", (long)pid), ("$s", storeId), ("$t", time), ("$r", record));
        insert.ExecuteNonQuery();
        lock (historyHolders) historyHolders.Add(pid);
        lock (versionsGate) playerVersions[pid] = ++playerWrites;
    }

    /// <summary>The store's entries after <paramref name="after"/> up to <paramref name="upTo"/>, oldest first.</summary>
    public List<string> StoreHistory(ulong pid, string storeId, int after, int upTo)
    {
        EnsureStoreHistoryTable();
        if (!HoldsHistory(pid)) return [];
        using var select = Command(
            "SELECT record FROM world_store_history WHERE pid = $p AND store_id = $s AND time > $a AND time <= $u ORDER BY time, id",
            ("$p", (long)pid), ("$s", storeId), ("$a", after), ("$u", upTo));
        using var reader = select.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(reader.GetString(0));
        return list;
    }

    /// <summary>Forgets the store's entries at or before <paramref name="upTo"/>: its sales are settled past them.</summary>
    public void DropStoreHistory(ulong pid, string storeId, int upTo)
    {
        EnsureStoreHistoryTable();
        if (!HoldsHistory(pid)) return;
        using var delete = Command("DELETE FROM world_store_history WHERE pid = $p AND store_id = $s AND time <= $u",
            ("$p", (long)pid), ("$s", storeId), ("$u", upTo));
        delete.ExecuteNonQuery();
        if (current is { } work && work.Database == this) (work.DroppedHistory ??= new()).Add(pid);
    }
}
