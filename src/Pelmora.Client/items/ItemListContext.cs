using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// The view model base of an item list whose cells (<see cref="StackableItemContext"/>) ask it to use, buy or donate
/// their item: the inventory screen and the staff experience item list.
/// </summary>
public abstract class ItemListContext : Context
{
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
