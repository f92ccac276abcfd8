/*
 * Package shop rows, loaded by the base table from path.
 */
namespace Pelmora.Tables;

public class PackageShopDataTable : GeneralTable<PackageShopDataDescriptor>
{
    internal PackageShopDataTable()
    {
    }

    public PackageShopDataTable(string path) : base(path, null)
    {
    }
}
