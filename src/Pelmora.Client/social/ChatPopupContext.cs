using System.Text;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;
using Pelmora.Model;

namespace Pelmora.Social;

/// <summary>Where the chat window's lines go: the main connection's world and guild channels.</summary>
public interface IChatChannels
{
    /// <summary>Whether the channel is joined, so a line sent on it leaves.</summary>
    bool IsJoined(bool world);

    void Send(bool world, string message);
}

/// <summary>The socket manager's main connection.</summary>
public sealed class SocketChatChannels : IChatChannels
{
    public static readonly SocketChatChannels Instance = new();

    public bool IsJoined(bool world) => Pelmora.Net.SocketManager.Exist && Pelmora.Net.SocketManager.Instance.mainSocket is { } socket
        && (world ? socket.ConnectWorldChat : socket.ConnectGuildChat);

    public void Send(bool world, string message)
    {
        if (!Pelmora.Net.SocketManager.Exist) return;
        if (world) Pelmora.Net.SocketManager.Instance.SendCSWorldChat(message);
        else Pelmora.Net.SocketManager.Instance.SendCSGuildChat(message);
    }
}

/// <summary>
/// The chat window's model: the channel shown (0 world, 1 guild, 2 guild support) and its tab, copies of the three
/// channel lists kept current by the chat model, the input with its line and length limits, and the sending rules:
/// no repeat of the previous text, forbidden words masked, a cool-down per channel after a send and the server's
/// block of world chat, shown in the input's placeholder.
/// </summary>
public sealed partial class ChatPopupContext : Context
{
    public static readonly Color NormalPlaceHolderColor = Color.FromBytes(0x76, 0x67, 0x5E);
    public static readonly Color BlockedPlaceHolderColor = Color.FromBytes(0xDD, 0x77, 0x63);

    /// <summary>The toast of a send refused while the channel's cool-down or the server's block runs: {0} the placeholder's text.</summary>
    public const string ChatNotSentYet = "ChatNotSentYet";

    private readonly Property<int> chatModeProperty = new();
    private readonly Property<int> chatTabProperty = new();
    private readonly Property<string> inputTextProperty = new("");
    private readonly Property<bool> isNormalChatBlockProperty = new();
    private readonly Property<bool> isGuildChatBlockProperty = new();
    private readonly Property<Color> placeHolderColorProperty = new(NormalPlaceHolderColor);
    private readonly Property<int> remainBlockTimeProperty = new(-1);
    private readonly Property<bool> inputEnabledProperty = new(true);

    private readonly ChatPopupUI? popupUI;
    private readonly Func<string, float> preferredHeight;
    private readonly IChatChannels channels;

    /// <summary>The input as typed at the last send that left; empty at first.</summary>
    public string prevInputText = "";

    /// <summary>Height of one drawn line of the message text, and what each further line adds.</summary>
    public readonly float fontHeight;

    public readonly float lineHeight;

    /// <param name="preferredHeight">The height a text takes wrapped to the width of the window's message text.</param>
    public ChatPopupContext(ChatPopupUI? popupUI, int chatMode, Func<string, float> preferredHeight, IChatChannels? channels = null)
    {
        this.popupUI = popupUI;
        this.preferredHeight = preferredHeight ?? throw new ArgumentNullException(nameof(preferredHeight));
        this.channels = channels ?? SocketChatChannels.Instance;
        ChatMode = chatMode;
        SetTab(chatMode);
        ShowGuildJoin = chatMode != 0 && !HasGuild;
        ShowInputTextField = chatMode != 2;
        ShowGuildBtn = GameManager.user is { } user && ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterHouse", "");
        var chat = GameManager.myUserContext?.Chat;
        WorldMessages.AddRange(chat?.WorldChatList ?? (IEnumerable<ChatMessageContext>)[]);
        GuildMessages.AddRange(chat?.GuildChatList ?? (IEnumerable<ChatMessageContext>)[]);
        GuildSupportMessages.AddRange(chat?.GuildSupportChatList ?? (IEnumerable<ChatMessageContext>)[]);
        MakeList();
        IsOffline = Pelmora.Net.SocketHooks.ChatUnavailable();
        fontHeight = preferredHeight("a");
        lineHeight = preferredHeight("a\na") - fontHeight;
        CheckChatBlock();
    }

