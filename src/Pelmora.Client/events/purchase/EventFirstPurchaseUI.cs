/*
 * Builds the first-purchase popup and hands it the data it shows. Layout puts together the node
 * tree, in which texts, picture, reward cells and buttons name members of
 * EventFirstPurchaseContext. OnOpen then creates that context from the player's record and gives
 * it to the ContextHolder, which links the two. Closing runs through the context: the header's
 * close button and the back button both end in its OnCloseClick, and its Update calls the same
 * method once the record has a purchase time.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Events;

/// <summary>
/// The first-purchase popup: the event's picture, description, featured rewards and reward cells, and the way to the
/// shop, which opens over it. Opened from the event's banner with the player's first-purchase record.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventFirstPurchaseUI : SingletonBehaviour<EventFirstPurchaseUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/EventFirstPurchaseUI";
    private const string Keys = "PurchasePromotion/";

    public EventFirstPurchaseContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern needs exactly one non-null argument of this type; an empty list, a null
        // record or a second argument throws before context is touched.
        if (args is not [FirstPurchaseEventData record]) throw new NotImplementedException("EventFirstPurchaseUI opens with the player's first-purchase record");
        // If the record's event has no first-purchase row, the context keeps no eventData, so the
        // popup shows empty texts and does not close by itself.
        context = new EventFirstPurchaseContext(record);
        // Without a holder the context is still kept, so the back button goes on working.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before OnOpen has run there is nothing to close, so the press is reported as not
        // handled.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    // Under the main shop (which opens over it) and above the event window.
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventFirstPurchase", 295, parent).Holder(typeof(EventFirstPurchaseContext)).Dimmer()
            .Framed(860, 600, body =>
            {
                EventLayout.Header(body, null, nameof(EventFirstPurchaseContext.Title), nameof(EventFirstPurchaseContext.OnCloseClick));
                // The picture spans 30 to 390 of the 860 width and the right column starts at 860
                // - 30 - 410 = 420, leaving a gap of 30.
                body.Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -96).Size(360, 240)
                        .AtlasPicture(EventArt.Atlas, EventArt.PromoFirstPurchase).With<Image>(i => i.RaycastTarget = false))
                    .Child("Banner", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -96).Size(410, 102).RoundedImage(UIStyle.Of("cream")).Mask()
                        .Child("Image", i => i.Stretch().Image(Color.White, configure: x => x.RaycastTarget = false)
                            .Bind<ImageSetter>(nameof(EventFirstPurchaseContext.EventBannerImage)).With<ImageShownWithSprite>()))
                    .Child("Description", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -210).Size(410, 60)
                        .Text("", 20, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(EventFirstPurchaseContext.Description)))
                    .Child("Main1", m => Featured(m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-235, -282).Size(200, 54), nameof(EventFirstPurchaseContext.MainRewardDesc1)))
                    .Child("Main2", m => Featured(m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -282).Size(200, 54), nameof(EventFirstPurchaseContext.MainRewardDesc2)))
                    .Child("Rewards", r => r.Stretch(30, 112, 30, 356).Image(UIStyle.ScrollBack)
                        .Child("Scroll", s => s.Stretch(6, 6, 6, 6)
                            .PooledScroll(nameof(EventFirstPurchaseContext.RewardItemList), CommonLevelUpPopupUI.RewardItemTemplate, horizontal: true, spacing: 8)))
                    .Child("Shop", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 28).Size(320, 64)
                        .KeyedButton(nameof(EventFirstPurchaseContext.GotoPurchase), Keys + "TextUI_GotoShop", UIStyle.Primary, 24, builtInKey: false));
            });
        screen.Get<EventFirstPurchaseUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Fills a reward caption tag; path names the context's string property, and the text is empty
    /// until the binding sets it.
    /// </summary>
    private static UINode Featured(UINode tag, string path) =>
        tag.RoundedImage(UIStyle.Of("gold"))
            .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(path));
}
