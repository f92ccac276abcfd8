/*
 * Computes what the craft screen shows and carries out its buttons. The constructor reads the
 * capacity once and fills the values; after that each Update recomputes costs, shortages and texts
 * from the current user and Count. The plus and minus handlers change only Count, so everything
 * derived from it follows at the next UpdateDatas. The craft and charge handlers use the values of
 * the latest pass, including the gold lock.
 */
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>
/// The advertisement craft screen: how many crafts to start (1 up to the capacity read at opening), their matter,
/// gold and time cost with the shortages, the points they yield, charge shortcuts, and the start command. The costs
/// follow the player's state every frame by the same rule that checks the craft.
/// </summary>
public sealed class AdvertisementCraftUIContext : Context
{
    /// <summary>
    /// Starts at 1, the lowest count Clamp lets the buttons reach, so the first cost pass already
    /// prices one craft.
    /// </summary>
    private readonly Property<int> CountProperty = new(1);
    private readonly Property<int> MaxCountProperty = new();
    private readonly Property<bool> IsBeanLackProperty = new();
    private readonly Property<bool> IsFruitLackProperty = new();
    private readonly Property<bool> IsMilkLackProperty = new();
    private readonly Property<bool> IsGrainLackProperty = new();
    private readonly Property<long> ReqGoldProperty = new();
    private readonly Property<bool> IsLockGoldProperty = new();
    private readonly Property<string> DescriptionTextProperty = new("");
    private readonly Property<int> AdvertisementPointProperty = new();
    private readonly Property<int> ReqTimeProperty = new();
    private readonly Property<string> ReqTimeTextProperty = new("");
    private readonly Property<string> CraftCountTextProperty = new("");
    private readonly Property<long> ReqBeanProperty = new();
    private readonly Property<long> ReqFruitProperty = new();
    private readonly Property<long> ReqMilkProperty = new();
    private readonly Property<long> ReqGrainProperty = new();

    /// <summary>
    /// May be null; the close handler then does nothing, and the calculations do not use it.
    /// </summary>
    public readonly AdvertisementCraftUI? ui;
    /// <summary>
    /// Plain copies of the matter costs, set together with the bound properties in UpdateDatas. The
    /// shortage tests and MatterNeed read these, so setting only one of the two sets would make the
    /// display disagree with the checks.
    /// </summary>
    public long reqBean, reqFruit, reqMilk, reqGrain;

    public AdvertisementCraftUIContext(AdvertisementCraftUI? ui)
    {
        this.ui = ui;
        // Must precede UpdateDatas, which writes MaxCount into the count text. Without a user the
        // capacity is 1, and it is not read again while this context lives.
        MaxCount = GameManager.user is { } user ? DataServiceV2.GetCraftADCapacityBonus(user) : 1;
        UpdateDatas();
    }

    public int Count { get => CountProperty.Value; set => CountProperty.Value = value; }
    public int MaxCount { get => MaxCountProperty.Value; set => MaxCountProperty.Value = value; }
    public bool IsBeanLack { get => IsBeanLackProperty.Value; set => IsBeanLackProperty.Value = value; }
    public bool IsFruitLack { get => IsFruitLackProperty.Value; set => IsFruitLackProperty.Value = value; }
    public bool IsMilkLack { get => IsMilkLackProperty.Value; set => IsMilkLackProperty.Value = value; }
    public bool IsGrainLack { get => IsGrainLackProperty.Value; set => IsGrainLackProperty.Value = value; }
    public long ReqGold { get => ReqGoldProperty.Value; set => ReqGoldProperty.Value = value; }
    public bool IsLockGold { get => IsLockGoldProperty.Value; set => IsLockGoldProperty.Value = value; }
    /// <summary>
    /// A null is stored as an empty string, so the bound text is never null; the other text
    /// properties follow the same rule.
    /// </summary>
    public string DescriptionText { get => DescriptionTextProperty.Value; set => DescriptionTextProperty.Value = value ?? ""; }
    public int AdvertisementPoint { get => AdvertisementPointProperty.Value; set => AdvertisementPointProperty.Value = value; }

    /// <summary>The duration of the crafts in seconds; sets <see cref="ReqTimeText"/> with it.</summary>
    public int ReqTime
    {
        get => ReqTimeProperty.Value;
        set
        {
            ReqTimeProperty.Value = value;
            // Keeps the text in step with the number. For 90061 seconds Format puts 1 whole day
            // before the remaining 3661 seconds; below 86400 it gives only the remaining time.
            ReqTimeText = AdvertiseTimeText.Format(value);
        }
    }

