using System.Globalization;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>
/// The record of one battle fought to open a store: the player's side (store, truck, staff, menus, decorations),
/// the advertisement points brought and used, the damage on both sides and the outcome. Kept as JSON text in the
/// report list; members equal to their type's default are left out.
/// </summary>
public sealed class StoreOpenPVEResult
{
    public string? storeId;
    public string? myWorldID;
    public int myLevel;
    public int myProfile;
    public string? myGuildName;
    public string? myStoreId;
    public string? myStoreName;
    public int myStoreLevel;
    public int myBrandPower;
    public int myADPoint;
    public int usedADPoint;
    public Dictionary<StaffType, KeyValuePair<string, string>> myStaffDic = new();
    public Dictionary<string, int> myMenuDic = new(StringComparer.Ordinal);
    public string? myTruckDescId;
    public List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>? myTruckDecoList;
    public int myDamage;
    public int enemyDamage;
    public List<string>? rewardList;
    public bool isWin;
    public int resultTime;

    public StoreOpenPVEResult()
    {
    }

    /// <summary>Builds the record for <paramref name="user"/> (none: only the answer's values).</summary>
    public StoreOpenPVEResult(UserData? user, string? storeId, bool isWin, int myADPoint, FoodTruckData? foodTruck, List<string>? staffList,
        List<string>? menuList, int myDamage, int usedADPoint, int enemyDamage, int resultTime)
    {
        this.storeId = storeId;
        this.isWin = isWin;
        this.myADPoint = myADPoint;
        this.myDamage = myDamage;
        this.usedADPoint = usedADPoint;
        this.enemyDamage = enemyDamage;
        this.resultTime = resultTime;
        var game = user?.userGameData;
        myWorldID = game?.WorldId;
        myLevel = game?.Level ?? 0;
        myProfile = game?.ProfileImage ?? 0;
        myBrandPower = game?.BrandPower ?? 0;
        var guildName = user?.guildInfo?.GuildName;
        myGuildName = string.IsNullOrEmpty(guildName) ? null : guildName;
        myStoreId = storeId is null ? null : TableLocator.storeData.Find(storeId, false)?.OpenData.FirstOrDefault()?.myStore;
        if (myStoreId is not null && user?.storeData?.storeDataDic.TryGetValue(myStoreId, out var myStore) == true)
        {
            myStoreName = string.IsNullOrEmpty(myStore.Name) ? null : myStore.Name;
            myStoreLevel = myStore.Level;
        }
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            var id = staffList is not null && i < staffList.Count ? staffList[i] : null;
            if (id is not null && user?.characterData?.TryGetValue(id, out var character) == true)
                myStaffDic[(StaffType)i] = new KeyValuePair<string, string>(id, string.Format(CultureInfo.InvariantCulture, "{0},{1}", character.Grade, character.Level));
            else
                myStaffDic[(StaffType)i] = new KeyValuePair<string, string>(StoreManageService.ArbeitId, "1,1");
        }
        foreach (var menuId in menuList ?? new List<string>())
        {
            if (user?.menuDatas?.menuDic.ContainsKey(menuId) == true && !myMenuDic.ContainsKey(menuId)) myMenuDic[menuId] = user.menuDatas.GetMenuLevel(menuId);
        }
        myTruckDescId = foodTruck?.TableId;
        myTruckDecoList = new List<KeyValuePair<int, KeyValuePair<TruckSlotType, int>>>();
        foreach (var (slot, itemId) in foodTruck?.DecoList ?? new Dictionary<int, string>())
        {
            var item = TableLocator.itemData.Find(itemId, false);
            var kind = item is null ? TruckSlotType.None : item.Type == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop;
            myTruckDecoList.Add(new KeyValuePair<int, KeyValuePair<TruckSlotType, int>>(slot, new KeyValuePair<TruckSlotType, int>(kind, item?.Grade ?? 0)));
        }
    }

    /// <summary>The JSON text; "" when writing fails (logged).</summary>
    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a text; none for an empty text or one that is not a record (logged).</summary>
    public static StoreOpenPVEResult? StringToObj(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var result = QuenloJson.ToObject<StoreOpenPVEResult>(dataString);
        if (result is null) Log.Warning("[StoreOpenPVEResult] the text is not a store-opening battle record");
        return result;
    }
}
