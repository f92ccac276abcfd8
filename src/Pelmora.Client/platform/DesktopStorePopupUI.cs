using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The desktop store's own purchase question, drawn above every screen and cover as a platform store's dialog is:
/// "Buy {product} for {price}?" (the product as the shop names it) with Buy and Cancel, as a store asks. Opened with
/// (product id, price text, answer); the answer runs once, and closing it any other way (the back key included)
/// cancels. A refused payment is no answer of the player's: tests and tours take it through the store's
/// <see cref="DesktopPurchaseStore.Ask"/>.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class DesktopStorePopupUI : SingletonBehaviour<DesktopStorePopupUI>, UIBase
{
    public const string PrefabPath = "UI/Prefab/DesktopStorePopup";

    private Action<DesktopPurchaseStore.Answer>? answer;

    public DesktopStorePopupContext? context { get; private set; }

    /// <summary>Asks through the popup; where none can open, the purchase is cancelled at once.</summary>
    public static void Ask(string productId, string price, Action<DesktopPurchaseStore.Answer> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (UIManager.OpenUIPrefab<DesktopStorePopupUI>(productId, price, answer) is null) answer(DesktopPurchaseStore.Answer.Cancel);
    }

    public void OnOpen(object?[] args)
    {
        if (args is not [string productId, string price, Action<DesktopPurchaseStore.Answer> reply])
            throw new NotImplementedException("DesktopStorePopupUI opens with (product id, price, answer)");
        // A question still open is cancelled by the new one.
        Reply(DesktopPurchaseStore.Answer.Cancel, close: false);
        answer = reply;
        context = new DesktopStorePopupContext(this, productId, price);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>Answers once and closes.</summary>
    public void Reply(DesktopPurchaseStore.Answer choice, bool close = true)
    {
        var reply = answer;
        answer = null;
        if (close) UIManager.CloseUIPrefab<DesktopStorePopupUI>();
        reply?.Invoke(choice);
    }

    public void OnClose() => Reply(DesktopPurchaseStore.Answer.Cancel, close: false);

    protected override void OnDestroy()
    {
        Reply(DesktopPurchaseStore.Answer.Cancel, close: false);
        base.OnDestroy();
    }

    /// <summary>A cover over the screens holds the screen manager's back key; the store's dialog still takes it.</summary>
    protected override void Update()
    {
        if (answer is not null && ScreenCover.CheckScreenCoverActive() && Input.GetKeyUp(KeyCode.Escape)) Reply(DesktopPurchaseStore.Answer.Cancel);
    }

    public bool OnAndroidBackButtonClicked()
    {
        Reply(DesktopPurchaseStore.Answer.Cancel);
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        const string keys = "StoreStandIn/";
        var screen = UIBuilder.Screen("DesktopStorePopup", 950, parent).Holder(typeof(DesktopStorePopupContext)).Dimmer()
            .Framed(640, 340, body => body
                .Child("Header", h => h.Top(64, 0).RoundedImage(UIStyle.Espresso)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText(keys + "TextUI_Title", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Question", q => q.Stretch(36, 100, 36, 84).Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(DesktopStorePopupContext.Question)))
                .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-48, 62)
                    .Horizontal(16, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true, alignment: TextAnchor.MiddleCenter)
                    .Child("Buy", n => n.KeyedButton(nameof(DesktopStorePopupContext.OnBuyClicked), keys + "TextUI_Buy", UIStyle.Goto, 24, builtInKey: false))
                    .Child("Cancel", n => n.KeyedButton(nameof(DesktopStorePopupContext.OnCancelClicked), keys + "TextUI_Cancel", UIStyle.Cancel, 24, builtInKey: false))));
        screen.Get<DesktopStorePopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="DesktopStorePopupUI"/>: the question and its two answers.</summary>
public sealed partial class DesktopStorePopupContext : Context
{
    private readonly DesktopStorePopupUI? screen;

    public DesktopStorePopupContext(DesktopStorePopupUI? screen, string productId, string price)
    {
        this.screen = screen;
        var format = UIText.Label("StoreStandIn/TextUI_Question");
        Question = UIText.Format(format.Length > 0 ? format : "{0} {1}", Pelmora.Shop.IAPManager.ProductTitle(productId), price);
    }

    [Bound] public partial string Question { get; set; }

    public void OnBuyClicked() => screen?.Reply(DesktopPurchaseStore.Answer.Buy);

    public void OnCancelClicked() => screen?.Reply(DesktopPurchaseStore.Answer.Cancel);
}
