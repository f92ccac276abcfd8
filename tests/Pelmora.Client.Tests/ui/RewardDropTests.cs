/*
 * Follows a reward from UIManager.DropItem, which launches pooled icons and holds the amount back
 * in the player's delayed counters, to the landing that releases it. The tests share one
 * UserDataContext, published through GameManager, and read its delayed and shown amounts before
 * and after. Most land icons by hand through Flying and LandAll; those about timing tick the host
 * and watch positions instead. The pure calculations for icon count, flight curve and canvas
 * mapping are also checked directly.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>Reward icons that fly to the HUD, their held-back counters, and the fitted HUD points they land on.</summary>
public sealed class RewardDropTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly UserDataContext context = new();

    public RewardDropTests()
    {
        host = new HeadlessHost();
        // The value is dropped on purpose: the read puts the manager in place before the first
        // tick.
        _ = UIManager.Instance;
        GameManager.myUserContext = context;
        host.Tick();
    }

    public void Dispose()
    {
        // The context is held in a static, so it is cleared to keep this player out of later
        // tests.
        GameManager.myUserContext = null;
        host.Dispose();
    }

    /// <summary>
    /// Landed icons stay in the pool and can still be found, hence the IsFlying filter. The list is
    /// a snapshot, so LandAll can end flights while it walks through it.
    /// </summary>
    private List<DropItem> Flying() => host.Runtime.FindObjectsOfType<DropItem>().Where(d => d.IsFlying).ToList();

    private void LandAll()
    {
        foreach (var drop in Flying()) drop.Land();
    }

    /// <summary>
    /// The logarithm is natural and truncated, and the count is kept within 1 to 10. For 500 it is
    /// 6 - 5 = 1, for a million 13 - 5 = 8, and for 10^12 it would be 27 - 5 = 22, which the cap
    /// brings down to 10.
    /// </summary>
    [Theory]
    [InlineData(10L, 1)] // trunc(ln 10) - 5 = -3, at least one icon
    [InlineData(500L, 1)]
    [InlineData(1_000_000L, 8)]
    [InlineData(1_000_000_000_000L, 10)] // capped
    public void Gold_splits_into_icons_by_its_logarithm(long amount, int icons)
    {
        Assert.Equal(icons, UIManager.GoldIconCount(amount));
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.GOLD, null, amount, false, false);
        var flying = Flying();
        Assert.Equal(icons, flying.Count);
        Assert.Equal(amount, context.DelayedGold);
        // The first icon carries the remainder; each releases its own part when it lands.
        flying[0].Land();
        // With 1,000,000 over 8 icons each part is 125,000, so 875,000 is still held after the
        // first landing. With a single icon nothing is left.
        Assert.Equal(amount - (amount / icons + amount % icons), context.DelayedGold);
        LandAll();
        Assert.Equal(0, context.DelayedGold);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void A_reward_of_zero_or_below_draws_nothing_and_holds_nothing_back(long amount)
    {
        foreach (var type in new[] { ItemType.GOLD, ItemType.EXP, ItemType.CASH, ItemType.BEANS, ItemType.OBJECT })
            UIManager.DropItem(Vector3.Zero, Vector3.Zero, type, "x", amount, true, false);
        Assert.Empty(Flying());
        Assert.Equal(0, context.DelayedGold);
        Assert.Equal(0, context.DelayedExp);
        Assert.Equal(0, context.DelayedCash);
        Assert.Equal(0, context.DelayedBeans);
    }

    [Fact]
    public void Store_experience_flies_to_the_store_counter_without_holding_back_the_players_experience()
    {
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.STOREEXP, null, 300, false, false);
        var drop = Assert.Single(Flying());
        Assert.Equal(0, context.DelayedExp);
        Assert.Equal("storeExp", drop.IconInfo);
        // A player's experience drop meanwhile is held back and released by its own landing only.
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.EXP, null, 40, false, false);
        Assert.Equal(40, context.DelayedExp);
        // This lands the store icon, which was taken before the player's drop was made, so the 40
        // must stay held.
        drop.Land();
        Assert.Equal(40, context.DelayedExp);
        LandAll();
        Assert.Equal(0, context.DelayedExp);
    }

    /// <summary>
    /// The balance already includes the reward, and the counter shows it less what is held: 1000 -
    /// 40 = 960 gold, or 100 - 40 = 60 cash. The other currency must not move, which is why both
    /// are compared.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD)]
    [InlineData(ItemType.CASH)]
    public void The_hud_counter_shows_the_amount_only_once_its_icons_landed(ItemType type)
    {
        context.Gold = 1000;
        context.Cash = 100;
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, type, null, 40, false, false);
        Assert.Equal(type == ItemType.GOLD ? (960, 100) : (1000, 60), (context.ShownGold, context.ShownCash));
        LandAll();
        Assert.Equal((1000, 100), (context.ShownGold, context.ShownCash));
    }

    /// <summary>
    /// Here the held amounts add up to 10 + 15 = 25 and go together, unlike the icons of one gold
    /// drop, which each release their own part.
    /// </summary>
    [Fact]
    public void Two_experience_drops_share_one_key_so_the_first_landing_releases_both()
    {
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.EXP, null, 10, false, false);
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.EXP, null, 15, false, false);
        Assert.Equal(25, context.DelayedExp);
        Flying()[0].Land();
        Assert.Equal(0, context.DelayedExp);
    }

    /// <summary>
    /// The id "obj1" comes from DropAndTake. Objects, costumes and truck parts add it to a prefix
    /// to name their picture, while cash and milks ignore it, and bonus cash borrows the cash icon.
    /// </summary>
    [Theory]
    [InlineData(ItemType.CASH, "cash")]
    [InlineData(ItemType.BONUS_CASH, "cash")]
    [InlineData(ItemType.MILKS, "milks")]
    [InlineData(ItemType.OBJECT, "object:obj1")]
    [InlineData(ItemType.COSTUME, "costume:obj1")]
    [InlineData(ItemType.TRUCKPART, "item:obj1")]
    public void Each_kind_draws_one_icon_of_its_own(ItemType type, string icon) =>
        Assert.Equal(icon, Assert.Single(DropAndTake(type)).IconInfo);

    [Theory]
    [InlineData(ItemType.FAVOR)]
    [InlineData(ItemType.CHARACTER)]
    [InlineData(ItemType.FoodTruck)]
    public void Kinds_without_a_counter_or_a_picture_draw_nothing(ItemType type) => Assert.Empty(DropAndTake(type));

    private List<DropItem> DropAndTake(ItemType type)
    {
        UIManager.DropItem(Vector3.Zero, new Vector3(100, 100, 0), type, "obj1", 7, false, false);
        return Flying();
    }

    [Fact]
    public void Counters_are_held_back_until_the_icon_arrives_over_the_frames()
    {
        UIManager.DropItem(new Vector3(640, 360, 0), Vector3.Zero, ItemType.BEANS, null, 12, true, false);
        Assert.Equal(12, context.DelayedBeans);
        var drop = Assert.Single(Flying());
        // Arrival comes from ticking here, not from a call to Land, and the limit of 300 frames
        // makes a stuck icon fail the test instead of hanging it.
        Assert.True(host.TickUntil(() => !drop.IsFlying, 300));
        Assert.Equal(0, context.DelayedBeans);
        // The landed icon went back to the pool and is used again by the next drop.
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.BEANS, null, 1, false, false);
        Assert.Same(drop, Assert.Single(Flying()));
    }

    [Fact]
    public void Without_a_loaded_player_an_icon_still_flies_and_nothing_is_held()
    {
        // Only the static is cleared. The test keeps its own reference to the context, so it can
        // still prove that nothing was written there.
        GameManager.myUserContext = null;
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.GOLD, null, 100, false, false);
        Assert.Single(Flying());
        LandAll();
        Assert.Equal(0, context.DelayedGold);
    }

    /// <summary>
    /// Each axis scales by itself: at 1280 by 960 the width matches the design, so x stays 470,
    /// while y becomes 670 * 960 / 720 = 893.33.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 470, 670, 470, 670)] // 16:9: the design space as it is
    [InlineData(1280, 960, 470, 670, 470, 893.33)] // 4:3: taller canvas, same left edge
    public void Hud_points_of_the_design_space_map_onto_the_canvas(float refW, float refH, float x, float y, float ex, float ey)
    {
        var at = UIManager.DesignToCanvas(new Vector3(x, y, 0), new Vector2(refW, refH), new Vector2(refW, refH), new Vector2(refW, refH));
        Assert.Equal(ex, at.X, 1);
        Assert.Equal(ey, at.Y, 1);
    }

    /// <summary>One icon placed at <paramref name="start"/> with no random terms: its sag level is exactly its curve level.</summary>
    private DropItem Icon(Vector2 start)
    {
        // The icon is already flying after this call, or Flying would not find it. Callers then
        // start the flight they want to measure, by which time the fixed random source is in
        // place.
        Assert.True(UIManager.Instance.DropItemIcon(Vector3.Zero, Vector3.Zero, "gold", false, null, false, ItemType.GOLD));
        var drop = Assert.Single(Flying());
        drop.Place(start);
        drop.RandomRange = static (min, max) => (min + max) / 2;
        return drop;
    }

    /// <summary>
    /// At level 0.8 a height difference of 100 bends the middle by 20: down to 30 when climbing, up
    /// to 70 when descending. Shares 0 and 1 must hit the end points exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 0.5f, 0f, 30f)]    // half way up: 50 on the straight line, 20 below it
    [InlineData(0f, 100f, 0f, 0f, 0.5f, 0f, 70f)]    // on the way down it rises above the line
    [InlineData(0f, 50f, 200f, 50f, 0.5f, 100f, 50f)] // a level flight does not sag
    [InlineData(10f, 0f, 30f, 100f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 30f, 100f, 1f, 30f, 100f)]
    public void The_flight_sags_below_the_straight_line_most_at_mid_flight(float x0, float y0, float x1, float y1, float a, float x, float y)
    {
        var at = DropItem.FlightPoint(new Vector2(x0, y0), new Vector3(x1, y1, 0), a, 0.8f);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(0.5f, DropItem.Ease(0.5f), 5);
    }

    [Fact]
    public void An_icon_flies_its_eased_path_over_its_flight_time_and_lights_its_counter_once_past_seventy_percent()
    {
        // The HUD has to be open, as its context carries the GetGold flag sampled on each frame
        // below.
        var hud = UIManager.OpenUIPrefab<MainHUD>(false)!;
        host.Tick();
        var drop = Icon(Vector2.Zero);
        var heights = new List<float>();
        var lit = new List<bool>();
        drop.StartMoveTo(0, new Vector3(0, 100, 0));
        while (drop.IsFlying && heights.Count < 200)
        {
            host.Tick();
            heights.Add(drop.Position.Y);
            lit.Add(hud.Context!.GetGold);
        }
        // 0.8 s at 60 frames a second; the last frame before arrival is the last position set.
        Assert.InRange(heights.Count, 48, 50);
        // Index 23 is the 24th tick, 0.4 s into the flight and so half its time. The straight line
        // would be at 50 there; the range allows for a sag of 19 to 25.
        var mid = heights[23];
        Assert.InRange(mid, 25f, 31f);
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second >= p.First));
        // Lit from the first frame whose eased share passes 0.7 (time share above about 0.637), and dark on arrival.
        var firstLit = lit.IndexOf(true);
        // Dividing by 60 and by 0.8 turns the frame index into a share of the flight time; the
        // range accepts indexes 29 to 32.
        Assert.InRange(firstLit / 60f / 0.8f, 0.6f, 0.68f);
        // The last sample is left out because the light goes dark in the frame of arrival.
        Assert.True(lit.Skip(firstLit).Take(lit.Count - firstLit - 1).All(l => l));
        Assert.False(hud.Context!.GetGold);
    }

    [Fact]
    public void With_a_bounce_an_icon_hops_then_rests_for_its_delay_plus_the_bounce_before_it_flies()
    {
        var start = new Vector2(300, 200);
        var drop = Icon(start);
        drop.StartBoundAndMoveTo(0.5f, new Vector3(300, 600, 0));
        var frames = 0;
        var highest = 0f;
        // The hop peaks at no more than 52 above the start, so a height of 60 can only belong to
        // the flight. The first 40 frames are skipped as they cover the hop.
        while (frames < 300 && !(frames > 40 && drop.Position.Y > start.Y + 60))
        {
            host.Tick();
            frames++;
            if (frames < 40) highest = Math.Max(highest, drop.Position.Y);
        }
        Assert.InRange(highest - start.Y, 45f, 52f);
        // Hops (0.66 s), rests the delay and the time the hops took (0.5 + 0.66 s), then flies up.
        Assert.InRange(frames / 60f, 0.66f + 0.5f + 0.66f, 0.66f + 0.5f + 0.66f + 0.4f);
    }

    [Fact]
    public void An_icon_destroyed_on_its_way_releases_what_the_counter_held_back_once_and_one_that_arrived_releases_nothing_more()
    {
        // An amount of 100 makes one icon (4 - 5 is below the minimum of 1), so Assert.Single
        // holds and that icon carries the whole sum.
        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.GOLD, null, 100, false, false);
        Assert.Equal(100, context.DelayedGold);
        var drop = Assert.Single(Flying());
        var ends = 0;
        drop.OnMoveEnd += () => ends++;
        EngineObject.Destroy(drop.GameObject);
        host.Tick();
        Assert.Equal((0L, 1), (context.DelayedGold, ends));

        UIManager.DropItem(Vector3.Zero, Vector3.Zero, ItemType.BEANS, null, 5, false, false);
        var landed = Assert.Single(Flying());
        landed.OnMoveEnd += () => ends++;
        landed.Land();
        Assert.Equal((0L, 2), (context.DelayedBeans, ends));
        // The landed icon has already reported its end, so destroying it must not raise OnMoveEnd
        // again; the count stays at 2.
        EngineObject.Destroy(landed.GameObject);
        host.Tick();
        Assert.Equal(2, ends);
    }
}
