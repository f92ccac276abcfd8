using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The coupon popup of the options screen: the number is sent as typed; a used coupon shows "couponUseComplete",
/// whose button closes the popup, and a refused one its line under the input (the popup stays open).
/// </summary>
public sealed partial class GameOptionCouponPopupContext : Context
{
    private readonly GameOptionHUDContext? parentContext;

    public GameOptionCouponPopupContext(GameOptionHUDContext? parent) => parentContext = parent;

    [Bound] public partial string CouponNumber { get; set; }
    [Bound(null)] public partial string? CouponNumberStateText { get; set; }

    /// <summary>The line each coupon refusal shows under the input.</summary>
    public static string? StateTextKey(int code) => code switch
    {
        ResponseKey.ERROR_UNAVAILABLE_COUPON => "INCORRECT_COUPON_NUMBER",
        ResponseKey.ERROR_ALREADY_USED_COUPON => "ALREADY_USE_COUPON_NUMBER",
        ResponseKey.ERROR_ALREADY_USED_COUPON_EVENT => "ALREADY_USE_COUPON_EVENT_NUMBER",
        ResponseKey.ERROR_EXPIRED_COUPON => "EXPIRED_COUPON_NUMBER",
        _ => null,
    };

    public void InitContext()
    {
        CouponNumber = "";
        CouponNumberStateText = null;
    }

    public void OnOKButtonClicked() => GameManager.UseCoupon(CouponNumber, OnReceived);

    /// <summary>The answer's key: 0 used, 1701 to 1704 a refusal; any other shows nothing.</summary>
    public void OnReceived(int code)
    {
        if (code == 0)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("couponUseComplete", () => parentContext?.OnCloseCouponPopupButtonClicked());
            return;
        }
        if (StateTextKey(code) is { } key) CouponNumberStateText = UIText.Get(key);
    }
}
