namespace Pelmora.Art;

/// <summary>The theme-park panel's pictures: the trophy of each park kind and the rule thumbnails of menu kinds.</summary>
public static class ThemeParkArt
{
    public const string Atlas = Pelmora.ThemePark.ThemeParkPictures.ThemeParkAtlas;

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var kind in new[] { "world", "concert", "garden", "waterpark", "resort" })
            yield return new($"themepark_trophy_{kind}.svg", 96, 96, Atlas: Atlas, Sprite: "themepark_trophy_" + kind);
        yield return new("mission_menu_drink.svg", 64, 64, Atlas: Atlas, Sprite: "mission_menu_drink");
        yield return new("mission_menu_dessert.svg", 64, 64, Atlas: Atlas, Sprite: "mission_menu_dessert");
        yield return new("themepark_shop_keeper.svg", 240, 320, Atlas: Atlas, Sprite: Pelmora.ThemePark.ThemeParkPictures.KeeperPicture);
    }
}
