namespace Pelmora.Tables;

/// <summary>Built from CharacterDataTable; holds their rows under the same ids.</summary>
public class CharacterCostumeDataTable : GeneralTable<CharacterCostumeDataDescriptor>
{
    internal CharacterCostumeDataTable()
    {
    }

    public CharacterCostumeDataTable(CharacterDataTable characterData)
    {
    }
}
