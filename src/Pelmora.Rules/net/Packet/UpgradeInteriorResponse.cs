/*
 * Returns a time and a history list that may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UpgradeInteriorRequest"/>.</summary>
public sealed class UpgradeInteriorResponse : VoroduzudResPacket
{
    public int time;
    public List<string>? HistoryList;
}
