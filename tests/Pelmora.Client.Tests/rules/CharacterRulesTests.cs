/*
 * Exercises CharacterData's level, favour and costume rules, and the CharacterServiceV2 calls that
 * hire, grade up, serve bubbles and equip costumes. A grade-up runs from a check through a start,
 * which charges the price and either grades at once or adds an entry to the BeanieLevelUp list, to
 * a completion check and the completion itself. The constructor prepares state that the code under
 * test shares statically: the constants, the clock and GameManager.user. Most expected numbers
 * follow from its starting balances and the fixture rows.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Character records and rules over a small table: a staff member hired from grade 0 (100 gold, 10 beans, 2 wood),
/// a Beanie summoned from grade 0 and graded up from 1 to 2 in 1000 s (200 gold), and a plain Beanie with favour rows
/// at 0, 10, 20 points (levels 1, 2, 3).
/// </summary>
public sealed class CharacterRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    /// <summary>
    /// A row in l holds the price of leaving its grade, so the last grade has no g. The m row of
    /// the staff member takes effect at grade 2.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'staff','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':1,'b':0,'c':1,'d':1,'e':1},"
            + "'l':[{'a':0,'g':{'a':100,'b':10,'f':['wood'],'g':[2]}},{'a':1,'g':{'a':300}},{'a':2}],"
            + "'m':[{'a':2,'b':0,'c':{'a':291,'b':2500}}]}",
            "{'id':'bean','b':10,'c':{'a':1},'e':'beanCos','f':[],'g':[],'k':[],"
            + "'h':[{'a':1,'b':10,'d':3,'e':3,'g':['gift']},{'a':2,'b':20,'d':5,'e':5},{'a':3,'b':30}],"
            + "'l':[{'a':0,'g':{'a':50}},{'a':1,'b':2,'c':500,'g':{'a':200,'i':1000}},{'a':2,'b':3,'c':900}]}",
            "{'id':'fortune','b':20,'f':[],'g':[],'h':[{'a':1,'b':0}],'k':[],'l':[{'a':1}]}"))
        .Rows("Tables/ItemData.json", RowJson.Rows("{'id':'wood','b':200}"))
        .Rows("Tables/RewardData.json", RowJson.Rows("{'id':'gift','a':10,'b':[{'a':1,'b':20,'g':5,'h':5}]}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows(
            "{'id':'staffLvExp1','a':'100'}", "{'id':'staffLvExp2','a':'300'}", "{'id':'staffLvExp3','a':'600'}",
            "{'id':'minFavorLevelForBeanieGift','a':'2'}"));

    private readonly UserData user = TestPlayers.New();

    public CharacterRulesTests()
    {
        TableLocator.Constant.staffMaxGrade = 2;
        // Level caps by grade, with grade 1 at index 0: level 3 for grade 1 and level 4 for grade
        // 2.
        TableLocator.Constant.staffMaxLevel = [3, 4];
        // One cash buys up to 60 s: 600 s cost 10 cash and 601 s cost 11.
        TableLocator.Constant.TimePerCash = 60;
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        // The clock has to be set before a test creates a character, because a new Beanie takes
        // its bubble times from it.
        TimeUtility.SetServerTime(Now);
        GameManager.user = user;
        var game = user.userGameData;
        game.Gold = 1000;
        game.SystemCash = 10;
        game.SetBeans(100, Now);
        // One place only, so a single running entry fills the list.
        user.actionLists[ActionType.BeanieLevelUp] = new ActionList(ActionType.BeanieLevelUp, 1);
    }

    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// The stack's own id is 10 plus the current number of stacks, which keeps ids apart as long as
    /// a test only adds stacks.
    /// </summary>
    private void Give(string id, int amount) =>
        user.invenData.AddStackableItem(new UserStackableItemData((ulong)(10 + user.invenData.StackableItems.Count), InventoryType.Object, id, amount));

    private void GiveWood(int amount) => Give("wood", amount);

    /// <summary>
    /// Levels 2, 3 and 4 begin at 100, 300 and 600 experience. 5000 passes all three, so there the
    /// grade's cap decides: level 3 at grade 1, level 4 at grade 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 99, 1)]
    [InlineData(1, 100, 2)]     // a threshold reached begins the next level
    [InlineData(1, 5000, 3)]    // beyond every threshold: the grade's cap
    [InlineData(2, 5000, 4)]
    [InlineData(9, 5000, 4)]    // above the top grade: the top grade's cap
    public void Level_follows_the_thresholds_up_to_the_grade_cap(int grade, long exp, int level) =>
        Assert.Equal(level, CharacterData.CalculateLevelExp(grade, exp));

    [Fact]
    public void A_new_record_starts_at_grade_one_with_its_base_costume_and_bubbles_by_kind()
    {
        var staff = new CharacterData("staff");
        var bean = new CharacterData("bean");
        Assert.Equal((1, 0L, 1), (staff.Grade, staff.Exp, staff.Level));
        Assert.Equal((CharacterData.NoBubble, CharacterData.NoBubble), (staff.FavorTime, staff.GiftTime));
        Assert.Equal("beanCos", bean.EquippedCostume);
        // The first gift is ready at once, while the first favour bubble lies somewhere within the
        // next day, so that one is checked as a range.
        Assert.Equal(Now, bean.GiftTime);
        Assert.True(bean.FavorTime > Now && bean.FavorTime <= Now + 86400);
        Assert.True(bean.IsDirty);
    }

    [Fact]
    public void Costume_event_is_raised_only_on_a_change()
    {
        // Built from a stored record, the character starts clean, unlike one created from an id,
        // which is dirty from the start. That lets the test tie the dirty flag to the costume
        // change.
        var bean = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, EquippedCostume = "a" });
        var raised = 0;
        bean.onCostumeChanged += _ => raised++;
        bean.SetCostume("a");
        Assert.Equal(0, raised);
        Assert.False(bean.IsDirty);
        bean.SetCostume("b");
        Assert.Equal(1, raised);
        Assert.True(bean.IsDirty);
    }

    /// <summary>
    /// The amount is joined with the carried fraction before whole points are split off: 0.7 + 2.5
    /// = 3.2 gives 3 points and leaves 0.2. The maximum is 20, the start of the last favour level.
    /// </summary>
    [Theory]
    [InlineData(10, 0.7f, 2.5f, 13, 0.2f)]   // 2 whole, 0.5 + 0.7 carries into one more point
    [InlineData(18, 0.5f, 5.2f, 20, 0f)]     // capped at the maximum: the fraction is dropped
    [InlineData(0, 0f, 0.4f, 0, 0.4f)]
    public void Fractional_favour_carries_below_one_point(int start, float carried, float add, int points, float left)
    {
        var bean = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorPoint = start, DecimalFavorPoint = carried });
        bean.AddFavorPoint(user, add);
        Assert.Equal(points, bean.FavorPoint);
        // Compared to three decimals, since float sums such as 0.7 + 2.5 are not exact.
        Assert.Equal(left, bean.DecimalFavorPoint, 3);
    }

    [Theory]
    [InlineData(10, 0.5f, 2.7f, 13, 0.2f)]
    [InlineData(18, 0.5f, 1e9f, 20, 0f)]     // stops at the favour maximum: the fraction is dropped
    [InlineData(10, 0.5f, -4f, 10, 0.5f)]    // a negative amount takes nothing away
    [InlineData(10, 0.5f, float.NaN, 10, 0.5f)]
    [InlineData(10, 0.5f, float.PositiveInfinity, 10, 0.5f)]
    public void Favour_with_its_owner_never_passes_the_maximum_nor_goes_down(int start, float carried, float add, int points, float left)
    {
        var bean = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorPoint = start, DecimalFavorPoint = carried });
        // Amount first and owner second selects a different overload from the owner-first call.
        // This one must leave both points and fraction untouched for negative, NaN and infinite
        // amounts, while a huge finite amount still fills up to 20.
        bean.AddFavorPoint(add, user);
        Assert.Equal(points, bean.FavorPoint);
        Assert.Equal(left, bean.DecimalFavorPoint, 3);
    }

    [Fact]
    public void Whole_favour_stops_at_the_maximum_and_reports_the_level_reached()
    {
        // 8 + 50 would be 58 and is cut to 20. That passes the thresholds at 10 and 20 in one go.
        var bean = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorPoint = 8 });
        (int Before, int After)? levelUp = null;
        user.AfterBeanieFavorLevelUp += (_, before, after) => levelUp = (before, after);
        bean.AddFavorPoint(user, 50);
        Assert.Equal(20, bean.FavorPoint);
        // The report spans the whole jump, from level 1 to 3; reporting level by level would leave
        // (2, 3) here.
        Assert.Equal((1, 3), levelUp);
        Assert.True(bean.IsMaxFavor);
    }

    [Fact]
    public void A_staff_member_adds_nothing_to_matters_or_timers()
    {
        var staff = new CharacterData("staff");
        // Amounts are neutral at 0 and time factors at 1, so a caller can add or multiply over all
        // characters without sorting out the staff first.
        Assert.Equal((0, 0L, 0, 0L), (staff.RegenerateBeans(10), staff.MaxBeans(), staff.RegenerateMilks(10), staff.MaxGrains()));
        Assert.Equal((1d, 1d), (staff.MakeInteriorTimeFactor(), staff.ResearchTimeFactor()));
        var bean = new CharacterData("bean");
        // The grade 1 row multiplies the base amount by 2, 10 * 2 = 20, and supplies the maximum
        // of 500. This Beanie yields beans, so its milk stays 0.
        Assert.Equal((20, 500L, 0), (bean.RegenerateBeans(10), bean.MaxBeans(), bean.RegenerateMilks(10)));
    }

    [Fact]
    public void The_record_forms_copy_every_stored_field()
    {
        // The fields hold different non-default values, so one that is dropped or swapped on the
        // way shows up.
        var dto = new CharacterDtoV2 { ID = "bean", Grade = 2, Exp = 7, FavorPoint = 3, EquippedCostume = "c", FavorTime = 5, GiftTime = 6, DecimalFavorPoint = 0.5f };
        var back = new CharacterData(dto).ToDtoV2();
        Assert.Equal((dto.ID, dto.Grade, dto.Exp, dto.FavorPoint, dto.EquippedCostume, dto.FavorTime, dto.GiftTime, dto.DecimalFavorPoint),
            (back.ID, back.Grade, back.Exp, back.FavorPoint, back.EquippedCostume, back.FavorTime, back.GiftTime, back.DecimalFavorPoint));
    }

    /// <summary>
    /// The player does not own the staff member yet, so the price of the grade 0 row applies. Each
    /// refused row is one unit short in one part of it, and the last row pays it exactly.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 2, 0)]
    [InlineData(99, 100, 2, 1)]     // gold short
    [InlineData(1000, 9, 2, 1)]     // beans short
    [InlineData(1000, 100, 1, 1)]   // items short
    [InlineData(100, 10, 2, 0)]     // exact price
    public void Hiring_a_staff_member_needs_the_grade_zero_price(long gold, long beans, int wood, int code)
    {
        user.userGameData.Gold = gold;
        user.userGameData.SetBeans(beans, Now);
        GiveWood(wood);
        Assert.Equal(code, CharacterServiceV2.CheckCharacterGradeUp(user, "staff", Now));
    }

    [Fact]
    public void Hiring_charges_the_price_grades_at_once_and_opens_the_owned_skill()
    {
        GiveWood(2);
        // The first out value tells whether the grade was applied at once, as it is for staff,
        // with no entry to complete later. The last argument is the world buff in ten-thousandths.
        var hired = CharacterServiceV2.StartCharacterGradeUp(user, "staff", Now, out var now, out var log, 0);
        Assert.True(now);
        Assert.Equal(1, hired!.Grade);
        Assert.Equal((900L, 90L, 0), (user.userGameData.Gold, user.userGameData.GetBeans(Now), user.invenData.ItemCount("wood", 0, -1, -1)));
        Assert.Equal(new KeyValuePair<string?, int>("wood", 2), log);

        // Grade 2 opens a 25 % discount, already counted in the price of that grade-up.
        CharacterServiceV2.StartCharacterGradeUp(user, "staff", Now, out _, out _, 0);
        Assert.Equal(2500, user.factorData.passiveSkillTypeDic[PassiveSkillType.DISCOUNT_BEANIE_LEVELUP]);
        // The grade 1 price of 300 less a quarter is 225, which takes the gold from 900 to 675.
        Assert.Equal(900 - 225L, user.userGameData.Gold);
        Assert.Equal(1, CharacterServiceV2.CheckCharacterGradeUp(user, "staff", Now)); // top grade
    }

    /// <summary>
    /// The grade 1 price is 200 gold, and 2500 leaves 150 of it. Past 10000 the price stays at 0;
    /// without that limit 12000 would pay the player 40 gold.
    /// </summary>
    [Theory]
    [InlineData(2500, 150)]
    [InlineData(10000, 0)]
    [InlineData(12000, 0)]
    public void The_discount_skill_cuts_every_price(int skill, long charged)
    {
        user.factorData.passiveSkillTypeDic[PassiveSkillType.DISCOUNT_BEANIE_LEVELUP] = skill;
        user.characterData["bean"] = new CharacterData("bean");
        CharacterServiceV2.StartCharacterGradeUp(user, "bean", Now, out _, out _, 0);
        Assert.Equal(1000 - charged, user.userGameData.Gold);
    }

    [Fact]
    public void A_full_list_refuses_an_owned_beanie_but_not_a_summons()
    {
        // An unrelated entry takes the only place. The summons still passes because a Beanie that
        // is not owned yet needs no place in the list.
        user.actionLists[ActionType.BeanieLevelUp].AddActionData("other", Now, 100, 1);
        Assert.Equal(0, CharacterServiceV2.CheckCharacterGradeUp(user, "bean", Now));
        user.characterData["bean"] = new CharacterData("bean");
        Assert.Equal(1, CharacterServiceV2.CheckCharacterGradeUp(user, "bean", Now));
        // Without any list the owned Beanie is refused with the same code as for a full one.
        user.actionLists.Clear();
        Assert.Equal(1, CharacterServiceV2.CheckCharacterGradeUp(user, "bean", Now));
    }

    /// <summary>
    /// Skill and world buff are added before the duration is cut: 1000 s * (10000 - 5000 - 2000) /
    /// 10000 = 300 s. Cutting in two steps would leave 400 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1000)]
    [InlineData(5000, 0, false, 500)]
    [InlineData(5000, 2000, false, 300)]
    [InlineData(10000, 0, true, 0)]       // skills at 100 %: graded at once
    [InlineData(5000, 5000, true, 0)]     // skills and world buff together
    public void A_beanie_grade_up_runs_for_its_shortened_duration(int skill, int worldBuff, bool atOnce, int duration)
    {
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_LVUP] = skill;
        user.characterData["bean"] = new CharacterData("bean");
        var record = CharacterServiceV2.StartCharacterGradeUp(user, "bean", Now, out var now, out _, worldBuff);
        Assert.Equal(atOnce, now);
        Assert.Equal(atOnce ? 2 : 1, record!.Grade);
        var list = user.actionLists[ActionType.BeanieLevelUp];
        // A duration of 0 adds no entry, so nothing is left to complete later.
        Assert.Equal(atOnce ? 0 : 1, list.Count);
        if (!atOnce) Assert.Equal(Now + duration, list[0].EndTime);
        // Shortening the time does not touch the price; the full 200 gold is paid in all cases.
        Assert.Equal(800L, user.userGameData.Gold);
    }

    [Fact]
    public void A_beanie_without_its_list_is_neither_started_nor_charged()
    {
        // The start must find the list before it takes the price, or the player would pay for a
        // grade-up that has nowhere to run.
        user.actionLists.Clear();
        user.characterData["bean"] = new CharacterData("bean");
        Assert.Null(CharacterServiceV2.StartCharacterGradeUp(user, "bean", Now, out var now, out _, 0));
        Assert.False(now);
        Assert.Equal(1000L, user.userGameData.Gold);
    }

    /// <summary>
    /// Without cash, the last 10 s before the end answer 218, apart from the plain refusal 1 given
    /// from 11 s on. With cash, the time left decides the cost, and 601 s ask for 11 cash where the
    /// player has 10.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(0, false, 0)]      // at the end
    [InlineData(1, false, 218)]
    [InlineData(10, false, 218)]
    [InlineData(11, false, 1)]
    [InlineData(-5, true, 0)]      // already over: nothing to pay
    [InlineData(600, true, 0)]     // 10 cash, exactly what the player has
    [InlineData(601, true, 1)]     // 11 cash
    public void Completing_a_beanie_grade_up_by_time_left(int left, bool immediately, int code)
    {
        // The entry started 100 s ago and lasts 100 + left, so it ends exactly left seconds from
        // Now.
        user.actionLists[ActionType.BeanieLevelUp].AddActionData("bean", Now - 100, 100 + left, 1);
        var result = CharacterServiceV2.CheckCompleteCharacterGradeUp(user, Now, immediately, out var cash);
        Assert.Equal(code, result);
        // The cost is reported only for an accepted immediate completion. Time already over counts
        // as 0 s and so costs 0.
        Assert.Equal(immediately && code == 0 ? SharedUtility.ConvertTimeToCash(Math.Max(left, 0)) : 0, cash);
    }

    [Fact]
    public void Completing_without_a_list_or_entry()
    {
        // An existing but empty list gives 203, a missing list 1.
        Assert.Equal(203, CharacterServiceV2.CheckCompleteCharacterGradeUp(user, Now, false, out _));
        user.actionLists.Clear();
        Assert.Equal(1, CharacterServiceV2.CheckCompleteCharacterGradeUp(user, Now, true, out _));
        // With nothing to complete, the result is null, but the message and the rewards are still
        // usable empty values.
        Assert.Null(CharacterServiceV2.CompleteCharacterGradeUp(user, 0, Now, null, out var message, out var rewards));
        Assert.Equal("", message);
        Assert.Empty(rewards);
    }

    [Fact]
    public void Finishing_early_for_cash_charges_it_and_records_the_time_saved()
    {
        user.characterData["bean"] = new CharacterData("bean");
        user.actionLists[ActionType.BeanieLevelUp].AddActionData("bean", Now, 600, 1);
        Assert.Equal(0, CharacterServiceV2.CheckCompleteCharacterGradeUp(user, Now, true, out var cash));
        // The cost from the check is handed on to the completion, which does the charging: 600 s
        // left take all 10 cash.
        var bean = CharacterServiceV2.CompleteCharacterGradeUp(user, cash, Now, null, out var message, out _);
        Assert.Equal(2, bean!.Grade);
        // The message joins the character id and the grade reached.
        Assert.Equal("bean:2", message);
        Assert.Equal(0, user.userGameData.TotalCash);
        Assert.Equal(0, user.actionLists[ActionType.BeanieLevelUp].Count);
    }

    [Fact]
    public void Completing_at_the_end_charges_nothing()
    {
        user.characterData["bean"] = new CharacterData("bean");
        user.actionLists[ActionType.BeanieLevelUp].AddActionData("bean", Now - 600, 600, 1);
        // The caller passes 10 cash although the entry has ended. The completion looks at the time
        // itself and leaves the balance alone.
        CharacterServiceV2.CompleteCharacterGradeUp(user, 10, Now, null, out _, out _);
        Assert.Equal(10, user.userGameData.TotalCash);
        Assert.Equal(2, user.characterData["bean"].Grade);
    }

    /// <summary>
    /// A character the player does not own gives 504, and an owned staff member 503, since staff
    /// have no favour bubble. For a Beanie the bubble is ready from its favour time onwards, that
    /// second included.
    /// </summary>
    [Theory]
    [InlineData("nobody", 0, 504)]
    [InlineData("staff", 0, 503)]
    [InlineData("bean", -1, 0)]
    [InlineData("bean", 0, 0)]
    [InlineData("bean", 1, 1)]       // one second before the favour time
    public void Favour_bubble_check(string id, int favorTimeAhead, int code)
    {
        user.characterData["staff"] = new CharacterData("staff");
        user.characterData["bean"] = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorTime = Now + favorTimeAhead });
        Assert.Equal(code, CharacterServiceV2.CheckBeanieFavorBubble(user, id, Now));
    }

    [Fact]
    public void At_maximum_favour_a_bubble_gives_rewards_instead_of_points()
    {
        // Names the reward row that replaces the points. It yields a single reward here.
        TableLocator.Constant.beanieFavorMax_Bubble = "gift";
        user.characterData["bean"] = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorPoint = 20 });
        CharacterServiceV2.CalculateFavorBubble(user, "bean", true, out var points, out var time, out var rewards);
        Assert.Equal(0, points);
        Assert.Single(rewards);
        Assert.True(time > Now);
        // Back at favour level 1 the same bubble is worth the 3 points of that level's row and
        // brings no rewards.
        user.characterData["bean"].FavorPoint = 0;
        CharacterServiceV2.CalculateFavorBubble(user, "bean", false, out points, out _, out rewards);
        Assert.Equal(3, points);
        Assert.Empty(rewards);
    }

    /// <summary>
    /// Gifts need favour level 2, which begins at 10 points, so 5 points are refused and 10 pass.
    /// Character kind and ownership have their own codes, 503 and 504.
    /// </summary>
    [Theory]
    [InlineData("bean", 5, 0, 1)]       // favour level 1, below the gift level 2
    [InlineData("bean", 10, 0, 0)]
    [InlineData("bean", 10, 1, 1)]      // before the gift time
    [InlineData("fortune", 0, 0, 0)]    // the fortune character needs no favour
    [InlineData("staff", 0, 0, 503)]
    [InlineData("nobody", 0, 0, 504)]
    public void Gift_bubble_check(string id, int favour, int giftAhead, int code)
    {
        // All three characters get the same favour and gift time, so a differing answer comes from
        // the kind of character alone.
        foreach (var c in new[] { "bean", "fortune", "staff" })
            user.characterData[c] = new CharacterData(new CharacterDtoV2 { ID = c, Grade = 1, FavorPoint = favour, GiftTime = Now + giftAhead });
        Assert.Equal(code, CharacterServiceV2.CheckBeanieGiftBubble(user, id, Now));
    }

    [Fact]
    public void Equipping_lists_only_the_pairs_that_change_something()
    {
        // The shared Beanie row lists no costumes, so this test supplies a row with two before it
        // creates the record.
        files.Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'bean','b':10,'c':{'a':1},'f':[],'g':[{'id':'cosA'},{'id':'cosB'}],'h':[{'a':1,'b':0}],'k':[],'l':[{'a':1}]}"));
        user.characterData["bean"] = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, EquippedCostume = "cosA" });
        Give("cosA", 1);
        var pairs = new List<KeyValuePair<string, string>> { new("bean", "cosA") };
        // The costume is owned but already worn, so no pair is left and the request as a whole is
        // refused.
        Assert.Equal(1, CharacterServiceV2.CheckEquipCostume(user, pairs, out var targets));
        Assert.Empty(targets);
        Give("cosB", 1);
        pairs.Add(new("bean", "cosB"));
        pairs.Add(new("ghost", "cosB"));
        // One pair that changes something is enough for success. The worn costume and the
        // character the player does not have are left out without failing the rest.
        Assert.Equal(0, CharacterServiceV2.CheckEquipCostume(user, pairs, out targets));
        Assert.Equal([new KeyValuePair<string, string>("bean", "cosB")], targets);
    }
}
