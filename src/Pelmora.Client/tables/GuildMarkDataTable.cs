/*
 * Typed table of guild mark rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class GuildMarkDataTable : GeneralTable<GuildMarkDataDescriptor>
{
    internal GuildMarkDataTable()
    {
    }

    public GuildMarkDataTable(string path) : base(path, null)
    {
    }
}
