/*
 * Returns the last calculation time and a history list that starts empty.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreSetMenuRequest"/>.</summary>
public sealed class StoreSetMenuResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<string> HistoryList = new();
}
