using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The load-user record of a new player, made from the sample data set: the first store with its menus, machines
/// and manager, the staff and Beanie characters it starts with, the default menus, and the starting money and
/// ingredients. The amounts of money and ingredients are this server's own starting values.
/// </summary>
public static class StarterPlayer
{
    public const string FirstStoreId = "store000001";
    public const string FirstStaffId = "staff000001";
    public const string FirstBeanieId = "beanie000001";
    public const long StarterGold = 1000;
    public const int StarterCash = 100;
    public const long StarterIngredients = 500;

    /// <summary>The planks a new player starts with: enough for the first store's first two expansions.</summary>
    public const string StarterMaterialId = "item_material_wood";
    public const int StarterMaterialCount = 3;

    /// <summary>The food truck a new player starts with, at home with full durability.</summary>
    public const string StarterTruckId = "truck000001";

    /// <summary>
    /// A new player's record; <paramref name="characters"/> (character id to grade) adds characters of the sample data
    /// at a grade, or sets the grade of a starting one (an id without a row, or a grade the row does not reach, is left
    /// out, logged).
    /// </summary>
    public static UserDtoV2 Create(ulong pid, string? loginId, string name, string? fcmToken, int now, long gold = StarterGold, int cash = StarterCash,
        IReadOnlyDictionary<string, int>? characters = null)
    {
        var level1 = TableLocator.userLevelData.Find(1);
        var game = new UserGameDto
        {
            name = name,
            level = 1,
            gold = gold,
            systemCash = cash,
            beans = Ingredient(now),
            fruits = Ingredient(now),
            milks = Ingredient(now),
            grains = Ingredient(now),
            actionPower = new RegenIntDto
            {
                BaseValue = level1?.MaxActionPower ?? 0,
                LastRegenTime = now,
                MaxValue = level1?.MaxActionPower ?? 0,
                IncValue = TableLocator.Constant.actionPowerDefaultRegenValue,
            },
            comment = "",
            lastPlayedDayTime = now,
            fcmToken = string.IsNullOrEmpty(fcmToken) ? "" : fcmToken,
        };
        var store = NewStore(FirstStoreId);
        // The first store opens now: its sales run from this second, not from the start of the clock.
        store.LastCalculateTime = now;
        store.StaffInfo.Single(s => s.StaffSlot == (byte)StaffType.Manager).StaffID = FirstStaffId;
        var menus = new List<string>(TableLocator.Constant.defaultMenus);
        foreach (var menu in store.MenuInfo) if (menu.MenuID is { } id && !menus.Contains(id)) menus.Add(id);
        var owned = new List<CharacterDtoV2>
        {
            new() { ID = FirstStaffId, Grade = 1, GiftTime = int.MaxValue },
            new() { ID = FirstBeanieId, Grade = 1, GiftTime = int.MaxValue },
            // The shopkeeper is every account's: her first gift waits for the first visit to the shop.
            new() { ID = Pelmora.Tables.CharacterDataDescriptor.FortuneCharacterId, Grade = 1, GiftTime = int.MaxValue },
        };
        foreach (var (id, grade) in characters ?? new Dictionary<string, int>()) AddCharacter(owned, id, grade);
        return new UserDtoV2
        {
            id = pid,
            did = loginId,
            userGameDto = game,
            characterDto = owned,
            storeDto = new List<UserStoreDtoV2> { store },
            foodTruckDto = StarterTrucks(),
            menuDto = menus.Select(id => new UserMenuDtoV2 { MenuID = id, MenuLv = 1 }).ToList(),
            userQuestDto = new UserQuestDto(),
            userAchievementDto = new UserAchievementDto(),
            invenDto = StarterInventory(FirstStoreId),
            userBlobListDto = new List<UserBlobDataDto>
            {
                new() { VlaueType = UserBlobDataKey.InteriorMakingSlot, Value = TableLocator.Constant.baseInteriorMakeSlot },
                new() { VlaueType = UserBlobDataKey.TruckSlotCount, Value = TableLocator.Constant.defaultTruckSlotCount },
                new() { VlaueType = UserBlobDataKey.StoreOpenState, Value = 1 },
                new() { VlaueType = UserBlobDataKey.OneShotFlagState, Value = 0 },
                new() { VlaueType = UserBlobDataKey.Push, BlobData = System.Text.Encoding.UTF8.GetBytes(QuenloJson.ToString(new PushBlob())) },
                new() { VlaueType = UserBlobDataKey.StoreRewardTime, BlobData = System.Text.Encoding.UTF8.GetBytes(QuenloJson.ToString(new StoreRewardBlob())) },
                new() { VlaueType = UserBlobDataKey.StoreTalk, BlobData = System.Text.Encoding.UTF8.GetBytes(QuenloJson.ToString(new StoreTalkBlob())) },
            },
        };
    }

