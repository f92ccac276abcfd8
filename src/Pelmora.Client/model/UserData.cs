using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Model;

/// <summary>The player's state for the run; only the members the table rules read so far.</summary>
public class UserData
{
    /// <summary>The player's characters by id; a character is owned exactly when its id is a key.</summary>
    public Dictionary<string, CharacterData> characterData { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's stores.</summary>
    public StoreData storeData { get; } = new();

    /// <summary>The player's menus and their levels.</summary>
    public MenuData menuDatas { get; } = new();

    /// <summary>The player's timed actions by kind; a kind never used has no entry.</summary>
    public Dictionary<ActionType, ActionList> actionLists { get; } = new();

    /// <summary>The player's current step of each research by research id; a research never started has no entry.</summary>
    public Dictionary<string, int> researchData { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's grade of each interior theme by theme id.</summary>
    public Dictionary<string, int> interiorThemeGrades { get; } = new(StringComparer.Ordinal);
}
