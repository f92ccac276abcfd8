/*
 * Asks the server to unlock one signature menu.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UnlockSignatureMenu</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/UnlockSigMenu", false, "POST", 1, 20.0f)]
public sealed class UnlockSignatureMenuRequest : QuenloWebReqPacket
{
    public string? sigMenuId;

    /// <summary>
    /// Unlike the store checks, this one needs only the user, so no store is looked up here.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => MenuServiceV2.CheckUnlockSignatureMenu(u, sigMenuId));
}
