namespace Pelmora.Engine.Binding;

/// <summary>
/// Set by the first argument-less command invocation of a frame; a second one in the same frame is dropped.
/// Cleared at the start of the late step of every frame. Scene input reads it to deliver no scene tap in a
/// frame in which a UI command ran. Held per game thread (the game runs on one).
/// </summary>
public static class UICommandFlag
{
    [ThreadStatic] private static bool set;

    public static bool IsSet => set;

    /// <summary>Sets the flag; false (and nothing set) when it was already set.</summary>
    public static bool TryEnter()
    {
        if (EngineRuntime.HasCurrent) _ = UI.UIRuntime.Current;
        if (set) return false;
        set = true;
        return true;
    }

    public static void Clear() => set = false;
}