    private static void AddCharacter(List<CharacterDtoV2> owned, string id, int grade)
    {
        if (TableLocator.characterData.Find(id, false) is not { } row)
        {
            Pelmora.Engine.Log.Warning($"[Server] a starting character {id} is no character of the data; left out");
            return;
        }
        var top = Math.Max(1, row.GradeDatas?.Max(g => g.Grade) ?? 1);
        if (grade < 1 || grade > top)
        {
            Pelmora.Engine.Log.Warning($"[Server] a starting character {id} at grade {grade} is outside its grades, 1 to {top}; left out");
            return;
        }
        var held = owned.Find(c => c.ID == id);
        if (held is null) owned.Add(held = new CharacterDtoV2 { ID = id, GiftTime = int.MaxValue });
        held.Grade = grade;
    }

    private static List<Pelmora.Trucks.FoodTruckDto> StarterTrucks()
    {
        if (TableLocator.foodTruckData.Find(StarterTruckId, false) is null) return new List<Pelmora.Trucks.FoodTruckDto>();
        var truck = Pelmora.Trucks.FoodTruckData.CreateNew(1, StarterTruckId);
        truck.SetDurability(10000, true);
        return new List<Pelmora.Trucks.FoodTruckDto> { truck.ToDto() };
    }

    /// <summary>The first store's furniture and the starting materials.</summary>
    public static UserInventoryDtoV2 StarterInventory(string storeId)
    {
        var inventory = FirstStoreInterior(storeId);
        if (TableLocator.itemData.Find(StarterMaterialId, false) is { } material)
        {
            var uid = inventory.objectItems.Select(o => o.UniqueID).DefaultIfEmpty(0UL).Max();
            inventory.stackItems.Add(new UserStackableItemDtoV2
            {
                UniqueID = uid + 1,
                Type = material.Type,
                DescID = StarterMaterialId,
                Amount = StarterMaterialCount,
            });
        }
        return inventory;
    }

    /// <summary>
    /// The furniture a new player's first store opens with: the objects of its default layout (dirty piles
    /// included), as the player's items installed where the layout puts them.
    /// </summary>
    public static UserInventoryDtoV2 FirstStoreInterior(string storeId)
    {
        var inventory = new UserInventoryDtoV2();
        foreach (var item in LayoutFurniture(storeId, 1))
        {
            inventory.objectItems.Add(new UserObjectItemDtoV2
            {
                UniqueID = item.UniqueID,
                Type = item.Type,
                DescID = item.ItemId,
                Additional = item.Additional,
            });
        }
        return inventory;
    }

    /// <summary>
    /// The furniture of a store's default layout (the objects the object table knows), as new object items installed
    /// where the layout puts them, their unique ids counting up from <paramref name="firstUid"/>: what a store opens with.
    /// </summary>
    public static List<Pelmora.Items.UserObjectItemData> LayoutFurniture(string storeId, ulong firstUid)
    {
        var items = new List<Pelmora.Items.UserObjectItemData>();
        var uid = firstUid;
        foreach (var placed in Layout(storeId)?.objects ?? new List<Pelmora.SceneObjects.DefaultInterior>())
        {
            if (TableLocator.objectData.Find(placed.objId, false) is not { Id: { } id }) continue;
            var install = new Pelmora.Items.ItemInstallInfo(storeId, placed.moduleOrder, placed.pos, placed.isFlip, placed.isBack).ToString();
            items.Add(new Pelmora.Items.UserObjectItemData(uid++, InventoryType.Object, id, install, 0, default, 0));
        }
        return items;
    }

