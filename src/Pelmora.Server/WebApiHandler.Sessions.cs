using Pelmora.Engine;
using Pelmora.Net;

namespace Pelmora.Server;

// The live sessions: a session ends with the next login of its account, at logout and after SessionIdleSeconds without
// a request. At most MaxLiveSessions live at once, so their memory stays bounded however many logins come: a login
// beyond it ends a session that loaded no player and is not a new player's (its account made within the minutes);
// without one, the login is refused (the server is full), so no number of throwaway accounts or sessions pushes out a
// player in play or a new player on the name screen. They are read and changed under sessionGate.
public sealed partial class WebApiHandler
{
    public const string LogoutRoute = "/api/Account/Logout";

    // Least recently used first.
    private readonly LinkedList<ServerSession> sessionUse = new();

    /// <summary>
    /// The clock idle sessions are measured by, in milliseconds: real elapsed time, whatever the server's game clock
    /// (<see cref="Clock"/>) says; tests replace it.
    /// </summary>
    public Func<long> UseClock { get; set; } = static () => Environment.TickCount64;

    /// <summary>Number of live sessions (for checks of the bounds).</summary>
    public int LiveSessionCount
    {
        get
        {
            lock (sessionGate) return sessions.Count;
        }
    }

    private bool IsIdle(ServerSession session, long now) => now - session.LastUsed > settings.SessionIdleSeconds * 1000L;

    /// <summary>
    /// How long after its account was made a session that has loaded or made no player is taken to be a new player's
    /// (reading the opening and choosing a name): such a session is never ended for another's login.
    /// </summary>
    public const long MakingPlayerMilliseconds = 15 * 60_000;

    private void AddSession(ServerSession session, long now)
    {
        session.LastUsed = now;
        session.UseOrder = sessionUse.AddLast(session);
        sessions[session.Token] = session;
        sessionOfPlayer[session.Pid] = session.Token;
    }

    /// <summary>
    /// The session has no player in play and its account was made within <see cref="MakingPlayerMilliseconds"/>: a new
    /// player's. Logging an older account in again earns nothing.
    /// </summary>
    private static bool IsNewPlayer(ServerSession session, long now) => !session.InPlay && now - session.AccountMade < MakingPlayerMilliseconds;

    /// <summary>
    /// Whether one more session finds room at <paramref name="now"/>: once the idle sessions have ended, there is a free
    /// place, or <paramref name="giving"/> gives its own, the least recently used session that has no player in play and
    /// is not a new player's. False when every session is a player's in play or a new player's: none of them is ended for
    /// a login.
    /// </summary>
    private bool RoomFor(long now, out ServerSession? giving)
    {
        ExpireSessions(now);
        giving = null;
        if (sessions.Count < Math.Max(1, settings.MaxLiveSessions)) return true;
        for (var node = sessionUse.First; node is not null; node = node.Next)
        {
            if (node.Value.InPlay || IsNewPlayer(node.Value, now)) continue;
            giving = node.Value;
            return true;
        }
        return false;
    }

    /// <summary>Whether a login of <paramref name="pid"/> (none before its account exists) finds a place: its account's own session, or room.</summary>
    private bool MayTakePlace(ulong? pid, long now)
    {
        lock (sessionGate) return pid is { } own && sessionOfPlayer.ContainsKey(own) || RoomFor(now, out _);
    }

    /// <summary>Ends <paramref name="giving"/>, a session that loaded no player, for a login.</summary>
    private void GivePlace(ServerSession giving)
    {
        Log.Warning($"[Server] every session is taken: player {giving.Pid}'s least recently used session, which loaded no player, ends for a login");
        EndSession(giving);
    }

    /// <summary>The refusal of a login on a full table whose every session is a player's in play or a new player's.</summary>
    private string ServerFull(string? group, string account)
    {
        BoundRefusal.Log($"{nameof(ServerSettings.MaxLiveSessions)} {settings.MaxLiveSessions}", group ?? "none", account,
            "every session is a player's in play or a new player's: the server is full");
        return LoginFailure(ResponseKey.ERROR_USER_LIMIT);
    }

    /// <summary>The session loaded (or made) its player: it is in play from now on.</summary>
    private void MarkInPlay(ServerSession session)
    {
        lock (sessionGate) session.InPlay = true;
    }

    /// <summary>The session was used at <paramref name="now"/>: it becomes the most recently used.</summary>
    private void Touch(ServerSession session, long now)
    {
        session.LastUsed = now;
        if (session.UseOrder is not { } node) return;
        sessionUse.Remove(node);
        sessionUse.AddLast(node);
    }

    /// <summary>Told of each session that ends (its player and body key), under the sessions' lock: the chat server closes its connections.</summary>
    public Action<ulong, byte[]>? SessionEnded { get; set; }

    private void EndSession(ServerSession session)
    {
        SessionEnded?.Invoke(session.Pid, session.Key);
        sessions.Remove(session.Token);
        if (sessionOfPlayer.TryGetValue(session.Pid, out var token) && token == session.Token) sessionOfPlayer.Remove(session.Pid);
        if (session.UseOrder is { } node) sessionUse.Remove(node);
        session.UseOrder = null;
        // The player's slot goes with its last session, unless a request still holds it.
        if (!sessionOfPlayer.ContainsKey(session.Pid) && slots.TryGetValue(session.Pid, out var slot) && slot.Users == 0) slots.Remove(session.Pid);
    }

    /// <summary>Ends the idle sessions (the least recently used come first).</summary>
    private void ExpireSessions(long now)
    {
        while (sessionUse.First?.Value is { } oldest && IsIdle(oldest, now)) EndSession(oldest);
    }

    // Logins of each device and new accounts of each address group, under limitGate (taken alone, or inside sessionGate).
    private readonly object limitGate = new();
    private readonly SlidingWindowBound loginsOfDevice = new(60_000);
    private readonly RefillingBound accountsOfGroup = new(3_600_000);

    /// <summary>The key a login's device (or sign-in id) is counted by.</summary>
    private static string DeviceKey(int channel, string id) => channel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + id;

    /// <summary>Whether the device may log in once more at <paramref name="now"/>: it has not had its logins of the minute.</summary>
    private bool MayLogIn(string device, long now)
    {
        lock (limitGate) return loginsOfDevice.Allows(device, now, settings.LoginsPerDevicePerMinute);
    }

    /// <summary>Counts a login of the device that got its session; false when its logins of the minute were had meanwhile.</summary>
    private bool TakeLogin(string device, long now)
    {
        lock (limitGate) return loginsOfDevice.TryTake(device, now, settings.LoginsPerDevicePerMinute);
    }

    /// <summary>Takes one new account of the address group; false, with the seconds to wait, when it has none left.</summary>
    private bool TakeNewAccount(string group, long now, out int waitSeconds)
    {
        long wait;
        bool taken;
        lock (limitGate) taken = accountsOfGroup.TryTake(group, now, settings.NewAccountsPerAddressPerHour, out wait);
        waitSeconds = (int)Math.Min(int.MaxValue, (wait + 999) / 1000);
        return taken;
    }
}
