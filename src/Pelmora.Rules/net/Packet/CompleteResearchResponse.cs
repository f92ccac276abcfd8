/*
 * Groups history strings under string keys; HistoryList starts empty rather than null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteResearchRequest"/>.</summary>
public sealed class CompleteResearchResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<KeyValuePair<string, List<string>>> HistoryList = new();
}
