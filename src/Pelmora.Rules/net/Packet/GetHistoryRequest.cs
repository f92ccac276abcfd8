/*
 * Selects a history by PID and type, plus a long Param that is 0 unless set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetHistory</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/GetHistory", false, "POST", 1, 20.0f)]
public sealed class GetHistoryRequest : QuenloWebReqPacket
{
    public ulong PID;
    public UserHistoryType HistoryType;
    public long Param;
}
