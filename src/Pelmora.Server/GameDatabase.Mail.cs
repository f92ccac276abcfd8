using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;

namespace Pelmora.Server;

// The mailboxes and the delivered store purchases.
public sealed partial class GameDatabase
{
    private void CreateMailTables() => Execute("""
        CREATE TABLE IF NOT EXISTS mail (
          post_no INTEGER PRIMARY KEY AUTOINCREMENT,
          pid INTEGER NOT NULL REFERENCES account(pid),
          data TEXT NOT NULL,
          expire INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS mail_sent (
          sender INTEGER NOT NULL,
          recipient INTEGER NOT NULL,
          at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS store_purchase (
          transaction_id TEXT PRIMARY KEY,
          pid INTEGER NOT NULL REFERENCES account(pid),
          product TEXT NOT NULL,
          answer TEXT NOT NULL,
          delivered INTEGER NOT NULL);
        """);

    /// <summary>The indexes of the boxes and of the mail sent as version 1 made them; version 15 replaces them (<see cref="CreateMailIndexes"/>).</summary>
    private void CreateVersion1MailIndexes() => Execute("""
        CREATE INDEX IF NOT EXISTS mail_of_player ON mail (pid, post_no);
        CREATE INDEX IF NOT EXISTS mail_sent_by ON mail_sent (sender, at);
        """);

    /// <summary>
    /// The one index of the boxes: a box's mails by the sender of each unread player mail (none for the others) and
    /// their expiry, so a box's mails and its strangers' unread ones are counted without reading a mail, and a new mail
    /// is one entry in it. The mail sent by its sender and time, with its recipient, so the sending limits count it
    /// without reading a row.
    /// </summary>
    private void CreateMailIndexes() => Execute("""
        CREATE INDEX IF NOT EXISTS mail_box ON mail (pid, unread_from, expire);
        CREATE INDEX IF NOT EXISTS mail_sent_of_sender ON mail_sent (sender, at, recipient);
        """);

    /// <summary>The table of young accounts' mails as version 10 made it, under its first name; version 11 moves its rows.</summary>
    private void CreateVersion10YoungMailTable() => Execute("""
        CREATE TABLE IF NOT EXISTS mail_from_stranger (
          recipient INTEGER NOT NULL,
          sender INTEGER NOT NULL,
          at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS mail_from_stranger_to ON mail_from_stranger (recipient, at);
        """);

    /// <summary>The player mails each player took from young accounts, for the young accounts' bound of its day.</summary>
    private void CreateYoungAccountMailTable() => Execute("""
        CREATE TABLE IF NOT EXISTS mail_from_young_account (
          recipient INTEGER NOT NULL,
          sender INTEGER NOT NULL,
          at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS mail_from_young_account_to ON mail_from_young_account (recipient, at);
        """);

    /// <summary>
    /// Whom each player last wrote to, and when: their mail to it is not a stranger's. The rows live in their key, so
    /// a row is written once.
    /// </summary>
    private void CreateMailWrittenTable() => Execute("""
        CREATE TABLE IF NOT EXISTS mail_written (
          writer INTEGER NOT NULL,
          recipient INTEGER NOT NULL,
          at INTEGER NOT NULL,
          PRIMARY KEY (writer, recipient)) WITHOUT ROWID;
        """);

    /// <summary>The table of whom each player wrote to as version 11 made it: its rows beside an index of their key.</summary>
    private void CreateVersion11MailWrittenTable() => Execute("""
        CREATE TABLE IF NOT EXISTS mail_written (
          writer INTEGER NOT NULL,
          recipient INTEGER NOT NULL,
          at INTEGER NOT NULL,
          PRIMARY KEY (writer, recipient));
        """);

    /// <summary>
    /// Moves the rows of the young accounts' mail from its first table (<c>mail_from_stranger</c>) to
    /// <c>mail_from_young_account</c> and drops the first; makes the table of whom each player wrote to.
    /// </summary>
    private string RenameYoungAccountMail()
    {
        var made = MadeTables(() =>
        {
            CreateYoungAccountMailTable();
            CreateVersion11MailWrittenTable();
        });
        using (var has = Command("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'mail_from_stranger'"))
            if ((long)has.ExecuteScalar()! == 0) return made;
        int moved;
        using (var copy = Command("INSERT INTO mail_from_young_account (recipient, sender, at) SELECT recipient, sender, at FROM mail_from_stranger"))
            moved = copy.ExecuteNonQuery();
        Execute("DROP TABLE mail_from_stranger");
        return $"{made}; {moved} mails moved from mail_from_stranger, which was dropped";
    }

