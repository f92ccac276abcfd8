/*
 * Returns the store and added value along with a history list that can be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="AddStoreADRequest"/>.</summary>
public sealed class AddStoreADResponse : VoroduzudResPacket
{
    public List<string>? HistoryList;
    public string? storeId;
    public int addValue;
    public int time;
}
