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

    /// <summary>A sprite of the touch atlas; its placeholder when missing.</summary>
    public static Pelmora.Engine.Sprite Touch(string name) => Picture(TouchAtlas, name);

    /// <summary>A sprite of an atlas, kept for the session once found; the placeholder of its atlas key when missing.</summary>
    public static Pelmora.Engine.Sprite Picture(string atlas, string name)
    {
        var cache = sessionState.sprites;
        var key = atlas + "|" + name;
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        sprite = Pelmora.UI.UIStyle.AtlasPicture(atlas, name);
        if (sprite.Texture is not null) cache[key] = sprite;
        return sprite;
    }

    private sealed class SessionState
    {
        public readonly Dictionary<string, Pelmora.Engine.Sprite> sprites = new(StringComparer.Ordinal);
    }

    private static SessionState sessionState => Pelmora.Core.GameSession.Current.Get<SessionState>();
}
