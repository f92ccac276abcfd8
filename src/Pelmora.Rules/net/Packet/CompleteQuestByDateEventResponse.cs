namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteQuestByDateEventRequest"/>.</summary>
public sealed class CompleteQuestByDateEventResponse : VoroduzudResPacket
{
}
