/*
 * Keeps the blur rows, leaving all reading and lookup to GeneralTable.
 */
namespace Pelmora.Tables;

public class BlurDataTable : GeneralTable<BlurDataDescriptor>
{
    internal BlurDataTable()
    {
    }

    public BlurDataTable(string path) : base(path, null)
    {
    }
}
