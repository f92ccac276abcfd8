/*
 * Sends a coupon code to be redeemed; this class does no check of its format.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UseCoupon</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UseCoupon", false, "POST", 1, 20.0f)]
public sealed class UseCouponRequest : QuenloWebReqPacket
{
    public string? couponCode;
}
