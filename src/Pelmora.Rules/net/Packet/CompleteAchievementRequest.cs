/*
 * Identifies an achievement by id plus order; order stays 0 unless the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteAchievement</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteAchievement", false, "POST", 1, 20.0f)]
public sealed class CompleteAchievementRequest : QuenloWebReqPacket
{
    public string? id;
    public int order;
}
