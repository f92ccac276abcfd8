/*
 * Builds the theme-park popup's contexts over a world whose parks, battle windows and guild
 * details the tests set themselves, then checks the rows, tabs, buttons and countdown texts. The
 * constructor prepares static state (clock, user, tables and world) that the contexts read, and
 * Dispose clears it. Parks, and in most cases next windows, are put in place before the popup is
 * built; later changes are taken in by calling Refresh or UpdateData with a time. The tab's state
 * and the button's state are worked out separately and can differ for the same park.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// The theme-park battle popup's view models over a world of the sample regular park (rank 1) and a world park of
/// rank 2 added for the tests. Sample constants: 10 s of stand-by before a battle.
/// </summary>
public sealed class ThemeParkBattlePopupTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private static readonly IntVector2 WorldParkTile = new(100, 200);
    /// <summary>
    /// Each test has its own set of tables, because the constructor adds a row to it.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// The device clock reads this field on each call, so assigning it moves time forward within a
    /// test.
    /// </summary>
    private int now = Now;

    public ThemeParkBattlePopupTests()
    {
        // The lambda captures the instance and not a value, so later writes to the field take
        // effect without setting the clock again.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        GameManager.user = TestPlayers.New(1);
        GameManager.user.userGameData.GuildID = 7;
        world = TestWorlds.Own();
        TableLocator.worldMapData.Add(new WorldMapDataDescriptor
        {
            Id = "test_world_park", name = "World park", objectType = WorldMapObject.ThemePark_2, isFixed = true, fixedPos = WorldParkTile,
            themeParkLevels = new WorldMapThemeParkLevelDataDescriptor { Rank = 2, rankBgColor = "#ffd24d" },
            icons = [new WorldMapIconDataDescriptor { icon = "WorldMap/Icon/ThemePark_1" }],
        });
        // Has to run after the row is added, so that the new world park is covered by the linking.
        TableLocator.worldMapData.OnMakeLink();
    }

    /// <summary>
    /// The world, user and clock are static and would otherwise carry over into the next test; the
    /// tables go last.
    /// </summary>
    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        tables.Dispose();
    }

    private static WorldMapDataDescriptor Row(WorldMapObject kind) => TableLocator.worldMapData.Find(kind)!;

    /// <summary>
    /// By default a park belongs to no guild (0) and is in its battle: begun 100 s ago, ending in
    /// 600 s and expiring in two hours. The position comes from the table row, so the park and its
    /// row agree.
    /// </summary>
    private WorldMapThemeParkObj Park(WorldMapObject kind, ulong guild = 0, int start = Now - 100, int battleEnd = Now + 600, int expire = Now + 7200)
    {
        var park = new WorldMapThemeParkObj { pos = Row(kind).fixedPos, type = kind, guildId = guild, startTime = start, battleEndTime = battleEnd, expireTime = expire };
        world.AddWorldMapObject(park);
        return park;
    }

    private void NextBattle(WorldMapObject kind, int start, int end) => world.themeParkNextBattleTimeDic[kind] = new ThemeParkTimeData(start, end);

    private static string Text(string key, params object[] args) => UIText.Format(UIText.Get(key), args);

    private static string Remaining(int seconds) => StringFormatter.FormatRemainingTime(seconds, false);

    [Fact]
    public void Rows_split_by_rank_and_show_state_guild_colour_and_place()
    {
        Park(WorldMapObject.ThemePark_1);
        var held = Park(WorldMapObject.ThemePark_2, guild: 9);
        // Guild names are looked up by the park's position in this cache; the park object itself
        // carries only the guild id.
        world.themeParkDetailDatas[held.pos] = (new ThemeParkObjectDetailData { pos = held.pos, guildAlias = "PLM", guildName = "Pelmora" }, Now);

        var popup = new EventThemeparkPopupContext(1);

        var regular = Assert.Single(popup.Rank1ThemeParkList);
        Assert.Equal((Row(WorldMapObject.ThemePark_1).name, Row(WorldMapObject.ThemePark_1).fixedPos, false, true), (regular.Name, regular.Pos, regular.IsOccupied, regular.IsBattleTime));
        Assert.Equal(UIText.Get("onThemeParkBattle"), regular.StateText);
        Assert.Equal(0, regular.Rank1Type);
        Assert.NotNull(regular.IconPath);
        var worldPark = popup.Rank2ThemePark!;
        // The held park's window is still running, yet its row reports no battle: being occupied
        // takes precedence over the window.
        Assert.Equal((WorldParkTile, true, false, 1), (worldPark.Pos, worldPark.IsOccupied, worldPark.IsBattleTime, worldPark.Rank1Type));
        Assert.Equal((Text("themeParkOwnGuild", "PLM", "Pelmora"), UIText.Get("startOccupy")), (worldPark.GuildName, worldPark.StateText));
        Assert.True(Pelmora.Engine.Color.TryParseHtml("#ffd24d", out var gold));
        Assert.Equal(gold, worldPark.BgColor);
    }

    [Fact]
    public void An_occupied_park_without_cached_details_names_an_empty_guild_and_a_free_park_after_its_battle_is_unoccupied()
    {
        // Free, with a battle that ended 10 s ago, so it is neither fought over nor held. The
        // other park is held by guild 9 but has no cached details.
        Park(WorldMapObject.ThemePark_1, battleEnd: Now - 10);
        Park(WorldMapObject.ThemePark_2, guild: 9);
        var popup = new EventThemeparkPopupContext(2);
        Assert.Equal(Text("themeParkOwnGuild", "", ""), popup.Rank2ThemePark!.GuildName);
        Assert.Equal(UIText.Get("noOccupy"), popup.Rank1ThemeParkList[0].StateText);
    }

    [Fact]
    public void The_regular_tab_counts_down_a_running_window_while_an_occupied_world_park_shows_its_next_window_or_nothing()
    {
        // Both parks are held inside a running window. The regular tab still counts the 600 s
        // down, whereas the world tab ignores the window and looks for the next one.
        Park(WorldMapObject.ThemePark_1, guild: 3);
        Park(WorldMapObject.ThemePark_2, guild: 9);
        var popup = new EventThemeparkPopupContext(1);
        Assert.Equal((1, true), (popup.StateType, popup.IsBattleTime));
        Assert.Equal(Text("TEXT_ENDTIME", Remaining(600)), popup.RemainTimeText);

        // No next window is known yet, so the state is 0; once one is added, Refresh moves it to
        // 2.
        popup.TabCkick(2);
        popup.Refresh(Now);
        Assert.Equal(0, popup.StateType);

        var start = Now + 3600;
        NextBattle(WorldMapObject.ThemePark_2, start, start + 1800);
        // The next window's days and clocks are on the player's clock (UTC-3 here), not in the game's zone.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(-3), "player", "player");
        popup.Refresh(Now);
        Assert.Equal(2, popup.StateType);
        // The expected texts are shifted by the same three hours as the player's zone set above.
        var from = TimeUtility.UnixTimeToDateTime(start).AddHours(-3);
        var to = TimeUtility.UnixTimeToDateTime(start + 1800).AddHours(-3);
        Assert.Equal((StringFormatter.FormatMonthDay(from), StringFormatter.FormatClock(from), StringFormatter.FormatMonthDay(to), StringFormatter.FormatClock(to)),
            (popup.StartDay, popup.StartTime, popup.EndDay, popup.EndTime));
        Assert.True(popup.ShowNext);
        Assert.False(popup.ShowRemain);
    }

    [Fact]
    public void Tabs_switch_only_from_the_inactive_button_and_a_rank_without_a_park_has_no_button()
    {
        Park(WorldMapObject.ThemePark_1);
        var popup = new EventThemeparkPopupContext(1);
        Assert.Null(popup.Rank2Btn);
        Assert.True(popup.Rank1Btn!.IsActive);
        // Tab 1 is already open, so its button does nothing, even with an argument of 2.7.
        popup.Rank1Btn.OnBtnClick(2.7f);
        Assert.True(popup.IsRank1Tab);

        Park(WorldMapObject.ThemePark_2);
        popup = new EventThemeparkPopupContext(2);
        Assert.False(popup.IsRank1Tab);
        // From tab 2 the same button is the inactive one, so the click switches the tab and swaps
        // both active marks.
        popup.Rank1Btn!.OnBtnClick(1.9f);
        Assert.Equal((true, true, false), (popup.IsRank1Tab, popup.Rank1Btn.IsActive, popup.Rank2Btn!.IsActive));
    }

    [Theory]
    [InlineData(true, 4000, "themeParkBattleEnd", "RemainStartTime")]  // window ended: count to the next start
    [InlineData(false, 0, "themeParkBattleEnd", "")]                  // window ended, none announced: idle
    public void A_button_whose_window_ends_moves_to_the_next_start_or_goes_idle(bool announced, int nextIn, string state, string countKey)
    {
        Park(WorldMapObject.ThemePark_1, battleEnd: Now + 60);
        if (announced) NextBattle(WorldMapObject.ThemePark_1, Now + nextIn, Now + nextIn + 1800);
        var popup = new EventThemeparkPopupContext(1);
        var button = popup.Rank1Btn!;
        Assert.Equal((true, Now + 60), (button.IsBattleTime, button.endTime));
        Assert.Equal(Text("TEXT_ENDTIME", Remaining(60)), button.RemainTime);

        // One second past the end at Now + 60. With the next start at Now + 4000, the button must
        // show 3939 s; with none announced, endTime drops to 0 and the text is empty.
        now = Now + 61;
        button.UpdateData(now);

        Assert.Equal((false, announced ? Now + nextIn : 0), (button.IsBattleTime, button.endTime));
        Assert.Equal(UIText.Get(state), button.StateText);
        Assert.Equal(countKey.Length == 0 ? "" : Text(countKey, Remaining(Now + nextIn - now)), button.RemainTime);
    }

    [Fact]
    public void A_held_park_in_its_battle_window_counts_its_button_down_to_the_end_not_to_a_start()
    {
        // Because a guild holds the park, the button's heading says the battle is over, but the
        // 300 s left in the window still drive the countdown.
        Park(WorldMapObject.ThemePark_1, guild: 3, battleEnd: Now + 300);
        var button = new EventThemeparkPopupContext(1).Rank1Btn!;
        Assert.Equal((false, UIText.Get("themeParkBattleEnd")), (button.IsBattleTime, button.StateText));
        Assert.Equal(Text("TEXT_ENDTIME", Remaining(300)), button.RemainTime);
    }

    [Fact]
    public void A_next_window_within_the_stand_by_time_after_the_last_ended_waits_and_counts_to_its_start()
    {
        // The last window ended 100 s ago and the next starts in 5 s, inside the 10 s of stand-by,
        // so the heading is the waiting text and not the ended one.
        Park(WorldMapObject.ThemePark_1, guild: 3, battleEnd: Now - 100);
        NextBattle(WorldMapObject.ThemePark_1, Now + 5, Now + 1805);
        var button = new EventThemeparkPopupContext(1).Rank1Btn!;
        Assert.Equal(UIText.Get("waitThemeParkBattle"), button.StateText);
        Assert.Equal(Text("RemainStartTime", Remaining(5)), button.RemainTime);
    }

    [Fact]
    public void The_regular_button_shows_a_battle_fought_only_in_the_free_world_park_while_its_tab_follows_the_regular_park()
    {
        // The regular park is held and its window is over, so only the free world park is in
        // battle. The rank 1 button reports that battle, while the tab looks at the regular park
        // alone and, with no next window, stays at state 0.
        Park(WorldMapObject.ThemePark_1, guild: 3, battleEnd: Now - 100);
        Park(WorldMapObject.ThemePark_2, start: Now - 50, battleEnd: Now + 900);
        var popup = new EventThemeparkPopupContext(1);
        Assert.Equal((true, UIText.Get("onThemeParkBattle")), (popup.Rank1Btn!.IsBattleTime, popup.Rank1Btn.StateText));
        Assert.Equal((false, 0), (popup.IsBattleTime, popup.StateType));
    }

    [Theory]
    [InlineData(1, 7UL, false, "")]
    [InlineData(1, 0UL, true, "themeParkCondGuild")]
    [InlineData(0, 7UL, true, "themeParkCondWorldMap")]
    [InlineData(0, 0UL, true, "themeParkCondWorldMap")]
    public void The_entry_condition_names_the_world_map_before_the_guild(int level, ulong guild, bool shown, string key)
    {
        // Level and guild are set before the popup is built. Level 0 gives the world map text with
        // or without a guild; the guild text appears only when the level is met and the guild id
        // is 0.
        GameManager.user!.userGameData.Level = level;
        GameManager.user.userGameData.GuildID = guild;
        Park(WorldMapObject.ThemePark_1);
        var popup = new EventThemeparkPopupContext(1);
        Assert.Equal((shown, key.Length == 0 ? "" : UIText.Get(key)), (popup.ShowCondText, popup.CondText));
    }

    /// <summary>
    /// 0 and 3 lie just outside the accepted ranks, and "1" is refused for being a string although
    /// its text names a valid rank.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData("1")]
    public void The_popup_opens_only_with_a_rank_of_one_or_two(object arg)
    {
        using var host = new Pelmora.Engine.HeadlessHost(64, 36);
        var screen = new Pelmora.Engine.GameObject("popup").AddComponent<EventThemeparkPopupUI>();
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([arg]));
        // Both values are valid ranks, so it is the number of arguments that is refused here.
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([1, 2]));
    }
}
