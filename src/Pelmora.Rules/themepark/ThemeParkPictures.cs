namespace Pelmora.ThemePark;

/// <summary>The theme-park shop's pictures.</summary>
public static class ThemeParkPictures
{
    /// <summary>The still picture of the shop keeper.</summary>
    public const string KeeperPicture = "themepark_shop_keeper";

    /// <summary>The atlas of the theme-park pictures.</summary>
    public const string ThemeParkAtlas = "UI_new/Texture/WorldMap/ThemeParkAtlas";
}
