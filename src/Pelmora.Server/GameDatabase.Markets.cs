namespace Pelmora.Server;

/// <summary>
/// The markets of the worlds: the support each player has brought to a market in its current round, and the
/// completion rewards waiting for their players.
/// </summary>
public sealed partial class GameDatabase
{
    private bool marketTables;

    private void EnsureMarketTables()
    {
        if (marketTables) return;
        Execute("""
            CREATE TABLE IF NOT EXISTS world_market_support (
              uid INTEGER NOT NULL,
              pid INTEGER NOT NULL,
              damage INTEGER NOT NULL,
              PRIMARY KEY (uid, pid));
            CREATE TABLE IF NOT EXISTS world_market_reward (
              id INTEGER PRIMARY KEY AUTOINCREMENT,
              pid INTEGER NOT NULL,
              uid INTEGER NOT NULL,
              record TEXT NOT NULL,
              taken INTEGER NOT NULL DEFAULT 0);
            """);
        marketTables = true;
    }

    /// <summary>Adds a player's support to a market's current round; the round's total support after it.</summary>
    public long AddMarketSupport(long uid, ulong pid, int damage)
    {
        EnsureMarketTables();
        using (var upsert = Command(
            "INSERT INTO world_market_support (uid, pid, damage) VALUES ($u, $p, $d) ON CONFLICT (uid, pid) DO UPDATE SET damage = damage + $d",
            ("$u", uid), ("$p", (long)pid), ("$d", damage)))
            upsert.ExecuteNonQuery();
        using var total = Command("SELECT COALESCE(SUM(damage), 0) FROM world_market_support WHERE uid = $u", ("$u", uid));
        return (long)total.ExecuteScalar()!;
    }

    /// <summary>The supporters of a market's current round and their support, in the order they first came.</summary>
    public List<(ulong Pid, long Damage)> MarketSupporters(long uid)
    {
        EnsureMarketTables();
        using var select = Command("SELECT pid, damage FROM world_market_support WHERE uid = $u ORDER BY rowid", ("$u", uid));
        using var reader = select.ExecuteReader();
        var list = new List<(ulong, long)>();
        while (reader.Read()) list.Add(((ulong)reader.GetInt64(0), reader.GetInt64(1)));
        return list;
    }

    /// <summary>The support a market's current round has gathered.</summary>
    public long MarketSupportTotal(long uid)
    {
        EnsureMarketTables();
        using var total = Command("SELECT COALESCE(SUM(damage), 0) FROM world_market_support WHERE uid = $u", ("$u", uid));
        return (long)total.ExecuteScalar()!;
    }

    /// <summary>The markets whose current round the members of guild <paramref name="gid"/> support, by object id.</summary>
    public List<long> MarketsSupportedByGuild(ulong gid)
    {
        EnsureMarketTables();
        using var select = Command("""
            SELECT s.uid FROM world_market_support s JOIN guild_member m ON m.pid = s.pid WHERE m.gid = $g GROUP BY s.uid ORDER BY min(s.rowid)
            """, ("$g", (long)gid));
        using var reader = select.ExecuteReader();
        var list = new List<long>();
        while (reader.Read()) list.Add(reader.GetInt64(0));
        return list;
    }

    /// <summary>Ends a market's round: its support starts again from nothing.</summary>
    public void ClearMarketSupport(long uid)
    {
        EnsureMarketTables();
        using var delete = Command("DELETE FROM world_market_support WHERE uid = $u", ("$u", uid));
        delete.ExecuteNonQuery();
    }

    /// <summary>Keeps a completion reward (its report text) for a player until the player takes it.</summary>
    public void AddMarketReward(ulong pid, long uid, string record)
    {
        EnsureMarketTables();
        using var insert = Command("INSERT INTO world_market_reward (pid, uid, record) VALUES ($p, $u, $r)", ("$p", (long)pid), ("$u", uid), ("$r", record));
        insert.ExecuteNonQuery();
    }

    /// <summary>The player's oldest completion reward of the market not taken yet, marked taken; none when there is none.</summary>
    public string? TakeMarketReward(ulong pid, long uid)
    {
        EnsureMarketTables();
        long id;
        string record;
        using (var select = Command("SELECT id, record FROM world_market_reward WHERE pid = $p AND uid = $u AND taken = 0 ORDER BY id LIMIT 1",
                   ("$p", (long)pid), ("$u", uid)))
        using (var reader = select.ExecuteReader())
        {
            if (!reader.Read()) return null;
            (id, record) = (reader.GetInt64(0), reader.GetString(1));
        }
        using var update = Command("UPDATE world_market_reward SET taken = 1 WHERE id = $i", ("$i", id));
        update.ExecuteNonQuery();
        return record;
    }
}
