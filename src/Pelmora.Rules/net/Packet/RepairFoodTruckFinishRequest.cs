/*
 * Asks the server to finish a truck's repair once the local rule check allows it.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RepairFoodTruckFinish</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/RepairFoodTruckFinish", false, "POST", 1, 20.0f)]
public sealed class RepairFoodTruckFinishRequest : QuenloWebReqPacket
{
    public ulong truckId;

    /// <summary>
    /// The clock is read when the check runs, not at creation; the out result is discarded.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckRepairFoodTruckFinish(u, truckId, TimeUtility.Now, false, out _));
}
