namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreInfluencerRewardRequest"/>.</summary>
public sealed class StoreInfluencerRewardResponse : VoroduzudResPacket
{
    public int time;
}
