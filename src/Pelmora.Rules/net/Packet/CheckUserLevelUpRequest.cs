/*
 * Carries one level to the House level-up route and leaves CheckValid as the base class has it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CheckUserLevelUp</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CheckUserLevelUp", false, "POST", 1, 20.0f)]
public sealed class CheckUserLevelUpRequest : QuenloWebReqPacket
{
    public int Level;
}
