namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildReformInteriorRequest"/>.</summary>
public sealed class GuildReformInteriorResponse : VoroduzudResPacket
{
    public int time;
}
