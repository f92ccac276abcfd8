/*
 * Keeps one row per player and coupon code, written by AddCouponUse and read by the two lookups,
 * which test for a code or for its whole event.
 */
namespace Pelmora.Server;

// The coupons each player has used.
public sealed partial class GameDatabase
{
    private void CreateCouponTables() => Execute("""
        CREATE TABLE IF NOT EXISTS coupon_use (
          pid INTEGER NOT NULL REFERENCES account(pid),
          code TEXT NOT NULL,
          event INTEGER NOT NULL,
          used INTEGER NOT NULL,
          PRIMARY KEY (pid, code));
        CREATE INDEX IF NOT EXISTS coupon_use_of_event ON coupon_use (pid, event);
        """);

    /// <summary>
    /// The code must match exactly, letter case included.
    /// </summary>
    public bool CouponUsed(ulong pid, string code)
    {
        using var select = Command("SELECT 1 FROM coupon_use WHERE pid = $p AND code = $c", ("$p", (long)pid), ("$c", code));
        return select.ExecuteScalar() is not null;
    }

    /// <summary>
    /// One used code of event 7 makes this true for the player's other codes of event 7.
    /// </summary>
    public bool CouponEventUsed(ulong pid, int couponEvent)
    {
        using var select = Command("SELECT 1 FROM coupon_use WHERE pid = $p AND event = $e", ("$p", (long)pid), ("$e", couponEvent));
        return select.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Makes no lookup first: a repeated player and code breaks the primary key and throws.
    /// </summary>
    public void AddCouponUse(ulong pid, string code, int couponEvent, int now)
    {
        using var insert = Command("INSERT INTO coupon_use (pid, code, event, used) VALUES ($p, $c, $e, $n)",
            ("$p", (long)pid), ("$c", code), ("$e", couponEvent), ("$n", now));
        insert.ExecuteNonQuery();
    }
}
