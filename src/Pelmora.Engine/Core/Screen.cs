namespace Pelmora.Engine;

/// <summary>
/// The render resolution and the window it is shown in. Game code works in render pixels; the backend
/// scales the render to the window and maps input back.
/// </summary>
public sealed class ScreenInfo
{
    private readonly HashSet<object> loadingHolders = new();
    private int fixedWidth;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>Keeps the display on while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>Frames per second the host aims at; 0 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// True while a loading step runs (boot, table load, a scene load behind a cover): the host runs frames as fast as
    /// it can instead of at <see cref="TargetFrameRate"/>, which keeps its meaning for play.
    /// </summary>
    public bool IsLoading => loadingHolders.Count > 0;

    /// <summary>Marks a loading step of <paramref name="holder"/> as running or ended; loading lasts while any holder runs one.</summary>
    public void SetLoading(object holder, bool loading)
    {
        if (loading) loadingHolders.Add(holder);
        else loadingHolders.Remove(holder);
    }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// Fixes the render width; the height is window height ÷ window width × width, cut toward zero. 0 renders at
    /// the window's size.
    /// </summary>
    public void SetRenderWidth(int width)
    {
        fixedWidth = Math.Max(0, width);
        Recompute();
    }

    /// <summary>The window's drawable area in window pixels (the whole window unless the host says otherwise).</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>How the window stands: landscape while it is at least as wide as it is tall, else portrait.</summary>
    public ScreenOrientation Orientation => WindowWidth >= WindowHeight ? ScreenOrientation.LandscapeRight : ScreenOrientation.Portrait;

    /// <summary>Called by the host when the window size changes; the drawable area becomes the whole window.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        SafeArea = new Rect(0, 0, WindowWidth, WindowHeight);
        Recompute();
    }

    /// <summary>Called by the host when the drawable area is not the whole window (a frame buffer of other pixels).</summary>
    public void SetSafeArea(Rect area) => SafeArea = area;

    private void Recompute()
    {
        if (fixedWidth == 0)
        {
            Width = WindowWidth;
            Height = WindowHeight;
        }
        else
        {
            Width = fixedWidth;
            Height = Math.Max(1, (int)((float)WindowHeight / WindowWidth * fixedWidth));
        }
    }
}

/// <summary>How the display stands.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}

public static class Screen
{
    private static ScreenInfo S => EngineRuntime.Current.Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static Rect safeArea => S.SafeArea;
    public static ScreenOrientation orientation => S.Orientation;
    public static void SetRenderWidth(int width) => S.SetRenderWidth(width);

    public static bool NeverSleep
    {
        get => S.NeverSleep;
        set => S.NeverSleep = value;
    }

    public static bool IsLoading => S.IsLoading;

    /// <summary>Marks a loading step as running or ended; does nothing without a current engine.</summary>
    public static void SetLoading(object holder, bool loading)
    {
        if (EngineRuntime.HasCurrent) S.SetLoading(holder, loading);
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}

/// <summary>Application-wide calls of the current runtime.</summary>
public static class Application
{
    public static void Quit() => EngineRuntime.Current.RequestQuit();
    public static bool IsQuitRequested => EngineRuntime.Current.IsQuitRequested;
    public static bool IsPaused => EngineRuntime.Current.IsPaused;
}
