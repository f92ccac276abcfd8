/*
 * Identifies the action to finish by its type and text id together; an unset actionType is the
 * enum's zero value, an unset actionId null.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.FinishActionData</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/FinishActionData", false, "POST", 1, 20.0f)]
public sealed class FinishActionDataRequest : QuenloWebReqPacket
{
    public ActionType actionType;
    public string? actionId;
}
