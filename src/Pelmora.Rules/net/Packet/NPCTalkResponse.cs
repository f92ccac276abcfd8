namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="NPCTalkRequest"/>.</summary>
public sealed class NPCTalkResponse : VoroduzudResPacket
{
    public bool isLimitReward;
    public int time;
}
