using System.Globalization;
using Pelmora.Engine;

namespace Pelmora.Foundation;

/// <summary>A developer frame-rate box drawn over everything; created on first request and kept across scene loads.</summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class FrameChecker : SingletonBehaviour<FrameChecker>
{
    /// <summary>The box in overlay coordinates (pixels from the top-left corner of the screen).</summary>
    public static readonly Rect Box = new(100, 30, 150, 30);

    /// <summary>"fps: " and the frame rate, then the frame time in milliseconds, both with two decimals.</summary>
    public static string Describe(float frameTime)
        => "fps: " + (1f / frameTime).ToString("N2", CultureInfo.InvariantCulture)
            + "\t(" + (frameTime * 1000f).ToString("N2", CultureInfo.InvariantCulture) + "ms)";

    /// <summary>The text of the current frame.</summary>
    public string Text => Describe(Time.DeltaTime);

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<FrameCheckerOverlay>() is null) GameObject.AddComponent<FrameCheckerOverlay>();
    }
}
