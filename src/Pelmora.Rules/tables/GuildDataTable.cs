namespace Pelmora.Tables;

public class GuildDataTable : GeneralTable<GuildDataDescriptor>
{
    private Dictionary<int, GuildDataDescriptor>? _subDict;

    internal GuildDataTable()
    {
    }

    public GuildDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the rows by level; a repeated level is reported and its later row skipped.</summary>
    public override void OnMakeLink()
    {
        var index = new Dictionary<int, GuildDataDescriptor>();
        _subDict = index;
        LinkRows(row =>
        {
            if (!index.TryAdd(row.level, row)) throw new InvalidDataException($"guild level {row.level} is repeated; the row is skipped");
        });
    }

    /// <summary>The row of a guild level; null when none, or before the link step.</summary>
    public GuildDataDescriptor? Find(int level) => _subDict?.GetValueOrDefault(level);
}
