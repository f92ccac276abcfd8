using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>
/// The view model base of the item-picker popups (speed-up, energy, resource charge): a click on one of its cells
/// selects that cell.
/// </summary>
public abstract class ItemPopupContext : Context
{
    /// <summary>The selected cell, or none.</summary>
    public StackableItemContext? SelectedItem { get; private set; }

    /// <summary>Selects a cell (the previous one is deselected); a second click on the selected cell deselects it.</summary>
    public virtual void SetStackableItem(StackableItemContext item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var previous = SelectedItem;
        if (previous is not null) previous.IsFocused = false;
        if (ReferenceEquals(previous, item))
        {
            SelectedItem = null;
            return;
        }
        SelectedItem = item;
        item.IsFocused = true;
    }
}
