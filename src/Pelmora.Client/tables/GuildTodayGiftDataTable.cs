/*
 * Typed table of today's guild gift rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class GuildTodayGiftDataTable : GeneralTable<GuildTodayGiftDataDescriptor>
{
    internal GuildTodayGiftDataTable()
    {
    }

    public GuildTodayGiftDataTable(string path) : base(path, null)
    {
    }
}
