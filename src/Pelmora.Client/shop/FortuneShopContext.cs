using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The view model of the main shop: which of its tabs are offered and current, their new badges, the shops they host
/// (the package, cash and item shops), the shopkeeper beside the tabs (her figure, customer grade, talk balloon and
/// gift bubble), the rewarded-ad button with the icon of its next reward, and the accumulate-purchase flag handed to
/// the hosted lists.
/// </summary>
public sealed partial class FortuneShopContext : Context
{
    /// <summary>The rewarded ad the shop's ad button plays.</summary>
    public const string IngameAdId = "adw000001";

    /// <summary>The tabs in the order a tab that is not offered falls back through.</summary>
    public static readonly IReadOnlyList<FortuneShopCategory> FallbackOrder =
    [
        FortuneShopCategory.Package_1000, FortuneShopCategory.Package_Special, FortuneShopCategory.Package, FortuneShopCategory.Membership,
        FortuneShopCategory.Cash, FortuneShopCategory.Item, FortuneShopCategory.GrowUp,
    ];

    private readonly Property<bool> IsCashTabProperty = new(), IsItemTabProperty = new(), IsPackageTabProperty = new(), IsPackage1000tabProperty = new();
    private readonly Property<bool> IsSpecialPackageTabProperty = new(), IsMembershipTabProperty = new(), IsGrowUpTabProperty = new();
    private readonly Property<bool> ShowGrowUpTabProperty = new(), IsNewGrowUpProperty = new();
    private readonly Property<GrowthPackageContext> GrowthPackageShopProperty;
    private readonly Property<FortuneShopCategory> CurTabProperty = new(FortuneShopCategory.Defult);
    private readonly Property<bool> ShowCashTabProperty = new(), ShowItemTabProperty = new(), ShowPackageTabProperty = new(), ShowPackage1000TabProperty = new();
    private readonly Property<bool> ShowSpecialPackageTabProperty = new(), ShowMembershipTabProperty = new();
    private readonly Property<bool> IsNewCashProperty = new(), IsNewItemProperty = new(), IsNewPackageProperty = new(), IsNewPackage1000Property = new();
    private readonly Property<bool> IsNewSpecialPackageProperty = new(), IsNewMembershipProperty = new(), IsEmptyItemProperty = new();
    private readonly Property<CashShopContext> CashShopProperty;
    private readonly Property<ItemShopContext> ItemShopProperty;
    private readonly Property<bool> ShowAccumulatePurchasePointProperty = new(), AccumulatePurchaseCompleteProperty = new();
    private readonly Property<int> CurAccumulatePurchasePointProperty = new(), MaxAccumulatePurchasePointProperty = new();
    private readonly Property<bool> Live2DOnProperty = new(), BallonActiveProperty = new(), BallonOnProperty = new();
    private readonly Property<string> BallonTextProperty = new(""), CustomerGradeNameProperty = new("");
    private readonly Property<int> FortuneFavorLevelProperty = new(), CurFavorPointProperty = new(), NeedFavorPointProperty = new();
    private readonly Property<BeanieGiftBubbleContext> GiftBubbleContextProperty;

    /// <summary>The shopkeeper's character row id.</summary>
    public const string ShopkeeperId = CharacterDataDescriptor.fortuneID;

    /// <summary>The text key of a customer grade, formatted with the shopkeeper's favour level.</summary>
    public const string CustomerGradeKey = "customerGradeName{0}";

    /// <summary>The player's record of the shopkeeper; none when the account has no such character.</summary>
    public CharacterData? fortuneData { get; }

    /// <summary>The running accumulate-purchase event's schedule record and the player's record of it, while one runs.</summary>
    public EventInfoDto? tempAccumPurchaseEventInfo { get; private set; }
    public AccumulatePurchaseEventData? tempAccumPurchaseEventData { get; private set; }

    /// <summary>The real time since start-up when the balloon appeared; 0 while it is not timed.</summary>
    public double ballonOnTime { get; private set; }

