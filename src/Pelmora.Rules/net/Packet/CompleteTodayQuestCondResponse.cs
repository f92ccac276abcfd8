namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteTodayQuestCondRequest"/>.</summary>
public sealed class CompleteTodayQuestCondResponse : VoroduzudResPacket
{
}