    /// <summary>Puts a mail into the player's box; its number is the new row's. Returns the stored mail.</summary>
    public PostInfoDto AddMail(ulong pid, PostInfoDto mail)
    {
        // The row takes its indexed columns at once; only the record, which holds the row's number, follows.
        using (var insert = Command("INSERT INTO mail (pid, data, expire, unread_from) VALUES ($p, '', $e, $u) RETURNING post_no",
                   ("$p", (long)pid), ("$e", mail.expireTime), ("$u", UnreadFrom(mail))))
            mail.postNo = (long)insert.ExecuteScalar()!;
        using var update = Command("UPDATE mail SET data = $d WHERE post_no = $n", ("$d", QuenloJson.ToString(mail)), ("$n", mail.postNo));
        update.ExecuteNonQuery();
        return mail;
    }

    /// <summary>The player's mails not expired at <paramref name="now"/>, newest first; at most <paramref name="limit"/> of them.</summary>
    public List<PostInfoDto> Mails(ulong pid, int now, int limit = int.MaxValue)
    {
        using var select = Command("SELECT data FROM mail WHERE pid = $p AND expire >= $t ORDER BY post_no DESC LIMIT $n",
            ("$p", (long)pid), ("$t", now), ("$n", Math.Max(0, limit)));
        using var reader = select.ExecuteReader();
        var list = new List<PostInfoDto>();
        while (reader.Read())
            if (QuenloJson.ToObject<PostInfoDto>(reader.GetString(0)) is { } mail) list.Add(mail);
        return list;
    }

    /// <summary>One mail of the player, or none (another player's mail is none too).</summary>
    public PostInfoDto? Mail(ulong pid, long postNo)
    {
        using var select = Command("SELECT data FROM mail WHERE pid = $p AND post_no = $n", ("$p", (long)pid), ("$n", postNo));
        return select.ExecuteScalar() is string data ? QuenloJson.ToObject<PostInfoDto>(data) : null;
    }

    public void SaveMail(ulong pid, PostInfoDto mail)
    {
        using var update = Command("UPDATE mail SET data = $d, expire = $e, unread_from = $u WHERE pid = $p AND post_no = $n",
            ("$d", QuenloJson.ToString(mail)), ("$e", mail.expireTime), ("$u", UnreadFrom(mail)), ("$p", (long)pid), ("$n", mail.postNo));
        update.ExecuteNonQuery();
    }

    /// <summary>Whether a mail of this kind is a player's: written by one to a player, to a guild's master, or to its guild.</summary>
    public static bool IsPlayerMail(PostType type) => type is PostType.USER_SEND or PostType.TO_GUILD_MASTER or PostType.GUILD;

    /// <summary>What the box's <c>unread_from</c> column holds for a mail: the sender of an unread player mail, else nothing.</summary>
    private static object UnreadFrom(PostInfoDto mail) =>
        IsPlayerMail(mail.postType) && (mail.postState & PostState.READED) == 0 ? (long)mail.sendPID : DBNull.Value;

    /// <summary>The index of the unread player mails as version 14 made it beside <c>mail_of_player</c>; version 15 folds both into <c>mail_box</c>.</summary>
    private void CreateVersion14UnreadFromIndex() =>
        Execute("CREATE INDEX IF NOT EXISTS mail_unread_from ON mail (pid, unread_from, expire) WHERE unread_from IS NOT NULL");

    /// <summary>
    /// Gives the mail table its <c>unread_from</c> column (the sender of each unread player mail), filled from the
    /// stored mails, and the index a box's strangers' mails are counted by.
    /// </summary>
    private string AddUnreadFrom()
    {
        var added = !HasColumn("mail", "unread_from");
        if (added) Execute("ALTER TABLE mail ADD COLUMN unread_from INTEGER");
        var made = MadeTables(CreateVersion14UnreadFromIndex);
        using var mark = Command("""
            UPDATE mail SET unread_from = coalesce(json_extract(data, '$.si'), 0)
            WHERE unread_from IS NULL AND json_valid(data) AND json_extract(data, '$.pt') IN ($a, $b, $c)
              AND (coalesce(json_extract(data, '$.st'), 0) & $r) = 0
            """, ("$a", (int)PostType.USER_SEND), ("$b", (int)PostType.TO_GUILD_MASTER), ("$c", (int)PostType.GUILD), ("$r", (int)PostState.READED));
        var marked = mark.ExecuteNonQuery();
        return (added ? "added mail.unread_from; " : "") + $"{made}; {marked} unread player mails marked with their sender";
    }

