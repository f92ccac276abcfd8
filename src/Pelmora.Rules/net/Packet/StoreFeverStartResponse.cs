/*
 * Returns the store id, added star points, end time, current time and a nullable history.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreFeverStartRequest"/>.</summary>
public sealed class StoreFeverStartResponse : VoroduzudResPacket
{
    public string? StoreID;
    public int AddStarPoint;
    public int FeverEndTime;
    public List<string>? HistoryList;
    public int Time;
}
