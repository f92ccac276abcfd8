using System.Collections;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.Net.Packet;

namespace Pelmora.Core;

/// <summary>
/// Time synchronisation: a burst of <see cref="TIME_SYNC_CHECK_COUNT"/> round trips, one after the other, moves the
/// clock by the average offset of the fastest ones; the next burst follows after an hour, or after five minutes when
/// a burst was not usable (too few fast samples, or offsets that sum to 0) or a sample failed. At most one burst runs at a time, whoever asks for one. The schedule
/// runs as tasks of this object and ends with it. The server answers a sample only within a session: without one (at
/// the title, after a refused login or a logout) a burst ends at once and asks nothing; the login that gets a session
/// starts the next (<see cref="SessionBegan"/>).
/// </summary>
public sealed partial class GameManager
{
    public const int TIME_SYNC_INTERVAL = TimeSyncChecker.TIME_SYNC_INTERVAL;
    public const int TIME_SYNC_CHECK_COUNT = TimeSyncChecker.TIME_SYNC_CHECK_COUNT;

    // Kept per thread, as the engine whose tasks carry the schedule is.
    private static ref List<TimeSyncChecker>? timeSyncSamples => ref timeSyncSessionState.timeSyncSamples;
    private static ref Coroutine? timeSyncRestart => ref timeSyncSessionState.timeSyncRestart;
    private static ref Coroutine? timeSyncAddressWait => ref timeSyncSessionState.timeSyncAddressWait;
    private static ref Action<int>? timeSyncScheduled => ref timeSyncSessionState.timeSyncScheduled;

    /// <summary>The samples of the burst in progress.</summary>
    public static List<TimeSyncChecker> timeSyncList => timeSyncSamples ??= new List<TimeSyncChecker>();

    /// <summary>True while a scheduled restart waits.</summary>
    public static bool IsTimeSyncPending => timeSyncRestart is { IsDone: false };

    /// <summary>Raised with the interval in seconds each time the next burst is scheduled.</summary>
    public static event Action<int>? TimeSyncScheduled
    {
        add => timeSyncScheduled += value;
        remove => timeSyncScheduled -= value;
    }

    /// <summary>
    /// The first sample of the session, at the creation of this object: drops what an earlier object left, then
    /// takes a sample, which waits for the server address when the login has not set it yet.
    /// </summary>
    public static void StartTimeSync()
    {
        StopTimeSync();
        TimeSyncPacket();
    }

    /// <summary>True while a burst takes its samples (a sample is outstanding or waits for the server address).</summary>
    public static bool IsTimeSyncRunning => timeSyncSessionState.burst != 0;

    /// <summary>
    /// Starts a burst, unless one is running: then that burst corrects the clock and nothing more is sent (a burst
    /// that has not ended within the retry interval counts as lost and is replaced). A new burst replaces the pending
    /// restart and begins with an empty sample list.
    /// </summary>
    public static void TimeSyncPacket()
    {
        if (!EngineRuntime.HasCurrent) return;
        var state = timeSyncSessionState;
        var realNow = TimeUtility.RealTimeSinceStartup();
        if (IsTimeSyncRunning)
        {
            if (realNow - state.burstStartedAt < TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL) return;
            Log.Warning("[GameManager] a time sync burst did not end; a new one replaces it");
            timeSyncAddressWait?.Stop();
            timeSyncAddressWait = null;
        }
        timeSyncRestart?.Stop();
        timeSyncRestart = null;
        timeSyncList.Clear();
        state.burst = ++state.lastBurst;
        state.burstStartedAt = realNow;
        NextTimeSyncSample();
    }

    /// <summary>
    /// Takes the next sample of the running burst. Until the server address is set, the sample waits for it in a
    /// task. Without a session the burst ends there, asking nothing and scheduling nothing. A failed sample ends the
    /// burst, counts as handled (no popup), and the next burst follows after the retry interval.
    /// </summary>
    private static void NextTimeSyncSample()
    {
        if (!UrlData.HttpAddressSet)
        {
            WaitForServerAddress();
            return;
        }
        if (!InSession)
        {
            timeSyncSessionState.burst = 0;
            timeSyncList.Clear();
            return;
        }
        var burst = timeSyncSessionState.burst;
        var sent = TimeUtility.Now;
        WWWClient.Instance.PostRequest<TimeSyncRequest, TimeSyncResponse>(new TimeSyncRequest(), res => OnTimeSyncSample(res, sent, burst),
            key => OnTimeSyncFailed(key, burst));
    }

