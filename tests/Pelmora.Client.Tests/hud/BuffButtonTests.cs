/*
 * Checks BuffButtonContext by arranging game state, calling Update and reading the properties it
 * leaves behind. The state is mostly static: the constructor installs a clock, user 42 and that
 * user's world, and Dispose takes them out again so the next test starts fresh. Time is the field
 * now, so a test moves forward by adding seconds and updating the same button again. Shield,
 * PlaceStore and Trip arrange the shield, the store and the trucks; the click test alone works
 * without Update.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.UI;

/// <summary>The HUD's buff button under a fake clock: its count, status, shield warning, attack notice, advertisement hint and click.</summary>
[SharedSampleTables]
public sealed class BuffButtonTests : IDisposable
{
    private const int Start = 1_800_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData player;
    private readonly ClientWorldMapInfo world;
    private int now = Start;

    public BuffButtonTests()
    {
        // The lambda reads the field at each call, so a later change to now reaches objects that
        // already exist.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        player = GameManager.user = TestPlayers.New(42);
        player.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
        // The player owns a store from the start, but at (-1, -1) and with no house on the map;
        // tests that need one there call PlaceStore.
        player.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { StorePos = new IntVector2(-1, -1) };
    }

    public void Dispose()
    {
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Buff ends are absolute times, so Shield(0) gives a shield that ends at this very second.
    /// </summary>
    private void Shield(int secondsLeft) => player.buffData.UpdateBuffInfo(Buff.SHIELD, now + secondsLeft, 0);

    private void PlaceStore(int x, int y) => ClientWorldMapInfoManager.AddMyHouses(
        [new WorldMapInfo { ObjectData = new WorldMapUserObj { objectUId = 7, type = WorldMapObject.House_1, pos = new IntVector2(x, y), userId = 42 } }]);

    /// <summary>
    /// Returns the same button, so an assertion can update and read in one tuple. Tuple elements
    /// are evaluated left to right, so Updated must stand in the first one.
    /// </summary>
    private static BuffButtonContext Updated(BuffButtonContext button)
    {
        button.Update();
        return button;
    }

    /// <summary>
    /// Both edges of the warning are covered: 600 and 595 seconds left give none, 599 and 596 do.
    /// With 0 left the status falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(600, 2, false)]
    [InlineData(599, 2, true)]
    [InlineData(597, 2, true)]
    [InlineData(596, 2, true)]
    [InlineData(595, 2, false)]
    [InlineData(0, 0, false)]
    public void The_shield_shows_status_two_and_warns_from_599_to_596_seconds(int left, int status, bool warning)
    {
        Shield(left);
        var button = Updated(new BuffButtonContext());
        Assert.Equal((status, warning), (button.Status, button.WarningNoti));
        Assert.Equal((status == 2, status == 0), (button.IsShield, button.IsPlain));
    }

    [Fact]
    public void The_warning_follows_the_clock_and_a_world_buff_takes_the_status_keeping_the_warning()
    {
        Shield(600);
        var button = Updated(new BuffButtonContext());
        Assert.False(button.WarningNoti);
        // 598 seconds are left now, which is inside the warning range.
        now += 2;
        Assert.True(Updated(button).WarningNoti);
        world.SetWorldBuffData(new WorldBuffData(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, now + 3600, 10));
        // The shield is down to 588 seconds, below the range that warns, yet the warning stays on
        // while the world buff holds status 3.
        now += 10;
        Assert.Equal((3, true, true), (Updated(button).Status, button.WarningNoti, button.IsWorldBuff));
        now += 3600;
        // The world buff ended: the shield ended too (it had 598 s), so the button is plain again.
        Assert.Equal(0, Updated(button).Status);
    }

    [Fact]
    public void The_count_holds_the_personal_buffs_still_running_and_not_the_world_buff()
    {
        // Of the three personal buffs one ends now, one ended 5 seconds ago and one has 100
        // seconds left, so the count is 1.
        Shield(0);
        player.buffData.UpdateBuffInfo(Buff.AD_PVP, now + 100, 10);
        player.buffData.UpdateBuffInfo(Buff.REDUCE_TIME_AD, now - 5, 10);
        world.SetWorldBuffData(new WorldBuffData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, now + 100, 10));
        var button = Updated(new BuffButtonContext());
        Assert.Equal((1, true), (button.Count, button.IsActive));
        // The clock now equals the end time of AD_PVP, and a buff no longer counts at its end
        // second.
        now += 100;
        Assert.Equal((0, false), (Updated(button).Count, button.IsActive));
    }

    private void Trip(long uid, ulong sender, UserEventStatus status, IntVector2 target) =>
        world.userEvents[uid] = new WorldMapUserEvent { eventUId = uid, userID = sender, eventStatus = status, targetPos = target, endTime = now + 600 };

    /// <summary>
    /// For a store the sender does not matter, as the player's own truck (42) raises the notice
    /// too. The kind of trip does: MOVE_RESOURCE to the same tile raises none.
    /// </summary>
    [Theory]
    [InlineData(7UL, UserEventStatus.MOVE_PVP, true)]
    [InlineData(7UL, UserEventStatus.MOVE_HOUSE_SURVEY, true)]
    [InlineData(42UL, UserEventStatus.MOVE_PVP, true)]
    [InlineData(7UL, UserEventStatus.MOVE_RESOURCE, false)]
    public void A_truck_on_its_way_to_one_of_the_players_stores_raises_the_notice(ulong sender, UserEventStatus status, bool notice)
    {
        PlaceStore(20, 20);
        Trip(1, sender, status, new IntVector2(20, 20));
        var button = Updated(new BuffButtonContext());
        Assert.Equal(notice, button.ShieldNoti);
        // The notice is worked out anew at each Update, so it drops once the trip is gone.
        world.userEvents.Clear();
        Assert.False(Updated(button).ShieldNoti);
    }

    /// <summary>
    /// No store is placed here. The target is a resource tile held by user 42, and there the
    /// player's own truck is left out.
    /// </summary>
    [Theory]
    [InlineData(7UL, true)]
    [InlineData(42UL, false)]
    public void Only_another_players_truck_to_a_held_tile_raises_the_notice(ulong sender, bool notice)
    {
        world.AddWorldMapObject(new WorldMapResourceObj { objectUId = 9, type = WorldMapObject.R_Bean, level = 1, pos = new IntVector2(30, 30), userId = 42 });
        Trip(2, sender, UserEventStatus.MOVE_PVP, new IntVector2(30, 30));
        Assert.Equal(notice, Updated(new BuffButtonContext()).ShieldNoti);
    }

    [Fact]
    public void Without_a_store_on_the_map_the_advertisement_is_never_offered()
    {
        // A 60-second shield is far below the hour limit, so the missing store is what holds the
        // offer back.
        Shield(60);
        Assert.False(Updated(new BuffButtonContext()).AbleToInGameAd);
    }

    /// <summary>
    /// The limit is 3 hours and is exclusive: one hour left is offered, exactly 10,800 seconds is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(3600, true)]
    [InlineData(3 * 3600, false)]
    public void With_a_store_on_the_map_the_advertisement_is_offered_under_the_hour_limit(int shieldLeft, bool offered)
    {
        PlaceStore(20, 20);
        Shield(shieldLeft);
        var button = Updated(new BuffButtonContext());
        Assert.Equal(3, button.ingameAdLimitBuffShield);
        Assert.Equal(offered, button.AbleToInGameAd);
    }

    [Fact]
    public void A_click_without_a_title_holder_opens_the_buff_screen_at_once_and_a_disabled_click_does_nothing()
    {
        var reported = new List<string>();
        // The reporter is static, so it is kept here and put back in the finally block even when
        // an assertion fails.
        var before = UIManager.CrashReporter;
        UIManager.CrashReporter = reported.Add;
        try
        {
            var button = new BuffButtonContext();
            button.OnClickBuff(true);
            Assert.Empty(reported);
            // A screen that is not built shows up as one crash report naming it, so the expected
            // number of reports depends on IsScreenBuilt.
            button.OnClickBuffButton();
            // The buff screen is opened by its name.
            Assert.Equal(UIManager.IsScreenBuilt(BuffButtonContext.BuffScreen) ? 0 : 1, reported.Count(r => r.Contains(BuffButtonContext.BuffScreen, StringComparison.Ordinal)));
        }
        finally
        {
            UIManager.CrashReporter = before;
        }
    }
}
