/*
 * Keeps the device's push state in step with the player's consents and the model's timers. Start
 * connects the component to the push service, after which tokens are stored and messages handed on
 * through onReceiveData. Two bit sets govern what is scheduled: the player's own switches, kept in
 * PlayerPrefs, and the consent bits in the user's blob. A refresher per kind lists what the native
 * side has scheduled, cancels what no longer fits a timer and adds what is missing; it runs
 * directly or through dirty flags that Update collects. Token, service and delegates live in the
 * game session, so they outlast the component. InitPushSetting expects the user to be set already.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Platform;

/// <summary>
/// The push service (token, marketing topic, incoming messages), the push consents, the player's per-kind
/// notification switches, and the local notifications of finished timers, kept in step with the model at most
/// once per second and never inside the night window without the night consent.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: false)]
public sealed class PushNotificationManager : SingletonBehaviour<PushNotificationManager>
{
    /// <summary>
    /// One value for the whole device, unlike the per-player key below; it holds
    /// ServerPushSettingType bits.
    /// </summary>
    public const string DevicePushSettingKey = "device_push_setting";
    public const string UserPushSettingSuffix = "!PUSH_SETTING";
    public const int FireTimeTolerance = 5;

    /// <summary>
    /// A ref into the session's state, so assigning to this name writes the session object and a
    /// later component sees it.
    /// </summary>
    private static ref bool initialized => ref sessionState.initialized;
    private static ref string? deviceToken => ref sessionState.deviceToken;

    public static bool isInitialized => initialized;
    public static string? DeviceToken => deviceToken;

    /// <summary>The push service in use.</summary>
    public static IPushService PushService { get => sessionState.PushService; set => sessionState.PushService = value; }

    /// <summary>The player's time zone for the night window (<see cref="TimeUtility.PlayerTimeZone"/>).</summary>
    public static TimeZoneInfo LocalTimeZone { get => TimeUtility.PlayerTimeZone; set => TimeUtility.PlayerTimeZone = value; }

    /// <summary>Sends the consent bits to the server and runs the action on its success.</summary>
    public static Action<int, Action> SetPushAgreement { get => sessionState.SetPushAgreement; set => sessionState.SetPushAgreement = value; }

    /// <summary>The notification text rows by id.</summary>
    public static Func<string, PushNotificationDataDescriptor?> NotificationRow { get => sessionState.NotificationRow; set => sessionState.NotificationRow = value; }

    /// <summary>The kinds switched on for a user who has not chosen.</summary>
    public static Func<PushSettingType> DefaultPushSetting { get => sessionState.DefaultPushSetting; set => sessionState.DefaultPushSetting = value; }

    public AndroidActivityBridge? mainActivity;
    public bool RunningResetTokenAsync { get; private set; }
    public event Action<IEnumerable<KeyValuePair<string, string?>>>? onReceiveData;
    public PushSettingType currentUserPushSetting;
    public PushSettingType pushRefreshDirtyFlags;
    public const float pushRefreshTime = 1f;
    public float updateTime;
    /// <summary>
    /// Scratch list shared by the list and keyed refreshers: the ids whose notification is already
    /// right. Each clears it before use, so one must not run inside another.
    /// </summary>
    public readonly List<string> existCheck = new();

    private AndroidActivityBridge Activity => mainActivity ??= AndroidActivityBridge.Current;

    private static UserData? User => GameManager.user;
    private static long UserId => (long)(User?.Id ?? 0);

    /// <summary>The consent bits of the user's push blob, read as 0 when the user has none.</summary>
    private static int Agreement => User?.userBlobData.PushAgreement ?? 0;

    /// <summary>
    /// Built from the device's id alone, so an unsubscribe names the same topic as the earlier
    /// subscribe, whoever is logged in.
    /// </summary>
    public static string marketingTopicId => "ads_" + MarketingTopicNumber(DeviceInfo.UniqueIdentifier).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Hashes even and odd characters into two running values and joins them. string.GetHashCode
    /// would not do, as .NET seeds it anew for each process. For "a", the first value goes from
    /// 5381 to (5381 * 33) ^ 97 = 177604 and the second stays 5381. Changing the arithmetic would
    /// move devices to other topics.
    /// </summary>
    public static int MarketingTopicNumber(string id)
    {
        // The products are meant to wrap around, even in a build that checks for overflow.
        unchecked
        {
            int a = 5381, b = 5381;
            for (var i = 0; i < id.Length; i += 2)
            {
                a = (a * 33) ^ id[i];
                if (i + 1 < id.Length) b = (b * 33) ^ id[i + 1];
            }
            var h = a + b * 1566083941;
            // int.MinValue has no positive counterpart and Math.Abs would throw on it, so it is
            // mapped to 0.
            return h == int.MinValue ? 0 : Math.Abs(h) % SharedUtility.FCM_adTopicAmount;
        }
    }

    protected override void Start()
    {
        mainActivity ??= AndroidActivityBridge.Current;
        // The token is read when the delegate is called, so a token received or reset later is
        // seen without setting this again.
        GameManager.DeviceToken = static () => DeviceToken;
        // The flag belongs to the session: a second component in the same session skips the
        // dependency check and just adds its handlers.
        if (initialized)
        {
            Subscribe();
            return;
        }
        PushService.CheckAndFixDependencies(available =>
        {
            if (!available) return;
            initialized = true;
            // Handlers go on before registration is enabled, so that a token arriving at once is
            // not missed.
            Subscribe();
            PushService.EnableTokenRegistrationOnInit();
        });
    }

    /// <summary>
    /// Belongs to this instance. It stops the handlers from being added twice and tells OnDestroy
    /// whether there is anything to remove.
    /// </summary>
    private bool subscribed;

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        PushService.TokenReceived += OnTokenReceived;
        PushService.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        // Without this the service would go on calling a destroyed component. The handlers are
        // taken off the service in use now, so PushService should not be swapped while a component
        // is subscribed.
        if (subscribed)
        {
            PushService.TokenReceived -= OnTokenReceived;
            PushService.MessageReceived -= OnMessageReceived;
        }
        base.OnDestroy();
    }

    public static void OnTokenReceived(string token)
    {
        deviceToken = token;
        AttributionManager.updateServerUninstallToken(token);
    }

    private void OnMessageReceived(IReadOnlyDictionary<string, string?> data) => onReceiveData?.Invoke(data);

    /// <summary>A message's data from the native side: keys and values separated by commas; the first of a repeated key wins.</summary>
    public void ReceiveMessage(string? data)
    {
        if (string.IsNullOrEmpty(data)) return;
        var parts = data.Split(',');
        var pairs = new List<KeyValuePair<string, string?>>();
        for (var i = 0; i < parts.Length; i += 2)
        {
            if (pairs.Exists(p => p.Key == parts[i])) continue;
            // A last key without a value gets null: "a,1,b" gives a=1 and b=null.
            pairs.Add(KeyValuePair.Create(parts[i], i + 1 < parts.Length ? parts[i + 1] : null));
        }
        onReceiveData?.Invoke(pairs);
    }

    /// <summary>
    /// Asks for the new token from the callback of the deletion, so the old one cannot be handed
    /// back. Until the new token arrives DeviceToken is null and RunningResetTokenAsync stays true.
    /// </summary>
    public void ResetToken()
    {
        RunningResetTokenAsync = true;
        deviceToken = null;
        PushService.DeleteToken(() => PushService.GetToken(token =>
        {
            deviceToken = token;
            RunningResetTokenAsync = false;
        }));
    }

    public void SubscribeTopic(string topic) => PushService.Subscribe(topic);

    public void UnSubscribeTopic(string topic) => PushService.Unsubscribe(topic);

    /// <summary>
    /// Player 42 gets the key "42!PUSH_SETTING", so accounts sharing a device keep separate
    /// choices.
    /// </summary>
    private static string UserKey(ulong id) => id.ToString(CultureInfo.InvariantCulture) + UserPushSettingSuffix;

    /// <summary>
    /// The order matters: the refresh decides what to cancel and schedule from the switches that
    /// the load puts in place. The load takes its key from the current user and not from the
    /// argument, so both must be the same player.
    /// </summary>
    public void InitPushSetting(ulong userUId)
    {
        Activity.CallMethod("SetLastLoginId", (long)userUId);
        LoadCurrentUserPushSetting();
        RefreshAllUserPush();
    }

    public void LoadCurrentUserPushSetting()
    {
        // -1 stands for "never chosen", which keeps a stored 0, with all kinds off, from being
        // replaced by the default.
        var stored = PlayerPrefs.GetInt(UserKey(User?.Id ?? 0), -1);
        currentUserPushSetting = stored == -1 ? DefaultPushSetting() : (PushSettingType)stored;
        // The mask leaves the bits of the type that are switched off, and zero means it is fully
        // on. With switches 6, type 2 gives 2 & ~6 = 0 and is on, while type 8 gives 8 and is off.
        foreach (var type in Enum.GetValues<PushSettingType>())
            Activity.CallMethod("SetGameAlarmSetting", type.ToString(), (type & ~currentUserPushSetting) == 0);
        var agreement = (ServerPushSettingType)Agreement;
        Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightSetting), agreement.HasFlag(ServerPushSettingType.NightSetting));
        Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightMarketingSetting), agreement.HasFlag(ServerPushSettingType.NightMarketingSetting));
        SetMarketingTopic(agreement.HasFlag(ServerPushSettingType.MarketingSetting));
    }

    private void SetMarketingTopic(bool subscribe)
    {
        if (subscribe) SubscribeTopic(marketingTopicId);
        else UnSubscribeTopic(marketingTopicId);
    }

    /// <summary>
    /// A kind is active when its own bits and the global bit are all on, so clearing the global bit
    /// silences every kind without losing the single choices.
    /// </summary>
    public bool IsActiveCurrentUserPushSetting(PushSettingType type) => ((type | PushSettingType.GlobalSetting) & ~currentUserPushSetting) == 0;

    public void SetCurrentUserPushSetting(PushSettingType settingType, bool active)
    {
        var value = active ? currentUserPushSetting | settingType : currentUserPushSetting & ~settingType;
        // Nothing is stored, sent or refreshed when the switch already has the wanted state.
        if (value == currentUserPushSetting) return;
        currentUserPushSetting = value;
        PlayerPrefs.SetInt(UserKey(User?.Id ?? 0), (int)value);
        Activity.CallMethod("SetGameAlarmSetting", settingType.ToString(), active);
        // A kind switched off loses its scheduled notifications now, not at the next login.
        if (!active) CancelSwitchedOff();
        RefreshPushNotification(settingType);
    }

    /// <summary>
    /// Goes through all the notifications and not just one kind, because switching off the global
    /// bit makes the other kinds inactive too. Notifications whose type does not parse or is no
    /// client push are left alone.
    /// </summary>
    private void CancelSwitchedOff()
    {
        foreach (var n in GetAllNotifications())
        {
            if (Enum.TryParse<PushSettingType>(n.Data("type"), false, out var kind) && kind.IsClientPush() && !IsActiveCurrentUserPushSetting(kind))
                CancelNotification(n);
        }
    }

    /// <summary>
    /// Sends new consent bits to the server. The native switches, the marketing topic and the
    /// stored device value change in the success action, so a refused or failed request leaves them
    /// as they were.
    /// </summary>
    public void SetCurrentUserServerPushSetting(int settingFlag)
    {
        if (User?.userBlobData.PushAgreement is not { } old)
        {
            Log.Warning("[Push] the player has no push consent record; nothing is sent");
            return;
        }
        if (settingFlag == old) return;
        // The diff holds the bits that change, and active those of them that go on. From 3 to 6
        // the diff is 5 and active is 4: bit 1 goes off, bit 4 goes on, and bit 2 is not touched.
        var diff = (ServerPushSettingType)(old ^ settingFlag);
        var active = diff & (ServerPushSettingType)settingFlag;
        SetPushAgreement(settingFlag, () =>
        {
            if (diff.HasFlag(ServerPushSettingType.NightSetting))
            {
                Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightSetting), active.HasFlag(ServerPushSettingType.NightSetting));
                // The refresh reads the night consent from the user's blob and not from
                // settingFlag, so it relies on the blob holding the new value when this action
                // runs.
                RefreshAllUserPush();
            }
            if (diff.HasFlag(ServerPushSettingType.NightMarketingSetting))
            {
                Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightMarketingSetting),
                    active.HasFlag(ServerPushSettingType.NightMarketingSetting));
                RefreshAllUserPush();
            }
            if (diff.HasFlag(ServerPushSettingType.MarketingSetting)) SetMarketingTopic(active.HasFlag(ServerPushSettingType.MarketingSetting));
            PlayerPrefs.SetInt(DevicePushSettingKey, settingFlag);
        });
    }

    /// <summary>
    /// Applies the device's stored consent locally, with no request to the server. With nothing
    /// stored it reads 0, which turns both night switches off and unsubscribes the marketing topic.
    /// </summary>
    public void SetDevicePushSetting()
    {
        var d = (ServerPushSettingType)PlayerPrefs.GetInt(DevicePushSettingKey, 0);
        Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightSetting), d.HasFlag(ServerPushSettingType.NightSetting));
        Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightMarketingSetting), d.HasFlag(ServerPushSettingType.NightMarketingSetting));
        SetMarketingTopic(d.HasFlag(ServerPushSettingType.MarketingSetting));
    }

    public void SetCurrentUserServerPushSettingToDeviceSetting()
    {
        var raw = PlayerPrefs.GetInt(DevicePushSettingKey, 0);
        // No consent record, or one equal to the device's value, means there is nothing to send.
        if (User?.userBlobData.PushAgreement is not { } old || raw == old) return;
        var d = (ServerPushSettingType)raw;
        SetPushAgreement(raw, () =>
        {
            Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightSetting), d.HasFlag(ServerPushSettingType.NightSetting));
            Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightMarketingSetting), d.HasFlag(ServerPushSettingType.NightMarketingSetting));
            RefreshAllUserPush();
            SetMarketingTopic(d.HasFlag(ServerPushSettingType.MarketingSetting));
        });
    }

    /// <summary>
    /// Works on the native switches and the topic. The player's choices in PlayerPrefs are not
    /// touched, so LoadCurrentUserPushSetting can bring them back.
    /// </summary>
    public void PushNotificationOff()
    {
        Activity.CallMethod("SetLastLoginId", 0L);
        foreach (var type in Enum.GetValues<PushSettingType>()) Activity.CallMethod("SetGameAlarmSetting", type.ToString(), false);
        Activity.CallMethod("SetGameAlarmSetting", nameof(ServerPushSettingType.NightSetting), false);
        UnSubscribeTopic(marketingTopicId);
    }

    // ---- Local notifications of finished timers ----

    public void ReserveRefreshPush(PushSettingType settingType) => pushRefreshDirtyFlags |= settingType;

    /// <summary>
    /// Marks the five kinds whose timers are action lists. Several calls before the next pass of
    /// Update cost one refresh.
    /// </summary>
    public void RefreshTimeReducePush() => ReserveRefreshPush(PushSettingType.AdvertiseMake | PushSettingType.InteriorMake
        | PushSettingType.Research | PushSettingType.BeanieLevelUp | PushSettingType.TruckRepair);

    protected override void Update()
    {
        updateTime += EngineRuntime.Current.Time.DeltaTime;
        if (updateTime < pushRefreshTime) return;
        // Subtracting carries the remainder over: at 1.25 seconds, 0.25 counts towards the next
        // pass.
        updateTime -= pushRefreshTime;
        if (pushRefreshDirtyFlags == PushSettingType.None) return;
        var flags = pushRefreshDirtyFlags;
        // Cleared before the refreshers run, so a kind marked while they run is kept for the next
        // pass.
        pushRefreshDirtyFlags = PushSettingType.None;
        // The flags may hold several kinds, but RefreshPushNotification matches one exact value,
        // so they are split here.
        foreach (var kind in PushNotificationUtility.ClientPushSettingTypes)
            if ((flags & kind) != 0) RefreshPushNotification(kind);
    }

    /// <summary>
    /// A combined mask, or a kind without a case, does nothing. A new kind needs a case here, a
    /// call in RefreshAllUserPush and a place in ClientPushSettingTypes to be reached from Update.
    /// </summary>
    public void RefreshPushNotification(PushSettingType settingType)
    {
        switch (settingType)
        {
            case PushSettingType.BeanieLevelUp: RefreshBeanieLevelUpPush(); break;
            case PushSettingType.Research: RefreshResearchPush(); break;
            case PushSettingType.InteriorMake: RefreshInteriorMakePush(); break;
            case PushSettingType.AdvertiseMake: RefreshAdvertiseMakePush(); break;
            case PushSettingType.TruckRepair: RefreshTruckRepairPush(); break;
            case PushSettingType.ShieldExpiration: RefreshShieldExpirationPush(); break;
            case PushSettingType.ActionPowerMax: RefreshActionPowerMaxPush(); break;
            case PushSettingType.BeanieGift: RefreshBeanieGiftPush(); break;
            case PushSettingType.LackResource: RefreshLackResourcePush(); break;
            case PushSettingType.TruckReturn: RefreshTruckReturnPush(); break;
        }
    }

    public void RefreshAllUserPush()
    {
        var agreement = (ServerPushSettingType)Agreement;
        var uid = UserId.ToString(CultureInfo.InvariantCulture);
        // This sweep comes first and does not rely on the refreshers, since those return early
        // when their source is missing and would leave another player's notifications standing.
        foreach (var n in GetAllNotifications())
        {
            var cancel = false;
            // A notification without a uid is not taken for another player's. IsDefined is needed
            // because TryParse also accepts bare numbers that name no kind.
            if (n.Data("uid") is { } owner && owner != uid) cancel = true;
            else if (n.Data("type") is { } type && Enum.TryParse<PushSettingType>(type, false, out var kind) && Enum.IsDefined(kind)
                     && !IsActiveCurrentUserPushSetting(kind)) cancel = true;
            if (!agreement.HasFlag(ServerPushSettingType.NightSetting) && IsNight(n.FireUnixTime)) cancel = true;
            if (cancel) CancelNotification(n);
        }
        RefreshBeanieLevelUpPush();
        RefreshResearchPush();
        RefreshInteriorMakePush();
        RefreshAdvertiseMakePush();
        RefreshTruckRepairPush();
        RefreshShieldExpirationPush();
        RefreshActionPowerMaxPush();
        RefreshBeanieGiftPush();
        RefreshLackResourcePush();
        RefreshTruckReturnPush();
    }

    /// <summary>The night window's hours of the local clock: from 21:00:00 to 08:00:59.</summary>
    public const int NightFromHour = 21, NightToHour = 8;

    /// <summary>Whether a Unix time lies in the night window, 21:00:00 to 08:00:59 local time.</summary>
    public static bool IsNight(long unixTime)
    {
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixTime), LocalTimeZone);
        return local.Hour < NightToHour || (local.Hour == NightToHour && local.Minute == 0) || local.Hour >= NightFromHour;
    }

    /// <summary>
    /// Asks the native side anew on each call, so a refresher sees what earlier ones cancelled or
    /// added.
    /// </summary>
    public List<PushNotificationData> GetAllNotifications() =>
        PushNotificationData.ParseList(Activity.CallMethod<string>("GetAllNotificationInfo"));

    public void CancelNotification(PushNotificationData notification) => Activity.CallMethod("CancelNotification", notification.requestCode);

    /// <summary>
    /// Takes the fire time in Unix seconds and adds the tags "type" and "uid" to the caller's list.
    /// The refreshers find and judge notifications by these tags, so one scheduled without them
    /// would escape them.
    /// </summary>
    public void LocalNotify(PushNotificationDataDescriptor notiData, long time, List<KeyValuePair<string, string>>? datas, params object?[] args)
    {
        // A time in the night window is dropped, not moved to the morning; a refresh after the
        // consent is given can schedule it.
        if (!((ServerPushSettingType)Agreement).HasFlag(ServerPushSettingType.NightSetting) && IsNight(time)) return;
        datas ??= new List<KeyValuePair<string, string>>();
        datas.Add(KeyValuePair.Create("type", notiData.type.ToString()));
        datas.Add(KeyValuePair.Create("uid", UserId.ToString(CultureInfo.InvariantCulture)));
        string message;
        try
        {
            // A placeholder without an argument throws, and the raw text is then used so that the
            // notification is still scheduled.
            message = string.Format(CultureInfo.InvariantCulture, notiData.message ?? "", args);
        }
        catch (FormatException)
        {
            Log.Warning($"[Push] the text of {notiData.Id} does not take its arguments");
            message = notiData.message ?? "";
        }
        // The native side takes a delay in milliseconds: a time 60 seconds ahead becomes 60000.
        LocalNotify(UserId, notiData.title ?? "", message, "", (time - TimeUtility.Now) * 1000, false, false, false, datas);
    }

    public void LocalNotify(long targetUId, string title, string message, string ticker, long fireTime, bool vibration, bool light,
        bool acceptDataWhenAppIsOn, List<KeyValuePair<string, string>>? data)
    {
        // Here fireTime is a delay, so this drops timers already past or less than a second away.
        if (fireTime < 1000) return;
        // Pairs are flattened in turn: type=Research and uid=7 become "type", "Research", "uid",
        // "7".
        string?[]? array = data is null || data.Count == 0 ? null : data.SelectMany(p => new string?[] { p.Key, p.Value }).ToArray();
        Activity.CallMethod("AddNotification", targetUId, title, message, ticker, fireTime, vibration, light, acceptDataWhenAppIsOn, array);
    }

    private void Schedule(string rowId, long time, List<KeyValuePair<string, string>>? data, params object?[] args)
    {
        var row = NotificationRow(rowId);
        if (row is null)
        {
            Log.Warning($"[Push] no notification row {rowId}");
            return;
        }
        LocalNotify(row, time, data, args);
    }

    /// <summary>
    /// A difference of 4 seconds still matches and 5 does not. The slack keeps small drift from
    /// cancelling and rescheduling a notification on every refresh.
    /// </summary>
    private static bool Matches(long a, long b) => Math.Abs(a - b) < FireTimeTolerance;

    /// <summary>The refresher of a kind whose timers are an action list.</summary>
    private void RefreshActionListPush(PushSettingType kind, ActionType actionType, string idKey, Func<ActionList.ActionData, (string RowId, object?[] Args)?> text)
    {
        // No list means the timers are unknown, so what is scheduled stays.
        if (User?.actionLists.GetValueOrDefault(actionType) is not { } list) return;
        existCheck.Clear();
        foreach (var n in GetAllNotifications())
        {
            if (n.Data("type") != kind.ToString()) continue;
            var id = n.Data(idKey);
            var action = list.GetAction(id);
            // A notification survives if its action still exists and ends at about the same time.
            // One whose action moved from 1600 to 1000 is cancelled here and, with its id missing
            // from existCheck, scheduled again below.
            if (action is not null && Matches(action.EndTime, n.FireUnixTime)) existCheck.Add(id!);
            else CancelNotification(n);
        }
        // Checked after the cancelling, so stale notifications go even when the kind is switched
        // off.
        if (!IsActiveCurrentUserPushSetting(kind)) return;
        foreach (var action in list.actionDataList)
        {
            var actionId = action.ActionId ?? "";
            if (existCheck.Contains(actionId) || text(action) is not { } t) continue;
            Schedule(t.RowId, action.EndTime, [KeyValuePair.Create(idKey, actionId)], t.Args);
        }
    }

    /// <summary>The refresher of a kind whose timers are keyed items with a time each.</summary>
    private void RefreshKeyedPush(PushSettingType kind, string idKey, string rowId, IEnumerable<(string Id, long Time, object? Arg)>? items,
        Func<string?, bool>? judge = null)
    {
        // Null means the source is unknown and changes nothing, whereas an empty list cancels the
        // kind's notifications.
        if (items is null) return;
        var byId = new Dictionary<string, (long Time, object? Arg)>(StringComparer.Ordinal);
        // The first of a repeated id wins; Add would throw on the second.
        foreach (var (id, time, arg) in items) byId.TryAdd(id, (time, arg));
        existCheck.Clear();
        foreach (var n in GetAllNotifications())
        {
            if (n.Data("type") != kind.ToString()) continue;
            var id = n.Data(idKey);
            // Ids the judge rejects are neither kept nor cancelled.
            if (judge is not null && !judge(id)) continue;
            if (id is not null && byId.TryGetValue(id, out var item) && Matches(item.Time, n.FireUnixTime)) existCheck.Add(id);
            else CancelNotification(n);
        }
        if (!IsActiveCurrentUserPushSetting(kind)) return;
        foreach (var (id, (time, arg)) in byId)
        {
            // Time 0 marks an item that wants no notification. It matches no real fire time, so an
            // old one was already cancelled above.
            if (existCheck.Contains(id) || time == 0) continue;
            Schedule(rowId, time, [KeyValuePair.Create(idKey, id)], arg);
        }
    }

    /// <summary>The refresher of a kind with at most one notification.</summary>
    private void RefreshSinglePush(PushSettingType kind, string rowId, long time, bool blocked)
    {
        var first = GetAllNotifications().Find(n => n.Data("type") == kind.ToString());
        if (first is not null)
        {
            // An unblocked notification at about the right time is left as it is; otherwise it is
            // cancelled and, unless blocked or switched off, replaced.
            if (!blocked && Matches(time, first.FireUnixTime)) return;
            CancelNotification(first);
        }
        if (IsActiveCurrentUserPushSetting(kind) && !blocked) Schedule(rowId, time, null);
    }

    public void RefreshBeanieLevelUpPush() => RefreshActionListPush(PushSettingType.BeanieLevelUp, ActionType.BeanieLevelUp, "beanieId",
        a => TableLocator.characterData.Find(a.ActionId, false) is { } row ? ("push000011", [row.Name]) : null);

    public void RefreshResearchPush() => RefreshActionListPush(PushSettingType.Research, ActionType.Research, "researchId",
        a => TableLocator.researchData.Find(a.ActionId, false) is { } row ? ("push000012", [row.name]) : null);

    public void RefreshInteriorMakePush() => RefreshActionListPush(PushSettingType.InteriorMake, ActionType.MakeInterior, "interiorMakeId",
        a => PushTimerSources.InteriorMake(a) is { } item ? (item.RowId, [item.Name]) : null);

    public void RefreshAdvertiseMakePush() => RefreshActionListPush(PushSettingType.AdvertiseMake, ActionType.CraftAD, "advertiseId",
        _ => ("push000014", [""]));

    public void RefreshTruckRepairPush() => RefreshActionListPush(PushSettingType.TruckRepair, ActionType.FoodTruckRepair, "truckId",
        a => PushTimerSources.TruckName(a) is { } name ? ("push000008", [name]) : null);

    public void RefreshShieldExpirationPush()
    {
        if (PushTimerSources.ShieldEndTime() is not { } end) return;
        // Fires 600 seconds before the shield ends: an end of 10000 gives 9400. If that moment has
        // passed, LocalNotify drops it.
        RefreshSinglePush(PushSettingType.ShieldExpiration, "push000016", end - 600, blocked: false);
    }

    public void RefreshActionPowerMaxPush()
    {
        if (PushTimerSources.ActionPower() is not { } ap) return;
        // The time is worked out afresh from now, yet stays steady while the power refills: 5000 +
        // 300 and, a second later, 5001 + 299 both give 5300. Full power blocks it and cancels
        // what is scheduled.
        RefreshSinglePush(PushSettingType.ActionPowerMax, "push000015", TimeUtility.Now + (long)ap.SecondsToFull, blocked: ap.IsFull);
    }

    /// <summary>
    /// Characters with no name or a gift time of int.MaxValue are left out, so a notification they
    /// still have is cancelled.
    /// </summary>
    public void RefreshBeanieGiftPush() => RefreshKeyedPush(PushSettingType.BeanieGift, "beanieId", "push000009",
        PushTimerSources.BeanieGifts()?.Where(c => c.GiftTime != int.MaxValue && c.Name is not null).Select(c => (c.Id, (long)c.GiftTime, (object?)c.Name)).ToList());

    public void RefreshLackResourcePush() => RefreshKeyedPush(PushSettingType.LackResource, "storeId", "push000010",
        PushTimerSources.StoreSellEnd()?.Select(s => (s.Id, s.SellEndTime, (object?)s.Name)).ToList());

    /// <summary>
    /// A truck without a store name gets time 0, which cancels its notification and schedules none.
    /// The judge leaves alone notifications whose truckId is not a plain number.
    /// </summary>
    public void RefreshTruckReturnPush() => RefreshKeyedPush(PushSettingType.TruckReturn, "truckId", "push000007",
        PushTimerSources.TruckReturns()?.Select(t => (t.Id.ToString(CultureInfo.InvariantCulture), t.StoreName is null ? 0 : t.ReturnTime, (object?)t.StoreName)).ToList(),
        id => ulong.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _));

    private sealed class SessionState
    {
        public bool initialized;
        public string? deviceToken;
        public IPushService PushService = new LocalPushService();
        /// <summary>
        /// Until a sender is installed the success action never runs, so nothing that waits for it
        /// is changed.
        /// </summary>
        public Action<int, Action> SetPushAgreement = static (_, _) => Log.Warning("[Push] the consent cannot be sent yet");
        public Func<string, PushNotificationDataDescriptor?> NotificationRow = static id => TableLocator.pushNotificationData.Find(id, false);
        public Func<PushSettingType> DefaultPushSetting = static () => TableLocator.pushDefaultSettingData.DefaultPushSetting;
    }

    /// <summary>
    /// Looked up on each access, so the static members follow the current session and a new session
    /// starts from the defaults above.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
