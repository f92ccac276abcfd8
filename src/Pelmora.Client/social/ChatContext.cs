using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The chat model: one list of lines per channel (0 world, 1 guild, 2 guild support; oldest first, each kept to the
/// constant "maxChatLogNum"), the latest line of each channel and of the selected one (the HUD chat strip binds
/// those), the selected channel, the unread counts of the guild channels and the HUD chat button's badge.
/// </summary>
public class ChatContext : Context
{
    /// <summary>The lines a list keeps when the constant table gives no limit.</summary>
    public const int DefaultChatLogNum = 100;

    private readonly Property<int> chatModeProperty = new();
    private readonly Property<ChatMessageContext?> chatProperty = new();
    private readonly Property<ChatMessageContext?> worldChatProperty = new();
    private readonly Property<ChatMessageContext?> guildChatProperty = new();
    private readonly Property<ChatMessageContext?> guildSupportChatProperty = new();
    private readonly Property<int> newGuildMessageCountProperty = new();
    private readonly Property<int> newGuildSupportMessageCountProperty = new();
    private readonly Property<bool> isNewChatNotiProperty = new();
    private readonly Property<bool> isWorldModeProperty = new(true);
    private readonly Property<bool> isGuildModeProperty = new();
    private readonly Property<bool> isGuildSupportModeProperty = new();
    private readonly Property<bool> hasNewGuildMessageProperty = new();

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
    public ChatMessageContext? Chat { get => chatProperty.Value; private set => chatProperty.Value = value; }

    /// <summary>The list of the selected channel (one of the three lists).</summary>
    public Collection<ChatMessageContext> ChatList { get; private set; }

    public ChatMessageContext? WorldChat { get => worldChatProperty.Value; private set => worldChatProperty.Value = value; }
    public ChatMessageContext? GuildChat { get => guildChatProperty.Value; private set => guildChatProperty.Value = value; }
    public ChatMessageContext? GuildSupportChat { get => guildSupportChatProperty.Value; private set => guildSupportChatProperty.Value = value; }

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
    public bool IsWorldMode { get => isWorldModeProperty.Value; private set => isWorldModeProperty.Value = value; }
    public bool IsGuildMode { get => isGuildModeProperty.Value; private set => isGuildModeProperty.Value = value; }
    public bool IsGuildSupportMode { get => isGuildSupportModeProperty.Value; private set => isGuildSupportModeProperty.Value = value; }

    /// <summary>A guild or guild-support line is unread.</summary>
    public bool HasNewGuildMessage { get => hasNewGuildMessageProperty.Value; private set => hasNewGuildMessageProperty.Value = value; }

    /// <summary>The HUD chat button's badge: lines arrived while the chat window was closed.</summary>
    public bool IsNewChatNoti { get => isNewChatNotiProperty.Value; set => isNewChatNotiProperty.Value = value; }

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
