using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Events;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The cash tab of the main shop: the cash products on sale, each with the purchase bonus of a running purchase-bonus
/// event while it has not been bought during it, and the banner of that event with its remaining time.
/// </summary>
public sealed class CashShopContext : Context
{
    /// <summary>The purchase-bonus event's announcement popup, opened with the event number.</summary>
    public const string CashPurchaseEventPopup = "Event_CashPurchasePopupUI";

    private readonly Property<bool> HaveNewItemProperty = new();
    private readonly Property<bool> ShowCashEventProperty = new();
    private readonly Property<int> CashEventRemainTimeProperty = new();
    private readonly Property<string> CashEventRemainTimeTextProperty = new("");

    /// <summary>End of the running event (server seconds).</summary>
    public int eventEndTime;

    /// <summary>The running event's entry, or none.</summary>
    public EventInfoDto? infoDto;

    /// <summary>The main shop's cash list rebuild, asked for when the event's end passes; none outside the shop.</summary>
    public Action? refreshCashList;

    public CashShopContext()
    {
        HaveNewItem = IsNew();
        FindEvent();
    }

    public Collection<ItemShopCashListContext> Items { get; } = new();
    public bool HaveNewItem { get => HaveNewItemProperty.Value; set => HaveNewItemProperty.Value = value; }
    public bool ShowCashEvent { get => ShowCashEventProperty.Value; set => ShowCashEventProperty.Value = value; }

    /// <summary>Seconds until the event ends.</summary>
    public int CashEventRemainTime
    {
        get => CashEventRemainTimeProperty.Value;
        set
        {
            if (value == CashEventRemainTimeProperty.Value && CashEventRemainTimeText.Length > 0) return;
            CashEventRemainTimeProperty.Value = value;
            CashEventRemainTimeText = value > 0 ? StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(value), false, true, true) : "";
        }
    }

    /// <summary>The remaining time in the shown language's units.</summary>
    public string CashEventRemainTimeText { get => CashEventRemainTimeTextProperty.Value; private set => CashEventRemainTimeTextProperty.Value = value ?? ""; }

    /// <summary>Whether some cash product on sale has not been seen yet.</summary>
    public static bool IsNew() =>
        TableLocator.cashShopData.All().Any(r => r.Sellable && !string.IsNullOrEmpty(r.Id) && LocalStorage.NeedNewTag(NewTagType.ItemShop, r.Id));

    /// <summary>The running purchase-bonus event of the cash shop, or none.</summary>
    public static EventInfoDto? RunningEvent(UserData? user) =>
        user is null ? null : EventServiceV2.CanReceivePurchaseEventBonus(user, TimeUtility.Now, (int)FortuneShopCategory.Cash,
            user.userEventListData.PurchaseBonusEvent, user.allEventIdList);

    private void FindEvent()
    {
        infoDto = RunningEvent(GameManager.user);
        if (infoDto is null || GameManager.user is not { } user) return;
        ShowCashEvent = true;
        eventEndTime = EventServiceV2.GetEventEndTime(user, infoDto);
        CashEventRemainTime = eventEndTime - TimeUtility.Now;
    }

    /// <summary>Lists the products on sale in table order, each marked seen as it is listed.</summary>
    public void MakeList(bool isProgressingAccumPurchaseEvent)
    {
        ShowCashEvent = false;
        eventEndTime = 0;
        FindEvent();
        var items = new List<ItemShopCashListContext>();
        foreach (var row in TableLocator.cashShopData.All())
        {
            if (!row.Sellable) continue;
            items.Add(new ItemShopCashListContext(row, infoDto));
            if (!string.IsNullOrEmpty(row.Id)) LocalStorage.AddNewTagData(NewTagType.ItemShop, row.Id, true);
        }
        ShopLists.Replace(Items, items);
        HaveNewItem = false;
        UpdateAccumulatePurchase(isProgressingAccumPurchaseEvent);
    }

    /// <summary>Shows or hides the accumulate-purchase points on every product.</summary>
    public void UpdateAccumulatePurchase(bool isProgressing)
    {
        foreach (var item in Items) item.SetShowAccumulatePurchasePoint(isProgressing);
    }

    /// <summary>The event's remaining time; once its end has passed the host rebuilds the list, which hides the banner.</summary>
    public override void Update()
    {
        if (!ShowCashEvent) return;
        CashEventRemainTime = eventEndTime - TimeUtility.Now;
        if (eventEndTime > 0 && CashEventRemainTime < 1) refreshCashList?.Invoke();
    }

    /// <summary>
    /// The banner: the announcement of the running cash-bonus event with the lowest order (the later one on a tie)
    /// that still has a product on sale not bought during it.
    /// </summary>
    public void OnBannerClick()
    {
        if (!ShowCashEvent || GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var bestOrder = int.MaxValue;
        var chosen = 0;
        foreach (var state in user.userEventListData.PurchaseBonusEvent)
        {
            var entry = user.allEventIdList.FirstOrDefault(e => e.EventNo == state.EventNo);
            if (entry is null || now < entry.StartTime || EventServiceV2.GetEventEndTime(user, entry) < now) continue;
            if (!TableLocator.cashShopData.All().Any(r => r.Sellable && r.Id is not null && !state.PurchaseCounts.ContainsKey(r.Id))) continue;
            var part = TableLocator.eventBaseData.Find(state.EventId, false)?.PurchaseEventDesc;
            if (part is null || part.ShopType != FortuneShopCategory.Cash || part.Order > bestOrder) continue;
            bestOrder = part.Order;
            chosen = state.EventNo;
        }
        if (chosen >= 1) UIManager.OpenUIPrefabByName(CashPurchaseEventPopup, chosen);
    }

    public static long BonusAmount(long amount, int rate) => ShopProducts.BonusAmount(amount, rate);
}

