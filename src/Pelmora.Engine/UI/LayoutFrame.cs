using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>What a drawn piece of a frame is, as the layout check reads it.</summary>
internal enum PieceKind
{
    Text,

    /// <summary>A picture small enough to be an icon (a simple sprite, a raw image).</summary>
    Icon,

    /// <summary>A plain or nine-sliced panel, or a large picture: a background.</summary>
    Panel,
}

/// <summary>One graphic or world text as the frame drew it: where on the screen, in which order, under which clip.</summary>
internal sealed class Piece
{
    public required Component Source { get; init; }
    public GameObject Object => Source.GameObject;
    public PieceKind Kind { get; init; }

    /// <summary>The drawn box in screen pixels, within its clip.</summary>
    public Rect Box { get; set; }

    /// <summary>A text's drawn glyph lines (their ink, without the leading), within its clip; the box for the rest.</summary>
    public Rect Ink { get; set; }

    /// <summary>The text's ink before its clip.</summary>
    public Rect FullInk { get; set; }

    /// <summary>Indices of the piece's first and last command in the frame's drawing order.</summary>
    public int First { get; set; }
    public int Last { get; set; }

    public bool World { get; init; }

    /// <summary>The greatest alpha its commands draw with.</summary>
    public float Alpha { get; set; }

    /// <summary>The screen the piece belongs to: its drawing canvas; for a world label, the scene object it labels.</summary>
    public required Transform Owner { get; init; }

    public LayoutIntents Intents { get; init; }

    /// <summary>The mask that clips it, if any, and whether that mask is a scroll view's.</summary>
    public Mask? ClipMask { get; init; }
    public bool ScrollClip { get; init; }

    /// <summary>The row of the scroll list it stands in (a child of the list's content), if any, and that list.</summary>
    public Transform? ScrollRow { get; init; }
    public ScrollRect? Scroll { get; init; }

    /// <summary>The drawn box before its clip.</summary>
    public Rect FullBox { get; set; }

    public string? Content { get; init; }

    /// <summary>A world text's plate behind its lines, when it draws one.</summary>
    public Rect? Plate { get; init; }

    public float Area => Box.Width * Box.Height;

    public bool Is(LayoutIntents intent) => (Intents & intent) != 0;
}

/// <summary>A text laid out in a drawn canvas, drawn or not (a box too short for a line draws nothing).</summary>
internal sealed record LaidOutText(Text Text, Piece? Piece, bool ScrollClip, LayoutIntents Intents);

/// <summary>An interactable button, toggle, slider or input of a drawn canvas, with the piece of its graphic.</summary>
internal sealed record Control(Selectable Selectable, Piece Piece);

/// <summary>
/// The frame as the layout check reads it: every piece the last draw list holds that belongs to a canvas graphic or
/// a world text, in drawing order, with the texts laid out and the controls that take input.
/// </summary>
internal sealed class LayoutFrame
{
    /// <summary>A picture over this share of the screen is a background, not an icon.</summary>
    private const float IconShare = 1f / 8;

    private readonly Dictionary<DrawCommand, int> order = new(ReferenceEqualityComparer.Instance);
    private readonly DrawList list;
    private readonly IFontMetrics fonts;
    private readonly List<Selectable> selectables = new();

    public List<Piece> Pieces { get; } = new();
    public List<LaidOutText> Texts { get; } = new();
    public List<Control> Controls { get; } = new();
    public Rect Screen { get; }

    private LayoutFrame(EngineRuntime runtime)
    {
        list = runtime.DrawList;
        fonts = runtime.Fonts;
        Screen = new Rect(0, 0, runtime.Screen.Width, runtime.Screen.Height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++) order.TryAdd(commands[i], i);
    }

