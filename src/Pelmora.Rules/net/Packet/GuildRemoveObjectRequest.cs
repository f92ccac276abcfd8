/*
 * Removes an object from the guild office, and can be checked against the player's own data before
 * it is posted.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RemoveGuildObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/Removeobject", false, "POST", 1, 20.0f)]
public sealed class GuildRemoveObjectRequest : QuenloWebReqPacket
{
    public ulong uniqueId;

    /// <summary>
    /// Applies the guild rule for removal to the player's guild info and inventory; the player may
    /// be null, which is left to SendCheck.Passes.
    /// </summary>
    public override bool CheckValid(UserData? player) =>
        SendCheck.Passes(player, u => GuildService.CheckRemoveObject(u.guildInfo, u.guildInvenData, uniqueId));
}
