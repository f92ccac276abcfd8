using Pelmora.Staff;

namespace Pelmora.Art;

/// <summary>
/// The Beanie screen's pictures: each sample Beanie's full illustration, screen pattern and ability mark, the
/// favour heart and gauge frame, the tab icons and the collection cells.
/// </summary>
public static class BeanieScreenArt
{
    /// <summary>The atlas of the Beanies' ability marks (the icon rows "ability_" and the Beanie's id).</summary>
    public const string AbilityAtlas = "UI_new/Texture/Beanie/BeanieScreenAtlas";

    public const string CollectionCell = "UI_new/Texture/Beanie/collection_cell";
    public const string CollectionCellLocked = "UI_new/Texture/Beanie/collection_cell_lock";

    public static readonly IReadOnlyList<string> Beanies = ["beanie000001", "beanie000002", "beanie000003"];

    private static readonly string[] Tabs = ["intro", "favor", "research", "costume", "gradeup"];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var beanie in Beanies)
        {
            yield return new($"beanie_illust_{beanie}.svg", 380, 400, Asset: $"Illust/{beanie}Cos01.png");
            yield return new($"beanie_pattern_{beanie}.svg", 256, 256, Asset: $"Beanie/pattern_{beanie}.png");
            yield return new($"beanie_ability_{beanie}.svg", 64, 64, Atlas: AbilityAtlas, Sprite: "ability_" + beanie);
        }
        yield return new("beanie_favor_heart.svg", 92, 86, Asset: BeaniePictures.HeartPicture + ".png");
        yield return new("beanie_favor_gauge.svg", 320, 28, Asset: BeaniePictures.GaugePicture + ".png");
        for (var i = 0; i < Tabs.Length; i++)
            yield return new($"beanie_tab_{Tabs[i]}.svg", 64, 64, Asset: BeaniePictures.TabIcons[i] + ".png");
        yield return new("beanie_costume_backdrop.svg", 620, 652, Asset: BeaniePictures.CostumeBackdropPicture + ".png");
        yield return new("beanie_collection_cell.svg", 200, 240, Asset: CollectionCell + ".png");
        yield return new("beanie_collection_cell_lock.svg", 200, 240, Asset: CollectionCellLocked + ".png");
    }
}
