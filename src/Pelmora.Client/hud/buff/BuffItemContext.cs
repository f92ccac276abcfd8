/*
 * Holds the bindable state of one buff row and handles its taps. Three kinds of row share the
 * class: a summary has IsSummary set and no itemDesc, while an item row and an advertisement row
 * both carry an itemDesc, the latter with IsAdRow set. UpdateData refreshes counts, cash and
 * buttons, and UpdateTime refreshes the remaining time, lock and State; the constructors call
 * both, and later calls keep the row current. On rows with an advertisement both also pass through
 * UpdateIngameAdNoti. Taps go from OnClickUse to UseBuffItem, which works on what the last
 * UpdateData stored.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// A row of the buff screen: a buff's summary (its time left, locked while the shield is restricted), an item that
/// starts it (owned or to buy), or the shield the next advertisement gives.
/// </summary>
public sealed partial class BuffItemContext : Context
{
    private readonly Property<int> stateProperty = new();
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<bool> isDisableStoreProperty = new();
    private readonly Property<bool> haveItemProperty = new();
    private readonly Property<int> itemCountProperty = new();
    private readonly Property<int> remainTimeProperty = new();
    private readonly Property<int> disableRemainTimeProperty = new();
    private readonly Property<bool> notEnoughCashProperty = new();
    private readonly Property<bool> isActiveIngameAdProperty = new();
    private readonly Property<bool> isActiveIngameAdIconProperty = new();
    private readonly Property<bool> isRunningProperty = new();
    private readonly Property<bool> isOffProperty = new();
    private readonly Property<bool> showUseProperty = new();
    private readonly Property<bool> showBuyProperty = new();
    private readonly Property<bool> isAdRowProperty = new();

    public Buff buffType { get; private set; }
    /// <summary>
    /// Null on summary rows only. UpdateIngameAdNoti relies on this to pick which advertisement
    /// flag to write.
    /// </summary>
    public readonly ItemDataDescriptor? itemDesc;
    public readonly string ingameAdId = "";
    /// <summary>
    /// Set by the summary constructor alone; item and advertisement rows leave it null.
    /// </summary>
    private readonly Action<BuffItemContext>? onClickDetail;
    private readonly Action? onClose;
    /// <summary>
    /// Gates the advertisement refresh in UpdateData and UpdateTime. It becomes true only after a
    /// constructor's first refresh, so that refresh skips the advertisement part.
    /// </summary>
    private readonly bool isIngameAdItem;
    /// <summary>
    /// This and the next field hold the tutorial and under-the-limit states at the last
    /// advertisement check. UpdateIngameAdNoti compares against them, so whoever sets the
    /// advertisement flag must set the pair too.
    /// </summary>
    private bool isCheckPlayTutorial;
    private bool isCheckTimeUnder;

    /// <summary>Hours of shield under which the advertisement is offered ("ingameAdLimitBuffShield").</summary>
    public static int AdLimitHours => DataServiceV2.BuffAdLimitHours;

    /// <summary>The buff has few enough hours left for its advertisement (the rule the server claims by).</summary>
    private static bool UnderAdLimit(Buff buff) => GameManager.user is { } user && DataServiceV2.IsBuffAdUnderLimit(user, buff, TimeUtility.Now);

    /// <summary>Hours left of a buff (negative without an entry).</summary>
    public static double HoursLeft(Buff buff) => (GameManager.user?.buffData.BuffRemainTime(buff, TimeUtility.Now) ?? -1) / 3600.0;

    /// <summary>A summary row.</summary>
    public BuffItemContext(Buff buffType, Action<BuffItemContext>? onClickDetail, Action? onClose, string? ingameAdId)
    {
        this.buffType = buffType;
        this.ingameAdId = ingameAdId ?? "";
        // Must come before UpdateData and UpdateTime, which both branch on it; otherwise they
        // would treat this row as an item.
        IsSummary = true;
        Icon = "BUFF_ICON_" + buffType;
        NameText = UIText.Get("BUFF_NAME_" + buffType);
        Description = UIText.Get("BUFF_DESC_" + buffType);
        UpdateData();
        this.onClickDetail = onClickDetail;
        this.onClose = onClose;
        UpdateTime();
        isIngameAdItem = this.ingameAdId.Length > 0;
        // A summary without an advertisement id is complete here, and its advertisement icon stays
        // off.
        if (!isIngameAdItem) return;
        IsActiveIngameAdIcon = AbleToIngameAdShield(buffType, this.ingameAdId);
        (isCheckPlayTutorial, isCheckTimeUnder) = (TutorialManager.PlayingTutorial, UnderAdLimit(buffType));
    }

    /// <summary>An item row.</summary>
    public BuffItemContext(ItemDataDescriptor itemDesc, Action? onClose) : this(itemDesc, onClose, "")
    {
    }

    /// <summary>The advertisement row: the shield item of the next reward step.</summary>
    public BuffItemContext(string ingameAdId, IngameAdDataRewardDescriptor rewardDesc, Action? onClose)
        : this(TableLocator.itemData.Find(rewardDesc?.reward, false) ?? throw new ArgumentException("the reward step names no item", nameof(rewardDesc)), onClose, ingameAdId)
    {
        // The shared constructor has already run with this flag and IsAdRow still false, so the
        // name, buttons and advertisement state it left are adjusted from here on.
        isIngameAdItem = true;
        IsAdRow = true;
        // The advertisement's row offers the item the shop sells beside it: its name says how this one is had.
        NameText = UIText.Format(UIText.Get("BUFF_AD_OFFER_NAME"), NameText);
        // The shared constructor's UpdateData may have shown one of these buttons, because IsAdRow
        // was not yet set. Later UpdateData calls keep both off by testing IsAdRow.
        ShowUse = ShowBuy = false;
        IsActiveIngameAd = AbleToIngameAdShield(buffType, ingameAdId);
        (isCheckPlayTutorial, isCheckTimeUnder) = (TutorialManager.PlayingTutorial, UnderAdLimit(buffType));
    }

    /// <summary>
    /// Common part of item and advertisement rows. The buff type is derived from the item's type,
    /// and IsSummary keeps its default of false.
    /// </summary>
    private BuffItemContext(ItemDataDescriptor itemDesc, Action? onClose, string ingameAdId)
    {
        this.itemDesc = itemDesc;
        this.ingameAdId = ingameAdId;
        buffType = EnumUtil.ToBuffType(itemDesc.Type);
        Icon = itemDesc.GetAtlasKey();
        NameText = itemDesc.Name;
        Description = UIText.Format(itemDesc.Description ?? "", StringFormatter.GetTypeAmountText(itemDesc, 1, false), StringFormatter.GetTypeAmount2Text(itemDesc, 1));
        ShowItemTimeText = itemDesc.GetTypeAmountTextAndColor(out var text, out _);
        ItemTimeText = text;
        // An item without a shop entry ends here: Cash stays 0, Duration stays empty, onClose
        // stays null and the first refresh is not run.
        if (TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop) return;
        Cash = shop.Cash;
        // Needs Cash from the line above, since both NotEnoughCash and ShowBuy are worked out from
        // it.
        UpdateData();
        Duration = StringFormatter.GetTypeAmountText(itemDesc, 1, false);
        this.onClose = onClose;
        UpdateTime();
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound("")] public partial string? Description { get; private set; }
    [Bound("")] public partial string? NameText { get; private set; }

    /// <summary>0 not running, 1 running, 2 locked (summary rows only reach 1 and 2).</summary>
    public int State { get => stateProperty.Value; private set => Set(stateProperty, value); }

    public bool IsLock { get => isLockProperty.Value; private set => Set(isLockProperty, value); }
    public bool IsDisableStore { get => isDisableStoreProperty.Value; private set => Set(isDisableStoreProperty, value); }
    [Bound] public partial bool IsSummary { get; private set; }
    public bool HaveItem { get => haveItemProperty.Value; private set => Set(haveItemProperty, value); }
    public int ItemCount { get => itemCountProperty.Value; private set => Set(itemCountProperty, value); }
    /// <summary>
    /// Seconds left on a summary row, -1 when there is no user; item and advertisement rows hold 0.
    /// </summary>
    public int RemainTime { get => remainTimeProperty.Value; private set => Set(remainTimeProperty, value); }
    /// <summary>
    /// Seconds until the shield restriction ends. It is written only while IsLock is true, so read
    /// it together with that flag.
    /// </summary>
    public int DisableRemainTime { get => disableRemainTimeProperty.Value; private set => Set(disableRemainTimeProperty, value); }
    [Bound("")] public partial string? Duration { get; private set; }
    [Bound] public partial int Cash { get; private set; }
    public bool NotEnoughCash { get => notEnoughCashProperty.Value; private set => Set(notEnoughCashProperty, value); }
    [Bound] public partial bool ShowItemTimeText { get; private set; }
    [Bound("")] public partial string? ItemTimeText { get; private set; }
    public bool IsActiveIngameAd { get => isActiveIngameAdProperty.Value; private set => Set(isActiveIngameAdProperty, value); }
    public bool IsActiveIngameAdIcon { get => isActiveIngameAdIconProperty.Value; private set => Set(isActiveIngameAdIconProperty, value); }

    /// <summary>The looks the rows draw: running, off, the use button (owned), the buy button (to buy), the advertisement row.</summary>
    public bool IsRunning { get => isRunningProperty.Value; private set => Set(isRunningProperty, value); }

    public bool IsOff { get => isOffProperty.Value; private set => Set(isOffProperty, value); }
    public bool ShowUse { get => showUseProperty.Value; private set => Set(showUseProperty, value); }
    public bool ShowBuy { get => showBuyProperty.Value; private set => Set(showBuyProperty, value); }
    public bool IsAdRow { get => isAdRowProperty.Value; private set => Set(isAdRowProperty, value); }

    /// <summary>
    /// Writes only a differing value, so repeated refreshes with the same result leave the property
    /// untouched.
    /// </summary>
    private static void Set<T>(Property<T> property, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(property.Value, value)) property.Value = value;
    }

    public void UpdateData()
    {
        var me = GameManager.user;
        if (IsSummary)
        {
            ItemCount = 0;
            // A summary counts as having an item when the player owns at least one of any item
            // that maps to its buff; ItemCount stays 0 because no single item is meant.
            HaveItem = me is not null && TableLocator.itemData.All().Any(r => EnumUtil.ToBuffType(r.Type) == buffType && me.invenData.ItemCount(r.Id) > 0);
            NotEnoughCash = false;
        }
        else
        {
            ItemCount = me?.invenData.ItemCount(itemDesc?.Id) ?? 0;
            HaveItem = ItemCount > 0;
            // Without a user the cash counts as 0, so any priced item is too expensive.
            NotEnoughCash = (me?.userGameData.TotalCash ?? 0) < Cash;
            ShowUse = !IsAdRow && HaveItem;
            // At most one of the two buttons shows: owning the item gives use, otherwise a price
            // above 0 gives buy. An unowned item with price 0 shows neither.
            ShowBuy = !IsAdRow && !HaveItem && Cash > 0;
        }
        if (isIngameAdItem) UpdateIngameAdNoti(buffType);
    }

    public void UpdateTime()
    {
        var now = TimeUtility.Now;
        var buffs = GameManager.user?.buffData;
        if (IsSummary)
        {
            RemainTime = buffs?.BuffRemainTime(buffType, now) ?? -1;
            IsLock = buffType == Buff.SHIELD && now < (buffs?.ShieldRestrictTime ?? 0);
            // The "or" patterns all belong to the "is" test, so this reads: not locked, one of the
            // three types, and no active store. AD_PVP with 0 stores gives true; a locked SHIELD
            // gives false.
            IsDisableStore = !IsLock && buffType is Buff.SHIELD or Buff.AD_PVP or Buff.SHOPPING_MALL_SUPPORT && ClientWorldMapInfoManager.GetActiveStoreCount() == 0;
        }
        else
        {
            RemainTime = 0;
        }
        // The lock wins over a running buff. With 90 seconds left and a restriction ending 600
        // seconds from now, State is 2, DisableRemainTime is 600, and both IsRunning and IsOff are
        // false; without the restriction State is 1.
        if (IsLock)
        {
            DisableRemainTime = (buffs?.ShieldRestrictTime ?? 0) - now;
            State = 2;
        }
        else State = IsSummary && RemainTime > 0 ? 1 : 0;
        IsRunning = State == 1;
        IsOff = IsSummary && State == 0;
        if (isIngameAdItem) UpdateIngameAdNoti(buffType);
    }

    /// <summary>Whether the shield advertisement can be watched now: no tutorial, a store on the map, fewer hours left than the limit.</summary>
    public static bool AbleToIngameAdShield(Buff type, string adId)
    {
        if (TutorialManager.PlayingTutorial) return false;
        if (ClientWorldMapInfoManager.GetActiveStoreCount() == 0) return false;
        if (!UnderAdLimit(type)) return false;
        return PelmoraIngameAdManager.AbleToIngameAd(adId);
    }

    /// <summary>The advertisement state is asked again only when the tutorial or the under-the-limit state changed.</summary>
    public void UpdateIngameAdNoti(Buff type)
    {
        // Reads the limit state once, so the value compared is also the value remembered at the
        // end.
        var under = UnderAdLimit(type);
        if (TutorialManager.PlayingTutorial == isCheckPlayTutorial && under == isCheckTimeUnder) return;
        var able = AbleToIngameAdShield(type, ingameAdId);
        if (itemDesc is not null) IsActiveIngameAd = able;
        else IsActiveIngameAdIcon = able;
        (isCheckPlayTutorial, isCheckTimeUnder) = (TutorialManager.PlayingTutorial, under);
    }

    public void OnClickDetail()
    {
        if (IsSummary) onClickDetail?.Invoke(this);
    }

    /// <summary>Uses an owned item, or buys and uses one; a buff with time left asks first ("buffReUse").</summary>
    public void OnClickUse()
    {
        if (IsSummary || IsLock || itemDesc is null || IsAdRow) return;
        var left = GameManager.user?.buffData.BuffRemainTime(EnumUtil.ToBuffType(itemDesc.Type), TimeUtility.Now) ?? -1;
        // Covers both 0 and the negative result for no entry or no user: with nothing left to
        // lose, the item is used without asking. From 1 second on the popup comes first.
        if (left < 1)
        {
            UseBuffItem();
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("buffReUse", UseBuffItem, null, left, ItemUseContext.BuffName(buffType));
    }

    public void UseBuffItem()
    {
        // The item, its shop entry and the user must all be present, for owned items as well;
        // otherwise the tap does nothing.
        if (itemDesc is null || TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop || GameManager.user is not { } me) return;
        if (HaveItem)
        {
            // Once the use completes, the row is refreshed before onClose runs, so the callback
            // sees the new count.
            GameManager.UseItem(UseItemType.None, itemDesc.Id, 1, null, 0, () =>
            {
                UpdateData();
                onClose?.Invoke();
            });
            return;
        }
        if (NotEnoughCash)
        {
            // The popup is given the shortfall: a price of 300 with 120 in hand gives 180. The cap
            // at int.MaxValue keeps the cast from overflowing.
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Min(int.MaxValue, Cash - me.userGameData.TotalCash), () =>
            {
                GameManager.myUserContext?.OpenChargeCash();
                onClose?.Invoke();
            }, () => UIManager.CloseUIPrefab<CommonPopupUI>());
            return;
        }
        // Nothing is bought until the player confirms. The purchase and the use are then one
        // UseItem call, which gets onClose as its callback.
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", shop.Cash,
            () => GameManager.UseItem(UseItemType.UseCash, itemDesc.Id, 1, null, 0, onClose), null);
    }

    /// <summary>The advertisement row: watch now, or first confirm losing the shield's time left.</summary>
    public void OnClickAdItem()
    {
        if (!IsAdRow || itemDesc is null) return;
        var left = GameManager.user?.buffData.BuffRemainTime(EnumUtil.ToBuffType(itemDesc.Type), TimeUtility.Now) ?? -1;
        if (left < 1)
        {
            // The row starts no advertisement itself: it calls onClose, here directly and below
            // after the player confirms, and what follows is up to that callback.
            onClose?.Invoke();
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("buffReUse", onClose, null, left, ItemUseContext.BuffName(buffType));
    }
}
