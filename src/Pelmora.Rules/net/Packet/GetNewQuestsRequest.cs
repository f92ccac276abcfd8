/*
 * Proposes a list of quest ids, which CheckValid tests against the player's data at the current
 * time.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CheckNewQuest</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/GetNewQuests", false, "POST", 1, 20.0f)]
public sealed class GetNewQuestsRequest : QuenloWebReqPacket
{
    public List<string>? questIds;

    /// <summary>
    /// A null questIds list is passed on to the rule unchanged.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => HouseServiceV2.CheckGetNewQuests(u, TimeUtility.Now, questIds));
}
