using Pelmora.Engine;

namespace Pelmora.Foundation;

/// <summary>The main display's size, its width limited to 2.33 times its height.</summary>
public static class DisplayParameter
{
    public const float MAX_SCREEN_RATIO = 2.33f;

    public static int height => Screen.Height;

    public static int width => Limit(Screen.Width, Screen.Height);

    /// <summary>The width, at most height × <see cref="MAX_SCREEN_RATIO"/> (truncated).</summary>
    internal static int Limit(int width, int height) => Math.Min(width, (int)(height * MAX_SCREEN_RATIO));
}
