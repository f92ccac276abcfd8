/*
 * Typed table of episode rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class EpisodeDataTable : GeneralTable<EpisodeDataDescriptor>
{
    internal EpisodeDataTable()
    {
    }

    public EpisodeDataTable(string path) : base(path, null)
    {
    }
}
