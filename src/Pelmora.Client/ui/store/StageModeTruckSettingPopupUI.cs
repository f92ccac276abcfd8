/*
 * Shows the rival store beside the player's truck before a store-opening battle, and passes every
 * decision to its context. OnOpen takes one store-opening row, builds a
 * StageModeTruckSettingPopupContext from it and hands that to the ContextHolder, through which the
 * tree made by Layout gets its values. The Start and Close buttons call the context's methods by
 * name, and the context calls back to Close here. The popup itself holds no battle data.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The truck setting before a battle; opened with one store-opening row for the battle that opens that store.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageModeTruckSettingPopupUI : SingletonBehaviour<StageModeTruckSettingPopupUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StageModeTruckSettingPopup";

    /// <summary>
    /// Null before the first OnOpen, and a new one at each opening.
    /// </summary>
    public StageModeTruckSettingPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly one element of that type. An empty array, a null element or a
        // second argument ends in the exception, before any context is made.
        if (args is not [StoreOpenDataDescriptor open])
            throw new NotImplementedException("StageModeTruckSettingPopupUI opens with one store-opening row");
        // The constructor already runs Refresh, so the truck, advertisement and tooltip values are
        // filled in before the holder gets the context. It receives this popup as its parent in
        // order to close it.
        context = new StageModeTruckSettingPopupContext(this, open);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same path as the Close button and reports true even when there is no context to
    /// close through.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseBtnClicked();
        return true;
    }

    /// <summary>
    /// Called by the context, both on cancelling and right after OnClickStart has sent the battle;
    /// the popup doesn't stay open for the answer.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<StageModeTruckSettingPopupUI>(false);

    /// <summary>
    /// A caption spans 16 to 216 from the left, and the values beside it start at 216. Change its
    /// width and those offsets together.
    /// </summary>
    private static UINode Caption(UINode node, string name, string key, float y) =>
        node.Child(name, t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, y).Size(200, 30).KeyedText(key, 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false));

    /// <summary>
    /// Binding paths and handler names are strings that must match members of the context; a dotted
    /// path such as StoreOpenPVEDetail.Name reaches into the rival's own context.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StageModeTruckSettingPopup", 445, parent).Holder(typeof(StageModeTruckSettingPopupContext)).Dimmer()
            .Framed(900, 640, body =>
            {
                // The title keeps 80 free on its right for the close button, which takes 56 + 12 =
                // 68.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("StageName"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnCloseBtnClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // The rival on the left, the player's truck on the right.
                body.Child("Rival", r =>
                {
                    // Anchors follows Stretch so that the panel ends up spanning the left half;
                    // the Truck panel does the same for the right half.
                    r.Stretch(24, 160, 12, 100).Anchors(0, 0, 0.5f, 1).RoundedImage(UIStyle.Of("paper"));
                    r.Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -16).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("StoreOpenPVEDetail.Icon").With<ImageShownWithSprite>());
                    // Starts at 124, past the icon's end at 16 + 96 = 112. The width of -140 is
                    // the panel's less 124 on the left and 16 on the right.
                    r.Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(124, -16).Size(-140, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("StoreOpenPVEDetail.Name"));
                    r.Child("LevelCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -60).Size(100, 30).KeyedText("StoreOpen/TextUI_Level", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false));
                    r.Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(224, -60).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("StoreOpenPVEDetail.Level"));
                    Caption(r, "PowerCaption", "StoreOpen/TextUI_BattlePower", -130);
                    // TargetPredEarnGold is a plain int, so a formatting setter turns it into
                    // text.
                    r.Child("Power", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -130).Size(-232, 30).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink)
                        .Bind<FinanceFormatTextSetter>("TargetPredEarnGold"));
                    // The top inset of 180 keeps the menus under the power line, which ends at 130
                    // + 30 = 160.
                    r.Child("Menus", l => l.Stretch(16, 16, 16, 180).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false)
                        .Items("StoreOpenPVEDetail.Menu", StoreOpenPVEPopupUI.MenuTemplate));
                });
                body.Child("Truck", r =>
                {
                    r.Stretch(12, 160, 24, 100).Anchors(0.5f, 0, 1, 1).RoundedImage(UIStyle.Of("cream"));
                    r.Child("Image", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -16).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("TruckImagePath").With<ImageShownWithSprite>());
                    r.Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(124, -16).Size(-140, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("TruckName"));
                    Caption(r, "AdCaption", "TruckSetting/TextUI_Ad", -130);
                    // AdText holds a colour tag around the amount, so this text has to be shown as
                    // rich text.
                    r.Child("Ad", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -130).Size(-232, 30).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink).BindText("AdText"));
                    r.Child("AdInfo", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -166).Size(-32, 30).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText("AdInfoText"));
                    Caption(r, "PowerCaption", "TruckSetting/TextUI_MyPower", -206);
                    // SupportString is already formatted by Refresh, with the chosen advertisement
                    // points counted in, so a plain text binding is enough.
                    r.Child("Power", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -206).Size(-232, 30).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink).BindText("SupportString"));
                });
                // Sits between the Start button, which ends at 24 + 70 = 94, and the panels, which
                // begin at 160. Refresh shows it in the same cases in which it sets
                // StartUnavailable.
                body.Child("Tooltip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 104).Size(560, 40).RoundedImage(UIStyle.Of("berry")).BindActive("ShowTruckStartTooltip")
                    .Child("Text", x => x.Stretch(8, 2, 8, 2).Text("", 20, TextAnchor.MiddleCenter, Color.White, c => c.Wrap = false).BindText("TruckUnavailableTooltipText")));
                // The grey cover marks the state; the refusal itself is in OnClickStart, which
                // returns while StartUnavailable is true.
                body.Child("Start", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(300, 70)
                    .KeyedButton("OnClickStart", "TruckSetting/TextUI_Start", UIStyle.Primary, builtInKey: false)
                    .Child("Unavailable", u => u.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.55f)).BindActive("StartUnavailable")));
            });
        screen.Get<StageModeTruckSettingPopupUI>();
        return screen.GameObject;
    }
}
