using Microsoft.Data.Sqlite;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Foundation;
using Pelmora.Net.PacketChat;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The guilds: each guild's record and office, its members, join requests, invitations, gifts, help requests and chat lines.
/// Records travel as the client's JSON forms; the columns searched or joined on are kept beside them.
/// </summary>
public sealed partial class GameDatabase
{
    /// <summary>What a guild's office holds: the guild inventory and the variation of each piece of fixed furniture.</summary>
    public sealed class GuildOfficeRecord
    {
        public GuildInventoryDto inventory = new();
        public List<KeyValuePair<NecessaryType, int>> necessaries = new();
    }

    /// <summary>One open help request of a member on a running timed action, with who helped and how many helps reached the requester.</summary>
    public sealed class GuildSupportRecord
    {
        public GuildSupportDataDto support = new();
        public List<ulong> supporters = new();
        public int applied;
    }

    /// <summary>Sends a socket notice to a player's open connections (set by the host); none drops notices.</summary>
    public Action<ulong, Pelmora.Net.PacketChat.SERVER_NOTIFY, string>? GuildNotice { get; set; }

    /// <summary>
    /// Marks the start of one rule call inside the request's work. In a work that has not yet run a statement, the
    /// call's savepoint opens with its first statement, so a call that never reaches the database never waits for it.
    /// </summary>
    public void BeginCall()
    {
        if (OpenWork is { Entered: false } work)
        {
            work.CallPending = true;
            return;
        }
        Execute("SAVEPOINT rule_call");
        if (OpenWork is { } entered) entered.CallOpen = true;
    }

    /// <summary>Ends the rule call: keeps its writes, or takes every write since <see cref="BeginCall"/> back.</summary>
    public void EndCall(bool keep)
    {
        if (OpenWork is { } work)
        {
            var (open, isWork) = (work.CallOpen, work.CallIsWork);
            (work.CallPending, work.CallOpen, work.CallIsWork) = (false, false, false);
            if (!open) return;
            if (isWork)
            {
                // The call opened the work's savepoint: what it wrote is all the work holds.
                if (keep) return;
                ExecuteEntered("ROLLBACK TO work");
                ForgetWorldRows();
                return;
            }
        }
        Execute(keep ? "RELEASE rule_call" : "ROLLBACK TO rule_call; RELEASE rule_call");
        if (!keep) ForgetWorldRows();
    }

    private void CreateGuildTables() => Execute("""
        CREATE TABLE IF NOT EXISTS guild (
          gid INTEGER PRIMARY KEY AUTOINCREMENT,
          name TEXT NOT NULL UNIQUE COLLATE NOCASE,
          alias TEXT NOT NULL UNIQUE COLLATE NOCASE,
          info TEXT NOT NULL,
          office TEXT NOT NULL,
          computer INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS guild_member (
          pid INTEGER PRIMARY KEY,
          gid INTEGER NOT NULL REFERENCES guild(gid),
          data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guild_member_gid ON guild_member (gid);
        CREATE TABLE IF NOT EXISTS guild_join (
          gid INTEGER NOT NULL,
          pid INTEGER NOT NULL,
          time INTEGER NOT NULL,
          PRIMARY KEY (gid, pid));
        CREATE TABLE IF NOT EXISTS guild_invite (
          gid INTEGER NOT NULL,
          pid INTEGER NOT NULL,
          time INTEGER NOT NULL,
          PRIMARY KEY (gid, pid));
        CREATE TABLE IF NOT EXISTS guild_gift (
          uid INTEGER PRIMARY KEY AUTOINCREMENT,
          gid INTEGER NOT NULL,
          data TEXT NOT NULL,
          expire INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guild_gift_taken (
          uid INTEGER NOT NULL,
          pid INTEGER NOT NULL,
          PRIMARY KEY (uid, pid));
        CREATE TABLE IF NOT EXISTS guild_support (
          gid INTEGER NOT NULL,
          pid INTEGER NOT NULL,
          type INTEGER NOT NULL,
          data TEXT NOT NULL,
          PRIMARY KEY (pid, type));
        """);

