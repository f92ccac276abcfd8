/*
 * Asks the server to assign a staff member to a store under a given staff type.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreSetStaff</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/SetStaff", false, "POST", 1, 20.0f)]
public sealed class StoreSetStaffRequest : QuenloWebReqPacket
{
    public string? storeId;
    public StaffType staffType;
    public string? staffId;

    /// <summary>
    /// The rule also receives the user's whole storeData, not just the target store, along with the
    /// characterData.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.PassesOnStore(player, storeId, (u, store) => StoreManageService.CheckSetStaff(store, u.characterData, staffType, staffId, u.storeData));
}
