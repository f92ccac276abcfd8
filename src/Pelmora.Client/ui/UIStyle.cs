using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;

namespace Pelmora.UI;

/// <summary>
/// The look shared by the game's screens: rounded panels (a nine-sliced white rounded square tinted per use),
/// the palette, and the builders of panels, titles and buttons with their pressed and disabled states.
/// The pictures of the sample data set (data/Art, SVG) are drawn in the same palette: <see cref="Palette"/>.
/// </summary>
public static class UIStyle
{
    public static readonly IReadOnlyDictionary<string, string> Palette = UIPalette.Colours;

    /// <summary>A palette colour by name.</summary>
    public static Color Of(string name) => Color.TryParseHtml(Palette[name], out var c) ? c : Color.White;

    public static readonly Color Paper = Of("paper");
    public static readonly Color Caramel = Of("caramel");
    public static readonly Color Espresso = Of("espresso");

    public static readonly Color Dim = new(0.08f, 0.05f, 0.03f, 0.55f);

    /// <summary>How much a window over the world map dims the map and its HUD (less than a popup's dim: the map stays in sight).</summary>
    public const float MapDimAlpha = 0.3f;
    public static readonly Color Panel = new(1f, 0.98f, 0.94f);
    public static readonly Color PanelEdge = new(0.55f, 0.36f, 0.22f);
    public static readonly Color Header = new(0.62f, 0.40f, 0.24f);
    public static readonly Color Ink = new(0.25f, 0.17f, 0.11f);
    public static readonly Color SoftInk = new(0.45f, 0.36f, 0.29f);
    public static readonly Color Primary = new(0.93f, 0.55f, 0.24f);
    public static readonly Color Goto = new(0.36f, 0.62f, 0.38f);
    public static readonly Color Cancel = new(0.62f, 0.58f, 0.55f);
    public static readonly Color Track = new(0.87f, 0.80f, 0.72f);
    public static readonly Color Fill = new(0.93f, 0.55f, 0.24f);

    /// <summary>Seconds a pressed button takes to shrink and to grow back.</summary>
    public const float PressDuration = 0.1f;

    /// <summary>The faint white behind a scrolling list inside a panel.</summary>
    public static readonly Color ScrollBack = new(1, 1, 1, 0.6f);

    private const int SpriteSize = 64;
    private const int Radius = 22;
    private const int SmallRadius = 7;

    [ThreadStatic] private static Sprite? rounded;
    [ThreadStatic] private static Sprite? roundedSmall;

    /// <summary>A white rounded square whose corners stay round at any size (nine-sliced).</summary>
    public static Sprite Rounded => rounded ??= MakeRounded("ui/style/rounded", SpriteSize, Radius);

    /// <summary>The same with small corners: a small box (a check box) that stays a square instead of a circle.</summary>
    public static Sprite RoundedSmall => roundedSmall ??= MakeRounded("ui/style/rounded_small", 24, SmallRadius);

