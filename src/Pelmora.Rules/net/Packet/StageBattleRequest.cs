/*
 * Starts a stage battle for a chapter with one truck, an ad amount, and staff and menu lists that
 * are null until set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StageBattle</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/StageBattle", false, "POST", 1, 20.0f)]
public sealed class StageBattleRequest : QuenloWebReqPacket
{
    public string? StageChapterId;
    public ulong FoodTruckId;
    public int AdAmount;
    public List<string>? StaffList;
    public List<string>? MenuList;
}
