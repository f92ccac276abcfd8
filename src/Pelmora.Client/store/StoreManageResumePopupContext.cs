using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// Buying a store's star points back: all a resume may bring (<see cref="StoreManageService.ResumeStarPoints"/>, three)
/// for a closed store, one for a store that still has one or two. Shows the ingredients and gold it costs (with what
/// the player lacks and a refill for each) and the cash price; each road spends only from its button, the cash road
/// after its confirmation. Prices are the rule service's.
/// </summary>
public sealed partial class StoreManageResumePopupContext : Context
{
    public const string ClosedTextKey = "STORE_RESUME_TEXT";
    public const string SplitTextKey = "STORE_SPLIT_RESUME_TEXT";
    public const string CashConfirmPopupId = "resumeStore";

    public StoreManageResumePopupUI? parent;
    public int chargeCount;
    public int reqBean;
    public int reqFruit;
    public int reqMilk;
    public int reqGrain;

    public StoreManageResumePopupContext(StoreManageResumePopupUI? parent, StoreManageData storeManageData, StoreDataContext? storeData)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        this.parent = parent;
        StoreManageData = storeManageData;
        StoreData = storeData;
        var closed = (storeData?.StarPoint ?? storeManageData.StarPoint) < 1;
        chargeCount = closed ? StoreManageService.ResumeStarPoints : 1;
        StoreResumeText = TableLocator.textKeyData[closed ? ClosedTextKey : SplitTextKey] ?? "";
        UpdateDatas();
    }

    public StoreManageData StoreManageData { get; }

    public StoreDataContext? StoreData { get; }

    [Bound] public partial bool IsBeanLack { get; set; }
    [Bound] public partial bool IsFruitLack { get; set; }
    [Bound] public partial bool IsMilkLack { get; set; }
    [Bound] public partial bool IsGrainLack { get; set; }
    [Bound] public partial bool IsGoldLack { get; set; }
    [Bound] public partial bool IsCashLack { get; set; }
    [Bound] public partial int ReqGold { get; set; }
    [Bound] public partial int ReqCash { get; set; }

    /// <summary>The ingredient prices as the view shows them (the same as <see cref="reqBean"/> and the others).</summary>
    [Bound] public partial int ReqBeans { get; private set; }
    [Bound] public partial int ReqFruits { get; private set; }
    [Bound] public partial int ReqMilks { get; private set; }
    [Bound] public partial int ReqGrains { get; private set; }

    [Bound] public partial string StoreResumeText { get; set; }

    private string StoreId => StoreData?.Id ?? StoreManageData.Id ?? "";

    /// <summary>Every frame: a refill done in a popup above shows at once.</summary>
    public override void Update() => UpdateDatas();

    /// <summary>The prices of <see cref="chargeCount"/> star points and what the player lacks of them now.</summary>
    public void UpdateDatas()
    {
        var price = StoreManageService.GetResumePrice(StoreManageData, chargeCount);
        reqBean = Clamp(price.Beans);
        reqFruit = Clamp(price.Fruits);
        reqMilk = Clamp(price.Milks);
        reqGrain = Clamp(price.Grains);
        (ReqBeans, ReqFruits, ReqMilks, ReqGrains) = (reqBean, reqFruit, reqMilk, reqGrain);
        ReqGold = Clamp(price.Gold);
        ReqCash = price.Cash;
        if (GameManager.user?.userGameData is not { } game) return;
        var now = TimeUtility.Now;
        IsBeanLack = !GeneralService.CheckReqBeans(game, reqBean, now);
        IsFruitLack = !GeneralService.CheckReqFruits(game, reqFruit, now);
        IsMilkLack = !GeneralService.CheckReqMilks(game, reqMilk, now);
        IsGrainLack = !GeneralService.CheckReqGrains(game, reqGrain, now);
        IsGoldLack = !GeneralService.CheckReqGold(game, ReqGold);
        IsCashLack = !GeneralService.CheckReqCash(game, ReqCash);
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static void Charge(ItemType type, long amount) => UIManager.OpenUIPrefab<ItemResChargePopupUI>(type, amount);

    public void OnBeanChargeClicked() => Charge(ItemType.BEANS, reqBean);

    public void OnFruitChargeClicked() => Charge(ItemType.FRUITS, reqFruit);

    public void OnMilkChargeClicked() => Charge(ItemType.MILKS, reqMilk);

    public void OnGrainChargeClicked() => Charge(ItemType.GRAINS, reqGrain);

    public void OnGoldChargeClicked() => Charge(ItemType.GOLD, ReqGold);

    /// <summary>Pays in ingredients and gold (the prices this popup shows); too little gold opens the gold refill instead.</summary>
    public void OnStoreResumeClicked()
    {
        if (IsGoldLack)
        {
            OnGoldChargeClicked();
            return;
        }
        GameManager.StoreManageResume(StoreId, false, chargeCount, CloseUI);
    }

    /// <summary>
    /// Pays in cash after a confirmation that names the price and the store; too little cash offers the cash shop (or
    /// says it is not open yet).
    /// </summary>
    public void OnCashStoreResumeClicked()
    {
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
        if (IsCashLack)
        {
            if (GameManager.user is not { } user) return;
            if (Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenMenuButton", null))
                popup?.SetNeedCashPopup("chargeCash", ReqCash - user.userGameData.TotalCash, OpenCashShop, null);
            else popup?.SetMessagePopup("mainHouseNotOpend");
            return;
        }
        popup?.SetNeedCashPopup(CashConfirmPopupId, ReqCash, () => GameManager.StoreManageResume(StoreId, true, chargeCount, CloseUI), null,
            0, StringFormatter.FormatFinance(ReqCash), StoreManageData.StoreSignName);
    }

    // The popup stays, hidden, under the shop.
    private void OpenCashShop()
    {
        parent?.GameObject.SetActive(false);
        UIManager.OpenUIPrefab<FortuneShopUI>()?.Open(FortuneShopCategory.Cash);
    }

    public void OnHouseClicked()
    {
        CloseUI();
        GameManager.LoadHouse(null);
    }

    public void OnWorldMapClicked()
    {
        CloseUI();
        GameManager.LoadWorldMap(null);
    }

    public void CloseUI() => UIManager.CloseUIPrefab<StoreManageResumePopupUI>();
}
