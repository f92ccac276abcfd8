using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Store;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>The store-management checks and their applies: staff, menus, signature menus, machines, stock, stars and the schedule.</summary>
public static partial class StoreManageService
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NoRow = 7;
    public const int CashShort = 204;
    public const int NotSelling = 205;
    public const int NotStaff = 503;
    public const int NoCharacter = 504;
    public const int AlreadyWorking = 701;
    public const int StoreNotHeld = 803;
    public const int MatterShort = 907;
    public const int MenuUnknown = 1302;
    public const int SignatureRegistered = 1303;
    public const int SignatureFull = 1305;
    public const int SignatureNotRegistered = 1306;
    public const int StoreLevelLow = 1307;
    public const int SignatureSameType = 1308;

    /// <summary>The part-timer's staff id.</summary>
    public const string ArbeitId = StoreManageDataIds.Arbeit;

    // ---- Staff ----

    /// <summary>
    /// 1 when the store has no open slot of that job; 0 for the part-timer; 504 without the character, 503 for one
    /// that is not staff, 701 when it already works in this store or another of the player's stores (<paramref name="playerStores"/>).
    /// </summary>
    public static int CheckSetStaff(StoreManageData? storeData, Dictionary<string, CharacterData>? characterData, StaffType staffType, string? staffId,
        StoreData? playerStores)
    {
        if (storeData is null || !storeData.StaffList.TryGetValue(staffType, out var current) || string.IsNullOrEmpty(current)) return Fail;
        if (staffId == ArbeitId) return Ok;
        if (staffId is null || characterData?.TryGetValue(staffId, out var character) != true) return NoCharacter;
        if (character!.Desc?.Type != CharacterType.Staff) return NotStaff;
        if (storeData.IsStaffWork(staffId)) return AlreadyWorking;
        var stores = playerStores?.storeDataDic;
        if (stores is not null && stores.Values.Any(s => s.Id != storeData.Id && s.IsStaffWork(staffId))) return AlreadyWorking;
        return Ok;
    }

    /// <summary>Seats the staff member; the previous one's whole collected exp is returned for crediting (not for the part-timer), its fraction stays.</summary>
    public static void SetStaff(StoreManageData storeData, Dictionary<string, CharacterData>? characterData, StaffType staffType, string? staffId,
        out KeyValuePair<string?, int> staffExp)
    {
        staffExp = new KeyValuePair<string?, int>(null, 0);
        var previous = storeData.SetStaff(staffType, staffId);
        if (previous is null || !storeData.StaffCollectedExps.TryGetValue(previous, out var x)) return;
        var whole = (int)x;
        storeData.StaffCollectedExps[previous] = x - whole;
        if (previous != ArbeitId) staffExp = new KeyValuePair<string?, int>(previous, whole);
    }

    /// <summary>The staff unit of a battle: "dummy" and the first two ids of the list.</summary>
    public static void GetStaffUnit(Dictionary<string, CharacterData>? characterData, List<string>? staffList, out string unitId, out List<string> contributors)
    {
        unitId = "dummy";
        contributors = (staffList ?? new List<string>()).Take(2).ToList();
    }

    // ---- Signature menus ----

    /// <summary>7 without a signature food row, 1302 for an unknown menu, 1303 when a store has it, 803 without the store, 1305 for a full store, 1307 below the store level asked.</summary>
    public static int CheckRegistSignatureMenu(UserData userData, string? storeId, string? sigMenuId, IGameDB? gameDB = null)
    {
        var food = sigMenuId is null ? null : TableLocator.foodData.Find(sigMenuId, false);
        if (food is null || !food.isSignature) return NoRow;
        if ((userData.menuDatas?.GetMenuLevel(sigMenuId) ?? 0) == 0) return MenuUnknown;
        var stores = userData.storeData?.storeDataDic;
        if (stores is not null && stores.Values.Any(s => s.SignatureMenus.Contains(sigMenuId!))) return SignatureRegistered;
        if (storeId is null || stores is null || !stores.TryGetValue(storeId, out var store)) return StoreNotHeld;
        if (store.SignatureMenus.Count >= TableLocator.Constant.signatureMenuMaxCountPerStore) return SignatureFull;
        return store.Level < TableLocator.Constant.signatureMenuRegistStoreLevelMin ? StoreLevelLow : Ok;
    }

    public static void RegistSignatureMenu(UserData userData, string? storeId, string? sigMenuId)
    {
        if (storeId is null || sigMenuId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return;
        store!.SignatureMenus.Add(sigMenuId);
        store.SetDirtyMask((long)StoreMask.SignatureMenus);
        store.SetDirty(true);
    }

    // ---- Menu slots ----

    /// <summary>
    /// 0 for an empty menu id; 1 for a negative slot; 7 without the food or store row; 1302 for a menu not learned;
    /// 1306 / 1308 for a signature menu not registered here or of a type already placed in another slot; 1 for a
    /// closed slot, a category the store does not sell, or a menu already on the list.
    /// </summary>
    public static int CheckSetMenu(StoreManageData? storeData, MenuData? menuData, int slotNum, string? menuId)
    {
        if (string.IsNullOrEmpty(menuId)) return Ok;
        if (storeData is null || slotNum < 0) return Fail;
        var food = TableLocator.foodData.Find(menuId, false);
        var row = TableLocator.storeData.Find(storeData.Id, false);
        if (food is null || row is null) return NoRow;
        if ((menuData?.GetMenuLevel(menuId) ?? 0) == 0) return MenuUnknown;
        if (food.isSignature)
        {
            if (!storeData.SignatureMenus.Contains(menuId)) return SignatureNotRegistered;
            for (var slot = 0; slot < storeData.Menus.Count; slot++)
            {
                var other = storeData.Menus[slot];
                if (string.IsNullOrEmpty(other)) continue;
                var otherFood = TableLocator.foodData.Find(other, false);
                if (otherFood is not { isSignature: true } || otherFood.type != food.type) continue;
                if (slot == slotNum) break;
                return SignatureSameType;
            }
        }
        switch (food.type)
        {
            case FoodType.Dessert:
                if (!food.isSignature && food.category != FoodCategory.DefaultDessert && !row.dessertCategory.Contains(food.category)) return Fail;
                if (slotNum >= row.MaxDrinkSlot + storeData.DessertSlotCount) return Fail;
                break;
            case FoodType.Drink:
                if (!food.isSignature && food.category != FoodCategory.DefaultDrink && !row.drinkCategory.Contains(food.category)) return Fail;
                if (slotNum >= storeData.DrinkSlotCount) return Fail;
                break;
            default:
                return Fail;
        }
        return storeData.Menus.Contains(menuId) ? Fail : Ok;
    }

    public static void SetMenu(StoreManageData storeData, int slotNum, string? menuId) => storeData.SetMenu(slotNum, menuId);

    // ---- Machines ----

    /// <summary>0 when the machine may go up one level by its requirements alone (costs not judged); else 1.</summary>
    public static int CheckUpgradeObjectWithoutItem(StoreManageData? storeData, UserData userData, object? guildInfoData, NecessaryType objCategory,
        int targetLevel, int time)
    {
        if (!UpgradeRows(storeData, objCategory, targetLevel, out var current, out _)) return Fail;
        return RequirementsHold(userData, current!, time, null) ? Ok : Fail;
    }

    /// <summary>0 when the machine may go up one level: rows, requirements, matter, gold and items; else 1.</summary>
    public static int CheckUpgradeObject(StoreManageData? storeData, UserData userData, NecessaryType objCategory, int targetLevel, int time, IGameDB? gameDB = null)
    {
        if (!UpgradeRows(storeData, objCategory, targetLevel, out var current, out _)) return Fail;
        if (!RequirementsHold(userData, current!, time, gameDB)) return Fail;
        var game = userData.userGameData;
        if (current!.reqBeans > 0 && !GeneralService.CheckReqBeans(game, current.reqBeans, time)) return Fail;
        if (current.reqFruits > 0 && !GeneralService.CheckReqFruits(game, current.reqFruits, time)) return Fail;
        if (current.reqMilks > 0 && !GeneralService.CheckReqMilks(game, current.reqMilks, time)) return Fail;
        if (current.reqGrains > 0 && !GeneralService.CheckReqGrains(game, current.reqGrains, time)) return Fail;
        if (current.reqGold > 0 && !GeneralService.CheckReqGold(game, current.reqGold)) return Fail;
        if (!string.IsNullOrEmpty(current.reqItem) && current.reqItemAmount >= 1
            && (userData.invenData is null || !GeneralService.CheckInventoryItem(userData.invenData, InventoryType.Object, current.reqItem, current.reqItemAmount)))
            return Fail;
        return Ok;
    }

    /// <summary>Pays the level being left, raises the machine and applies what the new level gives (slots, maxima, showcase).</summary>
    public static void UpgradeObject(StoreManageData storeData, UserData userData, NecessaryType objCategory, int targetLevel, int time)
    {
        if (!UpgradeRows(storeData, objCategory, targetLevel, out var current, out var next)) return;
        var game = userData.userGameData;
        var quests = userData.userQuestData;
        var achievements = userData.userAchievementData;
        var events = userData.userEventListData;
        if (current!.reqBeans > 0) GeneralService.UseBeans(game, quests, achievements, current.reqBeans, time, events);
        if (current.reqFruits > 0) GeneralService.UseFruits(game, quests, achievements, current.reqFruits, time, events);
        if (current.reqMilks > 0) GeneralService.UseMilks(game, quests, achievements, current.reqMilks, time, events);
        if (current.reqGrains > 0) GeneralService.UseGrains(game, quests, achievements, current.reqGrains, time, events);
        if (current.reqGold > 0) game.Gold -= current.reqGold;
        if (!string.IsNullOrEmpty(current.reqItem) && current.reqItemAmount >= 1) userData.invenData?.UseStackableItem(current.reqItem, current.reqItemAmount);

        var level = storeData.Machines[objCategory].Level + 1;
        storeData.NecessaryMachineSetLevel(objCategory, level);
        if (level == 1 && objCategory == NecessaryType.COFFEEMACHINE) storeData.ResigneStaff(StaffType.Barista);
        if (level == 1 && objCategory == NecessaryType.DESSERTMACHINE) storeData.ResigneStaff(StaffType.Patissier);

        var row = TableLocator.storeData.Find(storeData.Id, false)!;
        if (next!.coffeeslot > 0)
        {
            var old = storeData.DrinkSlotCount;
            storeData.DrinkSlotCount = next.coffeeslot;
            for (var slot = old; slot < row.MaxDrinkSlot; slot++) storeData.RaiseMenuChanged(slot, null, false);
        }
        if (next.dessertslot > 0)
        {
            var old = storeData.DessertSlotCount;
            storeData.DessertSlotCount = next.dessertslot;
            for (var slot = row.MaxDrinkSlot + old; slot < row.MaxDrinkSlot + row.MaxDessertSlot; slot++) storeData.RaiseMenuChanged(slot, null, false);
        }
        if (next.beans > 0) storeData.MaxBeans = next.beans;
        if (next.fruits > 0) storeData.MaxFruits = next.fruits;
        if (next.milks > 0) storeData.MaxMilks = next.milks;
        if (next.grains > 0) storeData.MaxGrains = next.grains;
        storeData.SetDirtyMask((long)(StoreMask.DrinkSlotCount | StoreMask.DessertSlotCount | StoreMask.MaxBeans | StoreMask.MaxFruits | StoreMask.MaxMilks | StoreMask.MaxGrains));
        if (objCategory == NecessaryType.DESSERTMACHINE
            && row.Necessaries.Any(n => n.category == NecessaryType.SHOWCASE && n.level < level)
            && storeData.Machines.ContainsKey(NecessaryType.SHOWCASE))
            storeData.NecessaryMachineSetLevel(NecessaryType.SHOWCASE, level);
    }

    /// <summary>
    /// 0 while the store sells something for <paramref name="user"/> at <paramref name="time"/>; 205 when its plan is
    /// empty, its stock ran out by then, or without a player. The plan's seconds run from the last settlement, so a
    /// menu still sells at <paramref name="time"/> when it lasts past the seconds since.
    /// </summary>
    public static int CheckMachineOn(UserData? user, StoreManageData? storeData, int time)
    {
        if (storeData is null || user is null) return NotSelling;
        CalculateSellMenu(storeData, user, out var plan, time, null);
        var since = Math.Max(0L, (long)time - storeData.LastCalculateTime);
        return plan.Any(e => e.Seconds > since) ? Ok : NotSelling;
    }

    private static bool UpgradeRows(StoreManageData? storeData, NecessaryType category, int targetLevel,
        out StoreNecessariesDataDescriptor? current, out StoreNecessariesDataDescriptor? next)
    {
        current = next = null;
        if (storeData is null) return false;
        var row = TableLocator.storeData.Find(storeData.Id, false);
        if (row is null || !storeData.Machines.TryGetValue(category, out var machine) || targetLevel != machine.Level + 1) return false;
        current = row.Necessaries.FirstOrDefault(n => n.category == category && n.level == machine.Level);
        next = row.Necessaries.FirstOrDefault(n => n.category == category && n.level == machine.Level + 1);
        return current is not null && next is not null;
    }

    private static bool RequirementsHold(UserData userData, StoreNecessariesDataDescriptor current, int time, IGameDB? gameDB)
    {
        if (current.reqID is not { Count: > 0 } ids || string.IsNullOrEmpty(ids[0])) return true;
        foreach (var id in ids)
        {
            var requirement = TableLocator.requireConditionData.Find(id, false);
            if (requirement is null) continue;
            if (!ConditionUtility.ConditionSatisfiedV2(userData, requirement, time, "", gameDB)) return false;
        }
        return true;
    }

    // ---- Stock ----

    /// <summary>Always 0: the amounts to move, for the named matter or all four (None), capped by the player's stock and the store's (skill-raised) room.</summary>
    public static int CheckChargeMatterFull(UserData userData, StoreManageData? storeData, MatterType matterType, int time,
        out long fillBean, out long fillFruit, out long fillMilk, out long fillGrain, IGameDB? gameDB = null)
    {
        fillBean = fillFruit = fillMilk = fillGrain = 0;
        if (storeData is null) return Ok;
        var skills = CharacterServiceV2.GetPassiveSkillList(userData, storeData.Id, gameDB,
            new[] { PassiveSkillType.STORE_BEANBOX_CAPACITY, PassiveSkillType.STORE_FRIDGE_CAPACITY });
        long box = 10000 + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_BEANBOX_CAPACITY);
        long fridge = 10000 + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_FRIDGE_CAPACITY);
        var game = userData.userGameData;
        long Fill(MatterType type, long held, float stock, int max, long factor)
        {
            if (matterType != MatterType.None && matterType != type) return 0;
            var fill = Math.Min(held, max * factor / 10000 - (long)MathF.Ceiling(stock));
            return fill > 0 ? fill : 0;
        }
        fillBean = Fill(MatterType.Beans, game.GetBeans(time), storeData.Beans, storeData.MaxBeans, box);
        fillFruit = Fill(MatterType.Fruits, game.GetFruits(time), storeData.Fruits, storeData.MaxFruits, fridge);
        fillMilk = Fill(MatterType.Milks, game.GetMilks(time), storeData.Milks, storeData.MaxMilks, fridge);
        fillGrain = Fill(MatterType.Grains, game.GetGrains(time), storeData.Grains, storeData.MaxGrains, fridge);
        return Ok;
    }

    /// <summary>Moves the fills from the player into the store, with recharge progress per matter.</summary>
    public static void ChargeMatterFull(StoreManageData storeData, UserGameData userGameData, UserQuestData? userQuestData, UserAchievementData? userAchievementData,
        int time, long fillBean, long fillFruit, long fillMilk, long fillGrain, UserEventListData? userEventListData)
    {
        void Move(long fill, MatterType type, Action<long> use, Action<float> add)
        {
            if (fill <= 0) return;
            use(fill);
            add(fill);
            var key = storeData.Id + "," + type;
            userQuestData?.AddProgress(RequireConditionType.StoreRechargeResource, fill, key, -1);
            userEventListData?.QuestAddProgressCheck(RequireConditionType.StoreRechargeResource, fill, time, key, -1);
        }
        Move(fillBean, MatterType.Beans, n => GeneralService.UseBeans(userGameData, userQuestData, userAchievementData, n, time, userEventListData), n => storeData.Beans += n);
        Move(fillFruit, MatterType.Fruits, n => GeneralService.UseFruits(userGameData, userQuestData, userAchievementData, n, time, userEventListData), n => storeData.Fruits += n);
        Move(fillMilk, MatterType.Milks, n => GeneralService.UseMilks(userGameData, userQuestData, userAchievementData, n, time, userEventListData), n => storeData.Milks += n);
        Move(fillGrain, MatterType.Grains, n => GeneralService.UseGrains(userGameData, userQuestData, userAchievementData, n, time, userEventListData), n => storeData.Grains += n);
        storeData.SetDirtyMask((long)(StoreMask.Beans | StoreMask.Fruits | StoreMask.Milks | StoreMask.Grains));
        storeData.SetDirty(true);
    }

    // ---- Star points ----

    /// <summary>
    /// The star points a store may be bought back up to, whatever the star maximum (<c>starPointMax</c>): the resume
    /// screen buys three for a closed store and one below three, and offers nothing from three on.
    /// </summary>
    public const int ResumeStarPoints = 3;

    /// <summary>
    /// Buying <paramref name="addStarPoint"/> stars back: 1 for a negative count, more than <see cref="ResumeStarPoints"/>
    /// in all, or no store row; with cash 204 when short, without 907 when the matter or gold is short.
    /// </summary>
    public static int CheckStoreManageResume(UserGameData userGameData, StoreManageData? storeManageData, int addStarPoint, int time, bool isCash)
    {
        if (storeManageData is null || addStarPoint < 0 || (long)addStarPoint + storeManageData.StarPoint > ResumeStarPoints) return Fail;
        if (TableLocator.storeData.Find(storeManageData.Id, false) is null) return Fail;
        var price = GetResumePrice(storeManageData, addStarPoint);
        if (isCash) return GeneralService.CheckReqCash(userGameData, price.Cash) ? Ok : CashShort;
        var enough = GeneralService.CheckReqBeans(userGameData, price.Beans, time)
            && GeneralService.CheckReqFruits(userGameData, price.Fruits, time)
            && GeneralService.CheckReqMilks(userGameData, price.Milks, time)
            && GeneralService.CheckReqGrains(userGameData, price.Grains, time)
            && GeneralService.CheckReqGold(userGameData, price.Gold);
        return enough ? Ok : MatterShort;
    }

    /// <summary>Pays for the stars (cash, or matter and gold) and adds them with resuming allowed.</summary>
    public static void StoreManageResume(UserData userData, StoreManageData storeManageData, int addStarPoint, int time, bool isCash, out int addedStarPoint)
    {
        var game = userData.userGameData;
        var price = GetResumePrice(storeManageData, addStarPoint);
        if (isCash)
        {
            game.UseCash(price.Cash);
        }
        else
        {
            var quests = userData.userQuestData;
            var achievements = userData.userAchievementData;
            var events = userData.userEventListData;
            GeneralService.UseBeans(game, quests, achievements, price.Beans, time, events);
            GeneralService.UseFruits(game, quests, achievements, price.Fruits, time, events);
            GeneralService.UseMilks(game, quests, achievements, price.Milks, time, events);
            GeneralService.UseGrains(game, quests, achievements, price.Grains, time, events);
            game.Gold -= price.Gold;
        }
        addedStarPoint = storeManageData.AddStarPoint(addStarPoint, true);
    }

    /// <summary>The cash price of n stars: the sum of ceiling(n × price / per-cash rate) over beans, fruits, grains, milks and gold.</summary>
    public static int ResumeCash(StoreManageData store, int n) => GetResumePrice(store, n).Cash;

    /// <summary>
    /// The price of <paramref name="n"/> star points: n × each ingredient's share of its capacity and n × the gold
    /// share of the bean capacity, and in cash the sum of those amounts over their per-cash rates, each rounded up.
    /// The amounts already hold the star count, so it enters the cash price once.
    /// </summary>
    public static StoreResumePrice GetResumePrice(StoreManageData store, int n)
    {
        ArgumentNullException.ThrowIfNull(store);
        var p = ResumePrices(store);
        long k = n;
        static double Part(long amount, int perCash) => perCash == 0 ? 0 : Math.Ceiling((double)amount / perCash);
        var sum = Part(k * p.Beans, C.beanPerCash) + Part(k * p.Fruits, C.fruitPerCash) + Part(k * p.Grains, C.grainPerCash)
            + Part(k * p.Milks, C.milkPerCash) + Part(k * p.Gold, C.goldPerCash);
        return new StoreResumePrice(k * p.Beans, k * p.Fruits, k * p.Milks, k * p.Grains, k * p.Gold, (int)Math.Clamp(sum, 0, int.MaxValue));
    }

    private static (long Beans, long Fruits, long Milks, long Grains, long Gold) ResumePrices(StoreManageData store)
    {
        var factor = TableLocator.Constant.storeResumeResourceFactor;
        return ((long)(factor * store.MaxBeans), (long)(factor * store.MaxFruits), (long)(factor * store.MaxMilks), (long)(factor * store.MaxGrains),
            (long)(TableLocator.Constant.storeResumeGoldFactor * store.MaxBeans));
    }

    /// <summary>803 without the store or its row; 1 below full stars; else 0 with the fever's end (now + fever time + the FEVER_TIME_EXTEND sums).</summary>
    public static int CheckStoreFeverStart(string? storeId, UserData? userData, out int feverEndTime, out StoreManageData? storeManageData, IGameDB? gameDB = null)
    {
        feverEndTime = 0;
        storeManageData = null;
        if (userData?.storeData?.storeDataDic is not { } stores || storeId is null || !stores.TryGetValue(storeId, out var store)) return StoreNotHeld;
        if (TableLocator.storeData.Find(storeId, false) is null || store.Id != storeId) return StoreNotHeld;
        if (store.StarPoint < TableLocator.Constant.starPointMax) return Fail;
        var skills = CharacterServiceV2.GetPassiveSkillList(userData, "", gameDB, new[] { PassiveSkillType.FEVER_TIME_EXTEND });
        feverEndTime = TimeUtility.Now + TableLocator.Constant.storeFeverTime + CharacterServiceV2.SumOf(skills, PassiveSkillType.FEVER_TIME_EXTEND);
        storeManageData = store;
        return Ok;
    }

    /// <summary>Sets the fever's end, then applies the server's (negative) star change without resuming.</summary>
    public static void StoreFeverStart(StoreManageData storeManageData, int addStarPoint, int feverEndTime)
    {
        storeManageData.FeverEndTime = feverEndTime;
        storeManageData.SetDirtyMask((long)StoreMask.FeverEndTime);
        storeManageData.AddStarPoint(addStarPoint, false);
    }

    /// <summary>803 without the store; 1 once received since the last stop, or while the store still has stars; else 0.</summary>
    public static int CheckReceiveReliefSupplies(UserData userData, string? storeId, IGameDB? gameDB = null)
    {
        if (storeId is null || userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return StoreNotHeld;
        return store!.ReliefReceivedTime >= 1 || store.StarPoint > 0 ? Fail : Ok;
    }

    /// <summary>Marks the relief as received and describes it; grants nothing itself.</summary>
    public static void ReceiveReliefSupplies(StoreManageData storeManageData, int time, out List<RewardInfo> rewardList)
    {
        storeManageData.ReliefReceivedTime = time;
        storeManageData.SetDirtyMask((long)StoreMask.ReliefReceivedTime);
        storeManageData.SetDirty(true);
        rewardList = new List<RewardInfo>();
        int Relief(int max) => (int)(C.storeResumeResourceFactor * max * C.storeReliefSuppliesFactor);
        GeneralService.SetRewardInfoList(rewardList, 0, (int)(C.storeResumeGoldFactor * storeManageData.MaxBeans * C.storeReliefSuppliesFactor), 0,
            Relief(storeManageData.MaxBeans), Relief(storeManageData.MaxMilks), Relief(storeManageData.MaxFruits), Relief(storeManageData.MaxGrains), 0);
    }

    // ---- Schedule ----

    /// <summary>
    /// How long the store keeps selling for <paramref name="user"/> at the server time: the seconds left of the stock
    /// of the last calculation, the share still to sell, and whether the store is closed (nothing to sell, or stock
    /// used up; always closed without a player). Right after a calculation the store is open with the whole share ahead of it.
    /// </summary>
    public static void CheckStoreClose(UserData? user, StoreManageData storeManageData, out int manageRemainTime, out float manageRatio, out bool isStoreClose)
    {
        var now = TimeUtility.Now;
        var a = 0;
        var b = 0;
        var hasPlan = false;
        if (user is not null)
        {
            CalculateAll(null, now, user, storeManageData, out var sold, out _, out _, out _, out _);
            foreach (var entry in sold) a = Math.Max(a, entry.Seconds);
            CalculateSellMenu(storeManageData, user, out var plan, now, null);
            hasPlan = plan.Count > 0;
            foreach (var entry in plan) b = Math.Max(b, entry.Seconds);
        }
        if (!hasPlan)
        {
            manageRemainTime = -a;
            manageRatio = 0;
            isStoreClose = true;
            return;
        }
        manageRemainTime = (int)Math.Clamp((long)b - a, int.MinValue, int.MaxValue);
        if (b > 0)
        {
            manageRatio = MathF.Max(0f, MathF.Min(1f, 1f - (float)a / b));
            isStoreClose = manageRatio <= 0f;
        }
        else
        {
            manageRatio = 0;
            isStoreClose = true;
        }
    }
}
