/*
 * Asks the server to use an amount of an item, optionally on a target.
 */
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UseItem</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UseItem", false, "POST", 1, 20.0f)]
public sealed class UseItemRequest : QuenloWebReqPacket
{
    public string? itemId;
    public int amount;
    public string? target;
    public ulong targetId;
    public UseItemType useType;

    /// <summary>
    /// Every member goes into the rule together with the current time, so fill them all in before
    /// calling.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => DataServiceV2.CheckUseItem(u, useType, itemId, amount, TimeUtility.Now, target, targetId));
}
