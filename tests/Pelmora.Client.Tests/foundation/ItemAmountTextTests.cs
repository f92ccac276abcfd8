/*
 * Checks how StringFormatter turns an item's kind, amounts and id into the short text shown for
 * it. Small fixture tables supply the time units and the staff that the formatter looks up, so
 * they are set up before each test and disposed of after it. The tests build an item descriptor
 * and compare the text exactly, trailing spaces included.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Foundation;

public sealed class ItemAmountTextTests : IDisposable
{
    /// <summary>
    /// The staff rows differ in what rules them out: npc also lists sb1 but has b 40 instead of 30,
    /// s1 lists sb2 only under grade 2, and s2 has an empty name.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/TextKeyData.json", RowJson.Rows("{'id':'TEXT_HOURDELTA','a':{'a':'시간'}}", "{'id':'TEXT_MINUTE','a':{'a':'분'}}",
            "{'id':'TEXT_SECONDTIME','a':{'a':'초'}}", "{'id':'TEXT_DAYDELTA','a':{'a':'일'}}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'npc','a':'Npc','b':40,'f':[],'g':[],'h':[],'k':[],'l':[{'a':1,'g':{'f':['sb1']}}]}",
            "{'id':'s1','a':'하윤','b':30,'f':[],'g':[],'h':[],'k':[],'l':[{'a':2,'g':{'f':['sb2']}},{'a':1,'g':{'f':['x','sb1']}}]}",
            "{'id':'s2','a':'','b':30,'f':[],'g':[],'h':[],'k':[],'l':[{'a':1,'g':{'f':['sb3']}}]}"));

    public void Dispose() => files.Dispose();

    private static ItemDataDescriptor Item(InventoryType type, long amount = 0, int amount2 = 0, string id = "i") =>
        new() { Id = id, Name = "own name", Type = type, TypeAmount = amount, TypeAmount2 = amount2 };

    [Theory]
    [InlineData("sb1", "하윤")]
    [InlineData("sb2", "own name")]
    [InlineData("sb3", "own name")]
    [InlineData("sb9", "own name")]
    public void Soulbean_shows_the_staff_member_whose_first_grade_up_asks_for_it(string id, string text) =>
        Assert.Equal(text, StringFormatter.GetTypeAmountText(Item(InventoryType.Soulbean, id: id), 1, false));

    /// <summary>
    /// Amount times count is formatted: 3600 seconds times 2 gives two hours, whose trailing space
    /// stays unless removeLastSpace is set. 90000 is 86400 + 3600, a day and an hour, and units of
    /// zero are left out.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.TimeReducer, 3600, 2, false, "2시간 ")]
    [InlineData(InventoryType.BuffShield, 5400, 1, true, "1시간 30분")]
    [InlineData(InventoryType.BuffReduceTimeAd, 90000, 1, true, "1일 1시간")]
    [InlineData(InventoryType.Gift, 3, 2, false, "6")]
    [InlineData(InventoryType.Material, 1500, 1, false, "1,500")]
    public void Amount_text_by_kind(InventoryType type, long amount, int count, bool removeLastSpace, string text) =>
        Assert.Equal(text, StringFormatter.GetTypeAmountText(Item(type, amount), count, removeLastSpace));

    [Fact]
    public void Truck_decorations_show_their_first_skill()
    {
        var part = Item(InventoryType.TruckPart);
        // The value counts hundredths of a percent, so 500 reads "5%"; the second skill's 9 must
        // not show.
        part.Skill = new List<PassiveSkillDataDescriptor> { new(PassiveSkillType.FOOD_TRUCK_SPEED, 500), new(PassiveSkillType.AD_CAPACITY_TRUCK, 9) };
        Assert.Equal("5%", StringFormatter.GetTypeAmountText(part, 1, false));
        Assert.Equal("", StringFormatter.GetTypeAmountText(Item(InventoryType.TruckProp), 1, false));
    }

    /// <summary>
    /// The count of 3 must not multiply the buff value: 20 stays "20%", not "60%".
    /// </summary>
    [Theory]
    [InlineData(InventoryType.BuffAdPvp, "20%")]
    [InlineData(InventoryType.BuffIncreaseAttPve, "20%")]
    [InlineData(InventoryType.BuffShield, "")]
    [InlineData(InventoryType.TimeReducer, "")]
    public void Second_amount_text_is_the_buff_value(InventoryType type, string text) =>
        Assert.Equal(text, StringFormatter.GetTypeAmount2Text(Item(type, 60, 20), 3));
}
