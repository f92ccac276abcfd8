/*
 * Brings the outcome of a fight against the game, with its history entry and the target's level.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="PVEResultRequest"/>.</summary>
public sealed class PVEResultResponse : VoroduzudResPacket
{
    public PostUserHistoryDto PostHistory = new();
    public int ResultTime;
    public string StoreID = "";
    public int TargetLevel;
}
