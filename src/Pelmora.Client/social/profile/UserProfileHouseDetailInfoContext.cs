/*
 * Computes the figures behind the house tab by reading GameManager.user on demand and publishing
 * the results through bound properties. The constructor runs the four Update methods once; after
 * that the click handlers for house, trucks and world map rerun theirs on unfolding. Skills totals
 * passive skills by kind, Research reads one research value, and Percent turns the sum into text.
 * The four resource contexts are built on the first house update and refreshed in place later,
 * each working from the player's characters itself. While the user is null, brand power and
 * resource figures fall to 0, but the text bonuses keep their last value.
 */
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Social;

/// <summary>
/// The house tab of the own profile: the active buffs with their time left, the brand power, the four Beanie
/// resource stores, and the truck and world-map bonuses as signed percentages, each the player's passive skills of
/// some kinds plus research. Every section starts folded; unfolding one recomputes it.
/// </summary>
public sealed partial class UserProfileHouseDetailInfoContext : Context
{
    /// <summary>
    /// Starts as an empty dictionary rather than null, so that UpdateHouseInfo can take a Count of
    /// 0 as the sign that the four entries have yet to be built.
    /// </summary>
    private readonly Property<Dictionary<string, UserProfileResourceInfoContext>> ResourceInfoDicProperty = new(new());

    /// <summary>The active buffs.</summary>
    public Collection<BuffInfoContext> BuffInfoCollection { get; } = new();

    public UserProfileHouseDetailInfoContext()
    {
        // All four run although the sections start folded, so the bound texts hold real values
        // before the first unfolding. They don't depend on each other's results.
        UpdateBuffInfo();
        UpdateHouseInfo();
        UpdateFoodTruckInfo();
        UpdateWorldMapInfo();
    }

    /// <summary>
    /// A fold flag of true shows the header alone; the popup binds each section's body to the
    /// inverted flag.
    /// </summary>
    [Bound(true)] public partial bool IsBuffFold { get; private set; }
    [Bound] public partial int BuffCount { get; private set; }

    /// <summary>No buff is active: the section says so.</summary>
    [Bound(true)] public partial bool NoBuff { get; private set; }
    [Bound(true)] public partial bool IsHouseInfoFold { get; private set; }
    [Bound] public partial int BrandPower { get; private set; }
    /// <summary>
    /// The keys are steps in the popup's binding paths, so "Bean", "Fruit", "Milk" and "Grain" must
    /// match the names that HousePage loops over.
    /// </summary>
    public Dictionary<string, UserProfileResourceInfoContext> ResourceInfoDic { get => ResourceInfoDicProperty.Value; private set => ResourceInfoDicProperty.Value = value; }
    [Bound(true)] public partial bool IsTruckInfoFold { get; private set; }
    [Bound(true)] public partial bool IsWorldMapInfoFold { get; private set; }

    [Bound] public partial string BeansCollectBonus { get; private set; }
    [Bound] public partial string FruitsCollectBonus { get; private set; }
    [Bound] public partial string MilksCollectBonus { get; private set; }
    [Bound] public partial string GrainsCollectBonus { get; private set; }
    [Bound] public partial string CollectSpeedBonus { get; private set; }
    [Bound] public partial string FoodTruckStorageBonus { get; private set; }
    [Bound] public partial string FoodTruckSpeed { get; private set; }
    [Bound] public partial string FoodTruckDurabilityBonus { get; private set; }
    [Bound] public partial string FoodTruckIncomeBonus { get; private set; }
    [Bound] public partial string FoodTruckFixTimeBonus { get; private set; }
    [Bound] public partial string MaxActionPowerBonus { get; private set; }
    [Bound] public partial string ActionPowerRegenBonus { get; private set; }
    [Bound] public partial string ActionPowerConsumeBonus { get; private set; }
    [Bound] public partial string BrandPowerPvPBonus { get; private set; }
    [Bound] public partial string ThemePvPBonus { get; private set; }
    [Bound] public partial string FoodIncomePvPBonus { get; private set; }
    [Bound] public partial string BrandPowerShoppingMallBonus { get; private set; }
    [Bound] public partial string FoodIncomeShoppingMallBonus { get; private set; }
    [Bound] public partial string ShoppingMallEarnBonus { get; private set; }
    [Bound] public partial string ShoppingMallRewardBonus { get; private set; }

