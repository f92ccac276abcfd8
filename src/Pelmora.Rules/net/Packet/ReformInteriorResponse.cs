namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ReformInteriorRequest"/>.</summary>
public sealed class ReformInteriorResponse : VoroduzudResPacket
{
    public int time;
}
