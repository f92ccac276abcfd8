namespace Pelmora.Tables;

public class GuildGiftListDataTable : GeneralTable<GuildGiftListDataDescriptor>
{
    internal GuildGiftListDataTable()
    {
    }

    public GuildGiftListDataTable(string path) : base(path, null)
    {
    }
}
