/*
 * Starts a beanie's level-up on the server after the local grade-up rule agrees.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BeanieGradeUp</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/StartBeanieLevelUp", false, "POST", 1, 20.0f)]
public sealed class StartBeanieLevelUpRequest : QuenloWebReqPacket
{
    public string? beanieId;

    /// <summary>
    /// The rule sees the time at checking, so an earlier pass may not hold later.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => CharacterServiceV2.CheckCharacterGradeUp(u, beanieId, TimeUtility.Now));
}
