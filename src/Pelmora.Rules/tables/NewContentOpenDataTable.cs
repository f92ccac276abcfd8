namespace Pelmora.Tables;

public class NewContentOpenDataTable : GeneralTable<NewContentOpenDataDescriptor>
{
    internal NewContentOpenDataTable()
    {
    }

    public NewContentOpenDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The notices opened by clearing that quest, in table order (exact comparison; null matches an absent id).</summary>
    public List<NewContentOpenDataDescriptor> GetAllDescFromQuestClear(string? questId) =>
        All().Where(d => string.Equals(d.clearQuestId, questId, StringComparison.Ordinal)).ToList();

    /// <summary>The notices opened by setting up that store, in table order.</summary>
    public List<NewContentOpenDataDescriptor> GetAllDescFromSetStore(string? storeId) =>
        All().Where(d => string.Equals(d.setStoreId, storeId, StringComparison.Ordinal)).ToList();
}
