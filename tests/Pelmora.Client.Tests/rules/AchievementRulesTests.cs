/*
 * Checks the timeline and achievement rules of `HouseServiceV2` against small tables written in
 * the test itself. The `Check...` methods answer with a code, 0 meaning allowed, while the
 * `Complete...` and `LikeTimeline` methods write to the user's data, so tests usually set up
 * records, ask for a code and then look at what was stored. The table files must be in place
 * before the constructor links the tables, and the user is also published through the static
 * `GameManager.user` until `Dispose`.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Timeline entries (one open, one needing level 9, one paying favour to two Beanies) and two achievement groups:
/// g1 with steps 1 to 5 (step n needs player level n, worth 10 points each) and g2 with one step worth 20.
/// </summary>
public sealed class AchievementRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    /// <summary>
    /// Field initialisers run before the constructor body, so these rows are already in place when
    /// `OnMakeLink` is called there. In a condition, 'c' holds the level needed.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/TimeLineData.json", RowJson.Rows(
            "{'id':'open','a':'grp','g':[]}",
            "{'id':'late','a':'grp','g':[{'a':600,'c':9}]}",
            "{'id':'favour','a':'grp','d':['fav'],'g':[]}"))
        .Rows("Tables/RewardData.json", RowJson.Rows(
            "{'id':'fav','a':10,'b':[{'b':160,'c':'bean','g':5,'h':5},{'b':160,'c':'maxed','g':5,'h':5},{'b':160,'c':'stranger','g':5,'h':5}]}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'bean','b':10,'c':{'a':1},'f':[],'g':[],'k':[],'h':[{'a':1,'b':10},{'a':2,'b':20},{'a':3,'b':30}],'l':[{'a':1}]}",
            "{'id':'maxed','b':10,'c':{'a':1},'f':[],'g':[],'k':[],'h':[{'a':1,'b':10},{'a':2,'b':20}],'l':[{'a':1}]}",
            "{'id':'stranger','b':10,'c':{'a':1},'f':[],'g':[],'k':[],'h':[{'a':1,'b':10}],'l':[{'a':1}]}"))
        .Rows("Tables/AchievementGroupData.json", RowJson.Rows(
            "{'id':'g1','e':[" + string.Join(",", Enumerable.Range(1, 5).Select(n => "{'id':'g1_" + n + "','a':" + n + ",'b':10,'d':[{'a':600,'c':" + n + "}]}")) + "]}",
            "{'id':'g2','e':[{'id':'g2_1','a':1,'b':20,'d':[]}]}"));

    private readonly UserData user = TestPlayers.New();

    public AchievementRulesTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        TableLocator.achievementGroupData.OnMakeLink();
        TableLocator.timeLineData.OnMakeLink();
        GameManager.user = user;
        // Level 5 meets the conditions of all five g1 steps but not the level 9 of the "late"
        // entry.
        user.userGameData.Level = 5;
    }

    public void Dispose()
    {
        files.Dispose();
        // The user is static state, so it is cleared to keep it from reaching the next test.
        GameManager.user = null;
    }

    /// <summary>
    /// Writes the records directly, without any rule check, so a test can set up any history. The
    /// id must match the table's form, such as g1_2 for step 2.
    /// </summary>
    private void Claim(params int[] steps)
    {
        foreach (var step in steps) user.userAchievementData.AchievementRecords.Add(new AchievementData(new AchievementDtoV2 { ID = "g1_" + step, Likes = true, Times = Now }));
    }

    /// <summary>
    /// One clearable entry is enough for code 0: "late" fails on level and "missing" has no row,
    /// yet both are just left out of the ids. Once "open" is recorded nothing remains to clear, and
    /// the code becomes 1.
    /// </summary>
    [Fact]
    public void Timeline_entries_clear_once_and_only_when_their_conditions_hold()
    {
        Assert.Equal(0, HouseServiceV2.CheckClearTimeline(user, Now, ["open", "late", "missing"], out var ids));
        Assert.Equal(["open"], ids);
        HouseServiceV2.CompleteTimeline(user.userAchievementData, ids, Now);
        Assert.Equal(1, HouseServiceV2.CheckClearTimeline(user, Now, ["open"], out ids));
        Assert.Empty(ids);
    }

    [Fact]
    public void Recording_stops_at_an_unknown_id()
    {
        // "late" stands after the unknown id on purpose: if that id were merely skipped, "late"
        // could be recorded too.
        HouseServiceV2.CompleteTimeline(user.userAchievementData, ["open", "missing", "late"], Now);
        Assert.Equal(["open"], user.userAchievementData.TimelineRecords.Select(r => r.Id));
    }

    [Fact]
    public void A_like_is_counted_once_and_favour_rewards_that_cannot_apply_are_dropped()
    {
        Assert.Equal(1, HouseServiceV2.CheckLikeTimeline(user, "favour")); // not reached
        HouseServiceV2.CompleteTimeline(user.userAchievementData, ["favour"], Now);
        // The reward names three Beanies: this one has room for favour, "maxed" has none left, and
        // "stranger" isn't owned, so a single reward survives.
        user.characterData["bean"] = new CharacterData(new CharacterDtoV2 { ID = "bean", Grade = 1, FavorPoint = 18 });
        user.characterData["maxed"] = new CharacterData(new CharacterDtoV2 { ID = "maxed", Grade = 1, FavorPoint = 10 });
        Assert.Equal(0, HouseServiceV2.CheckLikeTimeline(user, "favour"));
        HouseServiceV2.LikeTimeline(user, "favour", out var rewards);
        var reward = Assert.Single(rewards); // two points below the maximum: kept whole
        Assert.Equal(("bean", 5L), (reward.id, reward.amount));
        Assert.Equal(1, HouseServiceV2.CheckLikeTimeline(user, "favour"));
        // Called in spite of the refusal just above, to show that a repeated like pays out
        // nothing.
        HouseServiceV2.LikeTimeline(user, "favour", out rewards);
        Assert.Empty(rewards);
    }

    /// <summary>
    /// A step is claimable when it is unclaimed and the steps before it are claimed, which is why
    /// step 1 needs no history.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 3, 0)]
    [InlineData(new[] { 1 }, 3, 1)]           // step 2 unclaimed
    [InlineData(new[] { 1, 2, 3 }, 3, 1)]     // already claimed
    [InlineData(new int[0], 1, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 6, 0)] // the group has no step 6: nothing to refuse
    public void Claiming_one_step(int[] claimed, int order, int code)
    {
        Claim(claimed);
        Assert.Equal(code, HouseServiceV2.CheckClearAchievement(user, Now, "g1", order));
    }

    /// <summary>
    /// Code 13 sets an unknown group apart from code 1, the refusal of a step in a known group.
    /// </summary>
    [Fact]
    public void Claiming_in_a_missing_group_is_13()
    {
        Assert.Equal(13, HouseServiceV2.CheckClearAchievement(user, Now, "nope", 1));
        Assert.Equal(13, HouseServiceV2.CheckClearAllAchievement(user, Now, "nope", [1]));
    }

    /// <summary>
    /// The request must name exactly the steps that can be claimed now. Steps 1 and 2 are already
    /// claimed, so level 4 allows 3 and 4: asking for both gives 0, asking for 3 alone or for
    /// nothing gives 1. At level 2 not even step 3 is reachable.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 4, 3 }, 1)]        // 5 is claimable too but not asked for
    [InlineData(4, new[] { 4, 3 }, 0)]
    [InlineData(4, new[] { 3 }, 1)]
    [InlineData(4, new int[0], 1)]
    [InlineData(2, new[] { 3 }, 1)]           // the first step fails its test
    public void Claiming_a_run_of_steps(int level, int[] steps, int code)
    {
        user.userGameData.Level = level;
        Claim(1, 2);
        var list = steps.ToList();
        Assert.Equal(code, HouseServiceV2.CheckClearAllAchievement(user, Now, "g1", list));
        // The check sorts the caller's list in place, even when it refuses: the level 5 row
        // returns 1 and still leaves 3, 4.
        if (steps.Length > 1) Assert.Equal(steps.OrderBy(s => s), list);
    }

    [Fact]
    public void A_claimed_run_cannot_be_claimed_again()
    {
        Claim(1, 2, 3);
        // Level 3 keeps step 4 out of reach, so no unclaimed step is left and asking for 3 again
        // is refused.
        user.userGameData.Level = 3;
        Assert.Equal(1, HouseServiceV2.CheckClearAllAchievement(user, Now, "g1", [3]));
    }

    [Fact]
    public void Claiming_steps_of_two_groups_feeds_brand_power_once_with_the_total()
    {
        // Step 1 of g1 gives 10 and g2 gives 20, so the total is 30. The unknown group adds
        // neither points nor a record and doesn't stop the others.
        HouseServiceV2.CompleteAllAchievement(user, [new("g1", [1]), new("g2", [1]), new("none", [1])], Now, out _, out _, out var added);
        Assert.Equal(30, added);
        Assert.Equal(30, user.userGameData.BrandPower);
        Assert.Equal(["g1_1", "g2_1"], user.userAchievementData.AchievementRecords.Select(r => r.Id));
    }

    [Fact]
    public void Claiming_a_step_the_group_lacks_changes_nothing()
    {
        HouseServiceV2.CompleteAchievement(user, "g1", 9, Now, out var rewards, out var training, out var added);
        Assert.Equal((0, 0, 0, 0), (rewards.Count, training.Count, added, user.userAchievementData.AchievementRecords.Count));
        // Claiming a real step afterwards also proves that the failed call left brand power alone:
        // it stands at exactly the 10 points of this step.
        HouseServiceV2.CompleteAchievement(user, "g1", 1, Now, out _, out _, out added);
        Assert.Equal((10, 10), (added, user.userGameData.BrandPower));
    }
}