    /// <summary>
    /// A value in hundredths of a percent as a signed percentage: divided by 100, two decimals, trailing zeros and
    /// point dropped (250 is "+2.5%", 1000 "+10%", 0 "+0%").
    /// </summary>
    public static string Percent(double hundredths, bool reduction = false)
    {
        // The zeros go first and the point second: 1250 becomes "12.50", then "12.5", while 1000
        // becomes "10.00", "10." and at last "10". Trimming both characters in one call would eat
        // the zero of "10" as well. The invariant culture guarantees that the separator is the
        // point that is trimmed.
        var text = ((float)(hundredths / 100)).ToString("F2", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        // The sign comes from the flag and not from the value: a positive 500 with reduction set
        // reads "-5%".
        return (reduction ? "-" : "+") + text + "%";
    }

    /// <summary>The player's summed passive skills of the kinds asked, by kind (a kind the player lacks counts 0).</summary>
    private static Dictionary<PassiveSkillType, int> Skills(UserData user, params PassiveSkillType[] kinds)
    {
        // Seeding each kind with 0 lets callers index the result without a check. Distinct is
        // needed because ToDictionary throws on a repeated key.
        var sums = kinds.Distinct().ToDictionary(k => k, _ => 0);
        // A null list counts as empty, and skills of a kind that was not asked for are skipped.
        // The int sum wraps on overflow instead of throwing.
        foreach (var skill in CharacterServiceV2.GetPassiveSkillList(user, "", null, kinds) ?? [])
            if (sums.ContainsKey(skill.SkillType)) sums[skill.SkillType] = unchecked(sums[skill.SkillType] + skill.Value);
        return sums;
    }

    /// <summary>
    /// The 0 stands in for a null factorData. The index by type has no check of its own, so a type
    /// passed here must be one the dictionary can answer.
    /// </summary>
    private static int Research(UserData user, ResearchType type) => user.factorData?.researchTypeDic[type] ?? 0;

    /// <summary>The buffs whose end is still ahead, in the order of the player's buff records; left alone without any record.</summary>
    public void UpdateBuffInfo()
    {
        if (GameManager.user?.buffData is { buffDic.Count: > 0 } buffs)
        {
            // The time is read once so that each buff is measured against the same instant; one
            // that ends exactly now is left out.
            var now = TimeUtility.Now;
            BuffInfoCollection.Clear();
            foreach (var info in buffs.buffDic.Values)
                if (info.EndTime > now) BuffInfoCollection.Add(new BuffInfoContext(info));
        }
        // Runs even when the block above was skipped, so the count and NoBuff agree with whatever
        // the collection holds.
        BuffCount = BuffInfoCollection.Count;
        NoBuff = BuffCount == 0;
    }

    public void UpdateHouseInfo()
    {
        BrandPower = GameManager.user?.userGameData.BrandPower ?? 0;
        // Later calls refresh the existing contexts instead of replacing them, so the objects
        // already reached through the dictionary stay the same ones.
        if (ResourceInfoDic.Count > 0)
        {
            foreach (var resource in ResourceInfoDic.Values) resource.Update();
            return;
        }
        // No Update call is needed on this path, because each constructor already computes its own
        // figures.
        ResourceInfoDic = new Dictionary<string, UserProfileResourceInfoContext>(StringComparer.Ordinal)
        {
            ["Bean"] = new(ItemType.BEANS, BeanieType.Beans),
            ["Fruit"] = new(ItemType.FRUITS, BeanieType.Fruits),
            ["Milk"] = new(ItemType.MILKS, BeanieType.Milks),
            ["Grain"] = new(ItemType.GRAINS, BeanieType.Grains),
        };
    }

    public void UpdateFoodTruckInfo()
    {
        // Without a user the method leaves the bonus texts as they were.
        if (GameManager.user is not { } user) return;
        var s = Skills(user, PassiveSkillType.FOOD_TRUCK_SPEED, PassiveSkillType.RESOURCE_COLLECT, PassiveSkillType.RESOURCE_COLLECT_MILKS,
            PassiveSkillType.RESOURCE_COLLECT_BEANS, PassiveSkillType.RESOURCE_COLLECT_FRUITS, PassiveSkillType.RESOURCE_COLLECT_GRAINS, PassiveSkillType.RESOURCE_COLLECT_SPEED);
        // The general collecting skill counts towards each of the four resources: 300 here and 200
        // for beans give 500, shown as "+5%". The casts to double below keep these additions from
        // overflowing int.
        var all = s[PassiveSkillType.RESOURCE_COLLECT];
        BeansCollectBonus = Percent((double)all + s[PassiveSkillType.RESOURCE_COLLECT_BEANS]);
        FruitsCollectBonus = Percent((double)all + s[PassiveSkillType.RESOURCE_COLLECT_FRUITS]);
        MilksCollectBonus = Percent((double)all + s[PassiveSkillType.RESOURCE_COLLECT_MILKS]);
        GrainsCollectBonus = Percent((double)all + s[PassiveSkillType.RESOURCE_COLLECT_GRAINS]);
        CollectSpeedBonus = Percent((double)s[PassiveSkillType.RESOURCE_COLLECT_SPEED] + Research(user, ResearchType.CollectSpeedUp_FoodTruck));
        FoodTruckStorageBonus = Percent(Research(user, ResearchType.CapacityUp_FoodTruck));
        FoodTruckSpeed = Percent((double)s[PassiveSkillType.FOOD_TRUCK_SPEED] + Research(user, ResearchType.SpeedUp_FoodTruck));
        FoodTruckDurabilityBonus = Percent(Research(user, ResearchType.DurabilityUp_FoodTruck));
        FoodTruckIncomeBonus = Percent(Research(user, ResearchType.EarnUp_FoodTruck));
        // The research value is stored as a positive number, and only the flag makes it read as a
        // shorter repair time.
        FoodTruckFixTimeBonus = Percent(Research(user, ResearchType.RepairTimeDown_FoodTruck), reduction: true);
    }

    public void UpdateWorldMapInfo()
    {
        if (GameManager.user is not { } user) return;
        var power = Skills(user, PassiveSkillType.ACTION_POWER_RECOVERY, PassiveSkillType.ACTION_POWER_MAX, PassiveSkillType.ACTION_POWER_CONSUMPTION);
        ActionPowerConsumeBonus = 
            Percent((double)power[PassiveSkillType.ACTION_POWER_CONSUMPTION] + Research(user, ResearchType.NeedDown_ActionPoint_ShoppingMall), reduction: true);
        // Action points over the level's base maximum, as a percentage raised to the next whole number.
        var points = (double)power[PassiveSkillType.ACTION_POWER_MAX] + Research(user, ResearchType.MaxCountUp_ActionPoint_ShoppingMall);
        var baseMax = TableLocator.userLevelData.Find(user.userGameData.Level)?.MaxActionPower ?? 0;
        // The guard avoids dividing by zero when the level has no row or a base of 0. With 7 extra
        // points on a base of 120 the quotient is 5.83, which is raised to 6 and shown as "+6%".
        var raised = baseMax > 0 ? Math.Ceiling(points / baseMax * 100) : 0;
        // Percent is not used here because the number is already in whole percent, not hundredths.
        MaxActionPowerBonus = ("+" + raised.ToString(CultureInfo.InvariantCulture) + "%");
        ActionPowerRegenBonus = 
            Percent((double)power[PassiveSkillType.ACTION_POWER_RECOVERY] + Research(user, ResearchType.RegenTimeDown_ActionPoint_ShoppingMall));

        // BRAND_POWER is asked for here and again for the market below, since the general brand
        // skill adds to both the PvP and the shopping mall figure.
        var pvp = Skills(user, PassiveSkillType.PVP_BRAND_POWER, PassiveSkillType.PVP_THEME_SCORE, PassiveSkillType.PVP_FOOD_INCOME, PassiveSkillType.BRAND_POWER);
        BrandPowerPvPBonus = Percent((double)pvp[PassiveSkillType.PVP_BRAND_POWER] + pvp[PassiveSkillType.BRAND_POWER]);
        ThemePvPBonus = Percent(pvp[PassiveSkillType.PVP_THEME_SCORE]);
        FoodIncomePvPBonus = Percent(pvp[PassiveSkillType.PVP_FOOD_INCOME]);

        var market = Skills(user, PassiveSkillType.MARKET_BRAND_POWER, PassiveSkillType.MARKET_FOOD_INCOME, PassiveSkillType.BRAND_POWER, PassiveSkillType.MARKET_BONUS_REWARD);
        BrandPowerShoppingMallBonus = Percent((double)market[PassiveSkillType.MARKET_BRAND_POWER] + market[PassiveSkillType.BRAND_POWER]);
        FoodIncomeShoppingMallBonus = Percent(market[PassiveSkillType.MARKET_FOOD_INCOME]);
        ShoppingMallEarnBonus = Percent(Research(user, ResearchType.EarnUp_Support_ShoppingMall));
        ShoppingMallRewardBonus = Percent(market[PassiveSkillType.MARKET_BONUS_REWARD]);
    }

    /// <summary>
    /// Only flips the flag; the list stays as the last UpdateBuffInfo call left it.
    /// </summary>
    public void OnBuffInfoClicked() => IsBuffFold = !IsBuffFold;

    public void OnHouseInfoClicked()
    {
        // The flag flips first, so the test below sees the new state and recomputes on unfolding
        // only.
        IsHouseInfoFold = !IsHouseInfoFold;
        if (!IsHouseInfoFold) UpdateHouseInfo();
    }

    public void OnTruckInfoClicked()
    {
        IsTruckInfoFold = !IsTruckInfoFold;
        if (!IsTruckInfoFold) UpdateFoodTruckInfo();
    }

    public void OnWorldMapInfoClicked()
    {
        IsWorldMapInfoFold = !IsWorldMapInfoFold;
        if (!IsWorldMapInfoFold) UpdateWorldMapInfo();
    }
}

/// <summary>One Beanie resource store of the house tab: production per hour and storage maximum with the stock skill.</summary>
public sealed partial class UserProfileResourceInfoContext : Context
{
    public readonly ItemType itemType;
    public readonly BeanieType beanieType;

