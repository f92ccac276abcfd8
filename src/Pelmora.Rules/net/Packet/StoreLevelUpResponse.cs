namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreLevelUpRequest"/>.</summary>
public sealed class StoreLevelUpResponse : VoroduzudResPacket
{
    public List<string>? openMenuId;
}
