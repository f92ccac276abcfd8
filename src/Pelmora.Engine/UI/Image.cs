/*
 * Draws a rectangle as a plain colour or a sprite, and offers the sprite's size to the layout.
 * Populate picks the way of drawing: filled first, then plain colour, nine slices, and last a
 * single quad that may keep the sprite's aspect ratio. PopulateFilled cuts the rectangle to its
 * share and hands on to PopulateRadial, PopulateSliced or a quad. In the texture rectangle uv, X
 * and Z belong to the left and right edges, while W belongs to the YMin edge and Y to the YMax
 * edge, so v runs against y. DrawnFields gathers the settings that the drawing depends on, to tell
 * whether they differ from those last remembered.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>A sprite (or a plain colour without one) over the rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;
    private Sprite? sprite;
    private ImageType type;

    /// <summary>
    /// Sprite and type feed the preferred sizes, so they are set through SetLayoutField; the fill
    /// settings do not and are stored plainly.
    /// </summary>
    public Sprite? Sprite { get => sprite; set => SetLayoutField(ref sprite, value); }

    public ImageType Type { get => type; set => SetLayoutField(ref type, value); }

    public FillMethod FillMethod { get; set; }

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    public float MinWidth => 0;
    /// <summary>
    /// A sliced image asks just for its left and right borders, since its middle can stretch; other
    /// types ask for the sprite's full width. Without a sprite it asks for 0.
    /// </summary>
    public float PreferredWidth => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.X + Sprite.Border.Z) * PixelScale : Sprite.Rect.Width * PixelScale;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite is null ? 0 : Type == ImageType.Sliced ? (Sprite.Border.Y + Sprite.Border.W) * PixelScale : Sprite.Rect.Height * PixelScale;
    public float FlexibleHeight => -1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Sprite.Rect.Width * PixelScale);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, Sprite.Rect.Height * PixelScale);
    }

    // The image's own fields its drawing is made from (a sprite and its texture do not change).
    private (Sprite?, ImageType, float, FillMethod, int, bool, bool) drawnContent;

    protected override bool Repeatable => true;

    /// <summary>
    /// Compares the settings by value with those kept by RememberContent. A new property that
    /// changes the drawing must be added to DrawnFields and its tuple type, or its change goes
    /// unnoticed here.
    /// </summary>
    protected override bool ContentAsDrawn() => drawnContent == DrawnFields();

    protected override void RememberContent() => drawnContent = DrawnFields();

    private (Sprite?, ImageType, float, FillMethod, int, bool, bool) DrawnFields() => (sprite, type, fillAmount, FillMethod, FillOrigin, FillClockwise, PreserveAspect);

    /// <summary>
    /// Layout units per sprite pixel: at 200 pixels per unit this is 0.5, so a sprite 64 pixels
    /// wide prefers 32 units.
    /// </summary>
    internal float PixelScale => Sprite is null ? 1f : 100f / Sprite.PixelsPerUnit;

    protected internal override void Populate(UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var key = Sprite?.Key ?? "";
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);

        // Tested before the missing sprite, so a plain colour can be partly filled too.
        if (Type == ImageType.Filled)
        {
            PopulateFilled(ctx, r, uv, color);
            return;
        }
        if (Sprite is null)
        {
            AddQuad(ctx, r, color);
            return;
        }
        // Without a texture or borders there is nothing to slice, and the image falls through to
        // the single quad below.
        if (Type == ImageType.Sliced && texture is not null && Sprite.Border != Vector4.Zero)
        {
            PopulateSliced(ctx, r, uv, color);
            return;
        }
        if (PreserveAspect && Sprite.Rect.Height > 0 && r.Height > 0)
        {
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            // A rectangle wider than the sprite is narrowed, otherwise it is made lower. The pivot
            // splits the room left over: a square sprite in 200 by 100 becomes 100 wide and, with
            // pivot X 0.5, starts 50 further right.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
            }
            else
            {
                var h = r.Width / aspect;
                r = new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
            }
        }
        AddSpriteQuad(ctx, key, texture, r, uv, color);
    }

    /// <summary>The nine slices over the rectangle; with <paramref name="cut"/>, only what of them lies in it (a filled bar's share).</summary>
    private void PopulateSliced(UIDrawContext ctx, Rect r, Vector4 uv, Color color, Rect? cut = null)
    {
        var s = Sprite!;
        var tex = s.Texture!;
        var b = s.Border * PixelScale;
        // Borders shrink together when the rectangle is smaller than they are; round corners by one factor both ways.
        var kx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        // One common factor keeps the corners from being squashed: factors 0.5 and 1 both become
        // 0.5.
        if (s.RoundCorners) kx = ky = MathF.Min(kx, ky);
        Span<float> xs = [r.XMin, r.XMin + b.X * kx, r.XMax - b.Z * kx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Y * ky, r.YMax - b.W * ky, r.YMax];
        // Positions use the scaled borders, but texture coordinates use the border in sprite
        // pixels over the texture's size, so shrunken borders still show their whole picture.
        Span<float> us = [uv.X, uv.X + s.Border.X / tex.Width, uv.Z - s.Border.Z / tex.Width, uv.Z];
        Span<float> vs = [uv.W, uv.W - s.Border.Y / tex.Height, uv.Y + s.Border.W / tex.Height, uv.Y];
        if (cut is { } c)
        {
            Cut(xs, us, c.XMin, c.XMax);
            Cut(ys, vs, c.YMin, c.YMax);
        }
        // The slices share their corners: each of the grid's 16 points is mapped once.
        var t = Transform;
        Span<Vector2> grid = stackalloc Vector2[16];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) grid[y * 4 + x] = UIDrawContext.Point(t, xs[x], ys[y]);
        }
        var key = s.Key;
        var alpha = EffectiveAlphaTexture;
        var gray = IsGrayscale;
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Slices without area are skipped: those of a missing border, and those that Cut
                // has collapsed onto the edge of the cut.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                ctx.AddSprite(key, tex, grid[y * 4 + x], grid[y * 4 + x + 1], grid[(y + 1) * 4 + x + 1], grid[(y + 1) * 4 + x],
                    new Vector4(us[x], vs[y + 1], us[x + 1], vs[y]), color, alpha, gray);
            }
        }
    }

    /// <summary>Clamps a grid line's positions into [min, max], moving their texture coordinates along with them.</summary>
    private static void Cut(Span<float> at, Span<float> tex, float min, float max)
    {
        // The loop overwrites both spans while later lines still need the old values, so it reads
        // from copies.
        Span<float> p = stackalloc float[4];
        Span<float> q = stackalloc float[4];
        at.CopyTo(p);
        tex.CopyTo(q);
        for (var i = 0; i < 4; i++)
        {
            var x = Math.Clamp(p[i], min, max);
            // The texture coordinate at x, within the slice of the grid that holds it.
            var j = 0;
            while (j < 2 && x > p[j + 1]) j++;
            var span = p[j + 1] - p[j];
            // With lines at 0, 10, 90, 100, coordinates 0, 0.25, 0.75, 1 and a maximum of 50, the
            // line at 90 moves to 50, halfway through the middle slice, and gets 0.5. The line at
            // 100 gets the same, which leaves the last slice empty. A slice of no width takes its
            // starting coordinate, avoiding a division by zero.
            tex[i] = span > 0 ? q[j] + (q[j + 1] - q[j]) * (x - p[j]) / span : q[j];
            at[i] = x;
        }
    }

    private void PopulateFilled(UIDrawContext ctx, Rect r, Vector4 uv, Color color)
    {
        var f = fillAmount;
        if (f <= 0) return;
        // A full circle covers the whole rectangle, so at 1 it is drawn as an ordinary quad below.
        if (FillMethod == FillMethod.Radial360 && f < 1f)
        {
            PopulateRadial(ctx, r, uv, color, f);
            return;
        }
        var part = r;
        var puv = uv;
        if (FillMethod == FillMethod.Horizontal)
        {
            // Rectangle and texture are cut by the same share, so the picture is uncovered rather
            // than squeezed: 0.25 of a width of 200 shows 50 units and a quarter of the u range.
            // Origin 1 keeps the XMax end, other values the XMin end.
            var w = r.Width * f;
            var du = (uv.Z - uv.X) * f;
            if (FillOrigin == 1)
            {
                part = new Rect(r.XMax - w, r.Y, w, r.Height);
                puv = new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W);
            }
            else
            {
                part = new Rect(r.X, r.Y, w, r.Height);
                puv = new Vector4(uv.X, uv.Y, uv.X + du, uv.W);
            }
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            var h = r.Height * f;
            var dv = (uv.W - uv.Y) * f;
            // Origin 1 fills from the YMax edge, whose texture coordinate is uv.Y; other values
            // fill from YMin, which starts at uv.W.
            if (FillOrigin == 1)
            {
                part = new Rect(r.X, r.YMax - h, r.Width, h);
                puv = new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv);
            }
            else
            {
                part = new Rect(r.X, r.Y, r.Width, h);
                puv = new Vector4(uv.X, uv.W - dv, uv.Z, uv.W);
            }
        }
        if (Sprite is null) AddQuad(ctx, part, color);
        // A bar's rounded picture fills as the whole bar sliced and cut at its share: its ends keep the bar's shape.
        else if (FillMethod != FillMethod.Radial360 && Sprite.Texture is not null && Sprite.Border != Vector4.Zero) PopulateSliced(ctx, r, uv, color, part);
        else AddSpriteQuad(ctx, Sprite.Key, Sprite.Texture, part, puv, color);
    }

    /// <summary>
    /// Builds the pie as a polygon: the centre, the point where the start angle meets the
    /// rectangle's edge, the corners swept over in order, and the end point. From origin 2
    /// clockwise at 0.25, a square yields the centre, the middle of the YMax edge, one corner and
    /// the middle of the XMax edge.
    /// </summary>
    private void PopulateRadial(UIDrawContext ctx, Rect r, Vector4 uv, Color color, float f)
    {
        var c = r.Center;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        // Angles run counterclockwise from the XMax side; origins other than 1 to 3 start at the
        // middle of the YMin edge.
        var start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        var sweep = f * MathF.PI * 2;
        var sign = FillClockwise ? -1f : 1f;
        var local = new List<Vector2> { c, Boundary(start) };
        var corners = new List<(float Delta, Vector2 P)>();
        foreach (var corner in new[] { new Vector2(hw, hh), new Vector2(-hw, hh), new Vector2(-hw, -hh), new Vector2(hw, -hh) })
        {
            var a = MathF.Atan2(corner.Y, corner.X);
            // The angle from the start to the corner, measured in the direction of the sweep.
            // Corners exactly at either end are left out, because the Boundary points already
            // stand there.
            var delta = Wrap((a - start) * sign);
            if (delta > 0 && delta < sweep) corners.Add((delta, c + corner));
        }
        corners.Sort((x, y) => x.Delta.CompareTo(y.Delta));
        foreach (var (_, p) in corners) local.Add(p);
        local.Add(Boundary(start + sign * sweep));

        var t = Transform;
        var points = local.Select(p => UIDrawContext.Point(t, p.X, p.Y)).ToArray();
        if (Sprite?.Texture is { } tex)
        {
            var uvs = local.Select(p => new Vector2(uv.X + (p.X - r.XMin) / r.Width * (uv.Z - uv.X), uv.Y + (r.YMax - p.Y) / r.Height * (uv.W - uv.Y))).ToArray();
            ctx.Add(new PolygonCommand(points, color, tex, uvs) { AlphaTexture = EffectiveAlphaTexture }, IsGrayscale);
        }
        else
        {
            // A sprite without a texture shows its placeholder colour, tinted by the image's
            // colour.
            var fill = Sprite is null ? color : Placeholder.ColorFor(Sprite.Key) * color;
            ctx.Add(new PolygonCommand(points, fill), IsGrayscale);
        }

        Vector2 Boundary(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The ray leaves through whichever side it reaches first, so the smaller distance
            // wins. A direction nearly parallel to a pair of sides gets a huge distance instead of
            // a division by almost zero.
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }

        static float Wrap(float a)
        {
            // The remainder keeps the sign of its left side in C#, so a negative angle needs a
            // full turn added: -π/2 becomes 3π/2.
            a %= MathF.PI * 2;
            return a < 0 ? a + MathF.PI * 2 : a;
        }
    }
}
