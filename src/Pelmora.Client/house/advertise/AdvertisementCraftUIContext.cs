using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>
/// The advertisement craft screen: how many crafts to start (1 up to the capacity read at opening), their matter,
/// gold and time cost with the shortages, the points they yield, charge shortcuts, and the start command. The costs
/// follow the player's state every frame by the same rule that checks the craft.
/// </summary>
public sealed partial class AdvertisementCraftUIContext : Context
{
    private readonly Property<int> ReqTimeProperty = new();

    public readonly AdvertisementCraftUI? ui;
    public long reqBean, reqFruit, reqMilk, reqGrain;

    public AdvertisementCraftUIContext(AdvertisementCraftUI? ui)
    {
        this.ui = ui;
        MaxCount = GameManager.user is { } user ? DataServiceV2.GetCraftADCapacityBonus(user) : 1;
        UpdateDatas();
    }

    [Bound(1)] public partial int Count { get; set; }
    [Bound] public partial int MaxCount { get; set; }
    [Bound] public partial bool IsBeanLack { get; set; }
    [Bound] public partial bool IsFruitLack { get; set; }
    [Bound] public partial bool IsMilkLack { get; set; }
    [Bound] public partial bool IsGrainLack { get; set; }
    [Bound] public partial long ReqGold { get; set; }
    [Bound] public partial bool IsLockGold { get; set; }
    [Bound] public partial string DescriptionText { get; set; }
    [Bound] public partial int AdvertisementPoint { get; set; }

    /// <summary>The duration of the crafts in seconds; sets <see cref="ReqTimeText"/> with it.</summary>
    public int ReqTime
    {
        get => ReqTimeProperty.Value;
        set
        {
            ReqTimeProperty.Value = value;
            ReqTimeText = AdvertiseTimeText.Format(value);
        }
    }

    [Bound] public partial string ReqTimeText { get; set; }
    [Bound] public partial string CraftCountText { get; set; }

    /// <summary>The matter costs as the view shows them (the same as the plain fields).</summary>
    [Bound] public partial long ReqBean { get; private set; }
    [Bound] public partial long ReqFruit { get; private set; }
    [Bound] public partial long ReqMilk { get; private set; }
    [Bound] public partial long ReqGrain { get; private set; }

    public MatterChangeData MatterNeed => new(reqBean, reqFruit, reqMilk, reqGrain);

    public override void Update()
    {
        base.Update();
        UpdateDatas();
    }

    public void UpdateDatas()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var game = user.userGameData;
        var cost = HouseServiceV2.GetCraftADCost(user, Count);
        (reqBean, reqFruit, reqMilk, reqGrain) = (cost.Bean, cost.Fruit, cost.Milk, cost.Grain);
        (ReqBean, ReqFruit, ReqMilk, ReqGrain) = (reqBean, reqFruit, reqMilk, reqGrain);
        IsBeanLack = game.GetBeans(now) < reqBean;
        IsFruitLack = game.GetFruits(now) < reqFruit;
        IsMilkLack = game.GetMilks(now) < reqMilk;
        IsGrainLack = game.GetGrains(now) < reqGrain;
        ReqGold = cost.Gold;
        ReqTime = cost.Time;
        IsLockGold = !GeneralService.CheckReqGold(game, ReqGold);
        AdvertisementPoint = unchecked(cost.Point * Count);
        DescriptionText = UIText.Format(UIText.Get("AD_CRAFT_DESCRIPTION"), cost.Point);
        CraftCountText = UIText.Format(UIText.Get("AD_CRAFT_COUNT_DESCRIPTION"), Count, MaxCount);
    }

    public void OnCloseButtonClicked() => ui?.Close();

    public void OnAddCountClicked() => Count = Clamp(Count + 1);

    public void OnSubCountClicked() => Count = Clamp(Count - 1);

    private int Clamp(int value) => value < 1 ? 1 : value > MaxCount ? MaxCount : value;

    public void OnBeanChargeClicked() => OpenCharge(ItemType.BEANS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnFruitChargeClicked() => OpenCharge(ItemType.FRUITS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnMilkChargeClicked() => OpenCharge(ItemType.MILKS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnGrainChargeClicked() => OpenCharge(ItemType.GRAINS, "TEXT_RESOURCECHARGE_CraftAD");

    /// <summary>Starts the crafts (closing on success); with too little gold opens the gold charge instead.</summary>
    public void OnCraftClicked()
    {
        if (IsLockGold)
        {
            OpenCharge(ItemType.GOLD, "CRAFTING_ADVERTISEMENT");
            return;
        }
        GameManager.StartCraftAD(Count, OnCloseButtonClicked);
    }

    private void OpenCharge(ItemType type, string textKey) =>
        UIManager.OpenUIPrefab<Items.ItemResChargePopupUI>(type, ActionType.CraftAD, UIText.Get(textKey), MatterNeed, ReqGold);
}
