/*
 * Names the truck and slot whose decoration is to go; UseRestoreItem defaults to false, so callers
 * must opt in.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RemoveFoodTruckDeco</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/RemoveFoodTruckDeco", false, "POST", 1, 20.0f)]
public sealed class RemoveFoodTruckDecoRequest : QuenloWebReqPacket
{
    public ulong TruckUid;
    public int SlotNum;
    public bool UseRestoreItem;
}
