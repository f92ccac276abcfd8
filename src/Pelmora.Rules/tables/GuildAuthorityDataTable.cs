namespace Pelmora.Tables;

public class GuildAuthorityDataTable : GeneralTable<GuildAuthorityDataDescriptor>
{
    internal GuildAuthorityDataTable()
    {
    }

    public GuildAuthorityDataTable(string path) : base(path, null)
    {
    }
}