/// <summary>
/// One cash product: its icon, the cash it gives with the event bonus, its price, its badges, the bonus mark and the
/// accumulate-purchase points it adds. A tap opens the item popup in its real-money form.
/// </summary>
public sealed class ItemShopCashListContext : Context
{
    private readonly Property<int> PriceProperty = new();
    private readonly Property<string> PriceTextProperty = new("");
    private readonly Property<string> IconPathProperty = new("");
    private readonly Property<string> AmountTextProperty = new("");
    private readonly Property<bool> NewMarkProperty = new();
    private readonly Property<bool> EventMarkProperty = new(), SaleMarkProperty = new(), HotMarkProperty = new(), RecommandMarkProperty = new(),
        FirstLimitedProperty = new(), LimitedMarkProperty = new();
    private readonly Property<int> FirstBonusRateProperty = new();
    private readonly Property<bool> FirstBonusMarkProperty = new();
    private readonly Property<bool> ShowAccumulatePurchasePointProperty = new();
    private readonly Property<int> AccumulatePurchasePointProperty = new();

    public CashShopDataDescriptor? itemDesc;
    public EventInfoDto? infoDto;

    public ItemShopCashListContext(CashShopDataDescriptor? desc, EventInfoDto? infoDto)
    {
        itemDesc = desc;
        this.infoDto = infoDto;
        if (desc is null) return;
        var id = desc.Id ?? "";
        Price = desc.Cash;
        PriceText = Pelmora.Platform.DesktopPurchaseStore.PriceText(desc.Cash);
        IconPath = TableLocator.iconData.Find(id, false)?.GetAtlasKey(false) ?? "";
        NewMark = LocalStorage.NeedNewTag(NewTagType.ItemShop, id);
        if (desc.Badge is { Count: > 0 } badges && badges[0] is { } badge)
        {
            EventMark = badge.Event;
            SaleMark = badge.Sale;
            HotMark = badge.Hot;
            RecommandMark = badge.Recommand;
            FirstLimited = badge.FirstLimited;
            LimitedMark = badge.Limited;
        }
        FirstBonusRate = BonusRateOf(id, infoDto);
        var bonus = CashShopContext.BonusAmount(desc.TypeAmount, FirstBonusRate);
        var amount = StringFormatter.FormatFinance(desc.TypeAmount);
        var unit = UIText.Get("TEXT_CASH");
        AmountText = bonus < 1
            ? UIText.Format("{0} {1}", amount, unit)
            : UIText.Format("{0} {1} <color=#ffe957>+{2}</color>", amount, unit, UIText.Format("{0} {1}", StringFormatter.FormatFinance(bonus), unit));
    }

    /// <summary>The event's bonus rate for a product not bought during it; 0 without the event, its state or its bonus part.</summary>
    public static int BonusRateOf(string id, EventInfoDto? infoDto)
    {
        if (infoDto is null || GameManager.user is not { } user) return 0;
        var state = user.userEventListData.PurchaseBonusEvent.FirstOrDefault(e => e.EventNo == infoDto.EventNo);
        if (state is null || state.PurchaseCounts.ContainsKey(id)) return 0;
        return TableLocator.eventBaseData.Find(infoDto.EventId, false)?.PurchaseEventDesc?.BonusRate ?? 0;
    }

    public int Price { get => PriceProperty.Value; set => PriceProperty.Value = value; }

    /// <summary>The price as the store shows it.</summary>
    public string PriceText { get => PriceTextProperty.Value; set => PriceTextProperty.Value = value ?? ""; }
    public string IconPath { get => IconPathProperty.Value; set => IconPathProperty.Value = value ?? ""; }
    public string AmountText { get => AmountTextProperty.Value; set => AmountTextProperty.Value = value ?? ""; }
    public bool NewMark { get => NewMarkProperty.Value; set => NewMarkProperty.Value = value; }
    public bool EventMark { get => EventMarkProperty.Value; set => EventMarkProperty.Value = value; }
    public bool SaleMark { get => SaleMarkProperty.Value; set => SaleMarkProperty.Value = value; }
    public bool HotMark { get => HotMarkProperty.Value; set => HotMarkProperty.Value = value; }
    public bool RecommandMark { get => RecommandMarkProperty.Value; set => RecommandMarkProperty.Value = value; }
    public bool FirstLimited { get => FirstLimitedProperty.Value; set => FirstLimitedProperty.Value = value; }
    public bool LimitedMark { get => LimitedMarkProperty.Value; set => LimitedMarkProperty.Value = value; }

    public int FirstBonusRate
    {
        get => FirstBonusRateProperty.Value;
        set
        {
            FirstBonusRateProperty.Value = value;
            FirstBonusMark = value > 0;
        }
    }

    public bool FirstBonusMark { get => FirstBonusMarkProperty.Value; set => FirstBonusMarkProperty.Value = value; }
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; set => ShowAccumulatePurchasePointProperty.Value = value; }
    public int AccumulatePurchasePoint { get => AccumulatePurchasePointProperty.Value; set => AccumulatePurchasePointProperty.Value = value; }

    public void SetShowAccumulatePurchasePoint(bool show)
    {
        ShowAccumulatePurchasePoint = show;
        if (show) AccumulatePurchasePoint = itemDesc?.AccumPurchaseEventScore ?? 0;
    }

    /// <summary>Opens the item popup in its real-money form: no list screen, the product id, no amount, no object, the money button, no slider.</summary>
    public void OnBuyCashClick()
    {
        if (itemDesc?.Id is not { } id) return;
        UIManager.OpenUIPrefabByName(ItemShopListItemContext.ItemUsePopupScreen, null, id, 0, 0UL, Pelmora.Items.ItemUseContext.ButtonType.Money, false);
    }
}
