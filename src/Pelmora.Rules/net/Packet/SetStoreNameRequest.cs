/*
 * Renames a store on the server, identified by its id.
 */
using Newtonsoft.Json;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetStoreName</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/SetStoreName", false, "POST", 1, 20.0f)]
public sealed class SetStoreNameRequest : QuenloWebReqPacket
{
    public string? storeId;
    public string? storeName;
    /// <summary>
    /// Stays on the client: JsonIgnore keeps it out of the JSON body.
    /// </summary>
    [JsonIgnore] public string? originName;
}
