using Pelmora.Engine;

namespace Pelmora.Foundation;

/// <summary>
/// The client's clock: the server's time as measured by time synchronisation, carried forward by the
/// engine's real-time counter; before the first synchronisation, the device's UTC clock. Also the game
/// time zone (UTC+9), the server base tick and the time conversions.
/// </summary>
public static class TimeUtility
{
    public const int RetriableTimeSec = 10;

    public static ref int SERVER_BASE_TICK => ref sessionState.SERVER_BASE_TICK;
    public static ref int kTolerance => ref sessionState.kTolerance;
    public static ref int TimeZoneInterval => ref sessionState.TimeZoneInterval;

    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>The far-future time: 2038-01-01 UTC.</summary>
    public static readonly DateTime max = new(2038, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly System.Diagnostics.Stopwatch processClock = System.Diagnostics.Stopwatch.StartNew();

    private static ref DateTime? __serverTime => ref sessionState.__serverTime;
    private static ref Func<double>? realTimeSource => ref sessionState.realTimeSource;
    private static ref Func<DateTime>? deviceUtcSource => ref sessionState.deviceUtcSource;

    /// <summary>Seconds since start-up: the engine's real-time counter, or the process clock without an engine.</summary>
    public static Func<double> RealTimeSinceStartup
    {
        get => realTimeSource ?? DefaultRealTime;
        set => realTimeSource = value;
    }

    /// <summary>The device's UTC clock, read before the first synchronisation.</summary>
    public static Func<DateTime> DeviceUtcNow
    {
        get => deviceUtcSource ?? (HoldDeviceClocks ? HeldDeviceUtcNow : static () => DateTime.UtcNow);
        set => deviceUtcSource = value;
    }

    /// <summary>
    /// For a process that runs tests: each session's device clock stands at the whole second it is first read and then
    /// moves only with the engine's clock, so a test reads the same second however long a busy machine takes over it.
    /// Off by default (the device's own clock).
    /// </summary>
    public static bool HoldDeviceClocks { get; set; }

    private static DateTime HeldDeviceUtcNow()
    {
        var state = sessionState;
        var engine = RuntimeAttachments.Current is { } runtime ? runtime.Time.RealTimeSinceStart : 0d;
        if (state.heldDeviceStart is not { } start)
        {
            var now = DateTime.UtcNow;
            state.heldDeviceStart = start = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
            state.heldDeviceEngineStart = engine;
        }
        return start.AddSeconds(Math.Max(0, engine - state.heldDeviceEngineStart));
    }

    private static double DefaultRealTime() =>
        RuntimeAttachments.Current is { } runtime ? runtime.Time.RealTimeSinceStart : processClock.Elapsed.TotalSeconds;

    public static void SetServerTime(int serverTime)
    {
        var t = (long)Math.Truncate(RealTimeSinceStartup());
        __serverTime = epoch.AddSeconds(serverTime - t);
    }

    /// <summary>
    /// Moves the clock by <paramref name="seconds"/> and keeps its fraction of a second: a synchronisation measures
    /// whole seconds, so setting the clock to a whole second would move it by up to a second the samples never saw.
    /// </summary>
    public static void MoveServerTime(int seconds)
    {
        var real = RealTimeSinceStartup();
        var now = __serverTime is { } baseTime ? baseTime.AddSeconds(real) : DeviceUtcNow();
        __serverTime = now.AddSeconds(seconds - real);
    }

    /// <summary>
    /// Holds the clock at its present reading until the result is disposed: every read in between gives the same time
    /// (one server call's second, however long its rules take).
    /// </summary>
    public static IDisposable Hold()
    {
        var state = sessionState;
        var previous = state.realTimeSource;
        var held = RealTimeSinceStartup();
        state.realTimeSource = () => held;
        return new Release(state, previous);
    }

    private sealed class Release(SessionState state, Func<double>? previous) : IDisposable
    {
        public void Dispose() => state.realTimeSource = previous;
    }

    public static DateTime UtcNow
    {
        get
        {
            if (__serverTime is not { } baseTime) return DeviceUtcNow();
            var ticks = baseTime.AddSeconds(RealTimeSinceStartup()).Ticks;
            const long ms = TimeSpan.TicksPerMillisecond;
            return new DateTime((ticks + ms / 2) / ms * ms, DateTimeKind.Utc);
        }
    }

    public static int Now => ToUnixTime(UtcNow);

    public static void SetServerBaseTick(int time) => SERVER_BASE_TICK = time;

    public static int ToUnixTime(this DateTime datetime) => (int)(long)(datetime - epoch).TotalSeconds;

    public static DateTime UnixTimeToDateTime(int unixtime) => epoch.AddSeconds(unixtime);

    public static TimeSpan UnixTimeDeltaToTimeSpan(int unixtimeDelta) => TimeSpan.FromSeconds(unixtimeDelta);

    public static DateTime ToTimeZoneDateTime(DateTime _dateTime) => _dateTime.AddHours(TimeZoneInterval);

    public static DateTime ToTimeZoneDateTime(int unixTime) => ToTimeZoneDateTime(UnixTimeToDateTime(unixTime));

    /// <summary>
    /// The player's own time zone (the device's), in which every clock and time the player reads is shown; the
    /// game's zone above only places the game's days. Tests set it.
    /// </summary>
    public static TimeZoneInfo PlayerTimeZone { get => sessionState.PlayerTimeZone; set => sessionState.PlayerTimeZone = value ?? TimeZoneInfo.Local; }

    /// <summary>A UTC time as the player's local time.</summary>
    public static DateTime ToPlayerTime(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), PlayerTimeZone);

