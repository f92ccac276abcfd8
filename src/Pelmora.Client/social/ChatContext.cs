using Pelmora.Engine.Binding;

namespace Pelmora.Social;

/// <summary>
/// The chat view model: the mode shown (0 world, 1 guild, 2 guild support) and the three message lists. This
/// stand-in keeps the lists; the chat screen and its per-frame work arrive with the chat subsystem.
/// </summary>
public class ChatContext : Context
{
    private readonly Property<int> chatModeProperty = new();

    public int ChatMode
    {
        get => chatModeProperty.Value;
        set => chatModeProperty.Value = value;
    }

    /// <summary>
    /// The next chat tab: world, guild, guild support with a guild; without one the world tab stays and
    /// "enterGuild" tells the player why.
    /// </summary>
    public void OnChatCategoryClicked()
    {
        if (Pelmora.Core.GameManager.user?.HaveGuild != true)
        {
            ChatMode = 0;
            Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.CommonPopupUI>()?.SetMessagePopup("enterGuild");
            return;
        }
        ChatMode = (ChatMode + 1) % 3;
    }

    /// <summary>The lines a list keeps when the constant table gives no limit.</summary>
    public const int DefaultChatLogNum = 100;

    public Collection<ChatMessageContext> WorldChat { get; } = new();
    public Collection<ChatMessageContext> GuildChat { get; } = new();
    public Collection<ChatMessageContext> GuildSupportChat { get; } = new();

    /// <summary>
    /// Appends the messages to the world, guild or guild-support list; each list keeps at most the constant
    /// "maxChatLogNum" lines (<see cref="DefaultChatLogNum"/> while the constant is unset), the oldest dropped first.
    /// </summary>
    public void AddChat(IReadOnlyList<ChatMessageContext> messages, bool isGuild, bool isGuildSupport, bool isInit)
    {
        ArgumentNullException.ThrowIfNull(messages);
        var target = !isGuild ? WorldChat : isGuildSupport ? GuildSupportChat : GuildChat;
        foreach (var message in messages) if (message is not null) target.Add(message);
        var limit = TableLocator.Constant.maxChatLogNum > 0 ? TableLocator.Constant.maxChatLogNum : DefaultChatLogNum;
        while (target.Count > limit) target.RemoveAt(0);
    }

    public void ClearGuildChat() => GuildChat.Clear();
}
