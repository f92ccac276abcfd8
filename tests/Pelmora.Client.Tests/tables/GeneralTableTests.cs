/*
 * Checks how a table class turns a JSON array of ciphered rows into keyed rows, and what it does
 * when the file, a row or a link is bad. A test puts its file at one path through FixtureResources
 * and then constructs FixtureDataTable, which reads it at once, so the file has to be in place
 * first. Faults show up in two places, the captured log and the load report of TableLocator. The
 * remaining tests cover path rules, table type checks and the localisation pass, which need no
 * file.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the load report
/// and the log are shared by the whole process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class GeneralTableTests
{
    private const string Path = "Tables/FixtureData.json";

    /// <summary>
    /// Columns go by short JSON names: b fills Name and a fills Number. Row a also carries zz,
    /// which no column takes, and must load all the same.
    /// </summary>
    [Fact]
    public void Rows_are_deciphered_parsed_and_listed_in_file_order()
    {
        using var files = new FixtureResources().Rows(Path,
            new { id = "b", a = 2, b = "two" }, new { id = "a", a = 1, zz = "no such column" }, new { id = "c" });
        var table = new FixtureDataTable(Path);
        Assert.Equal(new[] { "b", "a", "c" }, table.All().Select(r => r.Id));
        Assert.Equal("two", table.Find("b")!.Name);
        Assert.Equal(1, table.Find("a")!.Number);
        Assert.Equal(-1, table.Find("c")!.Number); // absent column keeps its initial value
        Assert.Equal(new[] { "b", "a", "c" }, table.AllKeyValuePair().Select(p => p.Key));
    }

    [Fact]
    public void Empty_array_gives_no_rows_and_no_log()
    {
        using var files = new FixtureResources().Raw(Path, "[]");
        using var log = new LogCapture();
        Assert.Equal(0, new FixtureDataTable(Path).Count);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// No file is registered, so the path resolves to nothing. IsFileMissing tells this case from
    /// an empty array, and the error names the descriptor type, not the table type.
    /// </summary>
    [Fact]
    public void Missing_file_gives_an_empty_table_and_the_is_empty_error()
    {
        using var files = new FixtureResources();
        using var log = new LogCapture();
        var table = new FixtureDataTable(Path);
        Assert.Equal(0, table.Count);
        Assert.True(table.IsFileMissing);
        Assert.Equal("Pelmora.Client.Tests.TestSupport.FixtureDataDescriptor is Empty!", Assert.Single(log.Errors));
    }

    /// <summary>
    /// Case label, raw JSON for the middle element, then the row id and column the report should
    /// carry. The plain row has a visible id, yet the report gives null for it, since an unciphered
    /// element is not read as a row.
    /// </summary>
    public static TheoryData<string, string, string?, string?> BrokenRows() => new()
    {
        { "row that does not decipher", "\"not base64!\"", null, null },
        { "repeated id", $"\"{FixtureResources.Cipher("{\"id\":\"a\",\"b\":\"again\"}")}\"", "a", "id" },
        { "no id", $"\"{FixtureResources.Cipher("{\"a\":1}")}\"", null, "id" },
        { "row is not an object", $"\"{FixtureResources.Cipher("[1,2]")}\"", null, null },
        { "plain row", "{\"id\":\"p\"}", null, null },
        { "cell of the wrong kind", $"\"{FixtureResources.Cipher("{\"id\":\"x\",\"a\":\"many\"}")}\"", "x", "a" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_bad_row_in_the_middle_is_reported_with_its_id_and_column_and_left_out(string what, string badRow, string? id, string? column)
    {
        // Good rows stand on both sides of the bad one: c proves that loading goes on past the
        // fault, and a, whose Name must stay "first", proves that a repeated id does not overwrite
        // the earlier row.
        var file = $"[\"{FixtureResources.Cipher("{\"id\":\"a\",\"b\":\"first\"}")}\",{badRow},\"{FixtureResources.Cipher("{\"id\":\"c\"}")}\"]";
        using var files = new FixtureResources().Raw(Path, file);
        using var log = new LogCapture();
        var table = new FixtureDataTable(Path);
        Assert.Equal(new[] { "a", "c" }, table.All().Select(r => r.Id));
        Assert.Equal("first", table.Find("a")!.Name);
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal((TableLoadProblemKind.RowSkipped, nameof(FixtureDataTable), id, column), (problem.Kind, problem.Table, problem.RowId, problem.Column));
        Assert.False(problem.StopsBoot);
        Assert.Contains(log.Errors, e => e.StartsWith("Row left out: RowSkipped FixtureDataTable", StringComparison.Ordinal));
        Assert.NotNull(what);
    }

    /// <summary>The plain shipped form is cut directly; every other layout goes through the JSON reader, with the same rows.</summary>
    [Theory]
    [InlineData("[{0},{1}]")]
    [InlineData(" \r\n[ {0} ,\n\t{1} ]\n")]
    [InlineData("[{0}, /* a comment */ {1}]")]
    [InlineData("// made by hand\n[{0},{1}]")]
    [InlineData("[{0},{2}]")] // the second row's first letter written as a \u escape
    public void Every_layout_of_the_array_reads_the_same_rows(string layout)
    {
        var a = FixtureResources.Cipher("{\"id\":\"a\",\"b\":\"first\"}");
        var b = FixtureResources.Cipher("{\"id\":\"b\",\"a\":2}");
        var file = string.Format(System.Globalization.CultureInfo.InvariantCulture, layout, $"\"{a}\"", $"\"{b}\"", $"\"\\u{(int)b[0]:x4}{b[1..]}\"");
        using var files = new FixtureResources().Raw(Path, file);
        using var log = new LogCapture();
        var table = new FixtureDataTable(Path);
        Assert.Equal(new[] { "a", "b" }, table.All().Select(r => r.Id));
        Assert.Equal(2, table.Find("b")!.Number);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A lone object, plain text, an unclosed array and text after the closing bracket are rejected
    /// as whole files, unlike a bad row, which costs only itself.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"a\"}")]
    [InlineData("not json")]
    [InlineData("[ ")]
    [InlineData("[] extra")]
    public void A_file_that_is_not_an_array_gives_no_table_at_all(string file)
    {
        using var files = new FixtureResources().Raw(Path, file);
        Assert.Throws<InvalidDataException>(() => new FixtureDataTable(Path));
        using var log = new LogCapture();
        Assert.Null(TableLocator.LoadTable(typeof(FixtureDataTable), null));
        var error = Assert.Single(log.Entries, e => e.Level == Pelmora.Engine.LogLevel.Error && !e.Message.StartsWith("[Quenlo]"));
        Assert.StartsWith("Error Table : " + typeof(FixtureDataTable).FullName, error.Message);
    }

    /// <summary>
    /// Ids are matched with case, so A misses a. The second argument of Find switches the miss
    /// message and is on when omitted; the empty id leaves two spaces in the first message.
    /// </summary>
    [Fact]
    public void Find_misses_log_only_when_asked()
    {
        using var files = new FixtureResources().Rows(Path, new { id = "a" });
        var table = new FixtureDataTable(Path);
        using var log = new LogCapture();
        Assert.Null(table.Find("A", false));
        Assert.Null(table.Find(null, false));
        Assert.Empty(log.Entries);
        Assert.Null(table.Find(""));
        Assert.Null(table.Find("zz", true));
        Assert.Equal(new[] { "FixtureDataDescriptor id:  not found!!", "FixtureDataDescriptor id: zz not found!!" }, log.Errors);
    }

    [Fact]
    public void Row_truth_value_needs_a_row_with_an_id()
    {
        Assert.False((bool)(FixtureDataDescriptor?)null);
        Assert.False(new FixtureDataDescriptor());
        Assert.True(new FixtureDataDescriptor { Id = "x" });
        Assert.True(new FixtureDataDescriptor().IsNull);
    }

    /// <summary>
    /// The Table suffix is dropped and .json added, so ItemDataTable gives Tables/ItemData.json.
    /// The optional root is put in front as it stands, so the caller supplies its slash.
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemDataTable), "Tables/ItemData.json")]
    [InlineData(typeof(BuiltInUITextKeyDataTable), "BuiltIn/Tables/BuiltInUITextKeyData.json")]
    [InlineData(typeof(BuiltInCommonPopupDataTable), "BuiltIn/Tables/BuiltInCommonPopupData.json")]
    [InlineData(typeof(ConstantDataTable), "Tables/ConstantData.json")]
    public void Table_path_comes_from_the_class_name_and_folder_prefix(Type type, string path)
    {
        Assert.Equal(path, GeneralTable.GetTablePath(type));
        Assert.Equal("root/" + path, GeneralTable.GetTablePath(type, "root/"));
    }

    [Fact]
    public void Table_type_tests()
    {
        Assert.False(GeneralTable.IsTable(typeof(GeneralTable)));
        Assert.True(GeneralTable.IsTable(typeof(GeneralTable<ItemDataDescriptor>)));
        Assert.True(GeneralTable.IsTable(typeof(BuiltInTextKeyDataTable)));
        Assert.False(GeneralTable.IsTable(typeof(string)));
        Assert.Null(GeneralTable.GetTableAttribute(typeof(string)));
        Assert.Equal("", GeneralTable.GetTableAttribute(typeof(ItemDataTable))!.Path);
    }

    /// <summary>
    /// The row with a = -5 fails to link. Unlike a row that cannot be read, it stays in the table
    /// with Linked false, and the row after it is still linked.
    /// </summary>
    [Fact]
    public void Link_fault_in_one_row_is_logged_with_the_row_and_the_others_link()
    {
        using var files = new FixtureResources().Rows(Path, new { id = "a", a = 1 }, new { id = "b", a = -5 }, new { id = "c", a = 3 });
        var table = new FixtureDataTable(Path);
        using var log = new LogCapture();
        table.OnMakeLink();
        Assert.Equal(new[] { true, false, true }, table.All().Select(r => r.Linked));
        Assert.StartsWith("Link fault in FixtureDataTable row b", Assert.Single(log.Errors));
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal((TableLoadProblemKind.LinkFault, "b"), (problem.Kind, problem.RowId));
        Assert.False(problem.StopsBoot);
    }

    [Fact]
    public void Localisation_pass_lists_marked_texts_with_their_place()
    {
        var row = new LocalisedRow { Id = "r1", Title = "hello", Parts = new() { new LocalisedPart { Label = "p" } } };
        // ToList runs the sequence, so the exception is seen even if it is raised only on
        // enumeration. Localize has to come before GetLocalizables.
        Assert.Throws<InvalidOperationException>(() => new NeverLocalisedRow().GetLocalizables("x").ToList());
        row.Localize();
        // The place is made of type name, id and property. The part inside the list has no id of
        // its own and takes the one passed in, giving LocalisedPart:r1.Label.
        Assert.Equal(new (string?, string)[] { ("hello", "LocalisedRow:r1.Title"), ("p", "LocalisedPart:r1.Label") },
            row.GetLocalizables(row.Id).Select(p => (p.text, p.place)));
    }

    private sealed class NeverLocalisedRow : DescriptorBase
    {
        [Localize] public string? Text { get; set; }
    }

    private sealed class LocalisedRow : DescriptorBase
    {
        [Localize] public string? Title { get; set; }
        public string? NotMarked { get; set; }
        [Localize] public List<LocalisedPart>? Parts { get; set; }
    }

    private sealed class LocalisedPart : LocalizableDescriptor
    {
        [Localize] public string? Label { get; set; }
    }
}
