/*
 * Names the guild object to remove by its 64-bit unique id alone, which is 0 until the caller sets
 * it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RemoveGuildObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/Removeobject", false, "POST", 1, 20.0f)]
public sealed class GuildRemoveObjectRequest : QuenloWebReqPacket
{
    public ulong uniqueId;
}