    /// <summary>The screen was opened on an item-shop item and the player has not left the item tab since.</summary>
    public bool selectedItem;

    /// <summary>The shop opened on <paramref name="tab"/> (already resolved to one it offers), on an item-shop item when <paramref name="itemId"/> names one.</summary>
    public FortuneShopContext(FortuneShopCategory tab, string? itemId)
    {
        fortuneData = GameManager.user?.characterData.GetValueOrDefault(ShopkeeperId);
        if (TableLocator.characterData.Find(ShopkeeperId, false) is not null) Live2DContext = new Live2DContext(ShopkeeperId, null);
        // A shopkeeper who never gave a gift has one ready (the gift rule reads her stored time so; it stays the server's).
        if (fortuneData is not null) Favor = new CharacterFavorabilityContext_new(fortuneData);
        GiftBubbleContextProperty = new Property<BeanieGiftBubbleContext>(new BeanieGiftBubbleContext(fortuneData));
        UpdateFavor();
        ItemShopCategory category;
        if (!string.IsNullOrEmpty(itemId) && TableLocator.itemShopData.Find(itemId, false) is { } row)
        {
            selectedItem = true;
            category = row.Category;
        }
        else
        {
            selectedItem = false;
            category = ItemShopCategory.None;
        }
        if (!ItemShopContext.ValidCategoryCheck(category, itemId))
        {
            var first = Enum.GetValues<ItemShopCategory>().OrderBy(c => (int)c).Where(c => c != category).FirstOrDefault(c => ItemShopContext.ValidCategoryCheck(c, ""));
            if (ItemShopContext.ValidCategoryCheck(first, "")) category = first;
        }
        var windows = GameManager.user?.PackageInfoList ?? new List<PackageInfoData>();
        foreach (var shop in new[] { Package1000Shop, SpecialPackageShop, PackageShop, MembershipShop })
        {
            shop.SetInfoList(windows);
            SetNew(shop.category, shop.IsNew());
        }
        CashShopProperty = new Property<CashShopContext>(new CashShopContext { refreshCashList = RefreshCashList });
        IsNewCash = CashShop.HaveNewItem;
        ItemShopProperty = new Property<ItemShopContext>(new ItemShopContext(this, selectedItem, category));
        IsNewItem = ItemShop.HasNewItem();
        GrowthPackageShopProperty = new Property<GrowthPackageContext>(new GrowthPackageContext(this));
        CheckTabList(tab);
        UpdateInamgeAd();
    }

    public PackageShopContext PackageShop { get; } = new(FortuneShopCategory.Package);
    public PackageShopContext Package1000Shop { get; } = new(FortuneShopCategory.Package_1000);
    public PackageShopContext SpecialPackageShop { get; } = new(FortuneShopCategory.Package_Special);
    public PackageShopContext MembershipShop { get; } = new(FortuneShopCategory.Membership);

    /// <summary>The package shop of a package tab, or none.</summary>
    public PackageShopContext? PackageShopOf(FortuneShopCategory tab) => tab switch
    {
        FortuneShopCategory.Package => PackageShop,
        FortuneShopCategory.Package_1000 => Package1000Shop,
        FortuneShopCategory.Package_Special => SpecialPackageShop,
        FortuneShopCategory.Membership => MembershipShop,
        _ => null,
    };

    // The toggles, availability and new badges of the seven tabs (the growth tab has none yet).
    private Property<bool>? ToggleOf(FortuneShopCategory tab) => tab switch
    {
        FortuneShopCategory.Cash => IsCashTabProperty,
        FortuneShopCategory.Item => IsItemTabProperty,
        FortuneShopCategory.Package => IsPackageTabProperty,
        FortuneShopCategory.Package_1000 => IsPackage1000tabProperty,
        FortuneShopCategory.Package_Special => IsSpecialPackageTabProperty,
        FortuneShopCategory.Membership => IsMembershipTabProperty,
        FortuneShopCategory.GrowUp => IsGrowUpTabProperty,
        _ => null,
    };

