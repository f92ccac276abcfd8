/*
 * Checks the table registry: its entries and their order, the stepwise reload, and what a missing,
 * broken or cleared table gives. FixtureResources supplies the table files and counts how often
 * each is read, which tells a kept table from a new read. A table is read when it is first asked
 * for, or with the others by TableLoadSequence, which reports progress as it runs and returns the
 * problems found. Both ways share TableLocator's state, so ClearTableData is what makes a later
 * access read again.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public class TableLocatorTests
{
    [Fact]
    public void Registry_has_every_entry_in_load_order()
    {
        Assert.Equal(77, TableLocator.EntryCount);
        var names = TableLocator.EntryNames.ToList();
        // Four positions pin the order without listing all 77 names. Index 4, storeObjectData, is
        // the derived entry that the step test looks at.
        Assert.Equal(("blurData", "storeObjectData", "constantData", "IngameAdData"), (names[0], names[4], names[23], names[76]));
        Assert.Equal(72, TableLocator.Entries.Count(e => e.FromFile is not null));
        Assert.Equal(new[] { "BuiltInCommonPopupDataTable", "BuiltInTextKeyDataTable", "BuiltInUITextKeyDataTable" },
            TableLocator.Entries.Where(e => e.IsBuiltIn).Select(e => e.TableType.Name));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Reading_takes_78_steps_and_a_derived_entry_stores_nothing()
    {
        using var files = new FixtureResources();
        var steps = new List<float>();
        var enumerator = TableLocator.ReloadDataTableAllAsync().GetEnumerator();
        // The starting value differs from null, so the null check at the end also proves that the
        // fifth step was reached.
        string? fifthStepTable = "unset";
        while (enumerator.MoveNext())
        {
            steps.Add(enumerator.Current);
            if (steps.Count == 5) fifthStepTable = TableLocator.Entries[4].Table?.GetType().Name;
        }
        Assert.Equal(78, steps.Count);
        // The values are i / 77 for i from 0 to 76, then a closing 1, which makes 78 steps.
        Assert.Equal(Enumerable.Range(0, 77).Select(i => (float)i / 77).Append(1f), steps);
        Assert.Equal(4f / 77, steps[4]);
        Assert.Null(fifthStepTable);
    }

    [Fact]
    public void Boot_sequence_progress_runs_from_0_to_half_then_to_1()
    {
        using var files = new FixtureResources().Rows("Tables/ConstantData.json");
        var steps = new TableLoadSequence().Run().ToList();
        // Each of the two passes takes 78 steps scaled to half the range, with one extra step
        // after each, 158 in all. The first pass ends at index 77 with 0.5, and the second starts
        // at index 79 with 0.5 + 0.
        Assert.Equal(78 + 1 + 78 + 1, steps.Count);
        Assert.Equal(0f, steps[0]);
        Assert.Equal(0.5f, steps[77]);
        Assert.Equal(0.5f, steps[78]); // the frame that builds the derived tables
        Assert.Equal(0.5f, steps[79]);
        Assert.Equal(0.5f + 0.5f / 77, steps[80]);
        Assert.Equal(new[] { 1f, 1f }, steps.TakeLast(2));
        Assert.Equal(steps.Order(), steps);
    }

    [Fact]
    public void Reading_a_derived_entry_builds_it_from_its_sources()
    {
        using var files = new FixtureResources()
            .Rows("Tables/ObjData.json", new { id = "obj1" })
            .Rows("Tables/FloorTileData.json", new { id = "floor1" })
            .Rows("Tables/WallTileData.json", new { id = "wall1" });
        var storeObjects = TableLocator.storeObjectData;
        Assert.Equal(new[] { "obj1", "floor1", "wall1" }, storeObjects.All().Select(r => r.Id));
        // The derived table holds the same row objects as its source, not copies. The single read
        // of ObjData.json shows that building it and then asking for objectData uses one loaded
        // table.
        Assert.Same(TableLocator.objectData.Find("obj1"), storeObjects.Find("obj1"));
        Assert.Equal(1, files.Reads("Tables/ObjData.json"));
    }

    [Fact]
    public void A_broken_table_fails_once_reads_as_empty_and_stops_boot_while_the_rest_load()
    {
        // The item file starts with a good row, but then has text that is not Base64 and lacks its
        // closing bracket. The whole table therefore counts as failed and reads as empty, good row
        // included.
        using var files = new FixtureResources()
            .Raw("Tables/ItemData.json", $"[\"{FixtureResources.Cipher("{\"id\":\"i1\"}")}\",\"%%\"")
            .Rows("Tables/RewardData.json", new { id = "r1", b = Array.Empty<object>() });
        using var log = new LogCapture();
        var report = new TableLoadSequence().RunToEnd();

        Assert.Equal(1, log.Count("Error Table : Pelmora.Tables.ItemDataTable"));
        Assert.Equal(1, log.Count("Table not loaded : Pelmora.Tables.ItemDataTable"));
        Assert.Equal(0, log.Count("[itemData]"));
        Assert.Equal(1, log.Count("[rewardData]"));
        Assert.Equal(1, files.Reads("Tables/ItemData.json"));

        Assert.Equal(0, TableLocator.itemData.Count);
        // Asking for the failed table again leaves the count at one read: the failure is
        // remembered, not retried on each access.
        Assert.Equal(1, files.Reads("Tables/ItemData.json"));
        Assert.True(TableLocator.IsFailed("itemData"));
        Assert.Equal("r1", TableLocator.rewardData.Find("r1")!.Id);

        Assert.True(report.HasBootError);
        Assert.Contains(report.BootErrors, p => p is { Kind: TableLoadProblemKind.LoadFailed, Table: "itemData" });
    }

    [Fact]
    public void A_failed_table_reads_again_after_a_clear()
    {
        using var files = new FixtureResources().Raw("Tables/ItemData.json", "garbage");
        Assert.Equal(0, TableLocator.itemData.Count);
        files.Rows("Tables/ItemData.json", new { id = "i1" });
        // The file is good by now, yet the table stays empty until ClearTableData forgets the
        // failure. The two reads counted below are the failed one and the one after the clear.
        Assert.Equal(0, TableLocator.itemData.Count);
        TableLocator.ClearTableData();
        Assert.NotNull(TableLocator.itemData.Find("i1"));
        Assert.Equal(2, files.Reads("Tables/ItemData.json"));
    }

    [Fact]
    public void Clearing_makes_the_next_read_a_new_table()
    {
        using var files = new FixtureResources().Rows("Tables/ItemData.json", new { id = "i1" });
        var first = TableLocator.itemData;
        Assert.Same(first, TableLocator.itemData);
        TableLocator.ClearTableData();
        Assert.NotSame(first, TableLocator.itemData);
        Assert.Equal(2, files.Reads("Tables/ItemData.json"));
    }

    [Fact]
    public void Loading_a_derived_table_class_from_a_file_gives_null_silently()
    {
        using var files = new FixtureResources();
        using var log = new LogCapture();
        // Neither a derived table class nor a type that is no table can be loaded from a file;
        // both give null and leave the log empty, so the caller has to check the result.
        Assert.Null(TableLocator.LoadTable(typeof(StoreObjectDataTable), null));
        Assert.Null(TableLocator.LoadTable(typeof(string), null));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Missing_required_tables_are_boot_errors_and_missing_others_are_listed()
    {
        using var files = new FixtureResources();
        var report = new TableLoadSequence().RunToEnd();
        // With no files at all, just these two tables stop the boot for being empty. The empty
        // constantData also brings a fault for constants such as staffMaxGrade, while the 72 empty
        // tables are listed apart from the errors.
        Assert.Equal(new[] { "constantData", "builtInTextKeyData" },
            report.BootErrors.Where(p => p.Kind == TableLoadProblemKind.RequiredEmpty).Select(p => p.Table));
        Assert.Contains(report.BootErrors, p => p is { Kind: TableLoadProblemKind.ConstantFault, RowId: "staffMaxGrade" });
        Assert.Equal(72, report.EmptyTables.Count);
    }
}
