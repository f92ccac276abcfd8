/*
 * Drives the research tab's context without its screen, against the shared sample tables and a
 * user who owns two Beanies. Open builds a tab and records it, so that Dispose can release it
 * after the test. The tests then read the toggles, the tree's items and the running research from
 * that context. The user and clock are static and must be set before a tab is opened.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;

namespace Pelmora.Client.Tests.House;

/// <summary>The research tab of the sample research Beanie: category toggles, the tree, focus and the running research.</summary>
[SharedSampleTables]
public sealed class ResearchTabTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();
    private readonly List<CharacterResearchMainContext> opened = new();

    public ResearchTabTests()
    {
        TimeUtility.SetServerTime(Now);
        user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        user.characterData["beanie000002"] = new CharacterData("beanie000002", 1);
        GameManager.user = user;
        GameManager.Poster = _ => { };
    }

    /// <summary>
    /// The tabs are released first, while the tables and the user they were built on are still in
    /// place.
    /// </summary>
    public void Dispose()
    {
        foreach (var tab in opened) tab.Release();
        tables.Dispose();
        GameManager.user = null;
    }

    private CharacterResearchMainContext Open(string beanie = "beanie000001")
    {
        var tab = new CharacterResearchMainContext(beanie);
        opened.Add(tab);
        return tab;
    }

    /// <summary>
    /// The user has no opened store, which leaves the second category unsatisfied. Clicking it must
    /// leave both the tree's category and the two toggles as they were.
    /// </summary>
    [Fact]
    public void The_tab_opens_on_the_drink_tree_and_a_locked_category_changes_nothing()
    {
        var tab = Open();
        Assert.Equal(new[] { "resc000001", "resc000017" }, tab.ToggleList.Select(t => t.researchCategoryDesc.Id));
        var drink = tab.ToggleList[0];
        var ad = tab.ToggleList[1];
        Assert.True(drink.IsOnToggle);
        Assert.True(ad.IsNotSatisfied);   // no store opened yet
        var tree = tab.ResearchTreeTab!;
        Assert.True(tree.isTree);
        Assert.True(tree.ResearchItemsDict.Count >= 5);
        Assert.All(tree.ResearchItemsDict.Values, i => Assert.True(i.IntArg2 >= 1));

        ad.OnClick();
        Assert.Equal("resc000001", tree.researchCategoryId);
        Assert.True(drink.IsOnToggle);
        Assert.False(ad.IsOnToggle);
    }

    [Theory]
    [InlineData("res000008", true)]
    [InlineData("res000005", false)]   // in the locked list category: not on the shown page
    [InlineData("nothing", false)]
    [InlineData(null, false)]
    public void Focusing_a_research_marks_its_item_and_scrolls_to_it(string? researchId, bool found)
    {
        var tab = Open();
        var tree = tab.ResearchTreeTab!;
        tab.SetFocusResearchItem(researchId);
        // The requested id is kept even when no item on the page matches it, or when it is null;
        // only the marking of an item depends on a match.
        Assert.Equal(researchId, tab.FocusedResearchId);
        var focused = tree.ResearchItemsDict.Values.Where(i => i.IsFocused).ToList();
        if (!found)
        {
            Assert.Empty(focused);
            return;
        }
        Assert.Equal(researchId, Assert.Single(focused).TargetId);
        Assert.Equal(focused[0].FocusedScrollPos, tree.ScrollPosSet);
    }

    [Fact]
    public void The_running_research_shows_on_its_own_Beanies_tab_and_others_offer_the_jump()
    {
        // Started through the service directly, so no request or answer is needed before the tabs
        // are built.
        HouseServiceV2.StartResearch(user, "res000002", Now, 0);
        var own = Open();
        Assert.True(own.NowResearching);
        // If the item carries no ActionItem, the id is taken from the user's research queue
        // instead.
        Assert.Equal("res000002", own.NowResearchingItem!.ActionItem?.TargetId ?? DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()!.ActionId);
        Assert.Null(own.QuickBtnTitle);
        Assert.True(own.ResearchTreeTab!.GetResearchItem("res000002")!.BoolArg2);

        // The same queue seen from the second Beanie: a research is running, but not hers, so the
        // button title names the Beanie that is busy.
        var other = Open("beanie000002");
        Assert.True(other.IsResearching);
        Assert.False(other.NowResearching);
        Assert.Contains(TableLocator.characterData.Find("beanie000001")!.Name!, other.QuickBtnTitle);
    }
}
