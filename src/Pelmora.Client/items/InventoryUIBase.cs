namespace Pelmora.Items;

/// <summary>A screen that lists items and rebuilds its list after a use, purchase or donation made from it.</summary>
public interface InventoryUIBase
{
    void RemakeItems();
}
