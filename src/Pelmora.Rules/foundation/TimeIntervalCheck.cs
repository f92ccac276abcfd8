/*
 * Measures elapsed milliseconds from a start time set on creation and again by Reset; the shared
 * instance is held in state obtained from the current GameSession.
 */
namespace Pelmora.Foundation;

/// <summary>A stopwatch over the device's local clock.</summary>
public sealed class TimeIntervalCheck
{
    private static ref TimeIntervalCheck? instance => ref sessionState.instance;
    private DateTime start = DateTime.Now;

    /// <summary>
    /// The first read creates the object and so starts the timing; later reads leave the start
    /// unchanged.
    /// </summary>
    public static TimeIntervalCheck Instance => instance ??= new TimeIntervalCheck();

    public void Reset() => start = DateTime.Now;

    /// <summary>Milliseconds since the start.</summary>
    public double CheckInterval() => (DateTime.Now - start).TotalMilliseconds;

    private sealed class SessionState
    {
        public TimeIntervalCheck? instance;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
