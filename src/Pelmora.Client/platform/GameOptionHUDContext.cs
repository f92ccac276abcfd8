using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The options screen's tabs: 0 main menu, 1 sound, 2 account, 3 push alarms, 4 service. Each menu is rebuilt on entering its tab.</summary>
public sealed class GameOptionHUDContext : Context
{
    public const int MainTab = 0, SoundTab = 1, AccountTab = 2, PushAlarmTab = 3, ServiceTab = 4;

    private readonly Property<int> CurrentTabProperty = new(-1);
    private readonly Property<bool> EnableUseCouponProperty = new(false);
    private readonly Property<string> TitleTextProperty = new("");
    private readonly Property<string> VersionTextProperty = new("");
    private readonly Property<bool> ShowSettingNotiProperty = new(false);
    private readonly Property<GameOptionSoundMenuContext?> SoundMenuProperty = new(null);
    private readonly Property<GameOptionUserAccountMenuContext?> UserAccountMenuProperty = new(null);
    private readonly Property<GameOptionServiceMenuContext?> ServiceMenuProperty = new(null);
    private readonly Property<GameOptionPushAlarmMenuContext?> PushAlarmMenuProperty = new(null);
    private readonly Property<bool> ActiveCouponPopupProperty = new(false);
    private readonly Property<bool> ShowPushAlarmProperty = new(false);
    private readonly Property<bool> ShowMainProperty = new(false);
    private readonly Property<bool> ShowSoundProperty = new(false);
    private readonly Property<bool> ShowAccountProperty = new(false);
    private readonly Property<bool> ShowServiceProperty = new(false);

    public GameOptionHUDContext()
    {
        CouponPopup = new GameOptionCouponPopupContext(this);
        CurrentTab = MainTab;
        var config = CDNData.lastData;
        EnableUseCoupon = config?.enableUseCoupon ?? false;
        VersionText = UIText.Format(UIText.Get("POPUP_OPTION_VERSION"), CDNData.AppVersion, config?.latestVersionOfClient ?? CDNData.AppVersion);
    }

    public int CurrentTab
    {
        get => CurrentTabProperty.Value;
        set
        {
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

    public bool EnableUseCoupon { get => EnableUseCouponProperty.Value; set => EnableUseCouponProperty.Value = value; }
    public string TitleText { get => TitleTextProperty.Value; set => TitleTextProperty.Value = value ?? ""; }
    public string VersionText { get => VersionTextProperty.Value; set => VersionTextProperty.Value = value ?? ""; }

    /// <summary>The account was never linked to a sign-in service.</summary>
    public bool ShowSettingNoti { get => ShowSettingNotiProperty.Value; set => ShowSettingNotiProperty.Value = value; }

    public GameOptionSoundMenuContext? SoundMenu { get => SoundMenuProperty.Value; private set => SoundMenuProperty.Value = value; }
    public GameOptionUserAccountMenuContext? UserAccountMenu { get => UserAccountMenuProperty.Value; private set => UserAccountMenuProperty.Value = value; }
    public GameOptionServiceMenuContext? ServiceMenu { get => ServiceMenuProperty.Value; private set => ServiceMenuProperty.Value = value; }

    public GameOptionPushAlarmMenuContext? PushAlarmMenu { get => PushAlarmMenuProperty.Value; private set => PushAlarmMenuProperty.Value = value; }

    /// <summary>The coupon popup's context, made once with the screen's.</summary>
    public GameOptionCouponPopupContext CouponPopup { get; }

    public bool ActiveCouponPopup { get => ActiveCouponPopupProperty.Value; set => ActiveCouponPopupProperty.Value = value; }
    public bool ShowPushAlarm { get => ShowPushAlarmProperty.Value; private set => ShowPushAlarmProperty.Value = value; }

    public bool ShowMain { get => ShowMainProperty.Value; private set => ShowMainProperty.Value = value; }
    public bool ShowSound { get => ShowSoundProperty.Value; private set => ShowSoundProperty.Value = value; }
    public bool ShowAccount { get => ShowAccountProperty.Value; private set => ShowAccountProperty.Value = value; }
    public bool ShowService { get => ShowServiceProperty.Value; private set => ShowServiceProperty.Value = value; }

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
        CouponPopup.InitContext();
    }

    public void OnCloseCouponPopupButtonClicked() => ActiveCouponPopup = false;

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<GameOptionHUD>();

    public void OnClickGotoOfficialCommunity()
    {
        if (CDNData.lastData?.officialCommunityUrl is { Length: > 0 } url) PlatformBrowser.Open(url);
    }

    public override void Update()
    {
        UserAccountMenu?.Update();
        SoundMenu?.Update();
    }
}
