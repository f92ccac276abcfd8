/*
 * Builds the common popup's object tree once, with each text, colour and visibility bound by name
 * to a property or method of CommonPopupContext. Parts that depend on a number, the button types
 * and ItemType, are shown through SelectiveActiveSetter, whose Targets list is indexed by that
 * number and holds null where nothing is to appear. Since such a list needs the finished objects,
 * buttons and optional parts are created first and their switches after them. Renaming a context
 * member means changing the matching string here.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The common popup's screen: dim, framed panel sized by the row, title, text, count-down, dismiss box, gem price, two buttons and X.</summary>
internal static class CommonPopupLayout
{
    /// <summary>
    /// Indexed by the button type number, so the order must follow ButtonType: the first three
    /// share a colour, 3 is Goto and 4 is Cancel.
    /// </summary>
    private static readonly Color[] ButtonColors = [UIStyle.Primary, UIStyle.Primary, UIStyle.Primary, UIStyle.Goto, UIStyle.Cancel];

    public static GameObject Build(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonPopup", 500, parent).Holder(typeof(CommonPopupContext)).Dimmer();
        screen.Child("Frame", f =>
        {
            // At the default width of 550 the frame starts at 560 by 370, and the body's inset of
            // 5 on each side leaves 550 by 360. After that the width follows PopupWidth.
            f.Anchor(0.5f, 0.5f).Size(CommonPopupContext.DefaultCommonPopupWidth + 10, 370).RoundedImage(UIStyle.PanelEdge).Bind<RectWidthSetter>("PopupWidth");
            f.Child("Body", b =>
            {
                // The buttons end 90 above the bottom and the contents begin at 150. The band
                // between holds the optional parts: the count-down from 112 to 142, the dismiss
                // box from 104 to 140 and the cash amount from 104 to 148. A taller part there
                // would run into the message text.
                b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                    .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                        .Child("Bean", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(40, 40).AtlasPicture(UIArt.OrnamentAtlas, UIArt.Bean))
                        .Child("Title", t => t.Stretch(70, 0, 70, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("TitleText")))
                    .Flourish(-76, 260)
                    .Child("Contents", c => c.Stretch(34, 150, 34, 106).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("ContentsText"))
                    .Child("RemainTime", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 112).Size(-40, 30)
                        .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Primary, x => x.Wrap = false).BindText("RemainTimeText").BindActive("ShowRemainTime"))
                    .Child("Ignore", i => i.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 104).Size(360, 36).BindActive("ShowIgnoreBtn").Image(new Color(0, 0, 0, 0)).Button("OnIgnoreClicked")
                        .Child("Box", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(30, 30).RoundedImage(Color.White)
                            .Child("Mark", m => m.Stretch(6, 6, 6, 6).RoundedImage(UIStyle.Goto).BindActive("IsIgnore")))
                        .Child("Label", l => l.Stretch(40, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("IgnoreText")));
                // AddChild is used here because the new node itself is needed for adding the
                // buttons. In a body 550 wide the row measures 502, so two buttons with the gap of
                // 18 get 242 each.
                var row = b.AddChild("Buttons", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 24).Size(-48, 66)
                    .Horizontal(18, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true, alignment: TextAnchor.MiddleCenter));
                var b1 = row.AddChild("Btn1", n => n.StyledButton("OnBtn1Clicked", "Btn1Text").Bind<SelectiveColorSetter>("Btn1Type", s => s.Targets = ButtonColors));
                // A price on the first button (the truck-slot purchase) shows the currency it is paid in beside it.
                var priceIcon = b1.AddChild("PriceIcon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(36, 36)
                    .Image(Color.White, configure: x =>
                    {
                        x.PreserveAspect = true;
                        // The icon lies over the button, so it must not catch the taps meant for
                        // it.
                        x.RaycastTarget = false;
                    }).Bind<ImageSetter>("Btn1Icon").With<ImageShownWithSprite>());
                // Only ItemType 2, the truck-slot purchase, shows the icon. The switch is needed
                // because SetPopup gives Btn1Icon a value for every row.
                b.Child("PriceIconSwitch", n => n.Size(0, 0).Bind<SelectiveActiveSetter>("ItemType", s => s.Targets = [null, null, priceIcon.GameObject]));
                var b2 = row.AddChild("Btn2", n => n.StyledButton("OnBtn2Clicked", "Btn2Text").Bind<SelectiveColorSetter>("Btn2Type", s => s.Targets = ButtonColors));
                // Type 0 maps to null and so means no first button; types 1 to 4 all show it.
                row.Bind<SelectiveActiveSetter>("Btn1Type", s => s.Targets = [null, b1.GameObject, b1.GameObject, b1.GameObject, b1.GameObject]);
                // Kept on an empty node of its own, as the row already carries the setter for the
                // first button.
                b.Child("Btn2Switch", n => n.Size(0, 0).Bind<SelectiveActiveSetter>("Btn2Type", s => s.Targets = [null, b2.GameObject, b2.GameObject, b2.GameObject, b2.GameObject]));
                // The need-cash message's missing amount.
                var needCash = b.AddChild("NeedCash", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 104).Size(220, 44).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(32, 32)
                        .Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("NeedCashIcon").With<ImageShownWithSprite>())
                    .Child("Value", v => v.Stretch(52, 0, 12, 0).Text("", 23, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Cash")));
                // The amount appears for ItemType 1 alone, which SetNeedCashPopup sets.
                b.Child("NeedCashSwitch", n => n.Size(0, 0).Bind<SelectiveActiveSetter>("ItemType", s => s.Targets = [null, needCash.GameObject]));
                // OnClose here is the context's method, which runs a cancel or close action, not
                // the one of the same name on CommonPopupUI.
                b.Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -11).Size(50, 48).KeyedButton("OnClose", "Common/TextUI_CloseMark", new Color(0.5f, 0.32f, 0.2f), 24)
                    .BindActive("ShowCloseBtn"));
            });
        });
        screen.Get<CommonPopupUI>();
        return screen.GameObject;
    }
}
