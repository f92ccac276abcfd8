using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The agreement screen of the first start: the terms and privacy handling (required) and two notification consents.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true, prefabPath: "BuiltIn/Prefab/Intro_ServiceAccept")]
public sealed class TermsOfServiceAcceptUI : SingletonBehaviour<TermsOfServiceAcceptUI>, UIBase
{
    public TermsOfServiceAcceptContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = new TermsOfServiceAcceptContext(() => UIManager.CloseUIPrefab<TermsOfServiceAcceptUI>());
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;

    internal static GameObject Layout(Transform? parent)
    {
        static UINode Row(UINode body, string name, float y, string label, string flag, string toggle, string? see, bool required)
            => body.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-60, 58).RoundedImage(new Color(0.96f, 0.92f, 0.86f))
                .Child("Check", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(38, 38).RoundedImage(Color.White)
                    .Button(toggle, configure: b => b.PressedColor = new Color(0.8f, 0.8f, 0.8f))
                    .Child("Mark", m => m.Stretch(7, 7, 7, 7).RoundedImage(UIStyle.Goto).BindActive(flag)))
                .Child("Label", l => l.Stretch(66, 0, see is null ? 14 : 130, 0).Text(label + (required ? "  (required)" : "  (optional)"), 23, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false))
                .Child("See", s =>
                {
                    s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(104, 40);
                    if (see is not null) s.StyledButton(see, null, "View", UIStyle.Cancel, 20);
                    else s.Active(false);
                }));

        var screen = UIBuilder.Screen("Intro_ServiceAccept", 200, parent).Holder(typeof(TermsOfServiceAcceptContext)).Dimmer()
            .Framed(760, 560, body =>
            {
                body.Child("Header", h => h.Top(78, -8).Text("Before you start", 34, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false))
                    .Child("Lead", h => h.Top(40, -78).Text("Please read and accept the terms to play Pelmora.", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false));
                Row(body, "GameToS", -128, "Terms of Service", "GameToSAgree", "OnClickGameToSAgree", "OnClickSeeGameTermsOfService", true);
                Row(body, "Privacy", -194, "Personal information handling", "PrivacyInfoHandlingAgree", "OnClickPrivacyInfoHandlingAgree", "OnClickSeePrivacyInfoHandling", true);
                Row(body, "Promotion", -260, "Event and promotion notices", "PromotionInfoAgree", "OnClickPromotionInfoAgree", "OnClickSeePromotionInfoReceive", false);
                Row(body, "Night", -326, "Notices at night (21:00-08:00)", "NightAlarmAgree", "OnClickNightAlarmAgree", null, false);
                body.Child("Guide", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 110).Size(-60, 40).BindActive("ShowGuideLabel")
                    .Child("Date", d => d.Stretch().Text("", 20, TextAnchor.MiddleCenter, UIStyle.Goto).BindText("AgreeDateText")));
                body.Child("Agree", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 30).Size(250, 66)
                    .StyledButton("OnClickAgreeButton", null, "Agree")
                    .Bind<InteractableSetter>("NecessaryTermsAgree"));
                body.Child("AllAgree", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 30).Size(250, 66)
                    .StyledButton("OnClickAllAgreeButton", null, "Agree to all", UIStyle.Goto));
            });
        screen.Get<TermsOfServiceAcceptUI>();
        return screen.GameObject;
    }
}
