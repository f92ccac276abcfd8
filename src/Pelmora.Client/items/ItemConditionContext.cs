using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>An item line of a cost: the item's icon and name, the owned count now and the amount needed.</summary>
public sealed class ItemConditionContext : Context
{
    private readonly Property<long> OwnedProperty = new();

    public ItemConditionContext(ItemDataDescriptor? desc, int amount)
    {
        ItemId = desc?.Id ?? "";
        IconId = "item:" + ItemId;
        Name = desc?.Name ?? "";
        Amount = amount;
        Refresh();
    }

    public string ItemId { get; }
    public string IconId { get; }
    public string Name { get; }
    public int Amount { get; }
    public long Owned { get => OwnedProperty.Value; private set => OwnedProperty.Value = value; }
    public bool IsSatisfied => Owned >= Amount;
    public string CountText => $"{Owned:#,##0}/{Amount:#,##0}";

    public void Refresh() => Owned = GameManager.user?.invenData?.ItemCount(ItemId, 2, -1, -1) ?? 0;
}
