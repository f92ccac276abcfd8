using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The main shop: the four package tabs, the cash, item and growth tabs, the shopkeeper, the rewarded-ad button and the purchase terms. Opened with nothing, [tab],
/// [tab, item id], [tab, flag] or [tab, item id, flag] (the flag asks for the purchase-bonus announcement); the tab is
/// a <see cref="FortuneShopCategory"/>, its name or its number. A tab the shop does not offer falls back to the first it
/// offers.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class FortuneShopUI : SingletonBehaviour<FortuneShopUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/FortuneShopUI";

    public FortuneShopContext? context { get; private set; }

    /// <summary>Whether the purchase-bonus announcement was asked for at the last opening.</summary>
    public bool ShowPurchaseBonusPopup { get; private set; }

    public bool IsOpen => IsActiveAndEnabled && context is not null;

    /// <summary>The server second of the last rotation check.</summary>
    public int lastRotationCheckTick { get; private set; }

    private Pelmora.Net.IWWWRequest? rotationRequest;

    /// <summary>The tab asked for at the last opening (Defult when none was), before falling back to one the shop offers.</summary>
    public FortuneShopCategory RequestedTab { get; private set; }

    /// <summary>The current tab; Defult while the shop has none.</summary>
    public FortuneShopCategory Category => context?.CurTab ?? FortuneShopCategory.Defult;

    public void OnOpen(object?[] args)
    {
        if (args.Length > 3) throw new NotImplementedException("FortuneShopUI opens with at most a tab, an item id and a flag");
        var requested = args.Length > 0 ? TabOf(args[0]) : FortuneShopCategory.Defult;
        RequestedTab = requested;
        string? itemId = args.Length > 1 && args[1] is string text ? text : "";
        ShowPurchaseBonusPopup = args switch
        {
            [_, bool flag] => flag,
            [_, _, bool flag] => flag,
            _ => true,
        };
        if (!FortuneShopContext.FallbackOrder.Any(FortuneShopContext.Offers))
        {
            Log.Error("FortuneShopUI : sellable of All category is false");
            context = null;
        }
        else
        {
            context = new FortuneShopContext(FortuneShopContext.Resolve(requested, ref itemId), itemId);
        }
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // The server's sale windows: the package lists are built again with them when they arrive.
        if (context is not null) GameManager.GetShopAdminInfo(_ => OnSaleWindows());
    }

    // The sale windows came: the lists again, the payback agreement, the purchase-bonus announcement when asked for, the event points and the ad button.
    private void OnSaleWindows()
    {
        if (!IsActiveAndEnabled || context is null) return;
        context.RefreshPackageList();
        context.OfferPaybackAgreement();
        if (ShowPurchaseBonusPopup) context.AnnouncePurchaseBonus();
        context.UpdateAccumulatePurchase();
        context.UpdateInamgeAd();
    }

    /// <summary>After a package purchase or new sale windows: the four package lists again, then the tabs.</summary>
    public void RefreshPackageList()
    {
        if (IsActiveAndEnabled) context?.RefreshPackageList();
    }

    /// <summary>A tab argument: the category itself, its name or its number; anything else asks for no particular tab.</summary>
    public static FortuneShopCategory TabOf(object? arg)
    {
        var text = arg switch
        {
            null => "",
            FortuneShopCategory c => ((int)c).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
        return Enum.TryParse<FortuneShopCategory>(text, out var tab) ? tab : FortuneShopCategory.Defult;
    }

    /// <summary>Switches the open shop to a tab (the first offered when that one is not).</summary>
    public void Open(FortuneShopCategory category) => context?.CheckTabList(category);

    public void Close() => UIManager.CloseUIPrefab<FortuneShopUI>();

    /// <summary>The store-management resume popup, hidden to open the shop, shows again; the house's shop badge is counted again.</summary>
    public void OnClose()
    {
        if (Pelmora.Store.StoreManageResumePopupUI.Current is { context: not null } resume && !resume.GameObject.ActiveSelf) resume.GameObject.SetActive(true);
        GameManager.house?.CheckShopNew();
    }

    // Whether another screen covers the shop; once a server second: new rotation packages once the current ones belong to an earlier term (one request at a time).
    protected override void Update()
    {
        if (context is null || GameManager.user is not { } user) return;
        context.IsCovered = UIManager.GetTopUIObj() is { } top && top != GameObject;
        var tick = TimeUtility.Now;
        if (tick == lastRotationCheckTick) return;
        lastRotationCheckTick = tick;
        if (rotationRequest is { IsDone: false }) return;
        if (Pelmora.Rules.UserServiceV2.CheckUpdateShopRotationPackage(user, tick) == 0) rotationRequest = GameManager.UpdateShopRotationPackage(null);
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseBtnClick();
        return true;
    }

    /// <summary>After an item purchase: the owned count shown for the item.</summary>
    public void AddAmount(string? itemID, int amount) => context?.AddAmount(itemID, amount);

    public void UpdateInamgeAd() => context?.UpdateInamgeAd();

    public void UpdateAccumulatePurchase() => context?.UpdateAccumulatePurchase();

    public void UpdateFavor() => context?.UpdateFavor();

    /// <summary>After a growth package purchase: the growth tab counted again.</summary>
    public void RefreshGrowthPackage() => context?.RefreshGrowthPackage();

    /// <summary>After a cash purchase: the cash list again (the bought product no longer shows the bonus), then the tabs.</summary>
    public void RefreshCashList()
    {
        if (context is null) return;
        context.RefreshCashList();
        context.RefreshTabList();
    }

    internal static GameObject Layout(Transform? parent) => ShopLayout.FortuneShop(parent);
}
