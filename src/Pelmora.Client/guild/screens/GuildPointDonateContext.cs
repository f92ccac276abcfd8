using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>What a donation row gives.</summary>
public enum DonationMaterialType
{
    None = 0,
    Coffee = 1,
    Milk = 2,
    Berry = 3,
    Flour = 4,
    Gold = 5,
}

/// <summary>
/// One material of the donation popup: the amount chosen (in whole guild points' worth, up to the stock), the
/// stock, the icon and the guild points the amount gives.
/// </summary>
public sealed partial class ItemDonationMaterialContext : Context
{
    private readonly Property<long> UseAmountProperty = new();
    private readonly Property<long> MaxAmountProperty = new();

    public readonly GuildPointDonateContext parent;

    public ItemDonationMaterialContext(DonationMaterialType type, long maxAmount, GuildPointDonateContext parent)
    {
        this.parent = parent;
        Type = type;
        MaxAmount = maxAmount;
        // The slider's binding writes the position straight into its property: the amount follows it.
        SliderValueProperty.Changed += () =>
        {
            var dragged = (long)Math.Clamp(SliderValueProperty.Value, 0, Math.Max(0, MaxAmount));
            if (dragged != UseAmountProperty.Value) UseAmountProperty.Value = dragged;
        };
        (valuePerGuildPoint, IconPath) = type switch
        {
            DonationMaterialType.Coffee => (TableLocator.Constant.beanPerGuildPoint, "48iconHouseCoffee"),
            DonationMaterialType.Milk => (TableLocator.Constant.milkPerGuildPoint, "48iconHouseMilk"),
            DonationMaterialType.Berry => (TableLocator.Constant.fruitPerGuildPoint, "48iconHouseBerry"),
            DonationMaterialType.Flour => (TableLocator.Constant.grainPerGuildPoint, "48iconHouseFlour"),
            DonationMaterialType.Gold => (TableLocator.Constant.goldPerGuildPoint, "48iconGold"),
            _ => (0, ""),
        };
    }

    public DonationMaterialType Type { get; }

    /// <summary>Units per guild point (a rate of 0 or below gives no points and keeps the amount at 0).</summary>
    public int valuePerGuildPoint { get; }

    public long UseAmount
    {
        get => UseAmountProperty.Value;
        set
        {
            UseAmountProperty.Value = value;
            if ((long)SliderValueProperty.Value != value) SliderValueProperty.Value = value;
        }
    }

    public long MaxAmount
    {
        get => MaxAmountProperty.Value;
        set
        {
            MaxAmountProperty.Value = value;
            SliderMaxProperty.Value = Math.Max(0, value);
        }
    }

    /// <summary>The slider's end: the stock.</summary>
    [Bound] public partial float SliderMax { get; }
    [Bound] public partial string IconPath { get; private set; }

    /// <summary>The icon's picture (the icon table's row of <see cref="IconPath"/>).</summary>
    public string IconSprite => TableLocator.iconData.Find(IconPath, false)?.GetAtlasKey(false) ?? "";

    /// <summary>The slider's position: a drag sets the amount, which settles on whole points on the next frame.</summary>
    [Bound] public partial float SliderValue { get; set; }

    [Bound] public partial long AddGuildPoint { get; set; }

    /// <summary>The amount worth the largest whole number of points the player holds.</summary>
    public long Cap => valuePerGuildPoint <= 0 ? 0 : valuePerGuildPoint * (MaxAmount / valuePerGuildPoint);

    public void AddSliderValue() => Step(valuePerGuildPoint);

    public void SubtractSliderValue() => Step(-valuePerGuildPoint);

    private void Step(long by)
    {
        var v = UseAmount + by;
        UseAmount = v < 0 ? 0 : Math.Min(v, Cap);
        Settled();
    }

    /// <summary>A freely dragged amount settles on whole points: a remainder above half goes up (never above the cap), else down.</summary>
    public void CalcGuildPoint()
    {
        if (valuePerGuildPoint <= 0)
        {
            if (UseAmount != 0) UseAmount = 0;
            Settled();
            return;
        }
        var per = valuePerGuildPoint;
        var r = UseAmount % per;
        var settled = r > per / 2 ? Math.Min(UseAmount - r + per, Cap) : Math.Max(UseAmount - r, 0);
        if (settled != UseAmount) UseAmount = settled;
        Settled();
    }