    /// <summary>
    /// The item type serves to pick the label text, while the Beanie type decides which characters
    /// and which stock skill count.
    /// </summary>
    public UserProfileResourceInfoContext(ItemType itemType, BeanieType beanieType)
    {
        (this.itemType, this.beanieType) = (itemType, beanieType);
        // One text holds both labels, separated by a comma: production first, storage second.
        // Split returns at least one element, so the first index cannot fail, and a missing second
        // label becomes empty.
        var labels = UIText.Get("BEANIE_TYPE_" + itemType.ToString().ToUpperInvariant() + "_ROLE").Split(',');
        IncText = labels[0];
        MaxText = labels.Length > 1 ? labels[1] : "";
        UpdateData();
    }

    [Bound] public partial long MaxBonus { get; private set; }
    [Bound] public partial int IncBonus { get; private set; }
    [Bound] public partial string MaxText { get; private set; }
    [Bound] public partial string IncText { get; private set; }
    [Bound] public partial bool HaveStorage { get; private set; }

    /// <summary>
    /// UpdateHouseInfo calls this for each entry on later refreshes; the constructor goes straight
    /// to UpdateData.
    /// </summary>
    public override void Update()
    {
        base.Update();
        UpdateData();
    }

    public void UpdateData()
    {
        // The reset must come before the loop, which adds to IncBonus; without it each refresh
        // would pile up on the last one.
        HaveStorage = false;
        IncBonus = 0;
        long storage = 0;
        if (GameManager.user is not { } user)
        {
            MaxBonus = 0;
            return;
        }
        foreach (var character in user.characterData.Values)
        {
            // A character counts only with a description of this Beanie type, a grade above 0 and
            // a grade row. A null description compares as unequal and is skipped too.
            if (character.Desc?.GetBeanieType() != beanieType || character.Grade <= 0 || character.GradeDesc is not { } row) continue;
            HaveStorage = true;
            // Arg0 is scaled by 3600 to an hourly figure and added up over the characters: 2 and 3
            // give 7200 + 10800 = 18000.
            IncBonus = unchecked(IncBonus + row.Arg0 * 3600);
            storage = row.Arg1;
        }
        // Any other Beanie type has no stock skill, so its factor stays at 10000.
        PassiveSkillType? stock = beanieType switch
        {
            BeanieType.Beans => PassiveSkillType.HOUSE_RESOURCE_STOCK_BEANS,
            BeanieType.Fruits => PassiveSkillType.HOUSE_RESOURCE_STOCK_FRUITS,
            BeanieType.Milks => PassiveSkillType.HOUSE_RESOURCE_STOCK_MILKS,
            BeanieType.Grains => PassiveSkillType.HOUSE_RESOURCE_STOCK_GRAINS,
            _ => null,
        };
        // The factor counts in ten-thousandths, so 10000 leaves the storage unchanged and skills
        // add on top of it.
        long factor = 10000;
        if (stock is { } kind)
            foreach (var skill in CharacterServiceV2.GetPassiveSkillList(user, "", null, [kind]) ?? [])
                if (skill.SkillType == kind) factor += skill.Value;
        // Multiplying before dividing keeps the fraction of the factor: 2000 with skills of 1500
        // gives 2000 * 11500 / 10000 = 2300. The division drops any remainder.
        MaxBonus = storage * factor / 10000;
    }
}
