using System.Numerics;

namespace Pelmora.Engine;

/// <summary>A rectangle of whole pixels of a frame, origin bottom-left: x in [X0, X1), y in [Y0, Y1).</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Intersects(PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public PixelBox Union(PixelBox o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    /// <summary>The pixels a float rectangle touches, grown by <paramref name="margin"/> on every side.</summary>
    public static PixelBox Around(float xMin, float yMin, float xMax, float yMax, int margin) =>
        new((int)MathF.Floor(xMin) - margin, (int)MathF.Floor(yMin) - margin, (int)MathF.Ceiling(xMax) + margin, (int)MathF.Ceiling(yMax) + margin);
}

/// <summary>
/// What changed on screen from one frame's draw list to the next, so a picture kept from the last frame can be
/// brought up to date by drawing again only where it changed. Renderers add the same command object again while it
/// comes out the same and never change a command once it is added, so a command found in both lists, in the same
/// order relative to the others, covers the same pixels with the same colours. What differs is a command new in
/// this frame, one gone since the last, one whose place in the order moved, and one drawing a render texture whose
/// picture changed (any, unless <see cref="PictureChanged"/> tells). Their pixel boxes are merged into a few regions; the frame is redrawn everywhere
/// (<see cref="Full"/>) when there is no last frame, the screen size, view or background changed, or the regions
/// cover more than <see cref="FullFraction"/> of the screen. Drawing every command that meets a region, clipped to
/// it, gives there exactly the pixels a whole drawing gives.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Above this share of the screen the frame is simply drawn again whole.</summary>
    public const float FullFraction = 0.5f;

    /// <summary>At most this many regions are kept apart; past it the closest are joined (see <see cref="JoinClosestPair"/>).</summary>
    public const int MaxRegions = 12;

    // Pixels added around every box: a placeholder's outline and the rounding of a rasteriser's edges.
    private const int Margin = 2;

    private readonly IFontMetrics fonts;
    private readonly Dictionary<DrawCommand, int> lastIndex = new(ReferenceEqualityComparer.Instance);
    private DrawCommand[] lastCommands = [];
    private PixelBox[] lastBoxes = [];
    private int lastCount;
    private bool hasLast;
    private (int Width, int Height, CameraView? Camera, Color Background) lastFrame;
    private PixelBox[] boxes = [];
    private bool[] matched = [];
    private readonly List<PixelBox> changed = new();
    private readonly List<PixelBox> regions = new();

    public FrameDamage(IFontMetrics fonts) => this.fonts = fonts;

    /// <summary>
    /// Whether the picture of a render texture changed since the last comparison. Unset, any may have: a command
    /// showing one is then drawn again every frame.
    /// </summary>
    public Func<RenderTexture, bool>? PictureChanged { get; set; }

    /// <summary>The last compared frame must be drawn again everywhere.</summary>
    public bool Full { get; private set; } = true;

    /// <summary>Where the last compared frame differs from the one before (none when it is the same, or when <see cref="Full"/>).</summary>
    public IReadOnlyList<PixelBox> Regions => regions;

    /// <summary>The pixel box of the last compared frame's command at <paramref name="index"/> (in drawing order).</summary>
    public PixelBox BoxOf(int index) => boxes[index];

    /// <summary>
    /// How many commands at the start of the last compared list are the ones at the same places in the list before,
    /// with the same pixels (none when <see cref="Full"/>): the part of the picture that stayed as it was, in drawing order.
    /// </summary>
    public int UnchangedPrefix { get; private set; }

    /// <summary>Compares <paramref name="list"/> with the list compared last, and keeps it for the next time.</summary>
    public void Compare(DrawList list) => Compare(list, int.MaxValue);

    /// <summary>
    /// Compares the first <paramref name="count"/> commands of <paramref name="list"/> (the picture they alone draw)
    /// with those compared last, and keeps them for the next time.
    /// </summary>
    public void Compare(DrawList list, int count)
    {
        var commands = list.Commands;
        count = Math.Clamp(count, 0, commands.Count);
        if (boxes.Length < count) boxes = new PixelBox[Math.Max(count, boxes.Length * 2)];
        var frame = (list.ScreenWidth, list.ScreenHeight, list.Camera, list.Background);
        var screen = new PixelBox(0, 0, list.ScreenWidth, list.ScreenHeight);
        regions.Clear();
        UnchangedPrefix = 0;
        Full = !hasLast || frame != lastFrame;
        // Under the same view a command kept from the last frame covers the box it covered then: only the others are
        // measured (FindChanges fills in the boxes).
        if (Full)
        {
            for (var i = 0; i < count; i++) boxes[i] = Box(list, commands[i]);
        }
        else Full = !FindChanges(list, commands, count, screen);
        if (Full) UnchangedPrefix = 0;
        Keep(commands, count);
        lastFrame = frame;
        hasLast = true;
    }

    /// <summary>Forgets the last frame: the next comparison asks for a whole drawing.</summary>
    public void Reset()
    {
        hasLast = false;
        Array.Clear(lastCommands, 0, lastCount);
        lastCount = 0;
        lastIndex.Clear();
    }

    /// <summary>
    /// Fills in every command's box and collects the changed ones into <see cref="regions"/>; false when they are too
    /// many to be worth it.
    /// </summary>
    private bool FindChanges(DrawList list, IReadOnlyList<DrawCommand> commands, int count, PixelBox screen)
    {
        changed.Clear();
        if (matched.Length < lastCount) matched = new bool[Math.Max(lastCount, matched.Length * 2)];
        Array.Clear(matched, 0, lastCount);
        var latest = -1;
        var prefix = true;
        for (var i = 0; i < count; i++)
        {
            var c = commands[i];
            if (!IsLive(c) && lastIndex.TryGetValue(c, out var was) && !matched[was])
            {
                matched[was] = true;
                if (prefix && was == i) UnchangedPrefix = i + 1;
                else prefix = false;
                boxes[i] = lastBoxes[was];
                // Drawn after a command it was drawn before: where the two overlap, the other one may now be on top.
                if (was < latest) changed.Add(boxes[i]);
                latest = Math.Max(latest, was);
            }
            else
            {
                prefix = false;
                boxes[i] = Box(list, c);
                changed.Add(boxes[i]);
            }
        }
        for (var j = 0; j < lastCount; j++)
        {
            if (!matched[j]) changed.Add(lastBoxes[j]);
        }
        long area = 0;
        foreach (var b in changed)
        {
            var inside = b.Intersect(screen);
            if (!inside.IsEmpty) Merge(inside);
        }
        // Too many regions: the two whose common box adds the fewest pixels are joined, again and again, so that
        // scattered changes (people walking about) stay apart in tight boxes rather than in one box over them all.
        while (regions.Count > MaxRegions) JoinClosestPair();
        foreach (var r in regions) area += r.Area;
        if (area <= FullFraction * screen.Area) return true;
        regions.Clear();
        return false;
    }

    private void JoinClosestPair()
    {
        int bestA = 0, bestB = 1;
        var bestWaste = long.MaxValue;
        for (var a = 0; a < regions.Count; a++)
        {
            for (var b = a + 1; b < regions.Count; b++)
            {
                var waste = regions[a].Union(regions[b]).Area - regions[a].Area - regions[b].Area;
                if (waste >= bestWaste) continue;
                bestWaste = waste;
                bestA = a;
                bestB = b;
            }
        }
        var joined = regions[bestA].Union(regions[bestB]);
        regions.RemoveAt(bestB);
        regions.RemoveAt(bestA);
        // The joined box may now meet others: Merge joins those too.
        Merge(joined);
    }

    /// <summary>Adds a box to the regions, joining every region it meets (and what the joined box then meets).</summary>
    private void Merge(PixelBox box)
    {
        for (var k = 0; k < regions.Count;)
        {
            if (regions[k].Intersects(box))
            {
                box = box.Union(regions[k]);
                regions.RemoveAt(k);
                k = 0;
            }
            else k++;
        }
        regions.Add(box);
    }

    private void Keep(IReadOnlyList<DrawCommand> commands, int count)
    {
        if (lastCommands.Length < count)
        {
            lastCommands = new DrawCommand[Math.Max(count, lastCommands.Length * 2)];
            lastBoxes = new PixelBox[lastCommands.Length];
        }
        else Array.Clear(lastCommands, count, Math.Max(0, lastCount - count));
        lastIndex.Clear();
        for (var i = 0; i < count; i++)
        {
            lastCommands[i] = commands[i];
            lastBoxes[i] = boxes[i];
            lastIndex.TryAdd(commands[i], i);
        }
        lastCount = count;
    }

    /// <summary>A command whose pixels changed while it stayed the same object: it draws a render texture whose picture changed.</summary>
    private bool IsLive(DrawCommand c) =>
        Changed(c.AlphaTexture) || c switch
        {
            SpriteCommand s => Changed(s.Texture),
            PolygonCommand p => Changed(p.Texture),
            MeshCommand m => Changed(m.Texture),
            _ => false,
        };

    private bool Changed(Texture2D? texture) => texture?.RenderTarget is { } target && (PictureChanged?.Invoke(target) ?? true);

    /// <summary>The pixels a command can touch, in the list's screen pixels (origin bottom-left), with a margin.</summary>
    public PixelBox Box(DrawList list, DrawCommand c)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(Vector2 p)
        {
            var s = list.ToScreen(c, p);
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        var grow = 0f;
        switch (c)
        {
            case SpriteCommand s:
                Add(s.BottomLeft);
                Add(s.BottomRight);
                Add(s.TopRight);
                Add(s.TopLeft);
                break;
            case PolygonCommand p:
                foreach (var v in p.Points) Add(v);
                break;
            case MeshCommand m:
                foreach (var v in m.Vertices) Add(v.Position);
                break;
            case TextCommand t:
                {
                    // The line's box runs right and down from its top-left corner; glyphs may stand a little outside it.
                    var size = t.FontSize;
                    var width = fonts.MeasureWidth(t.Text, size);
                    float left = -size * 0.5f, right = width + size * 0.5f, top = size * 0.5f, bottom = -size * 2f;
                    Add(t.Position + left * t.XAxis + top * t.YAxis);
                    Add(t.Position + right * t.XAxis + top * t.YAxis);
                    Add(t.Position + right * t.XAxis + bottom * t.YAxis);
                    Add(t.Position + left * t.XAxis + bottom * t.YAxis);
                    break;
                }
            case LineCommand l:
                Add(l.From);
                Add(l.To);
                grow = MathF.Max(1f, list.ToScreenLength(l, l.Width));
                break;
        }
        if (x0 > x1) return default;
        var box = PixelBox.Around(x0 - grow, y0 - grow, x1 + grow, y1 + grow, Margin);
        return c.Clip is { } clip ? box.Intersect(PixelBox.Around(clip.XMin, clip.YMin, clip.XMax, clip.YMax, 1)) : box;
    }
}