    public int ChatMode { get => chatModeProperty.Value; set { if (chatModeProperty.Value != value) chatModeProperty.Value = value; } }
    public int ChatTab { get => chatTabProperty.Value; set { if (chatTabProperty.Value != value) chatTabProperty.Value = value; } }
    [Bound(true)] public partial bool ShowInputTextField { get; set; }
    [Bound] public partial bool ShowGuildJoin { get; set; }
    [Bound] public partial bool IsWorldTab { get; private set; }
    [Bound] public partial bool IsGuildTab { get; private set; }
    [Bound] public partial bool IsGuildSupportTab { get; private set; }

    public Collection<ChatMessageContext> WorldMessages { get; } = new();
    public Collection<ChatMessageContext> GuildMessages { get; } = new();
    public Collection<ChatMessageContext> GuildSupportMessages { get; } = new();

    /// <summary>The list on screen (refilled in place, so the bound rows follow it).</summary>
    public Collection<ChatMessageContext> CurMessages { get; } = new();

    /// <summary>The shown channel has no line (its empty text shows).</summary>
    [Bound(true)] public partial bool IsEmpty { get; private set; }

    /// <summary>The input after the line and length limits.</summary>
    public string InputText
    {
        get => inputTextProperty.Value;
        set
        {
            inputTextProperty.Value = value ?? "";
            IsSetInputText = inputTextProperty.Value.Length > 0;
            if (popupUI?.InputField is { } box && box.InputText != inputTextProperty.Value) box.InputText = inputTextProperty.Value;
        }
    }

    [Bound] public partial bool IsSetInputText { get; private set; }

    /// <summary>The chat connection is down and being tried again (<see cref="Pelmora.Net.SocketHooks.ChatUnavailable"/>): the window says so.</summary>
    [Bound] public partial bool IsOffline { get; private set; }
    [Bound] public partial bool ShowGuildBtn { get; set; }
    public bool IsNormalChatBlock { get => isNormalChatBlockProperty.Value; set { if (isNormalChatBlockProperty.Value != value) isNormalChatBlockProperty.Value = value; } }
    public bool IsGuildChatBlock { get => isGuildChatBlockProperty.Value; set { if (isGuildChatBlockProperty.Value != value) isGuildChatBlockProperty.Value = value; } }
    [Bound] public partial string PlaceHolderText { get; set; }
    public Color PlaceHolderColor { get => placeHolderColorProperty.Value; set => placeHolderColorProperty.Value = value; }

    /// <summary>The input takes text (off while the server's block runs; a send's cool-down keeps it).</summary>
    public bool InputEnabled
    {
        get => inputEnabledProperty.Value;
        private set
        {
            inputEnabledProperty.Value = value;
            if (popupUI?.InputField?.Field is { } box) box.Interactable = value;
        }
    }

    /// <summary>Seconds until sending is allowed again; 0 when allowed.</summary>
    public int RemainBlockTime
    {
        get => remainBlockTimeProperty.Value;
        set
        {
            if (remainBlockTimeProperty.Value == value)
            {
                if (value == 0 && !InputEnabled) ShowNormalPlaceHolder();
                return;
            }
            remainBlockTimeProperty.Value = value;
            if (value < 1)
            {
                ShowNormalPlaceHolder();
                return;
            }
            var serverBlock = ChatMode == 0 && TimeUtility.Now < GameManager.ChatBlockEndTime;
            PlaceHolderText = !serverBlock
                ? UIText.Format(UIText.Get("CHAT_BLOCK_PLACE_HOLDER"), value)
                : UIText.Format(UIText.Get("CHAT_BLOCK_USER_PLACE_HOLDER"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(value), true, true, true));
            PlaceHolderColor = BlockedPlaceHolderColor;
            // The few seconds after a send keep the input, so the next line can be typed while they run; the
            // server's block takes it.
            InputEnabled = !serverBlock;
        }
    }

