/*
 * Checks item rows and reward bundles: ids published by linking, conversion of reward kinds to
 * inventory kinds, texts for timed items and the rules for reward entries. The class puts up two
 * small files before a test runs, and TableLocator reads them on first use. The first test runs
 * the full load sequence, because linking is what fills the published ids on ItemDataTable. The
 * last one swaps in its own reward file and reads the message of CheckAvailable.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class ItemRewardTableTests : IDisposable
{
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'accel1','b':203}", "{'id':'gift','b':102,'m':[{'a':10,'b':'store000001'},{'a':20,'b':'R_Bean'},{'a':10,'b':'R_Bean'},{'a':20,'b':'NoSuchKind'}]}",
            "{'id':'accel2','b':203}", "{'id':'bean0','b':103,'g':0}", "{'id':'bean1','b':103,'g':1}", "{'id':'bean2','b':103,'g':0}",
            "{'id':'name','b':213}", "{'id':'charger','b':105,'i':'MILKS'}", "{'id':'box','b':500,'i':'GOLD'}"))
        .Rows("Tables/RewardData.json", RowJson.Rows(
            "{'id':'r1','a':20,'b':[{'a':3,'b':20,'g':1,'h':1},{'a':1,'b':150,'c':'gift','g':1,'h':1},{'a':2,'b':120,'c':'o1','d':'4','g':1,'h':1},{'a':1,'b':30,'g':5,'h':5}]}",
            "{'id':'broken','a':10}"));

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The later accel2 wins among the items with b 203. Among those with 103 only a row with g 1
    /// counts, so bean1 is published although bean2 comes later.
    /// </summary>
    [Fact]
    public void Link_publishes_single_purpose_item_ids_the_last_of_a_kind_winning()
    {
        new TableLoadSequence().RunToEnd();
        Assert.Equal("accel2", ItemDataTable.TruckAccellerationItemId);
        Assert.Equal("bean1", ItemDataTable.SuperSoulbean);
        Assert.Equal("name", ItemDataTable.UserNameChange);
        var gift = TableLocator.itemData.Find("gift")!;
        Assert.All(gift.GetableInfoData!, info => Assert.Same(gift, info.parent));
    }

    /// <summary>
    /// Only sources with a 20 have their text read as a world map kind. The same R_Bean under 10
    /// gives None, and an unknown name gives None instead of throwing.
    /// </summary>
    [Fact]
    public void Obtain_sources_name_world_map_kinds_only_for_that_kind()
    {
        var sources = TableLocator.itemData.Find("gift")!.GetableInfoData!;
        Assert.Equal(new[] { WorldMapObject.None, WorldMapObject.R_Bean, WorldMapObject.None, WorldMapObject.None },
            sources.Select(s => s.GetWorldMapObjectType()));
    }

    /// <summary>
    /// For ITEM the answer depends on the item row behind the id, so a missing row or a null id
    /// gives None. The other kinds here map without looking at an item.
    /// </summary>
    [Theory]
    [InlineData(ItemType.ITEM, "gift", InventoryType.Gift)]
    [InlineData(ItemType.ITEM, "nothing", InventoryType.None)]
    [InlineData(ItemType.ITEM, null, InventoryType.None)]
    [InlineData(ItemType.OBJECT, "x", InventoryType.Object)]
    [InlineData(ItemType.SOULBEANS, null, InventoryType.Soulbean)]
    [InlineData(ItemType.TRUCKPROP, null, InventoryType.TruckProp)]
    [InlineData(ItemType.GOLD, null, InventoryType.None)]
    public void Reward_kinds_convert_to_inventory_kinds(ItemType type, string? id, InventoryType expected) =>
        Assert.Equal(expected, ItemTypeConverter.ToInventoryType(type, id));

    [Fact]
    public void Resource_chargers_name_an_ingredient_type()
    {
        Assert.True(TableLocator.itemData.Find("charger")!.IsResourceCharger);
        Assert.False(TableLocator.itemData.Find("box")!.IsResourceCharger);
        Assert.False(TableLocator.itemData.Find("gift")!.IsResourceCharger);
    }

    /// <summary>
    /// The text shows the largest whole unit only: 90061 seconds is 1 day, 1 hour, 1 minute and 1
    /// second, and reads 1D. The colour follows that unit, not the item type. Untimed types answer
    /// false with empty text and white.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.BuffShield, 3600, true, "1h", "#99f8ff")]
    [InlineData(InventoryType.BuffShield, 59, true, "59s", "#ffffff")]
    [InlineData(InventoryType.TimeReducer, 60, true, "1m", "#ffe0a5")]
    [InlineData(InventoryType.TimeReducer, 90061, true, "1D", "#ffccff")]
    [InlineData(InventoryType.BuffIncreaseAttPve, 7200, true, "2h", "#99f8ff")]
    [InlineData(InventoryType.Gift, 3600, false, "", "#ffffff")]
    [InlineData(InventoryType.BuffReduceTimeLevelUp + 2, 3600, false, "", "#ffffff")]
    public void Timed_item_text_and_colour(InventoryType type, long seconds, bool timed, string text, string color)
    {
        var item = new ItemDataDescriptor { Id = "t", Type = type, TypeAmount = seconds };
        Assert.Equal(timed, item.GetTypeAmountTextAndColor(out var shown, out var shade));
        Assert.Equal((text, color), (shown, shade));
    }

    /// <summary>
    /// Entries come in as 3, 1, 2, 1. The two numbered 1 keep their file order, so the indexer
    /// returns the ITEM entry, which stands before the other.
    /// </summary>
    [Fact]
    public void Reward_entries_are_sorted_by_number_and_found_by_it()
    {
        var reward = TableLocator.rewardData.Find("r1")!;
        Assert.Equal(new[] { 1, 1, 2, 3 }, reward.rewardItems!.Select(r => r.num));
        Assert.Equal(ItemType.ITEM, reward[1]!.rewardType);
        Assert.Null(reward[4]);
        Assert.Equal(4, reward[2]!.GetGrade());
        Assert.Equal(0, reward[1]!.GetGrade());
        Assert.True(reward.ExistRewardItem(ItemType.ITEM, "gift"));
        Assert.False(reward.ExistRewardItem(ItemType.OBJECT, "gift"));
    }

    [Fact]
    public void A_reward_bundle_without_entries_is_left_out()
    {
        Assert.Null(TableLocator.rewardData.Find("broken", false));
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal(("broken", "b"), (problem.RowId, problem.Column));
    }

    /// <summary>
    /// Type 120 reads param as a grade, while 150 gives 0 even with a number. Text that does not
    /// parse gives 0, and a negative number passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(120, "x", "9", 9)]
    [InlineData(120, "x", "", 0)]
    [InlineData(120, "x", "high", 0)]
    [InlineData(150, "x", "3", 0)]
    [InlineData(120, "x", "-2", -2)]
    public void Object_grade_of_a_reward_entry(int type, string id, string param, int grade)
    {
        var entry = new RewardItemDataDescriptor { rewardType = (ItemType)type, rewardId = id, param = param };
        Assert.Equal(grade, entry.GetGrade());
    }

    /// <summary>
    /// The second value is the expected message, null for a faultless row. In these rows g must be
    /// at least 1 and not above h, and types 150 and 121 need an id while 20 does not. The Korean
    /// texts say that min and max are odd, or that the reward id is empty.
    /// </summary>
    public static TheoryData<string, string?> Reports() => new()
    {
        { "{'id':'ok','b':[{'a':1,'b':20,'g':5,'h':5},{'a':2,'b':150,'c':'i','g':1,'h':9}]}", null },
        { "{'id':'r','b':[{'a':1,'b':20,'g':6,'h':5}]}", "Item의 Min, Max가 이상함.\r\nID : r\r\nItem Num: 1" },
        { "{'id':'r','b':[{'a':7,'b':20,'g':0,'h':5}]}", "Item의 Min, Max가 이상함.\r\nID : r\r\nItem Num: 7" },
        { "{'id':'r','b':[{'a':2,'b':150,'g':1,'h':1}]}", "Item의 Reward Id가 비어있음.\r\nID : r\r\nRewardType : ITEM\r\nReward ID: " },
        { "{'id':'r','b':[{'a':2,'b':20,'g':1,'h':1},{'a':1,'b':121,'c':'','g':1,'h':1}]}", "Item의 Reward Id가 비어있음.\r\nID : r\r\nRewardType : FLOORTILE\r\nReward ID: " },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Reward_report_names_the_first_faulty_entry(string row, string? message)
    {
        // This file stands in for the class-level one at the same path, so it must be in place
        // before rewardData is first read.
        using var rewards = new FixtureResources().Rows("Tables/RewardData.json", RowJson.Row(row));
        Assert.Equal(message, TableLocator.rewardData.CheckAvailable());
    }
}
