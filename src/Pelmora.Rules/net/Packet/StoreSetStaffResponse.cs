/*
 * Returns the last calculation time and a history list, empty by default.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreSetStaffRequest"/>.</summary>
public sealed class StoreSetStaffResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<string> HistoryList = new();
}
