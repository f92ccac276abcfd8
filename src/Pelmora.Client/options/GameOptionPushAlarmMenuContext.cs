using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The push-alarm tab: the game alarm and the per-kind switches (stored on the device for the player at once) and
/// the night, marketing and night-marketing consents (sent to the server). Each toggle couples as its rule says and
/// opens its notice with the current date and time of the game's time zone.
/// </summary>
public sealed partial class GameOptionPushAlarmMenuContext : Context
{
    private readonly Property<bool> GameAlarmActiveProperty = new();
    private readonly Dictionary<PushSettingType, Property<bool>> kinds = new();

    public GameOptionPushAlarmMenuContext()
    {
        var setting = PushNotificationManager.Exist ? PushNotificationManager.Instance.currentUserPushSetting : PushSettingType.None;
        GameAlarmActiveProperty.Value = setting.HasFlag(PushSettingType.GlobalSetting);
        var agreement = (ServerPushSettingType)(GameManager.user?.userBlobData?.PushAgreement ?? 0);
        MarketingAlarmActive = agreement.HasFlag(ServerPushSettingType.MarketingSetting);
        NightAlarmActive = agreement.HasFlag(ServerPushSettingType.NightSetting);
        NightMarketingAlarmActive = agreement.HasFlag(ServerPushSettingType.NightMarketingSetting);
        foreach (var kind in Enum.GetValues<PushSettingType>())
            if (kind is not (PushSettingType.None or PushSettingType.GlobalSetting)) kinds[kind] = new Property<bool>(setting.HasFlag(kind));
        DetailSettingPopupActive = false;
    }

    [Bound] public partial bool MarketingAlarmActive { get; set; }

    /// <summary>The game alarm: a change goes to the player's device setting at once.</summary>
    public bool GameAlarmActive
    {
        get => GameAlarmActiveProperty.Value;
        set
        {
            GameAlarmActiveProperty.Value = value;
            Store(PushSettingType.GlobalSetting, value);
        }
    }

    [Bound] public partial bool NightAlarmActive { get; set; }
    [Bound] public partial bool NightMarketingAlarmActive { get; set; }
    [Bound] public partial bool DetailSettingPopupActive { get; set; }

    public bool BattleAlarmActive { get => Kind(PushSettingType.Battle); set => SetKind(PushSettingType.Battle, value); }
    public bool SurveyAlarmActive { get => Kind(PushSettingType.Survey); set => SetKind(PushSettingType.Survey, value); }
    public bool TruckReturnAlarmActive { get => Kind(PushSettingType.TruckReturn); set => SetKind(PushSettingType.TruckReturn, value); }
    public bool TruckRepairAlarmActive { get => Kind(PushSettingType.TruckRepair); set => SetKind(PushSettingType.TruckRepair, value); }
    public bool SupportMarketAlarmActive { get => Kind(PushSettingType.SupportMarket); set => SetKind(PushSettingType.SupportMarket, value); }
    public bool ActionPowerMaxAlarmActive { get => Kind(PushSettingType.ActionPowerMax); set => SetKind(PushSettingType.ActionPowerMax, value); }
    public bool ShieldExpirationAlarmActive { get => Kind(PushSettingType.ShieldExpiration); set => SetKind(PushSettingType.ShieldExpiration, value); }
    public bool BeanieLevelUpAlarmActive { get => Kind(PushSettingType.BeanieLevelUp); set => SetKind(PushSettingType.BeanieLevelUp, value); }
    public bool ResearchAlarmActive { get => Kind(PushSettingType.Research); set => SetKind(PushSettingType.Research, value); }
    public bool InteriorMakeAlarmActive { get => Kind(PushSettingType.InteriorMake); set => SetKind(PushSettingType.InteriorMake, value); }
    public bool AdvertiseMakeAlarmActive { get => Kind(PushSettingType.AdvertiseMake); set => SetKind(PushSettingType.AdvertiseMake, value); }
    public bool MailAlarmActive { get => Kind(PushSettingType.Mail); set => SetKind(PushSettingType.Mail, value); }
    public bool BeanieGiftAlarmActive { get => Kind(PushSettingType.BeanieGift); set => SetKind(PushSettingType.BeanieGift, value); }
    public bool LackResourceAlarmActive { get => Kind(PushSettingType.LackResource); set => SetKind(PushSettingType.LackResource, value); }

    private bool Kind(PushSettingType kind) => kinds[kind].Value;

    private void SetKind(PushSettingType kind, bool value)
    {
        kinds[kind].Value = value;
        Store(kind, value);
    }

    private static void Store(PushSettingType kind, bool value)
    {
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.SetCurrentUserPushSetting(kind, value);
    }

    /// <summary>Sends the three consents as the menu shows them.</summary>
    public void UpdateServerAlarmSetting()
    {
        var flags = (MarketingAlarmActive ? (int)ServerPushSettingType.MarketingSetting : 0)
            | (NightAlarmActive ? (int)ServerPushSettingType.NightSetting : 0)
            | (NightMarketingAlarmActive ? (int)ServerPushSettingType.NightMarketingSetting : 0);
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.SetCurrentUserServerPushSetting(flags);
    }

    /// <summary>The game alarm; switching it off also switches the night alarm off (and only then sends the consents).</summary>
    public void OnClickGameAlarm()
    {
        var was = GameAlarmActive;
        GameAlarmActive = !was;
        var coupled = was && NightAlarmActive;
        if (coupled) NightAlarmActive = false;
        Notice(was ? "GameNoticeDeny" : "GameNoticeAgree");
        if (coupled) UpdateServerAlarmSetting();
    }

    /// <summary>The night alarm; switching it on also switches the game alarm on.</summary>
    public void OnClickNightAlarm()
    {
        var was = NightAlarmActive;
        NightAlarmActive = !was;
        if (!was && !GameAlarmActive)
        {
            GameAlarmActive = true;
            Notice("GameNoticeAgree");
        }
        else Notice(was ? "NightGameNoticeDeny" : "NightGameNoticeAgree");
        UpdateServerAlarmSetting();
    }

    /// <summary>Marketing notices; switching them off also switches the night marketing notices off.</summary>
    public void OnClickMarketingAlarm()
    {
        var was = MarketingAlarmActive;
        MarketingAlarmActive = !was;
        if (was) NightMarketingAlarmActive = false;
        Notice(was ? "GMNoticeDeny" : "GMNoticeAgree");
        UpdateServerAlarmSetting();
    }

    /// <summary>Night marketing notices; switching them on also switches marketing on.</summary>
    public void OnClickNightMarketingAlarm()
    {
        var was = NightMarketingAlarmActive;
        NightMarketingAlarmActive = !was;
        if (!was && !MarketingAlarmActive)
        {
            MarketingAlarmActive = true;
            Notice("GMNoticeAgree");
        }
        else Notice(was ? "NightGMNoticeDeny" : "NightGMNoticeAgree");
        UpdateServerAlarmSetting();
    }

    public void OnDetailSettingClicked() => DetailSettingPopupActive = true;

    public void OnCloseDetailSettingClicked() => DetailSettingPopupActive = false;

    // The time the consent changed, in the player's own zone, as the phone's clock and the night hours are.
    private static void Notice(string popupId) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(popupId, null, null, 0,
            StringFormatter.FormatDateClock(TimeUtility.ToPlayerTime(TimeUtility.Now)));
}
