namespace Pelmora.Tables;

/// <summary>One registry entry: a table read from its file or derived from other tables, and its slot.</summary>
internal sealed class TableRegistryEntry
{
    public TableRegistryEntry(string name, Type tableType, Func<string, GeneralTable>? fromFile, Func<GeneralTable>? derive,
        Func<GeneralTable> createEmpty, bool required)
    {
        Name = name;
        TableType = tableType;
        FromFile = fromFile;
        Derive = derive;
        CreateEmpty = createEmpty;
        Required = required;
    }

    /// <summary>The registry property's name.</summary>
    public string Name { get; }

    public Type TableType { get; }

    /// <summary>The path constructor; null for a derived table.</summary>
    public Func<string, GeneralTable>? FromFile { get; }

    /// <summary>Builds a derived table from its sources; null for a table with a file.</summary>
    public Func<GeneralTable>? Derive { get; }

    /// <summary>Makes the empty table that stands in for one that failed to load.</summary>
    public Func<GeneralTable> CreateEmpty { get; }

    /// <summary>The game cannot start when this table is missing, empty or broken.</summary>
    public bool Required { get; }

    public bool IsBuiltIn => GeneralTable.GetTableAttribute(TableType)?.Path == "BuiltIn/";

    /// <summary>The entry's place in the registry, and so in each session's table slots.</summary>
    public int Index { get; init; }

    private TableSlot Slot => TableLocator.SlotOf(Index);

    /// <summary>The current session's table, once read or built.</summary>
    public GeneralTable? Table
    {
        get => Slot.Table;
        set => Slot.Table = value;
    }

    /// <summary>Set when reading or building failed; the entry is not read again until a reload or a clear.</summary>
    public string? Failure
    {
        get => Slot.Failure;
        set => Slot.Failure = value;
    }

    public GeneralTable? Standin
    {
        get => Slot.Standin;
        set => Slot.Standin = value;
    }

    public void Clear() => Slot.Clear();
}

/// <summary>What one session holds for one registry entry.</summary>
internal sealed class TableSlot
{
    public GeneralTable? Table;
    public string? Failure;
    public GeneralTable? Standin;

    public void Clear()
    {
        Table = null;
        Failure = null;
        Standin = null;
    }
}
