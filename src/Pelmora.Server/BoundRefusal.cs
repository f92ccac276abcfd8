namespace Pelmora.Server;

/// <summary>
/// The one line the server writes when a bound refuses something (a login, a new account, a chat connection, a mail),
/// so an operator can see a lockout in the log: which bound, the group it counts and the account it refused.
/// </summary>
internal static class BoundRefusal
{
    /// <summary>
    /// Writes the refusal of <paramref name="account"/> (a player id, a device, or "none" before an account exists) by
    /// <paramref name="bound"/> (the setting's name and value, "LoginsPerDevicePerMinute 10") in
    /// <paramref name="group"/>, what the bound counts: an address group (<see cref="AddressGroups.Of"/>), or for
    /// a mail the recipient's box or the sender's day.
    /// </summary>
    public static void Log(string bound, string group, string account, string? detail = null) =>
        Pelmora.Engine.Log.Warning($"[Server] refused by the bound {bound}: group {group}, account {account}"
            + (string.IsNullOrEmpty(detail) ? "" : $" ({detail})"));
}
