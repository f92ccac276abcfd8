/*
 * Adds no body fields of its own; its work is the validity check made on the player's data.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteBeanieGradeUpNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/BeanieLevelUpNow", false, "POST", 1, 20.0f)]
public sealed class BeanieLevelUpNowRequest : QuenloWebReqPacket
{
    /// <summary>
    /// Tests the grade-up against the current time; the out value is discarded.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => CharacterServiceV2.CheckCompleteCharacterGradeUp(u, TimeUtility.Now, true, out _));
}
