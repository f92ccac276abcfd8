/*
 * Asks the server to remove one store object, identified by its unique id.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RemoveStoreObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/Removeobject", false, "POST", 1, 20.0f)]
public sealed class RemoveObjectRequest : QuenloWebReqPacket
{
    public ulong uniqueId;

    /// <summary>
    /// Needs only the player's store and inventory data, not the whole UserData.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => StoreServiceV2.CheckRemoveObject(u.storeData, u.invenData, uniqueId));
}
