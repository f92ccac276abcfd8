/*
 * Serves both asking for help with a timed action and helping others, with IsRequest telling the
 * two apart.
 */
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildAccelSupport</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildSupport", false, "POST", 1, 20.0f)]
public sealed class GuildSupportRequest : QuenloWebReqPacket
{
    public bool IsRequest;
    /// <summary>
    /// Widens the help from one action to all of them.
    /// </summary>
    public bool isAllSupport;
    public ActionType type;
    public string? tableId;
    public ulong TargetUserPID;
}
