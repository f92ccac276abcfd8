namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteCraftADRequest"/>.</summary>
public sealed class CompleteCraftADResponse : VoroduzudResPacket
{
    public int timestamp;
}
