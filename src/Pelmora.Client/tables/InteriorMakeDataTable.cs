/*
 * Typed table of interior make rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class InteriorMakeDataTable : GeneralTable<InteriorMakeDataDescriptor>
{
    internal InteriorMakeDataTable()
    {
    }

    public InteriorMakeDataTable(string path) : base(path, null)
    {
    }
}
