/*
 * Pins down the text forms of a reward and the copying of a purchase record. StringToObj turns a
 * text into a record, while MakeString and ObjToString write one back, so a change to one
 * direction must be matched in the other. Unreadable input is expected to give an empty record
 * rather than an exception. LogCapture tells a text that fits no layout, which stays silent, from
 * one with a bad number, which is logged.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Shop;

namespace Pelmora.Client.Tests.Items;

public sealed class RewardInfoTests
{
    /// <summary>
    /// The kind in the first part decides how many parts follow and what they mean. A currency has
    /// just an amount, so its id comes from the kind's name: "20|500" gives id "GOLD" and amount
    /// 500. "OBJECT|obj|2|1000|0|3" reads as id, amount, unique id, variation and grade; a number
    /// the layout lacks stays 0.
    /// </summary>
    [Theory]
    [InlineData("GOLD|500", ItemType.GOLD, "GOLD", 500L, 0UL, 0, 0)]
    [InlineData("20|500", ItemType.GOLD, "GOLD", 500L, 0UL, 0, 0)] // the kind by its number
    [InlineData("GOLD|3000000000", ItemType.GOLD, "GOLD", 3_000_000_000L, 0UL, 0, 0)]
    [InlineData("CASH|-5", ItemType.CASH, "CASH", -5L, 0UL, 0, 0)]
    [InlineData("STAFFEXP|staff01|120", ItemType.STAFFEXP, "staff01", 120L, 0UL, 0, 0)]
    [InlineData("OBJECT|obj|2|1000|0|3", ItemType.OBJECT, "obj", 2L, 1000UL, 0, 3)]
    [InlineData("ITEM|itm|5|77|0", ItemType.ITEM, "itm", 5L, 77UL, 0, 0)]
    [InlineData("FLOORTILE|floor_oak|1|9|2", ItemType.FLOORTILE, "floor_oak", 1L, 9UL, 2, 0)]
    [InlineData("FoodTruck|truck000001|1|44", ItemType.FoodTruck, "truck000001", 1L, 44UL, 0, 0)]
    [InlineData("CHARACTER||1", ItemType.CHARACTER, "", 1L, 0UL, 0, 0)]
    public void Texts_of_each_layout_read_into_their_fields(string text, ItemType type, string id, long amount, ulong uid, int variation, int grade)
    {
        var reward = RewardInfo.StringToObj(text);
        Assert.Equal((type, id, amount, uid, variation, grade, 0), (reward.itemType, reward.id, reward.amount, reward.uid, reward.variation, reward.grade, reward.num));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("GOLD")]                // no separator
    [InlineData("gold|500")]            // the kind's name in another case
    [InlineData("GOLD|500|1")]          // three parts for a currency
    [InlineData("OBJECT|obj|2|1000|0")] // five parts for an object
    [InlineData("ADPOINT|10")]          // a kind without a text form
    [InlineData("GUILD_DECO_POINT|10")]
    [InlineData("NONE|1")]
    [InlineData("77|5")]                // a number that names no kind
    [InlineData("not a reward")]
    public void Texts_that_do_not_fit_a_layout_read_as_the_empty_record(string? text)
    {
        // The capture must be open before the text is read, since a misfit is also required to
        // raise no warning.
        using var log = new LogCapture();
        Assert.True(RewardInfo.StringToObj(text).IsEmpty);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The part count is right here and it is the number parsing that fails: 99999999999999999999
    /// is beyond a long's maximum of about 9.2 quintillion, and -1 cannot be held in the unsigned
    /// id.
    /// </summary>
    [Theory]
    [InlineData("GOLD|lots")]
    [InlineData("GOLD|99999999999999999999")]
    [InlineData("OBJECT|obj|2|-1|0|3")]       // a negative unique id
    [InlineData("ITEM|itm|5|77|x")]
    public void A_text_of_the_right_shape_with_a_bad_number_is_logged_and_reads_as_the_empty_record(string text)
    {
        using var log = new LogCapture();
        Assert.True(RewardInfo.StringToObj(text).IsEmpty);
        Assert.Contains(log.Warnings, w => w.Contains(text, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ItemType.GOLD, "ignored", 500L, 9UL, 1, 2, "GOLD|500")]
    [InlineData(ItemType.GOLD, null, 3_000_000_000L, 0UL, 0, 0, "GOLD|3000000000")]
    [InlineData(ItemType.FAVOR, "bea", 5L, 9UL, 0, 0, "FAVOR|bea|5")]
    [InlineData(ItemType.OBJECT, "obj", 2L, 1000UL, 0, 3, "OBJECT|obj|2|1000|0|3")]
    [InlineData(ItemType.ITEM, "itm", 5L, 77UL, 0, 4, "ITEM|itm|5|77|0")] // the grade is not carried
    [InlineData(ItemType.COSTUME, "cos", 1L, 12UL, 3, 3, "COSTUME|cos|1|12")]
    [InlineData(ItemType.WALLTILE, null, 1L, 3UL, 0, 0, "WALLTILE||1|3|0")]
    [InlineData(ItemType.ADPOINT, null, 10L, 0UL, 0, 0, "")]
    [InlineData(ItemType.NONE, null, 10L, 0UL, 0, 0, "")]
    public void The_writer_fills_the_layout_of_the_kind(ItemType type, string? id, long amount, ulong uid, int variation, int grade, string text)
    {
        Assert.Equal(text, RewardInfo.MakeString(id, amount, type, uid, variation, grade));
        // A kind without a layout is written as an empty text, which holds no type or amount to
        // compare, so the way back is checked for the other rows.
        if (text.Length == 0) return;
        // Read back, the record names what the layout carries (a currency's id is its kind's name).
        var back = RewardInfo.StringToObj(text);
        Assert.Equal(text, back.ObjToString());
        Assert.Equal((type, amount), (back.itemType, back.amount));
    }

    [Fact]
    public void A_reward_kind_without_a_text_form_and_an_older_stored_json_text_still_travel()
    {
        // AD points have no "|" form: the record goes as JSON, which every reader still reads.
        var ad = new RewardInfo { itemType = ItemType.ADPOINT, amount = 30 }.ObjToString();
        // MakeString gives an empty text for this kind, so ObjToString has to switch to JSON or
        // the 30 points would be lost.
        Assert.StartsWith("{", ad);
        Assert.Equal((ItemType.ADPOINT, 30L), (RewardInfo.StringToObj(ad).itemType, RewardInfo.StringToObj(ad).amount));
        // A reward text an older database stored as JSON.
        var stored = RewardInfo.StringToObj("{\"id\":\"obj\",\"amount\":2,\"itemType\":120,\"uid\":1000,\"grade\":3}");
        Assert.Equal((ItemType.OBJECT, "obj", 2L, 1000UL, 3), (stored.itemType, stored.id, stored.amount, stored.uid, stored.grade));
        // The JSON names no variation, which becomes the 0 in the fifth part; writing the record
        // again moves it to the "|" layout.
        Assert.Equal("OBJECT|obj|2|1000|0|3", stored.ObjToString());
        using var log = new LogCapture();
        Assert.True(RewardInfo.StringToObj("{\"itemType\":").IsEmpty);
    }

    [Fact]
    public void A_purchase_record_copies_its_server_form_clean_and_each_change_marks_it()
    {
        var dto = new BuyItemDto { ItemID = "tp1", PurchaseCount = 2, UpdateTime = 500, ShopType = "ThemePark_1" };
        var info = new BuyItemInfo(dto);
        Assert.False(info.IsDirty);
        Assert.Equal(("tp1", 2, 500, "ThemePark_1"), (info.ItemId, info.PurchaseCount, info.UpdateTime, info.ShopType));
        // The count is already 2, so this shows that the setter marks the record without comparing
        // old and new.
        info.PurchaseCount = 2;
        Assert.True(info.IsDirty);
        var back = info.ToDto();
        Assert.Equal((dto.ItemID, dto.PurchaseCount, dto.UpdateTime, dto.ShopType), (back.ItemID, back.PurchaseCount, back.UpdateTime, back.ShopType));
    }
}
