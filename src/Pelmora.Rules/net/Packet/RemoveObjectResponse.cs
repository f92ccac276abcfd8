/*
 * Returns the calculation time and a history list that may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RemoveObjectRequest"/>.</summary>
public sealed class RemoveObjectResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<string>? HistoryList;
}
