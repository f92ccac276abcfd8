namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteMissionEventQuestRequest"/>.</summary>
public sealed class CompleteMissionEventQuestResponse : VoroduzudResPacket
{
}
