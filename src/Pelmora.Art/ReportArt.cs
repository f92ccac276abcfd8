namespace Pelmora.Art;

/// <summary>The activity report's pictures: the entry icons of each record kind and the theme parks' marks.</summary>
public static class ReportArt
{
    /// <summary>The atlas of the report icons (the icon table's "ICON_PVP", "ICON_FAIL" … rows).</summary>
    public const string Atlas = "UI_new/Texture/Icon/Report/ReportAtlas";

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var name in new[] { "pvp", "fail", "watch", "market", "market_done", "rankup", "park_1", "park_2", "park_3", "park_4", "park_5" })
            yield return new($"report_{name}.svg", 64, 64, Atlas: Atlas, Sprite: name);
    }
}
