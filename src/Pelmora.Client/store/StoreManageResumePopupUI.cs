/*
 * Builds and opens the popup that sells a store its resume. Layout builds the view, and its texts,
 * marks and buttons refer to members of StoreManageResumePopupContext by name, so the view holds
 * no prices or logic of its own. OnOpen then creates that context for one store and hands it to
 * the ContextHolder on the same object, which is what gives the named bindings something to read
 * and call. The close button and the back button both end in the context's CloseUI.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The resume popup of a store short of star points: opened with (the store's record, its view data). It shows the
/// price of the star points in ingredients and gold and in cash, and spends only from its buttons.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreManageResumePopupUI : SingletonBehaviour<StoreManageResumePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreManageResumePopup";

    /// <summary>
    /// Null until OnOpen has accepted a store record. OnOpen is the one place that sets it, and
    /// OnClose leaves it as it is, so code that reads it has to allow for null.
    /// </summary>
    public StoreManageResumePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The two checks differ on purpose of use: a wrong number of arguments throws, while a
        // first argument that is null or no store record ends the method quietly, with no new
        // context made and the holder untouched.
        if (args.Length != 2) throw new NotImplementedException("StoreManageResumePopupUI opens with (store record, store view data)");
        if (args[0] is not StoreManageData record) return;
        // The view data is optional here: the cast gives null for a missing or differently typed
        // second argument, and the context is still created with the record alone.
        context = new StoreManageResumePopupContext(this, record, args[1] as StoreDataContext);
        // The holder takes the context only once it is fully constructed, so the bindings start
        // from a context that already has its record.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same way out as the close button, so whatever the context does on closing happens
    /// for both. The result is false when there is no context to close and true once CloseUI has
    /// been called.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    /// <summary>
    /// Prefix of this popup's own text keys, so Screen + "TextUI_Cash" gives
    /// "StoreResume/TextUI_Cash". Such keys are passed with the built-in flag set to false, unlike
    /// the shared "Common/TextUI_CloseMark".
    /// </summary>
    private const string Screen = "StoreResume/";

    internal static GameObject Layout(Transform? parent)
    {
        // Members are named through nameof, so renaming one in the context carries over to the
        // view. The price row is tight: five cells of 118 with four gaps of 8 take 622 of the 700
        // - 40 - 16 = 644 units available, so a sixth cell needs narrower ones. In each cell the
        // red mark and the refill button hang on the same lack flag and therefore appear together.
        // The cash price sits inside its own button, while the ingredient and gold prices stand
        // above the resume button.
        var screen = UIBuilder.Screen("StoreManageResumePopup", 440, parent).Holder(typeof(StoreManageResumePopupContext)).Dimmer()
            .Framed(700, 560, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(Screen + "TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                        .KeyedButton(nameof(StoreManageResumePopupContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Text", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 70)
                    .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(StoreManageResumePopupContext.StoreResumeText)))
                .Child("Price", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -178).Size(-40, 136).RoundedImage(UIStyle.Of("cream"))
                    .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -6).Size(-28, 30)
                        .KeyedText(Screen + "TextUI_Price", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Costs", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-16, 84)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Beans", c => Cost(c, UIArt.CommonIconAtlas, "beans", nameof(StoreManageResumePopupContext.ReqBeans),
                            nameof(StoreManageResumePopupContext.IsBeanLack), nameof(StoreManageResumePopupContext.OnBeanChargeClicked)))
                        .Child("Milks", c => Cost(c, UIArt.CommonIconAtlas, "milks", nameof(StoreManageResumePopupContext.ReqMilks),
                            nameof(StoreManageResumePopupContext.IsMilkLack), nameof(StoreManageResumePopupContext.OnMilkChargeClicked)))
                        .Child("Fruits", c => Cost(c, UIArt.CommonIconAtlas, "fruits", nameof(StoreManageResumePopupContext.ReqFruits),
                            nameof(StoreManageResumePopupContext.IsFruitLack), nameof(StoreManageResumePopupContext.OnFruitChargeClicked)))
                        .Child("Grains", c => Cost(c, UIArt.CommonIconAtlas, "grains", nameof(StoreManageResumePopupContext.ReqGrains),
                            nameof(StoreManageResumePopupContext.IsGrainLack), nameof(StoreManageResumePopupContext.OnGrainChargeClicked)))
                        .Child("Gold", c => Cost(c, UIArt.ResourceIconAtlas, UIArt.GoldIcon, nameof(StoreManageResumePopupContext.ReqGold),
                            nameof(StoreManageResumePopupContext.IsGoldLack), nameof(StoreManageResumePopupContext.OnGoldChargeClicked)))))
                .Child("Pay", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-40, 72)
                    .Horizontal(16, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Resume", b => b.Size(300, 68).Preferred(300, 68)
                        .KeyedButton(nameof(StoreManageResumePopupContext.OnStoreResumeClicked), Screen + "TextUI_Resume", UIStyle.Primary, 24, builtInKey: false))
                    .Child("Cash", b => b.Size(300, 68).Preferred(300, 68).Button(nameof(StoreManageResumePopupContext.OnCashStoreResumeClicked)).RoundedImage(UIStyle.Goto)
                        .Child("Label", t => t.Stretch(16, 0, 130, 0).KeyedText(Screen + "TextUI_Cash", 22, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-92, 0).Size(34, 34).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                        .Child("Price", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(80, 0)
                            .Text("", 22, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(nameof(StoreManageResumePopupContext.ReqCash)))))
                .Child("Go", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 24).Size(-40, 60)
                    .Horizontal(16, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("House", b => b.Size(220, 56).Preferred(220, 56)
                        .KeyedButton(nameof(StoreManageResumePopupContext.OnHouseClicked), Screen + "TextUI_House", UIStyle.Header, 21, builtInKey: false))
                    .Child("WorldMap", b => b.Size(220, 56).Preferred(220, 56)
                        .KeyedButton(nameof(StoreManageResumePopupContext.OnWorldMapClicked), Screen + "TextUI_WorldMap", UIStyle.Header, 21, builtInKey: false))));
        // The returned behaviour is not needed, only its presence on the root. It has to sit
        // beside the ContextHolder, because OnOpen looks the holder up with GetComponent on its
        // own object.
        screen.Get<StoreManageResumePopupUI>();
        return screen.GameObject;
    }

    // One price: its icon and amount, a red mark and a refill button while the player lacks it.
    private static UINode Cost(UINode c, string atlas, string icon, string amount, string lack, string charge) =>
        c.Size(118, 80).Preferred(118, 80).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(38, 38).AtlasPicture(atlas, icon))
            .Child("Amount", v => v.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-8, 30)
                .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(amount))
            .Child("Lack", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-8, 30).RoundedImage(UIStyle.Of("berry").WithAlpha(0.25f)).BindActive(lack))
            .Child("Charge", b => b.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-10, -10).Size(34, 34)
                .KeyedButton(charge, "StoreManage/TextUI_AdAdd", UIStyle.Primary, 22, builtInKey: false).BindActive(lack));
}
