namespace Pelmora.Server;

/// <summary>
/// The world-map time history of the players' stores: what the world's battles did to a store and when (the colon
/// texts the sales replay reads), kept until the store's sales are settled past them.
/// </summary>
public sealed partial class GameDatabase
{
    private bool storeHistoryTable;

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
    }

    /// <summary>Keeps one entry of a store's time history at <paramref name="time"/>.</summary>
    public void AddStoreHistory(ulong pid, string storeId, int time, string record)
    {
        EnsureStoreHistoryTable();
        using var insert = Command("INSERT INTO world_store_history (pid, store_id, time, record) VALUES ($p, $s, $t, $r)",
            ("$p", (long)pid), ("$s", storeId), ("$t", time), ("$r", record));
        insert.ExecuteNonQuery();
    }

    /// <summary>The store's entries after <paramref name="after"/> up to <paramref name="upTo"/>, oldest first.</summary>
    public List<string> StoreHistory(ulong pid, string storeId, int after, int upTo)
    {
        EnsureStoreHistoryTable();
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
        using var delete = Command("DELETE FROM world_store_history WHERE pid = $p AND store_id = $s AND time <= $u",
            ("$p", (long)pid), ("$s", storeId), ("$u", upTo));
        delete.ExecuteNonQuery();
    }
}
