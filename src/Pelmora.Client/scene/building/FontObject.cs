using System.Numerics;
using System.Text;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>The glyphs a sign text is measured with: advances at the build size, line height, bitmap or dynamic.</summary>
public interface ISignFont
{
    /// <summary>A dynamic font makes missing glyphs on request; a bitmap font has what it has.</summary>
    bool IsDynamic { get; }

    /// <summary>The font's own size (0: no height scaling).</summary>
    float Size { get; }

    float LineHeight { get; }

    /// <summary>The advance of <paramref name="c"/> at the build size; false when the font has no glyph for it.</summary>
    bool TryGetAdvance(char c, out float advance);
}

/// <summary>The backend's font as a dynamic sign font: every glyph exists.</summary>
public sealed class MetricsSignFont(IFontMetrics metrics) : ISignFont
{
    public bool IsDynamic => true;

    public float Size => FontObject.scalingFontSize;

    public float LineHeight => metrics.LineHeight(FontObject.scalingFontSize);

    public bool TryGetAdvance(char c, out float advance)
    {
        advance = metrics.CharWidth(c, FontObject.scalingFontSize);
        return true;
    }
}

/// <summary>Which way a sign text faces, in degrees.</summary>
public enum FontObjectDirection
{
    Deg0 = 0,
    Deg45 = 45,
    Deg90 = 90,
    Deg135 = 135,
    Deg180 = 180,
    Deg225 = 225,
    Deg270 = 270,
    Deg315 = 315,
}

/// <summary>Nine-way anchor of a sign text in its box.</summary>
public enum SignAnchor
{
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A short text drawn into the scene (a store's sign): fitted into a clipping box (wrapped, shrunk when flexible,
/// optionally in columns), anchored in the box, turned to face its direction (lying on a wall in the isometric view)
/// and tappable. Setters only mark the text; it is rebuilt at most once per frame, in the late step.
/// </summary>
public class FontObject : PelmoraObject
{
    public const float fontscaleDefault = 100f;
    public const float scalingFontSize = 200f;

    /// <summary>World units of a drawn character per unit of character size (the meshes are built at size 200, a tenth each).</summary>
    public const float WorldSizePerCharacterSize = scalingFontSize / 10;

    private string rawText = "";
    private float rawFontSize = 1;
    private float minFontSize;
    private ISignFont? font;
    private Color color = Color.White;
    private bool flexible;
    private bool isVerticalWriting;
    private SignAnchor anchor = SignAnchor.UpperLeft;
    private Vector2 clippingSize = new(128, 64);
    private Vector2 colliderExtend;
    private FontObjectDirection direction = FontObjectDirection.Deg0;
    private float pitchRotation;
    private int orderInLayer;
    private readonly HashSet<char> missingGlyphs = new();
    private readonly List<TextRenderer> textMeshList = new();
    private GameObject? rotatePivot;

    /// <summary>A rebuild is due.</summary>
    public bool refresh { get; private set; }

    /// <summary>How many rebuilds ran.</summary>
    public int Rebuilds { get; private set; }

    public string clippedText { get; private set; } = "";

    public float clippedFontSize { get; private set; }

    public Vector2 textAnchorPos { get; private set; }

    /// <summary>Raised by a tap on the text's box.</summary>
    public event Action? onClick;

    public IReadOnlyList<TextRenderer> TextMeshes => textMeshList;

    public string Text { get => rawText; set => Set(ref rawText, value ?? ""); }

    /// <summary>The wanted size; lowering it lowers the smallest size with it.</summary>
    public float FontSize
    {
        get => rawFontSize;
        set
        {
            if (rawFontSize == value) return;
            rawFontSize = value;
            if (minFontSize > value) minFontSize = value;
            refresh = true;
        }
    }

    /// <summary>The smallest size when flexible, kept within [0, <see cref="FontSize"/>].</summary>
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, Math.Clamp(value, 0, rawFontSize)); }

    public ISignFont? Font
    {
        get => font;
        set
        {
            if (ReferenceEquals(font, value)) return;
            font = value;
            missingGlyphs.Clear();
            refresh = true;
        }
    }

    public Color Color { get => color; set => Set(ref color, value); }

    public bool Flexible { get => flexible; set => Set(ref flexible, value); }

    public bool IsVerticalWriting { get => isVerticalWriting; set => Set(ref isVerticalWriting, value); }

    public SignAnchor Anchor { get => anchor; set => Set(ref anchor, value); }

    public Vector2 ClippingSize { get => clippingSize; set => Set(ref clippingSize, value); }

    public Vector2 ColliderExtend { get => colliderExtend; set => Set(ref colliderExtend, value); }

