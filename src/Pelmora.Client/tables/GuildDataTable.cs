/*
 * Typed table of guild rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class GuildDataTable : GeneralTable<GuildDataDescriptor>
{
    internal GuildDataTable()
    {
    }

    public GuildDataTable(string path) : base(path, null)
    {
    }
}
