/*
 * Feeds single JSON cells and small rows through the custom Json.NET converters and pins down what
 * each accepts, rounds, drops or rejects. Read hands the cell text and one converter to the
 * deserializer, so a cell is raw JSON: a quoted 5 and a bare 5 are different inputs. The first
 * tests cover list, number and text cells. The later ones cover the row converter with small
 * Descriptor classes, where a nested row passes through the converter again and a failure is
 * logged on its way out.
 */
using System.Collections.ObjectModel;
using Newtonsoft.Json;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public class CellConverterTests
{
    private static T? Read<T>(string cell, JsonConverter converter) => JsonConvert.DeserializeObject<T>(cell, converter);

    /// <summary>
    /// Parts are trimmed and blank ones dropped, so 1,,2 holds two numbers. A bare number counts as
    /// a list of one.
    /// </summary>
    [Theory]
    [InlineData("\"1, 2,3\"", new[] { 1, 2, 3 })]
    [InlineData("\" 7 \"", new[] { 7 })]
    [InlineData("\"1,,2\"", new[] { 1, 2 })]
    [InlineData("\"\"", new int[0])]
    [InlineData("\"-4,+5\"", new[] { -4, 5 })]
    [InlineData("5", new[] { 5 })]
    [InlineData("2.5", new[] { 2 })]
    public void Integer_list_cells(string cell, int[] expected)
        => Assert.Equal(expected, Read<ReadOnlyCollection<int>>(cell, new CustomStringToReadOnlyCollectionOfIntConverter()));

    /// <summary>
    /// Assert.Throws wants the exact type, so even the number too large for 32 bits must surface as
    /// FormatException and not as OverflowException.
    /// </summary>
    [Theory]
    [InlineData("\"1,x\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("\"99999999999\"")]
    public void Integer_list_cells_that_are_not_lists_are_format_faults(string cell)
        => Assert.Throws<FormatException>(() => Read<ReadOnlyCollection<int>>(cell, new CustomStringToReadOnlyCollectionOfIntConverter()));

    /// <summary>
    /// Unlike integer lists, text lists keep their blank parts, so a trailing comma adds an entry.
    /// Only a wholly empty cell gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("\"a, b,,c\"", new[] { "a", "b", "", "c" })]
    [InlineData("\"a,\"", new[] { "a", "" })]
    [InlineData("\"\"", new string[0])]
    public void Text_list_cells(string cell, string[] expected)
        => Assert.Equal(expected, Read<ReadOnlyCollection<string>>(cell, new CustomStringToReadOnlyCollectionOfStringConverter()));

    [Theory]
    [InlineData("5")]
    [InlineData("null")]
    public void Text_list_cells_must_be_text(string cell)
        => Assert.Throws<FormatException>(() => Read<ReadOnlyCollection<string>>(cell, new CustomStringToReadOnlyCollectionOfStringConverter()));

    /// <summary>
    /// Halves go to the even neighbour, 4.5 to 4 but 5.5 to 6. Whatever is not a JSON number gives
    /// 0 without a fault, even digits in quotes.
    /// </summary>
    [Theory]
    [InlineData("4.5", 4)]
    [InlineData("5.5", 6)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("2.4", 2)]
    [InlineData("2.6", 3)]
    [InlineData("17", 17)]
    [InlineData("\"12\"", 0)]
    [InlineData("null", 0)]
    [InlineData("false", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("{\"a\":1}", 0)]
    public void Number_cells(string cell, int expected)
    {
        Assert.Equal(expected, Read<int>(cell, new CustomIntConverter()));
        Assert.Equal((long)expected, Read<long>(cell, new CustomLongConverter()));
        Assert.Equal((short)expected, Read<short>(cell, new CustomInt16Converter()));
    }

    [Fact]
    public void Sixteen_bit_cells_keep_the_low_bits_and_long_cells_keep_their_range()
    {
        // 70000 does not fit in 16 bits and wraps to 70000 - 65536 = 4464; no overflow is raised.
        Assert.Equal(unchecked((short)70000), Read<short>("70000.2", new CustomInt16Converter()));
        // Above the int limit of 2147483647, so a conversion by way of int would fail here.
        Assert.Equal(5_000_000_000L, Read<long>("5000000000", new CustomLongConverter()));
    }

    /// <summary>
    /// Bare numbers become their text, while null stays null and does not turn into an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"", "abc")]
    [InlineData("12", "12")]
    [InlineData("1.5", "1.5")]
    [InlineData("null", null)]
    public void Text_cells(string cell, string? expected) => Assert.Equal(expected, Read<string>(cell, new CustomStringConverter()));

    [Fact]
    public void A_cell_read_inside_a_row_skips_whole_values_it_does_not_take()
    {
        // The array in a is not taken and gives 0, but the reader must still be moved to its end,
        // nested object included. Left inside the array, it would not read b correctly, whose 3.5
        // rounds to 4.
        var row = JsonConvert.DeserializeObject<NumberRow>("{\"a\":[1,{\"x\":2}],\"b\":3.5}", new CustomIntConverter());
        Assert.Equal((0, 4), (row!.a, row.b));
    }

    [Fact]
    public void Writing_through_a_converter_is_not_supported()
    {
        JsonConverter[] all =
        [
            new CustomInt16Converter(), new CustomIntConverter(), new CustomLongConverter(), new CustomStringConverter(),
            new CustomStringToReadOnlyCollectionOfIntConverter(), new CustomStringToReadOnlyCollectionOfStringConverter(), new CustomDesctiptorConverter(),
        ];
        foreach (var c in all)
            Assert.Throws<NotImplementedException>(() => c.WriteJson(new JsonTextWriter(new StringWriter()), 1, JsonSerializer.CreateDefault()));
    }

    [Fact]
    public void Row_converter_takes_strict_row_classes_only()
    {
        var c = new CustomDesctiptorConverter();
        Assert.True(c.CanConvert(typeof(OuterRow)));
        // The base class itself is refused; a type has to derive from Descriptor to qualify.
        Assert.False(c.CanConvert(typeof(Descriptor)));
        Assert.False(c.CanConvert(typeof(string)));
    }

    [Fact]
    public void Nested_rows_read_through_the_row_converter()
    {
        // OuterRow has no member for list, so that cell is passed over without a fault.
        var row = Read<OuterRow>("{\"id\":\"o1\",\"inner\":{\"id\":\"i1\",\"n\":3},\"list\":\"4,5\"}", new CustomDesctiptorConverter());
        Assert.Equal(("o1", "i1", 3), (row!.Id, row.Inner!.Id, row.Inner.N));
    }

    /// <summary>
    /// Each level logs its type and id as the failure travels outwards, inner row first, but the
    /// exception message and the parser's own text come from the innermost row and must not be
    /// repeated by the outer one.
    /// </summary>
    [Fact]
    public void A_failing_nested_row_is_reported_once_by_the_innermost_object()
    {
        using var log = new LogCapture();
        var e = Assert.Throws<JsonParseException>(() =>
            Read<OuterRow>("{\"id\":\"o1\",\"inner\":{\"id\":\"i1\",\"n\":\"x\"}}", new CustomDesctiptorConverter()));

        // The breaks are expected as \r\n, so building the message with Environment.NewLine would
        // fail this test outside Windows.
        Assert.StartsWith("에러가 발생한 타입 : InnerRow\r\n문제가 되는 항목 : n\r\n다음 Json파싱에서 에러 발생 : {", e.Message);
        Assert.Contains("\"n\": \"x\"", e.Message);
        var lines = log.Errors.Where(l => l.StartsWith("에러가 발생한", StringComparison.Ordinal)).ToList();
        Assert.Equal(["에러가 발생한 타입 : InnerRow", "에러가 발생한 Id : i1", "에러가 발생한 타입 : OuterRow", "에러가 발생한 Id : o1"], lines);
        Assert.Equal(1, log.Count("Could not convert string to integer"));
    }

    /// <summary>
    /// An array where a row object belongs stays a plain Json.NET fault and is not wrapped in
    /// JsonParseException.
    /// </summary>
    [Fact]
    public void A_row_cell_that_is_not_an_object_fails_with_the_reader_fault()
        => Assert.Throws<JsonReaderException>(() => Read<InnerRow>("[1]", new CustomDesctiptorConverter()));

    /// <summary>
    /// The question goes to a new converter after the failed read, so anything the failure left
    /// behind in state shared between instances would show up here.
    /// </summary>
    [Fact]
    public void After_a_failure_the_class_can_be_read_again_through_the_converter()
    {
        Assert.Throws<JsonParseException>(() => Read<InnerRow>("{\"n\":\"x\"}", new CustomDesctiptorConverter()));
        Assert.True(new CustomDesctiptorConverter().CanConvert(typeof(InnerRow)));
    }

    /// <summary>
    /// Not a Descriptor: Json.NET matches its public fields by name and uses the converter under
    /// test for both ints.
    /// </summary>
    public sealed class NumberRow
    {
        public int a;
        public int b;
    }

    /// <summary>
    /// N is an int so that a text in n makes the nested read fail.
    /// </summary>
    public sealed class InnerRow : Descriptor
    {
        [JsonProperty("id")] public string? Id { get; set; }
        [JsonProperty("n")] public int N { get; set; }
    }

    public sealed class OuterRow : Descriptor
    {
        [JsonProperty("id")] public string? Id { get; set; }
        [JsonProperty("inner")] public InnerRow? Inner { get; set; }
    }
}
