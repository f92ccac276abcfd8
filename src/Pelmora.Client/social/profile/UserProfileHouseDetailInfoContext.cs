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
public sealed class UserProfileHouseDetailInfoContext : Context
{
    private readonly Property<bool> IsBuffFoldProperty = new(true);
    private readonly Property<int> BuffCountProperty = new();
    private readonly Property<bool> NoBuffProperty = new(true);
    private readonly Property<bool> IsHouseInfoFoldProperty = new(true);
    private readonly Property<int> BrandPowerProperty = new();
    private readonly Property<Dictionary<string, UserProfileResourceInfoContext>> ResourceInfoDicProperty = new(new());
    private readonly Property<bool> IsTruckInfoFoldProperty = new(true);
    private readonly Property<bool> IsWorldMapInfoFoldProperty = new(true);
    private readonly Property<string> BeansCollectBonusProperty = new("");
    private readonly Property<string> FruitsCollectBonusProperty = new("");
    private readonly Property<string> MilksCollectBonusProperty = new("");
    private readonly Property<string> GrainsCollectBonusProperty = new("");
    private readonly Property<string> CollectSpeedBonusProperty = new("");
    private readonly Property<string> FoodTruckStorageBonusProperty = new("");
    private readonly Property<string> FoodTruckSpeedProperty = new("");
    private readonly Property<string> FoodTruckDurabilityBonusProperty = new("");
    private readonly Property<string> FoodTruckIncomeBonusProperty = new("");
    private readonly Property<string> FoodTruckFixTimeBonusProperty = new("");
    private readonly Property<string> MaxActionPowerBonusProperty = new("");
    private readonly Property<string> ActionPowerRegenBonusProperty = new("");
    private readonly Property<string> ActionPowerConsumeBonusProperty = new("");
    private readonly Property<string> BrandPowerPvPBonusProperty = new("");
    private readonly Property<string> ThemePvPBonusProperty = new("");
    private readonly Property<string> FoodIncomePvPBonusProperty = new("");
    private readonly Property<string> BrandPowerShoppingMallBonusProperty = new("");
    private readonly Property<string> FoodIncomeShoppingMallBonusProperty = new("");
    private readonly Property<string> ShoppingMallEarnBonusProperty = new("");
    private readonly Property<string> ShoppingMallRewardBonusProperty = new("");

    /// <summary>The active buffs.</summary>
    public Collection<BuffInfoContext> BuffInfoCollection { get; } = new();

    public UserProfileHouseDetailInfoContext()
    {
        UpdateBuffInfo();
        UpdateHouseInfo();
        UpdateFoodTruckInfo();
        UpdateWorldMapInfo();
    }

    public bool IsBuffFold { get => IsBuffFoldProperty.Value; private set => IsBuffFoldProperty.Value = value; }
    public int BuffCount { get => BuffCountProperty.Value; private set => BuffCountProperty.Value = value; }

    /// <summary>No buff is active: the section says so.</summary>
    public bool NoBuff { get => NoBuffProperty.Value; private set => NoBuffProperty.Value = value; }
    public bool IsHouseInfoFold { get => IsHouseInfoFoldProperty.Value; private set => IsHouseInfoFoldProperty.Value = value; }
    public int BrandPower { get => BrandPowerProperty.Value; private set => BrandPowerProperty.Value = value; }
    public Dictionary<string, UserProfileResourceInfoContext> ResourceInfoDic { get => ResourceInfoDicProperty.Value; private set => ResourceInfoDicProperty.Value = value; }
    public bool IsTruckInfoFold { get => IsTruckInfoFoldProperty.Value; private set => IsTruckInfoFoldProperty.Value = value; }
    public bool IsWorldMapInfoFold { get => IsWorldMapInfoFoldProperty.Value; private set => IsWorldMapInfoFoldProperty.Value = value; }

