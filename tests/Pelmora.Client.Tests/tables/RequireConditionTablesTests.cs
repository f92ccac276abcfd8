/*
 * Checks how a requirement row turns its type, arguments and target into a target value, a
 * progress flag and the beanie it points to, and how tips choose their text. Most cases build a
 * descriptor directly, while those that resolve ids look them up in the sample tables held by the
 * tables field. That field is created anew for each test and released in Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class RequireConditionTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// The type decides which argument counts: with 5 and 3, StaffLevel and StaffGrade take arg2
    /// and give 3, while StoreLevel takes arg1 and gives 5. GuildDonate, ThemePark, None and a
    /// number outside the enum give 0 whatever arg1 holds.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.StaffLevel, 5, 3, 3)]
    [InlineData(RequireConditionType.StaffGrade, 5, 3, 3)]
    [InlineData(RequireConditionType.StoreLevel, 5, 3, 5)]
    [InlineData(RequireConditionType.GuildDonate, 7, 0, 0)]
    [InlineData(RequireConditionType.ThemePark, 7, 0, 0)]
    [InlineData(RequireConditionType.None, 7, 0, 0)]
    [InlineData((RequireConditionType)12345, 7, 0, 0)]
    [InlineData(RequireConditionType.PurchasePackageUnder, 4, 0, 4)]
    public void Target_value_by_type(RequireConditionType type, int arg1, int arg2, int target) =>
        Assert.Equal(target, new RequireConditionDataDescriptor { type = type, arg1 = arg1, arg2 = arg2 }.TargetValue);

    /// <summary>
    /// For BeanieGrade the flag depends on arg1, as 1 has no progress and 2 has. BeanieFavor has
    /// progress already at 1.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.BeanieGrade, 1, false)]
    [InlineData(RequireConditionType.BeanieGrade, 2, true)]
    [InlineData(RequireConditionType.BeanieFavor, 1, true)]
    public void Have_progress(RequireConditionType type, int arg1, bool progress) =>
        Assert.Equal(progress, new RequireConditionDataDescriptor { type = type, arg1 = arg1 }.HaveProgress());

    /// <summary>
    /// BeanieFavor targets the beanie itself, while Research goes from the research to its beanie.
    /// ResearchCount accepts a category id or a research id. An empty or unknown target, or a type
    /// unrelated to beanies, gives null.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.BeanieFavor, "beanie000003", "beanie000003")]
    [InlineData(RequireConditionType.Research, "res000003", "beanie000002")]
    [InlineData(RequireConditionType.ResearchCount, "resc000002", "beanie000002")]
    [InlineData(RequireConditionType.ResearchCount, "res000001", "beanie000001")]
    [InlineData(RequireConditionType.ResearchCount, "", null)]
    [InlineData(RequireConditionType.ResearchCount, "nothing", null)]
    [InlineData(RequireConditionType.StoreLevel, "store000001", null)]
    public void Beanie_target_by_type(RequireConditionType type, string target, string? beanie) =>
        Assert.Equal(beanie, new RequireConditionDataDescriptor { type = type, target = target }.BeanieTarget);

    [Fact]
    public void Research_count_without_a_target_names_every_research_beanie_in_table_order()
    {
        // Built from the table, so a research beanie added to the sample rows needs no change
        // here.
        var expected = string.Join(",", TableLocator.characterData.All().Where(c => c.IsResearchBeanie()).Select(c => c.Id));
        // Makes sure the expected text isn't empty, as two empty strings would also compare equal.
        Assert.Contains("beanie000001", expected);
        Assert.Equal(expected, TableLocator.requireConditionData.Find("req_research_count_any")!.BeanieTarget);
    }

    [Fact]
    public void The_check_reports_the_first_target_with_a_blank()
    {
        Assert.Null(TableLocator.requireConditionData.CheckAvailable());
        // The rows must be in place before the table below is constructed from that path. Both r3
        // and r7 contain a blank, but only r3, the earlier row, may appear in the message.
        using var files = new FixtureResources().Rows("Tables/RequireConditionData.json",
            new { id = "r1", b = "ok" }, new { id = "r3", b = "a b" }, new { id = "r7", b = "c d" });
        Assert.Equal("Target에 공백이 들어있음.\r\nId : r3\r\nTarget : a b",
            new RequireConditionDataTable("Tables/RequireConditionData.json").CheckAvailable());
    }

    [Fact]
    public void Tip_variant_by_target_falls_back_to_the_last_variant_without_one()
    {
        var tip = new RequireConditionTipDataDescriptor
        {
            Variation = new() { new() { Target = "A", Text = "a" }, new() { Target = "", Text = "empty" }, new() { Target = "B", Text = "b" }, new() { Text = "absent" } },
        };
        Assert.Equal("b", tip.GetTargetVariationOrDefault("B")!.Text);
        Assert.Equal("a", tip.GetTargetVariationOrDefault("A")!.Text);
        // No variant targets C, so the last one, which has no Target at all, is chosen over the
        // earlier one whose Target is an empty string.
        Assert.Equal("absent", tip.GetTargetVariationOrDefault("C")!.Text);
        // When every variant names another target there is nothing to fall back to, and the result
        // is null.
        Assert.Null(new RequireConditionTipDataDescriptor { Variation = new() { new() { Target = "A" } } }.GetTargetVariationOrDefault("C"));
        Assert.Equal("매장 레벨은 메뉴를 팔면 올라요.", TableLocator.requireConditionTipData.Find("StoreLevel")!.GetTargetVariationOrDefault("store000001")!.Text);
    }
}
