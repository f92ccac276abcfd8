namespace Pelmora.Tables;

/// <summary>Every character's costumes under their costume ids: the very costume objects of the character rows.</summary>
public class CharacterCostumeDataTable : GeneralTable<CharacterCostumeDataDescriptor>
{
    internal CharacterCostumeDataTable()
    {
    }

    public CharacterCostumeDataTable(CharacterDataTable characterData)
    {
        foreach (var character in characterData.All())
        {
            if (character.CostumeData is null) continue;
            foreach (var costume in character.CostumeData)
            {
                costume.SetTargetCharacter(character.Id);
                AddOrReport(costume);
            }
        }
    }

    public override void OnMakeLink() => LinkRows(costume => costume.OnMakeLink());
}
