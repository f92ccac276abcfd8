namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CraftADNowRequest"/>.</summary>
public sealed class CraftADNowResponse : VoroduzudResPacket
{
    public int cash;
    public int timestamp;
}
