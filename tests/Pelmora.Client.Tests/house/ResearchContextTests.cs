/*
 * Checks the research rules on two small JSON tables: time per step, queue line text, step-ups,
 * summaries by type, and the offsets of matter use. The constructor links the tables, installs a
 * poster that drops requests, and sets the static user and server clock that the rules read. Most
 * tests then build their own ResearchData or context and compare its results with numbers taken
 * from the JSON. That static state is shared, so a test must set whatever else it depends on, such
 * as the world buff.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.House;

/// <summary>Research times and steps as the research items and the research data keep them.</summary>
public sealed class ResearchContextTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// The expected values below come from these rows: "short" takes 1 s and then 3601 s, "long" is
    /// worth 70 and then 90, and "mall" is worth 5. Changing a number here changes the assertions.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ResearchCategoryData.json", RowJson.Rows(
            "{'id':'cat','f':'lead','i':[],'j':["
            + "{'id':'short','c':100,'k':[{'a':1,'b':10,'j':1},{'a':2,'b':30,'j':3601}]},"
            + "{'id':'long','c':102,'k':[{'a':1,'b':70,'j':3601},{'a':2,'b':90,'j':7200}]},"
            + "{'id':'mall','a':'Mall','c':201,'k':[{'a':1,'b':5,'j':60}]}]}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows("{'id':'lead','a':'Lead','b':10,'c':{'a':0},'f':[],'g':[],'h':[],'k':[],'l':[{'a':1,'b':20}]}"));

    private readonly UserData user = TestPlayers.New();

    public ResearchContextTests()
    {
        // Only the category JSON is supplied for researches, so the rows that Row finds in
        // researchData come from the entries nested in it, and linking has to run before any
        // lookup.
        TableLocator.researchCategoryData.OnMakeLink();
        TableLocator.researchData.OnMakeLink();
        GameManager.Poster = _ => { };
        GameManager.user = user;
        TimeUtility.SetServerTime(Now);
    }

    public void Dispose() => files.Dispose();

    private static ResearchDataDescriptor Row(string id) => TableLocator.researchData.Find(id, false)!;

    /// <summary>
    /// The step is the number already reached, so step 1 reads the second entry's seconds. With a
    /// 5000 buff, (10000 - 5000) × 3601 / 10000 is 1800.5 and truncates to 1800.
    /// </summary>
    [Theory]
    [InlineData("short", 0, WorldBuff.NONE, 0, 0, 1)]                               // full factor, 1 s
    [InlineData("short", 0, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, 1, 0, 0)]          // 9999 × 1 / 10000 truncates to 0
    [InlineData("short", 1, WorldBuff.NONE, 0, 0, 3601)]                            // 10000 × 3601 / 10000
    [InlineData("short", 1, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, 5000, 0, 1800)]    // a buff ending now still counts
    [InlineData("short", 1, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, 5000, -1, 3601)]   // an ended buff does not
    [InlineData("short", 1, WorldBuff.WORLD_INCREASE_ATTACK_PVE, 5000, 0, 3601)]     // another kind does not
    [InlineData("short", 1, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, 20000, 10, 0)]     // never below 0
    [InlineData("short", 2, WorldBuff.NONE, 0, 0, 0)]                               // every step done
    public void The_research_time_is_the_truncated_product_of_factor_less_buff_and_the_next_steps_seconds(
        string id, int step, WorldBuff buff, int buffFactor, int expiresIn, int seconds)
    {
        // The buff ends at Now + expiresIn, so 0 tests the exact boundary and -1 a buff that ended
        // one second ago. Each case overwrites the buff of this kind of test on the static world.
        ClientWorldMapInfoManager.myWorld!.SetWorldBuffData(new WorldBuffData(buff, Now + expiresIn, buffFactor));
        Assert.Equal(seconds, ActionItemContext.GetResearchTime(user, Row(id), step, Now));
    }

    /// <summary>
    /// A null name marks a queue whose text takes no argument, so the running id "12" plays no part
    /// in the expected line.
    /// </summary>
    [Theory]
    [InlineData(ActionType.Research, true, null, "RESEARCH_PROGRESS_NONE", "")]
    [InlineData(ActionType.Research, false, "mall", "RESEARCH_PROGRESSING", "Mall")]
    [InlineData(ActionType.Research, false, "gone", "RESEARCH_PROGRESSING", "")]        // a research with no row
    [InlineData(ActionType.MakeInterior, false, "12", "MAKEINTERIOR_PROGRESSING", null)]
    [InlineData(ActionType.BeanieLevelUp, false, "lead", "BEANIELEVELUP_PROGRESSING", "Lead")]
    public void A_queue_line_reads_its_queues_key_with_the_name_of_what_runs(ActionType type, bool free, string? running, string key, string? name)
    {
        var expected = name is null ? Pelmora.UI.UIText.Get(key) : Pelmora.UI.UIText.Format(Pelmora.UI.UIText.Get(key), name);
        Assert.Equal(expected, ActionConditionContext.QueueText(type, free, running));
        // Without this check, a missing text could yield the bare key on both sides and the
        // comparison above would still pass.
        Assert.NotEqual(key, Pelmora.UI.UIText.Get(key));   // the key has a text
    }

    [Fact]
    public void A_step_up_creates_the_research_at_one_and_tells_listeners_once_per_step()
    {
        var data = new ResearchData();
        var told = 0;
        data.onResearchChanged += () => told++;
        Assert.Equal(0, data.GetResearchStep("short"));
        data.ResearchStepUp("short");
        Assert.Equal((1, 1), (data.GetResearchStep("short"), told));
        // Read before the second step-up, so it shows that a newly created entry has its whole
        // mask dirty.
        Assert.Equal((long)ResearchMask.ALL, data.researchDic["short"].DirtyMask);
        data.ResearchStepUp("short");
        Assert.Equal((2, 2), (data.GetResearchStep("short"), told));
        Assert.True(data.IsDirty);
    }

    [Fact]
    public void Summaries_keep_their_types_and_values_are_the_reached_steps_own()
    {
        // Loading from DTOs leaves the data clean, unlike a step-up. "gone" has no table row, so
        // it drops out of the summaries.
        var data = new ResearchData([new UserResearchDto { researchId = "long", researchStep = 2 }, new UserResearchDto { researchId = "gone", researchStep = 1 },
            new UserResearchDto { researchId = "mall", researchStep = 1 }]);
        Assert.False(data.IsDirty);
        Assert.Equal(new Dictionary<string, int> { ["long"] = 2 }, data.ToPVPTruckSummaryDic());
        Assert.Equal(new Dictionary<string, int> { ["mall"] = 1 }, data.ToMarketSummaryDic());
        Assert.Empty(data.ToPVPStoreSummaryDic());
        Assert.Equal(2, data.ToSummaryDic(null).Count);   // "gone" has no row
        // A step's value replaces the earlier one: step 2 of "long" gives 90, not 70 + 90 = 160. A
        // type that is not asked for gives 0.
        Assert.Equal(90, ResearchData.GetResearchValueEach("long", 2, [ResearchType.EarnUp_FoodTruck]));
        Assert.Equal(0, ResearchData.GetResearchValueEach("long", 2, [ResearchType.CapacityUp_FoodTruck]));
        // Values add up across researches of the requested types: 90 from "long" plus 5 from
        // "mall".
        Assert.Equal(95, ResearchData.GetResearchValue(data.ToSummaryDic(null), [ResearchType.EarnUp_FoodTruck, ResearchType.EarnUp_Support_ShoppingMall]));
        Assert.Equal(0, ResearchData.GetResearchValue(null, [ResearchType.EarnUp_FoodTruck]));
    }

    [Fact]
    public void Matter_use_takes_used_amounts_as_negative_offsets()
    {
        // The first argument holds the required amounts and keeps its sign; the second holds the
        // used amounts and is negated, so 30 beans become -30 and 0 stays 0.
        var matter = new MatterUseContext();
        matter.UpdateData(new MatterChangeData(100, 20, 30, 40), new MatterChangeData(30, 0, 5, 0));
        Assert.Equal((100L, 20L, 30L, 40L), (matter.RequireBeans, matter.RequireFruits, matter.RequireMilks, matter.RequireGrains));
        Assert.Equal((-30L, 0L, -5L, 0L), (matter.HaveBeansOffset, matter.HaveFruitsOffset, matter.HaveMilksOffset, matter.HaveGrainsOffset));
    }
}
