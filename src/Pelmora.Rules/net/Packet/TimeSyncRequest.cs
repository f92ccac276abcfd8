using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>A time-synchronisation sample.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Account/TimeSync", false, "POST", 1, 20.0f)]
public sealed class TimeSyncRequest : QuenloWebReqPacket
{
}