    public string BeansCollectBonus { get => BeansCollectBonusProperty.Value; private set => BeansCollectBonusProperty.Value = value ?? ""; }
    public string FruitsCollectBonus { get => FruitsCollectBonusProperty.Value; private set => FruitsCollectBonusProperty.Value = value ?? ""; }
    public string MilksCollectBonus { get => MilksCollectBonusProperty.Value; private set => MilksCollectBonusProperty.Value = value ?? ""; }
    public string GrainsCollectBonus { get => GrainsCollectBonusProperty.Value; private set => GrainsCollectBonusProperty.Value = value ?? ""; }
    public string CollectSpeedBonus { get => CollectSpeedBonusProperty.Value; private set => CollectSpeedBonusProperty.Value = value ?? ""; }
    public string FoodTruckStorageBonus { get => FoodTruckStorageBonusProperty.Value; private set => FoodTruckStorageBonusProperty.Value = value ?? ""; }
    public string FoodTruckSpeed { get => FoodTruckSpeedProperty.Value; private set => FoodTruckSpeedProperty.Value = value ?? ""; }
    public string FoodTruckDurabilityBonus { get => FoodTruckDurabilityBonusProperty.Value; private set => FoodTruckDurabilityBonusProperty.Value = value ?? ""; }
    public string FoodTruckIncomeBonus { get => FoodTruckIncomeBonusProperty.Value; private set => FoodTruckIncomeBonusProperty.Value = value ?? ""; }
    public string FoodTruckFixTimeBonus { get => FoodTruckFixTimeBonusProperty.Value; private set => FoodTruckFixTimeBonusProperty.Value = value ?? ""; }
    public string MaxActionPowerBonus { get => MaxActionPowerBonusProperty.Value; private set => MaxActionPowerBonusProperty.Value = value ?? ""; }
    public string ActionPowerRegenBonus { get => ActionPowerRegenBonusProperty.Value; private set => ActionPowerRegenBonusProperty.Value = value ?? ""; }
    public string ActionPowerConsumeBonus { get => ActionPowerConsumeBonusProperty.Value; private set => ActionPowerConsumeBonusProperty.Value = value ?? ""; }
    public string BrandPowerPvPBonus { get => BrandPowerPvPBonusProperty.Value; private set => BrandPowerPvPBonusProperty.Value = value ?? ""; }
    public string ThemePvPBonus { get => ThemePvPBonusProperty.Value; private set => ThemePvPBonusProperty.Value = value ?? ""; }
    public string FoodIncomePvPBonus { get => FoodIncomePvPBonusProperty.Value; private set => FoodIncomePvPBonusProperty.Value = value ?? ""; }
    public string BrandPowerShoppingMallBonus { get => BrandPowerShoppingMallBonusProperty.Value; private set => BrandPowerShoppingMallBonusProperty.Value = value ?? ""; }
    public string FoodIncomeShoppingMallBonus { get => FoodIncomeShoppingMallBonusProperty.Value; private set => FoodIncomeShoppingMallBonusProperty.Value = value ?? ""; }
    public string ShoppingMallEarnBonus { get => ShoppingMallEarnBonusProperty.Value; private set => ShoppingMallEarnBonusProperty.Value = value ?? ""; }
    public string ShoppingMallRewardBonus { get => ShoppingMallRewardBonusProperty.Value; private set => ShoppingMallRewardBonusProperty.Value = value ?? ""; }