    private void ShowNormalPlaceHolder()
    {
        PlaceHolderText = UIText.Get("CHAT_PLACE_HOLDER");
        PlaceHolderColor = NormalPlaceHolderColor;
        InputEnabled = true;
    }

    private static bool HasGuild => GameManager.user?.HaveGuild == true;

    private static int PlayerServerNo => GameManager.user?.userGameData.ServerNo ?? 0;

    /// <summary>Refills the shown list from the channel's copy (the support channel: only lines of the player's server).</summary>
    public void MakeList()
    {
        IEnumerable<ChatMessageContext>? lines = ChatMode switch
        {
            0 => WorldMessages.ToList(),
            1 => GuildMessages.ToList(),
            2 => GuildSupportMessages.Where(m => m.serverNo == PlayerServerNo).ToList(),
            _ => null,
        };
        if (lines is null) return;
        CurMessages.Clear();
        CurMessages.AddRange(lines);
        IsEmpty = CurMessages.Count == 0;
    }

    private void SetTab(int tab)
    {
        ChatTab = tab;
        IsWorldTab = tab == 0;
        IsGuildTab = tab == 1;
        IsGuildSupportTab = tab == 2;
    }

    public void OnWorldChatClicked()
    {
        if (ChatTab == 0) return;
        if (GameManager.myUserContext is { } context) context.Chat.ChangeChatMode(0);
        ChatMode = 0;
        SetTab(0);
        ShowGuildJoin = false;
        ShowInputTextField = true;
        MakeList();
        CheckChatBlock();
    }

    public void OnGuildChatClicked() => GuildTab(1, true);

    public void OnGuildSupportChatClicked() => GuildTab(2, false);

    private void GuildTab(int tab, bool input)
    {
        if (ChatTab == tab) return;
        SetTab(tab);
        ShowInputTextField = input;
        if (HasGuild)
        {
            if (GameManager.myUserContext is { } context) context.Chat.ChangeChatMode(tab);
            ChatMode = tab;
            MakeList();
            CheckChatBlock();
        }
        else ShowGuildJoin = true;
    }

    public void OnGuildJoinClicked()
    {
        ChatPopupUI.Close();
        UIManager.OpenUIPrefabByName("GuildCreatePopupUI");
    }

    public void OnCloseButtonClicked() => ChatPopupUI.Close();

    public void OnAgreeButtonClicked()
    {
    }

    /// <summary>The input field's change: the text kept within the line and length limits.</summary>
    public void OnChangeText(string inputText) => InputText = CheckInputTextLength(inputText);

