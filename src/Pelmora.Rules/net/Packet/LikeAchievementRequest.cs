/*
 * Likes one timeline entry, named by its id; the answer carries an id too.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.LikeTimeline</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/LikeAchievement", false, "POST", 1, 20.0f)]
public sealed class LikeAchievementRequest : QuenloWebReqPacket
{
    public string? id;
}