    private void SetNew(FortuneShopCategory tab, bool value)
    {
        switch (tab)
        {
            case FortuneShopCategory.Cash: IsNewCash = value; break;
            case FortuneShopCategory.Item: IsNewItem = value; break;
            case FortuneShopCategory.Package: IsNewPackage = value; break;
            case FortuneShopCategory.Package_1000: IsNewPackage1000 = value; break;
            case FortuneShopCategory.Package_Special: IsNewSpecialPackage = value; break;
            case FortuneShopCategory.Membership: IsNewMembership = value; break;
        }
    }

    /// <summary>
    /// A tab toggle written by the layout: turning one on switches to its tab and turns the others off, so the switch
    /// holds whatever order the toggles are written in; turning one off changes nothing more.
    /// </summary>
    private void SetToggle(FortuneShopCategory tab, bool value)
    {
        var toggle = ToggleOf(tab)!;
        var was = toggle.Value;
        toggle.Value = value;
        if (!value) return;
        foreach (var other in FallbackOrder)
            if (other != tab && ToggleOf(other) is { } off) off.Value = false;
        OnTabClick(tab, !was);
        if (tab == FortuneShopCategory.Item && !selectedItem) ItemShop.OnShowCategoryClick();
    }

    public bool IsCashTab { get => IsCashTabProperty.Value; set => SetToggle(FortuneShopCategory.Cash, value); }
    public bool IsItemTab { get => IsItemTabProperty.Value; set => SetToggle(FortuneShopCategory.Item, value); }
    public bool IsPackageTab { get => IsPackageTabProperty.Value; set => SetToggle(FortuneShopCategory.Package, value); }
    public bool IsPackage1000tab { get => IsPackage1000tabProperty.Value; set => SetToggle(FortuneShopCategory.Package_1000, value); }
    public bool IsSpecialPackageTab { get => IsSpecialPackageTabProperty.Value; set => SetToggle(FortuneShopCategory.Package_Special, value); }
    public bool IsMembershipTab { get => IsMembershipTabProperty.Value; set => SetToggle(FortuneShopCategory.Membership, value); }
    public bool IsGrowUpTab { get => IsGrowUpTabProperty.Value; set => SetToggle(FortuneShopCategory.GrowUp, value); }
    public bool ShowGrowUpTab { get => ShowGrowUpTabProperty.Value; set => ShowGrowUpTabProperty.Value = value; }

    /// <summary>The growth tab's mark: the base reward or a step waits (the growth tab sets it).</summary>
    public bool IsNewGrowUp { get => IsNewGrowUpProperty.Value; set => IsNewGrowUpProperty.Value = value; }

    public GrowthPackageContext GrowthPackageShop => GrowthPackageShopProperty.Value;
    public bool ShowPackageTab { get => ShowPackageTabProperty.Value; set => ShowPackageTabProperty.Value = value; }
    public bool ShowPackage1000Tab { get => ShowPackage1000TabProperty.Value; set => ShowPackage1000TabProperty.Value = value; }
    public bool ShowSpecialPackageTab { get => ShowSpecialPackageTabProperty.Value; set => ShowSpecialPackageTabProperty.Value = value; }
    public bool ShowMembershipTab { get => ShowMembershipTabProperty.Value; set => ShowMembershipTabProperty.Value = value; }
    public bool IsNewPackage { get => IsNewPackageProperty.Value; set => IsNewPackageProperty.Value = value; }
    public bool IsNewPackage1000 { get => IsNewPackage1000Property.Value; set => IsNewPackage1000Property.Value = value; }
    public bool IsNewSpecialPackage { get => IsNewSpecialPackageProperty.Value; set => IsNewSpecialPackageProperty.Value = value; }
    public bool IsNewMembership { get => IsNewMembershipProperty.Value; set => IsNewMembershipProperty.Value = value; }

