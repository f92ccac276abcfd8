/*
 * Measures how far a player has come with a requirement and judges whether it is met.
 * GetCurrentConditionValueV2 switches on the row's type and reads the number from the player's
 * data, and ConditionSatisfiedV2 tests it with >= against TargetValue. A case must therefore
 * return a number that rises towards the goal, and goals of the "fewer than" kind are mirrored to
 * fit. The state kept here is a list of sell plans per thread, in use between ShareSellPlans and
 * the end of its scope. TrySplitPair and TryParseEnum read the targets for this code and for the
 * sentences alike.
 */
using System.Globalization;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>Requirement types that count events: the evaluator measures them as 0 and the records keep their progress.</summary>
    public static readonly IReadOnlySet<RequireConditionType> CounterTypes = new HashSet<RequireConditionType>
    {
        RequireConditionType.Beaniegift, RequireConditionType.ResearchCount, RequireConditionType.InteriorMake,
        RequireConditionType.InteriorUpgrade, RequireConditionType.InteriorReform, RequireConditionType.StoreEarnGold,
        RequireConditionType.StoreReward, RequireConditionType.StoreSetName, RequireConditionType.StoreRechargeResource,
        RequireConditionType.StoreTalkBubbleCollect, RequireConditionType.DayFirstLogin, RequireConditionType.AdMake,
        RequireConditionType.AdMakeQuantity, RequireConditionType.ItemDrop, RequireConditionType.ItemUse,
        RequireConditionType.ResourcesUse, RequireConditionType.TimeReduce, RequireConditionType.TruckDecoEquip,
        RequireConditionType.GuildLevel, RequireConditionType.GuildDecoPoint, RequireConditionType.GuildOfficeExpandLevel,
        RequireConditionType.GuildDonate, RequireConditionType.ResourceGet, RequireConditionType.ResourceGain,
        RequireConditionType.MallJoin, RequireConditionType.HMallJoin, RequireConditionType.StartFoodTruck,
        RequireConditionType.PVPPlay, RequireConditionType.PVEPlay, RequireConditionType.Survey, RequireConditionType.ThemePark,
        RequireConditionType.UseActionPower, RequireConditionType.ClientCheck,
    };

    /// <summary>
    /// Whether the evaluator judges this type: every named requirement type is either measured from the player's
    /// state or counted (value 0 here, progress in the records).
    /// </summary>
    public static bool IsMeasuredType(RequireConditionType type) => Enum.IsDefined(type);

    /// <summary>The player's current value for the requirement; 0 for counter kinds and for whatever is missing.</summary>
    public static int GetCurrentConditionValueV2(UserData userData, RequireConditionDataDescriptor requirement, int time, string? arg, object? gameDB = null)
    {
        if (userData is null || requirement is null) return 0;
        var target = requirement.target;
        // An object of another type becomes null here without an error, and the calls below then
        // receive null as the database.
        var db = gameDB as IGameDB;
        // Gives the player's own store or null. The null test comes first because a dictionary
        // lookup throws on a null key.
        StoreManageData? Store(string? id) => id is not null && userData.storeData?.storeDataDic.TryGetValue(id, out var s) == true ? s : null;
        switch (requirement.type)
        {
            case RequireConditionType.BeanieGrade:
                return Character(userData, target)?.Grade ?? 0;
            case RequireConditionType.BeanieFavor:
            {
                if (Character(userData, target) is not { } beanie) return 0;
                var row = beanie.Desc;
                // The level is looked up only when the character's row has favor data. Without a
                // row, data or a matching level the value is 0.
                return row?.FavorData is { Count: > 0 } ? row.GetFavorDesc(beanie.FavorPoint, out _)?.Level ?? 0 : 0;
            }
            case RequireConditionType.Research:
                return HouseServiceV2.GetResearchStep(userData, target);
            case RequireConditionType.InteriorHave:
                return InteriorHaveValue(userData.invenData, target, requirement.arg2);
            case RequireConditionType.InteriorInventory:
                return userData.invenData?.ItemCount(target, 2, -1, -1) ?? 0;
            case RequireConditionType.InteriorHaveCount:
                return userData.invenData?.GetInteriorAllCount() ?? 0;
            case RequireConditionType.InteriorInstall:
                return InteriorInstallValue(userData.invenData, target);
            case RequireConditionType.StaffType:
                return TryParseEnum<StaffType>(target, out var job) ? StaffOfJob(userData, job) : 0;
            case RequireConditionType.StaffGrade:
            case RequireConditionType.StaffLevel:
            {
                // Grade and level follow the same rule and differ only in the number that is
                // compared.
                var byGrade = requirement.type == RequireConditionType.StaffGrade;
                // Without a target the value is how many staff reach arg1. With one it is 1 or 0:
                // a named character of grade 3 gives 1 for an arg1 of 2, and 0 for an arg1 of 4.
                if (string.IsNullOrEmpty(target)) return StaffReaching(userData, byGrade, requirement.arg1);
                return Character(userData, target) is { } named && (byGrade ? named.Grade : named.Level) >= requirement.arg1 ? 1 : 0;
            }
            case RequireConditionType.StaffCount:
                return StaffCharacters(userData).Count();
            case RequireConditionType.StoreExpandLevel:
                return Store(target)?.ExpandLevel ?? 0;
            case RequireConditionType.StoreLevel:
                return Store(target)?.Level ?? 0;
            case RequireConditionType.NecessaryObjectLevel:
            {
                // A broken pair, a store the player lacks, an unknown machine name and a machine
                // the store lacks all give 0.
                if (!TrySplitPair(target, out var storeId, out var second) || Store(storeId) is not { } store) return 0;
                if (!TryParseEnum<NecessaryType>(second, out var machine)) return 0;
                return store.Machines.TryGetValue(machine, out var info) ? info.Level : 0;
            }
            case RequireConditionType.StoreThemeScore:
            {
                if (!TrySplitPair(target, out var storeId, out var themeId)) return 0;
                return StoreManageService.GetThemePoints(userData, storeId, db).GetValueOrDefault(themeId);
            }
            case RequireConditionType.CleanStore:
            {
                if (Store(target) is not { } store || userData.invenData is null) return 0;
                // An arg2 of 1 or more fixes the expansion level to check. Otherwise the store's
                // present level is used, so the requirement can become unmet again after an
                // expansion.
                var level = requirement.arg2 >= 1 ? requirement.arg2 : store.ExpandLevel;
                // The count of objects still to remove is turned round: none left gives 1, any
                // left gives 0.
                return userData.invenData.GetRemoveObjectCount(target, level, true) == 0 ? 1 : 0;
            }
            case RequireConditionType.SetMenu:
            {
                if (!TrySplitPair(target, out var storeId, out var menuId)) return 0;
                // For a store the player owns, only its own menu slots count. For any other store
                // id the menu is counted over all the player's stores, so a menu set once in each
                // of two stores gives 2.
                if (Store(storeId) is { } store) return MenuCount(store, menuId);
                var set = 0;
                if (userData.storeData is { } stores)
                    foreach (var each in stores.storeDataDic.Values) set += MenuCount(each, menuId);
                return set;
            }
            case RequireConditionType.MenuSoldTime:
            {
                if (!TrySplitPair(target, out var storeId, out var menuId) || Store(storeId) is not { } store) return 0;
                // Goes through SellPlan and not straight to the service, so that a shared scope
                // can spare the repeated planning.
                var plan = SellPlan(store, userData, time, db);
                // The value is the time since the store was last calculated, capped by the seconds
                // planned for the menu: 600 seconds gone with 450 planned gives 450. The first
                // entry for the menu decides, and a menu outside the plan gives 0.
                foreach (var entry in plan)
                    if (entry.MenuId == menuId) return Math.Min(time - store.LastCalculateTime, entry.Seconds);
                return 0;
            }
            case RequireConditionType.StoreSetStaff:
                return StoreSetStaffValue(userData, target);
            case RequireConditionType.PredEarnGold:
                return Store(target)?.GetPredictionEarnGold(userData, TableLocator.Constant.predictionEarnGoldTime, time, db) ?? 0;
            case RequireConditionType.StoreOpen:
                // Owning the store is not enough; its position must also differ from NotPlaced.
                return Store(target) is { } placed && placed.StorePos != NotPlaced ? 1 : 0;
            case RequireConditionType.UserLevel:
                return userData.userGameData?.Level ?? 0;
            case RequireConditionType.BrandPower:
                return userData.userGameData?.BrandPower ?? 0;
            case RequireConditionType.GuildJoin:
                return userData.guildInfo is { GuildID: not 0 } ? 1 : 0;
            case RequireConditionType.ClearQuest:
                return ClearQuestValue(userData, target);
            case RequireConditionType.ClearEpisode:
            {
                if (TableLocator.episodeData.Find(target, false) is not { } episode) return 0;
                // Progress is a pair of episode number and quest index. Missing quest data is read
                // as (0, 0).
                var (e, i) = (userData.userQuestData?.EpisodeProgress.Key ?? 0, userData.userQuestData?.EpisodeProgress.Value ?? 0);
                // Met when progress is in a later episode or at the last quest of this one. For
                // episode 4 with five quests, (4, 3) gives 0, while (4, 4) and (5, 0) give 1.
                return e > episode.episodeNum || (e == episode.episodeNum && i >= episode.quests.Count - 1) ? 1 : 0;
            }
            case RequireConditionType.HaveQuest:
            {
                var quests = userData.userQuestData;
                if (quests is null || target is null) return 0;
                // The main, timed and side quests held now are searched by id. The null test on
                // target above matters, because an empty quest slot also gives a null id and would
                // match it.
                if (quests.MainQuest?.Id == target || quests.TimeQuest?.Id == target) return 1;
                foreach (var sub in quests.SubQuests)
                    if (sub.Id == target) return 1;
                return 0;
            }
            case RequireConditionType.HaveTimeQuest:
                // A timed quest counts only while its start time is above the Completed marker, so
                // one that is merely still present does not.
                return userData.userQuestData?.TimeQuest is { } timeQuest && timeQuest.StartTIme > Pelmora.Quests.TimeQuestData.Completed ? 1 : 0;
            case RequireConditionType.AllocatedAD:
                return Store(target)?.ADPoint ?? 0;
            case RequireConditionType.ItemHaveCount:
                return userData.invenData?.ItemCount(target, 0, -1, -1) ?? 0;
            case RequireConditionType.SetSignatureMenu:
                return SignatureMenuValue(userData, target);
            case RequireConditionType.TruckHave:
            {
                // A player without truck data is treated as having an empty list, so both counts
                // below give 0.
                var trucks = userData.foodTruckData ?? new List<Trucks.FoodTruckData>();
                if (string.Equals(target?.ToUpperInvariant(), "ALL", StringComparison.Ordinal)) return trucks.Count;
                var held = 0;
                foreach (var truck in trucks)
                    if (truck.TableId == target) held++;
                return held;
            }
            case RequireConditionType.StageModeClearStage:
            {
                // Not reached is -1 here and not 0, because 0 can be a real stage index: a target
                // value of 0 must not be met by a chapter the player has not begun. Chapters that
                // are not of the main type also give -1.
                if (TableLocator.stageChapterData.Find(target, false) is not { type: StageModeType.Main }) return -1;
                if (userData.stageModeData?.MainChapterDic.TryGetValue(target!, out var chapter) != true) return -1;
                // Once the index reaches arg1 the index itself is returned, not 1. With arg1 of 3,
                // an index of 5 gives 5 and an index of 2 gives -1.
                return chapter!.StageIdx >= requirement.arg1 ? chapter.StageIdx : -1;
            }
            case RequireConditionType.PurchasePackage:
            case RequireConditionType.PurchasePackageTotal:
            case RequireConditionType.PurchasePackageUnder:
            case RequireConditionType.PurchasePackageUnderTotal:
                return PackageValue(userData, requirement, time);
            default:
                // Counter types end here, as do undefined ones. Their progress has to be read from
                // the records, not from this value.
                return 0;
        }
    }

    // The sell plans made while a shared-plans scope lasts on this thread, with what each was made from.
    [ThreadStatic] private static List<(StoreManageData Store, UserData User, int Time, IGameDB? Db, List<MenuSalesEntry> Plan)>? sharedSellPlans;
    /// <summary>
    /// How many scopes are open on this thread; plans are shared only while it is above 0. Both
    /// fields are kept per thread, so a scope must end on the thread that opened it.
    /// </summary>
    [ThreadStatic] private static int sharedSellPlanDepth;

    /// <summary>
    /// While the returned scope lasts, the sold-time requirements read on this thread make one sell plan per store,
    /// player, time and database and share it: for a walk over many requirements that changes none of the stores,
    /// staff, menus or stocks (the badge checks), where each row would otherwise plan the same store again.
    /// </summary>
    public static SharedSellPlans ShareSellPlans()
    {
        // Scopes may be nested. An inner one only raises the count and uses the plans already
        // made.
        sharedSellPlanDepth++;
        return new SharedSellPlans(true);
    }

    /// <summary>The scope of <see cref="ShareSellPlans"/>: its end forgets the plans of the outermost scope.</summary>
    public readonly struct SharedSellPlans : IDisposable
    {
        /// <summary>
        /// True only for scopes made by ShareSellPlans. A default value of the struct has false
        /// here, and disposing it leaves the count alone.
        /// </summary>
        private readonly bool open;

        internal SharedSellPlans(bool open) => this.open = open;

        /// <summary>
        /// Dispose each scope once. The struct cannot record that it has ended, so a second call,
        /// or one on a copy, would count down a scope that is still open further out.
        /// </summary>
        public void Dispose()
        {
            if (!open || sharedSellPlanDepth == 0) return;
            // The plans are dropped when the last scope closes, so the next one starts from fresh
            // plans. The list itself stays for reuse.
            if (--sharedSellPlanDepth == 0) sharedSellPlans?.Clear();
        }
    }

    /// <summary>
    /// Returns the store's sell plan, shared if a scope is open. A shared plan is the same list for
    /// every caller, so it must only be read.
    /// </summary>
    private static List<MenuSalesEntry> SellPlan(StoreManageData store, UserData userData, int time, IGameDB? db)
    {
        // Outside a scope nothing is remembered, because the store may change between two calls.
        if (sharedSellPlanDepth == 0) return StoreManageService.CalculateSellMenu(store, userData, out _, time, db);
        var plans = sharedSellPlans ??= new();
        // Store, player and database are matched by reference and the time by value. A change made
        // inside the same store object is not noticed, which is why nothing may alter the stores
        // while a scope is open.
        foreach (var made in plans)
            if (ReferenceEquals(made.Store, store) && ReferenceEquals(made.User, userData) && made.Time == time && ReferenceEquals(made.Db, db))
                return made.Plan;
        var plan = StoreManageService.CalculateSellMenu(store, userData, out _, time, db);
        plans.Add((store, userData, time, db, plan));
        return plan;
    }

    /// <summary>Whether the current value reaches the requirement's target value.</summary>
    public static bool ConditionSatisfiedV2(UserData? userData, RequireConditionDataDescriptor? requirement, int time, string? missionId, object? gameDB = null)
    {
        if (userData is null || requirement is null) return false;
        // Reaching the target exactly is enough. A counter type measures 0, so this is true for it
        // only when the target value is 0 or less.
        return GetCurrentConditionValueV2(userData, requirement, time, missionId, gameDB) >= requirement.TargetValue;
    }

    /// <summary>
    /// The position of a store that has not been placed. StoreOpen compares against it, so a new
    /// store must start with this value to count as closed.
    /// </summary>
    internal static readonly IntVector2 NotPlaced = new(-1, -1);

    /// <summary>
    /// The player's own character, or null when the id is null, the data is missing or the
    /// character is not owned.
    /// </summary>
    internal static CharacterData? Character(UserData userData, string? id) =>
        id is not null && userData.characterData?.TryGetValue(id, out var c) == true ? c : null;

    // The requirement's value is read every frame for the shown quests: these count in plain loops, with no closure.
    private static int StaffOfJob(UserData userData, StaffType job)
    {
        // Characters without a table row are passed over, because the null checks make the
        // comparison false.
        var count = 0;
        if (userData.characterData is { } characters)
            foreach (var c in characters.Values)
                if (c.Desc?.Type == CharacterType.Staff && c.Desc.GetStaffDesc()?.Job == job) count++;
        return count;
    }

    /// <summary>
    /// Counts the staff whose grade or level is at least the given number. Characters of other
    /// types are left out even if they reach it.
    /// </summary>
    private static int StaffReaching(UserData userData, bool byGrade, int least)
    {
        var count = 0;
        if (userData.characterData is { } characters)
            foreach (var c in characters.Values)
                if (c.Desc?.Type == CharacterType.Staff && (byGrade ? c.Grade : c.Level) >= least) count++;
        return count;
    }

    /// <summary>
    /// Counts slots, so a menu set twice in one store gives 2.
    /// </summary>
    private static int MenuCount(StoreManageData store, string menuId)
    {
        var count = 0;
        foreach (var m in store.Menus)
            if (m == menuId) count++;
        return count;
    }

    private static IEnumerable<CharacterData> StaffCharacters(UserData userData) =>
        (userData.characterData?.Values ?? Enumerable.Empty<CharacterData>()).Where(c => c.Desc?.Type == CharacterType.Staff);

    /// <summary>
    /// An empty sequence stands in for missing store data, so callers can loop or sum without a
    /// null check.
    /// </summary>
    internal static IEnumerable<StoreManageData> AllStores(UserData userData) =>
        userData.storeData?.storeDataDic.Values ?? Enumerable.Empty<StoreManageData>();

    /// <summary>
    /// Counts owned interiors of at least the given grade, adding the target's count as a theme to
    /// its count as a single item.
    /// </summary>
    private static int InteriorHaveValue(InventoryData? inventory, string? target, int leastGrade)
    {
        if (inventory is null) return 0;
        // A negative grade is passed on as it is in one query, with no loop over the grades.
        if (leastGrade < 0) return inventory.GetInteriorThemeCount(target, leastGrade) + inventory.ItemCount(target, 0, -1, leastGrade);
        long sum = 0;
        // Both ends are included: a least grade of 2 with a highest of 4 adds up grades 2, 3 and
        // 4. A least grade above the highest gives 0.
        for (var grade = leastGrade; grade <= InteriorMaxGrade(); grade++)
            sum += inventory.GetInteriorThemeCount(target, grade) + inventory.ItemCount(target, 0, -1, grade);
        // The total is kept as a long and limited to the int range before the cast.
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static int InteriorMaxGrade()
    {
        var row = TableLocator.constantData.Find("interiorMaxGrade", false);
        // A missing or unreadable constant gives 0. InteriorHaveValue then looks at grade 0 alone,
        // and a requirement for a higher grade measures 0.
        return row is not null && int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var max) ? max : 0;
    }

    private static int InteriorInstallValue(InventoryData? inventory, string? target)
    {
        if (inventory is null || !TrySplitPair(target, out var storeId, out var interior)) return 0;
        // A store id without a row is replaced by "" before it is passed to the inventory.
        if (TableLocator.storeData.Find(storeId, false) is null) storeId = "";
        if (TableLocator.storeObjectData.Find(interior, false) is null)
        {
            // The object id was ruled out just before, so the text is read as a kind. The parse
            // runs first in the condition, which sets kind for the next test too; if it fails,
            // kind is the enum's zero value.
            if (TryParseEnum<InteriorType>(interior, out var kind) && kind == InteriorType.TILE) return inventory.GetInstalledTileCount(storeId);
            if (kind == InteriorType.OBJECT) return inventory.GetInstalledObjectCount(storeId);
            interior = "";
        }
        return inventory.GetInstalledItemCount(storeId, interior);
    }

    private static int StoreSetStaffValue(UserData userData, string? target)
    {
        if (!TrySplitPair(target, out var storeId, out var staffId)) return 0;
        var named = TableLocator.characterData.Find(staffId, false) is not null;
        // A known staff id gives 1 or 0 for a store. Otherwise the filled places are counted,
        // leaving out empty ones and those held by the Arbeit id.
        int InStore(StoreManageData store) => named
            ? store.StaffList.Values.Any(id => id == staffId) ? 1 : 0
            : store.StaffList.Values.Count(id => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit);
        // A store the player owns is judged alone. For any other store id the player's stores are
        // taken together.
        if (userData.storeData?.storeDataDic.TryGetValue(storeId, out var owned) == true) return InStore(owned);
        var stores = AllStores(userData).ToList();
        // A named staff member still gives at most 1 over all stores, while unnamed places add up:
        // two stores with 2 and 3 staff give 5.
        return named ? stores.Any(s => InStore(s) == 1) ? 1 : 0 : stores.Sum(InStore);
    }

    private static int SignatureMenuValue(UserData userData, string? target)
    {
        if (!TrySplitPair(target, out var storeId, out var menuId)) return 0;
        var signature = TableLocator.signatureFoodData.Find(menuId, false) is not null;
        // Here the table decides whether all stores are meant. A store that exists in the table
        // but is not owned gives 0, whereas StoreSetStaffValue would go on to search the player's
        // other stores.
        if (TableLocator.storeData.Find(storeId, false) is null)
        {
            var stores = AllStores(userData).ToList();
            return signature ? stores.Any(s => s.SignatureMenus.Contains(menuId)) ? 1 : 0 : stores.Sum(s => s.SignatureMenus.Count);
        }
        if (userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) != true) return 0;
        // A known signature menu gives 1 or 0, and any other second part gives the number of
        // signature menus set in the store.
        return signature ? store!.SignatureMenus.Contains(menuId) ? 1 : 0 : store!.SignatureMenus.Count;
    }

    private static int ClearQuestValue(UserData userData, string? target)
    {
        if (TableLocator.questData.Find(target, false) is not { } quest) return 0;
        var progress = userData.userQuestData;
        if (progress is null) return 0;
        // Quests other than main ones are listed by id in the records. Main quests are judged by
        // the progress pair, since they are done in order.
        if (quest.type != QuestType.MAIN) return progress.QuestRecords.Contains(quest.Id!) ? 1 : 0;
        if (TableLocator.episodeData.Find(quest.typeArg, false) is not { } episode) return 0;
        var index = IndexOf(episode.quests, quest);
        // Without this test an index of -1 would count as reached as soon as the episode had
        // begun.
        if (index < 0) return 0;
        var (e, i) = (progress.EpisodeProgress.Key, progress.EpisodeProgress.Value);
        // For the quest at index 2 of episode 4, progress (4, 1) gives 0, while (4, 2) and (5, 0)
        // give 1.
        return e > episode.episodeNum || (e == episode.episodeNum && i >= index) ? 1 : 0;
    }

    /// <summary>
    /// Compares ids and not references, and returns the first match or -1. The quest sentences use
    /// it too, adding 1 for display.
    /// </summary>
    private static int IndexOf(IReadOnlyList<QuestDataDescriptor> quests, QuestDataDescriptor quest)
    {
        for (var i = 0; i < quests.Count; i++)
            if (quests[i].Id == quest.Id) return i;
        return -1;
    }

    private static int PackageValue(UserData userData, RequireConditionDataDescriptor requirement, int time)
    {
        if (TableLocator.packageShopData.Find(requirement.target, false) is not { } package) return 0;
        var record = userData.shopData?.ShopPurchaseInfoList.FirstOrDefault(r => r.ShopPackageId == requirement.target);
        // Mirrors a purchase count for goals that ask for fewer than the target, so that >= still
        // works. With a target of 3 this is 5: two purchases give 5 - 2 = 3, which is met, and
        // three give 2, which is not.
        var under = 2 * requirement.TargetValue - 1;
        switch (requirement.type)
        {
            // The two total types use the count over all time, so they are settled before the
            // reset period is looked at.
            case RequireConditionType.PurchasePackageTotal:
                return record?.TotalCount ?? 0;
            case RequireConditionType.PurchasePackageUnderTotal:
                return record is null ? under : under - record.TotalCount;
        }
        // No record means nothing was bought: 0 for a plain goal and the full mirrored value for
        // an "under" goal, which is then met for targets from 1 up.
        if (record is null) return requirement.type == RequireConditionType.PurchasePackageUnder ? under : 0;
        // A package with no reset, below 1, always keeps its count. Otherwise the count holds only
        // while the given time and the record's last update fall in the same rotation; after that
        // it is taken as 0, though the record still has the old number.
        var inPeriod = package.ResetPurchaseDate < 1 || package.CheckSameRotationSequence(time, record.UpdateTime) ? record.PurchaseCount : 0;
        return requirement.type == RequireConditionType.PurchasePackageUnder ? under - inPeriod : inPeriod;
    }

    /// <summary>Splits a "store,second" target at every ',' and trims the parts; false unless there are exactly two.</summary>
    internal static bool TrySplitPair(string? target, out string first, out string second)
    {
        // Both parts are "" whenever the result is false.
        first = second = "";
        if (target is null) return false;
        var comma = target.IndexOf(',');
        // "a" and "a,b,c" are refused. "a," is accepted with an empty second part, so callers must
        // expect empty parts.
        if (comma < 0 || target.IndexOf(',', comma + 1) >= 0) return false;
        first = target[..comma].Trim();
        second = target[(comma + 1)..].Trim();
        return true;
    }

    /// <summary>An enum value written in table data: its name in exact case or a decimal number, blanks around ignored.</summary>
    public static bool TryParseEnum<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (text is null) return false;
        var trimmed = text.Trim();
        if (trimmed.Length == 0) return false;
        // Numbers are tried before names and are not checked against the enum, so the value may be
        // one that has no member. Callers that need a named value must check for it themselves.
        if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        // The name is checked first because Enum.Parse would throw on an unknown one and would
        // also accept a list such as "A,B".
        if (Array.IndexOf(Enum.GetNames<T>(), trimmed) < 0) return false;
        value = Enum.Parse<T>(trimmed, ignoreCase: false);
        return true;
    }
}
