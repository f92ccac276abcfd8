/*
 * Applies to open a store, after the local rule agrees.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreOpenApplication</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/OpenApplication", false, "POST", 1, 20.0f)]
public sealed class StoreOpenApplicationRequest : QuenloWebReqPacket
{
    public string? storeId;

    /// <summary>
    /// Uses Passes, not PassesOnStore, so the player need not already hold this store.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => StoreServiceV2.CheckStoreOpenApplication(u, storeId, TimeUtility.Now));
}
