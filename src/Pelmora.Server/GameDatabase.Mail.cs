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
        CREATE INDEX IF NOT EXISTS mail_of_player ON mail (pid, post_no);
        CREATE TABLE IF NOT EXISTS store_purchase (
          transaction_id TEXT PRIMARY KEY,
          pid INTEGER NOT NULL REFERENCES account(pid),
          product TEXT NOT NULL,
          answer TEXT NOT NULL,
          delivered INTEGER NOT NULL);
        """);

    /// <summary>Puts a mail into the player's box; its number is the new row's. Returns the stored mail.</summary>
    public PostInfoDto AddMail(ulong pid, PostInfoDto mail)
    {
        using (var insert = Command("INSERT INTO mail (pid, data, expire) VALUES ($p, '', $e)", ("$p", (long)pid), ("$e", mail.expireTime)))
            insert.ExecuteNonQuery();
        using var last = Command("SELECT last_insert_rowid()");
        mail.postNo = (long)last.ExecuteScalar()!;
        SaveMail(pid, mail);
        return mail;
    }

    /// <summary>The player's mails not expired at <paramref name="now"/>, newest first.</summary>
    public List<PostInfoDto> Mails(ulong pid, int now)
    {
        using var select = Command("SELECT data FROM mail WHERE pid = $p AND expire >= $t ORDER BY post_no DESC", ("$p", (long)pid), ("$t", now));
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
        using var update = Command("UPDATE mail SET data = $d, expire = $e WHERE pid = $p AND post_no = $n",
            ("$d", QuenloJson.ToString(mail)), ("$e", mail.expireTime), ("$p", (long)pid), ("$n", mail.postNo));
        update.ExecuteNonQuery();
    }

    public void DeleteMail(ulong pid, long postNo)
    {
        using var delete = Command("DELETE FROM mail WHERE pid = $p AND post_no = $n", ("$p", (long)pid), ("$n", postNo));
        delete.ExecuteNonQuery();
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
