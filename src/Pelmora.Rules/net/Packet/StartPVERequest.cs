/*
 * Dispatches against a PVE target on the world map, with strings for both base type arguments.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartPVE</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartPVE", false, "POST", 1, 20.0f)]
public sealed class StartPVERequest : WorldMapDispatchRequest<string, string>
{
    public long TargetObjectUId;
}