    /// <summary>Unix seconds as the player's local time.</summary>
    public static DateTime ToPlayerTime(int unixTime) => ToPlayerTime(UnixTimeToDateTime(unixTime));

    public static DateTime ToUtcDateTime(DateTime _dateTime) => _dateTime.AddHours(-TimeZoneInterval);

    public static DateTime ToUtcDateTime(int unixTime) => ToUtcDateTime(UnixTimeToDateTime(unixTime));

    /// <summary>Shifts each hour of <paramref name="hours"/> in place from game-zone to UTC and returns them sorted in a new array.</summary>
    public static int[] UtcToTimeZone(int[] hours)
    {
        for (var i = 0; i < hours.Length; i++) hours[i] = (hours[i] - TimeZoneInterval + 24) % 24;
        var sorted = (int[])hours.Clone();
        Array.Sort(sorted);
        return sorted;
    }

    public static int GetRemainingTimeBySeconds(int startTime, int duration) => startTime + duration - Now;

    public static double GetRemainingTimeRatio(int startTime, int duration) =>
        1.0 - (double)GetRemainingTimeBySeconds(startTime, duration) / duration;

    /// <summary>True from <paramref name="startTime"/> (inclusive) to <paramref name="endTime"/> (exclusive), each widened by the tolerance.</summary>
    public static bool IsInTime(int startTime, int endTime)
    {
        long now = Now;
        return now >= (long)startTime - kTolerance && now < (long)endTime + kTolerance;
    }

    public static bool IsInTime(DateTime start, DateTime end) => IsInTime(ToUnixTime(start), ToUnixTime(end));

    public static float Elapsed(int start) => (float)(UtcNow - UnixTimeToDateTime(start)).TotalSeconds;

    /// <summary>Same UTC calendar date.</summary>
    public static bool IsSameDay(int dt1, int dt2) => UnixTimeToDateTime(dt1).Date == UnixTimeToDateTime(dt2).Date;

    /// <summary>True when both times fall into the same run of <paramref name="term"/> days counted from the base tick.</summary>
    public static bool IsSameSequence(int time1, int time2, int term)
    {
        if (term < 1) return true;
        return DaysFromBase(time1) / term == DaysFromBase(time2) / term;
    }

    /// <summary>The UTC time at which the sequence holding <paramref name="time1"/> began.</summary>
    public static DateTime FirstTimeInCurrentSequence(int time1, int term)
    {
        if (term < 1) return max;
        var k = Math.Floor((double)DaysFromBase(time1) / term);
        var seconds = (long)(TimeSpan.FromDays(term * k) + TimeSpan.FromSeconds(SERVER_BASE_TICK)).TotalSeconds;
        return epoch.AddSeconds(seconds);
    }

    /// <summary>Unix time of <paramref name="hour"/> o'clock (game zone) on the game-zone date <paramref name="day"/> days after today.</summary>
    public static int TimeZoneTime(int day, int hour) =>
        ToUnixTime(UtcNow.AddHours(TimeZoneInterval).AddDays(day).Date.AddHours(hour - TimeZoneInterval));

    private static int DaysFromBase(int time) => TimeSpan.FromSeconds((long)time - SERVER_BASE_TICK).Days;

    private sealed class SessionState
    {
        public int SERVER_BASE_TICK;
        public int kTolerance = 180;
        public int TimeZoneInterval = 9;
        public DateTime? __serverTime;
        public Func<double>? realTimeSource;
        public Func<DateTime>? deviceUtcSource;
        public DateTime? heldDeviceStart;
        public double heldDeviceEngineStart;
        public TimeZoneInfo PlayerTimeZone = TimeZoneInfo.Local;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
