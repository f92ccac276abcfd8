/*
 * Opens the help popup by row id through UIManager and reads back the context it builds: current
 * page, page dots, clamping at both ends, and the notice shown when the id has no row. xUnit
 * creates a new instance for each test, so the constructor reloads the sample tables, stubs the
 * popup rows and starts a headless host before each one. A test puts its own row in the shared
 * table with AddRow and only then opens the popup under that id.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Hud;

/// <summary>The help pages popup: its pages, dots, clamping and a missing row.</summary>
public sealed class InfoPopupTests : IDisposable
{
    private readonly HeadlessHost host;

    public InfoPopupTests()
    {
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        TestPopups.StubRows();
        host = new HeadlessHost(64, 36);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Page p gets the title "P" + p and p + 1 columns titled C{p}{c}, so both titles and column
    /// count tell the pages apart. With three pages, the last one holds C20, C21 and C22.
    /// </summary>
    private static void AddRow(string id, int pages) =>
        TableLocator.infoData.Add(new InfoDataDescriptor
        {
            Id = id,
            Pages = Enumerable.Range(0, pages).Select(p => new InfoPageDescriptor
            {
                title = "P" + p,
                Colums = Enumerable.Range(0, p + 1).Select(c => new InfoColumnDescriptor { title = $"C{p}{c}", description = "d" }).ToList(),
            }).ToList(),
        });

    [Fact]
    public void One_page_shows_no_dots_and_is_both_first_and_last()
    {
        AddRow("one", 1);
        var context = UIManager.OpenUIPrefab<InfoPopup>("one")!.context!;
        Assert.Empty(context.PageDotList);
        Assert.True(context.IsFirstPage && context.IsLastPage);
        Assert.Equal("P0", context.InfoPage!.Title);
    }

    [Fact]
    public void Three_pages_leaf_forward_to_the_last_and_stay_there()
    {
        AddRow("three", 3);
        var context = UIManager.OpenUIPrefab<InfoPopup>("three")!.context!;
        Assert.Equal(new[] { true, false, false }, context.PageDotList.Select(d => d.IsOn));
        context.OnClickNextPage();
        context.OnClickNextPage();
        // One press more than there are pages to turn: the index goes 0, 1, 2 and then stays at 2.
        context.OnClickNextPage();
        Assert.Equal((2, true, false), (context.currentPage, context.IsLastPage, context.IsFirstPage));
        Assert.Equal(new[] { "C20", "C21", "C22" }, context.InfoPage!.ColumnList.Select(c => c.Title));
        Assert.Equal(new[] { false, false, true }, context.PageDotList.Select(d => d.IsOn));
        context.OnClickPrevPage();
        // The step back left the index at 1; a negative page number is clamped to 0.
        context.SetPage(-5);
        Assert.Equal(0, context.currentPage);
    }

    [Fact]
    public void A_missing_row_closes_the_popup_and_says_so()
    {
        UIManager.OpenUIPrefab<InfoPopup>("nowhere");
        // A popup that is null, destroyed or inactive counts as closed here; the pattern matches
        // only one still in sight.
        Assert.False(UIManager.GetUIPrefab<InfoPopup>() is { IsDestroyed: false, GameObject.ActiveInHierarchy: true });
        Assert.Equal("InvalidInfo", CommonPopupUI.Current?.CurrentPopupId);
    }

    [Fact]
    public void A_help_button_opens_its_page_and_only_one_id_opens_the_popup()
    {
        var button = UIBuilder.Node("Help", null).Button().Build();
        button.AddComponent<InfoOpenButtonCommand>().infoId = "info_store";
        button.GetComponent<Button>()!.Press();
        Assert.Equal("info_store", UIManager.GetUIPrefab<InfoPopup>()!.context!.infoDataDesc!.Id);
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<InfoPopup>()!.OnOpen([]));
    }
}
