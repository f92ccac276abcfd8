namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetNewTimeQuestRequest"/>.</summary>
public sealed class GetNewTimeQuestResponse : VoroduzudResPacket
{
    public int Time;
    public string? QuestId;
}
