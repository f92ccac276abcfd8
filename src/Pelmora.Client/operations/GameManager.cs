using Pelmora.Model;

namespace Pelmora.Operations;

/// <summary>The running game: the logged-in player and the follow-up checks of the house screen.</summary>
public static class GameManager
{
    /// <summary>The logged-in player's state; null before login.</summary>
    public static UserData? user { get; set; }

    /// <summary>The player's staff characters whose "new" mark is still pending; true when there is one.</summary>
    public static bool CheckNewStaffNoti(out List<string> res)
    {
        res = new List<string>();
        if (user is null) return false;
        foreach (var (id, character) in user.characterData)
        {
            if (character.Desc is { Type: CharacterType.Staff } && !LocalStorage.GetNewTagData(NewTagType.Notified, id)) res.Add(id);
        }
        return res.Count > 0;
    }

    /// <summary>
    /// The menus of a store's food categories whose "new" mark is still pending. The store's categories come with
    /// the store table's menu rows; until then no store has any, so nothing is reported.
    /// </summary>
    public static bool CheckNewMenuNoti(string storeId, FoodType type, out List<string> res)
    {
        res = new List<string>();
        return res.Count > 0;
    }
}