    /// <summary>The guilds' chat lines, in the order they were said (the client's JSON form of a stored line).</summary>
    private void CreateGuildChatTable() => Execute("""
        CREATE TABLE IF NOT EXISTS guild_chat (
          id INTEGER PRIMARY KEY AUTOINCREMENT,
          gid INTEGER NOT NULL,
          data TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS guild_chat_of_guild ON guild_chat (gid, id);
        """);

    /// <summary>Keeps a chat line of the guild; of the guild's lines only the newest <paramref name="kept"/> stay.</summary>
    public void AddGuildChat(ulong gid, PublishGuildChat line, int kept)
    {
        if (kept <= 0)
        {
            using var all = Command("DELETE FROM guild_chat WHERE gid = $g", ("$g", (long)gid));
            all.ExecuteNonQuery();
            return;
        }
        using (var insert = Command("INSERT INTO guild_chat (gid, data) VALUES ($g, $d)", ("$g", (long)gid), ("$d", QuenloJson.ToString(line))))
            insert.ExecuteNonQuery();
        using var older = Command("DELETE FROM guild_chat WHERE gid = $g AND id <= (SELECT id FROM guild_chat WHERE gid = $g ORDER BY id DESC LIMIT 1 OFFSET $n)",
            ("$g", (long)gid), ("$n", kept));
        older.ExecuteNonQuery();
    }

    /// <summary>The guild's newest <paramref name="kept"/> chat lines, oldest first; a line that does not read is left out.</summary>
    public List<PublishGuildChat> GuildChat(ulong gid, int kept)
    {
        using var select = Command("SELECT data FROM (SELECT id, data FROM guild_chat WHERE gid = $g ORDER BY id DESC LIMIT $n) ORDER BY id",
            ("$g", (long)gid), ("$n", Math.Max(0, kept)));
        using var reader = select.ExecuteReader();
        var list = new List<PublishGuildChat>();
        while (reader.Read()) if (PublishGuildChat.Deserialize(reader.GetString(0)) is { } line) list.Add(line);
        return list;
    }

    /// <summary>
    /// Guild and member records that earlier versions stored under short member names are read and written back once
    /// under the field names, so that the searches on their members find them.
    /// </summary>
    private int RewriteShortGuildNames()
    {
        var count = 0;
        foreach (var (table, key, column) in new[] { ("guild", "gid", "info"), ("guild_member", "pid", "data") })
        {
            var rows = new List<(long Key, string Json)>();
            using (var select = Command($"SELECT {key}, {column} FROM {table} WHERE CASE WHEN json_valid({column}) THEN json_type({column}, '$.gid') IS NOT NULL ELSE 0 END"))
            using (var reader = select.ExecuteReader())
                while (reader.Read()) rows.Add((reader.GetInt64(0), reader.GetString(1)));
            foreach (var (id, json) in rows)
            {
                string? rewritten;
                try
                {
                    rewritten = table == "guild"
                        ? QuenloJson.ToObject<GuildInfoDto>(json) is { } info ? QuenloJson.ToString(info) : null
                        : QuenloJson.ToObject<GuildMemberInfoDto>(json) is { } member ? QuenloJson.ToString(member) : null;
                }
                catch (Newtonsoft.Json.JsonException e)
                {
                    Pelmora.Engine.Log.Warning($"[Server] {table} record {id} unreadable, left as it is: {e.Message}");
                    continue;
                }
                if (rewritten is null) continue;
                using var update = Command($"UPDATE {table} SET {column} = $j WHERE {key} = $k", ("$j", rewritten), ("$k", id));
                count += update.ExecuteNonQuery();
            }
        }
        return count;
    }