    public static LayoutFrame Capture(EngineRuntime runtime)
    {
        var frame = new LayoutFrame(runtime);
        foreach (var canvas in UIRuntime.For(runtime).Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsDrawingRoot || canvas.Hidden) continue;
            frame.Walk(canvas, canvas.Transform, null, null, false, null, null, null, null, 1f, LayoutIntents.None);
        }
        foreach (var text in runtime.FindObjectsOfType<TextRenderer>()) frame.AddWorldText(text);
        frame.Pieces.Sort((a, b) => a.First.CompareTo(b.First));
        var byGraphic = frame.Pieces.Where(p => p.Source is Graphic).ToDictionary(p => (Graphic)p.Source);
        foreach (var s in frame.selectables)
        {
            if (s.TargetGraphic is { } target && byGraphic.TryGetValue(target, out var piece)) frame.Controls.Add(new Control(s, piece));
        }
        return frame;
    }

    /// <summary>Walks a canvas tree as the canvas draws it: inactive objects, faded groups and nested drawing canvases are passed.</summary>
    private void Walk(Canvas canvas, Transform t, Rect? clip, Mask? clipMask, bool scrollClip, ScrollRect? scroll, Transform? content, Transform? row, ScrollRect? rowList,
        float alpha, LayoutIntents intents)
    {
        if (content is not null && t.Parent == content)
        {
            row = t;
            rowList = scroll;
        }
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t != canvas.Transform && go.GetComponent<Canvas>() is { IsDrawingRoot: true, Enabled: true }) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        if (go.GetComponent<LayoutIntent>() is { } mark) intents |= mark.Intents;
        var ownMask = go.GetComponent<Mask>();
        var hideOwn = ownMask is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
        var world = canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;
        foreach (var c in go.Components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled || hideOwn) continue;
            if (clip is { } cr && !cr.Overlaps(g.RectTransform.ScreenRect)) continue;
            var piece = AddGraphic(g, canvas, world, clipMask, scrollClip, rowList, row, intents);
            if (g is Text text && text.Content.Length > 0 && text.Color.A * alpha > 0) Texts.Add(new LaidOutText(text, piece, scrollClip, intents));
        }
        foreach (var c in go.Components)
        {
            if (c is Selectable { Interactable: true, IsActiveAndEnabled: true } s && Interactable(go)) selectables.Add(s);
        }
        if (ownMask is { IsActiveAndEnabled: true } m)
        {
            var r = m.RectTransform.ScreenRect;
            clip = clip is null ? r : clip.Value.Intersect(r);
            clipMask = m;
            scrollClip = IsScrollViewport(m);
        }
        if (go.GetComponent<ScrollRect>() is { Content: { } list } own)
        {
            content = list.Transform;
            scroll = own;
        }
        foreach (var child in t.Children) Walk(canvas, child, clip, clipMask, scrollClip, scroll, content, row, rowList, alpha, intents);
    }

    private static bool Interactable(GameObject go)
    {
        foreach (var group in go.GetComponentsInParent<CanvasGroup>(true))
        {
            if (!group.Interactable || !group.BlocksRaycasts) return false;
        }
        return true;
    }

    /// <summary>A mask that is a scroll view's viewport (or the scroll view itself): what it cuts off is scrolled to.</summary>
    private static bool IsScrollViewport(Mask mask)
    {
        if (mask.GetComponent<ScrollRect>() is not null) return true;
        for (var t = mask.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll) return scroll.ViewRect.GameObject == mask.GameObject;
        }
        return false;
    }

    private Piece? AddGraphic(Graphic g, Canvas canvas, bool world, Mask? clipMask, bool scrollClip, ScrollRect? scroll, Transform? row, LayoutIntents intents)
    {
        if (g.Drawn is not { Count: > 0 } drawn) return null;
        // A see-through picture (a camera's figure) is drawn, but its box is no piece of the layout.
        if ((intents & LayoutIntents.Clear) != 0 && g is not Text) return null;
        var first = int.MaxValue;
        var last = -1;
        var box = Empty;
        var fullBox = Empty;
        var ink = Empty;
        var fullInk = Empty;
        var alpha = 0f;
        foreach (var command in drawn)
        {
            if (!order.TryGetValue(command, out var index)) continue;
            first = Math.Min(first, index);
            last = Math.Max(last, index);
            var full = Bounds(command, false);
            var clipped = Clip(full, command.Clip);
            box = Union(box, clipped);
            fullBox = Union(fullBox, full);
            if (command is TextCommand)
            {
                var i = Bounds(command, true);
                fullInk = Union(fullInk, i);
                ink = Union(ink, Clip(i, command.Clip));
            }
            alpha = MathF.Max(alpha, AlphaOf(command));
        }
        if (last < 0 || box.Width <= 0 || box.Height <= 0) return null;
        var piece = new Piece
        {
            Source = g,
            Kind = KindOf(g),
            Box = box,
            FullBox = fullBox,
            Ink = g is Text ? ink : box,
            FullInk = g is Text ? fullInk : box,
            First = first,
            Last = last,
            World = world,
            Alpha = alpha,
            Owner = world ? LabelOwner(canvas.RootCanvas.Transform) : canvas.Transform,
            Intents = intents,
            ClipMask = clipMask,
            ScrollClip = scrollClip,
            ScrollRow = row,
            Scroll = scroll,
            Content = (g as Text)?.Content,
        };
        Pieces.Add(piece);
        return piece;
    }

    private void AddWorldText(TextRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.LastCommands.Count == 0) return;
        var first = int.MaxValue;
        var last = -1;
        var ink = Empty;
        var box = Empty;
        var alpha = 0f;
        foreach (var command in renderer.LastCommands)
        {
            // A turned text (a sign along a wall) counts with the upright box around its slanted lines.
            if (!order.TryGetValue(command, out var index)) continue;
            first = Math.Min(first, index);
            last = Math.Max(last, index);
            box = Union(box, Bounds(command, false));
            ink = Union(ink, Bounds(command, true));
            alpha = MathF.Max(alpha, command.Color.A);
        }
        if (last < 0) return;
        // The plate behind the lines hides what it is drawn over: it counts with the box, not with the ink.
        Rect? plate = null;
        if (renderer.LastBacking is { } backing && order.TryGetValue(backing, out var at))
        {
            plate = Bounds(backing, false);
            box = Union(box, plate.Value);
            first = Math.Min(first, at);
            last = Math.Max(last, at);
        }
        Pieces.Add(new Piece
        {
            Source = renderer,
            Kind = PieceKind.Text,
            Box = box,
            FullBox = box,
            Ink = ink,
            FullInk = ink,
            Plate = plate,
            First = first,
            Last = last,
            World = true,
            Alpha = alpha,
            Owner = LabelOwner(renderer.Transform),
            Intents = LayoutIntent.Of(renderer.GameObject),
            Content = renderer.Text,
        });
    }

    /// <summary>The scene object a world label belongs to: the nearest object above it that is no UI rectangle.</summary>
    private static Transform LabelOwner(Transform t)
    {
        var owner = t.Parent ?? t;
        while (owner.Rect is not null && owner.Parent is not null) owner = owner.Parent;
        return owner;
    }

    private static PieceKind KindOf(Graphic g) => g switch
    {
        Text => PieceKind.Text,
        Image { Sprite: not null, Type: not ImageType.Sliced } image when Small(image) => PieceKind.Icon,
        RawImage raw when Small(raw) => PieceKind.Icon,
        _ => PieceKind.Panel,
    };

    private static bool Small(Graphic g)
    {
        var r = g.RectTransform.ScreenRect;
        var screen = EngineRuntime.Current.Screen;
        return r.Width * r.Height <= screen.Width * screen.Height * IconShare;
    }

    private static float AlphaOf(DrawCommand c) => c switch
    {
        SpriteCommand s => s.Color.A,
        PolygonCommand p => p.Color.A,
        TextCommand t => t.Color.A,
        LineCommand l => l.Color.A,
        MeshCommand m => m.Vertices.Length == 0 ? 0 : m.Vertices.Max(v => v.Color.A),
        _ => 1f,
    };

    internal static readonly Rect Empty = new(0, 0, 0, 0);

    internal static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        return Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    internal static Rect Clip(Rect r, Rect? clip)
    {
        if (clip is not { } c) return r;
        var i = r.Intersect(c);
        return i.Width > 0 && i.Height > 0 ? i : Empty;
    }

    /// <summary>A command's box in screen pixels; for a text, its line box or (ink) the band its glyphs fill.</summary>
    private Rect Bounds(DrawCommand command, bool ink)
    {
        switch (command)
        {
            case SpriteCommand s:
                return Points(command, s.BottomLeft, s.BottomRight, s.TopRight, s.TopLeft);
            case PolygonCommand p:
                return Points(command, p.Points);
            case MeshCommand m:
                return Points(command, m.Vertices.Select(v => v.Position).ToArray());
            case LineCommand l:
            {
                var half = new Vector2(l.Width / 2);
                return Points(command, l.From - half, l.From + half, l.To - half, l.To + half);
            }
            case TextCommand t:
            {
                var width = fonts.MeasureWidth(t.Text, t.FontSize);
                var line = fonts.LineHeight(t.FontSize);
                // The glyphs of a line fill its box from about a tenth of the size below its top to about an eighth above its bottom.
                var top = ink ? 0.1f * t.FontSize : 0;
                var bottom = ink ? line - 0.12f * t.FontSize : line;
                var origin = t.Position;
                return Points(command, origin - top * t.YAxis, origin + width * t.XAxis - top * t.YAxis, origin + width * t.XAxis - bottom * t.YAxis,
                    origin - bottom * t.YAxis);
            }
            default:
                return Empty;
        }
    }

    private Rect Points(DrawCommand command, params Vector2[] points)
    {
        if (points.Length == 0) return Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var s = list.ToScreen(command, p);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }
}
