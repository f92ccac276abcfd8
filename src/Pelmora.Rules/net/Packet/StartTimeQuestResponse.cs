namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartTimeQuestRequest"/>.</summary>
public sealed class StartTimeQuestResponse : VoroduzudResPacket
{
    public int Time;
}
