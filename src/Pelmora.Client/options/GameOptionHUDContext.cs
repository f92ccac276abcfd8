/*
 * Drives the options screen: the click handlers assign CurrentTab, and its setter drops the
 * previous menu context, builds the one for the new tab and sets the title and Show flags to
 * match. The constructor goes through the same setter, so the screen starts complete on the main
 * tab. Update is passed down to the account and sound menus while one of them is open. The coupon
 * popup stands apart from the tabs: it has its own flag, and its context outlives tab changes.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The options screen's tabs: 0 main menu, 1 sound, 2 account, 3 push alarms, 4 service. Each menu is rebuilt on entering its tab.</summary>
public sealed partial class GameOptionHUDContext : Context
{
    public const int MainTab = 0, SoundTab = 1, AccountTab = 2, PushAlarmTab = 3, ServiceTab = 4;

    /// <summary>
    /// -1 matches no tab; the constructor replaces it at once.
    /// </summary>
    private readonly Property<int> CurrentTabProperty = new(-1);

    public GameOptionHUDContext()
    {
        CouponPopup = new GameOptionCouponPopupContext(this);
        CurrentTab = MainTab;
        // Without downloaded data coupons stay off, and the app's own version fills both places of
        // the version line.
        var config = CDNData.lastData;
        EnableUseCoupon = config?.enableUseCoupon ?? false;
        VersionText = UIText.Format(UIText.Get("POPUP_OPTION_VERSION"), CDNData.AppVersion, config?.latestVersionOfClient ?? CDNData.AppVersion);
    }

    public int CurrentTab
    {
        get => CurrentTabProperty.Value;
        set
        {
            // A value outside 0 to 4 gives null: the old title stays, while the menus end up null
            // and the Show flags false.
            var title = value switch
            {
                MainTab => "SETTING_MAIN_TITLE",
                SoundTab => "SETTING_SOUND_TITLE",
                AccountTab => "SETTING_ACCOUNT_TITLE",
                PushAlarmTab => "SETTING_ALARM_TITLE",
                ServiceTab => "SETTING_SERVICE_TITLE",
                _ => null,
            };
            CurrentTabProperty.Value = value;
            // Clearing all four first leaves at most one menu alive. Going from 1 to 2 drops
            // SoundMenu and builds UserAccountMenu; choosing the same tab again also builds a new
            // menu, which reads its settings afresh.
            SoundMenu = null;
            UserAccountMenu = null;
            ServiceMenu = null;
            PushAlarmMenu = null;
            if (title is not null) TitleText = UIText.Get(title);
            if (value == SoundTab) SoundMenu = new GameOptionSoundMenuContext();
            if (value == AccountTab) UserAccountMenu = new GameOptionUserAccountMenuContext();
            if (value == ServiceTab) ServiceMenu = new GameOptionServiceMenuContext();
            if (value == PushAlarmTab) PushAlarmMenu = new GameOptionPushAlarmMenuContext();
            if (value is MainTab or AccountTab) CheckNoti();
            ShowMain = value == MainTab;
            ShowSound = value == SoundTab;
            ShowAccount = value == AccountTab;
            ShowService = value == ServiceTab;
            ShowPushAlarm = value == PushAlarmTab;
        }
    }

    [Bound(false)] public partial bool EnableUseCoupon { get; set; }
    [Bound] public partial string TitleText { get; set; }
    [Bound] public partial string VersionText { get; set; }

    /// <summary>The account was never linked to a sign-in service.</summary>
    [Bound(false)] public partial bool ShowSettingNoti { get; set; }

    /// <summary>
    /// Null whenever its tab is not the current one, so users of the menus must allow for null.
    /// </summary>
    [Bound(null)] public partial GameOptionSoundMenuContext? SoundMenu { get; private set; }
    [Bound(null)] public partial GameOptionUserAccountMenuContext? UserAccountMenu { get; private set; }
    [Bound(null)] public partial GameOptionServiceMenuContext? ServiceMenu { get; private set; }

    [Bound(null)] public partial GameOptionPushAlarmMenuContext? PushAlarmMenu { get; private set; }

    /// <summary>The coupon popup's context, made once with the screen's.</summary>
    public GameOptionCouponPopupContext CouponPopup { get; }

    [Bound(false)] public partial bool ActiveCouponPopup { get; set; }
    [Bound(false)] public partial bool ShowPushAlarm { get; private set; }

    [Bound(false)] public partial bool ShowMain { get; private set; }
    [Bound(false)] public partial bool ShowSound { get; private set; }
    [Bound(false)] public partial bool ShowAccount { get; private set; }
    [Bound(false)] public partial bool ShowService { get; private set; }

    /// <summary>
    /// True only when the flags are known and the CHANNELING bit is clear; a missing user or blob
    /// gives false, so no notice shows before the data is there.
    /// </summary>
    public void CheckNoti() =>
        ShowSettingNoti = GameManager.user?.userBlobData?.OneShotFlagState is { } flags && (flags & OneShotFlag.CHANNELING) == 0;

    public void OnBackButtonClicked() => CurrentTab = MainTab;
    public void OnSoundMenuClicked() => CurrentTab = SoundTab;
    public void OnUserAccountMenuClicked() => CurrentTab = AccountTab;
    public void OnServiceMenuClicked() => CurrentTab = ServiceTab;
    public void OnPushAlarmMenuClicked() => CurrentTab = PushAlarmTab;

    public void OnOpenCouponPopupButtonClicked()
    {
        ActiveCouponPopup = true;
        // The context is reused between openings, so it is initialised again each time.
        CouponPopup.InitContext();
    }

    public void OnCloseCouponPopupButtonClicked() => ActiveCouponPopup = false;

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<GameOptionHUD>();

    public void OnClickGotoOfficialCommunity()
    {
        // A null or empty address makes the click do nothing.
        if (CDNData.lastData?.officialCommunityUrl is { Length: > 0 } url) PlatformBrowser.Open(url);
    }

    public override void Update()
    {
        // The account menu rechecks the typed withdrawal text here and the sound menu its download
        // progress.
        UserAccountMenu?.Update();
        SoundMenu?.Update();
    }
}
