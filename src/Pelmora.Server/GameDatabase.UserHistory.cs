using Pelmora.Foundation;
using Pelmora.Model;

namespace Pelmora.Server;

// The players' world-map report entries: one row per result record the server wrote for a player, as the answer
// carried it, so that the report list outlives the session.
public sealed partial class GameDatabase
{
    /// <summary>The report list keeps at most this many entries of a player (the newest).</summary>
    public const int UserHistoryLimit = 300;

    private void CreateUserHistoryTable() => Execute("""
        CREATE TABLE IF NOT EXISTS user_history (
          history_no INTEGER PRIMARY KEY AUTOINCREMENT,
          pid INTEGER NOT NULL,
          type INTEGER NOT NULL,
          record TEXT NOT NULL,
          time INTEGER NOT NULL,
          server_no INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS user_history_of ON user_history (pid, time);
        """);

    /// <summary>Keeps one report entry of the player; its number is the new row's. The oldest beyond the limit go.</summary>
    public PostUserHistoryDto AddUserHistory(ulong pid, PostUserHistoryDto entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        using (var insert = Command("INSERT INTO user_history (pid, type, record, time, server_no) VALUES ($p, $k, $r, $t, $s)",
                   ("$p", (long)pid), ("$k", (int)entry.historyType), ("$r", entry.history ?? ""), ("$t", entry.historyTime), ("$s", entry.serverNo)))
            insert.ExecuteNonQuery();
        using (var last = Command("SELECT last_insert_rowid()")) entry.historyNo = (long)last.ExecuteScalar()!;
        using var trim = Command("""
            DELETE FROM user_history WHERE pid = $p AND history_no NOT IN
              (SELECT history_no FROM user_history WHERE pid = $p ORDER BY time DESC, history_no DESC LIMIT $n)
            """, ("$p", (long)pid), ("$n", UserHistoryLimit));
        trim.ExecuteNonQuery();
        return entry;
    }

    /// <summary>The player's report entries, newest first.</summary>
    public List<PostUserHistoryDto> UserHistory(ulong pid)
    {
        using var select = Command("SELECT history_no, type, record, time, server_no FROM user_history WHERE pid = $p ORDER BY time DESC, history_no DESC LIMIT $n",
            ("$p", (long)pid), ("$n", UserHistoryLimit));
        using var reader = select.ExecuteReader();
        var list = new List<PostUserHistoryDto>();
        while (reader.Read())
        {
            list.Add(new PostUserHistoryDto
            {
                historyNo = reader.GetInt64(0), historyType = (UserHistoryType)reader.GetInt32(1), history = reader.GetString(2),
                historyTime = reader.GetInt32(3), serverNo = reader.GetInt32(4),
            });
        }
        return list;
    }
}
