using Pelmora.Engine.Binding;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The view model of the main shop: which of its tabs are offered and current, their new badges, the shops they host
/// (the cash shop and the item shop), the rewarded-ad button with the icon of its next reward, and the
/// accumulate-purchase flag handed to the hosted lists.
/// </summary>
public sealed class FortuneShopContext : Context
{
    /// <summary>The rewarded ad the shop's ad button plays.</summary>
    public const string IngameAdId = "adw000001";

    /// <summary>The tabs in the order a tab that is not offered falls back through.</summary>
    public static readonly IReadOnlyList<FortuneShopCategory> FallbackOrder =
    [
        FortuneShopCategory.Package_1000, FortuneShopCategory.Package_Special, FortuneShopCategory.Package, FortuneShopCategory.Membership,
        FortuneShopCategory.Cash, FortuneShopCategory.Item, FortuneShopCategory.GrowUp,
    ];

    private readonly Property<bool> IsCashTabProperty = new();
    private readonly Property<bool> IsItemTabProperty = new();
    private readonly Property<FortuneShopCategory> CurTabProperty = new(FortuneShopCategory.Defult);
    private readonly Property<bool> ShowCashTabProperty = new();
    private readonly Property<bool> ShowItemTabProperty = new();
    private readonly Property<bool> IsNewCashProperty = new();
    private readonly Property<bool> IsNewItemProperty = new();
    private readonly Property<CashShopContext> CashShopProperty;
    private readonly Property<ItemShopContext> ItemShopProperty;
    private readonly Property<bool> ShowAccumulatePurchasePointProperty = new();
    private readonly Property<bool> ShowIngameAdProperty = new();
    private readonly Property<string> ShowIngameAdIconProperty = new("");

    /// <summary>The screen was opened on an item-shop item and the player has not left the item tab since.</summary>
    public bool selectedItem;

    /// <summary>The shop opened on <paramref name="tab"/> (already resolved to one it offers), on an item-shop item when <paramref name="itemId"/> names one.</summary>
    public FortuneShopContext(FortuneShopCategory tab, string? itemId)
    {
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
        CashShopProperty = new Property<CashShopContext>(new CashShopContext { refreshCashList = RefreshCashList });
        IsNewCash = CashShop.HaveNewItem;
        ItemShopProperty = new Property<ItemShopContext>(new ItemShopContext(this, selectedItem, category));
        IsNewItem = ItemShop.HasNewItem();
        CheckTabList(tab);
        UpdateInamgeAd();
    }

    public bool IsCashTab
    {
        get => IsCashTabProperty.Value;
        set
        {
            var was = IsCashTabProperty.Value;
            IsCashTabProperty.Value = value;
            if (value) OnTabClick(FortuneShopCategory.Cash, !was);
        }
    }

    /// <summary>The item tab; turned on while the cash tab is on it is ignored.</summary>
    public bool IsItemTab
    {
        get => IsItemTabProperty.Value;
        set
        {
            var was = IsItemTabProperty.Value;
            IsItemTabProperty.Value = value;
            if (!value || IsCashTab) return;
            OnTabClick(FortuneShopCategory.Item, !was);
            if (!selectedItem) ItemShop.OnShowCategoryClick();
        }
    }

    public FortuneShopCategory CurTab { get => CurTabProperty.Value; private set => CurTabProperty.Value = value; }
    public bool ShowCashTab { get => ShowCashTabProperty.Value; set => ShowCashTabProperty.Value = value; }
    public bool ShowItemTab { get => ShowItemTabProperty.Value; set => ShowItemTabProperty.Value = value; }
    public bool IsNewCash { get => IsNewCashProperty.Value; set => IsNewCashProperty.Value = value; }
    public bool IsNewItem { get => IsNewItemProperty.Value; set => IsNewItemProperty.Value = value; }
    public CashShopContext CashShop => CashShopProperty.Value;
    public ItemShopContext ItemShop => ItemShopProperty.Value;
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; set => ShowAccumulatePurchasePointProperty.Value = value; }
    public bool ShowIngameAd { get => ShowIngameAdProperty.Value; set => ShowIngameAdProperty.Value = value; }
    public string ShowIngameAdIcon { get => ShowIngameAdIconProperty.Value; set => ShowIngameAdIconProperty.Value = value ?? ""; }

    /// <summary>Whether the shop has a tab of the kind with something on sale (the tabs this screen hosts).</summary>
    public static bool Offers(FortuneShopCategory tab) => tab switch
    {
        FortuneShopCategory.Cash => TableLocator.cashShopData.All().Any(r => r.Sellable),
        FortuneShopCategory.Item => TableLocator.itemShopData.All().Any(r => r.Sellable),
        _ => false,
    };

    /// <summary>
    /// The tab an opening asks for, as the shop offers it: the tab itself, else (the item id dropped for the item tab)
    /// the first tab offered in <see cref="FallbackOrder"/>; Defult when none is.
    /// </summary>
    public static FortuneShopCategory Resolve(FortuneShopCategory requested, ref string? itemId)
    {
        if (Offers(requested)) return requested;
        if (requested is FortuneShopCategory.Item or FortuneShopCategory.GrowUp) itemId = "";
        return FallbackOrder.FirstOrDefault(Offers, FortuneShopCategory.Defult);
    }

    /// <summary>Finds the tabs offered and switches to <paramref name="category"/>, or to the first tab offered when it is not.</summary>
    public void CheckTabList(FortuneShopCategory category)
    {
        ShowCashTab = Offers(FortuneShopCategory.Cash);
        ShowItemTab = Offers(FortuneShopCategory.Item);
        if (!ShowCashTab && !ShowItemTab)
        {
            Pelmora.Engine.Log.Error("FortuneShopContext : sellable of All category is false");
            return;
        }
        if (FallbackOrder.Contains(category) && !Offers(category)) category = FallbackOrder.FirstOrDefault(Offers, category);
        if (category == CurTab) return;
        IsCashTab = category == FortuneShopCategory.Cash;
        IsItemTab = category == FortuneShopCategory.Item;
    }

    /// <summary>Makes <paramref name="tab"/> current and rebuilds its list.</summary>
    public void OnTabClick(FortuneShopCategory tab, bool isChange)
    {
        if (!ShowCashTab && !ShowItemTab) return;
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
        }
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

    public override void Update() => CashShop.Update();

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
    public void AddAmount(string? itemID, int amount) => ItemShop.AddAmount(itemID, amount);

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
