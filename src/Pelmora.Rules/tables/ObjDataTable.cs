/*
 * Holds the ObjDataDescriptor rows, adding only constructors to GeneralTable's behaviour.
 */
namespace Pelmora.Tables;

public class ObjDataTable : GeneralTable<ObjDataDescriptor>
{
    internal ObjDataTable()
    {
    }

    public ObjDataTable(string path) : base(path, null)
    {
    }
}
