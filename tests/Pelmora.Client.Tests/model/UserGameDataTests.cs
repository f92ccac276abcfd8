/*
 * Pins down how UserGameData changes a player's money, points, level experience and regenerating
 * resources, and how it reports each change. A test builds the object from a UserGameDto,
 * subscribes to its events, makes a call, then compares the values, the events raised and the bits
 * of DirtyMask. Events and marks are checked apart because some calls raise an event without
 * marking, and others change a value without an event. The level check also needs a table, so it
 * writes its own rows and links them before asking.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Model;

public sealed class UserGameDataTests
{
    /// <summary>
    /// Gold, level and the resources stay unset, so tests that use this can treat Gold as starting
    /// at 0.
    /// </summary>
    private static UserGameData Cash(int shop, int bonus, int system) =>
        new(new UserGameDto { shopCash = shop, bonusCash = bonus, systemCash = system });

    /// <summary>
    /// The start is 5 shop, 3 bonus and 10 system, 18 in all. Using 7 empties shop and takes 2 of
    /// bonus, leaving 0, 1, 10; using 12 also takes 4 of system, leaving 6. The amount is a long,
    /// so 3,000,000,000, which no int can hold, must still end at zero in each balance.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, 10)]
    [InlineData(7, 0, 1, 10)]
    [InlineData(12, 0, 0, 6)]
    [InlineData(18, 0, 0, 0)]
    [InlineData(19, 0, 0, 0)]                  // the server charged more than this copy holds: all of it goes
    [InlineData(3_000_000_000, 0, 0, 0)]
    [InlineData(-1, 5, 3, 10)]
    public void Cash_is_spent_shop_first_then_bonus_then_system(long used, int shop, int bonus, int system)
    {
        var game = Cash(5, 3, 10);
        var totals = new List<long>();
        game.FinanceChanged += (type, value) => totals.Add(value);
        // A negative amount is no payment: refused outright, so no caller can take it for one.
        if (used < 0) Assert.Throws<ArgumentOutOfRangeException>(() => game.UseCash(used));
        else game.UseCash(used);
        Assert.Equal((shop, bonus, system), (game.ShopCash, game.BonusCash, game.SystemCash));
        // The event carries the total left over the three balances, not the one that changed. Only
        // the last report is compared, so a payment may raise more than one on its way to the
        // final total.
        if (used >= 0) Assert.Equal(Math.Max(0, 18 - used), totals.Last());
        else Assert.Empty(totals);
    }

    [Fact]
    public void A_change_counts_a_mark_on_its_thread_and_a_read_or_an_unchanged_value_counts_none()
    {
        var game = Cash(5, 3, 10);
        var before = UserBaseData.MarksOnThread;
        _ = (game.Gold, game.ShopCash, game.IsDirty);
        // Gold already holds 0, so this assignment is the unchanged value of the test's name.
        game.Gold = 0;
        Assert.Equal(before, UserBaseData.MarksOnThread);
        game.Gold = 12;
        Assert.NotEqual(before, UserBaseData.MarksOnThread);
        // The count belongs to the thread: a new thread reads 0 although this one has just marked.
        // Join must come before the assertion, or counted could be read before the other thread
        // has set it.
        var counted = 0L;
        var other = new Thread(() => counted = UserBaseData.MarksOnThread);
        other.Start();
        other.Join();
        Assert.Equal(0, counted);
    }

    [Fact]
    public void Spending_no_cash_with_no_shop_cash_raises_nothing_and_marks_nothing()
    {
        var game = Cash(0, 3, 10);
        var raised = 0;
        game.FinanceChanged += (_, _) => raised++;
        game.UseCash(0);
        Assert.Equal((0, false, 0L), (raised, game.IsDirty, game.DirtyMask));
    }

    /// <summary>
    /// The call returns what was really applied, not what was asked: 4 points with -10 added stop
    /// at 0, so the result is -4. With 0 points the same call applies 0 and must leave the AdPoint
    /// bit unset.
    /// </summary>
    [Theory]
    [InlineData(4, -10, -4, 0)]
    [InlineData(0, -10, 0, 0)]
    [InlineData(4, 0, 0, 4)]
    [InlineData(4, 6, 6, 10)]
    public void Advertisement_points_never_go_below_zero(int points, int add, int applied, int after)
    {
        var game = new UserGameData(new UserGameDto { adPoint = points });
        Assert.Equal(applied, game.AddADPoint(add));
        Assert.Equal(after, game.ADPoint);
        Assert.Equal(applied != 0, (game.DirtyMask & (long)UserGameMask.AdPoint) != 0);
    }

    [Fact]
    public void A_setter_marks_only_a_change_and_events_run_before_the_mark_in_subscription_order()
    {
        var game = new UserGameData(new UserGameDto { gold = 5, exp = 3 });
        var order = new List<string>();
        // IsDirty is read inside the handler, so the False in the recorded text is the proof that
        // listeners run before the mark is set.
        game.FinanceChanged += (type, value) => order.Add($"a {type} {value} {game.IsDirty}");
        game.FinanceChanged += (type, value) => order.Add($"b {type} {value}");
        game.LevelExpChanged += (level, exp) => order.Add($"lv {level} {exp}");
        game.Gold = 5;
        game.Exp = 3;
        Assert.Empty(order);
        Assert.False(game.IsDirty);
        game.Gold = 9;
        Assert.Equal(new[] { "a Gold 9 False", "b Gold 9" }, order);
        Assert.Equal((long)UserGameMask.Gold, game.DirtyMask);
        // Setting the level it already has still raises LevelExpChanged, with the current
        // experience, but adds no bit to the mask.
        game.SetLevel(game.Level);
        Assert.Equal("lv 0 3", order.Last());
        Assert.Equal((long)UserGameMask.Gold, game.DirtyMask);
        // Shop cash is reported under the kind Cash, and its bit joins the Gold bit already there.
        game.ShopCash = 4;
        Assert.Equal("b Cash 4", order.Last());
        Assert.Equal((long)(UserGameMask.Gold | UserGameMask.ShopCash), game.DirtyMask);
    }

    [Fact]
    public void Regeneration_parameters_mark_the_five_resources_and_raise_their_event()
    {
        var game = new UserGameData(new UserGameDto { beans = new RegenLongDto { BaseValue = 10, LastRegenTime = 100 } });
        var raised = 0;
        game.MatterRegenChanged += () => raised++;
        // The time given equals LastRegenTime, so nothing has accrued before the new rate applies.
        // At 105 the beans are 10 + 5 * 2 = 20, below the maximum of 50. All five resources are
        // marked, although this data gives values for just two.
        game.UpdateRegenData(new MatterBeanieData { beansMax = 50, beansInc = 2, actionPowerMax = 30 }, 100);
        Assert.Equal((1, (long)(UserGameMask.Beans | UserGameMask.Fruits | UserGameMask.Milks | UserGameMask.Grains | UserGameMask.ActionPower)), (raised, game.DirtyMask));
        Assert.Equal(20, game.GetBeans(105));
        Assert.Equal(50, game.MaxBeans);
    }

    [Fact]
    public void Setting_and_using_ingredients_regenerate_to_the_time_first()
    {
        var game = new UserGameData(new UserGameDto { milks = new RegenLongDto { BaseValue = 10, LastRegenTime = 0, IncValue = 1 } });
        var seen = new List<(MatterType, long)>();
        game.MatterChanged += (type, value) => seen.Add((type, value));
        // The amount to use is passed as a negative number. Ten units of time at 1 each raise 10
        // to 20 first, and 15 off leaves 5; without that step the stock of 10 would not cover it.
        // Using raises no MatterChanged, while setting does.
        game.UseMilks(-15, 10);
        Assert.Equal(5, game.GetMilks(10));
        Assert.Empty(seen);
        game.SetMilks(3, 10);
        Assert.Equal((MatterType.Milks, 3L), seen.Single());
    }

    [Fact]
    public void The_split_table_form_keeps_the_later_row_of_a_kind_and_leaves_missing_resources_absent()
    {
        // Both rows are of kind BEANS and the second wins, so the order of the rows matters. A
        // kind with no row stays null instead of becoming an empty resource.
        var dto = new UserGameDto(new UserGameInfoData { Name = "n", Cash = 7 }, new[]
        {
            new UserGameResourceDto(GameResourceType.BEANS, new RegenLongDto { BaseValue = 1 }),
            new UserGameResourceDto(GameResourceType.BEANS, new RegenLongDto { BaseValue = 2 }),
        });
        Assert.Equal((7, 2L), (dto.systemCash, dto.beans!.BaseValue));
        Assert.Null(dto.actionPower);
    }

    [Fact]
    public void A_record_whose_name_is_missing_writes_an_empty_name()
    {
        var game = new UserGameData(new UserGameDto());
        game.Name = null;
        Assert.Equal(("", ""), (game.ToDto().name, game.ToDto().worldId));
    }
}

public sealed class UserLevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the rows written for one case are disposed of
    /// before the next.
    /// </summary>
    private readonly FixtureResources files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The b column holds the accumulated experience: 0, 100 and 300 for levels 1 to 3. Exactly 100
    /// stays at level 1, 101 reaches 2, and 5000 passes both thresholds in one call. With no row
    /// for level 2 the level stays at 1, however much experience there is.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 1)]
    [InlineData(true, 101, 2)]
    [InlineData(true, 5000, 3)]
    [InlineData(false, 5000, 1)]
    public void A_level_needs_strictly_more_exp_than_its_accumulated_exp(bool hasLevel2, long exp, int reached)
    {
        var rows = new List<object> { RowJson.Row("{'id':'l1','a':1,'b':0,'c':30}") };
        if (hasLevel2) rows.Add(RowJson.Row("{'id':'l2','a':2,'b':100,'c':35}"));
        if (hasLevel2) rows.Add(RowJson.Row("{'id':'l3','a':3,'b':300,'c':40}"));
        files.Rows("Tables/UserLevelData.json", rows.ToArray());
        // Linking works on the rows written just above, so it has to follow them and precede
        // CheckLevelUp.
        TableLocator.userLevelData.OnMakeLink();
        var game = new UserGameData(new UserGameDto { level = 1, exp = exp });
        Assert.Equal(reached, game.CheckLevelUp());
        // The check only reports the level reached; raising Level is left to the caller.
        Assert.Equal(1, game.Level);
    }
}
