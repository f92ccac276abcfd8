using System.Threading;
using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>
/// The game layer's session: the logged-in player, the managers' state, hooks, settings and the loaded tables. One
/// session belongs to each engine runtime; it is made on first use and dropped with the runtime, so a new runtime
/// starts a clean session. The static members the game uses (<c>TableLocator</c>, the client's <c>GameManager.user</c>, ...)
/// read and write the <see cref="Current"/> session through small state classes, one per owning type.
/// <para>Code that runs without an engine (a worker thread, a tool) uses a session of its thread; a runtime made on
/// that thread takes that session over. A process without any engine (the local server) may share one session
/// between its threads with <see cref="ShareOffEngine"/>.</para>
/// <para>A session made <see cref="Over"/> another has state of its own, except the parts marked
/// <see cref="ISharedState"/> (the loaded tables and content), which it reads from the session under it: the local
/// server gives each player such a session over the one that loaded the tables, so players' requests run side by side.</para>
/// </summary>
public sealed class GameSession : IDisposable
{
    private static int slotCount;
    private static GameSession? offEngine;
    [ThreadStatic] private static GameSession? threadSession;

    private readonly object gate = new();
    private readonly GameSession? under;
    private object?[] slots = new object?[Math.Max(64, Volatile.Read(ref slotCount))];

    public GameSession()
    {
    }

    private GameSession(GameSession under) => this.under = under;

    /// <summary>
    /// Marks a session state that is fixed once it is loaded and safe to read from several threads (the loaded tables,
    /// the content sources): a session made <see cref="Over"/> another reads it from there instead of keeping its own.
    /// </summary>
    public interface ISharedState
    {
    }

    /// <summary>
    /// A session with state of its own over <paramref name="under"/>, whose <see cref="ISharedState"/> parts it reads
    /// (and makes there on first use). Use it on a thread with <see cref="Use"/>.
    /// </summary>
    public static GameSession Over(GameSession under) => new(under.under ?? under);

    /// <summary>The session of the current runtime, else of this thread (or the process, see <see cref="ShareOffEngine"/>).</summary>
    public static GameSession Current
    {
        get
        {
            var runtime = RuntimeAttachments.Current;
            if (runtime is null || runtime.IsEnded) return threadSession ?? offEngine ?? (threadSession = new GameSession());
            return runtime.Get(static _ => TakeThreadSession());
        }
    }

    /// <summary>The session of a given runtime (by its <see cref="RuntimeAttachments"/>).</summary>
    public static GameSession Of(RuntimeAttachments runtime) => runtime.Get(static _ => new GameSession());

    /// <summary>
    /// Makes every thread without an engine use one session (for a process that runs no engine, such as the local
    /// server), except a thread working on a session of its own through <see cref="Use"/>.
    /// </summary>
    public static void ShareOffEngine() => offEngine ??= threadSession ?? new GameSession();

    /// <summary>
    /// Makes a worker thread (one without an engine) work on <paramref name="session"/> until the result is disposed,
    /// such as start-up work the app runs beside its window for the session the window will use.
    /// </summary>
    public static IDisposable Use(GameSession session)
    {
        var previous = threadSession;
        threadSession = session;
        return new Restore(previous);
    }

    private sealed class Restore(GameSession? previous) : IDisposable
    {
        public void Dispose() => threadSession = previous;
    }

    /// <summary>Ends this thread's session outside an engine, so the next use on this thread starts clean.</summary>
    public static void EndThreadSession()
    {
        var ending = threadSession;
        threadSession = null;
        ending?.Dispose();
    }

    /// <summary>Ends the session: the parts that hold something to finish (unsaved preferences) finish it.</summary>
    public void Dispose()
    {
        object?[] ending;
        lock (gate) ending = slots.ToArray();
        foreach (var part in ending) (part as IDisposable)?.Dispose();
    }

    private static GameSession TakeThreadSession()
    {
        var session = threadSession ?? new GameSession();
        threadSession = null;
        return session;
    }

    /// <summary>This session's state of type <typeparamref name="T"/>, made with its field initialisers on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var i = Slot<T>.Index;
        var list = slots;
        if (i < list.Length && list[i] is T value) return value;
        if (under is not null && Slot<T>.Shared) return under.Get<T>();
        return Create<T>(i);
    }

    private T Create<T>(int i) where T : class, new()
    {
        // Made outside the lock: a state's initialisers may reach other states of this session.
        var value = new T();
        lock (gate)
        {
            if (i >= slots.Length)
            {
                var grown = new object?[Math.Max(i + 1, slots.Length * 2)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            return (T)(slots[i] ??= value);
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
        public static readonly bool Shared = typeof(ISharedState).IsAssignableFrom(typeof(T));
    }
}
