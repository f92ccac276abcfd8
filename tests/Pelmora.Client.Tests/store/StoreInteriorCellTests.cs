/*
 * Checks the view data behind one cell of the interior list by constructing
 * StoreUIObjectItemContext straight from table rows, with no screen opened. Object cases start
 * from Themed(), which edits a row of the object table in place, and tile cases take the first
 * floor tile row. The grade argument picks both the rank badge and the theme points, and the final
 * flag suppresses the badge for guild objects. The last two tests go past construction, to Clone
 * and ButtonDown.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The interior item cell: count, rank badge, theme icon, colour and score, and what a list refresh copies into a reused cell.</summary>
[SharedSampleTables]
public sealed class StoreInteriorCellTests : IDisposable
{
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>An object whose grade 0 belongs to the first interior theme with 4 points.</summary>
    private static ObjDataDescriptor Themed()
    {
        var row = TableLocator.objectData.All().First(o => o.Type == InventoryType.Object);
        // The grade entry is replaced whole, so theme and points are known whatever the sample row
        // held: a cell at grade 0 must then show the score "4".
        row.GradeDic[0] = new ObjectGradeDataDescriptor { Grade = 0, Theme = TableLocator.interiorMakeData.All().First().Id, ThemePoint = 4 };
        return row;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_stack_shows_its_count_from_two_on(int count, bool shown)
    {
        var cell = new StoreUIObjectItemContext(Themed(), 7, count, 0, 1, false);
        Assert.Equal((count, shown), (cell.ItemCount, cell.ShowCount));
        Assert.Equal(7UL, cell.uniqueId);
    }

    [Fact]
    public void An_object_shows_its_rank_badge_and_tiles_and_guild_objects_show_none()
    {
        // The "is var o" pattern matches any value and only names the cell inside the expression,
        // so the default branch is not taken.
        Assert.Equal((true, "Rank2"), (new StoreUIObjectItemContext(Themed(), 1, 1, 0, 2, false) is var o ? (o.ShowRank, o.RankImage) : default));
        Assert.False(new StoreUIObjectItemContext(Themed(), 1, 1, 0, 2, true).ShowRank);
        var tile = new StoreUIObjectItemContext(TableLocator.floorTileData.All().First(), 1, 3, 0, 0, false);
        Assert.False(tile.ShowRank);
        Assert.True(tile.IsTile);
        Assert.Equal("", tile.RankImage);
    }

    [Fact]
    public void The_theme_gives_icon_colour_and_score_and_an_unparsable_colour_leaves_the_colour_as_it_was()
    {
        var row = Themed();
        var theme = TableLocator.interiorMakeData.Find(row.GetTheme(0), false)!;
        var cell = new StoreUIObjectItemContext(row, 1, 1, 0, 0, false);
        Assert.Equal(theme.SubIcon, cell.ThemeIcon);
        Assert.True(HtmlColor.TryParse(theme.Color, out var colour));
        Assert.Equal(colour, cell.ThemeColor);
        Assert.Equal("4", cell.ThemeScore);

        // The edit is made in the table row itself, so the cell built next meets it when it looks
        // up its theme.
        theme.Color = "not a colour";
        Assert.Equal(Color.White, new StoreUIObjectItemContext(row, 1, 1, 0, 0, false).ThemeColor);
    }

    [Fact]
    public void An_object_without_theme_points_at_its_grade_shows_a_dash()
    {
        var row = Themed();
        // The first assertion confirms that grade 99 yields zero points, the case in which a dash
        // replaces the number.
        const int grade = 99;
        Assert.Equal(0, row.GetThemePoint(grade));
        Assert.Equal("-", new StoreUIObjectItemContext(row, 1, 1, 0, grade, false).ThemeScore);
    }

    [Fact]
    public void A_reused_cell_takes_the_other_cells_item_label_and_counts_and_keeps_its_badge_image_without_a_badge()
    {
        var cell = new StoreUIObjectItemContext(Themed(), 1, 1, 0, 3, false);
        var other = new StoreUIObjectItemContext(TableLocator.floorTileData.All().First(), 9, 4, 0, 0, false) { QuestLabel = QuestLabelType.EVENT, IsQuest = true };
        cell.Clone(other);
        Assert.Equal((9UL, other.ItemId, QuestLabelType.EVENT, true, 4, true, false), (cell.uniqueId, cell.ItemId, cell.QuestLabel, cell.IsQuest, cell.ItemCount, cell.ShowCount, cell.ShowRank));
        // The tile's own badge image is empty, yet "Rank3" stays: Clone brings ShowRank to false
        // and leaves the image alone.
        Assert.Equal("Rank3", cell.RankImage);
        Assert.Equal((other.ThemeIcon, other.ThemeScore), (cell.ThemeIcon, cell.ThemeScore));
    }

    [Fact]
    public void Without_a_building_shown_a_press_opens_no_tile_set_and_picks_nothing_up()
    {
        // With both cleared there is no building to act on; the test passes when neither press
        // throws and building is still null.
        GameManager.store = null;
        GameManager.guildOffice = null;
        new StoreUIObjectItemContext(TableLocator.floorTileData.All().First(), 5, 1, 0, 0, false).ButtonDown();
        new StoreUIObjectItemContext(Themed(), 6, 1, 0, 0, false).ButtonDown();
        Assert.Null(GameManager.building);
    }
}
