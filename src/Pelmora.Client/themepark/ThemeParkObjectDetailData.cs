namespace Pelmora.ThemePark;

/// <summary>The details of a theme park that the rules read: its shop preset (a theme-park shop row id).</summary>
public class ThemeParkObjectDetailData
{
    public string? shopPresetId { get; set; }
}
