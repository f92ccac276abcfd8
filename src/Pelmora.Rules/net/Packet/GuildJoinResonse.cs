namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildJoinRequest"/>.</summary>
public sealed class GuildJoinResonse : VoroduzudResPacket
{
    public bool IsJoinSuccess;
    public string? GuildName;
}
