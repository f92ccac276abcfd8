/*
 * Names the ad and its progress, with optional custom data as text.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetIngameAdReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/GetIngameAdReward", false, "POST", 1, 20.0f)]
public sealed class GetIngameAdRewardRequest : QuenloWebReqPacket
{
    public string? IngameAdId;
    public int progress;
    public string? customData;
    /// <summary>
    /// A const belongs to the type, so instances cannot vary it.
    /// </summary>
    public const int retryCount = 5;
}
