/*
 * Claims guild gifts, either one or all of them.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGuildGiftReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildGiftReward", false, "POST", 1, 20.0f)]
public sealed class GuildGiftRewardRequest : QuenloWebReqPacket
{
    public ulong uid;
    /// <summary>
    /// Switches the claim from the single gift in uid to all gifts.
    /// </summary>
    public bool getAll;
    public GuildGiftType GiftType;
}
