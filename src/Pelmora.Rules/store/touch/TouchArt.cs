namespace Pelmora.Store;

/// <summary>The pictures of the touch events and the mini-games: atlases and sprite names (the icon names the games use).</summary>
public static class TouchArt
{
    /// <summary>The touch-event bubbles (downloaded with the store's art).</summary>
    public const string TouchAtlas = "UI/Atlas/TouchPlay";

    /// <summary>The latte-art game's designs and cup; built in, since the game also runs while the bundles download.</summary>
    public const string LatteArtAtlas = "BuiltIn/UI/Atlas/LatteArt";

    /// <summary>The influencer broadcast's pictures.</summary>
    public const string InfluencerAtlas = "UI/Atlas/Influencer";

    public const string Bubble = "bubble";
    public const string Sparkle = "sparkle";
    public const string LatteOrder = "latte_order";
    public const string Cup = "cup";
    public const string Heart = "heart";

    /// <summary>The machine-clean icons, by the name the bubble shows.</summary>
    public static readonly string[] MachineIcons =
    [
        "iconSmallPlay_Trash", "iconSmallPlay_Fridge_Trash", "iconSmallPlay_CoffeeBowl", "iconSmallPlay_Drink", "iconSmallPlay_Dessert",
        "iconSmallPlay_Showcase",
    ];

    /// <summary>The pictures of the influencers and their broadcast backgrounds.</summary>
    public static readonly string[] InfluencerPictures = ["Thumb_Influencer01", "Thumb_Influencer02", "Bg_Live01", "Bg_Live02"];

    public const string MilkIcon = "DecoThumb_LatteMilk";
    public const string MilkArtIcon = "DecoThumb_LatteMilk_Art";
    public const string ChocoIcon = "DecoThumb_LatteChoco";
    public const string ChocoArtIcon = "DecoThumb_LatteChoco_Art";

    /// <summary>The latte-art game's milk design of an index, as its icon or as the poured art.</summary>
    public static string GetMilkIconByIndex(int index, bool art) => Indexed(index <= 9 ? "{0}_0{1}" : "{0}_{1}", art ? MilkArtIcon : MilkIcon, index);

    /// <summary>The chocolate design of an index, as its icon or as the drawn art.</summary>
    public static string GetLatteIconByIndex(int index, bool art) => Indexed(index <= 9 ? "{0}_0{1}" : "{0}_{1}", art ? ChocoArtIcon : ChocoIcon, index);

    private static string Indexed(string format, string name, int index) => string.Format(format, name, index);
}
