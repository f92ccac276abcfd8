using Pelmora.Engine.Binding;
using Pelmora.Net.PacketChat;

namespace Pelmora.Social;

/// <summary>Kind of a chat line: sent by the player, by another player, or a system notice.</summary>
public enum ChatKindType
{
    MINE = 0,
    ANOTHER = 1,
    NOTI = 2,
}

/// <summary>
/// One chat line: its text, time (unix seconds, which orders the guild log), channel and, for a line a player sent,
/// the sender (id, name, world id, picture, server, and for world lines the guild tag and marks). Texts are kept as
/// received; the chat screen shows player texts through <see cref="StringFormatter.EscapeRichText"/>.
/// </summary>
public class ChatMessageContext : Context
{
    /// <summary>A system notice line.</summary>
    public ChatMessageContext(string? message, int time, bool isGuild)
    {
        Message = message ?? "";
        Time = time;
        IsGuild = isGuild;
        ChatKindType = ChatKindType.NOTI;
    }

    /// <summary>A line of the normal chat channel.</summary>
    public ChatMessageContext(SCChat chat)
        : this(chat?.Message, chat?.Time ?? 0, false)
    {
        ArgumentNullException.ThrowIfNull(chat);
        SetSender(chat.UserId, chat.UserName, chat.WorldId, chat.ProfileImage, chat.WorldNo);
        GuildAlias = chat.GuildAlias ?? "";
        GuildMarkIcon = chat.GuildMarkIcon;
        GuildMarkBg = chat.GuildMarkBg;
    }

    /// <summary>A line of the world chat channel.</summary>
    public ChatMessageContext(SCWorldChat chat)
        : this(chat?.Message, chat?.Time ?? 0, false)
    {
        ArgumentNullException.ThrowIfNull(chat);
        SetSender(chat.UserId, chat.UserName, chat.WorldId, chat.ProfileImage, chat.WorldNo);
        GuildAlias = chat.GuildAlias ?? "";
        GuildMarkIcon = chat.GuildMarkIcon;
        GuildMarkBg = chat.GuildMarkBg;
    }

    /// <summary>A line of the guild chat (pushed, or read back from the stored guild log).</summary>
    public ChatMessageContext(SCGuildChat chat)
        : this(chat?.Message, chat?.Time ?? 0, true)
    {
        ArgumentNullException.ThrowIfNull(chat);
        SetSender(chat.UserId, chat.UserName, chat.WorldId, chat.ProfileImage, chat.WorldNo);
    }

    public string Message { get; }
    public int Time { get; }
    public bool IsGuild { get; }
    public ChatKindType ChatKindType { get; private set; }

    /// <summary>The sender's player id; 0 for a notice.</summary>
    public ulong UserId { get; private set; }

    public string UserName { get; private set; } = "";
    public string WorldId { get; private set; } = "";

    /// <summary>Index of the sender's profile picture.</summary>
    public int ProfileImage { get; private set; }

    /// <summary>The sender's world server number; 0 for a notice.</summary>
    public int serverNo { get; private set; }

    public string GuildAlias { get; private set; } = "";
    public int GuildMarkIcon { get; private set; }
    public int GuildMarkBg { get; private set; }

    private void SetSender(ulong userId, string? userName, string? worldId, int profileImage, int worldNo)
    {
        UserId = userId;
        UserName = userName ?? "";
        WorldId = worldId ?? "";
        ProfileImage = profileImage;
        serverNo = worldNo;
        ChatKindType = GameManager.user is { } player && player.Id == userId ? ChatKindType.MINE : ChatKindType.ANOTHER;
    }
}
