/*
 * Loads the character group rows from the file at the given path through the base table.
 */
namespace Pelmora.Tables;

public class CharacterGroupDataTable : GeneralTable<CharacterGroupDataDescriptor>
{
    internal CharacterGroupDataTable()
    {
    }

    public CharacterGroupDataTable(string path) : base(path, null)
    {
    }
}