    public bool HasComputerGuilds()
    {
        using var select = Command("SELECT COUNT(*) FROM guild WHERE computer = 1");
        return (long)select.ExecuteScalar()! > 0;
    }

    /// <summary>Stores a new guild; its id is written into <paramref name="info"/>.</summary>
    public ulong CreateGuild(GuildInfoDto info, GuildOfficeRecord office, bool computer)
    {
        using (var insert = Command("INSERT INTO guild (name, alias, info, office, computer) VALUES ($n, $a, '{}', $o, $c)",
                   ("$n", info.guildName ?? ""), ("$a", info.guildAlias ?? ""), ("$o", QuenloJson.ToString(office)), ("$c", computer ? 1 : 0)))
            insert.ExecuteNonQuery();
        using var id = Command("SELECT last_insert_rowid()");
        info.guildID = (ulong)(long)id.ExecuteScalar()!;
        SaveGuild(info);
        return info.guildID;
    }

    /// <summary>The guild's record with its member count; none when there is no such guild.</summary>
    public GuildInfoDto? Guild(ulong gid)
    {
        using var select = Command("SELECT info FROM guild WHERE gid = $g", ("$g", (long)gid));
        return select.ExecuteScalar() is string json ? Counted(json, gid) : null;
    }

    public void SaveGuild(GuildInfoDto info)
    {
        using var update = Command("UPDATE guild SET name = $n, alias = $a, info = $i WHERE gid = $g",
            ("$n", info.guildName ?? ""), ("$a", info.guildAlias ?? ""), ("$i", QuenloJson.ToString(info)), ("$g", (long)info.guildID));
        update.ExecuteNonQuery();
    }

    /// <summary>Removes a guild with everything that belongs to it.</summary>
    public void DeleteGuild(ulong gid)
    {
        foreach (var table in new[] { "guild_member", "guild_join", "guild_invite", "guild_support", "guild_chat" })
        {
            using var delete = Command($"DELETE FROM {table} WHERE gid = $g", ("$g", (long)gid));
            delete.ExecuteNonQuery();
        }
        using (var gifts = Command("DELETE FROM guild_gift_taken WHERE uid IN (SELECT uid FROM guild_gift WHERE gid = $g)", ("$g", (long)gid))) gifts.ExecuteNonQuery();
        using (var gifts = Command("DELETE FROM guild_gift WHERE gid = $g", ("$g", (long)gid))) gifts.ExecuteNonQuery();
        using var guild = Command("DELETE FROM guild WHERE gid = $g", ("$g", (long)gid));
        guild.ExecuteNonQuery();
    }

    /// <summary>Whether another guild than <paramref name="except"/> has this name (any letter case).</summary>
    public bool GuildNameTaken(string name, ulong except = 0)
    {
        using var select = Command("SELECT COUNT(*) FROM guild WHERE name = $n AND gid <> $g", ("$n", name), ("$g", (long)except));
        return (long)select.ExecuteScalar()! > 0;
    }

    public bool GuildAliasTaken(string alias, ulong except = 0)
    {
        using var select = Command("SELECT COUNT(*) FROM guild WHERE alias = $a AND gid <> $g", ("$a", alias), ("$g", (long)except));
        return (long)select.ExecuteScalar()! > 0;
    }

