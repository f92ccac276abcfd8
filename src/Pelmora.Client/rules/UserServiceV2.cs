using Pelmora.Conditions;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Shop;

namespace Pelmora.Rules;

/// <summary>User rules: name and world-id changes, Beanie regeneration, package-shop purchase state, growth-package rewards and bonus factors.</summary>
public static partial class UserServiceV2
{
    /// <summary>
    /// 206 when the name fails the user-name filter (pattern and forbidden words); 0 when the player has no name yet (the first name is free).
    /// Renaming needs the name-change ticket, whose item row arrives with the inventory: until then it is refused with 13 (a row is missing).
    /// </summary>
    public static int CheckSetUserName(UserData? userData, string? name, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserName(name)) return ResponseKey.ERROR_INVALID_USERNAME;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.Name)) return ResponseKey.SUCCESS;
        return CheckChangeTicket(userData);
    }

    /// <summary>
    /// 208 when the world id fails the world-id filter (2 to 12 Latin letters or digits, no forbidden word); 0 when the player has no world id yet;
    /// a change needs the world-id-change ticket, refused with 13 until its item row exists.
    /// </summary>
    public static int CheckSetUserWorldId(UserData? userData, string? worldId, object? gameDB = null)
    {
        if (!StringFilter.IsValidUserWorldId(worldId)) return ResponseKey.ERROR_INVALID_USERWORLDID;
        if (userData is null || string.IsNullOrEmpty(userData.userGameData.WorldId)) return ResponseKey.SUCCESS;
        return CheckChangeTicket(userData);
    }

    /// <summary>Charges a name change: 1 when paid. The ticket's item row is not there yet, so nothing is paid (0).</summary>
    public static int PurchaseUserNameChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo)
    {
        useItemInfo = ("", 0);
        return 0;
    }

    /// <summary>Charges a world-id change: 1 when paid; 0 while the ticket's item row is missing.</summary>
    public static int PurchaseUserWorldIdChangeCost(UserData? userData, out (string Id, int Amount) useItemInfo)
    {
        useItemInfo = ("", 0);
        return 0;
    }

    // The ticket test (held ticket, else its shop price in cash) lands with the inventory and the item-shop rows.
    private static int CheckChangeTicket(UserData userData) => ResponseKey.ERROR_TABLE_DATA_IS_NULL;

    /// <summary>
    /// 0 when the package can be bought at <paramref name="time"/>: no sale information, or a time within its sale
    /// window (an end of 0 is open-ended). Purchase counts arrive with the shop state. Otherwise
    /// <see cref="ResponseKey.ERROR_TABLE_DATA_IS_NULL"/>.
    /// </summary>
    public static int CanBuyPackage(UserData? userData, string? packageId, Pelmora.Shop.PackageInfoData? info, int time, object? gameDB = null)
    {
        if (info is null) return ResponseKey.SUCCESS;
        if (time < info.StartTime || (info.EndTime > 0 && time >= info.EndTime)) return ResponseKey.ERROR_TABLE_DATA_IS_NULL;
        return ResponseKey.SUCCESS;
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
