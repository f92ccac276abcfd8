/*
 * Gives a time and a history list that may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteMakeInteriorRequest"/>.</summary>
public sealed class CompleteMakeInteriorResponse : VoroduzudResPacket
{
    public int time;
    public List<string>? HistoryList;
}
