using Pelmora.Engine;

namespace Pelmora.Server;

// The live sessions: a session ends with the next login of its account, at logout and after SessionIdleSeconds without
// a request. At most MaxLiveSessions live at once: a login beyond it is refused, never paid for by the session of a
// player in play, so their memory stays bounded however many logins come; the login of an account that has a player
// takes the place of a session that loaded none (the least recently used), so throwaway accounts cannot lock the
// players out. They are read and changed under sessionGate.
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

    private void AddSession(ServerSession session, long now)
    {
        session.LastUsed = now;
        session.UseOrder = sessionUse.AddLast(session);
        sessions[session.Token] = session;
        sessionOfPlayer[session.Pid] = session.Token;
    }

    /// <summary>
    /// Whether a login of <paramref name="pid"/> (none: an account not made yet) finds a session's place at
    /// <paramref name="now"/>: its own live session, which it replaces, or a place within the bound once the idle
    /// sessions have ended. The login of an account with a player (<paramref name="hasPlayer"/>) ends, when it must,
    /// the least recently used session that is not in play.
    /// </summary>
    private bool HasSessionRoom(ulong? pid, long now, bool hasPlayer = false)
    {
        if (pid is { } own && sessionOfPlayer.ContainsKey(own)) return true;
        ExpireSessions(now);
        if (sessions.Count < Math.Max(1, settings.MaxLiveSessions)) return true;
        if (!hasPlayer) return false;
        for (var node = sessionUse.First; node is not null; node = node.Next)
        {
            if (node.Value.InPlay) continue;
            Log.Warning($"[Server] every session is taken: player {node.Value.Pid}'s session, which loaded no player, ends for a player's login");
            EndSession(node.Value);
            return true;
        }
        return false;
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

    // Logins and new accounts of each address in their windows, under limitGate (taken alone).
    private readonly object limitGate = new();
    private readonly AddressWindow loginsOfAddress = new(60_000);
    private readonly AddressWindow accountsOfAddress = new(3_600_000);

    /// <summary>Counts a login of the address; false when the address has had its logins of the minute.</summary>
    private bool TakeLogin(string address, long now)
    {
        lock (limitGate) return loginsOfAddress.TryTake(AddressWindow.GroupOf(address), now, settings.LoginsPerAddressPerMinute);
    }

    /// <summary>Whether the address may make one more account now.</summary>
    private bool MayMakeAccount(string address, long now)
    {
        lock (limitGate) return accountsOfAddress.Allows(AddressWindow.GroupOf(address), now, settings.NewAccountsPerAddressPerHour);
    }

    /// <summary>Counts a new account the address made.</summary>
    private void MadeAccount(string address, long now)
    {
        lock (limitGate) accountsOfAddress.Take(AddressWindow.GroupOf(address), now);
    }
}
