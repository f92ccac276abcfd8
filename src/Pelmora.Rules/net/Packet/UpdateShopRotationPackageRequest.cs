/*
 * Asks for a refresh of the player's rotating shop packages and sends no members of its own.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UpdateShopRotationPackage</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UpdateShopRotationPackage", false, "POST", 1, 20.0f)]
public sealed class UpdateShopRotationPackageRequest : QuenloWebReqPacket
{
    /// <summary>
    /// The decision rests on the user's data and the current time alone.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => UserServiceV2.CheckUpdateShopRotationPackage(u, TimeUtility.Now));
}
