/*
 * Copies a new-content row's title, description and icon into bound properties once, at
 * construction, replacing null with an empty string; ItemTemplate's bindings find them by name.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One entry of the new-content popup.</summary>
public sealed partial class NewContentItemContext : Context
{
    public NewContentItemContext(NewContentOpenDataDescriptor row)
    {
        Title = row.title ?? "";
        Description = row.desc ?? "";
        Icon = row.icon ?? "";
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string Icon { get; set; }
}
