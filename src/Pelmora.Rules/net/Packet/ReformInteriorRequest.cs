/*
 * Asks the server to reform one interior item, and repeats the house rule check locally before
 * sending.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ReformInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/ReformInterior", false, "POST", 1, 20.0f)]
public sealed class ReformInteriorRequest : QuenloWebReqPacket
{
    public ulong uId;
    public string? storeId;
    public NecessaryType machineType;
    public int variation;

    /// <summary>
    /// Hands all four fields to the house rule; a null player or nonzero code blocks sending.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckReformInterior(u, uId, storeId, machineType, variation));
}
