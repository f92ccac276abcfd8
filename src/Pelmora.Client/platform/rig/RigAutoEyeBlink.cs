/*
 * Keeps one timestamp, the start of the next blink, and on each update writes fully shut or fully
 * open to the RigEyeBlink on the same object, which RigModel reads in its late update.
 */
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>Blinks a model's eyes by itself: shut for <see cref="ShutSeconds"/> every few seconds of game time.</summary>
public sealed class RigAutoEyeBlink : Behaviour
{
    public const float ShutSeconds = 0.12f;
    public const float MinInterval = 2.4f;
    public const float MaxInterval = 5.2f;

    private readonly Random random = new();
    private double nextBlink = -1;

    protected override void Update()
    {
        if (GetComponent<RigEyeBlink>() is not { } eyes) return;
        var now = EngineRuntime.Current.Time.TimeSinceStart;
        if (nextBlink < 0) nextBlink = now + Interval();
        // The next wait is drawn only once the shut time has passed: a blink set for 10 s shuts
        // the eyes until 10.12 s, and the following one starts 2.4 to 5.2 s after that.
        if (now >= nextBlink + ShutSeconds) nextBlink = now + Interval();
        eyes.EyeOpening = now >= nextBlink ? 0f : 1f;
    }

    private double Interval() => MinInterval + random.NextDouble() * (MaxInterval - MinInterval);
}
