using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The favour-up popup, opened directly with (kind, character id, level before, level after). Its screen is not
/// built yet: each opening is kept, in order, for the screen and the developer log.
/// </summary>
public sealed partial class CommonLoveUpPopupUI
{
    private static List<object?[]> opened => sessionState.opened;

    public static IReadOnlyList<object?[]> Opened => opened.ToArray();

    public static void Open(params object?[] args)
    {
        if (args is not [CommonLoveUpPopupContext.LoveUpType, ..])
        {
            Log.Error("[LoveUp] the first argument must be a LoveUpType");
            return;
        }
        opened.Add(args);
        Log.Info($"[LoveUp] {string.Join(", ", args)}");
    }

    public static void ResetOpened() => opened.Clear();

    private sealed class SessionState
    {
        public readonly List<object?[]> opened = new();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
