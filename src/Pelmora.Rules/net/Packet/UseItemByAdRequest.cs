/*
 * Asks to use an item through an advertisement, with its progress and target.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UseItemByAd</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UseItemByAd", false, "POST", 1, 20.0f)]
public sealed class UseItemByAdRequest : QuenloWebReqPacket
{
    public string? IngameAdId;
    public int progress;
    public string? target;
    public ulong targetId;
    public string? customData;
    /// <summary>
    /// Being const, this belongs to the type and is not per-request data.
    /// </summary>
    public const int retryCount = 5;
}
