namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="VoteShopDecorationRequest"/>.</summary>
public sealed class VoteShopDecorationResponse : VoroduzudResPacket
{
    public int voteTime;
}
