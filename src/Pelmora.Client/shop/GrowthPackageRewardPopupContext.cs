using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The reward list of a growth package: its name, text and milestones from the growth-package table. The progress
/// and claiming of each milestone belong to the shop screen and are not shown yet.
/// </summary>
public sealed class GrowthPackageRewardPopupContext : Context
{
    public GrowthPackageRewardPopupContext(GrowthPackageContext parent, string packageId, bool isMembership)
    {
        Parent = parent;
        PackageId = packageId;
        IsMembership = isMembership;
        var row = TableLocator.growthPacakageData.Find(packageId, false);
        if (row is null) return;
        Title = row.Name ?? "";
        Description = row.Desc ?? "";
        foreach (var step in row.GrowthProgressList ?? new List<GrowthProgressDescriptor>())
        {
            if (step is not null) RewardItemList.Add(new GrowthPackageRewardItemContext(step));
        }
    }

    public GrowthPackageContext Parent { get; }
    public string PackageId { get; }
    public bool IsMembership { get; }
    public string Title { get; } = "";
    public string Description { get; } = "";
    public Collection<GrowthPackageRewardItemContext> RewardItemList { get; } = new();

    public void OnCloseClick() => UIManager.CloseUIPrefab<ShopGrowthPackageRewardPopup>();
}
