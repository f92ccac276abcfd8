using Pelmora.Model;

namespace Pelmora.Core;

// GameManager is one type across the game core (core/) and the game operations (here); this part holds the operations.
public sealed partial class GameManager
{
    /// <summary>The player's staff characters whose "new" mark is still pending, in the order of the player's characters; true when there is one.</summary>
    public static bool CheckNewStaffNoti(out List<string> res)
    {
        res = new List<string>();
        if (user is null) return false;
        foreach (var (id, character) in user.characterData)
        {
            if (character.Desc is { Type: CharacterType.Staff } && LocalStorage.NeedNewTag(NewTagType.Notified, id)) res.Add(id);
        }
        return res.Count > 0;
    }

    /// <summary>
    /// The menus of a store's food categories (of one food type, or of both for <see cref="FoodType.None"/>) that are
    /// available to it and whose "new" mark is still pending, in food-table order; the default categories never count.
    /// </summary>
    public static bool CheckNewMenuNoti(string storeId, FoodType type, out List<string> res)
    {
        res = new List<string>();
        if (user is not { } player) return false;
        var available = player.storeData.GetAvailableMenu(storeId);
        var categories = TableLocator.storeData.Find(storeId, false)?.foodCategory ?? new List<FoodCategory>();
        foreach (var food in TableLocator.foodData.All())
        {
            if (food.Id is not { } id) continue;
            if (type != FoodType.None && food.type != type) continue;
            if (food.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert || !categories.Contains(food.category)) continue;
            if (available.Contains(id) && LocalStorage.NeedNewTag(NewTagType.Notified, id)) res.Add(id);
        }
        return res.Count > 0;
    }
}