    /// <summary>Which way the text faces; 45 and 135 lie on the left and right walls.</summary>
    public FontObjectDirection Direction { get => direction; set => Set(ref direction, value); }

    /// <summary>An extra tilt in degrees about the x axis.</summary>
    public float PitchRotation { get => pitchRotation; set => Set(ref pitchRotation, value); }

    /// <summary>Kept with the object; the module's drawing order places it.</summary>
    public int OrderInLayer { get => orderInLayer; set => Set(ref orderInLayer, value); }

    /// <summary>The child "textAnchor" that carries the facing and the text meshes; none before the first rebuild.</summary>
    public GameObject? RotatePivot => rotatePivot;

    /// <summary>The view's tilt of a text lying in the scene: a rotation of -30 degrees about the x axis.</summary>
    public const float ViewTilt = -30f;

    /// <summary>
    /// The facing of the pivot: d = 180 - direction in [0, 360); a text seen from behind (91 to 269) is turned half
    /// round and moved back by its width, so it reads from the front. The rotation is the view's tilt after the
    /// pitch and the yaw.
    /// </summary>
    public static (Quaternion rotation, Vector3 position) Facing(FontObjectDirection direction, float pitch, float clippingWidth)
    {
        var d = 180 - (int)direction;
        if (d < 0) d += 360;
        var behind = d >= 91 && d <= 269;
        var yaw = behind ? d + 180 : d;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ViewTilt * MathF.PI / 180)
                       * Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);
        var position = behind ? Vector3.Transform(new Vector3(-clippingWidth, 0, 0), rotation) : Vector3.Zero;
        return (rotation, position);
    }

    public float NormalizedFontSize => rawFontSize * fontscaleDefault / scalingFontSize;

    public float FontHeightScaling => font is null || font.Size == 0 ? 1 : scalingFontSize / (font.Size / font.LineHeight * font.Size);

    public Vector2 FitClippingSize => isVerticalWriting ? new Vector2(clippingSize.Y, clippingSize.X) : clippingSize;

    private float Hs => font?.IsDynamic == true ? FontHeightScaling : 1;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        refresh = true;
    }

    public void Refresh() => refresh = true;

    protected override void Start() => OnRefresh();

    protected override void LateUpdate()
    {
        if (!refresh) return;
        refresh = false;
        OnRefresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (rotatePivot is not null && !rotatePivot.IsDestroyed) Destroy(rotatePivot);
    }

    /// <summary>The rebuild: fit the text, make the text meshes, anchor and fill them.</summary>
    public virtual void OnRefresh()
    {
        Rebuilds++;
        if (rotatePivot is null && this.IsAttachedToScene())
        {
            rotatePivot = new GameObject("textAnchor");
            rotatePivot.Transform.SetParent(Transform, false);
        }
        if (rotatePivot is not null)
        {
            var (rotation, position) = Facing(direction, pitchRotation, clippingSize.X);
            rotatePivot.Transform.LocalRotation = rotation;
            rotatePivot.Transform.LocalPosition = position;
        }
        if (font is null || clippingSize.X <= 0 || clippingSize.Y <= 0 || rawText.Length == 0 || NormalizedFontSize <= 0)
        {
            clippedText = "";
            foreach (var mesh in textMeshList) mesh.Text = "";
        }
        else
        {
            Clipping();
            TextMeshBinding();
            SetAnchor();
            SetText();
        }
        SetSortOrder(sortOrder, parentModule);
    }

    /// <summary>Fits the text into the box: wraps, cuts at the height and, when flexible, shrinks to fit.</summary>
    public void Clipping()
    {
        if (font is null) return;
        var fit = FitClippingSize;
        var r = rawFontSize * fontscaleDefault / scalingFontSize / 10;
        var m = minFontSize * fontscaleDefault / scalingFontSize / 10;
        var ratio = r == 0 ? 1 : m / r;
        var hs = Hs;
        var l = font.LineHeight;
        var rawLine = r * l * hs;
        var line = (flexible ? m : r) * l * hs;
        var text = rawText.Replace("\t", "    ");
        var result = new StringBuilder();
        int lines = 1;
        float width = 0, widest = 0, scale = 1;
        var breakBefore = false;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                breakBefore = false;
                lines++;
                width = 0;
            }
            else if (font.TryGetAdvance(c, out var glyphAdvance))
            {
                var advance = isVerticalWriting ? l * hs : glyphAdvance;
                var w = r * advance;
                width += w;
                var need = flexible ? ratio * width : width;
                if (fit.X < need)
                {
                    lines++;
                    breakBefore = true;
                    width = w;
                }
                else
                {
                    breakBefore = false;
                    if (flexible)
                    {
                        widest = Math.Max(widest, width);
                        if (widest > fit.X) scale = Math.Min(scale, fit.X / widest);
                    }
                }
            }
            else if (font.IsDynamic)
            {
                // The glyph will be there on a later rebuild: ask for one, once per missing character.
                if (missingGlyphs.Add(c)) refresh = true;
                breakBefore = false;
            }
            else
            {
                continue;
            }
            if (line * lines > fit.Y) break;
            if (flexible && rawLine > 0) scale = Math.Min(scale, fit.Y / lines / rawLine);
            if (breakBefore) result.Append('\n');
            result.Append(c);
        }
        clippedText = result.ToString();
        clippedFontSize = scale * (rawFontSize * fontscaleDefault / scalingFontSize);
    }

    private void TextMeshBinding()
    {
        var needed = isVerticalWriting ? clippedText.Count(c => c == '\n') + 1 : 1;
        while (textMeshList.Count < needed && rotatePivot is not null)
        {
            var node = new GameObject("textObj");
            node.Transform.SetParent(rotatePivot.Transform, false);
            var mesh = node.AddComponent<TextRenderer>();
            mesh.SortingLayer = SortingLayers.Object;
            textMeshList.Add(mesh);
        }
        while (textMeshList.Count > needed)
        {
            var last = textMeshList[^1];
            textMeshList.RemoveAt(textMeshList.Count - 1);
            Destroy(last.GameObject);
        }
        foreach (var mesh in textMeshList)
        {
            mesh.FontSize = clippedFontSize * WorldSizePerCharacterSize;
            mesh.Color = color;
        }
    }

    private void SetAnchor()
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var a = column * 0.5f;
        var b = row * 0.5f;
        var l = font?.LineHeight ?? 0;
        var x = a * clippingSize.X;
        if (isVerticalWriting) x -= a * (clippedFontSize * l * 0.1f * clippedText.Count(c => c == '\n') * Hs);
        var y = -(b * clippingSize.Y);
        if (font?.IsDynamic == false) y += b * clippedFontSize * l * 0.1f;
        textAnchorPos = new Vector2(x, y);
        var align = isVerticalWriting ? TextAnchor.MiddleCenter : column switch
        {
            0 => TextAnchor.MiddleLeft,
            1 => TextAnchor.MiddleCenter,
            _ => TextAnchor.MiddleRight,
        };
        foreach (var mesh in textMeshList) mesh.Anchor = align;
    }

    private void SetText()
    {
        if (textMeshList.Count == 0) return;
        if (!isVerticalWriting)
        {
            textMeshList[0].Transform.LocalPosition = new Vector3(textAnchorPos, 0);
            textMeshList[0].Text = clippedText;
            return;
        }
        var parts = clippedText.Split('\n');
        var l = font?.LineHeight ?? 0;
        for (var i = 0; i < parts.Length && i < textMeshList.Count; i++)
        {
            var part = parts[i].Trim('\r');
            textMeshList[i].Text = string.Join("\n", part.ToCharArray());
            textMeshList[i].Transform.LocalPosition = new Vector3(textAnchorPos, 0) + new Vector3(l * clippedFontSize * 0.1f * i * Hs, 0, 0);
        }
    }

    public override int SetSortOrder(int order, Module? module)
    {
        foreach (var mesh in textMeshList) mesh.SortingOrder = order;
        foreach (var cv in cvs)
            if (!cv.IsDestroyed) cv.SortingOrder = order;
        sortOrder = order;
        return order + 1;
    }

    /// <summary>
    /// A hit inside the text's box (plus its extension) as the camera sees it: the point is carried into the plane
    /// of the turned text (right and down from its corner) and tested there.
    /// </summary>
    public override bool isHit(Vector2 position)
    {
        if (!this.IsAttachedToScene()) return false;
        var plane = rotatePivot is { IsDestroyed: false } pivot ? pivot.Transform : Transform;
        var origin = plane.Position;
        var right = Vector3.Transform(Vector3.UnitX, plane.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, plane.Rotation);
        var det = right.X * up.Y - right.Y * up.X;
        if (MathF.Abs(det) < 1e-6f) return false;
        var (px, py) = (position.X - origin.X, position.Y - origin.Y);
        var dx = (px * up.Y - py * up.X) / det;
        var dy = -(right.X * py - right.Y * px) / det;
        return dx >= -colliderExtend.X / 2 && dx <= clippingSize.X + colliderExtend.X / 2
            && dy >= -colliderExtend.Y / 2 && dy <= clippingSize.Y + colliderExtend.Y / 2;
    }

    public override bool OnClick()
    {
        if (onClick is null) return false;
        onClick.Invoke();
        return true;
    }
}
