/*
 * Turns item and reward table rows into contexts whose bound properties a list cell can show.
 * Constructors do the lookups and build the icon ids once, so a later change to a source row does
 * not reach an existing context. An item context can also be refilled from another through Clone,
 * while a reward category fills its collection on construction and afterwards only toggles its
 * fold flag.
 */
using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Items;

namespace Pelmora.UI;

/// <summary>One interior item of a list: a placeable object, a floor tile or a wall tile, with its icon id and display scale.</summary>
public partial class UIObjectItemContext : Context
{
    /// <summary>
    /// No constructor sets this, so it stays 0 until a caller or Clone assigns it.
    /// </summary>
    public ulong uniqueId;
    public int variation;
    /// <summary>
    /// False for wall tiles and for objects alike; read it together with IsTile to tell those two
    /// apart.
    /// </summary>
    public bool isFloorTile;

    public UIObjectItemContext()
    {
    }

    public UIObjectItemContext(StoreObjectDataDescriptor row, int variation)
    {
        ArgumentNullException.ThrowIfNull(row);
        IsTile = row.Type != InventoryType.Object;
        ItemId = row.Id ?? "";
        Name = row.Name ?? "";
        this.variation = variation;
        switch (row)
        {
            // Both class and Type must match: an object descriptor with another Type gets the bare
            // id as its icon and counts as a tile. Id "chair" with variation 2 gives
            // "object:chair:2"; tile icons carry no variation.
            case ObjDataDescriptor obj when row.Type == InventoryType.Object:
                IconInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", row.Id, variation);
                Scaling = new Vector3(obj.ImgSize);
                break;
            case FloorTileDataDescriptor:
                isFloorTile = true;
                IconInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "floortile", row.Id);
                Scaling = Vector3.One;
                break;
            case WallTileDataDescriptor:
                isFloorTile = false;
                IconInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "walltile", row.Id);
                Scaling = Vector3.One;
                break;
            default:
                IconInfo = row.Id ?? "";
                Scaling = Vector3.One;
                break;
        }
    }

    [Bound] public partial bool IsTile { get; set; }
    [Bound] public partial string ItemId { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial string IconInfo { get; set; }
    [Bound] public partial Vector3 Scaling { get; set; }

    /// <summary>
    /// Overwrites this instance with the values of the other one, uniqueId included, so both then
    /// refer to the same item. A field added to this class must be copied here too.
    /// </summary>
    public virtual void Clone(UIObjectItemContext other)
    {
        ArgumentNullException.ThrowIfNull(other);
        uniqueId = other.uniqueId;
        variation = other.variation;
        isFloorTile = other.isFloorTile;
        IsTile = other.IsTile;
        ItemId = other.ItemId;
        Name = other.Name;
        IconInfo = other.IconInfo;
        Scaling = other.Scaling;
    }
}

/// <summary>One reward item by type and id: its name and icon id.</summary>
public sealed partial class UIItemContext : Context
{
    public UIItemContext(ItemType type, string? id)
    {
        Name = Utility.GetItemName(type, id);
        IconId = IconUtility.GetIconId(type, id) ?? "";
    }

    [Bound] public partial string Name { get; set; }
    [Bound] public partial string IconId { get; set; }
}

/// <summary>One foldable reward category of a ranking: its title and the rewards of its band.</summary>
public sealed partial class CategoryRewardItemListContext : Context
{
    public CategoryRewardItemListContext(string? title, Top100RewardIdData band)
    {
        ArgumentNullException.ThrowIfNull(band);
        Title = title ?? "";
        IsFold = false;
        // A reward id without a table row leaves the collection empty instead of failing. Only the
        // lower bound, min, of each reward is passed on.
        foreach (var item in TableLocator.rewardData.Find(band.RewardId, false)?.rewardItems ?? [])
            RewardCollection.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial bool IsFold { get; set; }
    public Collection<RewardItemContext> RewardCollection { get; } = new();

    public void OnFoldClicked() => IsFold = !IsFold;
}
