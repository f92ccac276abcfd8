/*
 * Brings the outcome of a fight between players; IsAttacker tells which side the receiving player
 * was on.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="PVPResultRequest"/>.</summary>
public sealed class PVPResultResponse : VoroduzudResPacket
{
    public PostUserHistoryDto PostHistory = new();
    public List<string> History = new();
    public bool IsAttacker;
    public int ResultTime;
    public string StoreID = "";
}
