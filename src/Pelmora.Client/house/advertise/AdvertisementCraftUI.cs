/*
 * Builds the advertisement craft screen and connects it to its view model. Layout creates the node
 * tree and names the context's members as binding strings; OnOpen creates an
 * AdvertisementCraftUIContext and gives it to the ContextHolder, which supplies it to those
 * bindings. Costs, the craft count and the button handlers live in the context, so this class
 * keeps no craft state of its own. Closing runs in a loop: the close and back buttons call the
 * context, which calls Close here, which asks UIManager to close the prefab.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The advertisement craft screen, opened from the advertisement screen without arguments.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AdvertisementCraftUI : SingletonBehaviour<AdvertisementCraftUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Store/AdvertisementCraftUI";

    /// <summary>
    /// Null until the first OnOpen. Each opening replaces it, so the craft count starts again at 1
    /// and the capacity is read anew.
    /// </summary>
    public AdvertisementCraftUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The check comes before the context is created, so a call with arguments leaves the
        // current context as it was.
        if (args.Length != 0) throw new NotImplementedException("AdvertisementCraftUI opens without arguments");
        // The constructor already works out costs and texts when a user is present, so the holder
        // below receives filled values rather than zeros.
        context = new AdvertisementCraftUIContext(this);
        // Without a ContextHolder on this object the context is still kept for the back button,
        // but this method passes nothing to the bindings.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is undone here; the context stays referenced until the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // With no context there is no close route to take, so the press is reported as not
        // handled. Otherwise it goes through the same handler as the close button.
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Closes by type, not by instance. The context calls this too, after a successful craft.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<AdvertisementCraftUI>();

    /// <summary>One ingredient's cost: its name, the amount (red while short) and its charge button.</summary>
    private static UINode Cost(UINode node, float x, string labelKey, string amount, string lack, string charge) =>
        node.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(x, -168).Size(180, 110).RoundedImage(UIStyle.Of("cream"))
            .Child("Label", l => l.Top(30, -6).Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false).TextKey(labelKey, builtIn: false))
            .Child("Amount", a => a.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 2).Size(-20, 34).Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false).BindAmount(amount))
            .Child("Lack", a => a.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 2).Size(-20, 34).BindActive(lack)
                .Text("", 26, TextAnchor.MiddleCenter, UIStyle.Of("berry"), t => t.Wrap = false).BindAmount(amount))
            .Child("Charge", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(130, 34)
                .KeyedButton(charge, "Advertise/TextUI_Charge", UIStyle.Goto, 18, builtInKey: false));

    /// <summary>
    /// The strings given to BindText, BindAmount, BindActive and the buttons must match member
    /// names of AdvertisementCraftUIContext. The compiler does not check them, so renaming a
    /// property or handler there means changing its string here.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The four cost boxes are 180 wide and start at 60, 255, 450 and 645, a step of 195 that
        // leaves gaps of 15. Gold shows ReqGold twice in one rectangle: Lock, in the berry colour,
        // is active only while IsLockGold is true, so its Stretch, size and alignment must stay
        // equal to those of Amount or the two numbers will not coincide.
        var screen = UIBuilder.Screen("AdvertisementCraftUI", 330, parent).Holder(typeof(AdvertisementCraftUIContext)).Dimmer()
            .Framed(900, 560, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(90, 0, 90, 0).KeyedText("AdvertiseCraft/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton("OnCloseButtonClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -84).Size(-60, 64).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("DescriptionText"))
                .Child("Bean", n => Cost(n, 60, "AdvertiseCraft/TextUI_Bean", "ReqBean", "IsBeanLack", "OnBeanChargeClicked"))
                .Child("Fruit", n => Cost(n, 255, "AdvertiseCraft/TextUI_Fruit", "ReqFruit", "IsFruitLack", "OnFruitChargeClicked"))
                .Child("Milk", n => Cost(n, 450, "AdvertiseCraft/TextUI_Milk", "ReqMilk", "IsMilkLack", "OnMilkChargeClicked"))
                .Child("Grain", n => Cost(n, 645, "AdvertiseCraft/TextUI_Grain", "ReqGrain", "IsGrainLack", "OnGrainChargeClicked"))
                .Child("Gold", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(60, -296).Size(380, 48).RoundedImage(UIStyle.Of("paper"))
                    .Child("Label", l => l.Stretch(16, 0, 190, 0).KeyedText("AdvertiseCraft/TextUI_Gold", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Amount", a => a.Stretch(190, 0, 16, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount("ReqGold"))
                    .Child("Lock", a => a.Stretch(190, 0, 16, 0).BindActive("IsLockGold").Text("", 24, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindAmount("ReqGold")))
                .Child("Time", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(460, -296).Size(380, 48).RoundedImage(UIStyle.Of("paper"))
                    .Child("Label", l => l.Stretch(16, 0, 190, 0).KeyedText("AdvertiseCraft/TextUI_Time", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Amount", a => a.Stretch(160, 0, 16, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("ReqTimeText")))
                .Child("Count", c => c.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -360).Size(520, 60)
                    .Child("Sub", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(60, 56).RepeatButton("OnSubCountClicked").StyledButton(null, null, "-", UIStyle.Header))
                    .Child("Text", t => t.Stretch(70, 0, 70, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("CraftCountText"))
                    .Child("Add", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(60, 56).RepeatButton("OnAddCountClicked").StyledButton(null, null, "+", UIStyle.Header)))
                .Child("Yield", y => y.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(60, 34).Size(360, 56)
                    .Child("Label", l => l.Stretch(0, 0, 120, 0).KeyedText("AdvertiseCraft/TextUI_Yield", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Stretch(240, 0, 0, 0).Text("", 30, TextAnchor.MiddleRight, UIStyle.Of("deepGold"), x => x.Wrap = false).BindAmount("AdvertisementPoint")))
                .Child("Craft", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-60, 28).Size(260, 66)
                    .KeyedButton("OnCraftClicked", "Advertise/TextUI_Craft", UIStyle.Primary, 26, builtInKey: false)));
        // This component belongs on the root, together with the holder requested above, because
        // OnOpen looks for the ContextHolder with a plain GetComponent on its own object.
        screen.Get<AdvertisementCraftUI>();
        return screen.GameObject;
    }
}
