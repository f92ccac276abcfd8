/*
 * Resumes a store's management, sending star points and a cash flag that is false unless the
 * caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreManageResume</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/StoreManageResume", false, "POST", 1, 20.0f)]
public sealed class StoreManageResumeRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public int StarPoint;
    public bool IsCash;
}
