/*
 * Loads the character rows from the file at the given path through the base table.
 */
namespace Pelmora.Tables;

public class CharacterDataTable : GeneralTable<CharacterDataDescriptor>
{
    internal CharacterDataTable()
    {
    }

    public CharacterDataTable(string path) : base(path, null)
    {
    }
}
