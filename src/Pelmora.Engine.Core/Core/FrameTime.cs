namespace Pelmora.Engine;

/// <summary>A source of real elapsed time in seconds. The headless host advances a manual one.</summary>
public interface IRealTimeSource
{
    double Seconds { get; }
}

public sealed class StopwatchTimeSource : IRealTimeSource
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public double Seconds => watch.Elapsed.TotalSeconds;
}

public sealed class ManualTimeSource : IRealTimeSource
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}

/// <summary>The clocks of the frame loop. Values change only between frames.</summary>
public sealed class FrameTime
{
    /// <summary>Largest scaled frame step; a longer stall is cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the last frame, not cut, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Unscaled frame time summed since start.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    public double RealTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds since the active scene finished loading.</summary>
    public double TimeSinceSceneLoad => TimeSinceStart - sceneLoadedAt;

    public long FrameCount { get; private set; }

    private float timeScale = 1f;
    private double sceneLoadedAt;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(double realNow)
    {
        var realDelta = Math.Max(0, realNow - RealTimeSinceStart);
        RealTimeSinceStart = realNow;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTimeSinceStart += realDelta;
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * timeScale;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => sceneLoadedAt = TimeSinceStart;
}
