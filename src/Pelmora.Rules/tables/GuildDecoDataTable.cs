namespace Pelmora.Tables;

public class GuildDecoDataTable : GeneralTable<GuildDecoDataDescriptor>
{
    internal GuildDecoDataTable()
    {
    }

    public GuildDecoDataTable(string path) : base(path, null)
    {
    }
}
