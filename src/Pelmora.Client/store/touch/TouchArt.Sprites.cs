
namespace Pelmora.Store;

/// <summary>The screen side of <see cref="TouchArt"/>: its sprites, kept for the session once found.</summary>
public static class TouchArtSprites
{
    private sealed class SessionState
    {
        public readonly Dictionary<string, Pelmora.Engine.Sprite> sprites = new(StringComparer.Ordinal);
    }

    private static SessionState sessionState => Pelmora.Core.GameSession.Current.Get<SessionState>();

    extension(TouchArt)
    {
        /// <summary>A sprite of the touch atlas; its placeholder when missing.</summary>
        public static Pelmora.Engine.Sprite Touch(string name) => Picture(TouchArt.TouchAtlas, name);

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
    }
}
