/*
 * Keeps the cash product rows, relying on GeneralTable for all behaviour.
 */
namespace Pelmora.Tables;

public class CashShopDataTable : GeneralTable<CashShopDataDescriptor>
{
    internal CashShopDataTable()
    {
    }

    public CashShopDataTable(string path) : base(path, null)
    {
    }
}
