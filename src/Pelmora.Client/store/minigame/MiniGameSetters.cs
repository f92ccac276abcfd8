using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>Shows a sprite of one atlas by the name bound to it; an empty name hides the image.</summary>
public sealed class AtlasSpriteNameSetter : ComponentValueSetter<Image, string>
{
    public string Atlas { get; set; } = TouchArt.LatteArtAtlas;

    protected override void SetValue(Image target, string value)
    {
        target.Enabled = !string.IsNullOrEmpty(value);
        target.Sprite = string.IsNullOrEmpty(value) ? null : Picture(Atlas, value);
    }

    /// <summary>
    /// A sprite of an atlas, kept for the session: a roulette asks for six pictures at every step, and loading an
    /// atlas decodes its texture.
    /// </summary>
    public static Sprite Picture(string atlas, string name)
    {
        var cache = sessionState.sprites;
        var key = atlas + "|" + name;
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        sprite = UIStyle.AtlasPicture(atlas, name);
        if (sprite.Texture is not null) cache[key] = sprite;
        return sprite;
    }

    private sealed class SessionState
    {
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

/// <summary>Shows the node while an enum property has one value (or any of several).</summary>
public sealed class EnumActiveSetter : GameObjectValueSetter<object?>
{
    protected override bool KeepsListeningWhileDisabled => true;

    public int[] Values { get; set; } = [];

    protected override void SetValue(GameObject target, object? value)
    {
        var n = value is null ? int.MinValue : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        target.SetActive(Values.Contains(n));
    }
}
