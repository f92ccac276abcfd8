/*
 * Returns time, cash and history lists keyed by string; HistoryList starts empty, not null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ResearchNowRequest"/>.</summary>
public sealed class ResearchNowResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public int Cash;
    public List<KeyValuePair<string, List<string>>> HistoryList = new();
}
