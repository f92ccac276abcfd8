/*
 * Builds the agreement screen in code and joins it to its context, which holds the state behind
 * the check marks and buttons. Layout makes the object tree and names the context's properties and
 * click handlers as strings. OnOpen then creates a new TermsOfServiceAcceptContext and puts it in
 * the ContextHolder, so the bindings have an object to work on. The screen keeps no agreement
 * state itself, and the context closes it through the callback it is given.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The agreement screen of the first start: the terms and privacy handling (required) and two notification consents.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true, prefabPath: "BuiltIn/Prefab/Intro_ServiceAccept")]
public sealed class TermsOfServiceAcceptUI : SingletonBehaviour<TermsOfServiceAcceptUI>, UIBase
{
    /// <summary>
    /// Null until OnOpen has run; each opening replaces it, so no choice held in an earlier context
    /// carries over.
    /// </summary>
    public TermsOfServiceAcceptContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The context gets closing as a callback, so it needs no reference to this screen and
        // decides itself when to call it.
        context = new TermsOfServiceAcceptContext(() => UIManager.CloseUIPrefab<TermsOfServiceAcceptUI>());
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Closes nothing and reports false, unlike StageModeTruckSettingPopupUI, which closes itself
    /// and reports true.
    /// </summary>
    public bool OnAndroidBackButtonClicked() => false;

    /// <summary>
    /// The flag, toggle and path strings must match member names of TermsOfServiceAcceptContext.
    /// The compiler doesn't check them, so a rename there has to be repeated here.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // A row's label is its key's text, or with labelPath the context's text.
        static UINode Row(UINode body, string name, float y, string labelKey, string flag, string toggle, string? see, string? labelPath = null)
            => body.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-60, 58).RoundedImage(new Color(0.96f, 0.92f, 0.86f))
                // A rimmed box, as the screens' check boxes are, so it reads as one on the row's cream.
                .Child("Check", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(38, 38).RoundedImage(UIStyle.PanelEdge)
                    .Button(toggle, configure: b => b.PressedColor = new Color(0.8f, 0.8f, 0.8f))
                    .Child("Face", f => f.Stretch(3, 3, 3, 3).RoundedImage(Color.White).With<Image>(i => i.RaycastTarget = false))
                    .Child("Mark", m => m.Stretch(7, 7, 7, 7).RoundedImage(UIStyle.Goto).BindActive(flag)))
                .Child("Label", l =>
                {
                    // The left inset of 66 clears the check box, which ends at 14 + 38 = 52. The
                    // right inset of 130 clears the See button, which takes 104 + 12 = 116;
                    // without that button 14 is enough.
                    l.Stretch(66, 0, see is null ? 14 : 130, 0);
                    // With a labelPath the labelKey is not read: the text starts empty and follows
                    // the bound property.
                    if (labelPath is null) l.KeyedText(labelKey, 23, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false);
                    else l.Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindText(labelPath);
                })
                .Child("See", s =>
                {
                    s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(104, 40);
                    // A row without a page to show still gets its See child, but inactive and with
                    // no handler.
                    if (see is not null) s.KeyedButton(see, "TermsOfService/TextUI_View", UIStyle.Cancel, 20);
                    else s.Active(false);
                }));

        var screen = UIBuilder.Screen("Intro_ServiceAccept", 200, parent).Holder(typeof(TermsOfServiceAcceptContext)).Dimmer()
            .Framed(760, 560, body =>
            {
                body.Child("Emblem", e => e.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(22, -10).Size(72, 72).AtlasPicture(UIArt.OrnamentAtlas, UIArt.TermsOrnament))
                    .Child("Header", h => h.Top(66, -8).KeyedText("TermsOfService/TextUI_Title", 34, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false))
                    .Flourish(-70, 320)
                    .Child("Lead", h => h.Top(36, -104).KeyedText("TermsOfService/TextUI_Lead", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false));
                // Rows are 58 high and start 64 apart, which leaves gaps of 6; a further row would
                // need the Guide and the buttons below to move.
                Row(body, "GameToS", -148, "TermsOfService/TextUI_GameToS", "GameToSAgree", "OnClickGameToSAgree", "OnClickSeeGameTermsOfService");
                Row(body, "Privacy", -212, "TermsOfService/TextUI_Privacy", "PrivacyInfoHandlingAgree", "OnClickPrivacyInfoHandlingAgree", "OnClickSeePrivacyInfoHandling");
                Row(body, "Promotion", -276, "TermsOfService/TextUI_Promotion", "PromotionInfoAgree", "OnClickPromotionInfoAgree", "OnClickSeePromotionInfoReceive");
                // The label is bound to NightText, so it can change while the screen is open.
                Row(body, "Night", -340, TermsOfServiceAcceptContext.NightKey, "NightAlarmAgree", "OnClickNightAlarmAgree", null, nameof(TermsOfServiceAcceptContext.NightText));
                // What was agreed and when, while the screen waits to close: the agreement is taken, the game goes on.
                body.Child("Guide", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 102).Size(-60, 56).BindActive("ShowGuideLabel")
                    .Child("Agreed", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 30)
                        .Text("", 19, TextAnchor.MiddleCenter, UIStyle.Goto, t => t.Wrap = false).BindText("AgreeDescription"))
                    .Child("Date", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 26).Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("AgreeDateText")));
                // Pressable only while NecessaryTermsAgree is true, so the two notification
                // consents don't hold it back. Its right edge lies 12 left of the centre.
                body.Child("Agree", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 30).Size(250, 66)
                    .KeyedButton("OnClickAgreeButton", "TermsOfService/TextUI_Agree")
                    .Bind<InteractableSetter>("NecessaryTermsAgree"));
                // Has no interactable binding, so it doesn't wait for the required terms. Its left
                // edge lies 12 right of the centre, 24 from the Agree button.
                body.Child("AllAgree", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 30).Size(250, 66)
                    .KeyedButton("OnClickAllAgreeButton", "TermsOfService/TextUI_AllAgree", UIStyle.Goto));
            });
        screen.Get<TermsOfServiceAcceptUI>();
        return screen.GameObject;
    }
}
