namespace Pelmora.Foundation;

/// <summary>State of a mail.</summary>
[Flags]
public enum PostState
{
    NONE = 0,
    UNREAD = 1,
    READED = 2,
    AVAILABLE_REWARD = 4,
    RECEIVED_REWARD = 8,
}
