namespace Pelmora.Server;

// The decoration contest's entries.
public sealed partial class GameDatabase
{
    private void CreateContestTables() => Execute("""
        CREATE TABLE IF NOT EXISTS contest_entry (
          submit_no INTEGER PRIMARY KEY AUTOINCREMENT,
          event_no INTEGER NOT NULL,
          pid INTEGER NOT NULL REFERENCES account(pid),
          owner_name TEXT NOT NULL,
          likes INTEGER NOT NULL DEFAULT 0,
          decoration TEXT NOT NULL,
          guild_id INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS contest_entry_of_event ON contest_entry (event_no, pid);
        """);

    /// <summary>The pair of entries each voter was last shown and has not voted on.</summary>
    private void CreateVotePairTable() => Execute("""
        CREATE TABLE IF NOT EXISTS contest_vote_pair (
          event_no INTEGER NOT NULL,
          pid INTEGER NOT NULL REFERENCES account(pid),
          first_no INTEGER NOT NULL,
          second_no INTEGER NOT NULL,
          PRIMARY KEY (event_no, pid));
        """);

    public sealed record ContestEntry(int SubmitNo, ulong Pid, string OwnerName, int Likes, string Decoration, ulong GuildId);

    /// <summary>Adds a player's entry to a contest; its submission number is the new row's.</summary>
    public int AddContestEntry(int eventNo, ulong pid, string ownerName, string decoration, ulong guildId, int likes = 0)
    {
        using (var insert = Command("INSERT INTO contest_entry (event_no, pid, owner_name, decoration, guild_id, likes) VALUES ($e, $p, $n, $d, $g, $l)",
            ("$e", eventNo), ("$p", (long)pid), ("$n", ownerName), ("$d", decoration), ("$g", (long)guildId), ("$l", likes)))
            insert.ExecuteNonQuery();
        using var last = Command("SELECT last_insert_rowid()");
        return (int)(long)last.ExecuteScalar()!;
    }

    /// <summary>Each player's latest entry in a contest.</summary>
    public List<ContestEntry> ContestEntries(int eventNo)
    {
        using var select = Command("SELECT submit_no, pid, owner_name, likes, decoration, guild_id FROM contest_entry c WHERE event_no = $e "
            + "AND submit_no = (SELECT MAX(submit_no) FROM contest_entry WHERE event_no = $e AND pid = c.pid) ORDER BY submit_no", ("$e", eventNo));
        using var reader = select.ExecuteReader();
        var list = new List<ContestEntry>();
        while (reader.Read())
            list.Add(new ContestEntry(reader.GetInt32(0), (ulong)reader.GetInt64(1), reader.GetString(2), reader.GetInt32(3), reader.GetString(4), (ulong)reader.GetInt64(5)));
        return list;
    }

    public void LikeContestEntry(int eventNo, int submitNo)
    {
        using var update = Command("UPDATE contest_entry SET likes = likes + 1 WHERE event_no = $e AND submit_no = $s", ("$e", eventNo), ("$s", submitNo));
        update.ExecuteNonQuery();
    }

    /// <summary>The pair of entries a voter was last shown in a contest; it replaces any pair shown before.</summary>
    public void SetVotePair(int eventNo, ulong pid, int first, int second)
    {
        using var upsert = Command("INSERT INTO contest_vote_pair (event_no, pid, first_no, second_no) VALUES ($e, $p, $a, $b) "
            + "ON CONFLICT(event_no, pid) DO UPDATE SET first_no = $a, second_no = $b", ("$e", eventNo), ("$p", (long)pid), ("$a", first), ("$b", second));
        upsert.ExecuteNonQuery();
    }

    /// <summary>The pair the voter was shown and has not voted on yet, or none.</summary>
    public (int First, int Second)? VotePair(int eventNo, ulong pid)
    {
        using var select = Command("SELECT first_no, second_no FROM contest_vote_pair WHERE event_no = $e AND pid = $p", ("$e", eventNo), ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : null;
    }

    /// <summary>The voter's pair is used up (its vote was counted).</summary>
    public void ForgetVotePair(int eventNo, ulong pid)
    {
        using var delete = Command("DELETE FROM contest_vote_pair WHERE event_no = $e AND pid = $p", ("$e", eventNo), ("$p", (long)pid));
        delete.ExecuteNonQuery();
    }
}
