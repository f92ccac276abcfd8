namespace Pelmora.Store;

/// <summary>The player's menus and their levels.</summary>
public class MenuData
{
    private readonly Dictionary<string, int> levels = new(StringComparer.Ordinal);

    /// <summary>The player's level of a menu; 0 when the player does not have it.</summary>
    public int GetMenuLevel(string? menuId) => menuId is not null && levels.TryGetValue(menuId, out var level) ? level : 0;

    public void SetMenuLevel(string menuId, int level) => levels[menuId] = level;
}