    /// <summary>
    /// A page of the guilds whose name or initials hold <paramref name="text"/> (letters taken literally), the newest
    /// first: the ids below <paramref name="after"/> (0 for the first page).
    /// </summary>
    public List<GuildInfoDto> SearchGuilds(string text, ulong after, int limit)
    {
        var pattern = "%" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal)
            .Replace("_", "\\_", StringComparison.Ordinal) + "%";
        return Guilds("SELECT gid, info FROM guild WHERE (name LIKE $p ESCAPE '\\' OR alias LIKE $p ESCAPE '\\') AND ($g = 0 OR gid < $g) ORDER BY gid DESC LIMIT $l",
            ("$p", pattern), ("$g", (long)after), ("$l", limit));
    }

    /// <summary>
    /// A page of the guilds of world server <paramref name="serverNo"/> that take join requests, the newest first: the
    /// ids below <paramref name="after"/> (0 for the first page), as the client pages by the smallest id it received.
    /// </summary>
    public List<GuildInfoDto> RecommendGuilds(int serverNo, ulong after, int limit) =>
        Guilds("SELECT gid, info FROM guild WHERE json_extract(info, '$.privacy') <> 0 AND json_extract(info, '$.guildServerNo') = $s AND ($g = 0 OR gid < $g) ORDER BY gid DESC LIMIT $l",
            ("$s", serverNo), ("$g", (long)after), ("$l", limit));

    public GuildOfficeRecord Office(ulong gid)
    {
        using var select = Command("SELECT office FROM guild WHERE gid = $g", ("$g", (long)gid));
        return select.ExecuteScalar() is string json ? QuenloJson.ToObject<GuildOfficeRecord>(json) ?? new GuildOfficeRecord() : new GuildOfficeRecord();
    }

    public void SaveOffice(ulong gid, GuildOfficeRecord office)
    {
        using var update = Command("UPDATE guild SET office = $o WHERE gid = $g", ("$o", QuenloJson.ToString(office)), ("$g", (long)gid));
        update.ExecuteNonQuery();
    }

    /// <summary>The masters of the guilds whose master has this name or world id.</summary>
    public List<ulong> GuildMastersNamed(string name)
    {
        using var select = Command("SELECT DISTINCT json_extract(info, '$.masterID') FROM guild WHERE json_extract(info, '$.masterName') = $n OR json_extract(info, '$.masterWorldId') = $n",
            ("$n", name));
        using var reader = select.ExecuteReader();
        var list = new List<ulong>();
        while (reader.Read()) if (!reader.IsDBNull(0)) list.Add((ulong)reader.GetInt64(0));
        return list;
    }

    /// <summary>The player's membership; none when the player is in no guild.</summary>
    public GuildMemberInfoDto? GuildMember(ulong pid)
    {
        using var select = Command("SELECT data FROM guild_member WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() is string json ? QuenloJson.ToObject<GuildMemberInfoDto>(json) : null;
    }

    /// <summary>The guild's members, the master first, then by grade and join order.</summary>
    public List<GuildMemberInfoDto> GuildMembers(ulong gid)
    {
        using var select = Command("SELECT data FROM guild_member WHERE gid = $g ORDER BY rowid", ("$g", (long)gid));
        using var reader = select.ExecuteReader();
        var list = new List<GuildMemberInfoDto>();
        while (reader.Read()) if (QuenloJson.ToObject<GuildMemberInfoDto>(reader.GetString(0)) is { } member) list.Add(member);
        return list.OrderByDescending(m => m.memberType).ToList();
    }

    /// <summary>
    /// Stores the membership; a new member, or one that comes from another guild, joined it at <paramref name="now"/>,
    /// and a member of the same guild keeps the time it joined.
    /// </summary>
    public void SaveGuildMember(GuildMemberInfoDto member, int now)
    {
        using var upsert = Command("""
            INSERT INTO guild_member (pid, gid, data, joined) VALUES ($p, $g, $d, $j)
            ON CONFLICT(pid) DO UPDATE SET joined = CASE WHEN gid = excluded.gid THEN joined ELSE excluded.joined END, gid = excluded.gid, data = excluded.data
            """, ("$p", (long)member.userPID), ("$g", (long)member.guildID), ("$d", QuenloJson.ToString(member)), ("$j", now));
        upsert.ExecuteNonQuery();
    }

    /// <summary>When the player joined its guild (server seconds); none outside a guild.</summary>
    public int? GuildJoined(ulong pid)
    {
        using var select = Command("SELECT joined FROM guild_member WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() is long joined ? (int)joined : null;
    }

    /// <summary>
    /// Gives each membership the time it joined its guild. The members a database already holds were not given one:
    /// they are taken as joining at the upgrade (<paramref name="now"/>), so none counts as a settled guild mate sooner
    /// than a member joining that day would.
    /// </summary>
    private string AddGuildJoinTimes(int now)
    {
        if (HasColumn("guild_member", "joined")) return NothingMade;
        Execute("ALTER TABLE guild_member ADD COLUMN joined INTEGER NOT NULL DEFAULT 0");
        using var stamp = Command("UPDATE guild_member SET joined = $t", ("$t", now));
        return $"added guild_member.joined; {stamp.ExecuteNonQuery()} members taken as joined at the upgrade";
    }

    public void RemoveGuildMember(ulong pid)
    {
        using var delete = Command("DELETE FROM guild_member WHERE pid = $p", ("$p", (long)pid));
        delete.ExecuteNonQuery();
        using var supports = Command("DELETE FROM guild_support WHERE pid = $p", ("$p", (long)pid));
        supports.ExecuteNonQuery();
    }

    public void AddJoinRequest(ulong gid, ulong pid, int now)
    {
        using var insert = Command("INSERT OR REPLACE INTO guild_join (gid, pid, time) VALUES ($g, $p, $t)", ("$g", (long)gid), ("$p", (long)pid), ("$t", now));
        insert.ExecuteNonQuery();
    }

    /// <summary>Removes the player's request to <paramref name="gid"/>, or every request of the player when it is 0; true when one was removed.</summary>
    public bool RemoveJoinRequest(ulong gid, ulong pid)
    {
        using var delete = gid == 0
            ? Command("DELETE FROM guild_join WHERE pid = $p", ("$p", (long)pid))
            : Command("DELETE FROM guild_join WHERE gid = $g AND pid = $p", ("$g", (long)gid), ("$p", (long)pid));
        return delete.ExecuteNonQuery() > 0;
    }

    /// <summary>The players asking to join the guild, oldest first, with the time they asked.</summary>
    public List<(ulong Pid, int Time)> JoinRequests(ulong gid) => Pairs("SELECT pid, time FROM guild_join WHERE gid = $g ORDER BY time, pid", gid);

    /// <summary>The guilds the player has asked to join.</summary>
    public List<ulong> JoinRequestsOf(ulong pid) => Pairs("SELECT gid, time FROM guild_join WHERE pid = $g ORDER BY time, gid", pid).Select(p => p.Pid).ToList();

    public void AddInvitation(ulong gid, ulong pid, int now)
    {
        using var insert = Command("INSERT OR REPLACE INTO guild_invite (gid, pid, time) VALUES ($g, $p, $t)", ("$g", (long)gid), ("$p", (long)pid), ("$t", now));
        insert.ExecuteNonQuery();
    }

    public bool RemoveInvitation(ulong gid, ulong pid)
    {
        using var delete = gid == 0
            ? Command("DELETE FROM guild_invite WHERE pid = $p", ("$p", (long)pid))
            : Command("DELETE FROM guild_invite WHERE gid = $g AND pid = $p", ("$g", (long)gid), ("$p", (long)pid));
        return delete.ExecuteNonQuery() > 0;
    }

    /// <summary>The guilds that have invited the player.</summary>
    public List<ulong> InvitationsOf(ulong pid) => Pairs("SELECT gid, time FROM guild_invite WHERE pid = $g ORDER BY time, gid", pid).Select(p => p.Pid).ToList();

    /// <summary>Stores a gift for the guild's members; its uid is written into <paramref name="gift"/>.</summary>
    public ulong AddGuildGift(ulong gid, GuildGiftInfoDto gift)
    {
        using (var insert = Command("INSERT INTO guild_gift (gid, data, expire) VALUES ($g, '{}', $e)", ("$g", (long)gid), ("$e", gift.expireTime)))
            insert.ExecuteNonQuery();
        using var id = Command("SELECT last_insert_rowid()");
        gift.giftUID = (ulong)(long)id.ExecuteScalar()!;
        using var update = Command("UPDATE guild_gift SET data = $d WHERE uid = $u", ("$d", QuenloJson.ToString(gift)), ("$u", (long)gift.giftUID));
        update.ExecuteNonQuery();
        return gift.giftUID;
    }

    /// <summary>The guild's gifts that the player has not opened and that have not expired at <paramref name="now"/>.</summary>
    public List<GuildGiftInfoDto> GuildGifts(ulong gid, ulong pid, int now)
    {
        using var select = Command("SELECT data FROM guild_gift g WHERE gid = $g AND expire >= $t "
            + "AND NOT EXISTS (SELECT 1 FROM guild_gift_taken k WHERE k.uid = g.uid AND k.pid = $p) ORDER BY uid", ("$g", (long)gid), ("$t", now), ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        var list = new List<GuildGiftInfoDto>();
        while (reader.Read()) if (QuenloJson.ToObject<GuildGiftInfoDto>(reader.GetString(0)) is { } gift) list.Add(gift);
        return list;
    }

    public void TakeGuildGift(ulong uid, ulong pid)
    {
        using var insert = Command("INSERT OR IGNORE INTO guild_gift_taken (uid, pid) VALUES ($u, $p)", ("$u", (long)uid), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    public List<GuildSupportRecord> GuildSupports(ulong gid)
    {
        using var select = Command("SELECT data FROM guild_support WHERE gid = $g ORDER BY rowid", ("$g", (long)gid));
        using var reader = select.ExecuteReader();
        var list = new List<GuildSupportRecord>();
        while (reader.Read()) if (QuenloJson.ToObject<GuildSupportRecord>(reader.GetString(0)) is { } support) list.Add(support);
        return list;
    }

    public void SaveGuildSupport(ulong gid, GuildSupportRecord record)
    {
        using var upsert = Command("INSERT INTO guild_support (gid, pid, type, data) VALUES ($g, $p, $t, $d) ON CONFLICT(pid, type) DO UPDATE SET gid = $g, data = $d",
            ("$g", (long)gid), ("$p", (long)record.support.userPID), ("$t", record.support.type), ("$d", QuenloJson.ToString(record)));
        upsert.ExecuteNonQuery();
    }

    public void RemoveGuildSupport(ulong pid, int type)
    {
        using var delete = Command("DELETE FROM guild_support WHERE pid = $p AND type = $t", ("$p", (long)pid), ("$t", type));
        delete.ExecuteNonQuery();
    }

    private GuildInfoDto? Counted(string json, ulong gid)
    {
        var info = QuenloJson.ToObject<GuildInfoDto>(json);
        if (info is null) return null;
        info.guildID = gid;
        using var count = Command("SELECT COUNT(*) FROM guild_member WHERE gid = $g", ("$g", (long)gid));
        info.memberCount = (int)(long)count.ExecuteScalar()!;
        return info;
    }

    private List<GuildInfoDto> Guilds(string sql, params (string Name, object Value)[] parameters)
    {
        var rows = new List<(long Gid, string Json)>();
        using (var select = Command(sql, parameters))
        using (var reader = select.ExecuteReader())
            while (reader.Read()) rows.Add((reader.GetInt64(0), reader.GetString(1)));
        return rows.Select(r => Counted(r.Json, (ulong)r.Gid)).OfType<GuildInfoDto>().ToList();
    }

    private List<(ulong Pid, int Time)> Pairs(string sql, ulong key)
    {
        using var select = Command(sql, ("$g", (long)key));
        using var reader = select.ExecuteReader();
        var list = new List<(ulong, int)>();
        while (reader.Read()) list.Add(((ulong)reader.GetInt64(0), reader.GetInt32(1)));
        return list;
    }
}
