/*
 * Carries a notification's type, text, time and arguments as plain mutable fields without checking
 * them; the constructor keeps the caller's args array itself, so later changes to that array show
 * here.
 */
using Pelmora.Net.PacketChat;

namespace Pelmora.Social;

/// <summary>One stored system message of the chat screen's logs.</summary>
public sealed class SystemMessageData
{
    public SystemMessageData()
    {
    }

    public SystemMessageData(SERVER_NOTIFY type, string? message, int time, string[]? args)
    {
        notiType = type;
        this.message = message;
        this.time = time;
        this.args = args;
    }

    public SERVER_NOTIFY notiType;
    public string? message;
    public int time;
    public string[]? args;
}
