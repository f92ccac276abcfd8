using Pelmora.Engine.Binding;

namespace Pelmora.Items;

/// <summary>The view model of the item use popup; here the kinds of its action button, which the item cells' offers name.</summary>
public partial class ItemUseContext : Context
{
    /// <summary>The action button of the item use popup.</summary>
    public enum ButtonType
    {
        Confirm = 0,
        Use = 1,
        Cash = 2,
        Donation = 3,
        Change_Use = 4,
        Gold = 5,
        Money = 6,
    }
}
