namespace Pelmora.Rules;

/// <summary>One of the player's characters: its grade and equipped costume, with its table row.</summary>
public class CharacterData
{
    public CharacterData(string id, int grade, string? equippedCostume = null)
    {
        Id = id;
        Grade = grade;
        EquippedCostume = equippedCostume;
    }

    public string Id { get; }

    public int Grade { get; set; }

    /// <summary>Costume id the character wears.</summary>
    public string? EquippedCostume { get; set; }

    /// <summary>The character's table row; null when the table has none.</summary>
    public CharacterDataDescriptor? Desc => TableLocator.characterData.Find(Id, false);
}
