/*
 * Reports a talk with a store's character, identified by the store and the talk icon shown.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.NPCTalk</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/NPCTalk", false, "POST", 1, 20.0f)]
public sealed class NPCTalkRequest : QuenloWebReqPacket
{
    public string? storeId;
    public StoreTalkIconType talkIconType;
}
