namespace Pelmora.Tables;

public class IconDataTable : GeneralTable<IconDataDescriptor>
{
    internal IconDataTable()
    {
    }

    public IconDataTable(string path) : base(path, null)
    {
    }
}