    /// <summary>
    /// Folds the boxes' two indexes (<c>mail_of_player</c>, <c>mail_unread_from</c>) into <c>mail_box</c>, gives the
    /// mail sent an index that holds its recipients (<c>mail_sent_of_sender</c> for <c>mail_sent_by</c>), and moves the
    /// record of whom each player wrote to into a table that keeps its rows in their key, every record kept.
    /// </summary>
    private string FoldMailIndexesAndKeyMailWritten()
    {
        RequireKey("mail_written", "writer", "recipient");
        using var shape = Command("SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'mail_written'");
        var moved = "";
        if (!((string)shape.ExecuteScalar()!).Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase))
        {
            Execute("ALTER TABLE mail_written RENAME TO mail_written_before_15");
            CreateMailWrittenTable();
            using var copy = Command("INSERT INTO mail_written (writer, recipient, at) SELECT writer, recipient, at FROM mail_written_before_15");
            var rows = copy.ExecuteNonQuery();
            Execute("DROP TABLE mail_written_before_15");
            moved = $"; {rows} records of whom players wrote to moved into mail_written keyed by writer and recipient";
        }
        var dropped = new List<string>();
        foreach (var index in new[] { "mail_of_player", "mail_sent_by", "mail_unread_from" })
        {
            if (!TableNames().Contains("index " + index)) continue;
            Execute($"DROP INDEX {index}");
            dropped.Add("index " + index);
        }
        return MadeTables(CreateMailIndexes) + (dropped.Count > 0 ? $"; dropped {string.Join(", ", dropped)}" : "") + moved;
    }

    /// <summary>
    /// Whether <paramref name="other"/> is a friend of <paramref name="pid"/>, whose mail is no stranger's: a player it
    /// wrote to since <paramref name="writtenSince"/>, or a mate of its guild that joined the guild by
    /// <paramref name="settledBy"/>.
    /// </summary>
    public bool IsFriend(ulong pid, ulong other, int writtenSince, int settledBy)
    {
        using var look = Command("""
            SELECT EXISTS (SELECT 1 FROM mail_written WHERE writer = $p AND recipient = $o AND at >= $w)
              OR EXISTS (SELECT 1 FROM guild_member me CROSS JOIN guild_member mate ON mate.pid = $o AND mate.gid = me.gid
                WHERE me.pid = $p AND mate.pid <> $p AND mate.joined <= $j)
            """, ("$p", (long)pid), ("$o", (long)other), ("$w", writtenSince), ("$j", settledBy));
        return (long)look.ExecuteScalar()! != 0;
    }

    /// <summary>
    /// The unread player mails in <paramref name="pid"/>'s box, not expired at <paramref name="now"/>, whose senders are
    /// strangers to it (<see cref="IsFriend"/>, with the same <paramref name="writtenSince"/> and <paramref name="settledBy"/>):
    /// all its unread player mails but its friends' (each friend counted once, a written-to mate as written to).
    /// </summary>
    public int UnreadStrangersMails(ulong pid, int now, int writtenSince, int settledBy)
    {
        using var count = Command(UnreadStrangersMailsCount, ("$p", (long)pid), ("$t", now), ("$w", writtenSince), ("$j", settledBy));
        return (int)(long)count.ExecuteScalar()!;
    }

    /// <summary>The count of <see cref="UnreadStrangersMails"/>: the box <c>$p</c> at <c>$t</c>, written to since <c>$w</c>, mates settled by <c>$j</c>.</summary>
    internal const string UnreadStrangersMailsCount = """
        SELECT (SELECT COUNT(*) FROM mail WHERE pid = $p AND unread_from IS NOT NULL AND expire >= $t)
          - (SELECT COUNT(*) FROM mail_written w
               CROSS JOIN mail m ON m.pid = $p AND m.unread_from = w.recipient AND m.unread_from IS NOT NULL AND m.expire >= $t
             WHERE w.writer = $p AND w.at >= $w)
          - (SELECT COUNT(*) FROM guild_member me CROSS JOIN guild_member mate ON mate.gid = me.gid
               CROSS JOIN mail m ON m.pid = $p AND m.unread_from = mate.pid AND m.unread_from IS NOT NULL AND m.expire >= $t
             WHERE me.pid = $p AND mate.pid <> $p AND mate.joined <= $j
               AND NOT EXISTS (SELECT 1 FROM mail_written w WHERE w.writer = $p AND w.recipient = mate.pid AND w.at >= $w))
        """;

    /// <summary>
    /// A mail's life in the builds before version 12: how long after its sending each stored mail expires, which tells
    /// a guild mail's copy from the second it was sent.
    /// </summary>
    private const int MailLifeBeforeVersion12 = 30 * 86400;

    /// <summary>Whether the table has the column.</summary>
    private bool HasColumn(string table, string column)
    {
        using var has = Command("SELECT count(*) FROM pragma_table_info($t) WHERE name = $c", ("$t", table), ("$c", column));
        return (long)has.ExecuteScalar()! != 0;
    }

    /// <summary>
    /// Fills the record of whom each player wrote to from the mail it sent (the last day's, which the sending limits
    /// keep), the latest time for each recipient. A guild mail makes nobody a friend: a copy of one still in its
    /// recipient's box (of that sender, expiring a mail's life after that second) leaves its record out.
    /// </summary>
    private string FillMailWrittenFromSent()
    {
        using var count = Command("SELECT count(*) FROM mail_written");
        var before = (long)count.ExecuteScalar()!;
        using var fill = Command("""
            INSERT INTO mail_written (writer, recipient, at)
            SELECT s.sender, s.recipient, max(s.at) FROM mail_sent s
            WHERE NOT EXISTS (
              SELECT 1 FROM mail m WHERE m.pid = s.recipient AND m.expire = s.at + $l AND json_valid(m.data)
                AND json_extract(m.data, '$.pt') = $g AND coalesce(json_extract(m.data, '$.si'), 0) = s.sender)
            GROUP BY s.sender, s.recipient
            ON CONFLICT (writer, recipient) DO UPDATE SET at = excluded.at WHERE excluded.at > at
            """, ("$l", MailLifeBeforeVersion12), ("$g", (int)PostType.GUILD));
        // Rows written: those added and those given a later time; a record already as late is left and not counted.
        var written = fill.ExecuteNonQuery();
        var added = (long)count.ExecuteScalar()! - before;
        return $"{added} records of whom players wrote to filled from mail_sent" + (written > added ? $", {written - added} given a later time" : "");
    }

    public void DeleteMail(ulong pid, long postNo)
    {
        using var delete = Command("DELETE FROM mail WHERE pid = $p AND post_no = $n", ("$p", (long)pid), ("$n", postNo));
        delete.ExecuteNonQuery();
    }

    /// <summary>How many mails the player's box holds that are not expired at <paramref name="now"/>.</summary>
    public int MailCount(ulong pid, int now)
    {
        using var count = Command(MailCountOfBox, ("$p", (long)pid), ("$t", now));
        return (int)(long)count.ExecuteScalar()!;
    }

    /// <summary>The count of <see cref="MailCount"/>: the box <c>$p</c> at <c>$t</c>.</summary>
    internal const string MailCountOfBox = "SELECT COUNT(*) FROM mail WHERE pid = $p AND expire >= $t";

    /// <summary>Deletes the player's mails expired before <paramref name="now"/>.</summary>
    public void DeleteExpiredMails(ulong pid, int now)
    {
        using var delete = Command("DELETE FROM mail WHERE pid = $p AND expire < $t", ("$p", (long)pid), ("$t", now));
        delete.ExecuteNonQuery();
    }

    /// <summary>
    /// The mails <paramref name="sender"/> sent since <paramref name="since"/>: to <paramref name="recipient"/>, and
    /// in all. Older records of the sender are forgotten.
    /// </summary>
    public (int ToRecipient, int InAll) MailsSentSince(ulong sender, ulong recipient, int since)
    {
        using (var forget = Command("DELETE FROM mail_sent WHERE sender = $s AND at < $t", ("$s", (long)sender), ("$t", since)))
            forget.ExecuteNonQuery();
        using var count = Command(MailsSentCount, ("$s", (long)sender), ("$r", (long)recipient), ("$t", since));
        using var reader = count.ExecuteReader();
        reader.Read();
        return ((int)reader.GetInt64(1), (int)reader.GetInt64(0));
    }

    /// <summary>The count of <see cref="MailsSentSince"/>: the mail <c>$s</c> sent since <c>$t</c>, in all and to <c>$r</c>.</summary>
    internal const string MailsSentCount = "SELECT COUNT(*), COALESCE(SUM(recipient = $r), 0) FROM mail_sent WHERE sender = $s AND at >= $t";

    /// <summary>Records a mail a player sent, for the sending limits.</summary>
    public void RecordMailSent(ulong sender, ulong recipient, int at)
    {
        using var insert = Command("INSERT INTO mail_sent (sender, recipient, at) VALUES ($s, $r, $t)", ("$s", (long)sender), ("$r", (long)recipient), ("$t", at));
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// How many player mails of young accounts the player took since <paramref name="since"/>. Older records of the
    /// player are forgotten.
    /// </summary>
    public int YoungAccountMailsSince(ulong recipient, int since)
    {
        using (var forget = Command("DELETE FROM mail_from_young_account WHERE recipient = $r AND at < $t", ("$r", (long)recipient), ("$t", since)))
            forget.ExecuteNonQuery();
        using var count = Command("SELECT COUNT(*) FROM mail_from_young_account WHERE recipient = $r AND at >= $t", ("$r", (long)recipient), ("$t", since));
        return (int)(long)count.ExecuteScalar()!;
    }

    /// <summary>When the account was made (server seconds); none without the account.</summary>
    public int? AccountCreated(ulong pid)
    {
        using var select = Command("SELECT created FROM account WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() is long created ? (int)created : null;
    }

    /// <summary>Records a young account's mail the player took, for the young accounts' bound of its day.</summary>
    public void RecordYoungAccountMail(ulong recipient, ulong sender, int at)
    {
        using var insert = Command("INSERT INTO mail_from_young_account (recipient, sender, at) VALUES ($r, $s, $t)", ("$r", (long)recipient), ("$s", (long)sender), ("$t", at));
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Records that <paramref name="writer"/> wrote to <paramref name="recipient"/> at <paramref name="at"/>: its record
    /// of that player is written only when it is new or its time moves on. A new record is where the writer's records
    /// grow, so that is when its records older than <paramref name="forgetBefore"/>, which make no friend any more, are
    /// forgotten: a writer keeps no more records than the players it wrote to since then, as of its latest new one.
    /// </summary>
    public void RecordMailWritten(ulong writer, ulong recipient, int at, int forgetBefore)
    {
        using (var later = Command("UPDATE mail_written SET at = $t WHERE writer = $w AND recipient = $r AND at < $t",
                   ("$w", (long)writer), ("$r", (long)recipient), ("$t", at)))
            if (later.ExecuteNonQuery() > 0) return;
        using (var add = Command("INSERT INTO mail_written (writer, recipient, at) VALUES ($w, $r, $t) ON CONFLICT (writer, recipient) DO NOTHING",
                   ("$w", (long)writer), ("$r", (long)recipient), ("$t", at)))
            if (add.ExecuteNonQuery() == 0) return;
        using var forget = Command("DELETE FROM mail_written WHERE writer = $w AND at < $t", ("$w", (long)writer), ("$t", forgetBefore));
        forget.ExecuteNonQuery();
    }

    /// <summary>The answer a store transaction was delivered with, or none when it was never delivered.</summary>
    public string? DeliveredPurchase(string transactionId)
    {
        using var select = Command("SELECT answer FROM store_purchase WHERE transaction_id = $t", ("$t", transactionId));
        return select.ExecuteScalar() as string;
    }

    /// <summary>Records a delivered store transaction with its answer; a transaction is recorded once.</summary>
    public void RecordPurchase(string transactionId, ulong pid, string product, string answer, int now)
    {
        using var insert = Command("INSERT INTO store_purchase (transaction_id, pid, product, answer, delivered) VALUES ($t, $p, $r, $a, $n)",
            ("$t", transactionId), ("$p", (long)pid), ("$r", product), ("$a", answer), ("$n", now));
        insert.ExecuteNonQuery();
    }
}