    /// <summary>The current package list is empty (the three package tabs set it).</summary>
    public bool IsEmptyItem { get => IsEmptyItemProperty.Value; set => IsEmptyItemProperty.Value = value; }

    public FortuneShopCategory CurTab { get => CurTabProperty.Value; private set => CurTabProperty.Value = value; }
    public bool ShowCashTab { get => ShowCashTabProperty.Value; set => ShowCashTabProperty.Value = value; }
    public bool ShowItemTab { get => ShowItemTabProperty.Value; set => ShowItemTabProperty.Value = value; }
    public bool IsNewCash { get => IsNewCashProperty.Value; set => IsNewCashProperty.Value = value; }
    public bool IsNewItem { get => IsNewItemProperty.Value; set => IsNewItemProperty.Value = value; }
    public CashShopContext CashShop => CashShopProperty.Value;
    public ItemShopContext ItemShop => ItemShopProperty.Value;
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; set => ShowAccumulatePurchasePointProperty.Value = value; }

    /// <summary>The running accumulate-purchase event's score, its last goal, and whether the score reached it.</summary>
    public int CurAccumulatePurchasePoint { get => CurAccumulatePurchasePointProperty.Value; private set => CurAccumulatePurchasePointProperty.Value = value; }
    public int MaxAccumulatePurchasePoint { get => MaxAccumulatePurchasePointProperty.Value; private set => MaxAccumulatePurchasePointProperty.Value = value; }
    public bool AccumulatePurchaseComplete { get => AccumulatePurchaseCompleteProperty.Value; private set => AccumulatePurchaseCompleteProperty.Value = value; }
    [Bound] public partial bool ShowIngameAd { get; set; }
    [Bound] public partial string ShowIngameAdIcon { get; set; }

    [Bound] public partial Live2DContext? Live2DContext { get; private set; }
    public bool Live2DOn { get => Live2DOnProperty.Value; set => Live2DOnProperty.Value = value; }
    [Bound] public partial CharacterFavorabilityContext_new? Favor { get; private set; }
    public int FortuneFavorLevel { get => FortuneFavorLevelProperty.Value; private set => FortuneFavorLevelProperty.Value = value; }
    public string CustomerGradeName { get => CustomerGradeNameProperty.Value; private set => CustomerGradeNameProperty.Value = value ?? ""; }
    public int CurFavorPoint { get => CurFavorPointProperty.Value; private set => CurFavorPointProperty.Value = value; }
    public int NeedFavorPoint { get => NeedFavorPointProperty.Value; private set => NeedFavorPointProperty.Value = value; }
    public string BallonText { get => BallonTextProperty.Value; private set => BallonTextProperty.Value = value ?? ""; }
    public bool BallonActive { get => BallonActiveProperty.Value; set => BallonActiveProperty.Value = value; }
    public bool BallonOn { get => BallonOnProperty.Value; private set => BallonOnProperty.Value = value; }
    public BeanieGiftBubbleContext GiftBubbleContext => GiftBubbleContextProperty.Value;

    /// <summary>Another screen is open over the shop (the screen sets it); the shopkeeper stays drawn under it, dimmed as the rest.</summary>
    [Bound] public partial bool IsCovered { get; set; }

    private static bool IsPackageCategory(FortuneShopCategory tab) =>
        tab is FortuneShopCategory.Package or FortuneShopCategory.Package_1000 or FortuneShopCategory.Package_Special or FortuneShopCategory.Membership;

    /// <summary>Whether the tables hold something on sale for the tab (the tabs this screen hosts).</summary>
    public static bool Offers(FortuneShopCategory tab) => tab switch
    {
        FortuneShopCategory.Cash => TableLocator.cashShopData.All().Any(r => r.Sellable),
        FortuneShopCategory.Item => TableLocator.itemShopData.All().Any(r => r.Sellable),
        _ when IsPackageCategory(tab) => TableLocator.packageShopData.All().Any(r => r is not null && r.Sellable && r.ShopTab == tab),
        FortuneShopCategory.GrowUp => TableLocator.growthPacakageData.All().Any(r => r is not null),
        _ => false,
    };

    /// <summary>Whether the tab is shown now: a package tab when the player may buy one of its rows now, the others by <see cref="Offers"/>.</summary>
    public static bool Shows(FortuneShopCategory tab)
    {
        if (!IsPackageCategory(tab)) return Offers(tab);
        var user = GameManager.user;
        var now = TimeUtility.Now;
        return TableLocator.packageShopData.All().Any(r => r is not null && r.Sellable && r.ShopTab == tab
            && UserServiceV2.CanBuyPackage(user, r, user?.PackageInfoList.FirstOrDefault(i => i?.ShopId == r.Id), now) == 0);
    }

    /// <summary>
    /// The tab an opening asks for, as the tables offer it: the tab itself, else a package tab falls back to the cash
    /// tab, the cash tab to the package tab, the item tab (its item id dropped) to the package then the cash tab, each
    /// then to the item tab; no particular tab takes the first offered in <see cref="FallbackOrder"/>; Defult when none is.
    /// </summary>
    public static FortuneShopCategory Resolve(FortuneShopCategory requested, ref string? itemId)
    {
        if (Offers(requested)) return requested;
        FortuneShopCategory[] next;
        switch (requested)
        {
            case FortuneShopCategory.Cash: next = [FortuneShopCategory.Package, FortuneShopCategory.Item]; break;
            case FortuneShopCategory.Item:
                itemId = "";
                next = [FortuneShopCategory.Package, FortuneShopCategory.Cash];
                break;
            case FortuneShopCategory.GrowUp:
                itemId = "";
                next = [FortuneShopCategory.Cash, FortuneShopCategory.Item];
                break;
            case var tab when IsPackageCategory(tab): next = [FortuneShopCategory.Cash, FortuneShopCategory.Item]; break;
            default: return FallbackOrder.FirstOrDefault(Offers, FortuneShopCategory.Defult);
        }
        return next.FirstOrDefault(Offers, next[^1]);
    }

    /// <summary>Finds the tabs shown and switches to <paramref name="category"/>, or to the first tab shown when it is not.</summary>
    public void CheckTabList(FortuneShopCategory category)
    {
        ShowPackage1000Tab = Shows(FortuneShopCategory.Package_1000);
        ShowSpecialPackageTab = Shows(FortuneShopCategory.Package_Special);
        ShowPackageTab = Shows(FortuneShopCategory.Package);
        ShowMembershipTab = Shows(FortuneShopCategory.Membership);
        ShowCashTab = Offers(FortuneShopCategory.Cash);
        ShowItemTab = Offers(FortuneShopCategory.Item);
        ShowGrowUpTab = Offers(FortuneShopCategory.GrowUp);
        if (!FallbackOrder.Any(t => t != FortuneShopCategory.GrowUp && IsShown(t)))
        {
            Pelmora.Engine.Log.Error("FortuneShopContext : sellable of All category is false");
            return;
        }
        if (FallbackOrder.Contains(category) && !IsShown(category)) category = FallbackOrder.FirstOrDefault(IsShown, category);
        if (category == CurTab) return;
        foreach (var tab in FallbackOrder)
            if (ToggleOf(tab) is not null) SetToggle(tab, tab == category);
    }

    /// <summary>Whether the tab is shown now.</summary>
    public bool IsShown(FortuneShopCategory tab) => tab switch
    {
        FortuneShopCategory.Cash => ShowCashTab,
        FortuneShopCategory.Item => ShowItemTab,
        FortuneShopCategory.Package => ShowPackageTab,
        FortuneShopCategory.Package_1000 => ShowPackage1000Tab,
        FortuneShopCategory.Package_Special => ShowSpecialPackageTab,
        FortuneShopCategory.Membership => ShowMembershipTab,
        FortuneShopCategory.GrowUp => ShowGrowUpTab,
        _ => false,
    };

    /// <summary>Makes <paramref name="tab"/> current and rebuilds its list.</summary>
    public void OnTabClick(FortuneShopCategory tab, bool isChange)
    {
        if (!FallbackOrder.Any(IsShown)) return;
        var changed = isChange || tab != CurTab;
        if (selectedItem && changed && CurTab == FortuneShopCategory.Item) selectedItem = false;
        CurTab = tab;
        switch (tab)
        {
            case FortuneShopCategory.Cash:
                CashShop.MakeList(ShowAccumulatePurchasePoint);
                IsNewCash = CashShop.HaveNewItem;
                break;
            case FortuneShopCategory.Item:
                IsNewItem = ItemShop.HasNewItem();
                break;
            case var package when PackageShopOf(package) is { } shop:
                shop.MakeList(ShowAccumulatePurchasePoint);
                SetNew(package, shop.HaveNewItem);
                if (package != FortuneShopCategory.Membership) IsEmptyItem = shop.Items.Count == 0;
                break;
        }
        Live2DOn = true;
        BallonActive = true;
        ballonOnTime = 0;
        if (changed) OnCharacterClicked();
    }

    /// <summary>The shopkeeper's favour level, customer grade and the points of her current level.</summary>
    public void UpdateFavor()
    {
        if (fortuneData?.Desc is not { } desc) return;
        shownFavorPoint = fortuneData.FavorPoint;
        FortuneFavorLevel = desc.GetFavorLevel(fortuneData.FavorPoint);
        CustomerGradeName = UIText.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, CustomerGradeKey, FortuneFavorLevel));
        var next = desc.GetFavorDesc(fortuneData.FavorPoint, out var before);
        var from = before?.Point ?? 0;
        CurFavorPoint = fortuneData.FavorPoint - from;
        NeedFavorPoint = (next?.Point ?? 0) - from;
    }

    /// <summary>The shopkeeper says the next line of her favour level, in the balloon, with the line's motion.</summary>
    public void OnCharacterClicked()
    {
        if (fortuneData?.Desc is not { } desc) return;
        var level = Favor?.Favorability ?? 0;
        var lines = (desc.UIMessage ?? []).Where(m => m is not null && m.type == UIMessageType.FAVOR && m.MinFav <= level && level <= m.MaxFav).ToList();
        if (lines.Count == 0) return;
        var index = LocalStorage.GetNextBeanieUIMessageIndex(fortuneData.Id, desc.GetFavorLevel(fortuneData.FavorPoint), lines.Count);
        var line = lines[Math.Clamp(index, 0, lines.Count - 1)];
        // A line holds a text key; a line written as plain text shows as it stands.
        var text = UIText.Get(line.Text ?? "");
        BallonText = PelmoraRichText.ParseNameText(string.IsNullOrEmpty(text) ? line.Text : text, GameManager.user?.userGameData.Name);
        ballonOnTime = TimeUtility.RealTimeSinceStartup();
        BallonOn = true;
        if (line.Rig is [var first, ..] && Live2DContext is { } view)
        {
            view.Motion = first.Motion;
            view.Expression = first.Expression;
            view.Voice = first.Voice ?? "";
        }
    }

    /// <summary>Hides the balloon now.</summary>
    public void BallonOff(object? sender = null)
    {
        BallonOn = false;
        ballonOnTime = 0;
    }

    /// <summary>Takes the shopkeeper's gift when it is ready; its answer opens the gift popup.</summary>
    public void OnBubbleClicked()
    {
        if (GiftBubbleContext.CanReceive) GiftBubbleContext.OnBubbleClicked();
    }

    /// <summary>The options screen.</summary>
    public void OnSettingClicked() => UIManager.OpenUIPrefab<GameOptionHUD>()?.Open();

    public void OnPackageTabClick() => IsPackageTab = true;
    public void OnPackage1000TabClick() => IsPackage1000tab = true;
    public void OnSpecialPackageTabClick() => IsSpecialPackageTab = true;
    public void OnMembershipTabClick() => IsMembershipTab = true;
    public void OnGrowUpTabClick() => IsGrowUpTab = true;

    /// <summary>After a growth package purchase: the growth tab counted again.</summary>
    public void RefreshGrowthPackage() => GrowthPackageShop.UpdateInfo();

    /// <summary>Rebuilds the four package lists, then checks the tabs again with the current one.</summary>
    public void RefreshPackageList()
    {
        foreach (var shop in new[] { PackageShop, Package1000Shop, SpecialPackageShop, MembershipShop })
        {
            shop.SetInfoList(GameManager.user?.PackageInfoList);
            shop.MakeList(ShowAccumulatePurchasePoint);
        }
        RefreshTabList();
    }

    public void OnCashTabClick()
    {
        IsItemTab = false;
        IsCashTab = true;
    }

    public void OnItemTabClick()
    {
        IsCashTab = false;
        IsItemTab = true;
    }

    public override void Update()
    {
        if (fortuneData?.Desc is not null)
        {
            if (fortuneData.FavorPoint != shownFavorPoint) UpdateFavor();
            Favor?.UpdateFavorability();
            GiftBubbleContext.Update();
            if (ballonOnTime > 0 && TimeUtility.RealTimeSinceStartup() > ballonOnTime + TableLocator.Constant.uiMessageTime) BallonOff();
        }
        CashShop.Update();
        PackageShopOf(CurTab)?.Update();
        UpdateAccumulatePurchase();
    }

    /// <summary>
    /// The payback event's agreement, once, when the account was flagged for it and has bought something: a payback
    /// pays back a purchase, so a player who bought nothing is not asked for a phone number.
    /// </summary>
    public void OfferPaybackAgreement()
    {
        if (GameManager.user?.userEventListData.PaybackEvent.FirstOrDefault(e => e.EventNo > 0) is not { } payback) return;
        if (!LocalStorage.IsAccountPaybackPopup() || !LocalStorage.IsPurchased() || string.IsNullOrEmpty(payback.EventId)) return;
        UIManager.OpenUIPrefab<Event_AgreePopupUI>(1, payback.PhoneNumber, payback.EventNo, payback.EventId);
        LocalStorage.SetAccountPaybackPopup(false);
    }

    /// <summary>
    /// The purchase-bonus event of the current tab (the running one of the lowest order; for the cash tab one with a
    /// product not bought during it), announced once per event: remembered only once its popup opened.
    /// </summary>
    public void AnnouncePurchaseBonus()
    {
        if (GameManager.user is not { } user) return;
        var events = user.userEventListData.PurchaseBonusEvent;
        if (EventServiceV2.CanReceivePurchaseEventBonus(user, TimeUtility.Now, (int)CurTab, events, user.allEventIdList) is not { } info) return;
        var eventId = events.FirstOrDefault(e => e.EventNo == info.EventNo)?.EventId;
        if (string.IsNullOrEmpty(eventId) || LocalStorage.IsCheckedEvent(eventId, info.EventNo)) return;
        if (UIManager.OpenUIPrefabByName(CashShopContext.CashPurchaseEventPopup, info.EventNo) is not null) LocalStorage.SetEventInfoCheck(eventId, info.EventNo);
    }

    /// <summary>
    /// The running accumulate-purchase event (started before now, ending after now), kept until it ends: its points
    /// shown, and the flag handed to the cash, package and 1000-value package lists and the growth tab.
    /// </summary>
    public void UpdateAccumulatePurchase()
    {
        var now = TimeUtility.Now;
        var user = GameManager.user;
        bool Running(EventInfoDto? info) => user is not null && info is not null && info.StartTime < now && EventServiceV2.GetEventEndTime(user, info) > now;
        if (tempAccumPurchaseEventInfo is not null && !Running(tempAccumPurchaseEventInfo))
        {
            tempAccumPurchaseEventInfo = null;
            tempAccumPurchaseEventData = null;
        }
        if (tempAccumPurchaseEventInfo is null && user is not null)
        {
            foreach (var record in user.userEventListData.AccumulatePurchaseEvent)
            {
                var info = user.allEventIdList.FirstOrDefault(e => e?.EventNo == record.EventNo && e.EventId == record.EventId);
                if (!Running(info)) continue;
                tempAccumPurchaseEventInfo = info;
                tempAccumPurchaseEventData = record;
                break;
            }
        }
        var running = tempAccumPurchaseEventInfo is not null;
        if (running != ShowAccumulatePurchasePoint || !accumulateFlagHanded)
        {
            accumulateFlagHanded = true;
            ShowAccumulatePurchasePoint = running;
            CashShop.UpdateAccumulatePurchase(running);
            PackageShop.UpdateAccumulatePurchase(running);
            Package1000Shop.UpdateAccumulatePurchase(running);
            GrowthPackageShop.UpdateAccumulatePurchase(running);
        }
        if (running && TableLocator.eventBaseData.Find(tempAccumPurchaseEventData!.EventId, false)?.AccumulatePurchaseEvent is { } part)
        {
            CurAccumulatePurchasePoint = tempAccumPurchaseEventData.Score;
            MaxAccumulatePurchasePoint = part.LastGoalPoint;
            AccumulatePurchaseComplete = CurAccumulatePurchasePoint >= MaxAccumulatePurchasePoint;
        }
    }

    private bool accumulateFlagHanded;
    private int shownFavorPoint = -1;

    /// <summary>The running accumulate-purchase event's screen, with the player's record of it.</summary>
    public void OnClickAccumulatePurchaseEventButton()
    {
        if (tempAccumPurchaseEventData is { } record) UIManager.OpenUIPrefabByName(AccumulatePurchaseEventScreen, record);
    }

    public const string AccumulatePurchaseEventScreen = "EventAccumulatePurchaseUI";

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<FortuneShopUI>();

    /// <summary>The purchase-cancellation terms.</summary>
    public void OnTermsClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(FilePath.UserPolicyCancellation);

    /// <summary>The rewarded-ad ladder.</summary>
    public void OnClickIngameAD() => UIManager.OpenUIPrefab<InGameAdPopupUI>();

    public void RefreshCashList()
    {
        CashShop.MakeList(ShowAccumulatePurchasePoint);
        if (CurTab == FortuneShopCategory.Cash) IsNewCash = CashShop.HaveNewItem;
    }

    public void RefreshTabList() => CheckTabList(CurTab);

    /// <summary>Raises the owned count shown for an item after a purchase.</summary>
    public void AddAmount(string? itemID, int amount)
    {
        UpdateFavor();
        ItemShop.AddAmount(itemID, amount);
    }

    /// <summary>The ad button: shown while the ad's rewards are available and no tutorial plays, with its next reward's icon.</summary>
    public void UpdateInamgeAd()
    {
        if (Pelmora.Story.TutorialManager.PlayingTutorial) return;
        ShowIngameAd = PelmoraIngameAdManager.AbleToIngameAd(IngameAdId);
        if (!ShowIngameAd || GameManager.user is not { } user) return;
        var count = user.userBlobData.GetIngameAdReward(IngameAdId).Key;
        var progress = TableLocator.IngameAdData.Find(IngameAdId, false)?.GetProgress(count + 1);
        if (TableLocator.rewardData.Find(progress?.reward, false)?.rewardItems is { Count: > 0 } items
            && IconUtility.GetIconId(items[0].rewardType, items[0].rewardId) is { } icon)
            ShowIngameAdIcon = icon;
    }
}
