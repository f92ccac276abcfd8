/*
 * Tests how constants stored as text turn into numbers and colours, and how Constant.Init copies
 * them into static fields. The conversion tests work on single descriptors. The table tests take
 * the sample rows, let WithConstants change them, and then run Init directly, run the whole
 * TableLoadSequence, or query the constant table. Because the fields are static, values survive
 * from one test to the next, so a test that expects a field to stay unchanged sets it itself
 * before Init.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Tables;
using Constant = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Tables;

public class ConstantConversionTests
{
    /// <summary>
    /// The fraction is cut towards zero, not rounded, and a comma is skipped as a group separator:
    /// 1,5 is 15, not one and a half.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("1,5", 15)]
    [InlineData(" 7 ", 7)]
    [InlineData("+12", 12)]
    public void To_int_truncates_decimal_numbers(string value, int expected) =>
        Assert.Equal(expected, new ConstantDataDescriptor { Id = "k", value = value }.ToInt());

    /// <summary>
    /// ThrowsAny also accepts derived types, so the kind of exception is left open. 3000000000 is
    /// above the int limit of 2147483647, and an exponent is refused here although ToFloat takes
    /// one.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("3000000000")]
    [InlineData("1e3")]
    public void To_int_faults_on_text_that_is_no_32_bit_number(string? value) =>
        Assert.ThrowsAny<Exception>(() => new ConstantDataDescriptor { Id = "k", value = value }.ToInt());

    [Fact]
    public void Other_conversions()
    {
        Assert.Equal(3_000_000_000L, new ConstantDataDescriptor { value = "3000000000.7" }.ToLong());
        // The largest ulong has 20 digits, more than a double can hold exactly, so a detour
        // through double would not give this value.
        Assert.Equal(18446744073709551615UL, new ConstantDataDescriptor { value = "18446744073709551615" }.ToUlong());
        Assert.Throws<OverflowException>(() => new ConstantDataDescriptor { value = "-1" }.ToUlong());
        Assert.Equal(1500f, new ConstantDataDescriptor { value = "1.5e3" }.ToFloat());
        Assert.Equal(0.25f, new ConstantDataDescriptor { value = " 0.25 " }.ToFloat());
    }

    /// <summary>
    /// In the short forms each hex digit is doubled, so the alpha 8 of #f008 becomes 88 hex, which
    /// is 136. Without alpha digits the colour is opaque, 255.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#f00", 255, 0, 0, 255)]
    [InlineData("#f008", 255, 0, 0, 136)]
    [InlineData("#33AA33", 0x33, 0xAA, 0x33, 255)]
    [InlineData("teal", 0, 128, 128, 255)]
    public void Html_colours(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColor.TryParse(text, out var c));
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    /// <summary>
    /// Hex digits need the hash sign in front, and five of them fit neither the short nor the long
    /// forms.
    /// </summary>
    [Theory]
    [InlineData("FF0000")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    public void Not_a_colour(string text) => Assert.False(HtmlColor.TryParse(text, out _));
}

public class ConstantTableTests
{
    /// <summary>
    /// Parsed from disk on each call, so a test can change its rows without affecting another.
    /// </summary>
    private static List<JObject> SampleRows() =>
        JArray.Parse(File.ReadAllText(Path.Combine(SampleDataSet.Locate().Root, "Tables/ConstantData.json"))).Cast<JObject>().ToList();

    /// <summary>
    /// The change is applied before the rows are handed to the fixture. The caller owns the
    /// returned fixture and has to dispose it.
    /// </summary>
    private static FixtureResources WithConstants(Action<List<JObject>> change)
    {
        var rows = SampleRows();
        change(rows);
        return new FixtureResources().Rows("Tables/ConstantData.json", rows.Cast<object>().ToArray());
    }

    /// <summary>
    /// Existing rows with the key go first, so that no older value competes with the new one at the
    /// end of the list. A null value leaves the key missing.
    /// </summary>
    private static void Set(List<JObject> rows, string key, string? value)
    {
        rows.RemoveAll(r => (string?)r["id"] == key);
        if (value is not null) rows.Add(new JObject { ["id"] = key, ["a"] = value });
    }

    [Fact]
    public void Staff_max_levels_follow_the_grade_count()
    {
        using var files = WithConstants(rows =>
        {
            Set(rows, "staffMaxGrade", "3");
            // With three grades this key must not be read at all; if it were, its text would stop
            // Init.
            Set(rows, "staffMaxLevel4", "not a number");
        });
        Constant.Init();
        Assert.Equal(new[] { 10, 20, 30 }, Constant.staffMaxLevel);
    }

    [Fact]
    public void Special_fields()
    {
        using var files = WithConstants(rows =>
        {
            Set(rows, "interiorMakeSlotPrice", "100, 200,300");
            Set(rows, "BubbleDayRewardMax", "7.9");
            Set(rows, "guildThemeDecoColor", "#FF000080");
            Set(rows, "storeNameCharacterlimit", "1,5");
        });
        Constant.Init();
        Assert.Equal(new[] { 100, 200, 300 }, Constant.interiorMakeSlotPrice);
        // The field is a float, yet the text 7.9 is cut to a whole 7.
        Assert.Equal(7.0f, Constant.npcBubbleRewardDailyLimitCount);
        Assert.Equal((255, 0, 0, 128), (Constant.guildThemeDecoColor.R8, Constant.guildThemeDecoColor.G8, Constant.guildThemeDecoColor.B8, Constant.guildThemeDecoColor.A8));
        Assert.Equal(15, Constant.storeNameCharacterlimit);
        Assert.Equal(14, Constant.rotationCool[PackageType.ROTATION_TRUCK]);
        Assert.Equal(0, Constant.rotationCool[PackageType.GROWTH]);
        Assert.Equal(new[] { "Bean Corner", "Morning Cup", "Little Roast", "Cloud Latte" }, Constant.randomStoreNames);
        Assert.Equal(1UL, Constant.systemMailID);
        // This fixture supplies no food or user level rows, so the two values derived from those
        // tables stay empty.
        Assert.Empty(Constant.defaultMenus);
        Assert.Null(Constant.level1DataDesc);
    }

    [Fact]
    public void A_colour_text_that_does_not_parse_keeps_the_old_colour()
    {
        using var files = WithConstants(rows => Set(rows, "guildThemeDecoColor", "no colour"));
        // A known old value is set first, because a colour that does not parse is passed over
        // without a fault, unlike a bad number.
        Constant.guildThemeDecoColor = Color.Green;
        Constant.Init();
        Assert.Equal(Color.Green, Constant.guildThemeDecoColor);
    }

    [Fact]
    public void Fields_from_the_food_and_user_level_tables()
    {
        using var files = WithConstants(_ => { });
        // m1 with 10 is left out, while m2 with 0 and m3 with 1 become default menus. The level 1
        // row comes second, so it has to be found by its level and not by its place.
        files.Rows("Tables/FoodData.json", new { id = "m1", c = 10 }, new { id = "m2", c = 0 }, new { id = "m3", c = 1 })
            .Rows("Tables/UserLevelData.json", new { id = "lv2", a = 2 }, new { id = "lv1", a = 1 });
        new TableLoadSequence().RunToEnd();
        Assert.Equal(new[] { "m2", "m3" }, Constant.defaultMenus);
        Assert.Equal("lv1", Constant.level1DataDesc!.Id);
    }

    /// <summary>
    /// A null value removes the row. A blank price counts as a bad number, so 100,,300 is not read
    /// as two prices.
    /// </summary>
    [Theory]
    [InlineData("arbeitGold", null)]
    [InlineData("storeExpFactor", "fast")]
    [InlineData("interiorMakeSlotPrice", "100,,300")]
    [InlineData("rotationCoolTime_ROTATION_FAVOR", null)]
    public void A_missing_or_bad_key_stops_init_at_that_key_and_is_reported(string key, string? value)
    {
        using var files = WithConstants(rows => Set(rows, key, value));
        Constant.teaSpoonMaxCnt = -7;
        var fault = Assert.Throws<ConstantTableException>(Constant.Init);
        Assert.Equal(key, fault.Key);

        using var log = new LogCapture();
        // The sequence does not let the fault that Init throws escape; it runs to its end and
        // lists the fault among the boot errors.
        var report = new TableLoadSequence().RunToEnd();
        var problem = Assert.Single(report.BootErrors, p => p.Kind == TableLoadProblemKind.ConstantFault);
        Assert.Equal(key, problem.RowId);
        Assert.Contains(log.Errors, e => e.Contains("constant " + key));
        Assert.Equal(5, Constant.staffMaxGrade); // fields before the fault hold their new values
    }

    /// <summary>
    /// Rests on the order of assignments in Init: arbeitGold is set before storeMaxLevel is read
    /// and uiMessageTime after it. Moving either across that point breaks the test.
    /// </summary>
    [Fact]
    public void Fields_after_the_fault_keep_their_old_values()
    {
        using var files = WithConstants(rows => Set(rows, "storeMaxLevel", null));
        Constant.uiMessageTime = 42f;
        Assert.Throws<ConstantTableException>(Constant.Init);
        Assert.Equal(42f, Constant.uiMessageTime);
        Assert.Equal(100, Constant.arbeitGold);
    }

    [Fact]
    public void Staff_level_experience_and_the_slot_price_check()
    {
        using var files = WithConstants(rows => Set(rows, "maxInteriorMakeSlot", "9"));
        using var log = new LogCapture();
        // A level without an entry gives 0 and leaves the log empty.
        Assert.Equal(0, TableLocator.constantData.GetStaffLevelExp(99));
        Assert.Equal(450, TableLocator.constantData.GetStaffLevelExp(3));
        Assert.Empty(log.Entries);
        // The finding comes back as text and not as an exception: a maximum of 9 slots does not
        // agree with the number of prices in the sample.
        Assert.Equal("interiorMakeSlotPrice 갯수가 안맞음", TableLocator.constantData.CheckAvailable());
    }

    /// <summary>
    /// The fault for the missing key is caught inside the check and returned as text, so the caller
    /// need not handle an exception.
    /// </summary>
    [Fact]
    public void Slot_price_check_reports_a_missing_key()
    {
        using var files = WithConstants(rows => Set(rows, "baseInteriorMakeSlot", null));
        Assert.StartsWith("변환 오류 : ", TableLocator.constantData.CheckAvailable());
    }
}
