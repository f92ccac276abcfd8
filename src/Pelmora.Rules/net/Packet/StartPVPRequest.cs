/*
 * Dispatches against a PVP target, adding only the target's object id to the shared dispatch
 * fields.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartPVP</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartPVP", false, "POST", 1, 20.0f)]
public sealed class StartPVPRequest : WorldMapDispatchRequest<string, string>
{
    public long TargetObjectUId;
}
