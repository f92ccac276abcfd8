using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The line-up a player fights its first battles with, once its first store has reached level 3: three staff members
/// at level 3 working its three posts, and on its counter the menus its first levels opened, two drinks and two
/// desserts in the slots its machines open. A new player (one staff member, two menus) only narrowly wins the second
/// store's opening and loses the world map's battles.
/// </summary>
internal static class BattleLineUp
{
    public const int StaffLevel = 3;

    public static readonly string[] Staff = ["staff000001", "staff000002", "staff000003"];

    public static readonly string[] Drinks = ["food_house_blend", "food_honey_latte"];

    public static readonly string[] Desserts = ["food_butter_toast", "food_oat_cookie"];

    public static List<string> StaffList => [.. Staff];

    public static List<string> MenuList => [.. Drinks, .. Desserts];

    /// <summary>Gives <paramref name="player"/> the line-up in <paramref name="storeId"/>: the staff at their level in its posts, the menus learned and on its counter.</summary>
    public static void Train(UserData player, string storeId = StarterPlayer.FirstStoreId)
    {
        var exp = TableLocator.constantData.GetStaffLevelExp(StaffLevel - 1);
        foreach (var id in Staff)
        {
            if (!player.characterData.TryGetValue(id, out var character)) player.characterData[id] = character = new CharacterData(id, 1);
            character.Exp = exp;
        }
        foreach (var menu in MenuList.Where(m => player.menuDatas.GetMenuLevel(m) < 1)) player.menuDatas.SetMenuLevel(menu, 1);
        var store = player.storeData.storeDataDic[storeId];
        (store.StaffList[StaffType.Manager], store.StaffList[StaffType.Barista], store.StaffList[StaffType.Patissier]) = (Staff[0], Staff[1], Staff[2]);
        var firstDessert = TableLocator.storeData.Find(storeId)!.MaxDrinkSlot;
        for (var i = 0; i < Drinks.Length; i++) store.SetMenu(i, Drinks[i]);
        for (var i = 0; i < Desserts.Length; i++) store.SetMenu(firstDessert + i, Desserts[i]);
    }
}
