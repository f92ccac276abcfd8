using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The main shop's growth tab: the first growth package of the table with its price, the cash of its base reward and
/// of all its store steps, whether the player owns it and how many steps can be claimed now. Its buttons buy it, claim
/// the base reward and open the step list.
/// </summary>
public sealed partial class GrowthPackageContext : Context
{
    private readonly Property<bool> IsMemberShipProperty = new(), BaseRewardProperty = new(), TotalRewardProperty = new(), ShowRewardCountProperty = new();
    private readonly Property<int> RewardCountProperty = new(), MemberShipPriceProperty = new(), BaseAmountProperty = new(), TotalAmountProperty = new();
    private readonly Property<string> NameProperty = new(""), DescriptionProperty = new(""), PriceTextProperty = new("");

    public GrowthPackageDataDescriptor? growthPackage { get; }
    public FortuneShopContext? shopContext { get; }

    public GrowthPackageContext(FortuneShopContext? shopContext)
    {
        this.shopContext = shopContext;
        growthPackage = TableLocator.growthPacakageData.All().FirstOrDefault(r => r is not null);
        if (growthPackage is null) return;
        Name = growthPackage.Name ?? "";
        Description = growthPackage.Desc ?? "";
        MemberShipPrice = growthPackage.Cash;
        PriceText = Pelmora.Platform.DesktopPurchaseStore.PriceText(growthPackage.Cash);
        var total = 0;
        foreach (var step in growthPackage.GrowthProgressList ?? [])
        {
            if (step is null) continue;
            if (step.type == GrowthProgressType.StoreBasic) BaseAmount = step.rewardCash;
            else total += step.rewardCash;
        }
        TotalAmount = total;
        UpdateInfo();
    }

    public bool IsMemberShip { get => IsMemberShipProperty.Value; private set => IsMemberShipProperty.Value = value; }
    public bool BaseReward { get => BaseRewardProperty.Value; private set => BaseRewardProperty.Value = value; }
    public bool TotalReward { get => TotalRewardProperty.Value; private set => TotalRewardProperty.Value = value; }
    public bool ShowRewardCount { get => ShowRewardCountProperty.Value; private set => ShowRewardCountProperty.Value = value; }
    public int RewardCount { get => RewardCountProperty.Value; private set => RewardCountProperty.Value = value; }
    public int MemberShipPrice { get => MemberShipPriceProperty.Value; private set => MemberShipPriceProperty.Value = value; }
    public int BaseAmount { get => BaseAmountProperty.Value; private set => BaseAmountProperty.Value = value; }

    /// <summary>The cash of every store step together, the base reward left out.</summary>
    public int TotalAmount { get => TotalAmountProperty.Value; private set => TotalAmountProperty.Value = value; }

    [Bound] public partial bool ShowAccumulatePurchasePoint { get; private set; }
    [Bound] public partial int AccumulatePurchasePoint { get; private set; }

    /// <summary>The package's name and text and its price as the store asks it.</summary>
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value; }
    public string Description { get => DescriptionProperty.Value; private set => DescriptionProperty.Value = value; }
    public string PriceText { get => PriceTextProperty.Value; private set => PriceTextProperty.Value = value; }

    /// <summary>An owner who has not taken the purchase reward yet: the tab offers it.</summary>
    [Bound] public partial bool CanTakeBaseReward { get; private set; }

    /// <summary>Ownership, claim counts and the shop's growth mark, from the player's record of the package.</summary>
    public void UpdateInfo()
    {
        var owned = UserServiceV2.FindGrowthPackage(GameManager.user, growthPackage?.Id);
        IsMemberShip = owned is not null;
        if (owned is null || growthPackage is null) return;
        BaseReward = owned.GrowthProgressDic.ContainsKey(GrowthProgressType.StoreBasic);
        CanTakeBaseReward = !BaseReward;
        if (BaseReward)
        {
            var steps = (growthPackage.GrowthProgressList ?? []).Where(s => s is not null).ToList();
            int claimable = 0, received = 0;
            foreach (var step in steps)
            {
                if (!GrowthPackageRewardPopupContext.GetGrowthRewardState(GameManager.user, growthPackage.Id, step.type, step.progress, out var state)) continue;
                if (state == GrowthRewardListData.GrowthRewardState.AbleToPossible) claimable++;
                else if (state == GrowthRewardListData.GrowthRewardState.Get) received++;
            }
            RewardCount = claimable;
            ShowRewardCount = claimable > 0;
            TotalReward = received == steps.Count;
        }
        if (shopContext is not null) shopContext.IsNewGrowUp = !BaseReward || ShowRewardCount;
    }

    public void UpdateAccumulatePurchase(bool isProgressing)
    {
        ShowAccumulatePurchasePoint = isProgressing;
        if (isProgressing && growthPackage is not null) AccumulatePurchasePoint = growthPackage.AccumPurchaseEventScore;
    }

    /// <summary>Claims one step when the claim rule allows it; the tab is counted again on the answer, then <paramref name="success"/> runs.</summary>
    public void RequestReward(GrowthProgressType type, int progress, Action? success)
    {
        if (growthPackage is null || UserServiceV2.CheckGrowthPackageReward(GameManager.user, growthPackage.Id, type, progress) != 0) return;
        GameManager.GetGrowthPackageReward(growthPackage.Id, type, progress, () =>
        {
            UpdateInfo();
            success?.Invoke();
        });
    }

    /// <summary>The base reward of an owner who has not taken it; else the step list.</summary>
    public void OnClickGetReward()
    {
        if (!IsMemberShip || BaseReward) OnClickShowRewardPopup();
        else RequestReward(GrowthProgressType.StoreBasic, 1, null);
    }

    public void OnClickShowRewardPopup()
    {
        if (growthPackage is not null) UIManager.OpenUIPrefab<ShopGrowthPackageRewardPopup>(this, growthPackage.Id, IsMemberShip);
    }

    /// <summary>Buys the package through the store; the granted purchase refreshes the tab (<see cref="FortuneShopUI.RefreshGrowthPackage"/>).</summary>
    public void OnJoinMemberShip()
    {
        if (growthPackage is not null) GameManager.BuyGrowthPackage(growthPackage.Id, "", null);
    }
}
