/*
 * Sends costume choices as string pairs; being a list, it keeps order and can hold a key twice.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SelectCostume</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/SelectCostume", false, "POST", 1, 20.0f)]
public sealed class SelectCostumeRequest : QuenloWebReqPacket
{
    public List<KeyValuePair<string, string>>? List;
}
