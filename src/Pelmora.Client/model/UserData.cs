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
}
