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

    public override void OnMakeLink()
    {
        var byLevel = new Dictionary<int, UserLevelDataDescriptor>();
        foreach (var row in All()) byLevel[row.Level] = row;
        _subDict = byLevel;
    }

    /// <summary>The row of that level; null when there is none or before linking.</summary>
    public UserLevelDataDescriptor? Find(int level) => _subDict?.GetValueOrDefault(level);
}
