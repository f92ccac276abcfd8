/*
 * Asks the server to collect from one store.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreCollect</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/Collect", false, "POST", 1, 20.0f)]
public sealed class StoreCollectRequest : QuenloWebReqPacket
{
    public string? storeId;

    /// <summary>
    /// CheckCollect returns a bool, so true becomes 1 and blocks sending, while false becomes 0 and
    /// passes.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.PassesOnStore(player, storeId, (_, store) => StoreManageService.CheckCollect(store, TimeUtility.Now) ? 1 : 0);
}
