using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The level-up popup's reservations. Requests never open the popup directly: they wait in order, a request equal
/// to a waiting one (same elements by value) is dropped, and <see cref="LockPopup"/> holds the queue while another
/// sequence finishes. The popup screen that shows them is not built yet, so requests wait in the queue.
/// </summary>
public sealed partial class CommonLevelUpPopupUI
{
    private static Queue<object?[]> reserveQueue => sessionState.reserveQueue;

    /// <summary>The waiting requests, oldest first: a <see cref="LevelUpType"/>, then its arguments.</summary>
    public static IReadOnlyList<object?[]> ReservedRequests => reserveQueue.ToArray();

    public static bool LockPopup { get => sessionState.LockPopup; set => sessionState.LockPopup = value; }

    /// <summary>Submits a request; an empty list asks for the next waiting one, which only the popup can show.</summary>
    public static void ReserveCommonLevelUpPopup(params object?[] args)
    {
        if (args is null || args.Length == 0) return;
        if (reserveQueue.Any(waiting => SameRequest(waiting, args))) return;
        reserveQueue.Enqueue(args);
        Log.Info($"[LevelUp] reserved {string.Join(", ", args)}");
    }

    internal static bool SameRequest(object?[] a, object?[] b) => a.Length == b.Length && a.Zip(b).All(p => Equals(p.First, p.Second));

    /// <summary>Drops every waiting request and the lock (a new session).</summary>
    public static void ResetReservations()
    {
        reserveQueue.Clear();
        LockPopup = false;
    }

    private sealed class SessionState
    {
        public readonly Queue<object?[]> reserveQueue = new();
        public bool LockPopup;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
