namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UseItemRequest"/>.</summary>
public sealed class UseItemResponse : VoroduzudResPacket
{
    public List<string>? HistoryList;
    public int time;
}
