/*
 * Looks a theme id up once, in the constructor, and keeps the result in binding properties; the
 * setters are private, so a changed score needs a new instance.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Interior;

/// <summary>One interior theme with a store's points for it: the theme's name, icon and colour, and the points.</summary>
public sealed class InteriorThemeInfoContext : Context
{
    private readonly Property<string> ThemeIdProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<Color> ColorProperty = new(Color.White);
    private readonly Property<int> PointProperty = new();
    private readonly Property<string> TextProperty = new("");

    public InteriorThemeInfoContext(string? themeId, int point, string? text)
    {
        ThemeId = themeId ?? "";
        // Points and text are stored as the caller gives them, with no range check and no
        // formatting of one from the other.
        Point = point;
        Text = text ?? "";
        // An id without a row ends here, so id, points and text must be set earlier; name and icon
        // then stay empty and the colour white.
        if (TableLocator.interiorMakeData.Find(themeId, false) is not { } row) return;
        Name = row.Name ?? "";
        Icon = row.SubIcon ?? "";
        // A colour string that fails to parse keeps the white from the field's initial value.
        if (HtmlColor.TryParse(row.Color, out var colour)) Color = colour;
    }

    public string ThemeId { get => ThemeIdProperty.Value; private set => ThemeIdProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public Color Color { get => ColorProperty.Value; private set => ColorProperty.Value = value; }
    public int Point { get => PointProperty.Value; private set => PointProperty.Value = value; }
    public string Text { get => TextProperty.Value; private set => TextProperty.Value = value ?? ""; }
}
