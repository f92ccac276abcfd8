/*
 * Builds the purchase-bonus popup and connects it to a context made from an event number. Layout
 * creates the nodes and binds them by member name to Event_CashPurchasePopupContext, while OnOpen
 * creates that context and passes it to the ContextHolder. The context then refreshes the
 * countdown in its Update and answers the buttons; going to the shop closes this popup first.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The purchase-bonus popup: the bonus rate, the time left, the cancellation terms and the way to the shop's cash tab.
/// Opened with the event number by the event's banner, the main shop and the cash shop's banner.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Event_CashPurchasePopupUI : SingletonBehaviour<Event_CashPurchasePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Event_CashPurchasePopupUI";
    private const string Keys = "PurchasePromotion/";

    public Event_CashPurchasePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only a single boxed int matches; a long, a string or an empty list throws before context
        // changes.
        if (args is not [int eventNo]) throw new NotImplementedException("Event_CashPurchasePopupUI opens with the event number");
        // When the player has no entry for this number, endTime stays 0 and the context's Update
        // leaves the countdown alone.
        context = new Event_CashPurchasePopupContext(eventNo);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Unlike the first-purchase popup, this one reports the press as handled even when there
        // is no context and nothing closes.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The order value 360 is higher than the first-purchase popup's 295.
        var screen = UIBuilder.Screen("Event_CashPurchasePopup", 360, parent).Holder(typeof(Event_CashPurchasePopupContext)).Dimmer()
            .Framed(760, 580, body =>
            {
                EventLayout.Header(body, null, nameof(Event_CashPurchasePopupContext.EventName), nameof(Event_CashPurchasePopupContext.OnCloseClick));
                // Rows are placed by distance from the top: the picture ends at 96 + 200 = 296,
                // the rate runs from 306 to 362 and the time left starts at 364. A width of -60 on
                // stretched anchors means 60 less than the body, so 700 of 760.
                body.Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -96).Size(680, 200)
                        .AtlasPicture(EventArt.Atlas, EventArt.PromoBonus).With<Image>(i => i.RaycastTarget = false))
                    .Child("Rate", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -306).Size(-60, 56)
                        .Text("", 38, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(Event_CashPurchasePopupContext.BonusRateText)))
                    .Child("Remain", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -364).Size(-60, 34)
                        .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(Event_CashPurchasePopupContext.RemainTimeText)))
                    .Child("Terms", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(30, 30).Size(220, 56)
                        .KeyedButton(nameof(Event_CashPurchasePopupContext.OnTermsClick), Keys + "TextUI_Terms", UIStyle.Of("stone"), 19, builtInKey: false))
                    .Child("Shop", s => s.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-30, 26).Size(300, 64)
                        .KeyedButton(nameof(Event_CashPurchasePopupContext.OnGotoShopClick), Keys + "TextUI_GotoCash", UIStyle.Primary, 24, builtInKey: false));
            });
        screen.Get<Event_CashPurchasePopupUI>();
        return screen.GameObject;
    }
}
