using Pelmora.Net.PacketChat;

namespace Pelmora.UI;

/// <summary>
/// Chat lines, notices and rolling banners. Until the chat and notice screens exist these are kept in lists per
/// thread's game, newest last, for the screens (and tests) to read.
/// </summary>
public sealed partial class UIManager
{
    public sealed record Notice(string Kind, SERVER_NOTIFY Code, string Text, int Time, IReadOnlyList<string> Args);

    private static ref List<object>? chatLines => ref notifySessionState.chatLines;
    private static ref List<Notice>? notices => ref notifySessionState.notices;
    private static ref List<string>? rollingNotices => ref notifySessionState.rollingNotices;
    private static ref List<ToastRequest>? toasts => ref notifySessionState.toasts;

    /// <summary>One toast asked for: its row id and the texts filled into it (shown when the toast table has the row).</summary>
    public sealed record ToastRequest(string Id, IReadOnlyList<string> Args);

    /// <summary>Every toast asked for through <see cref="ShowIndicator"/>, oldest first.</summary>
    public static List<ToastRequest> Toasts => toasts ??= new List<ToastRequest>();

    public static List<object> ChatLines => chatLines ??= new List<object>();
    public static List<Notice> Notices => notices ??= new List<Notice>();
    public static List<string> RollingNotices => rollingNotices ??= new List<string>();

    public static void AddNormalChat(SCChat message) => ChatLines.Add(message);
    public static void AddWorldChat(SCWorldChat message) => ChatLines.Add(message);
    public static void AddGuildChat(SCGuildChat message) => ChatLines.Add(message);

    public static void AddNormalNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null) =>
        Notices.Add(new Notice("normal", code, text, time, args ?? []));

    public static void AddGuildNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null) =>
        Notices.Add(new Notice("guild", code, text, time, args ?? []));

    public static void AddGuildSupportNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null) =>
        Notices.Add(new Notice("guildSupport", code, text, time, args ?? []));

    /// <summary>The rolling banner with one text.</summary>
    public static void OpenRollingNotice(string text) => RollingNotices.Add(text);

    /// <summary>Queues one toast on the toast strip.</summary>
    public static void ShowIndicator(string id, params string[] args)
    {
        Toasts.Add(new ToastRequest(id, args));
        OpenIndicatorUI()?.EnqueueData(new IndicatorData(id, args));
    }

    /// <summary>The HUD's new-mail mark (set by pushed mail notices).</summary>
    private static ref bool newMailArrived => ref notifySessionState.newMailArrived;

    public static bool NewMailArrived
    {
        get => newMailArrived;
        set => newMailArrived = value;
    }

    private static void ResetNotify()
    {
        chatLines = null;
        notices = null;
        rollingNotices = null;
        toasts = null;
        newMailArrived = false;
    }

    private sealed class NotifySessionState
    {
        public List<object>? chatLines;
        public List<Notice>? notices;
        public List<string>? rollingNotices;
        public List<ToastRequest>? toasts;
        public bool newMailArrived;
    }

    private static NotifySessionState notifySessionState => GameSession.Current.Get<NotifySessionState>();
}
