/*
 * Starts making an interior item, with its variation, grade and install information.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartMakeInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/StartMakeInterior", false, "POST", 1, 20.0f)]
public sealed class StartMakeInteriorRequest : QuenloWebReqPacket
{
    public string? makeId;
    public int variation;
    public string? installInfo;
    public int grade;

    /// <summary>
    /// The rule takes grade before installInfo, unlike the field order; since variation and grade
    /// are both int, swapping them would still compile.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckStartMakeInterior(u, makeId, variation, grade, installInfo, TimeUtility.Now));
}
