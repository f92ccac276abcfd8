/*
 * Asks the server to raise one object category of a store to a target level.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreUpgradeObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/UpgradeObject", false, "POST", 1, 20.0f)]
public sealed class StoreUpgradeObjectRequest : QuenloWebReqPacket
{
    public string? storeId;
    public NecessaryType objCategory;
    public int targetLevel;

    /// <summary>
    /// The rule depends on the clock: TimeUtility.Now is read when the callback runs, so results
    /// can change between calls.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.PassesOnStore(player, storeId, (u, store) => StoreManageService.CheckUpgradeObject(store, u, objCategory, targetLevel, TimeUtility.Now));
}
