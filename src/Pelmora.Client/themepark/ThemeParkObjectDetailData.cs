namespace Pelmora.ThemePark;

/// <summary>What the theme-park rules read of a park's detail: the shop preset (theme-park shop row) of the park.</summary>
public class ThemeParkObjectDetailData
{
    public string? shopPresetId { get; set; }
}
