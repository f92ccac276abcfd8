/*
 * Keeps the state of a popup that tops up one resource at a time from charger items and shows how
 * far it still is from a goal. Init stores the goal and then sets one tab flag; that setter runs
 * SetTab, which clears the other flags and calls ChangeResource, which refreshes the amounts
 * through UpdateStatus and rebuilds the cells through RemakeItems. The goal must therefore be
 * stored before a flag is set. Update recomputes the amounts later, and ChangeAddValue feeds them
 * the chosen items' addition through addValue.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// The view model of the resource charge popup: gold, the four matters or AD points topped up from charger items the
/// player holds, buys, or buys and uses at once, towards what a goal needs (when it was opened for one).
/// </summary>
public sealed partial class ItemResChargePopupContext : ChargerPopupContext
{
    /// <summary>
    /// Properties that override an inherited one, or whose setter does more than store, are backed
    /// by hand here; the others leave it to the Bound attribute.
    /// </summary>
    private readonly Property<long> UserAmountProperty = new();
    private readonly Property<long> TargetAmountProperty = new();
    private readonly Property<bool> IsBeansTabProperty = new();
    private readonly Property<bool> IsFruitsTabProperty = new();
    private readonly Property<bool> IsMilksTabProperty = new();
    private readonly Property<bool> IsGrainsTabProperty = new();
    private readonly Property<bool> IsGoldTabProperty = new();
    private readonly Property<int> TotalPriceProperty = new();
    private readonly Property<bool> IsAdPointAddProperty = new();

    public ItemResChargePopupUI? parent;
    /// <summary>
    /// ChangeResource rewrites this on a tab change; UpdateStatus picks the amounts by it and
    /// RemakeItems matches its enum name against the item table.
    /// </summary>
    public ItemType resourceType;
    /// <summary>
    /// The goal's need of each matter. It stays as Init stored it while the tabs change, so that
    /// every tab is measured against the same goal.
    /// </summary>
    public MatterChangeData matterChangeData;
    public long goldValue;

    public ItemResChargePopupContext(ItemResChargePopupUI? parent)
    {
        this.parent = parent;
        itemBuyMinCount = 1;
    }

    [Bound] public partial string Title { get; set; }
    /// <summary>
    /// Decides how shortness is judged: against the goal when true, against a share of the matter's
    /// maximum when false.
    /// </summary>
    [Bound] public partial bool HaveTarget { get; set; }
    [Bound] public partial bool IsGold { get; set; }
    public override long UserAmount { get => UserAmountProperty.Value; set => UserAmountProperty.Value = value; }
    /// <summary>
    /// The stock plus addValue for gold and matters, but the bare stock for AD points.
    /// </summary>
    [Bound] public partial long TotalAmount { get; set; }
    public override long TargetAmount { get => TargetAmountProperty.Value; set => TargetAmountProperty.Value = value; }
    [Bound] public partial bool IsLack { get; set; }
    [Bound] public partial bool ShowIcon { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string TargetText { get; set; }
    [Bound] public partial string ResIconPath { get; set; }
    [Bound] public partial string ResPopupIconPath { get; set; }

    /// <summary>
    /// Setting a tab flag to true is what loads its resource, even if the flag was already true:
    /// the list is rebuilt and the chosen addition dropped.
    /// </summary>
    public bool IsBeansTab { get => IsBeansTabProperty.Value; set => SetTab(IsBeansTabProperty, value, ItemType.BEANS); }
    /// <summary>
    /// 0 for the selected tab, 1 for another, 2 for a matter running low; see TabState.
    /// </summary>
    [Bound] public partial int BeanTextStateNum { get; set; }
    /// <summary>
    /// The Lack flags compare the stock alone with the goal, without the chosen items, and are
    /// written only while HaveTarget holds.
    /// </summary>
    [Bound] public partial bool LackBeans { get; set; }
    public bool IsFruitsTab { get => IsFruitsTabProperty.Value; set => SetTab(IsFruitsTabProperty, value, ItemType.FRUITS); }
    [Bound] public partial int FruitTextStateNum { get; set; }
    [Bound] public partial bool LackFruits { get; set; }
    public bool IsMilksTab { get => IsMilksTabProperty.Value; set => SetTab(IsMilksTabProperty, value, ItemType.MILKS); }
    [Bound] public partial int MilkTextStateNum { get; set; }
    [Bound] public partial bool LackMilk { get; set; }
    public bool IsGrainsTab { get => IsGrainsTabProperty.Value; set => SetTab(IsGrainsTabProperty, value, ItemType.GRAINS); }
    [Bound] public partial int GrainTextStateNum { get; set; }
    [Bound] public partial bool LackGrain { get; set; }
    public bool IsGoldTab { get => IsGoldTabProperty.Value; set => SetTab(IsGoldTabProperty, value, ItemType.GOLD); }
    [Bound] public partial int GoldTextStateNum { get; set; }
    [Bound] public partial bool LackGold { get; set; }
    [Bound] public partial string EffectText { get; set; }
    public override int TotalPrice { get => TotalPriceProperty.Value; set => TotalPriceProperty.Value = value; }
    [Bound] public partial string PriceText { get; set; }
    /// <summary>
    /// True while a matter's total, chosen items included, is below its maximum; false for gold and
    /// AD points.
    /// </summary>
    [Bound] public partial bool IsActiveChange { get; set; }
    [Bound] public partial string ResourceName { get; set; }
    /// <summary>
    /// A sixth flag beside the five tabs: it shares their exclusivity, but no tab button sets it,
    /// only Init.
    /// </summary>
    public bool IsAdPointAdd { get => IsAdPointAddProperty.Value; set => SetTab(IsAdPointAddProperty, value, ItemType.ADPOINT); }
    [Bound] public partial string StateText { get; set; }

    // The tab buttons: each selects its resource.
    public void OnBeansTab() => IsBeansTab = true;
    public void OnFruitsTab() => IsFruitsTab = true;
    public void OnMilksTab() => IsMilksTab = true;
    public void OnGrainsTab() => IsGrainsTab = true;
    public void OnGoldTab() => IsGoldTab = true;

    /// <summary>A tab flag set to true selects its resource (the others go off); set to false it only stores.</summary>
    private void SetTab(Property<bool> tab, bool value, ItemType resource)
    {
        // With beans lit, setting IsGoldTab turns the beans flag off, then the gold flag on, then
        // calls ChangeResource(GOLD).
        if (value)
        {
            foreach (var other in new[] { IsBeansTabProperty, IsFruitsTabProperty, IsMilksTabProperty, IsGrainsTabProperty, IsGoldTabProperty, IsAdPointAddProperty })
                if (!ReferenceEquals(other, tab) && other.Value) other.Value = false;
        }
        // Stored before ChangeResource runs, because RemakeItems reads IsAdPointAdd to decide
        // which rows to list and whether to close.
        tab.Value = value;
        if (value) ChangeResource(resource);
    }

    /// <summary>The short form: one resource towards an amount, without a named goal.</summary>
    public void Init(ItemType resource, long target)
    {
        // Starts from no need at all, so only the given resource gets one; AD points have no case
        // and keep zero needs.
        var need = new MatterChangeData(0, 0, 0, 0);
        long gold = 0;
        switch (resource)
        {
            case ItemType.BEANS: need = need with { beans = target }; break;
            case ItemType.FRUITS: need = need with { fruits = target }; break;
            case ItemType.MILKS: need = need with { milks = target }; break;
            case ItemType.GRAINS: need = need with { grains = target }; break;
            case ItemType.GOLD: gold = target; break;
        }
        // The empty goal name makes HaveTarget false, yet the amount still reaches TargetAmount
        // through UpdateStatus.
        Init(resource, need, gold, "", false);
    }

    /// <summary>A resource charged towards a goal's needs of matters and gold, shown with the goal's name (and icon).</summary>
    public void Init(ItemType resource, MatterChangeData need, long gold, string? targetText, bool showIcon)
    {
        // Needs both an amount and a name: 500 beans for a named goal give true, the same 500 with
        // an empty name give false.
        HaveTarget = gold + need.beans + need.fruits + need.milks + need.grains >= 1 && !string.IsNullOrEmpty(targetText);
        StateText = UIText.Get(HaveTarget ? "TEXT_CHARGE_STATE_PROCEED" : "TEXT_CHARGE_STATE_HAVE");
        MaxAmount = TableLocator.Constant.itemBuyMaxCount;
        resourceType = resource;
        goldValue = gold;
        matterChangeData = need;
        TargetText = targetText ?? "";
        ShowIcon = showIcon;
        // The setter called here loads the resource at once, so everything UpdateStatus and
        // RemakeItems read must be assigned above.
        switch (resource)
        {
            case ItemType.GOLD: IsGoldTab = true; break;
            case ItemType.ADPOINT: IsAdPointAdd = true; break;
            case ItemType.BEANS: IsBeansTab = true; break;
            case ItemType.FRUITS: IsFruitsTab = true; break;
            case ItemType.MILKS: IsMilksTab = true; break;
            case ItemType.GRAINS: IsGrainsTab = true; break;
        }
        // Has to follow the switch, which is where IsAdPointAdd gets set.
        Title = UIText.Get(IsAdPointAdd ? "CHARGE_POPUP_TITLE_2" : "CHARGE_POPUP_TITLE_1");
        CheckUnexpectedPackage(ClientCheckType.OPEN_CHARGE_POPUP);
    }

    private void ChangeResource(ItemType resource)
    {
        IsGold = resource == ItemType.GOLD;
        resourceType = resource;
        ResourceName = UIText.Format(UIText.Get("TOTAL_RESOURCE"), Utility.GetItemName(resource, ""));
        ResIconPath = IconUtility.GetIconPathFromIconId(IconUtility.GetResourcesIconId(resource), false) ?? "";
        ResPopupIconPath = IconUtility.GetIconPathFromIconId(IconUtility.GetResourcesPopupIconId(resource), false) ?? "";
        // Cleared before UpdateStatus, so that the new resource's total starts from its bare stock
        // and not with the last one's addition.
        addValue = 0;
        UpdateStatus();
        RemakeItems();
    }

    /// <summary>
    /// The charger cells of the resource: held ones per stack, else a buy cell of a row the item shop sells; in AD-point
    /// mode also the held AD-point items. Held before bought, each in row order. AD-point mode without a held item closes.
    /// </summary>
    public override void RemakeItems()
    {
        ItemListPosition = default;
        Items.Clear();
        var held = new List<StackableItemContext>();
        var buy = new List<StackableItemContext>();
        // The table names the charged resource as text, so the enum member's name must equal the
        // row's TypeTarget.
        var name = resourceType.ToString();
        foreach (var row in TableLocator.itemData.All())
        {
            // Null in place of the offer list: AD-point items are listed only when held.
            if (row.Type == InventoryType.ResourceCharger && row.TypeTarget == name) AddCells(row, held, buy);
            else if (IsAdPointAdd && row.Type == InventoryType.adPointAdd) AddCells(row, held, null);
        }
        SetCells(held, buy);
        // The cells were just replaced, so the old selection is dropped.
        SetStackableItem(null);
        // Only held cells count here; offers collected in buy don't keep the popup open.
        if (IsAdPointAdd && held.Count == 0)
        {
            UIManager.CloseUIPrefab<ItemResChargePopupUI>();
            if (UIManager.GetUIPrefab<Pelmora.UI.AdvertisementUI>() is { IsActiveAndEnabled: true, context: { } ad }) ad.UpdateADItem();
        }
    }

    /// <summary>The amounts now, with the chosen items' addition, and whether they still fall short.</summary>
    public void UpdateStatus()
    {
        // Without user data the bound values stay as they were.
        if (user?.userGameData is not { } game) return;
        var now = TimeUtility.Now;
        var shortNow = false;
        switch (resourceType)
        {
            case ItemType.GOLD:
                UserAmount = game.Gold;
                TotalAmount = game.Gold + addValue;
                TargetAmount = goldValue;
                IsActiveChange = false;
                break;
            // UserAmount and TargetAmount are left untouched here; the AD-point view shows
            // TotalAmount instead.
            case ItemType.ADPOINT:
                IsActiveChange = false;
                TotalAmount = game.ADPoint;
                break;
            default:
                if (Matter(resourceType, now) is not { } matter) break;
                UserAmount = matter.Current;
                TotalAmount = matter.Current + addValue;
                TargetAmount = matter.Need;
                IsActiveChange = TotalAmount < matter.Max;
                // Low means under the table's share of the maximum, measured with the chosen items
                // added. Gold and AD points have no such test, so shortNow stays false for them.
                shortNow = TableLocator.Constant.notEnoughResource * matter.Max > TotalAmount;
                break;
        }
        if (!HaveTarget)
        {
            IsLack = shortNow;
            return;
        }
        // With a need of 500 and 300 held, an addition of 150 gives 450 and is still short; 200
        // reaches 500 and is not.
        IsLack = TotalAmount < TargetAmount;
        LackBeans = game.GetBeans(now) < matterChangeData.beans;
        LackFruits = game.GetFruits(now) < matterChangeData.fruits;
        LackMilk = game.GetMilks(now) < matterChangeData.milks;
        LackGrain = game.GetGrains(now) < matterChangeData.grains;
        LackGold = game.Gold < goldValue;
    }

    /// <summary>A matter's stock now, its maximum and the goal's need of it; none for the other resources.</summary>
    private (long Current, long Max, long Need)? Matter(ItemType resource, int now)
    {
        if (user?.userGameData is not { } game) return null;
        return resource switch
        {
            ItemType.BEANS => (game.GetBeans(now), game.MaxBeans, matterChangeData.beans),
            ItemType.FRUITS => (game.GetFruits(now), game.MaxFruits, matterChangeData.fruits),
            ItemType.MILKS => (game.GetMilks(now), game.MaxMilks, matterChangeData.milks),
            ItemType.GRAINS => (game.GetGrains(now), game.MaxGrains, matterChangeData.grains),
            _ => null,
        };
    }

    /// <summary>The tabs' text states, the purchase caption of a selected offer, and the amounts.</summary>
    public override void Update()
    {
        // One reading of the clock serves all four tabs, since a matter's stock is computed for a
        // given moment.
        var now = TimeUtility.Now;
        BeanTextStateNum = TabState(ItemType.BEANS, IsBeansTab, now);
        FruitTextStateNum = TabState(ItemType.FRUITS, IsFruitsTab, now);
        MilkTextStateNum = TabState(ItemType.MILKS, IsMilksTab, now);
        GrainTextStateNum = TabState(ItemType.GRAINS, IsGrainsTab, now);
        GoldTextStateNum = IsGoldTab ? 0 : 1;
        // The caption is rewritten only for a selected offer; otherwise the last text stays.
        if (BuyCellSelected) PriceText = CashCaption(TotalPrice, "BUTTON_USE_NOW");
        UpdateStatus();
    }

    /// <summary>
    /// Low stock wins over selection, so a selected tab that runs low gives 2 and not 0. Without
    /// user data Matter returns null and only the selection counts.
    /// </summary>
    private int TabState(ItemType matter, bool selected, int now) =>
        Matter(matter, now) is { } m && TableLocator.Constant.notEnoughResource * m.Max > m.Current ? 2 : selected ? 0 : 1;

    /// <summary>
    /// The total isn't touched here; it takes the new addition at the next UpdateStatus.
    /// </summary>
    public override void ChangeAddValue(long value)
    {
        addValue = value;
        EffectText = "+" + StringFormatter.FormatFinance(value);
    }

    /// <summary>
    /// Lets the inherited code close this popup without knowing its type.
    /// </summary>
    protected override void CloseSelf() => UIManager.CloseUIPrefab<ItemResChargePopupUI>();

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<ItemResChargePopupUI>();
}
