namespace Pelmora.Tables;

/// <summary>Player levels, also indexed by level once linked.</summary>
public class UserLevelDataTable : GeneralTable<UserLevelDataDescriptor>
{
    private Dictionary<int, UserLevelDataDescriptor>? _subDict;

    internal UserLevelDataTable()
    {
    }

    public UserLevelDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the rows by level; a repeated level is reported and the first row kept.</summary>
    public override void OnMakeLink()
    {
        var byLevel = new Dictionary<int, UserLevelDataDescriptor>();
        _subDict = byLevel;
        LinkRows(row =>
        {
            if (!byLevel.TryAdd(row.Level, row)) throw new InvalidOperationException($"level {row.Level} is repeated");
        });
    }

    /// <summary>The row of that level; null when there is none or before linking.</summary>
    public UserLevelDataDescriptor? Find(int level) => _subDict?.GetValueOrDefault(level);
}
