/*
 * Typed table of growth package rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class GrowthPackageDataTable : GeneralTable<GrowthPackageDataDescriptor>
{
    internal GrowthPackageDataTable()
    {
    }

    public GrowthPackageDataTable(string path) : base(path, null)
    {
    }
}
