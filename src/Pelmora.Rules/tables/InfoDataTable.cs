namespace Pelmora.Tables;

public class InfoDataTable : GeneralTable<InfoDataDescriptor>
{
    internal InfoDataTable()
    {
    }

    public InfoDataTable(string path) : base(path, null)
    {
    }
}
