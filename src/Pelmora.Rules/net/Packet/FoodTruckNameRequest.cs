/*
 * Selects a truck by TruckUid and gives its new name, which is null until set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.TruckNameChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/FoodTruckName", false, "POST", 1, 20.0f)]
public sealed class FoodTruckNameRequest : QuenloWebReqPacket
{
    public ulong TruckUid;
    public string? Name;
}
