/*
 * Asks the server to fill one matter type in a store.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreChargeMatterFull</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/ChargeMatterFull", false, "POST", 1, 20.0f)]
public sealed class StoreChargeMatterFullRequest : QuenloWebReqPacket
{
    public string? storeId;
    public MatterType matterType;

    /// <summary>
    /// PassesOnStore finds the store first, so an unknown or null id fails before the rule runs;
    /// the four out results are dropped.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.PassesOnStore(player, storeId, (u, store) => StoreManageService.CheckChargeMatterFull(u, store, matterType, TimeUtility.Now, out _, out _, out _, out _));
}
