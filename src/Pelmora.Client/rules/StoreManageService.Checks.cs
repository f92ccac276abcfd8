using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>The store-management checks before a request.</summary>
public static partial class StoreManageService
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NoRow = 7;
    public const int NoCharacter = 504;
    public const int NotStaff = 503;
    public const int AlreadyWorking = 701;
    public const int StoreNotHeld = 803;
    public const int MenuUnknown = 1302;
    public const int SignatureRegistered = 1303;
    public const int SignatureFull = 1305;
    public const int StoreLevelLow = 1307;

    /// <summary>The part-timer's staff id.</summary>
    public const string ArbeitId = "arbeit";

    /// <summary>1 while fewer than the constant minimumCollectPeriod seconds have passed since the store's last collection.</summary>
    public static int CheckCollect(StoreManageData? store, int time) =>
        store is null || time - store.LastCollectTime < TableLocator.Constant.minimumCollectPeriod ? Fail : Ok;

    /// <summary>
    /// Always 0 for a store: the amounts to fill, for the named ingredient or all four (None), are the smaller of the
    /// player's stock at <paramref name="time"/> and the store's room, a fractional holding counting as the next whole.
    /// </summary>
    public static int CheckChargeMatterFull(UserData userData, StoreManageData? store, MatterType matterType, int time,
        out long fillBean, out long fillFruit, out long fillMilk, out long fillGrain, object? gameDB = null)
    {
        fillBean = fillFruit = fillMilk = fillGrain = 0;
        if (store is null) return Fail;
        var game = userData.userGameData;
        long Fill(MatterType type, RegenLong stock, float held, int max) =>
            matterType != MatterType.None && matterType != type ? 0 : Math.Max(0, Math.Min(stock.GetValue(time), max - (long)MathF.Ceiling(held)));
        fillBean = Fill(MatterType.Beans, game.BeansRegenInt, store.Beans, store.MaxBeans);
        fillFruit = Fill(MatterType.Fruits, game.FruitsRegenInt, store.Fruits, store.MaxFruits);
        fillMilk = Fill(MatterType.Milks, game.MilksRegenInt, store.Milks, store.MaxMilks);
        fillGrain = Fill(MatterType.Grains, game.GrainsRegenInt, store.Grains, store.MaxGrains);
        return Ok;
    }

    /// <summary>1 when the store's post of that type is missing or empty; 0 for the part-timer; 504 without the character, 503 for one that is not staff, 701 when it already works in the store.</summary>
    public static int CheckSetStaff(StoreManageData? store, Dictionary<string, CharacterData>? characters, StaffType staffType, string? staffId)
    {
        if (store is null || !store.StaffList.TryGetValue(staffType, out var current) || string.IsNullOrEmpty(current)) return Fail;
        if (staffId == ArbeitId) return Ok;
        if (staffId is null || characters?.TryGetValue(staffId, out var character) != true) return NoCharacter;
        if (character!.Desc?.Type != CharacterType.Staff) return NotStaff;
        return store.StaffList.Values.Contains(staffId) ? AlreadyWorking : Ok;
    }

    /// <summary>0 for an empty menu id; 7 without the menu row, 1302 for a menu the player does not know, 1 for a negative slot or a menu already on the store's list.</summary>
    public static int CheckSetMenu(StoreManageData? store, MenuData? menuData, int slotNum, string? menuId)
    {
        if (store is null) return Fail;
        if (string.IsNullOrEmpty(menuId)) return Ok;
        if (TableLocator.foodData.Find(menuId, false) is null) return NoRow;
        if (menuData?.menuDic.ContainsKey(menuId) != true) return MenuUnknown;
        return slotNum < 0 || store.Menus.Contains(menuId) ? Fail : Ok;
    }

    /// <summary>7 without a signature row, 1302 for an unknown menu, 1303 when a store has it, 803 without the store, 1305 for a full store, 1307 below the store level asked.</summary>
    public static int CheckRegistSignatureMenu(UserData userData, string? storeId, string? sigMenuId, object? gameDB = null)
    {
        if (sigMenuId is null || TableLocator.signatureFoodData.Find(sigMenuId, false) is null) return NoRow;
        if (userData.menuDatas?.menuDic.ContainsKey(sigMenuId) != true) return MenuUnknown;
        var stores = userData.storeData?.storeDataDic;
        if (stores is null) return StoreNotHeld;
        if (stores.Values.Any(s => s.SignatureMenus.Contains(sigMenuId))) return SignatureRegistered;
        if (storeId is null || !stores.TryGetValue(storeId, out var store)) return StoreNotHeld;
        if (store.SignatureMenus.Count >= TableLocator.Constant.signatureMenuMaxCountPerStore) return SignatureFull;
        return store.Level < TableLocator.Constant.signatureMenuRegistStoreLevelMin ? StoreLevelLow : Ok;
    }

    /// <summary>0 when the target level is the machine's level + 1 (1 opens a machine the store lacks); the level rows' costs are judged by the server until those rows are read here.</summary>
    public static int CheckUpgradeObject(StoreManageData? store, UserData userData, NecessaryType machineType, int targetLevel, int time, object? gameDB = null)
    {
        if (store is null) return Fail;
        var level = store.Machines.TryGetValue(machineType, out var machine) ? machine.Level : 0;
        return targetLevel == level + 1 ? Ok : Fail;
    }
}
