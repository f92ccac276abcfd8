namespace Pelmora.Engine.Binding;

/// <summary>
/// Set by the first argument-less command invocation of a frame; a second one in the same frame is dropped.
/// Cleared at the start of the late step of every frame. Scene input reads it to deliver no scene tap in a
/// frame in which a UI command ran. Each engine runtime has its own flag, so a flag left set by one runtime
/// never drops the commands of another; without a runtime a per-thread flag stands in.
/// </summary>
public static class UICommandFlag
{
    [ThreadStatic] private static bool withoutRuntime;

    public static bool IsSet => EngineRuntime.HasCurrent ? UI.UIRuntime.Current.CommandFlag : withoutRuntime;

    /// <summary>Sets the flag; false (and nothing set) when it was already set.</summary>
    public static bool TryEnter()
    {
        if (IsSet) return false;
        Set(true);
        return true;
    }

    public static void Clear() => Set(false);

    private static void Set(bool value)
    {
        if (EngineRuntime.HasCurrent) UI.UIRuntime.Current.CommandFlag = value;
        else withoutRuntime = value;
    }
}
