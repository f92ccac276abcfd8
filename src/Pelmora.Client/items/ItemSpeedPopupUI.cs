/*
 * Shows the speed-up popup and ties it to its view model. OnOpen turns the opening arguments into
 * an action kind and a uid, builds an ItemSpeedPopupContext from them and gives it to the
 * ContextHolder. Layout builds the object tree separately, with no instance at hand, and names the
 * context's properties and methods for its bindings, so what is shown and what a click does are
 * decided in the context. The back button closes through the same context method as the header.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The speed-up popup of a running timed action (interior making, Beanie grade-up, research, truck repair,
/// advertisement craft): opened with (action kind) or (action kind, target uid).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemSpeedPopupUI : SingletonBehaviour<ItemSpeedPopupUI>, UIBase, InventoryUIBase
{
    /// <summary>
    /// Serves both the singleton attribute and the template registration, so the two agree on the
    /// path.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/ItemSpeedPopup";
    private const string Keys = "ItemPopup/";

    /// <summary>
    /// An advertisement's reward callback compares this by reference with its own context and
    /// rebuilds the list only if they match, so a reward arriving after a reopening leaves the new
    /// context alone.
    /// </summary>
    public ItemSpeedPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // A kind alone gets uid 0; a long is accepted as well as a ulong, so (MakeInterior, 42L)
        // gives 42. A negative long, a boxed int or a third argument matches no arm and throws.
        var (type, uid) = args switch
        {
            [ActionType t] => (t, 0UL),
            [ActionType t, ulong u] => (t, u),
            [ActionType t, long l and >= 0] => (t, (ulong)l),
            _ => throw new NotImplementedException("ItemSpeedPopupUI opens with an action kind and, for some kinds, its target's uid"),
        };
        // Cleared before the new context is built: its constructor does real work and may itself
        // ask to close this popup. Until it returns, RemakeItems does nothing, and if it throws,
        // the previous opening's context is not left behind.
        context = null;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = null;
        var built = new ItemSpeedPopupContext(this, type, uid);
        context = built;
        if (GetComponent<ContextHolder>() is { } bound) bound.Context = built;
    }

    /// <summary>
    /// Leaves the context in place; the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // True is returned only when there was a context to carry out the close.
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    public void RemakeItems() => context?.RemakeItems();

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("ItemSpeedPopup", 450, parent).Holder(typeof(ItemSpeedPopupContext)).Dimmer()
            .Framed(1080, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_SpeedTitle", nameof(ItemSpeedPopupContext.OnCloseButtonClicked));
                body.Child("Action", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-52, 112).RoundedImage(UIStyle.Of("paper"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(96, 96).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(ItemSpeedPopupContext.IconPath)).With<ImageShownWithSprite>())
                        .Child("What", t => t.Anchors(0, 1, 0.62f, 1).Pivot(0, 1).Pos(130, -8).Size(-130, 54)
                            .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(ItemSpeedPopupContext.SpeedUpText)))
                        .Child("Left", t => t.Anchors(0, 0, 0.62f, 0).Pivot(0, 0).Pos(130, 8).Size(-130, 44)
                            .Child("Caption", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(150, 0)
                                .KeyedText(Keys + "TextUI_TimeLeft", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                            .Child("Time", c => c.Stretch(156, 0, 0, 0).Text("", 32, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), x => x.Wrap = false)
                                .BindText(nameof(ItemSpeedPopupContext.TimeText))))
                        .Child("Effect", e => e.Anchors(0.62f, 0, 1, 1).Pos(-8, 0).Size(-16, -24).RoundedImage(UIStyle.Panel)
                            .Child("Text", t => t.Stretch(10, 0, 10, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false)
                                .BindText(nameof(ItemSpeedPopupContext.EffectText))
                                .Bind<BinarySelectiveColorSetter>(nameof(ItemSpeedPopupContext.IsOverTime), c =>
                                {
                                    // True once the pending reduction leaves under a second: with
                                    // 30 seconds left and a 300-second reducer the remainder is
                                    // -270, so the text gives 270 seconds of overshoot in this
                                    // colour.
                                    c.trueColor = UIStyle.Of("berry");
                                    c.falseColor = UIStyle.Of("leaf");
                                }))
                            .BindActive(nameof(ItemSpeedPopupContext.ShowOverTime))))
                    .Child("List", l => ItemPopupLayout.CellGrid(l, nameof(ItemPopupContext.Items), nameof(ItemPopupContext.ItemListPosition))
                        .Stretch(26, 112, 26, 214))
                    .Child("Bottom", b => Bottom(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-52, 84)));
            });
        screen.Get<ItemSpeedPopupUI>();
        return screen.GameObject;

        // The amount row of a selected reducer; the buttons: use a held one, watch the advertisement, buy one or
        // finish at once (nothing selected) for cash.
        static void Bottom(UINode bottom)
        {
            // Shown for held reducers and offers, hidden for the advertisement and for no
            // selection. The context caps the maximum by need: 1000 seconds left with a 300-second
            // reducer allows 1000 / 300 + 1 = 4, or fewer if fewer are held.
            bottom.Child("Amount", r => ItemPopupLayout.AmountRow(r.Anchors(0, 0.5f, 0.58f, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(0, 60),
                    nameof(ItemPopupContext.UseAmount), nameof(ItemPopupContext.MaxAmount), nameof(ItemPopupContext.AddSliderValue),
                    nameof(ItemPopupContext.SubtractSliderValue), nameof(ItemPopupContext.AvailableAddSlider), nameof(ItemPopupContext.AvailableSubtractSlider))
                .BindActive(nameof(ItemSpeedPopupContext.ShowSlider)));
            // Inverted, so the hint gives way once an item is selected and the amount row can take
            // its place.
            bottom.Child("Hint", h => h.Anchors(0, 0, 0.5f, 1).Size(0, 0).KeyedText(Keys + "TextUI_FinishHint", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false)
                .BindActive(nameof(ItemPopupContext.ItemSelected), invert: true));
            // Use, Ad and Buy occupy the same area. They do not overlap on screen because
            // SetStackableItem sets exactly one of Usable, Adable and Buyable in each of its
            // cases; a new case must keep to that.
            bottom.Child("Use", u => u.Anchors(0.58f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(-16, 68)
                .KeyedButton(nameof(ItemSpeedPopupContext.UseItem), Keys + "TextUI_Use", UIStyle.Primary, 26, builtInKey: false)
                .BindActive(nameof(ItemSpeedPopupContext.Usable)));
            // Bound to UseItem like the button above; that method sees the advertisement cell and
            // plays the advertisement instead of spending a stack.
            bottom.Child("Ad", u => u.Anchors(0.58f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(-16, 68)
                .KeyedButton(nameof(ItemSpeedPopupContext.UseItem), Keys + "TextUI_WatchAd", UIStyle.Goto, 26, builtInKey: false)
                .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(48, 48).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.AdBadge))
                .BindActive(nameof(ItemSpeedPopupContext.Adable)));
            // With an offer selected, ToBag only buys it, while Now buys and uses it in one
            // request. With nothing selected ToBag is hidden and Now asks to finish the action for
            // cash.
            bottom.Child("Buy", u => u.Anchors(0.58f, 0, 1, 1).Pos(0, 0).Size(0, 0)
                .Child("ToBag", b => b.Anchors(0, 0.5f, 0.42f, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(-16, 68)
                    .KeyedButton(nameof(ItemSpeedPopupContext.BuyItem), Keys + "TextUI_Buy", UIStyle.Goto, 24, builtInKey: false)
                    .BindActive(nameof(ItemPopupContext.ItemSelected)))
                .Child("Now", b => ItemPopupLayout.PriceButton(b.Anchors(0.42f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(-12, 68),
                    nameof(ItemSpeedPopupContext.BuyAndUseItem), nameof(ItemSpeedPopupContext.PriceText), null,
                    nameof(ItemSpeedPopupContext.TotalPrice), null, UIArt.CashIcon))
                .BindActive(nameof(ItemSpeedPopupContext.Buyable)));
        }
    }
}
