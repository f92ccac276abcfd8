/*
 * Checks how truck decorations turn into effect lines, both for a single item and summed over a
 * set of slots. The table rows are registered by the field initializer, so they are in place when
 * the constructor runs the item table's link step. The tests then read the finished lines.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.FoodTrucks;

public sealed class ItemDecoEffectTests : IDisposable
{
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'part_ad','b':300,'c':1,'e':'Deco','f':'part_ad','n':[{'a':60,'b':25}]}",
            "{'id':'part_ad2','b':300,'c':2,'e':'Deco','f':'part_ad2','n':[{'a':60,'b':40}]}",
            "{'id':'prop_speed','b':301,'c':1,'e':'Deco','f':'prop_speed','n':[{'a':100,'b':150},{'a':60,'b':999}]}",
            "{'id':'prop_none','b':301,'c':1}"));

    public ItemDecoEffectTests() => TableLocator.itemData.OnMakeLink();

    public void Dispose() => files.Dispose();

    [Fact]
    public void One_line_per_first_skill_type_summed_with_the_first_decoration_icon()
    {
        // Slots 0 and 4 share a skill type, so 25 + 40 gives one line of 65 that keeps the icon
        // and item of slot 0. The unknown id and the item without skills add no line, and the
        // second skill of prop_speed (999) is left out.
        var lines = ItemDecoEffect.Summarize(new Dictionary<int, string>
        {
            [0] = "part_ad", [1] = "prop_speed", [2] = "missing", [3] = "prop_none", [4] = "part_ad2",
        });

        Assert.Equal(
            [(PassiveSkillType.AD_CAPACITY_TRUCK, 65, "65", "ATLAS|Deco|part_ad"), (PassiveSkillType.RESOURCE_COLLECT_SPEED, 150, "1.5%", "ATLAS|Deco|prop_speed")],
            lines.Select(l => (l.SkillType, l.totalSkillValue, l.TotalSkillValue, l.IconPath)));
        Assert.Equal("part_ad", lines[0].itemDesc?.Id);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing")]
    [InlineData("prop_none")]
    public void A_line_of_an_unknown_or_skill_less_item_is_empty(string? itemId)
    {
        var line = new ItemDecoEffect(itemId);
        Assert.Equal((PassiveSkillType.NONE, 0, "", ""), (line.SkillType, line.totalSkillValue, line.TotalSkillValue, line.IconPath));
        Assert.Empty(ItemDecoEffect.Summarize((FoodTruckData?)null));
    }
}
