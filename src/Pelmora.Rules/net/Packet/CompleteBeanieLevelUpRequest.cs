/*
 * Has no fields of its own; CheckValid asks the character service whether the grade-up can
 * complete now.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteBeanieGradeUp</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteBeanieLevelUp", false, "POST", 1, 20.0f)]
public sealed class CompleteBeanieLevelUpRequest : QuenloWebReqPacket
{
    /// <summary>
    /// The out result is discarded, so only the verdict reaches SendCheck.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => CharacterServiceV2.CheckCompleteCharacterGradeUp(u, TimeUtility.Now, false, out _));
}