    private void Settled()
    {
        AddGuildPoint = valuePerGuildPoint <= 0 ? 0 : UseAmount / valuePerGuildPoint;
        parent.UpdateTotalDonationPoint();
    }

    public override void Update()
    {
        base.Update();
        CalcGuildPoint();
    }
}

/// <summary>
/// The view model of <see cref="GuildPointDonateUI"/>: the four ingredients and gold as donation rows, the points
/// they give now, the player's contribution and the guild's balance.
/// </summary>
public sealed partial class GuildPointDonateContext : Context
{
    public GuildPointDonateContext(GuildDecoShopContext? parent)
    {
        this.parent = parent;
        foreach (var type in new[] { DonationMaterialType.Coffee, DonationMaterialType.Milk, DonationMaterialType.Berry, DonationMaterialType.Flour, DonationMaterialType.Gold })
            MaterialList.Add(new ItemDonationMaterialContext(type, Stock(type), this));
        ReadPoints();
    }

    public GuildDecoShopContext? parent { get; }

    public Collection<ItemDonationMaterialContext> MaterialList { get; } = new();

    [Bound] public partial long TotalDonatioinPoint { get; set; }
    [Bound] public partial long AccumulatedDonationPoint { get; set; }
    [Bound] public partial long TotalGuildPoint { get; set; }

    /// <summary>The player's stock of a material now (the ingredients regenerate with the server's time).</summary>
    public static long Stock(DonationMaterialType type)
    {
        if (GameManager.user?.userGameData is not { } game) return 0;
        var now = TimeUtility.Now;
        return type switch
        {
            DonationMaterialType.Coffee => game.GetBeans(now),
            DonationMaterialType.Milk => game.GetMilks(now),
            DonationMaterialType.Berry => game.GetFruits(now),
            DonationMaterialType.Flour => game.GetGrains(now),
            DonationMaterialType.Gold => game.Gold,
            _ => 0,
        };
    }

    private long Amount(DonationMaterialType type) => MaterialList.FirstOrDefault(m => m.Type == type)?.UseAmount ?? 0;

    /// <summary>Sends the chosen amounts (nothing when they give no point); the operation checks them against the stocks.</summary>
    public void OnDonateMaterialBtnClick()
    {
        if (TotalDonatioinPoint == 0) return;
        GameManager.DonateMaterials(Amount(DonationMaterialType.Coffee), Amount(DonationMaterialType.Milk), Amount(DonationMaterialType.Berry),
            Amount(DonationMaterialType.Flour), Amount(DonationMaterialType.Gold), UpdateGuildPoint);
    }

    public void OnDonateItemBtnClick() => UIManager.OpenUIPrefabByName("InventoryUI");

    public void OnDonationRankBtnClick() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get("GUILD_DONATION_RANK"));

    public void OnCloseBtnClick()
    {
        foreach (var row in MaterialList) (row.UseAmount, row.AddGuildPoint) = (0, 0);
        UIManager.CloseUIPrefab<GuildPointDonateUI>();
    }

    public void UpdateTotalDonationPoint() => TotalDonatioinPoint = MaterialList.Sum(m => m.AddGuildPoint);

    /// <summary>After a donation: the balances read again, every amount back to 0 on the new stocks, the shop behind refreshed.</summary>
    public void UpdateGuildPoint()
    {
        ReadPoints();
        TotalDonatioinPoint = 0;
        foreach (var row in MaterialList)
        {
            (row.UseAmount, row.AddGuildPoint) = (0, 0);
            row.MaxAmount = Stock(row.Type);
        }
        parent?.UpdateGuildPoint();
    }

    private void ReadPoints()
    {
        TotalGuildPoint = GameManager.user?.guildInfo.DecoPoint ?? 0;
        AccumulatedDonationPoint = GameManager.user?.myGuildPoint ?? 0;
    }

    public override void Update()
    {
        base.Update();
        foreach (var row in MaterialList) row.Update();
    }
}