    /// <summary>
    /// A value in hundredths of a percent as a signed percentage: divided by 100, two decimals, trailing zeros and
    /// point dropped (250 is "+2.5%", 1000 "+10%", 0 "+0%").
    /// </summary>
    public static string Percent(double hundredths, bool reduction = false)
    {
        var text = ((float)(hundredths / 100)).ToString("F2", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        return (reduction ? "-" : "+") + text + "%";
    }

    /// <summary>The player's summed passive skills of the kinds asked, by kind (a kind the player lacks counts 0).</summary>
    private static Dictionary<PassiveSkillType, int> Skills(UserData user, params PassiveSkillType[] kinds)
    {
        var sums = kinds.Distinct().ToDictionary(k => k, _ => 0);
        foreach (var skill in CharacterServiceV2.GetPassiveSkillList(user, "", null, kinds) ?? [])
            if (sums.ContainsKey(skill.SkillType)) sums[skill.SkillType] = unchecked(sums[skill.SkillType] + skill.Value);
        return sums;
    }

    private static int Research(UserData user, ResearchType type) => user.factorData?.researchTypeDic[type] ?? 0;

    /// <summary>The buffs whose end is still ahead, in the order of the player's buff records; left alone without any record.</summary>
    public void UpdateBuffInfo()
    {
        if (GameManager.user?.buffData is { buffDic.Count: > 0 } buffs)
        {
            var now = TimeUtility.Now;
            BuffInfoCollection.Clear();
            foreach (var info in buffs.buffDic.Values)
                if (info.EndTime > now) BuffInfoCollection.Add(new BuffInfoContext(info));
        }
        BuffCount = BuffInfoCollection.Count;
        NoBuff = BuffCount == 0;
    }

    public void UpdateHouseInfo()
    {
        BrandPower = GameManager.user?.userGameData.BrandPower ?? 0;
        if (ResourceInfoDic.Count > 0)
        {
            foreach (var resource in ResourceInfoDic.Values) resource.Update();
            return;
        }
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
        if (GameManager.user is not { } user) return;
        var s = Skills(user, PassiveSkillType.FOOD_TRUCK_SPEED, PassiveSkillType.RESOURCE_COLLECT, PassiveSkillType.RESOURCE_COLLECT_MILKS,
            PassiveSkillType.RESOURCE_COLLECT_BEANS, PassiveSkillType.RESOURCE_COLLECT_FRUITS, PassiveSkillType.RESOURCE_COLLECT_GRAINS, PassiveSkillType.RESOURCE_COLLECT_SPEED);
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
        var raised = baseMax > 0 ? Math.Ceiling(points / baseMax * 100) : 0;
        MaxActionPowerBonus = ("+" + raised.ToString(CultureInfo.InvariantCulture) + "%");
        ActionPowerRegenBonus = 
            Percent((double)power[PassiveSkillType.ACTION_POWER_RECOVERY] + Research(user, ResearchType.RegenTimeDown_ActionPoint_ShoppingMall));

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

    public void OnBuffInfoClicked() => IsBuffFold = !IsBuffFold;

    public void OnHouseInfoClicked()
    {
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
public sealed class UserProfileResourceInfoContext : Context
{
    private readonly Property<long> MaxBonusProperty = new();
    private readonly Property<int> IncBonusProperty = new();
    private readonly Property<string> MaxTextProperty = new("");
    private readonly Property<string> IncTextProperty = new("");
    private readonly Property<bool> HaveStorageProperty = new();

    public readonly ItemType itemType;
    public readonly BeanieType beanieType;

    public UserProfileResourceInfoContext(ItemType itemType, BeanieType beanieType)
    {
        (this.itemType, this.beanieType) = (itemType, beanieType);
        var labels = UIText.Get("BEANIE_TYPE_" + itemType.ToString().ToUpperInvariant() + "_ROLE").Split(',');
        IncText = labels[0];
        MaxText = labels.Length > 1 ? labels[1] : "";
        UpdateData();
    }

    public long MaxBonus { get => MaxBonusProperty.Value; private set => MaxBonusProperty.Value = value; }
    public int IncBonus { get => IncBonusProperty.Value; private set => IncBonusProperty.Value = value; }
    public string MaxText { get => MaxTextProperty.Value; private set => MaxTextProperty.Value = value ?? ""; }
    public string IncText { get => IncTextProperty.Value; private set => IncTextProperty.Value = value ?? ""; }
    public bool HaveStorage { get => HaveStorageProperty.Value; private set => HaveStorageProperty.Value = value; }

    public override void Update()
    {
        base.Update();
        UpdateData();
    }

    public void UpdateData()
    {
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
            if (character.Desc?.GetBeanieType() != beanieType || character.Grade <= 0 || character.GradeDesc is not { } row) continue;
            HaveStorage = true;
            IncBonus = unchecked(IncBonus + row.Arg0 * 3600);
            storage = row.Arg1;
        }
        PassiveSkillType? stock = beanieType switch
        {
            BeanieType.Beans => PassiveSkillType.HOUSE_RESOURCE_STOCK_BEANS,
            BeanieType.Fruits => PassiveSkillType.HOUSE_RESOURCE_STOCK_FRUITS,
            BeanieType.Milks => PassiveSkillType.HOUSE_RESOURCE_STOCK_MILKS,
            BeanieType.Grains => PassiveSkillType.HOUSE_RESOURCE_STOCK_GRAINS,
            _ => null,
        };
        long factor = 10000;
        if (stock is { } kind)
            foreach (var skill in CharacterServiceV2.GetPassiveSkillList(user, "", null, [kind]) ?? [])
                if (skill.SkillType == kind) factor += skill.Value;
        MaxBonus = storage * factor / 10000;
    }
}
