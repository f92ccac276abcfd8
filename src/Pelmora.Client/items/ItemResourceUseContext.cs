using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>
/// The resource gauge of the item use popup for a charger item: the resource's amount after the pending charge,
/// against the amount charged towards (none for 0).
/// </summary>
public sealed partial class ItemResourceUseContext : Context
{
    public UserData? user;
    public ItemType resourceType;

    /// <summary>The pending charge: the item's amount times the chosen count.</summary>
    public long addValue;

    public ItemResourceUseContext(ItemType resource, long target)
    {
        user = GameManager.user;
        resourceType = resource;
        IsGold = resource == ItemType.GOLD;
        TargetAmount = target;
        HaveTarget = TargetAmount > 0;
        IconPath = IconUtility.GetIconId(resource, null) ?? "";
        addValue = 0;
        UpdateStatus();
    }

    [Bound] public partial bool IsGold { get; set; }
    [Bound] public partial long UserAmount { get; set; }
    [Bound] public partial bool HaveTarget { get; set; }
    [Bound] public partial long TargetAmount { get; set; }
    [Bound] public partial bool IsLack { get; set; }
    [Bound] public partial string IconPath { get; set; }

    public void ChangeAddValue(long value) => addValue = value;

    /// <summary>The amount now plus the pending charge; a resource without a stock here keeps its last amount.</summary>
    public void UpdateStatus()
    {
        if (CurrentAmount(user, resourceType, TimeUtility.Now) is { } current) UserAmount = current + addValue;
        IsLack = UserAmount < TargetAmount;
    }

    public override void Update() => UpdateStatus();

    /// <summary>The player's gold, action power or matter now; none for another resource.</summary>
    public static long? CurrentAmount(UserData? user, ItemType resource, int now)
    {
        if (user?.userGameData is not { } game) return null;
        return resource switch
        {
            ItemType.GOLD => game.Gold,
            ItemType.ACTIONPOWER => game.GetActionPower(now),
            ItemType.BEANS => game.GetBeans(now),
            ItemType.FRUITS => game.GetFruits(now),
            ItemType.MILKS => game.GetMilks(now),
            ItemType.GRAINS => game.GetGrains(now),
            _ => null,
        };
    }
}
