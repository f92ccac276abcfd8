namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SendUserPostRequest"/>.</summary>
public sealed class SendUserPostResponse : VoroduzudResPacket
{
    /// <summary>A guild mail: how many members it reached. -1 for any other mail, and from a server that does not tell.</summary>
    public int GuildMailReached = -1;

    /// <summary>A guild mail: how many members it was written to (every stored member but its sender); -1 as for <see cref="GuildMailReached"/>.</summary>
    public int GuildMailMembers = -1;
}
