/*
 * Asks to clear all the conditions of one mission event, picked by its number.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.MissionCondAllClear</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/MissionEventCondAllClear", false, "POST", 1, 20.0f)]
public sealed class MissionEventCondAllClearRequest : QuenloWebReqPacket
{
    public int EventNo;
}
