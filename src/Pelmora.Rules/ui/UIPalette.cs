namespace Pelmora.UI;

/// <summary>The screens' palette by colour name, as the screens and the sample art share it (the art draws with these alone).</summary>
public static class UIPalette
{
    /// <summary>The one warm palette of the screens and of the art; every colour a drawing uses is one of these.</summary>
    public static readonly IReadOnlyDictionary<string, string> Colours = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ink"] = "#402B1C",
        ["softInk"] = "#735C4A",
        ["espresso"] = "#5A3E2B",
        ["panelEdge"] = "#8C5C38",
        ["header"] = "#9E663D",
        ["caramel"] = "#DBA87A",
        ["cream"] = "#F4E1C1",
        ["paper"] = "#FAEDD9",
        ["panel"] = "#FFFAF0",
        ["white"] = "#FFFFFF",
        ["primary"] = "#ED8C3D",
        ["berry"] = "#D9774B",
        ["gold"] = "#F2C14E",
        ["deepGold"] = "#D69A2D",
        ["leaf"] = "#5C9E61",
        ["mint"] = "#A8D5A2",
        ["sky"] = "#BFE3EC",
        ["deepSky"] = "#4EA8F2",
        ["blush"] = "#F2B8A2",
        ["track"] = "#DECCB8",
        ["stone"] = "#9E948C",
    };
}
