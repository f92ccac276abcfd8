using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The chat model: one list of lines per channel (0 world, 1 guild, 2 guild support; oldest first, each kept to the
/// constant "maxChatLogNum"), the latest line of each channel and of the selected one (the HUD chat strip binds
/// those), the selected channel, the unread counts of the guild channels and the HUD chat button's badge.
/// </summary>
public partial class ChatContext : Context
{
    /// <summary>The lines a list keeps when the constant table gives no limit.</summary>
    public const int DefaultChatLogNum = 100;

    private readonly Property<int> chatModeProperty = new();
    private readonly Property<int> newGuildMessageCountProperty = new();
    private readonly Property<int> newGuildSupportMessageCountProperty = new();

    public ChatContext()
    {
        Chat = new ChatMessageContext();
        WorldChat = new ChatMessageContext();
        GuildChat = new ChatMessageContext();
        ChatList = WorldChatList;
    }

    /// <summary>The selected channel; selecting a guild channel zeroes its unread count.</summary>
    public int ChatMode
    {
        get => chatModeProperty.Value;
        set
        {
            if (chatModeProperty.Value == value) return;
            chatModeProperty.Value = value;
            IsWorldMode = value == 0;
            IsGuildMode = value == 1;
            IsGuildSupportMode = value == 2;
            if (value == 1) NewGuildMessageCount = 0;
            else if (value == 2) NewGuildSupportMessageCount = 0;
        }
    }

    /// <summary>The latest line of the selected channel.</summary>
    [Bound] public partial ChatMessageContext? Chat { get; private set; }

    /// <summary>The list of the selected channel (one of the three lists).</summary>
    public Collection<ChatMessageContext> ChatList { get; private set; }

    [Bound] public partial ChatMessageContext? WorldChat { get; private set; }
    [Bound] public partial ChatMessageContext? GuildChat { get; private set; }
    [Bound] public partial ChatMessageContext? GuildSupportChat { get; private set; }

    public Collection<ChatMessageContext> WorldChatList { get; } = new();
    public Collection<ChatMessageContext> GuildChatList { get; } = new();
    public Collection<ChatMessageContext> GuildSupportChatList { get; } = new();

    public int NewGuildMessageCount
    {
        get => newGuildMessageCountProperty.Value;
        set
        {
            newGuildMessageCountProperty.Value = value;
            HasNewGuildMessage = NewGuildTotal > 0;
        }
    }

    public int NewGuildSupportMessageCount
    {
        get => newGuildSupportMessageCountProperty.Value;
        set
        {
            newGuildSupportMessageCountProperty.Value = value;
            HasNewGuildMessage = NewGuildTotal > 0;
        }
    }

    /// <summary>Which channel is selected, for the HUD's channel button.</summary>
    [Bound(true)] public partial bool IsWorldMode { get; private set; }
    [Bound] public partial bool IsGuildMode { get; private set; }
    [Bound] public partial bool IsGuildSupportMode { get; private set; }

    /// <summary>A guild or guild-support line is unread.</summary>
    [Bound] public partial bool HasNewGuildMessage { get; private set; }

    /// <summary>The HUD chat button's badge: lines arrived while the chat window was closed.</summary>
    [Bound] public partial bool IsNewChatNoti { get; set; }

    /// <summary>The chat connection is down and being tried again: the strip says chat and the map's live updates are unavailable.</summary>
    [Bound] public partial bool IsOffline { get; private set; }

    /// <summary>Follows the chat connection (<see cref="Pelmora.Net.SocketHooks.ChatUnavailable"/>), every frame the strip shows.</summary>
    public void FollowConnection()
    {
        var offline = Pelmora.Net.SocketHooks.ChatUnavailable();
        if (IsOffline != offline) IsOffline = offline;
    }

    /// <summary>The unread count of both guild channels (the HUD badge's number).</summary>
    public int NewGuildTotal => NewGuildMessageCount + NewGuildSupportMessageCount;

    /// <summary>The most lines a list keeps.</summary>
    public static int ChatLogLimit => TableLocator.Constant.maxChatLogNum > 0 ? TableLocator.Constant.maxChatLogNum : DefaultChatLogNum;

    private Collection<ChatMessageContext>? ListOf(int mode) => mode switch
    {
        0 => WorldChatList,
        1 => GuildChatList,
        2 => GuildSupportChatList,
        _ => null,
    };

    private ChatMessageContext? LatestOf(int mode) => mode switch
    {
        0 => WorldChat,
        1 => GuildChat,
        _ => GuildSupportChat,
    };

    /// <summary>
    /// Appends received lines to their channel. Guild-support lines of another server than the player's are dropped;
    /// the unread counts and the badge rise only outside the initial fill; an open chat window gets each line.
    /// </summary>
    public void AddChat(IReadOnlyList<ChatMessageContext> messages, bool isGuild, bool isGuildSupport, bool isInit)
    {
        ArgumentNullException.ThrowIfNull(messages);
        var popup = UIManager.GetUIPrefab<ChatPopupUI>();
        var lines = messages.Where(m => m is not null).ToList();
        if (lines.Count > 0)
        {
            if (!isGuild) WorldChat = lines[^1];
            else if (isGuildSupport)
            {
                var serverNo = GameManager.user?.userGameData.ServerNo ?? 0;
                lines = lines.Where(m => m.serverNo == serverNo).ToList();
                if (lines.Count > 0) GuildSupportChat = lines[^1];
            }
            else GuildChat = lines[^1];
            if (!isInit && (popup is null || !popup.GameObject.ActiveInHierarchy)) IsNewChatNoti = true;
        }
        var target = !isGuild ? WorldChatList : isGuildSupport ? GuildSupportChatList : GuildChatList;
        foreach (var line in lines)
        {
            target.Add(line);
            if (!isInit && isGuild && isGuildSupport && ChatMode != 2) NewGuildSupportMessageCount++;
            if (!isInit && isGuild && !isGuildSupport && ChatMode != 1) NewGuildMessageCount++;
            if (popup is not null) popup.AddChat(line, isGuild, isGuildSupport);
        }
        var limit = ChatLogLimit;
        foreach (var list in new[] { WorldChatList, GuildChatList, GuildSupportChatList })
            while (list.Count > limit) list.RemoveAt(0);
        if (ListOf(ChatMode) is { } shown)
        {
            Chat = LatestOf(ChatMode);
            ChatList = shown;
        }
    }

    /// <summary>Shows another channel on the strip.</summary>
    public void ChangeChatMode(int chatMode)
    {
        if (chatMode == ChatMode) return;
        if (ListOf(chatMode) is { } list)
        {
            Chat = LatestOf(chatMode);
            ChatList = list;
        }
        ChatMode = chatMode;
    }

    /// <summary>
    /// The HUD's channel button: with a guild world → guild → guild support → world; without one a click on the world
    /// channel says why ("enterGuild") and any other channel goes back to the world.
    /// </summary>
    public void OnChatCategoryClicked()
    {
        if (GameManager.user?.HaveGuild != true)
        {
            if (ChatMode == 0) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("enterGuild");
            else ChangeChatMode(0);
            return;
        }
        ChangeChatMode(ChatMode >= 2 ? 0 : ChatMode + 1);
    }

    /// <summary>The HUD chat strip: opens the chat window on the selected channel and clears the badge.</summary>
    public void OpenChatPopup(bool isDisable)
    {
        if (isDisable) return;
        UIManager.OpenUIPrefab<ChatPopupUI>(ChatMode);
        IsNewChatNoti = false;
    }

    /// <summary>The HUD chat strip's tap.</summary>
    public void OnChatStripClicked() => OpenChatPopup(false);

    /// <summary>The player left the guild: the guild channel empties (the support channel stays).</summary>
    public void ClearGuildChat()
    {
        GuildChat = new ChatMessageContext();
        GuildChatList.Clear();
        NewGuildMessageCount = 0;
        if (ChatMode == 1) Chat = GuildChat;
    }

    public override void Update()
    {
        base.Update();
        var count = NewGuildMessageCount;
        NewGuildMessageCount = 0;
        NewGuildMessageCount = count;
    }
}