    /// <summary>
    /// Keeps the text to "maxChatLine" drawn lines (a paragraph that would pass the limit is cut into whole one-line
    /// pieces up to it) and then to the longest message a player may send.
    /// </summary>
    public string CheckInputTextLength(string? inputText)
    {
        var maxLines = TableLocator.Constant.maxChatLine > 0 ? TableLocator.Constant.maxChatLine : int.MaxValue;
        var result = new StringBuilder();
        var used = 0;
        var paragraphs = (inputText ?? "").Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            var paragraph = paragraphs[p];
            var needed = LinesOf(paragraph) + used;
            if (needed <= maxLines)
            {
                result.Append(paragraph);
                used = needed;
            }
            else if (used < maxLines)
            {
                var rest = paragraph;
                while (used < maxLines && rest.Length > 0)
                {
                    var piece = OneLinePrefix(rest);
                    result.Append(piece);
                    rest = rest[piece.Length..];
                    used++;
                }
            }
            if (p == paragraphs.Length - 1 || used >= maxLines) break;
            result.Append('\n');
        }
        var text = result.ToString();
        var max = StringFilter.GetMaxUserMessageLength();
        return text.Length > max ? text[..max] : text;
    }

    // Drawn lines of a paragraph: trunc((height − one line) / further line) + 1.
    private int LinesOf(string paragraph)
    {
        if (lineHeight <= 0) return 1;
        var extra = (preferredHeight(paragraph) - fontHeight) / lineHeight;
        return (int)Math.Max(0, Math.Truncate(extra + 1e-4)) + 1;
    }

    // The longest start of the text drawn on one line (at least one character, so the cut always advances).
    private string OneLinePrefix(string text)
    {
        int lo = 1, hi = text.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (preferredHeight(text[..mid]) <= fontHeight + 1e-3f) lo = mid;
            else hi = mid - 1;
        }
        return text[..lo];
    }

    /// <summary>Masks every forbidden word with '*'; stops once a pass changes nothing, so a word '*' itself matches cannot loop.</summary>
    public static string MaskForbiddenWords(string message)
    {
        var chars = message.ToCharArray();
        for (var pass = 0; pass <= chars.Length; pass++)
        {
            var text = new string(chars);
            if (StringFilter.CheckFilteringText(text, out var start, out var end)) break;
            var changed = false;
            for (var i = Math.Max(0, start); i < Math.Min(end, chars.Length); i++)
            {
                if (chars[i] == '*') continue;
                chars[i] = '*';
                changed = true;
            }
            if (!changed) break;
        }
        return new string(chars);
    }

    /// <summary>Sends the input on the shown channel under the duplicate, limit, word and connection rules.</summary>
    public void OnSendMessage()
    {
        if (string.Equals(InputText, prevInputText, StringComparison.Ordinal))
        {
            UIManager.ShowIndicator("DuplicateChat", "");
            return;
        }
        var message = CheckInputTextLength(InputText);
        if (!StringFilter.IsValidUserMessage(message)) return;
        if (RemainBlockTime > 0)
        {
            // Not yet: the line stays in the input, and the player hears why and for how long.
            UIManager.ShowIndicator(ChatNotSentYet, PlaceHolderText);
            return;
        }
        message = MaskForbiddenWords(message);
        var world = ChatMode == 0;
        if (!channels.IsJoined(world))
        {
            // Nothing leaves: the text stays for another try and no cool-down starts.
            UIManager.ShowIndicator("ChatNotSent", "");
            return;
        }
        channels.Send(world, message);
        prevInputText = InputText;
        InputText = "";
        CheckChatBlock();
    }

    /// <summary>A line the chat model received: into its channel's copy, and onto the screen when it is that channel's.</summary>
    public void AddChat(ChatMessageContext message, bool isGuild, bool isGuildSupport)
    {
        var list = !isGuild ? WorldMessages : isGuildSupport ? GuildSupportMessages : GuildMessages;
        var limit = ChatContext.ChatLogLimit;
        while (list.Count > limit - 1 && list.Count > 0) list.RemoveAt(0);
        list.Add(message);
        var shown = (ChatMode == 0 && !isGuild) || (ChatMode == 1 && isGuild && !isGuildSupport) || (ChatMode == 2 && isGuild && isGuildSupport);
        if (!shown) return;
        if (ChatMode == 2 && message.serverNo != PlayerServerNo) return;
        while (CurMessages.Count > limit - 1 && CurMessages.Count > 0) CurMessages.RemoveAt(0);
        CurMessages.Add(message);
        IsEmpty = CurMessages.Count == 0;
        popupUI?.ScrollToEnd();
    }

    /// <summary>The cool-down of the shown channel after its last send, and on the world channel the server's block.</summary>
    public void CheckChatBlock()
    {
        var now = TimeUtility.Now;
        var cool = TableLocator.Constant.consecutiveChatBlockTime;
        if (ChatMode != 0)
        {
            var last = LocalStorage.GetPrevChatTime(ChatType.Guild);
            IsGuildChatBlock = last + cool >= now && last > 0;
            RemainBlockTime = IsGuildChatBlock ? last + cool - now : 0;
            return;
        }
        if (now < GameManager.ChatBlockEndTime)
        {
            IsNormalChatBlock = true;
            RemainBlockTime = GameManager.ChatBlockEndTime - now;
            return;
        }
        var world = LocalStorage.GetPrevChatTime(ChatType.World);
        IsNormalChatBlock = world + cool >= now && world > 0;
        RemainBlockTime = IsNormalChatBlock ? world + cool - now : 0;
    }

    public override void Update()
    {
        base.Update();
        CheckChatBlock();
        var offline = Pelmora.Net.SocketHooks.ChatUnavailable();
        if (IsOffline != offline) IsOffline = offline;
    }
}
