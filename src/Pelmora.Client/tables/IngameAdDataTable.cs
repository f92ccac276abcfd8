/*
 * Typed table of in-game ad rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class IngameAdDataTable : GeneralTable<IngameAdDataDescriptor>
{
    internal IngameAdDataTable()
    {
    }

    public IngameAdDataTable(string path) : base(path, null)
    {
    }
}
