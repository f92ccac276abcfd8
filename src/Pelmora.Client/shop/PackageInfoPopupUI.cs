/*
 * Turns the arguments of an opening into a new view model, binds it to the popup and leaves all
 * further work to that model. Both constructors and the paging arrows show a package through
 * SetPackageInfo, which rebuilds the reward and condition lists from the package's row. The parent
 * tab matters throughout: with one, a passed time sale is caught at opening; without one, the
 * model updates its own cell and closing has the HUD check its time sale. Buying tests the sale
 * again against the current time and closes the popup before the purchase begins.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// One package in detail: its cell, the rewards paid at purchase and daily, its condition lines, paging through the
/// other packages of its list, and the buy button. Opened with [cell, its tab] from a shop list or with [package rows]
/// from the HUD's time sale and the screens that lead to one package.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class PackageInfoPopupUI : SingletonBehaviour<PackageInfoPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/PackageInfoPopupUI";

    /// <summary>
    /// Null until the first opening; each opening that gets valid arguments replaces it.
    /// </summary>
    public PackageInfoPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The arms are tried in order. A cell whose second argument is no tab, null included,
        // opens without a parent; a cell with three or more arguments throws.
        context = args switch
        {
            [ItemPackageList item, PackageShopContext parent] => new PackageInfoPopupContext(item, parent),
            [ItemPackageList item, ..] when args.Length < 3 => new PackageInfoPopupContext(item, null),
            [List<PackageShopDataDescriptor> rows, ..] => new PackageInfoPopupContext(rows),
            _ => throw new NotImplementedException("PackageInfoPopupUI opens with a package cell and its tab, or a list of package rows"),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Runs last because an expired sale closes the popup again, through the context just
        // bound.
        context.CheckTimeOverOnOpen();
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Back takes the same way as the close button, so the HUD's time sale check is not
        // skipped.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent) => ShopLayout.PackageInfo(parent);
}

/// <summary>A purchase condition line of the package popup.</summary>
public sealed class PackageConditionContext : Context
{
    public PackageConditionContext(string text) => CondText = text ?? "";

    public string CondText { get; }
}

/// <summary>The view model of <see cref="PackageInfoPopupUI"/>.</summary>
public sealed partial class PackageInfoPopupContext : Context
{
    private readonly Property<bool> ShowLaterItemListProperty = new(), ShowConditionCategoryProperty = new(), IsUnexpectedPopupProperty = new();
    private readonly Property<bool> ShowAccumulatePurchasePointProperty = new(), ActiveRewradProperty = new(true);
    private readonly Property<string> LaterRewardTextProperty = new("");
    private readonly Property<int> AccumulatePurchasePointProperty = new(), ScrollIndexProperty = new();

    /// <summary>The listing the popup was opened from, or none.</summary>
    public readonly PackageShopContext? parent;

    /// <summary>The packages the arrows page through.</summary>
    public readonly List<ItemPackageList> packageList = new();

    public PackageInfoPopupContext(ItemPackageList item, PackageShopContext? parent)
    {
        ArgumentNullException.ThrowIfNull(item);
        this.parent = parent;
        if (parent is not null) packageList.AddRange(parent.Items);
        // A cell missing from the tab's items is appended, so that Page can find the shown package
        // in the list. The list is a copy: a later rebuild of the tab does not change what the
        // arrows page through.
        if (!packageList.Contains(item)) packageList.Add(item);
        SetPackageInfo(item);
    }

    public PackageInfoPopupContext(List<PackageShopDataDescriptor>? packageShopList)
    {
        // With no rows PackageItem stays null, and paging and buying then do nothing.
        if (packageShopList is not { Count: > 0 }) return;
        var windows = GameManager.user?.PackageInfoList ?? new List<PackageInfoData>();
        // Each row is paired with the first sale window of its id, or with null if the user has
        // none.
        foreach (var row in packageShopList)
            if (row is not null) packageList.Add(new ItemPackageList(row, null, windows.FirstOrDefault(w => w?.ShopId == row.Id)));
        if (packageList.Count > 0) SetPackageInfo(packageList[0]);
    }

    [Bound] public partial ItemPackageList? PackageItem { get; private set; }
    public Collection<RewardItemContext> InstantlyList { get; } = new();
    public Collection<RewardItemContext> LaterList { get; } = new();
    public Collection<PackageConditionContext> CondList { get; } = new();
    public bool ShowLaterItemList { get => ShowLaterItemListProperty.Value; private set => ShowLaterItemListProperty.Value = value; }
    public string LaterRewardText { get => LaterRewardTextProperty.Value; private set => LaterRewardTextProperty.Value = value; }
    public bool ShowConditionCategory { get => ShowConditionCategoryProperty.Value; private set => ShowConditionCategoryProperty.Value = value; }
    public bool IsUnexpectedPopup { get => IsUnexpectedPopupProperty.Value; private set => IsUnexpectedPopupProperty.Value = value; }
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; private set => ShowAccumulatePurchasePointProperty.Value = value; }
    public int AccumulatePurchasePoint { get => AccumulatePurchasePointProperty.Value; private set => AccumulatePurchasePointProperty.Value = value; }
    public int ScrollIndex { get => ScrollIndexProperty.Value; private set => ScrollIndexProperty.Value = value; }
    public bool ActiveRewrad { get => ActiveRewradProperty.Value; private set => ActiveRewradProperty.Value = value; }

    /// <summary>Shows a package: its conditions and its rewards, instant and daily.</summary>
    public void SetPackageInfo(ItemPackageList item)
    {
        // Set to -1 here and to 0 at the end, so the index changes even if it was 0 before.
        ScrollIndex = -1;
        PackageItem = item;
        // Goes by the number of packages and not by the package type: true for one package, false
        // from two on.
        IsUnexpectedPopup = packageList.Count < 2;
        var desc = item.Desc;
        var conditions = new List<PackageConditionContext>();
        if (desc is { PackageType: PackageType.LIMIT_COUNT })
            conditions.Add(new PackageConditionContext(UIText.Format(UIText.Get("PACKAGE_LIMIT_COUNT"), desc.LimitValue)));
        var now = new List<RewardItemContext>();
        var later = new List<RewardItemContext>();
        foreach (var content in desc?.PackageItemList ?? [])
        {
            if (content is null) continue;
            // A payment of 0 puts the reward among the instant ones, any other value among the
            // later ones.
            var cell = new RewardItemContext(IconUtility.GetIconId(content.itemType, content.ItemId), content.Amount, Utility.GetItemName(content.itemType, content.ItemId), content.GetGrade());
            (content.Payment != 0 ? later : now).Add(cell);
        }
        ShopLists.Replace(InstantlyList, now);
        ShopLists.Replace(LaterList, later);
        ShopLists.Replace(CondList, conditions);
        ShowConditionCategory = conditions.Count > 0;
        ShowLaterItemList = later.Count > 0;
        // Only a membership explains its daily rewards; any other package shows no text of the one before.
        LaterRewardText = later.Count > 0 && desc is { PackageType: PackageType.FLAT_RATE }
            ? UIText.Format(UIText.Get("FLAT_RATE_DESCRIPTION"), desc.LimitValue) : "";
        // Stays off only until the next Update, which turns it on again once the lists have been
        // replaced.
        if (later.Count > 0) ActiveRewrad = false;
        UpdateAccumulatePurchase();
        ScrollIndex = 0;
    }

    public void OnNextClick() => Page(1);
    public void OnPrevClick() => Page(-1);

    private void Page(int step)
    {
        var at = PackageItem is null ? -1 : packageList.IndexOf(PackageItem);
        // Also keeps an empty list away from the modulo below, which would divide by zero.
        if (at < 0) return;
        // Wraps at both ends. The count is added because % keeps a negative sign in C#: of 3
        // packages, back from 0 gives (0 - 1 + 3) % 3 = 2, and on from 2 gives (2 + 1 + 3) % 3 =
        // 0.
        SetPackageInfo(packageList[(at + step + packageList.Count) % packageList.Count]);
    }

    /// <summary>
    /// The end comes from local storage, not from the server's sale window, and the end second
    /// itself already counts as over. A purchase period of 0 never runs out.
    /// </summary>
    private bool TimeSaleOver(PackageShopDataDescriptor desc) =>
        desc.PackageType == PackageType.UNEXPECTED && desc.PurchasePeriod != 0 && TimeUtility.Now >= LocalStorage.GetPackagePurchaseEndTime(desc.Id);

    /// <summary>Opened from a list on a time sale whose end has passed: the notice, and the popup closes.</summary>
    internal void CheckTimeOverOnOpen()
    {
        // Tests only the package shown first; one reached by paging, or opened without a tab, is
        // tested when the buy button is pressed.
        if (parent is not null && PackageItem?.Desc is { } desc && TimeSaleOver(desc)) TimeOver();
    }

    private void TimeOver()
    {
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("packageBuyTimeOver", () =>
        {
            // Looks the shop up when the callback runs, since it may not be open by then.
            if (FortuneShopUI.Current is { IsOpen: true } shop) shop.RefreshPackageList();
        });
        OnCloseClick();
    }

    /// <summary>Checks the package again, then starts its purchase (a running membership asks for the renewal first).</summary>
    public void OnBuyPackageClick()
    {
        if (PackageItem?.Desc is not { } desc || GameManager.user is not { } user) return;
        // Looked up anew by id, so the check uses the user's present windows and not the one the
        // cell was built with.
        var window = user.PackageInfoList.FirstOrDefault(w => w?.ShopId == desc.Id);
        if (TimeSaleOver(desc))
        {
            TimeOver();
            return;
        }
        // 0 means the purchase is allowed; any other result leaves the popup open without a
        // notice.
        if (UserServiceV2.CanBuyPackage(user, desc, window, TimeUtility.Now) != 0) return;
        UIManager.CloseUIPrefab<PackageInfoPopupUI>();
        var id = desc.Id;
        ItemMembershipPopupUI.BuyAfterAsking(desc, () => GameManager.BuyPackage(id, "", null));
    }

    public void OnTermsClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(FilePath.UserPolicyCancellation);

    public void OnCloseClick()
    {
        if (parent is null) GameManager.hudContext?.CheckTimeSale();
        UIManager.CloseUIPrefab<PackageInfoPopupUI>();
    }

    public void OnSuccessBuyPackage()
    {
    }

    public override void Update()
    {
        // With a parent, the tab's own Update already runs its cells.
        if (parent is null) PackageItem?.Update();
        UpdateAccumulatePurchase();
        if (!ActiveRewrad) ActiveRewrad = true;
    }

    /// <summary>The points the shown package adds to a running accumulate-purchase event.</summary>
    public void UpdateAccumulatePurchase()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        foreach (var state in user.userEventListData.AccumulatePurchaseEvent)
        {
            if (state is null) continue;
            // Both bounds are exclusive: an event from 100 to 200 counts from 101 to 199. The
            // first running event decides, and the rest are not looked at.
            if (!user.allEventIdList.Any(e => e is not null && e.EventId == state.EventId && e.StartTime < now && EventServiceV2.GetEventEndTime(user, e) > now)) continue;
            AccumulatePurchasePoint = PackageItem?.Desc?.AccumPurchaseEventScore ?? 0;
            ShowAccumulatePurchasePoint = true;
            return;
        }
        // Only the flag goes off; the points keep their last value.
        ShowAccumulatePurchasePoint = false;
    }
}