    private static Sprite MakeRounded(string name, int size, int radius)
    {
        var png = PngImage.Encode(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            return 0xFFFFFF00u | (uint)(a * 255);
        });
        var texture = Texture2D.FromPng(name, png)!;
        return new Sprite(name, texture, new Rect(0, 0, size, size), border: new System.Numerics.Vector4(radius + 2)) { RoundCorners = true };
    }

    /// <summary>Makes this node a rounded panel of the colour.</summary>
    public static UINode RoundedImage(this UINode node, Color color) => node.Image(color, Rounded, i => i.Type = ImageType.Sliced);

    /// <summary>
    /// The white fill of a text field set in a rim: rounded as the rim is, so the rim shows whole around it (a plain
    /// square fill would cover the rim's rounded ends).
    /// </summary>
    public static UINode FieldFill(this UINode node) => node.RoundedImage(Color.White);

    /// <summary>A full-screen dim that takes every touch under a popup.</summary>
    public static UINode Dimmer(this UINode node, Color? color = null) => node.Child("Dim", n => n.Stretch().Image(color ?? Dim).Intent(LayoutIntents.Dim));

    /// <summary>
    /// Makes this node a check box in the screens' colours: a rimmed cream square box at its left with a green mark
    /// while it is on (the engine's plain toggle, dressed).
    /// </summary>
    public static UINode Checkbox(this UINode node)
    {
        node.Toggle();
        var box = node.Transform.Find("Background")!.GameObject;
        RectTransform.Of(box).SizeDelta = new System.Numerics.Vector2(34, 34);
        Dress(box.GetComponent<Image>()!, PanelEdge, RoundedSmall);
        var face = UINode.Of(box).AddChild("Face", f => f.Stretch(3, 3, 3, 3).Image(Panel, RoundedSmall, i => i.Type = ImageType.Sliced)
            .With<Image>(i => i.RaycastTarget = false));
        face.Transform.SetAsFirstSibling();
        var mark = box.Transform.Find("Checkmark")!.GameObject;
        Dress(mark.GetComponent<Image>()!, Of("leaf"), RoundedSmall);
        RectTransform.Of(mark).OffsetMin = new System.Numerics.Vector2(7, 7);
        RectTransform.Of(mark).OffsetMax = new System.Numerics.Vector2(-7, -7);
        return node;
    }

    /// <summary>
    /// Makes this node an on/off switch: a grey track with its knob at the left, covered while it is on by the green
    /// track with the knob at the right (shown with the state at <paramref name="statePath"/>: the toggle switches only
    /// the track's own graphic).
    /// </summary>
    public static UINode Switch(this UINode node, string statePath)
    {
        node.Toggle();
        var track = node.Transform.Find("Background")!.GameObject;
        RectTransform.Of(track).SizeDelta = new System.Numerics.Vector2(68, 34);
        Dress(track.GetComponent<Image>()!, Track);
        var knobOff = UINode.Of(track).AddChild("Knob", k => k.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(28, 28).RoundedImage(Color.White)
            .With<Image>(i => i.RaycastTarget = false));
        knobOff.Transform.SetAsFirstSibling();
        var on = track.Transform.Find("Checkmark")!.GameObject;
        Dress(on.GetComponent<Image>()!, Of("leaf"));
        RectTransform.Of(on).OffsetMin = System.Numerics.Vector2.Zero;
        RectTransform.Of(on).OffsetMax = System.Numerics.Vector2.Zero;
        UINode.Of(on).Child("Knob", k => k.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-3, 0).Size(28, 28).RoundedImage(Color.White)
            .With<Image>(i => i.RaycastTarget = false).BindActive(statePath));
        return node;
    }

    private static void Dress(Image image, Color color, Sprite? sprite = null)
    {
        image.Sprite = sprite ?? Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    /// <summary>A framed panel: a darker rim with the light body inside it.</summary>
    public static UINode Framed(this UINode node, float width, float height, Action<UINode> body) =>
        node.Child("Frame", f => f.Anchor(0.5f, 0.5f).Size(width, height).RoundedImage(PanelEdge).Intent(LayoutIntents.Frame)
            .Child("Body", b =>
            {
                b.Stretch(5, 5, 5, 5).RoundedImage(Panel);
                body(b);
            }));

    /// <summary>A title line at the top of a panel body.</summary>
    public static UINode Title(this UINode node, string bindPath, float height = 64) =>
        node.Child("Title", t => t.Top(height, -14).Text("", 32, TextAnchor.MiddleCenter, Ink, x => x.Wrap = false).BindText(bindPath));

    /// <summary>
    /// A button of a kind (its colour), its label bound or fixed, its click bound to a command (none for a press
    /// button of <see cref="PressButtons"/>); it shrinks a little while pressed.
    /// </summary>
    public static UINode StyledButton(this UINode node, string? command, string? labelPath, string label = "", Color? color = null, float fontSize = 26,
        string? labelKey = null, bool builtInKey = true)
    {
        node.RoundedImage(color ?? Primary).Button(command, configure: b =>
        {
            b.NormalColor = Color.White;
            b.PressedColor = new Color(0.78f, 0.74f, 0.70f);
            b.DisabledColor = new Color(0.75f, 0.75f, 0.75f, 0.55f);
        }).With<ButtonDownScaler>(s => s.duration = PressDuration);
        node.Child("Label", l =>
        {
            l.Stretch(8, 4, 8, 4).Text(label, fontSize, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false);
            if (labelPath is not null) l.BindText(labelPath);
            if (labelKey is not null) l.TextKey(labelKey, builtInKey);
        });
        return node;
    }

    /// <summary>A button whose label is a text key (of the built-in screen-label table unless <paramref name="builtInKey"/> is false).</summary>
    public static UINode KeyedButton(this UINode node, string command, string labelKey, Color? color = null, float fontSize = 26, bool builtInKey = true) =>
        node.StyledButton(command, null, "", color, fontSize, labelKey, builtInKey);

    /// <summary>Shows the text of a key on this node's text (of the built-in screen-label table unless <paramref name="builtIn"/> is false).</summary>
    public static UINode TextKey(this UINode node, string key, bool builtIn = true) =>
        node.With<UITextKeySetter>(s =>
        {
            s.textKey = key;
            s.isBuiltIn = builtIn;
        });

    /// <summary>A text from a key: <see cref="UINode.Text"/> with no literal content, then <see cref="TextKey"/>.</summary>
    public static UINode KeyedText(this UINode node, string key, float size = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null,
        Action<Text>? configure = null, bool builtIn = true) =>
        node.Text("", size, alignment, color, configure).TextKey(key, builtIn);

    /// <summary>A title rule under a popup's header: the flourish ornament.</summary>
    public static UINode Flourish(this UINode node, float y, float width = 300) =>
        node.Child("Flourish", f => f.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(width, width / 9f).AtlasPicture(UIArt.OrnamentAtlas, UIArt.Flourish));

    /// <summary>A picture by resource path (a PNG of the bundles or the built-in resources); its placeholder when it does not load.</summary>
    public static Sprite Picture(string path) => AssetManager.Load<Sprite>(path) ?? Sprite.Placeholder(path);

    /// <summary>A sprite of an atlas by name; the placeholder of its atlas key when the atlas, the sprite or its texture is missing.</summary>
    public static Sprite AtlasPicture(string atlas, string name) =>
        AssetManager.Load<AtlasData>(atlas)?.GetSprite(name) is { Texture: not null } sprite ? sprite : Sprite.Placeholder($"{AtlasKey.Prefix}{atlas}|{name}");

    /// <summary>Makes this node show a picture by resource path, keeping its aspect.</summary>
    public static UINode Picture(this UINode node, string path, bool preserveAspect = true) =>
        node.Image(Color.White, Picture(path), i => i.PreserveAspect = preserveAspect);

    /// <summary>Makes this node show a sprite of an atlas, keeping its aspect.</summary>
    public static UINode AtlasPicture(this UINode node, string atlas, string name) =>
        node.Image(Color.White, AtlasPicture(atlas, name), i => i.PreserveAspect = true);

    /// <summary>The colour of a popup button type (1 general, 2 with icon, 3 go to, 4 cancel).</summary>
    public static Color ButtonColor(int type) => type switch
    {
        3 => Goto,
        4 => Cancel,
        _ => Primary,
    };
}
