namespace Pelmora.UI;

/// <summary>
/// Opens, finds and closes screens by type. This stand-in keeps one object per screen type for the current
/// thread's game; screens drawn by the UI toolkit arrive with it.
/// </summary>
public static partial class UIManager
{
    [ThreadStatic] private static Dictionary<Type, object>? screens;

    private static Dictionary<Type, object> Screens => screens ??= new Dictionary<Type, object>();

    public static T OpenUIPrefab<T>() where T : class, new()
    {
        if (!Screens.TryGetValue(typeof(T), out var screen)) Screens[typeof(T)] = screen = new T();
        return (T)screen;
    }

    /// <summary>The screen object when it exists (open or closed), else none.</summary>
    public static T? GetUIPrefab<T>() where T : class => Screens.TryGetValue(typeof(T), out var screen) ? (T)screen : null;

    public static void CloseUIPrefab<T>(bool destroy = false) where T : class
    {
        if (!Screens.TryGetValue(typeof(T), out var screen)) return;
        if (screen is CommonPopupUI popup) popup.Close();
        if (destroy) Screens.Remove(typeof(T));
    }

    [ThreadStatic] private static Pelmora.Engine.GameObject? topScreen;

    /// <summary>The topmost active screen object, or null when no screen is open.</summary>
    public static Pelmora.Engine.GameObject? GetTopUIObj() => topScreen is { ActiveInHierarchy: true } ? topScreen : null;

    /// <summary>Records the screen object now on top (the screens call this when they open and close).</summary>
    public static void SetTopUIObj(Pelmora.Engine.GameObject? screen) => topScreen = screen;

    [ThreadStatic] private static List<FullScreenMaker>? fullScreens;

    /// <summary>
    /// The UI's reference resolution: the size in UI units of a screen-space canvas on the current screen (reference
    /// width 1280, 640 × aspect above 2:1, and the height that keeps the screen's aspect).
    /// </summary>
    public static System.Numerics.Vector2 ReferenceResolution
    {
        get
        {
            var screen = Pelmora.Engine.EngineRuntime.Current.Screen;
            var width = Pelmora.Engine.UI.Canvas.ReferenceWidthFor(screen.Aspect);
            return new System.Numerics.Vector2(width, width / screen.Aspect);
        }
    }

    /// <summary>Lists a full-screen component and stretches it at once; it is stretched again whenever the safe area is applied.</summary>
    public static void AddFullScreenUIList(FullScreenMaker maker)
    {
        var list = fullScreens ??= new List<FullScreenMaker>();
        if (!list.Contains(maker)) list.Add(maker);
        maker.SetFullScreen();
    }

    /// <summary>Fits the UI to the usable part of the screen (the whole window on the desktop) and re-stretches the full-screen components.</summary>
    public static void ApplySafeArea()
    {
        if (fullScreens is not { } list) return;
        list.RemoveAll(m => m.IsDestroyed);
        foreach (var maker in list.ToArray()) maker.SetFullScreen();
    }

    /// <summary>Forgets every screen (a new game on this thread).</summary>
    public static void Reset()
    {
        screens = null;
        topScreen = null;
        ResetNotify();
        fullScreens = null;
    }
}
