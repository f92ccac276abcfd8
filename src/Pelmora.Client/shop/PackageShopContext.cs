using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Shop;

/// <summary>
/// One package tab of the main shop: the package rows of its tab that the purchase rule lets the player buy now,
/// sorted by their order, each marked seen as it is listed.
/// </summary>
public sealed partial class PackageShopContext : Context
{
    /// <summary>The tab this context lists.</summary>
    public readonly FortuneShopCategory category;

    /// <summary>The server's sale windows; empty until the host sets them.</summary>
    public List<PackageInfoData> infoList = new();

    public PackageShopContext(FortuneShopCategory category) => this.category = category;

    public Collection<ItemPackageList> Items { get; } = new();
    [Bound] public partial bool HaveNewItem { get; set; }

    /// <summary>Replaces the sale windows; a missing list is ignored.</summary>
    public void SetInfoList(List<PackageInfoData>? list)
    {
        if (list is not null) infoList = list;
    }

    // The rows of this tab with their windows; administered rows need a window that has started.
    private IEnumerable<(PackageShopDataDescriptor Row, PackageInfoData? Window)> Candidates(int now)
    {
        foreach (var row in TableLocator.packageShopData.All())
        {
            if (row is null || !row.Sellable || row.ShopTab != category || string.IsNullOrEmpty(row.Id)) continue;
            PackageInfoData? window = null;
            if (row.UseAdminTool)
            {
                window = infoList.FirstOrDefault(i => i?.ShopId == row.Id);
                if (window is null || string.IsNullOrEmpty(window.ShopId) || now < window.StartTime) continue;
            }
            yield return (row, window);
        }
    }

    /// <summary>Whether the tab holds a package the player may buy and has not seen yet.</summary>
    public bool IsNew()
    {
        var now = TimeUtility.Now;
        return Candidates(now).Any(c => UserServiceV2.CanBuyPackage(GameManager.user, c.Row, c.Window, now) == 0
            && LocalStorage.NeedNewTag(NewTagType.ItemShop, c.Row.Id!));
    }

    /// <summary>Rebuilds the cells from the rows the player may buy now.</summary>
    public void MakeList(bool isProgressingAccumPurchaseEvent)
    {
        var now = TimeUtility.Now;
        var user = GameManager.user;
        var cells = new List<ItemPackageList>();
        foreach (var (row, window) in Candidates(now))
        {
            if (Pelmora.Foundation.EnumUtil.IsRotationPackage(row.PackageType) && UserServiceV2.CheckResetPurchasePackage(user?.shopData, row.Id, now))
                UserServiceV2.FindPurchaseInfo(user, row.Id)?.ResetPurchaseCount();
            if (UserServiceV2.CanBuyPackage(user, row, window, now) != 0) continue;
            LocalStorage.AddNewTagData(NewTagType.ItemShop, row.Id!, true);
            cells.Add(new ItemPackageList(row, this, window));
        }
        ShopLists.Replace(Items, cells.OrderBy(c => c.Desc!.Order));
        HaveNewItem = false;
        if (category == FortuneShopCategory.Package) GameManager.hudContext?.CheckTimeSale();
        UpdateAccumulatePurchase(isProgressingAccumPurchaseEvent);
    }

    public void UpdateAccumulatePurchase(bool isProgressing)
    {
        foreach (var cell in Items) cell.SetShowAccumulatePurchasePoint(isProgressing);
    }

    public override void Update()
    {
        foreach (var cell in Items) cell.Update();
    }
}
