/*
 * Expands a store by one given order number after a local check.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreExpand</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/Expand", false, "POST", 1, 20.0f)]
public sealed class StoreExpandRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int expandOrder;

    /// <summary>
    /// A null storeId yields 1 and fails at once, so the rule always gets a real id.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => storeId is null ? 1 : StoreServiceV2.CheckStoreExpand(u, storeId, expandOrder, TimeUtility.Now));
}