    public string ReqTimeText { get => ReqTimeTextProperty.Value; set => ReqTimeTextProperty.Value = value ?? ""; }
    public string CraftCountText { get => CraftCountTextProperty.Value; set => CraftCountTextProperty.Value = value ?? ""; }

    /// <summary>The matter costs as the view shows them (the same as the plain fields).</summary>
    public long ReqBean { get => ReqBeanProperty.Value; private set => ReqBeanProperty.Value = value; }
    public long ReqFruit { get => ReqFruitProperty.Value; private set => ReqFruitProperty.Value = value; }
    public long ReqMilk { get => ReqMilkProperty.Value; private set => ReqMilkProperty.Value = value; }
    public long ReqGrain { get => ReqGrainProperty.Value; private set => ReqGrainProperty.Value = value; }

    /// <summary>
    /// Built anew on each read. All four arguments are long, so a swapped order would compile
    /// unnoticed; keep bean, fruit, milk, grain.
    /// </summary>
    public MatterChangeData MatterNeed => new(reqBean, reqFruit, reqMilk, reqGrain);

    public override void Update()
    {
        base.Update();
        UpdateDatas();
    }

    public void UpdateDatas()
    {
        // Without a user the previous values stay. During construction that means the defaults:
        // zero costs, empty texts and no lock.
        if (GameManager.user is not { } user) return;
        // One time serves all four stock readings below, so they are compared at the same moment.
        var now = TimeUtility.Now;
        var game = user.userGameData;
        var cost = HouseServiceV2.GetCraftADCost(user, Count);
        (reqBean, reqFruit, reqMilk, reqGrain) = (cost.Bean, cost.Fruit, cost.Milk, cost.Grain);
        (ReqBean, ReqFruit, ReqMilk, ReqGrain) = (reqBean, reqFruit, reqMilk, reqGrain);
        // A stock equal to the cost is enough: with a need of 100, 100 beans give false and 99
        // give true.
        IsBeanLack = game.GetBeans(now) < reqBean;
        IsFruitLack = game.GetFruits(now) < reqFruit;
        IsMilkLack = game.GetMilks(now) < reqMilk;
        IsGrainLack = game.GetGrains(now) < reqGrain;
        ReqGold = cost.Gold;
        ReqTime = cost.Time;
        // Reads ReqGold, so it has to follow that assignment or it would test the previous count's
        // price.
        IsLockGold = !GeneralService.CheckReqGold(game, ReqGold);
        // cost.Point is the yield of one craft, so 5 points and a count of 3 show 15, while the
        // description below keeps the 5. A product beyond int wraps instead of throwing.
        AdvertisementPoint = unchecked(cost.Point * Count);
        DescriptionText = UIText.Format(UIText.Get("AD_CRAFT_DESCRIPTION"), cost.Point);
        CraftCountText = UIText.Format(UIText.Get("AD_CRAFT_COUNT_DESCRIPTION"), Count, MaxCount);
    }

    public void OnCloseButtonClicked() => ui?.Close();

    public void OnAddCountClicked() => Count = Clamp(Count + 1);

    public void OnSubCountClicked() => Count = Clamp(Count - 1);

    /// <summary>
    /// Stops at the ends rather than going round: with a capacity of 5, adding at 5 stays 5 and
    /// subtracting at 1 stays 1.
    /// </summary>
    private int Clamp(int value) => value < 1 ? 1 : value > MaxCount ? MaxCount : value;

    public void OnBeanChargeClicked() => OpenCharge(ItemType.BEANS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnFruitChargeClicked() => OpenCharge(ItemType.FRUITS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnMilkChargeClicked() => OpenCharge(ItemType.MILKS, "TEXT_RESOURCECHARGE_CraftAD");
    public void OnGrainChargeClicked() => OpenCharge(ItemType.GRAINS, "TEXT_RESOURCECHARGE_CraftAD");

    /// <summary>Starts the crafts (closing on success); with too little gold opens the gold charge instead.</summary>
    public void OnCraftClicked()
    {
        // Only the gold lock diverts the click; the matter shortage flags are not consulted here.
        if (IsLockGold)
        {
            OpenCharge(ItemType.GOLD, "CRAFTING_ADVERTISEMENT");
            return;
        }
        // The close handler is passed as a callback, so this method itself leaves the screen open.
        GameManager.StartCraftAD(Count, OnCloseButtonClicked);
    }

    /// <summary>
    /// The popup receives the whole matter need and the gold price, whichever charge button was
    /// pressed; only the item type and the text differ.
    /// </summary>
    private void OpenCharge(ItemType type, string textKey) =>
        UIManager.OpenUIPrefab<Items.ItemResChargePopupUI>(type, ActionType.CraftAD, UIText.Get(textKey), MatterNeed, ReqGold);
}