    /// <summary>
    /// Evaluates the burst and ends it: the samples within 1 s of the fastest round trip are taken; with at least 5
    /// of them whose offsets do not sum to 0 the clock moves by their average and the next burst is in an hour, else
    /// the clock stays and the next burst is in five minutes.
    /// </summary>
    public static void CalculateTimeSync()
    {
        var samples = timeSyncList;
        samples.Sort(static (a, b) => a.ResponseTime.CompareTo(b.ResponseTime));
        timeSyncSessionState.burst = 0;
        ResetTimeSynchronizationCoroutine(TimeSyncCalculator.Apply(samples));
    }

    /// <summary>Replaces the pending restart, if any, by one after <paramref name="interval"/> seconds; empties the samples.</summary>
    public static void ResetTimeSynchronizationCoroutine(int interval)
    {
        timeSyncRestart?.Stop();
        timeSyncRestart = null;
        var host = Current;
        if (host is null)
        {
            timeSyncList.Clear();
            Log.Warning("[GameManager] no game manager to schedule the next time sync on");
            return;
        }
        timeSyncRestart = host.StartCoroutine(TimeSynchronizationCoroutine(interval));
        timeSyncScheduled?.Invoke(interval);
    }

    /// <summary>The scheduled restart: empties the samples at once, waits <paramref name="interval"/> seconds of game time, then samples.</summary>
    public static IEnumerator TimeSynchronizationCoroutine(int interval)
    {
        timeSyncList.Clear();
        yield return new WaitForSeconds(interval);
        timeSyncRestart = null;
        TimeSyncPacket();
    }

    private static void OnTimeSyncSample(TimeSyncResponse res, int sent, int burst)
    {
        // An answer of a burst that was stopped (a new game manager) is not a sample of the running one.
        if (burst != timeSyncSessionState.burst) return;
        var now = TimeUtility.Now;
        timeSyncList.Add(new TimeSyncChecker(now - sent, res.ServerTime - now));
        if (timeSyncList.Count >= TIME_SYNC_CHECK_COUNT) CalculateTimeSync();
        else NextTimeSyncSample();
    }

    private static bool OnTimeSyncFailed(int resKey, int burst)
    {
        if (burst != timeSyncSessionState.burst) return true;
        Log.Warning($"[GameManager] a time sync sample failed ({resKey}); the next burst starts in {TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL} s");
        timeSyncSessionState.burst = 0;
        ResetTimeSynchronizationCoroutine(TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL);
        return true;
    }

    private static void WaitForServerAddress()
    {
        if (timeSyncAddressWait is { IsDone: false }) return;
        var host = Current;
        if (host is null)
        {
            Log.Warning("[GameManager] no game manager to hold the time sync until the server address is set");
            timeSyncSessionState.burst = 0;
            return;
        }
        timeSyncAddressWait = host.StartCoroutine(WaitForServerAddressRoutine());
    }

    private static IEnumerator WaitForServerAddressRoutine()
    {
        yield return new WaitUntil(static () => UrlData.HttpAddressSet);
        timeSyncAddressWait = null;
        NextTimeSyncSample();
    }

    /// <summary>Whether the web client holds a session, within which the server answers a time sync.</summary>
    private static bool InSession => WWWClient.Current is { SaveRandK.Length: > 0 };

    /// <summary>The login got its session: the clock's burst starts now (none ran without one).</summary>
    public static void SessionBegan()
    {
        if (Exist) StartTimeSync();
    }

    /// <summary>Stops the running burst, the pending restart and the waiting sample and empties the samples.</summary>
    private static void StopTimeSync()
    {
        timeSyncRestart?.Stop();
        timeSyncRestart = null;
        timeSyncAddressWait?.Stop();
        timeSyncAddressWait = null;
        timeSyncSessionState.burst = 0;
        timeSyncList.Clear();
    }

    /// <summary>Back to the state at process start.</summary>
    internal static void ResetTimeSync()
    {
        StopTimeSync();
        timeSyncScheduled = null;
    }

    private sealed class TimeSyncSessionState
    {
        public List<TimeSyncChecker>? timeSyncSamples;
        public Coroutine? timeSyncRestart;
        public Coroutine? timeSyncAddressWait;
        public Action<int>? timeSyncScheduled;
        public int burst;
        public int lastBurst;
        public double burstStartedAt;
    }

    private static TimeSyncSessionState timeSyncSessionState => GameSession.Current.Get<TimeSyncSessionState>();
}
