using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// Asks before a membership still running is bought again: buying it adds its days. The package popup opens it and
/// hands over the package row and the purchase to start (<see cref="SetItemMembershipPopup"/>); confirming starts the
/// purchase once and closes, closing or the back key drops it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemMembershipPopupUI : SingletonBehaviour<ItemMembershipPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/ItemMembershipPopup";

    public ItemMembershipPopupContext? context { get; private set; }

    /// <summary>
    /// The buy button's road for a package: a membership still running asks first through this popup, any other
    /// purchase runs <paramref name="buy"/> at once.
    /// </summary>
    public static void BuyAfterAsking(PackageShopDataDescriptor? desc, Action buy)
    {
        ArgumentNullException.ThrowIfNull(buy);
        if (desc is { PackageType: PackageType.FLAT_RATE } && GameManager.user is { } user
            && UserServiceV2.CheckJoinShopMembership(user.shopData, desc.Id, TimeUtility.Now)
            && UIManager.OpenUIPrefab<ItemMembershipPopupUI>() is { } popup)
        {
            popup.SetItemMembershipPopup(desc, buy);
            return;
        }
        buy();
    }

    public void OnOpen(object?[] args)
    {
        context = new ItemMembershipPopupContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void SetItemMembershipPopup(PackageShopDataDescriptor? desc, Action? btnAction) => context?.SetData(desc, btnAction);

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent) => ShopLayout.Membership(parent);
}

/// <summary>The view model of <see cref="ItemMembershipPopupUI"/>: the renewal message, the price and the purchase to start.</summary>
public sealed partial class ItemMembershipPopupContext : Context
{
    /// <summary>What the confirm button runs, once.</summary>
    public Action? btnAction;

    [Bound] public partial string ContentsText { get; set; }

    /// <summary>The package price in the storefront's currency.</summary>
    [Bound] public partial string PriceText { get; set; }

    /// <summary>The renewal message ("shopMembershipRenewal" with the package name and the days one purchase adds) and the price; nothing without a row.</summary>
    public void SetData(PackageShopDataDescriptor? desc, Action? action)
    {
        if (desc is null) return;
        btnAction = action;
        PriceText = Pelmora.Platform.DesktopPurchaseStore.PriceText(desc.Price);
        ContentsText = UIText.Format(UIText.Get("shopMembershipRenewal"), desc.Name, desc.LimitValue);
    }

    /// <summary>Confirms: the purchase starts (once) and the popup closes.</summary>
    public void OnClicked()
    {
        var action = btnAction;
        btnAction = null;
        action?.Invoke();
        OnCloseClicked();
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<ItemMembershipPopupUI>();
}
