/*
 * Exercises PushNotificationManager against a bridge that records calls, with the clock, time
 * zone, table rows and default switches pinned through static hooks. The constructor installs the
 * hooks before it adds the component and ticks the host once, so the manager starts on known
 * values. A typical test loads the push switches, puts action timers into the user's lists, runs a
 * refresh and reads the result from the bridge's notifications, alarm settings or call counts. The
 * bridge and the preference path are static, so Dispose replaces them for whatever runs next.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Platform;

public sealed class PushNotificationTests : IDisposable
{
    // 2024-03-01 12:00:00 UTC; the device's zone is UTC.
    private const int Now = 1709294400;
    /// <summary>
    /// Four ticks of 0.25 make one second, the period into which the manager gathers reserved
    /// refreshes.
    /// </summary>
    private readonly HeadlessHost host = new(step: 0.25f);
    private readonly AndroidActivityBridge bridge = new();
    private readonly PushNotificationManager manager;
    /// <summary>
    /// The id 42 comes back as the "uid" in notification data and as the prefix of the preference
    /// key "42!PUSH_SETTING".
    /// </summary>
    private readonly UserData user = new(42);

    public PushNotificationTests()
    {
        TestPopups.StubRows();
        PlayerPrefs.StorePath = null;
        // With UTC the local hour equals the hour passed to At, which the night window cases rely
        // on.
        PushNotificationManager.LocalTimeZone = TimeZoneInfo.Utc;
        PushNotificationManager.DefaultPushSetting = () => (PushSettingType)0x7FFF;
        // The refresher fills {0} with the name of the finished item, so a test can read that name
        // back from the message.
        PushNotificationManager.NotificationRow = id => new PushNotificationDataDescriptor { Id = id, type = TypeOf(id), title = "t " + id, message = "done {0}" };
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        AndroidActivityBridge.Current = bridge;
        // The bridge reads the same pinned clock as the manager, so both agree on which timers lie
        // ahead.
        bridge.Clock = () => TimeUtility.Now;
        user.Init();
        // A player whose consent row exists, as the load-user record brings it.
        user.userBlobData.SetUserBlobData(UserBlobDataKey.Push, 0, System.Text.Encoding.UTF8.GetBytes("{}"));
        user.userBlobData.PushAgreement = 0;
        GameManager.user = user;
        // The hooks and GameManager.user are set before this so that the manager's start-up and
        // the tick below already see them.
        manager = new GameObject("Push").AddComponent<PushNotificationManager>();
        host.Tick();
    }

    public void Dispose()
    {
        host.Dispose();
        // A fresh bridge leaves no scheduled notifications or recorded calls behind for the next
        // test.
        AndroidActivityBridge.Current = new AndroidActivityBridge();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
    }

    private static PushSettingType TypeOf(string id) => id switch
    {
        "push000012" => PushSettingType.Research,
        "push000014" => PushSettingType.AdvertiseMake,
        "push000016" => PushSettingType.ShieldExpiration,
        _ => PushSettingType.None,
    };

    /// <summary>
    /// Replaces the user's ad list with one craft per end time, named ad0, ad1 and so on. The
    /// returned list is the one handed to the user, so a changed EndTime is what the next refresh
    /// reads.
    /// </summary>
    private ActionList Ads(params int[] endTimes)
    {
        var list = new ActionList(ActionType.CraftAD, 1);
        for (var i = 0; i < endTimes.Length; i++) list.actionDataList.Add(new ActionList.ActionData(ActionType.CraftAD, "ad" + i, 0, endTimes[i], 1));
        user.actionLists[ActionType.CraftAD] = list;
        return list;
    }

    /// <summary>
    /// The base is midnight UTC of the day in Now plus 86400 seconds, so At(12, 0) is 1709380800,
    /// exactly 24 hours after Now. Taking the next day keeps even At(3, 0) in the future.
    /// </summary>
    private static int At(int hour, int minute, int second = 0) => 1709251200 + 86400 + hour * 3600 + minute * 60 + second; // the next day

    [Fact]
    public void The_service_is_available_at_once_with_a_token_and_the_marketing_topic_is_stable()
    {
        Assert.True(PushNotificationManager.isInitialized);
        Assert.StartsWith("local-push-", PushNotificationManager.DeviceToken);
        Assert.Equal(PushNotificationManager.DeviceToken, GameManager.DeviceToken());
        // The topic number is computed from the device identifier and has to stay within 0 to 99.
        var n = PushNotificationManager.MarketingTopicNumber(DeviceInfo.UniqueIdentifier);
        Assert.InRange(n, 0, 99);
        Assert.Equal(PushNotificationManager.marketingTopicId, PushNotificationManager.marketingTopicId);
    }

    /// <summary>
    /// The columns are due time, night consent and expected scheduling. Without consent the closed
    /// window starts at 21:00 and still covers 8:00:30, so 8:01 is the first minute tested that
    /// passes and 20:59 the last.
    /// </summary>
    public static TheoryData<int, bool, bool> NightCases => new()
    {
        { At(21, 0), false, false },
        { At(3, 0), false, false },
        { At(8, 0, 30), false, false },
        { At(8, 1), false, true },
        { At(20, 59), false, true },
        { At(21, 0), true, true },
        { At(3, 0), true, true },
    };

    [Theory]
    [MemberData(nameof(NightCases))]
    public void Nothing_is_scheduled_in_the_night_window_without_the_night_consent(int due, bool nightConsent, bool scheduled)
    {
        // Consent is written before the settings are loaded, so the refresh works with this case's
        // value.
        user.userBlobData.PushAgreement = nightConsent ? (int)ServerPushSettingType.NightSetting : 0;
        manager.LoadCurrentUserPushSetting();
        Ads(due);
        manager.RefreshAdvertiseMakePush();
        Assert.Equal(scheduled, bridge.Notifications.Count == 1);
        // Data is a flat array of alternating keys and values; order matters to this comparison.
        if (scheduled) Assert.Equal(["advertiseId", "ad0", "type", "AdvertiseMake", "uid", "42"], bridge.Notifications[0].Data.Select(d => d ?? ""));
    }

    [Fact]
    public void The_research_notification_names_the_research()
    {
        using var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        var row = TableLocator.researchData.Find("res000002")!;
        Assert.False(string.IsNullOrEmpty(row.name));
        // If name and id were equal, the final check could not tell whether the message used the
        // name or the raw id.
        Assert.NotEqual(row.Id, row.name);
        manager.LoadCurrentUserPushSetting();
        var list = new ActionList(ActionType.Research, 1);
        list.actionDataList.Add(new ActionList.ActionData(ActionType.Research, "res000002", 0, At(12, 0), 1));
        user.actionLists[ActionType.Research] = list;
        manager.RefreshResearchPush();
        Assert.Equal("done " + row.name, bridge.Notifications.Single().Message);
    }

    /// <summary>
    /// The difference must be under 5 seconds for the old notification to stay: 4 keeps it, 5
    /// already replaces it.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_notification_within_5_seconds_of_its_timer_stays_and_one_further_off_is_scheduled_again(int offBy, bool kept)
    {
        manager.LoadCurrentUserPushSetting();
        var list = Ads(At(12, 0));
        manager.RefreshAdvertiseMakePush();
        // The request code identifies one scheduling, so an unchanged code proves the notification
        // was left alone and not cancelled and added again.
        var first = bridge.Notifications.Single().RequestCode;
        list.actionDataList[0].EndTime += offBy;
        manager.RefreshAdvertiseMakePush();
        var now = bridge.Notifications.Single();
        Assert.Equal(kept, now.RequestCode == first);
        // A kept notification still fires at the old time, up to 4 seconds away from the moved
        // timer.
        Assert.Equal(kept ? At(12, 0) : At(12, 0) + offBy, now.FireUnixTime);
    }

    [Fact]
    public void Reservations_are_coalesced_into_one_refresh_per_second()
    {
        manager.LoadCurrentUserPushSetting();
        Ads(At(12, 0));
        host.Tick(4); // the pass of this second has run
        // Reading the scheduled notifications is the trace of a refresh pass, so this count stands
        // in for the number of passes.
        var reads = bridge.CallCount("GetAllNotificationInfo");
        for (var i = 0; i < 3; i++) manager.ReserveRefreshPush(PushSettingType.AdvertiseMake);
        host.Tick(4);
        Assert.Equal(reads + 1, bridge.CallCount("GetAllNotificationInfo"));
        Assert.Single(bridge.Notifications);
        // With nothing newly reserved, another second must not cause another pass.
        host.Tick(4);
        Assert.Equal(reads + 1, bridge.CallCount("GetAllNotificationInfo"));
    }

    [Fact]
    public void Login_cancels_other_users_and_switched_off_kinds_and_sends_every_switch()
    {
        // Three entries are planted directly in the bridge: another user's, this user's with a
        // known kind, and this user's with an unknown kind.
        bridge.CallMethod("AddNotification", 7L, "x", "y", "", 3_600_000L, false, false, false, new string?[] { "type", "Research", "uid", "7" });
        bridge.CallMethod("AddNotification", 42L, "x", "y", "", 3_600_000L, false, false, false, new string?[] { "type", "Research", "uid", "42" });
        bridge.CallMethod("AddNotification", 42L, "x", "y", "", 3_600_000L, false, false, false, new string?[] { "type", "Strange", "uid", "42" });
        // Research is missing from these flags, so its switch counts as off when the login reads
        // them.
        PlayerPrefs.SetInt("42!PUSH_SETTING", (int)(PushSettingType.GlobalSetting | PushSettingType.AdvertiseMake));
        bridge.Calls.Clear();
        manager.InitPushSetting(42);
        Assert.Equal(42, bridge.LastLoginId);
        Assert.Equal(16 + 2, bridge.CallCount("SetGameAlarmSetting"));
        Assert.True(bridge.AlarmSettings["None"]);
        Assert.False(bridge.AlarmSettings["Research"]);
        // The entry of uid 7 goes because it belongs to someone else, and 42's Research entry
        // because that kind is off. "Strange" matches no switched-off kind and stays.
        Assert.Equal(["Strange"], bridge.Notifications.Select(n => n.Data[1] ?? ""));
    }

    [Fact]
    public void Switching_a_kind_off_cancels_its_notifications_at_once()
    {
        manager.LoadCurrentUserPushSetting();
        Ads(At(12, 0), At(13, 0));
        manager.RefreshAdvertiseMakePush();
        Assert.Equal(2, bridge.Notifications.Count);
        bridge.Calls.Clear();
        manager.SetCurrentUserPushSetting(PushSettingType.AdvertiseMake, false);
        Assert.Empty(bridge.Notifications);
        Assert.False(bridge.AlarmSettings["AdvertiseMake"]);
        // Only the AdvertiseMake bit is removed from the default 0x7FFF; the other switches keep
        // their stored state.
        Assert.Equal((int)(PushSettingType)0x7FFF & ~(int)PushSettingType.AdvertiseMake, PlayerPrefs.GetInt("42!PUSH_SETTING"));
        bridge.Calls.Clear();
        // Setting a switch to the value it already has must not reach the bridge at all.
        manager.SetCurrentUserPushSetting(PushSettingType.AdvertiseMake, false);
        Assert.Empty(bridge.Calls);

        // The two crafts are still in the user's list, so switching the kind on schedules both
        // again without an explicit refresh.
        manager.SetCurrentUserPushSetting(PushSettingType.AdvertiseMake, true);
        Assert.Equal(2, bridge.Notifications.Count);
        // The global switch overrides the kinds: AdvertiseMake is still on, yet its notifications
        // are cancelled.
        manager.SetCurrentUserPushSetting(PushSettingType.GlobalSetting, false);
        Assert.Empty(bridge.Notifications);
    }

    [Fact]
    public void The_shield_notification_fires_ten_minutes_early_and_an_ended_shield_cancels_it()
    {
        manager.LoadCurrentUserPushSetting();
        var end = At(15, 0);
        // The lambda captures the variable, so assigning end later changes what the next refresh
        // sees.
        PushTimerSources.ShieldEndTime = () => end;
        manager.RefreshShieldExpirationPush();
        // A second refresh with the same end time must not add a duplicate; Single below would
        // throw on two.
        manager.RefreshShieldExpirationPush();
        Assert.Equal(end - 600, bridge.Notifications.Single().FireUnixTime);
        // A shield ending exactly now already counts as ended.
        end = Now;
        manager.RefreshShieldExpirationPush();
        Assert.Empty(bridge.Notifications);
    }

    [Fact]
    public void Consent_changes_are_applied_only_after_the_server_accepts_them()
    {
        Action? accept = null;
        // The stub keeps the success callback instead of running it, which holds the request open
        // until accept is called.
        PushNotificationManager.SetPushAgreement = (flag, onSuccess) => accept = onSuccess;
        manager.SetCurrentUserServerPushSetting((int)ServerPushSettingType.NightMarketingSetting);
        Assert.False(bridge.AlarmSettings.ContainsKey("NightMarketingSetting"));
        accept!();
        Assert.True(bridge.AlarmSettings["NightMarketingSetting"]);
        Assert.Equal(4, PlayerPrefs.GetInt(PushNotificationManager.DevicePushSettingKey));

        bridge.Calls.Clear();
        // Turning push off logs the bridge in as 0 and sends 17 alarm settings, one fewer than a
        // login, with NightMarketingSetting not among them.
        manager.PushNotificationOff();
        Assert.Equal(0, bridge.LastLoginId);
        Assert.Equal(16 + 1, bridge.CallCount("SetGameAlarmSetting"));
        Assert.DoesNotContain(bridge.Calls, c => c.Args.Length > 0 && "NightMarketingSetting".Equals(c.Args[0]));
    }

    /// <summary>Every row id a refresher schedules (truck return and repair, gift, lack of resources, grade-up, research, crafting, ad, action power, shield, upgrade).</summary>
    [Theory]
    [InlineData("push000007")]
    [InlineData("push000008")]
    [InlineData("push000009")]
    [InlineData("push000010")]
    [InlineData("push000011")]
    [InlineData("push000012")]
    [InlineData("push000013")]
    [InlineData("push000014")]
    [InlineData("push000015")]
    [InlineData("push000016")]
    [InlineData("push000018")]
    public void Every_notification_the_game_schedules_has_its_row_in_the_sample_tables(string id)
    {
        using var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        var row = TableLocator.pushNotificationData.Find(id, false);
        Assert.NotNull(row);
        Assert.False(string.IsNullOrEmpty(row!.title));
        Assert.False(string.IsNullOrEmpty(row.message));
    }

    [Fact]
    public void A_finished_ad_craft_is_announced_with_its_row_from_the_sample_tables()
    {
        using var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        // Swaps the constructor's stub rows for the sample tables, so a missing row would show up
        // here as a warning or a wrong title.
        PushNotificationManager.NotificationRow = id => TableLocator.pushNotificationData.Find(id, false);
        manager.LoadCurrentUserPushSetting();
        Ads(At(12, 0));
        using var log = new LogCapture();

        manager.RefreshAdvertiseMakePush();

        Assert.Equal(TableLocator.pushNotificationData.Find("push000014", false)!.title, bridge.Notifications.Single().Title);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("no notification row"));
    }
}
