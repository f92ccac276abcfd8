using Pelmora.Conditions;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Tables;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Shop;

namespace Pelmora.Rules;

/// <summary>User rules: name and world-id changes, Beanie regeneration, package-shop purchase state, growth-package rewards and bonus factors.</summary>
public static partial class UserServiceV2
{
    /// <summary>
    /// 206 when the name fails the user-name filter; 0 when the player has no name yet (the first name is free);
    /// otherwise the ticket test of <see cref="HouseServiceV2.CanUseAndBuyItem"/> for one name-change ticket (13, 204 or 0).
    /// </summary>
    public static int CheckSetUserName(UserData? userData, string? name, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserName(name)) return ResponseKey.ERROR_INVALID_USERNAME;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.Name)) return ResponseKey.SUCCESS;
        return HouseServiceV2.CanUseAndBuyItem(userData, ItemDataTable.UserNameChange, 1, gameDB);
    }

    /// <summary>208 when the world id fails the world-id filter; 0 when the player has no world id yet; else the world-id-change ticket test.</summary>
    public static int CheckSetUserWorldId(UserData? userData, string? worldId, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserWorldId(worldId)) return ResponseKey.ERROR_INVALID_USERWORLDID;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.WorldId)) return ResponseKey.SUCCESS;
        return HouseServiceV2.CanUseAndBuyItem(userData, ItemDataTable.UserWorldIdChange, 1, gameDB);
    }

    /// <summary>Charges a name change: one ticket when held (("ticket", 1)), else its cash price (("cash", price)); 1 when paid, else 0.</summary>
    public static int PurchaseUserNameChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo) =>
        PurchaseChangeTicket(userData, ItemDataTable.UserNameChange, out useItemInfo);

    /// <summary>Charges a world-id change as <see cref="PurchaseUserNameChangeCost"/> does with the world-id ticket.</summary>
    public static int PurchaseUserWorldIdChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo) =>
        PurchaseChangeTicket(userData, ItemDataTable.UserWorldIdChange, out useItemInfo);

    private static int PurchaseChangeTicket(UserData? userData, string? ticket, out (string Id, int Amount) useItemInfo)
    {
        useItemInfo = ("", 0);
        if (ticket is null || TableLocator.itemData.Find(ticket, false) is not { } row) return 0;
        if (userData?.userGameData is null || userData.invenData is null) return 0;
        if (GeneralService.CheckInventoryItem(userData.invenData, row.Type, ticket, 1))
        {
            userData.invenData.UseStackableItem(ticket, 1);
            useItemInfo = (ticket, 1);
            return 1;
        }
        if (TableLocator.itemShopData.Find(ticket, false) is not { } shop) return 0;
        userData.userGameData.UseCash(shop.Cash);
        useItemInfo = ("cash", shop.Cash);
        return 1;
    }

    private static readonly PackageType[] RotationOrder =
        [PackageType.ROTATION_FAVOR, PackageType.ROTATION_STAFF, PackageType.ROTATION_STAFFUNIFORM, PackageType.ROTATION_TRUCK];

    /// <summary>0 when one of the four rotation targets was set in another period than <paramref name="time"/> (a refresh is due); 1211 when all are current.</summary>
    public static int CheckUpdateShopRotationPackage(UserData? userData, int time)
    {
        if (userData?.userGameData is null) return ResponseKey.ERROR_UNKNOWN;
        var targets = userData.userBlobData?.ShopRotationPackageTargets;
        foreach (var type in RotationOrder)
        {
            var setAt = targets is not null && targets.TryGetValue(type, out var target) ? target.Value : 0;
            if (!TimeUtility.IsSameSequence(setAt, time, RotationTerm(type))) return ResponseKey.SUCCESS;
        }
        return ResponseKey.ERROR_SHOP_NOT_UPDATABLE_ROTATION;
    }

    private static int RotationTerm(PackageType type) =>
        TableLocator.packageShopData.RotationTerm.TryGetValue(type, out var term) ? term : 0;

    /// <summary>
    /// Whether the package can be bought at <paramref name="time"/>: 13 without its row; 1203 when a time sale has
    /// ended (its end is <paramref name="timeSaleEndTime"/>, or the client's local record when none is given); 1210
    /// when a rotation type's package is not the current target; 1 when its conditions fail; 1204 or 1203 when an
    /// operator-set package has no sale window, or <paramref name="time"/> lies outside a given window (through its end; an end of 0 is open for other packages); 0 for a first purchase;
    /// then 1209 for a rotation package without a period and 1202 at the purchase limit.
    /// </summary>
    public static int CanBuyPackage(UserData? userData, string? packageId, Pelmora.Shop.PackageInfoData? info, int time, object? gameDB = null,
        int? timeSaleEndTime = null) =>
        CanBuyPackage(userData, TableLocator.packageShopData.Find(packageId, false), info, time, gameDB, timeSaleEndTime);

    /// <summary>As above for a package row in hand.</summary>
    public static int CanBuyPackage(UserData? userData, PackageShopDataDescriptor? desc, Pelmora.Shop.PackageInfoData? info, int time, object? gameDB = null,
        int? timeSaleEndTime = null)
    {
        if (desc is null || userData is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        var packageId = desc.Id;
        if (desc.PackageType == PackageType.UNEXPECTED && desc.PurchasePeriod > 0
            && (timeSaleEndTime ?? DeviceStore.Current.GetPackagePurchaseEndTime(desc.Id)) < time)
            return ResponseKey.ERROR_SHOP_INVALID_TIME;
        if (desc.PackageType is >= PackageType.ROTATION_STAFF and <= PackageType.ROTATION_FAVOR)
        {
            var targets = userData.userBlobData?.ShopRotationPackageTargets;
            if (targets is null || !targets.TryGetValue(desc.PackageType, out var target)
                || !desc.CheckSameRotationSequence(target.Value, time) || !string.Equals(target.Key, desc.TypeArg, StringComparison.Ordinal))
                return ResponseKey.ERROR_SHOP_UNMATCH_ROTATION;
        }
        if (!ConditionUtility.BuyPackageConditionSatisfiedV2(userData, desc, time, gameDB)) return ResponseKey.ERROR_UNKNOWN;
        // A sale window is judged before a first purchase is let through; an operator-set package needs one.
        if (desc.UseAdminTool && (info is null || string.IsNullOrEmpty(info.ShopId))) return ResponseKey.ERROR_SHOP_INFODATA;
        if (info is not null && (time < info.StartTime || (info.EndTime > 0 || desc.UseAdminTool) && time > info.EndTime))
            return ResponseKey.ERROR_SHOP_INVALID_TIME;
        var record = FindPurchaseInfo(userData, packageId);
        if (record is null) return ResponseKey.SUCCESS;
        switch (desc.PackageType)
        {
            case >= PackageType.ROTATION and <= PackageType.ROTATION_FAVOR:
                if (desc.ResetPurchaseDate < 1) return ResponseKey.ERROR_SHOP_INVALID_DATA;
                if (!desc.CheckSameRotationSequence(record.UpdateTime, time)) return ResponseKey.SUCCESS;
                return LimitOfValuePackage(desc, record);
            case PackageType.VALUE_1000:
                return LimitOfValuePackage(desc, record);
            case PackageType.LIMIT_COUNT or PackageType.UNEXPECTED:
                return record.PurchaseCount >= desc.LimitValue ? ResponseKey.ERROR_SHOP_LIMIT_COUNT : ResponseKey.SUCCESS;
            default:
                return ResponseKey.SUCCESS;
        }
    }

    private static int LimitOfValuePackage(PackageShopDataDescriptor desc, ShopPurchaseInfo record) =>
        desc.LimitValue == 0 || record.PurchaseCount < desc.LimitValue ? ResponseKey.SUCCESS : ResponseKey.ERROR_SHOP_LIMIT_COUNT;

    /// <summary>Packs story branch choices (0 to 7 each, at most 10) into one code: the first choice in the lowest 3 bits, a 1 bit ending them.</summary>
    public static int GetBranchSelectionCode(List<int>? branchSelections)
    {
        if (branchSelections is null) return 0;
        if (branchSelections.Count > 10)
        {
            Pelmora.Engine.Log.Warning("To many selections. Count : " + branchSelections.Count);
            return 0;
        }
        var code = 1;
        for (var i = branchSelections.Count - 1; i >= 0; i--) code = (code << 3) | (branchSelections[i] & 7);
        return code;
    }

    /// <summary>The choices of a branch selection code; an empty list for 0, 1 or a code without its end bit (logged).</summary>
    public static List<int> GetBranchSelection(int branchSelectionCode)
    {
        var list = new List<int>();
        var code = branchSelectionCode;
        while (code > 1)
        {
            list.Add(code & 7);
            if (code < 8)
            {
                Pelmora.Engine.Log.Error("BranchSelection code is invalid.");
                return new List<int>();
            }
            code /= 8;
        }
        return list;
    }

    /// <summary>A new object record of a row; none without the row.</summary>
    public static UserObjectItemData? CreateNewInteriorItem(ulong itemUID, ObjDataDescriptor? desc, string? additional, int variation, int grade, InteriorState state) =>
        desc?.Id is null ? null : new UserObjectItemData(itemUID, desc.Type, desc.Id, additional, variation, state, grade);

    /// <summary>A new tile record of a row; none without the row.</summary>
    public static UserTileItemData? CreateNewTileItem(ulong itemUID, TileDataDescriptor? desc, string? additional) =>
        desc?.Id is null ? null : new UserTileItemData(itemUID, desc.Type, desc.Id, additional);

    /// <summary>A new stack of an item id whose kind stacks; none for any other id.</summary>
    public static UserStackableItemData? CreateNewStackableItem(ulong itemUID, string? descId, int amount)
    {
        if (string.IsNullOrEmpty(descId)) return null;
        var type = InventoryTypeUtility.GetInventoryType(descId);
        return InventoryTypeUtility.IsStackAbleType(type) ? new UserStackableItemData(itemUID, type, descId, amount) : null;
    }

    /// <summary>
    /// The research time factor in 1/10000: 10000 less the research-time skill (0 when that is below 1), times the
    /// research factor of the category's Beanie when the player has it (Leader, Drink and Dessert Beanies: 1 less
    /// their grade's first argument per cent, not below 0; others 1), truncated.
    /// </summary>
    public static int GetResearchTimeFactor(UserData userData, ResearchDataDescriptor? researchDesc, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var a = 10000 - (userData.factorData?.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_RESEARCH] ?? 0);
        if (a < 1) return 0;
        var beanieId = researchDesc?.parentCategory?.reqBeanieID;
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var beanie)) return a;
        return (int)(a * ResearchTimeFactor(beanie));
    }

    /// <summary>A Beanie's research time factor: for Leader, Drink and Dessert Beanies max(1 − grade first argument / 100, 0); 1 for others.</summary>
    public static float ResearchTimeFactor(CharacterData beanie)
    {
        var row = beanie.Desc;
        if (row?.GetBeanieType() is not (BeanieType.Leader or BeanieType.Drink or BeanieType.Dessert)) return 1f;
        var arg = row.GetGradeDesc(beanie.Grade)?.Arg0 ?? 0;
        return Math.Max(1f - arg / 100f, 0f);
    }

    /// <summary>The level the player's exp reaches.</summary>
    public static int CheckLevelUp(UserGameData userBaseData, object? gameDB = null) => userBaseData.CheckLevelUp();

    /// <summary>Shopping-mall support levels 2 to 5 open with their unlock research; every other level is open.</summary>
    public static bool ShoppingMallSupportAvailable(UserData userData, int level, object? gameDB = null)
    {
        var research = level switch
        {
            2 => ResearchType.Unlock_Support_ShoppingMall_2,
            3 => ResearchType.Unlock_Support_ShoppingMall_3,
            4 => ResearchType.Unlock_Support_ShoppingMall_4,
            5 => ResearchType.Unlock_Support_ShoppingMall_5,
            _ => (ResearchType?)null,
        };
        return research is not { } type || (userData.factorData?.researchTypeDic[type] ?? 0) != 0;
    }

    /// <summary>The player's first purchase record of a shop package (exact id match), or null.</summary>
    public static ShopPurchaseInfo? FindPurchaseInfo(UserData? userData, string? packageId) => FindPurchaseInfo(userData?.shopData, packageId);

    /// <summary>The player's first growth package of that id (exact id match), or null.</summary>
    public static Pelmora.Shop.GrowthPackageInfo? FindGrowthPackage(UserData? userData, string? growthPackageId) =>
        growthPackageId is null ? null : userData?.shopData?.GrowthPackageList.FirstOrDefault(g => string.Equals(g.GrowthPackageId, growthPackageId, StringComparison.Ordinal));

    /// <summary>
    /// The regeneration settings of the four ingredients and the action power. Each owned Beanie adds its grade's
    /// first argument to the increment and its second to the cap of its ingredient; ingredient caps are scaled by
    /// the stock skills (1/10000, truncated). The action-power cap is the level's cap plus the max skill and the
    /// max research; its increment is the recovery skill plus the regeneration research, times the default
    /// regeneration value, over 10000.
    /// </summary>
    public static MatterBeanieData GetMatterBeanieData(UserData userData, object? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var data = new MatterBeanieData();
        foreach (var row in TableLocator.characterData.All())
        {
            var beanieType = row.GetBeanieType();
            if (beanieType == BeanieType.None || row.Id is null) continue;
            if (!userData.characterData.TryGetValue(row.Id, out var character)) continue;
            var grade = row.GetGradeDesc(character.Grade);
            if (grade is null) continue;
            switch (beanieType)
            {
                case BeanieType.Beans: data.beansInc += grade.Arg0; data.beansMax += grade.Arg1; break;
                case BeanieType.Fruits: data.fruitsInc += grade.Arg0; data.fruitsMax += grade.Arg1; break;
                case BeanieType.Milks: data.milksInc += grade.Arg0; data.milksMax += grade.Arg1; break;
                case BeanieType.Grains: data.grainsInc += grade.Arg0; data.grainsMax += grade.Arg1; break;
            }
        }

        var factor = userData.factorData;
        var skills = factor?.passiveSkillTypeDic;
        int Skill(PassiveSkillType type) => skills is null ? 0 : skills[type];
        int Research(ResearchType type) => factor is null ? 0 : factor.researchTypeDic[type];

        data.beansMax = data.beansMax * (10000 + Skill(PassiveSkillType.HOUSE_RESOURCE_STOCK_BEANS)) / 10000;
        data.fruitsMax = data.fruitsMax * (10000 + Skill(PassiveSkillType.HOUSE_RESOURCE_STOCK_FRUITS)) / 10000;
        data.milksMax = data.milksMax * (10000 + Skill(PassiveSkillType.HOUSE_RESOURCE_STOCK_MILKS)) / 10000;
        data.grainsMax = data.grainsMax * (10000 + Skill(PassiveSkillType.HOUSE_RESOURCE_STOCK_GRAINS)) / 10000;

        var levelCap = TableLocator.userLevelData.Find(userData.userGameData.Level)?.MaxActionPower ?? 0;
        data.actionPowerMax = levelCap + Skill(PassiveSkillType.ACTION_POWER_MAX) + Research(ResearchType.MaxCountUp_ActionPoint_ShoppingMall);
        var recovery = 10000 + Skill(PassiveSkillType.ACTION_POWER_RECOVERY);
        data.actionPowerInc = (Research(ResearchType.RegenTimeDown_ActionPoint_ShoppingMall) + recovery)
            * TableLocator.Constant.actionPowerDefaultRegenValue / 10000;
        return data;
    }

    /// <summary>
    /// True when the purchase count of a rotation package starts over: the package has a rotation period and its
    /// last purchase lies in another period than <paramref name="time"/>. False without the row, the period or a record.
    /// </summary>
    public static bool CheckResetPurchasePackage(ShopData? shopData, string? packageId, int time)
    {
        var desc = TableLocator.packageShopData.Find(packageId, false);
        if (desc is null || !Pelmora.Foundation.EnumUtil.IsRotationPackage(desc.PackageType) || desc.ResetPurchaseDate <= 0) return false;
        var record = FindPurchaseInfo(shopData, packageId);
        if (record is null) return false;
        return !desc.CheckSameRotationSequence(record.UpdateTime, time);
    }

    /// <summary>
    /// True while a membership package runs: each purchase buys <c>LimitValue</c> days counted from midnight (UTC)
    /// of the first purchase's day. False without the row or a purchase record.
    /// </summary>
    public static bool CheckJoinShopMembership(ShopData? shopData, string? packageId, int time)
    {
        var desc = TableLocator.packageShopData.Find(packageId, false);
        if (desc is null) return false;
        var record = FindPurchaseInfo(shopData, packageId);
        if (record is null) return false;
        var dayStart = (long)Math.Floor(record.InsertTime / 86400.0) * 86400;
        var days = (long)Math.Floor((time - dayStart) / 86400.0);
        return days < (long)desc.LimitValue * record.PurchaseCount;
    }

    /// <summary>
    /// 0 when the reward of step <paramref name="progress"/> on the track <paramref name="progressType"/> may be
    /// taken; 13 without the package or step row, 1207 when the package is not owned, 1604 when the step was
    /// taken, 1208 when it is not the next step, 1612 when its requirement is not met now.
    /// </summary>
    public static int CheckGrowthPackageReward(UserData? userData, string? growthPackageId, GrowthProgressType progressType, int progress, object? gameDB = null)
    {
        var desc = TableLocator.growthPacakageData.Find(growthPackageId, false);
        if (desc is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        var step = desc.GetGrowthProgressData(progressType, progress);
        if (step is null) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        var owned = FindGrowthPackage(userData, growthPackageId);
        if (owned is null) return ResponseKey.ERROR_NOT_GROW_PACKAGE;
        var received = owned.GetProgress(progressType);
        if (received >= progress) return ResponseKey.ERROR_ALREADY_REWARD_RECEIVED;
        if (progress != received + 1) return ResponseKey.ERROR_NOT_GROW_REWARD;
        if (string.IsNullOrEmpty(step.reqCond)) return ResponseKey.SUCCESS;
        return ConditionUtility.ConditionSatisfiedV2(userData, TimeUtility.Now, step.reqCond, null)
            ? ResponseKey.SUCCESS : ResponseKey.ERROR_NOT_EXIST_SATISFIED_CONDITION;
    }

    /// <summary>
    /// Rebuilds the bonus factors: the passive skills every owned staff character has at its grade (apply type
    /// HAVE), and for every research but the interior-grade, menu-level and advertising ones the value of its
    /// current step, when not 0.
    /// </summary>
    public static void RefreshFactorData(UserData userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var factor = userData.factorData ??= new UserFactorData();
        factor.passiveSkillTypeDic.Clear();
        factor.researchTypeDic.Clear();
        foreach (var character in userData.characterData.Values)
        {
            var row = character.Desc;
            if (row is null || row.Type != CharacterType.Staff) continue;
            foreach (var skill in row.GetPassiveSkillList(character.Grade, CharacterSkillApplyType.HAVE, null) ?? new())
                factor.AddPassiveSkillValue(skill);
        }
        foreach (var research in userData.researchData.researchDic.Values)
        {
            var row = TableLocator.researchData.Find(research.ResearchID, false);
            if (row is null || row.type is ResearchType.GradeUp_Interior or ResearchType.LevelUp_Menu or ResearchType.StoreCapacityUp_Advertise) continue;
            var step = row.Steps.FirstOrDefault(s => s.step == research.ResearchStep);
            if (step is null || step.value == 0) continue;
            factor.AddResearchValue(row.type, step.value);
        }
    }

    /// <summary>The first purchase record of a shop package in the shop state (exact id match), or null.</summary>
    public static ShopPurchaseInfo? FindPurchaseInfo(ShopData? shopData, string? packageId) =>
        packageId is null ? null : shopData?.ShopPurchaseInfoList.FirstOrDefault(p => string.Equals(p.ShopPackageId, packageId, StringComparison.Ordinal));
}
