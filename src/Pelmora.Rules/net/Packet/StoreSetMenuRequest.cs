/*
 * Asks the server to put a menu into a numbered slot of a store.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreSetMenu</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/SetMenu", false, "POST", 1, 20.0f)]
public sealed class StoreSetMenuRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int slotNum;
    public string? menuId;

    /// <summary>
    /// The rule gets the store from SendCheck and tests slot and menu against it and the user's
    /// menuDatas.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.PassesOnStore(player, storeId, (u, store) => StoreManageService.CheckSetMenu(store, u.menuDatas, slotNum, menuId));
}
