namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="FinishQuestConditionRequest"/>.</summary>
public sealed class FinishQuestConditionResponse : VoroduzudResPacket
{
    public int ClearCash;
}
