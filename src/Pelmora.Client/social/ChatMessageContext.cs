using Pelmora.Engine.Binding;

namespace Pelmora.Social;

/// <summary>One chat line: its text, time (unix seconds, which orders the guild log) and whether it is a guild line.</summary>
public class ChatMessageContext : Context
{
    public ChatMessageContext(string? message, int time, bool isGuild)
    {
        Message = message ?? "";
        Time = time;
        IsGuild = isGuild;
    }

    public string Message { get; }
    public int Time { get; }
    public bool IsGuild { get; }
}
