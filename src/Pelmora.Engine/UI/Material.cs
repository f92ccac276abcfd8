namespace Pelmora.Engine.UI;

/// <summary>
/// How a UI graphic is drawn beyond its colour: a name, a grey-scale switch, an external alpha texture and named
/// properties that material modifiers read and write.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> vectors = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    /// <summary>A copy of another material with all its properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Grayscale = source.Grayscale;
        Opacity = source.Opacity;
        ExternalAlpha = source.ExternalAlpha;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    /// <summary>Draw the graphic desaturated.</summary>
    public bool Grayscale { get; set; }

    /// <summary>A texture whose alpha replaces the graphic's own.</summary>
    public Texture2D? ExternalAlpha { get; set; }

    public static Material CreateGrayscale() => new("UI/Grayscale") { Grayscale = true };

    /// <summary>An opacity the sprite shader animates from the sprite's values (see <see cref="SpriteOpacity"/>).</summary>
    public SpriteOpacity Opacity { get; set; }

    /// <summary>The blink shader: the sprite's opacity alternates between "_OpacityOn" and "_OpacityOff", each for half of "_Duration" seconds.</summary>
    public static Material CreateBlink() => new("Sprites/Blink") { Opacity = SpriteOpacity.Blink };

    /// <summary>The pulse shader: the sprite's opacity swings smoothly between "_OpacityMin" and "_OpacityMax" with the sine of time over "_Duration".</summary>
    public static Material CreatePulse() => new("Sprites/Pulse") { Opacity = SpriteOpacity.Pulse };

    public void CopyPropertiesFrom(Material source)
    {
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
    }

    public bool HasProperty(string name) => floats.ContainsKey(name) || textures.ContainsKey(name) || vectors.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTexture(string name, Texture2D? value) => textures[name] = value;

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void SetVector(string name, System.Numerics.Vector4 value) => vectors[name] = value;

    public System.Numerics.Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;

    public override string ToString() => $"Material({Name})";
}

/// <summary>The opacity animations of the sprite shaders.</summary>
public enum SpriteOpacity
{
    None,
    Blink,
    Pulse,
}
