/*
 * Asks the server to register a signature menu for a store.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreRegistSignatureMenu</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/RegistSignatureMenu", false, "POST", 1, 20.0f)]
public sealed class StoreRegistSignatureMenuRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public string? SigMenuId;

    /// <summary>
    /// The rule runs inside SendCheck.Passes and reads both IDs from this instance, so set them
    /// before calling.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => StoreManageService.CheckRegistSignatureMenu(u, StoreID, SigMenuId));
}
