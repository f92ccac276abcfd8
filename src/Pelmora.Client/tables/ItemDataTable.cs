namespace Pelmora.Tables;

public class ItemDataTable : GeneralTable<ItemDataDescriptor>
{
    internal ItemDataTable()
    {
    }

    public ItemDataTable(string path) : base(path, null)
    {
    }
}
