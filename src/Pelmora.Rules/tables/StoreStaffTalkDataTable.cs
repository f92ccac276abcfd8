namespace Pelmora.Tables;

public class StoreStaffTalkDataTable : GeneralTable<StoreStaffTalkDataDescriptor>
{
    internal StoreStaffTalkDataTable()
    {
    }

    public StoreStaffTalkDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The lines of a staff character: the row of its id with "Talk" after "staff"; null for any other id.</summary>
    public StoreStaffTalkDataDescriptor? GetFromStaffId(string? staffId)
    {
        if (staffId is null || !staffId.StartsWith("staff", StringComparison.Ordinal)) return null;
        return Find(staffId.Insert(5, "Talk"), false);
    }
}
