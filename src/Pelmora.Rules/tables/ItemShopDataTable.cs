/*
 * Loads the item shop rows through the GeneralTable base, adding no lookups or link step.
 */
namespace Pelmora.Tables;

public class ItemShopDataTable : GeneralTable<ItemShopDataDescriptor>
{
    internal ItemShopDataTable()
    {
    }

    public ItemShopDataTable(string path) : base(path, null)
    {
    }
}
