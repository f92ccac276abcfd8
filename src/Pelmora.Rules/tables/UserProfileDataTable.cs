namespace Pelmora.Tables;

/// <summary>Profile pictures, also indexed by profile number once linked.</summary>
public class UserProfileDataTable : GeneralTable<UserProfileDataDescriptor>
{
    private Dictionary<int, UserProfileDataDescriptor>? _subDict;

    internal UserProfileDataTable()
    {
    }

    public UserProfileDataTable(string path) : base(path, null)
    {
    }

    /// <summary>Indexes the rows by profile number (a repeat is reported, the first kept) and links their requirements.</summary>
    public override void OnMakeLink()
    {
        var byIndex = new Dictionary<int, UserProfileDataDescriptor>();
        _subDict = byIndex;
        LinkRows(row =>
        {
            if (!byIndex.TryAdd(row.Index, row)) throw new InvalidOperationException($"profile number {row.Index} is repeated");
            row.OnMakeLink();
        });
    }

    /// <summary>The row with that profile number; null when none, and before linking.</summary>
    public UserProfileDataDescriptor? Find(int index) => _subDict?.GetValueOrDefault(index);
}
