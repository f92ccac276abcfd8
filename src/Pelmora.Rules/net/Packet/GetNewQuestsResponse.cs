namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetNewQuestsRequest"/>.</summary>
public sealed class GetNewQuestsResponse : VoroduzudResPacket
{
    public int Time;
    public List<string>? QuestIds;
}
