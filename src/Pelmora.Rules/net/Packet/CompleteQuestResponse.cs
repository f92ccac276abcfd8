namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteQuestRequest"/>.</summary>
public sealed class CompleteQuestResponse : VoroduzudResPacket
{
    public string? NextQuestId;
    public int Time;
}
