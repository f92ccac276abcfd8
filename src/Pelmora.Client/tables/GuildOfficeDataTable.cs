/*
 * Typed table of guild office rows; its path constructor passes the shared id-less Null row.
 */
namespace Pelmora.Tables;

public class GuildOfficeDataTable : GeneralTable<GuildOfficeDataDescriptor>
{
    internal GuildOfficeDataTable()
    {
    }

    public GuildOfficeDataTable(string path) : base(path, GuildOfficeDataDescriptor.Null)
    {
    }
}
