namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BeanieLevelUpNowRequest"/>.</summary>
public sealed class BeanieLevelUpNowResponse : VoroduzudResPacket
{
    public int timestamp;
}
