namespace Pelmora.Server;

// The live sessions: a session ends with the next login of its account, at logout, after SessionIdleSeconds without a
// request, and, beyond MaxLiveSessions, the one unused the longest; so their memory stays bounded however many logins come.
// They are read and changed under sessionGate.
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
        ExpireSessions(now);
    }

    /// <summary>The session was used at <paramref name="now"/>: it becomes the most recently used.</summary>
    private void Touch(ServerSession session, long now)
    {
        session.LastUsed = now;
        if (session.UseOrder is not { } node) return;
        sessionUse.Remove(node);
        sessionUse.AddLast(node);
    }

    private void EndSession(ServerSession session)
    {
        sessions.Remove(session.Token);
        if (sessionOfPlayer.TryGetValue(session.Pid, out var token) && token == session.Token) sessionOfPlayer.Remove(session.Pid);
        if (session.UseOrder is { } node) sessionUse.Remove(node);
        session.UseOrder = null;
        // The player's slot goes with its last session, unless a request still holds it.
        if (!sessionOfPlayer.ContainsKey(session.Pid) && slots.TryGetValue(session.Pid, out var slot) && slot.Users == 0) slots.Remove(session.Pid);
    }

    /// <summary>Ends the idle sessions, and the least recently used beyond the live-session bound.</summary>
    private void ExpireSessions(long now)
    {
        while (sessionUse.First?.Value is { } oldest && (IsIdle(oldest, now) || sessions.Count > Math.Max(1, settings.MaxLiveSessions)))
            EndSession(oldest);
    }
}