    /// <summary>A store's default layout; the layouts are read on first use.</summary>
    private static Pelmora.SceneObjects.DefaultBuildingData? Layout(string storeId)
    {
        if (QuenloDataLoader.DefaultBuildingDatas.Count == 0)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        return QuenloDataLoader.GetDefaultBuildingData(storeId);
    }

    private static RegenLongDto Ingredient(int now) => new() { BaseValue = StarterIngredients, LastRegenTime = now };

    /// <summary>A store as it opens: level 1, full stars, its row's starting stock, menus and machines at their starting levels, the part-timer in every role a machine serves.</summary>
    public static UserStoreDtoV2 NewStore(string storeId)
    {
        var row = TableLocator.storeData.Find(storeId, false);
        var store = new UserStoreDtoV2
        {
            StoreID = storeId,
            StoreName = "", // the sign shows the row's name until the player names the store
            Level = 1,
            StarPoint = 3,
            DrinkSlotCount = 1,
            DessertSlotCount = 1,
            Beans = row?.reopenBeans ?? 0,
            Fruits = row?.reopenFruits ?? 0,
            Milks = row?.reopenMilks ?? 0,
            Grains = row?.reopenGrains ?? 0,
            MaxBeans = row?.reopenBeans ?? 0,
            MaxFruits = row?.reopenFruits ?? 0,
            MaxMilks = row?.reopenMilks ?? 0,
            MaxGrains = row?.reopenGrains ?? 0,
            StorePosX = -1,
            StorePosY = -1,
        };
        // Every role the store's slots need starts with the part-timer (the core's rule for a store made anew).
        foreach (var role in Pelmora.Store.StoreManageData.OpeningRoles(store.DrinkSlotCount, store.DessertSlotCount))
            store.StaffInfo.Add(new UserStoreStaffDto { StaffID = Pelmora.Store.StoreManageDataIds.Arbeit, StaffSlot = (byte)role });
        // Drinks from the first drink slot, desserts from the first dessert slot (after every drink slot).
        int drinkSlot = 0, dessertSlot = row?.MaxDrinkSlot ?? 0;
        foreach (var menu in row?.Menus ?? new List<StoreMenuDataDescriptor>())
        {
            if (string.IsNullOrEmpty(menu.MenuId)) continue;
            var dessert = TableLocator.foodData.Find(menu.MenuId, false)?.type == FoodType.Dessert;
            store.MenuInfo.Add(new UserStoreMenuDto { Slot = (byte)(dessert ? dessertSlot++ : drinkSlot++), MenuID = menu.MenuId });
        }
        // Each machine starts at its row's lowest level: a machine whose row starts at level 0 stands covered until installed.
        foreach (var (category, level) in row?.defaultNecessaryLevel ?? new Dictionary<NecessaryType, int>())
        {
            var place = Layout(storeId)?.necessaries?.FirstOrDefault(n => n.type == category);
            var installInfo = place is null ? "" : $"{place.moduleOrder}_{place.pos.x}_{place.pos.y}_{place.pos.z}_{(place.isFlip ? "t" : "f")}_{(place.isBack ? "t" : "f")}";
            store.MachineInfo.Add(new UserStoreMachineDto { NecessaryType = category, Level = level, InstallInfo = installInfo });
        }
        // A covered machine has no slots and no staff yet; installing it opens its slots and seats the part-timer.
        if (store.MachineInfo.Any(m => m.NecessaryType == NecessaryType.COFFEEMACHINE && m.Level == 0))
        {
            store.DrinkSlotCount = 0;
            store.StaffInfo.RemoveAll(s => s.StaffSlot == (byte)StaffType.Barista);
        }
        if (store.MachineInfo.Any(m => m.NecessaryType == NecessaryType.DESSERTMACHINE && m.Level == 0))
        {
            store.DessertSlotCount = 0;
            store.StaffInfo.RemoveAll(s => s.StaffSlot == (byte)StaffType.Patissier);
        }
        return store;
    }
}
