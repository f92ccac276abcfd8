using Pelmora.Net.PacketChat;
using Pelmora.Social;

namespace Pelmora.UI;

/// <summary>
/// Chat lines, notices and rolling banners. Pushed chat becomes a chat line at once and waits in one of three
/// queues (normal, guild, guild support) until the screen manager's next frame hands it to the resource display's
/// chat (<see cref="UserDataContext.AddChat"/>). Notices are kept in lists per thread's game, newest last.
/// </summary>
public sealed partial class UIManager
{
    public sealed record Notice(string Kind, SERVER_NOTIFY Code, string Text, int Time, IReadOnlyList<string> Args);

    /// <summary>The most lines a chat queue holds between two hand-overs; older ones are dropped first.</summary>
    public const int MaxQueuedChat = 200;

    private static ref List<ChatMessageContext>? messageList => ref notifySessionState.messageList;
    private static ref List<ChatMessageContext>? guildMessageList => ref notifySessionState.guildMessageList;
    private static ref List<ChatMessageContext>? guildSupportMessageList => ref notifySessionState.guildSupportMessageList;
    private static ref List<Notice>? notices => ref notifySessionState.notices;
    private static ref List<string>? rollingNotices => ref notifySessionState.rollingNotices;
    private static ref List<ToastRequest>? toasts => ref notifySessionState.toasts;

    /// <summary>One toast asked for: its row id and the texts filled into it (shown when the toast table has the row).</summary>
    public sealed record ToastRequest(string Id, IReadOnlyList<string> Args);

    /// <summary>Every toast asked for through <see cref="ShowIndicator"/>, oldest first.</summary>
    public static List<ToastRequest> Toasts => toasts ??= new List<ToastRequest>();

    private static List<ChatMessageContext> Messages => messageList ??= new List<ChatMessageContext>();
    private static List<ChatMessageContext> GuildMessages => guildMessageList ??= new List<ChatMessageContext>();
    private static List<ChatMessageContext> GuildSupportMessages => guildSupportMessageList ??= new List<ChatMessageContext>();

    /// <summary>The chat lines waiting for the next hand-over: normal, then guild, then guild support.</summary>
    public static IReadOnlyList<ChatMessageContext> PendingChat => [.. Messages, .. GuildMessages, .. GuildSupportMessages];
    public static List<Notice> Notices => notices ??= new List<Notice>();
    public static List<string> RollingNotices => rollingNotices ??= new List<string>();

    public static void AddNormalChat(SCChat message) => Queue(Messages, new ChatMessageContext(message));
    public static void AddWorldChat(SCWorldChat message) => Queue(Messages, new ChatMessageContext(message));
    public static void AddGuildChat(SCGuildChat message) => Queue(GuildMessages, new ChatMessageContext(message));

    private static void Queue(List<ChatMessageContext> queue, ChatMessageContext line)
    {
        queue.Add(line);
        if (queue.Count > MaxQueuedChat) queue.RemoveRange(0, queue.Count - MaxQueuedChat);
    }

    /// <summary>
    /// Hands the queued lines to the resource display's chat (world, guild, guild support; not an initial fill) and
    /// empties the queues; without a loaded player's display the lines have nowhere to go and are dropped.
    /// </summary>
    public static void FlushChat()
    {
        if (Messages.Count + GuildMessages.Count + GuildSupportMessages.Count == 0) return;
        var world = Messages.ToArray();
        var guild = GuildMessages.ToArray();
        var support = GuildSupportMessages.ToArray();
        Messages.Clear();
        GuildMessages.Clear();
        GuildSupportMessages.Clear();
        if (GameManager.myUserContext is not { } context) return;
        if (world.Length > 0) context.AddChat(world, false, false, false);
        if (guild.Length > 0) context.AddChat(guild, true, false, false);
        if (support.Length > 0) context.AddChat(support, true, true, false);
    }

    /// <summary>A world notice: kept in the local world system log and shown as a notice line of the normal chat.</summary>
    public static void AddNormalNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null)
    {
        Notices.Add(new Notice("normal", code, text, time, args ?? []));
        Pelmora.Model.LocalStorage.AddWorldSystemMsg(code, text, time, args?.ToArray());
        Queue(Messages, new ChatMessageContext(code, text, time, false, args));
    }

    /// <summary>A guild notice: kept in the local guild system log and shown as a notice line of the guild chat.</summary>
    public static void AddGuildNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null)
    {
        Notices.Add(new Notice("guild", code, text, time, args ?? []));
        Pelmora.Model.LocalStorage.AddGuildSystemMsg(code, text, time, args?.ToArray());
        Queue(GuildMessages, new ChatMessageContext(code, text, time, true, args));
    }

    /// <summary>A guild-support notice: kept in the local guild-support log and shown as a notice line of the guild-support chat.</summary>
    public static void AddGuildSupportNotify(SERVER_NOTIFY code, string text, int time, IReadOnlyList<string>? args = null)
    {
        Notices.Add(new Notice("guildSupport", code, text, time, args ?? []));
        Pelmora.Model.LocalStorage.AddGuildSupportSystemMsg(code, text, time, args?.ToArray());
        Queue(GuildSupportMessages, new ChatMessageContext(code, text, time, true, args));
    }

    /// <summary>The most recent rolling notices kept in <see cref="RollingNotices"/>.</summary>
    public const int MaxRollingNotices = 50;

    /// <summary>Opens the rolling banner with one text (and keeps the text among the recent notices).</summary>
    public static void OpenRollingNotice(string text)
    {
        RollingNotices.Add(text);
        if (RollingNotices.Count > MaxRollingNotices) RollingNotices.RemoveRange(0, RollingNotices.Count - MaxRollingNotices);
        OpenUIPrefab<CommonNotiRollingUI>(text);
    }

    /// <summary>Queues one toast on the toast strip.</summary>
    public static void ShowIndicator(string id, params string[] args)
    {
        Toasts.Add(new ToastRequest(id, args));
        OpenIndicatorUI()?.EnqueueData(new IndicatorData(id, args));
    }

    private static ref bool newMailArrived => ref notifySessionState.newMailArrived;

    /// <summary>
    /// A mail was announced (a pushed mail notice) since the mailbox's first page was last asked for: the mail held is
    /// older than the box, whichever screen the notice came on.
    /// </summary>
    public static bool NewMailArrived
    {
        get => newMailArrived;
        set => newMailArrived = value;
    }

    private static void ResetNotify()
    {
        messageList = null;
        guildMessageList = null;
        guildSupportMessageList = null;
        notices = null;
        rollingNotices = null;
        toasts = null;
        newMailArrived = false;
    }

    private sealed class NotifySessionState
    {
        public List<ChatMessageContext>? messageList;
        public List<ChatMessageContext>? guildMessageList;
        public List<ChatMessageContext>? guildSupportMessageList;
        public List<Notice>? notices;
        public List<string>? rollingNotices;
        public List<ToastRequest>? toasts;
        public bool newMailArrived;
    }

    private static NotifySessionState notifySessionState => GameSession.Current.Get<NotifySessionState>();
}
