namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteBeanieLevelUpRequest"/>.</summary>
public sealed class CompleteBeanieLevelUpResponse : VoroduzudResPacket
{
    public int timestamp;
}
