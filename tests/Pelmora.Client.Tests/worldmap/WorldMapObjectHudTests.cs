/*
 * Checks what the floating display over a map object, the title badge and the two market views
 * derive from their records, by building each view model on sample tables and comparing its
 * properties. The tests run on a hand-set clock: the constructor ties TimeUtility to the field
 * now, a test adds seconds to it, then calls Update or UpdateObjectData so that the view works its
 * values out again. The constructor also sets up a player and resets the world map manager, and
 * Dispose clears that static state. Market, JoinGuild and WorldWithTitles build the records that
 * the tests vary.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapScenes;

/// <summary>
/// The floating display's view model over each kind of map object, the owner's world title badge, and the two small
/// market views: the research popup and the hit text.
/// </summary>
[SharedSampleTables]
public sealed class WorldMapObjectHudTests : IDisposable
{
    private const ulong Me = 42, Guild = 9;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private int now = 1_700_000_000; // a second whose rest by 6 is 2

    public WorldMapObjectHudTests()
    {
        // The lambda reads the field at each call, so a later change of now reaches whatever asks
        // for the time without setting the hook again.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
    }

    /// <summary>
    /// The user, the world manager's state and the clock hook are static and would outlive the
    /// test. xUnit makes a new instance for each case and disposes it afterwards, so each case
    /// starts from the constructor's state.
    /// </summary>
    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Needs the user that the constructor sets. An id of 0 gives the player a guild record that
    /// counts as no guild.
    /// </summary>
    private static void JoinGuild(ulong id) => GameManager.user!.guildInfo = new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = id });

    /// <summary>
    /// The expiry is fixed from the clock at the moment of the call, so a test that moves now
    /// afterwards shortens the time left. A negative expiresIn gives a market that has already run
    /// out.
    /// </summary>
    private WorldMapMarketObj Market(int level, int support, int expiresIn) =>
        new() { objectUId = 3, level = level, pos = new IntVector2(4, 4), type = WorldMapObject.HM_Manager, supportPoint = support, expireTime = now + expiresIn };

    /// <summary>
    /// The phase comes from the clock's second, not from the age of the display: one second after
    /// it is built, the rest goes from 2 to 3 and the text changes. The support is (25,500 - 8,500)
    /// / 25,500 = 0.666, cut to 66%. The first case expects the time instead, so its text argument
    /// is not compared.
    /// </summary>
    [Theory]
    [InlineData(0, "66%")] // now mod 6 is 2: the time left
    [InlineData(1, "66%")] // mod 6 is 3: the support
    public void A_markets_display_alternates_its_time_left_and_its_support_every_three_seconds(int wait, string support)
    {
        var context = new WorldMapObjectInfoContext(Market(3, 8500, 30 * 3600));
        now += wait;
        context.Update();
        Assert.Equal(wait == 0 ? "30:00:00" : support, context.HpPercentString);
        Assert.Equal(3, context.ObjectType);
        Assert.True(context.ShowHP);
    }

    /// <summary>
    /// The text is read straight after construction, without Update: the constructor leaves the
    /// support there, while an Update at this second, with rest 2, would put the time left in its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(0, "100%")]
    [InlineData(8500, "66%")] // a third of 25,500 supported, truncated
    [InlineData(25500, "0%")]
    public void A_markets_support_is_the_share_of_its_level_hp_left(int support, string text) =>
        Assert.Equal(text, new WorldMapObjectInfoContext(Market(3, support, 100)).HpPercentString);

    /// <summary>
    /// Time left stops at zero and does not turn negative, here for a market 50 seconds past its
    /// end. A PVE store with 65 seconds left shows 00:01:05, in the same hours, minutes and seconds
    /// form.
    /// </summary>
    [Fact]
    public void A_market_or_pve_store_past_its_expiry_shows_no_time_left_and_one_that_stays_for_good_shows_none()
    {
        var market = new WorldMapObjectInfoContext(Market(1, 0, -50));
        market.Update();
        Assert.Equal("00:00:00", market.HpPercentString);
        var pve = new WorldMapObjectInfoContext(new WorldMapPVEObj { objectUId = 4, level = 1, pos = new IntVector2(6, 6), type = WorldMapObject.PVE, expireTime = now + 65 });
        pve.Update();
        Assert.Equal((4, "00:01:05", true, true), (pve.ObjectType, pve.HpPercentString, pve.ShowHP, pve.ShowGauge));
        // NoEnd switches the time phase off: the clock's rest is still 2, when a market with an
        // end would show its time, yet the support text stays, at 100% because nothing has been
        // supported.
        var forGood = new WorldMapObjectInfoContext(new WorldMapMarketObj { objectUId = 5, level = 1, type = WorldMapObject.HM_Manager, expireTime = WorldMapObjectInfoContext.NoEnd });
        forGood.Update();
        Assert.Equal("100%", forGood.HpPercentString);
        // A PVE store has no support to fall back on, so without an end its text is empty and its
        // gauge is hidden, though ShowHP stays true.
        var pveForGood = new WorldMapObjectInfoContext(new WorldMapPVEObj { objectUId = 6, level = 1, type = WorldMapObject.PVE, expireTime = WorldMapObjectInfoContext.NoEnd });
        pveForGood.Update();
        Assert.Equal(("", true, false), (pveForGood.HpPercentString, pveForGood.ShowHP, pveForGood.ShowGauge));
    }

    /// <summary>
    /// States are 0 for no owner, 1 for the player, 2 for the player's guild and 3 for anyone else.
    /// Ownership by the player is settled without a guild, and two guild ids of 0 do not match:
    /// owner 7 with guild 0, seen by a player with guild 0, is 3 and not 2.
    /// </summary>
    [Theory]
    [InlineData(Me, 0UL, 0UL, 1)] // the player's own store, with no guild
    [InlineData(7UL, 0UL, 0UL, 3)] // another player in no guild
    [InlineData(7UL, Guild, Guild, 2)] // a member of the player's guild
    [InlineData(7UL, 3UL, Guild, 3)]
    [InlineData(0UL, 0UL, Guild, 0)] // nobody's
    public void A_stores_state_is_whose_it_is(ulong owner, ulong ownerGuild, ulong myGuild, int state)
    {
        JoinGuild(myGuild);
        var store = new WorldMapUserObj { objectUId = 8, level = 4, type = WorldMapObject.House_2, userId = owner, guildId = ownerGuild, worldId = "cafe" };
        var context = new WorldMapObjectInfoContext(store);
        Assert.Equal((1, state, 4, true), (context.ObjectType, context.ObjectState, context.ObjectLevel, context.ShowLevel));
    }

    /// <summary>
    /// UserName keeps the raw text, while DisplayName must not carry the players' own tags through,
    /// since it holds markup itself: it opens with a colour tag of its own.
    /// </summary>
    [Fact]
    public void A_stores_owner_shows_with_the_guild_tag_in_brackets_and_what_players_wrote_cannot_make_markup()
    {
        var store = new WorldMapUserObj { objectUId = 8, level = 1, type = WorldMapObject.House_1, userId = 7, worldId = "<b>bold</b>", guildAlias = "<i>" };
        var context = new WorldMapObjectInfoContext(store);
        Assert.Equal("[<i>]<b>bold</b>", context.UserName);
        Assert.DoesNotContain("<b>", context.DisplayName);
        Assert.DoesNotContain("<i>", context.DisplayName);
        Assert.StartsWith("<color=", context.DisplayName);
        // An empty alias drops the brackets as well, so the name is "plain" and not "[]plain".
        store.guildAlias = "";
        store.worldId = "plain";
        context.UpdateObjectData(store);
        Assert.Equal("plain", context.UserName);
    }

    /// <summary>
    /// The shield shows only while its end lies after the current second: with the end at now + 1
    /// it is up, and once the clock reaches that second it is gone.
    /// </summary>
    [Fact]
    public void A_stores_shield_and_closed_marks_follow_the_record_and_the_clock()
    {
        var store = new WorldMapUserObj { objectUId = 8, level = 1, type = WorldMapObject.House_1, userId = 7, shiledEndTime = now + 1, isStoreClose = true };
        var context = new WorldMapObjectInfoContext(store);
        context.Update();
        Assert.True(context.ShowShield);
        Assert.True(context.IsStoreClose);
        now += 1;
        context.Update();
        Assert.False(context.ShowShield);
        // The same context is handed a record of another kind, which has no closed mark. The value
        // left from the store must not survive the change.
        context.UpdateObjectData(new WorldMapResourceObj { objectUId = 9, level = 1, type = WorldMapObject.R_Bean });
        Assert.False(context.IsStoreClose);
    }

    /// <summary>
    /// Each band includes its lower bound: 0.75 is still band 1 and 0.74 falls to 2. The second
    /// argument is the near-end line in percent, so 0.009, or 0.9 %, is under 1 and gives band 5
    /// instead of 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.75f, 1)]
    [InlineData(0.74f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 3)]
    [InlineData(0.25f, 3)]
    [InlineData(0.24f, 4)]
    [InlineData(0.009f, 5)] // under the near-end line of 1 %
    public void A_theme_park_in_battle_falls_into_a_band_by_its_hp(float ratio, int band) =>
        Assert.Equal(band, WorldMapObjectInfoContext.Band(ratio, 1));

    /// <summary>
    /// Unlike the shield, the battle still counts in the second equal to battleEndTime and ends one
    /// second later. 20,000 points give a ratio of 0.4, which lies between 0.25 and 0.5 and so in
    /// band 3.
    /// </summary>
    [Fact]
    public void A_theme_parks_battle_state_lasts_through_its_end_second()
    {
        var park = new WorldMapThemeParkObj
        {
            objectUId = 11, level = 1, type = WorldMapObject.ThemePark_1, guildId = Guild, healthPoint = 20000, battleEndTime = now, isOnBattle = true,
        };
        var context = new WorldMapObjectInfoContext(park);
        Assert.Equal((5, 0, false, true, 3), (context.ObjectType, context.ThemeParkObjIndex, context.ShowLevel, context.IsOnThemeParkBattle, context.ThemeParkHPState));
        Assert.Equal(0.4f, context.HpRatio, 3);
        Assert.Equal(Pelmora.UI.UIText.Get("rank1ThemePark"), context.ThemeParkRank);
        now += 1;
        context.UpdateObjectData(park);
        Assert.Equal((false, -1), (context.IsOnThemeParkBattle, context.ThemeParkHPState));
        // With an end in the future but isOnBattle false the HP state is 0, distinct from the -1
        // of a battle whose end has passed.
        park.battleEndTime = now + 100;
        park.isOnBattle = false;
        context.UpdateObjectData(park);
        Assert.Equal(0, context.ThemeParkHPState);
    }

    /// <summary>
    /// The setter raises EffectPlayed even when the value does not change; a check for equality
    /// there would swallow the second of two like effects.
    /// </summary>
    [Fact]
    public void Setting_the_same_effect_twice_plays_it_twice()
    {
        var context = new WorldMapObjectInfoContext(Market(1, 0, 100));
        var played = new List<int>();
        context.EffectPlayed += played.Add;
        context.Effect = 3;
        context.Effect = 3;
        Assert.Equal([3, 3], played);
        // A null record empties the display: type, level, state and effect all go back to 0.
        context.UpdateObjectData(null);
        Assert.Equal((0, 0, 0, 0), (context.ObjectType, context.ObjectLevel, context.ObjectState, context.Effect));
    }

    // ---- world title ----

    private ClientWorldMapInfo WorldWithTitles(int battleEnd, int expire, params ulong[] holders)
    {
        var world = TestWorlds.Own();
        // The title window is taken from this park: battleEnd opens it and expire closes it. Its
        // position comes from the table row of ThemePark_1.
        world.AddWorldMapObject(new WorldMapThemeParkObj
        {
            objectUId = 11, level = 1, pos = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos, type = WorldMapObject.ThemePark_1,
            battleEndTime = battleEnd, expireTime = expire,
        });
        world.SetWorldTitleData(holders);
        return world;
    }

    /// <summary>
    /// The order of holders is the order of the titles. User 7 stands in the second and third
    /// slots, and the second wins, which is Good. Both ends of the window count: the title shows at
    /// now and at now + 2, and is gone at now + 3.
    /// </summary>
    [Fact]
    public void A_title_shows_from_the_parks_battle_end_through_its_expiry_for_the_first_slot_the_user_holds()
    {
        WorldWithTitles(now, now + 2, 5, 7, 7);
        ClientWorldMapInfoManager.SetViewWorldMapNo(1);
        var title = new WorldTitleContext(7);
        Assert.True(title.ShowTitle);
        Assert.Equal((WorldMapTitleType.Good, "WorldMap/Title/good"), (title.TitleIndex, title.IconPath));
        now += 2;
        title.Update();
        Assert.True(title.ShowTitle);
        now += 1;
        title.Update();
        Assert.False(title.ShowTitle);
        // Leaving the window only hides the title; the index found earlier is kept, so ShowTitle
        // has to be asked as well.
        Assert.Equal(WorldMapTitleType.Good, title.TitleIndex);
    }

    /// <summary>
    /// The constructor evaluates the title for the current second, and an Update within that same
    /// second keeps the result even though the list of holders has been emptied. The change shows
    /// once the clock has moved on by one.
    /// </summary>
    [Fact]
    public void A_title_is_evaluated_at_most_once_a_second_and_needs_the_first_park()
    {
        var world = WorldWithTitles(now - 10, now + 100, Me);
        var title = new WorldTitleContext(Me);
        Assert.Equal(WorldMapTitleType.Leader, title.TitleIndex);
        world.SetWorldTitleData([]);
        title.Update();
        Assert.True(title.ShowTitle);
        now += 1;
        title.Update();
        Assert.False(title.ShowTitle);

        // Without the world's first theme park no title is in force, whatever the list holds.
        var parkless = TestWorlds.Own();
        parkless.SetWorldTitleData([Me]);
        // Without this step Update would still be in the second it last evaluated and would not
        // look at the world again.
        now += 1;
        title.Update();
        Assert.False(title.ShowTitle);
    }

    // ---- market views ----

    [Theory]
    [InlineData(3, 85, "+0.33%")]
    [InlineData(1, 8500, "+100.00%")]
    [InlineData(2, 20978, "+123.40%")]
    public void A_hit_on_a_market_shows_as_its_share_of_the_levels_hp(int level, int hit, string text) =>
        Assert.Equal(text, new WorldMapMarketAttackResultContext(WorldMapObject.HM_Manager, level, hit).DamagePercentText);

    /// <summary>
    /// A kind and level with no table row give an empty text instead of an exception or a share of
    /// zero.
    /// </summary>
    [Fact]
    public void A_hit_on_a_kind_without_a_row_shows_nothing() =>
        Assert.Equal("", new WorldMapMarketAttackResultContext(WorldMapObject.HM_Barista, 1, 10).DamagePercentText);

    /// <summary>
    /// A research with steps is picked so that the player's progress reads as 0 out of a real
    /// count. With the characters cleared, OnClickGoto finds no one to go to and must leave without
    /// opening the staff window.
    /// </summary>
    [Fact]
    public void The_research_popup_shows_the_players_step_and_goes_nowhere_without_the_researchs_beanie()
    {
        var research = TableLocator.researchData.All().First(r => r.Steps.Count > 0);
        var context = new WorldMapMarketResearchPopupContext(null, research, 3);
        Assert.Equal($"0/{research.Steps.Count}", context.StepText);
        Assert.Contains("3", context.Description);
        GameManager.user!.characterData.Clear();
        context.OnClickGoto();
        Assert.Null(Pelmora.Staff.BeanieUI_new.Current);
        Assert.Throws<NotImplementedException>(() => new GameObject("popup").AddComponent<WorldMap_Market_Research_Popup>().OnOpen([research]));
    }
}
