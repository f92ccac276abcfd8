namespace Pelmora.Foundation;

/// <summary>One time-synchronisation sample, and the synchronisation schedule.</summary>
public sealed class TimeSyncChecker
{
    public const int TIME_SYNC_INTERVAL = 3600;
    public const int TIME_SYNC_RETRY_INTERVAL = 300;
    public const int TIME_SYNC_CHECK_COUNT = 10;

    public TimeSyncChecker(int responseTime, int delta)
    {
        ResponseTime = responseTime;
        Delta = delta;
    }

    /// <summary>Whole seconds of the round trip.</summary>
    public int ResponseTime { get; set; }

    /// <summary>Server time minus client time, in seconds.</summary>
    public int Delta { get; set; }
}
