using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One entry of the new-content popup.</summary>
public sealed class NewContentItemContext : Context
{
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> DescriptionProperty = new("");
    private readonly Property<string> IconProperty = new("");

    public NewContentItemContext(NewContentOpenDataDescriptor row)
    {
        Title = row.title ?? "";
        Description = row.desc ?? "";
        Icon = row.icon ?? "";
    }

    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string Description { get => DescriptionProperty.Value; set => DescriptionProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
}
