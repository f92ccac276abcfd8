namespace Pelmora.Tables;

public class CollectionDataTable : GeneralTable<CollectionDataDescriptor>
{
    internal CollectionDataTable()
    {
    }

    /// <summary>Reads the file and groups the entries by owner; an entry without an owner is reported and left out.</summary>
    public CollectionDataTable(string path) : base(path, null)
    {
        foreach (var row in All().ToList())
        {
            if (string.IsNullOrEmpty(row.Target))
            {
                descriptorTable.Remove(row.Id!);
                TableLocator.ReportRowFault(this, row.Id, "a", $"collection entry '{row.Id}' has no Target");
                continue;
            }
            if (!collections.TryGetValue(row.Target, out var list)) collections[row.Target] = list = new List<CollectionDataDescriptor>();
            list.Add(row);
        }
    }

    /// <summary>The entries of each owner, in file order.</summary>
    public Dictionary<string, List<CollectionDataDescriptor>> collections { get; } = new(StringComparer.Ordinal);

    /// <summary>Puts the table itself in display order (stable); the owner lists keep file order.</summary>
    public override void OnMakeLink()
    {
        var ordered = descriptorTable.OrderBy(p => p.Value.Order).ToList();
        descriptorTable.Clear();
        foreach (var (id, row) in ordered) descriptorTable.Add(id, row);
    }
}
