/*
 * Collects the player's consents, stores them on the device and closes the screen after a short
 * confirmation. The click handlers toggle the flags and keep the dependent ones consistent;
 * OnClickAgreeButton then saves the result, fills the confirmation texts and starts a countdown.
 * Update runs that countdown and calls the closeScreen action given to the constructor. The push
 * handler is kept in session state, so it should be set before the player agrees if the choice is
 * to reach it.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The agreement screen: two required consents, two optional notification consents, and the confirmation line.</summary>
public sealed partial class TermsOfServiceAcceptContext : Context
{
    private readonly Property<bool> GameToSAgreeProperty = new();
    private readonly Property<bool> PrivacyInfoHandlingAgreeProperty = new();
    private readonly Property<string> AnimTriggerProperty = new("");
    private readonly Property<string> AgreeDateTextProperty = new("");
    private readonly Property<string> AgreeDescriptionProperty = new("");

    private readonly Action closeScreen;

    public TermsOfServiceAcceptContext(Action closeScreen)
    {
        this.closeScreen = closeScreen;
        // Formatted once here, so the label keeps the wording it had when the context was created.
        NightText = NightLabel();
    }

    /// <summary>The night consent's label, "{0}" and "{1}" the night window's start and end.</summary>
    public const string NightKey = "TermsOfService/TextUI_Night";

    /// <summary>The night consent with the night window in the clock form of every screen ("09:00 PM ~ 08:00 AM").</summary>
    [Bound("")] public partial string NightText { get; private set; }

    public static string NightLabel()
    {
        // Only the clock part is shown, so any midnight would do as a base; adding 21 hours, for
        // example, gives 09:00 PM.
        var day = DateTime.MinValue.Date;
        return UIText.Format(UIText.BuiltInLabel(NightKey), StringFormatter.FormatClock(day.AddHours(PushNotificationManager.NightFromHour)),
            StringFormatter.FormatClock(day.AddHours(PushNotificationManager.NightToHour)));
    }

    /// <summary>
    /// Seconds left before the screen closes; it counts down only while ShowGuideLabel is true.
    /// </summary>
    public float showGuideTime;

    /// <summary>
    /// NecessaryTermsAgree is stored, not computed on reading, so both required setters must
    /// refresh it; writing the backing property directly would leave it stale.
    /// </summary>
    public bool GameToSAgree
    {
        get => GameToSAgreeProperty.Value;
        set
        {
            GameToSAgreeProperty.Value = value;
            NecessaryTermsAgree = GameToSAgree && PrivacyInfoHandlingAgree;
        }
    }

    public bool PrivacyInfoHandlingAgree
    {
        get => PrivacyInfoHandlingAgreeProperty.Value;
        set
        {
            PrivacyInfoHandlingAgreeProperty.Value = value;
            NecessaryTermsAgree = GameToSAgree && PrivacyInfoHandlingAgree;
        }
    }

    [Bound] public partial bool NightAlarmAgree { get; set; }
    [Bound] public partial bool PromotionInfoAgree { get; set; }
    [Bound] public partial bool ShowGuideLabel { get; set; }
    public string AnimTrigger { get => AnimTriggerProperty.Value; set => AnimTriggerProperty.Value = value; }
    [Bound] public partial bool NecessaryTermsAgree { get; set; }
    public string AgreeDateText { get => AgreeDateTextProperty.Value; set => AgreeDateTextProperty.Value = value; }
    public string AgreeDescription { get => AgreeDescriptionProperty.Value; set => AgreeDescriptionProperty.Value = value; }

    public void OnClickGameToSAgree() => GameToSAgree = !GameToSAgree;

    public void OnClickPrivacyInfoHandlingAgree() => PrivacyInfoHandlingAgree = !PrivacyInfoHandlingAgree;

    public void OnClickPromotionInfoAgree()
    {
        PromotionInfoAgree = !PromotionInfoAgree;
        // Night consent depends on promotion consent: withdrawing promotion clears night, and
        // granting night in OnClickNightAlarmAgree grants promotion.
        if (!PromotionInfoAgree) NightAlarmAgree = false;
    }

    public void OnClickNightAlarmAgree()
    {
        NightAlarmAgree = !NightAlarmAgree;
        if (NightAlarmAgree) PromotionInfoAgree = true;
    }

    public void OnClickAllAgreeButton()
    {
        // The flags must be set before the call below, which checks the required pair and saves
        // all four.
        GameToSAgree = true;
        PrivacyInfoHandlingAgree = true;
        PromotionInfoAgree = true;
        NightAlarmAgree = true;
        OnClickAgreeButton();
    }

    public void OnClickAgreeButton()
    {
        // ShowGuideLabel also marks that agreement was given, so a second press neither saves
        // again nor restarts the countdown.
        if (!NecessaryTermsAgree || ShowGuideLabel) return;
        if (PromotionInfoAgree || NightAlarmAgree)
        {
            // With an optional consent the screen stays 3.6 seconds for the confirmation; without
            // one it closes after 0.3.
            AnimTrigger = "close";
            showGuideTime = 3.6f;
        }
        else
        {
            AnimTrigger = "close_def";
            showGuideTime = 0.3f;
        }
        AgreeDescription = UIText.BuiltIn(PromotionInfoAgree && NightAlarmAgree ? "AGREEMENT_ALL"
            : PromotionInfoAgree ? "AGREEMENT_MARKETING" : "AGREEMENT_NIGHTALARM");
        ShowGuideLabel = true;
        // One clock reading serves both the displayed date and the stored timestamp, so they
        // cannot disagree.
        var now = TimeUtility.DeviceUtcNow();
        AgreeDateText = StringFormatter.FormatDate(TimeUtility.ToPlayerTime(now));
        // Promotion adds 1 and night adds 4 to a base of 2: neither gives 2, promotion alone 3,
        // both 7.
        var push = 2 + (PromotionInfoAgree ? 1 : 0) + (NightAlarmAgree ? 4 : 0);
        PlayerPrefs.SetInt(DeviceTermsOfService.GameToSKey, GameToSAgree ? 1 : 0);
        PlayerPrefs.SetInt(DeviceTermsOfService.PrivacyInfoHandlingKey, PrivacyInfoHandlingAgree ? 1 : 0);
        PlayerPrefs.SetInt("device_push_setting", push);
        // SpecifyKind marks the value as UTC without shifting it, so DateTimeOffset applies no
        // local offset to the stored Unix seconds.
        PlayerPrefs.SetInt("device_agree_date", (int)new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds());
        // Runs after the settings are stored; with no handler set, only the stored values record
        // the choice.
        DevicePushSetting?.Invoke(push);
    }

    /// <summary>Hands the notification bits to the push service (night, night promotion, promotional topic).</summary>
    public static Action<int>? DevicePushSetting { get => sessionState.DevicePushSetting; set => sessionState.DevicePushSetting = value; }

    public void OnClickSeeGameTermsOfService() => OpenPage(FilePath.UserPolicyStipulation);

    public void OnClickSeePrivacyInfoHandling() => OpenPage(FilePath.UserPolicyPrivacy);

    public void OnClickSeePromotionInfoReceive() => OpenPage(FilePath.UserPolicyAdsInfo);

    private static void OpenPage(string url) => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);

    public override void Update()
    {
        // Before agreement this returns at once, so the initial showGuideTime of 0 does not close
        // the screen.
        if (!ShowGuideLabel) return;
        showGuideTime -= Pelmora.Engine.Time.DeltaTime;
        if (showGuideTime <= 0) closeScreen();
    }

    private sealed class SessionState
    {
        public Action<int>? DevicePushSetting;
    }

    /// <summary>
    /// Looked up on each access, so the handler belongs to whichever session is current at that
    /// moment.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
