using System.Numerics;
using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// The view model base of an item list whose cells (<see cref="StackableItemContext"/>) ask it to use, buy or donate
/// their item: the inventory screen and the staff experience item list. The cells are rebuilt from the player's
/// state after every change; the list keeps no state of its own.
/// </summary>
public abstract partial class ItemListContext : Context
{
    private readonly Collection<ItemCellContext> ItemsCollection = new();

    /// <summary>The cells shown; a rebuild refills it in place (a bound list follows this collection).</summary>
    public Collection<ItemCellContext> Items => ItemsCollection;

    /// <summary>The scroll position of the list; the origin is its start.</summary>
    [Bound] public partial Vector3 ItemListPosition { get; set; }

    public virtual void UseItem(StackableItemContext item)
    {
    }

    public virtual void BuyItem(StackableItemContext item)
    {
    }

    public virtual void DonateItem(StackableItemContext item)
    {
    }
}
