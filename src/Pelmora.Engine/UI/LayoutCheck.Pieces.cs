using System.Numerics;
using System.Text.RegularExpressions;

namespace Pelmora.Engine.UI;

// The rules that read a piece against the pieces around it: under another part of its screen, a count on its
// picture, a fill past its border or track, and the piece a screenshot is for.
public static partial class LayoutCheck
{
    /// <summary>A count as a cell shows it: "x1", "x1,000", "×5".</summary>
    [GeneratedRegex(@"^[x×]\s?\d[\d,.]*\s?[KMBkmb]?$")]
    private static partial Regex CountText();

    /// <summary>The share of the piece a screenshot is for that may lie under other pieces.</summary>
    private const float TargetHiddenShare = 0.5f;

    // --- pieces under another part of their screen ---

    /// <summary>
    /// A piece with a fair share of it (or its middle) under an opaque panel (a box, a tab, a pill) drawn after it from
    /// another part of the screen: not its own child or parent, not a sibling of it (a cell's parts), not a part of the
    /// same control, not set on it (wholly within its box). Pictures drawn over others (a figure on its rug, the lines
    /// of a tree) are how they are meant. Controls are judged as controls (see <see cref="CoveredControls"/>), and the
    /// parts of a covered control (its icon, its label) are reported with it.
    /// </summary>
    private static void CoveredPieces(LayoutFrame frame, List<LayoutFinding> findings, IReadOnlyList<Transform> coveredControls)
    {
        var controls = frame.Controls.Select(c => c.Piece).ToHashSet();
        var separators = frame.Pieces.Where(p => IsSeparator(frame, p)).ToList();
        var covers = frame.Pieces.Where(p => !p.World && p.Kind == PieceKind.Panel && p.Alpha >= 0.9f && !p.Is(LayoutIntents.Badge | LayoutIntents.Overlay)
            && !separators.Contains(p)).ToList();
        var reported = new List<(Transform Covered, Piece Cover)>();
        foreach (var a in frame.Pieces)
        {
            if (a.World || a.Alpha < SeenAlpha || controls.Contains(a) || separators.Contains(a) || a.Is(LayoutIntents.Badge | LayoutIntents.Overlay)) continue;
            var box = a.Kind == PieceKind.Text ? a.Ink : a.Box;
            if (box.Width < 4 || box.Height < 4) continue;
            var at = a.Object.Transform;
            if (coveredControls.Any(at.IsChildOf)) continue;
            var control = a.Object.GetComponentInParent<Selectable>()?.Transform;
            var over = covers.Where(b => b.First > a.Last && b.Owner == a.Owner && b.Box.Overlaps(box) && !Contains(Grow(a.Box, Slack), b.Box)
                && !b.Object.Transform.IsChildOf(at) && !at.IsChildOf(b.Object.Transform) && b.Object.Transform.Parent != at.Parent
                && (control is null || !b.Object.Transform.IsChildOf(control))
                && !separators.Any(s => s.First > a.Last && s.First < b.First)).ToList();
            if (over.Count == 0) continue;
            var (share, cover, middle) = Under(box, over);
            if (cover is null || (share < CoveredShare && !middle)) continue;
            if (reported.Any(r => at.IsChildOf(r.Covered) && r.Cover == cover)) continue;
            reported.Add((at, cover));
            findings.Add(Finding(LayoutFindingKind.Covered, [a.Object, cover.Object],
                $"{Name(a)} has {Percent(share)} of it under {Name(cover)} ({Path(cover.Object)}){(middle ? ", its middle too" : "")}"));
        }
    }

    /// <summary>The share of a box under the covers (a grid of points), the cover over most of it, and whether its middle is under one.</summary>
    private static (float Share, Piece? Cover, bool Middle) Under(Rect box, List<Piece> covers)
    {
        const int n = 10;
        var hit = 0;
        var counts = new Dictionary<Piece, int>();
        Piece? main = null;
        var mainCount = 0;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var point = new Vector2(box.X + (x + 0.5f) * box.Width / n, box.Y + (y + 0.5f) * box.Height / n);
                var over = covers.LastOrDefault(c => c.Box.Contains(point));
                if (over is null) continue;
                hit++;
                counts[over] = counts.GetValueOrDefault(over) + 1;
                if (counts[over] > mainCount) (main, mainCount) = (over, counts[over]);
            }
        }
        var middle = covers.LastOrDefault(c => c.Box.Contains(box.Center));
        return (hit / (float)(n * n), middle ?? main, middle is not null);
    }

    // --- rows that place their children past their own box ---

    /// <summary>
    /// A row or column (a horizontal or vertical layout group) whose children, as it places them, reach past its own
    /// box along its axis: they need more room than it has, so the last runs into the margin of what holds the row.
    /// One finding a group, for its first drawn child past it.
    /// </summary>
    private static void RowsOverfull(LayoutFrame frame, List<LayoutFinding> findings)
    {
        var reported = new HashSet<LayoutGroup>();
        foreach (var p in frame.Pieces)
        {
            if (p.World || p.Alpha < SeenAlpha) continue;
            for (var t = p.Object.Transform; t.Parent is { } parent; t = parent)
            {
                if (parent.GameObject.GetComponent<HorizontalOrVerticalLayoutGroup>() is not { IsActiveAndEnabled: true } group || reported.Contains(group)) continue;
                if (t.Rect is not { } child || LayoutUtility.IsIgnored(child)) continue;
                var row = group.RectTransform.ScreenRect;
                var at = child.ScreenRect;
                var vertical = group is VerticalLayoutGroup;
                var before = vertical ? at.YMax - row.YMax : row.XMin - at.XMin;
                var after = vertical ? row.YMin - at.YMin : at.XMax - row.XMax;
                var past = MathF.Max(before, after);
                if (past <= Slack) continue;
                reported.Add(group);
                var side = vertical ? (before > after ? "top" : "bottom") : before > after ? "left" : "right";
                findings.Add(Finding(LayoutFindingKind.Overflow, [group.GameObject],
                    $"the {(vertical ? "column" : "row")} places {child.GameObject.Name} {N(past)} px past its {side} edge: its children need more room than its {N(vertical ? row.Height : row.Width)} px"));
            }
        }
    }

    // --- counts over their pictures ---

    /// <summary>
    /// A count ("x1,000") drawn over part of a picture: the two read as one blot. A count on a picture reads only on a
    /// plate of its own (a badge's), drawn over the picture under the count.
    /// </summary>
    private static void CountsOverPictures(LayoutFrame frame, List<LayoutFinding> findings)
    {
        foreach (var count in frame.Pieces)
        {
            if (count.World || count.Kind != PieceKind.Text || count.Alpha < SeenAlpha || !CountText().IsMatch((count.Content ?? "").Trim())) continue;
            var picture = frame.Pieces.FirstOrDefault(p => p.Kind == PieceKind.Icon && !p.World && p.Owner == count.Owner && p.First < count.First
                && p.Alpha >= SeenAlpha && Sizeable(count.Ink.Intersect(p.Box), count.Ink));
            if (picture is null) continue;
            var plate = frame.Pieces.Any(p => p.Kind != PieceKind.Text && p.First > picture.Last && p.First < count.First && p.Alpha >= VeilAlpha
                && Contains(Grow(p.Box, 1), count.Ink));
            if (plate) continue;
            findings.Add(Finding(LayoutFindingKind.Overlap, [picture.Object, count.Object],
                $"the count {Quote(count.Content)} is drawn over the picture {picture.Object.Name}: a count stands clear of its picture, or on a badge's plate"));
        }
    }

    // --- fills past their borders and tracks ---

    /// <summary>A text field's fill (its own picture) stays inside the rim it is set in: the rim shows whole around it.</summary>
    private static void FieldFills(LayoutFrame frame, List<LayoutFinding> findings)
    {
        foreach (var fill in frame.Pieces)
        {
            if (fill.World || fill.Alpha < SeenAlpha || fill.Source is not Image || fill.Object.GetComponent<InputField>() is null) continue;
            if (Below(frame, fill) is not { } rim) continue;
            if (Past(fill, rim) is not { } past) continue;
            findings.Add(Finding(LayoutFindingKind.FillOutside, [fill.Object],
                $"the text field's fill is drawn {N(MathF.Max(past, 1))} px over its rim {Path(rim.Object)} at its rounded ends"));
        }
    }

    /// <summary>A gauge's fill keeps within its track, with ends of the track's shape, and its rounded picture is not stretched.</summary>
    private static void TrackFills(LayoutFrame frame, List<LayoutFinding> findings)
    {
        foreach (var fill in frame.Pieces)
        {
            if (fill.World || fill.Alpha < SeenAlpha || fill.Source is not Image { Type: ImageType.Filled, FillMethod: not FillMethod.Radial360, FillAmount: > 0 } image) continue;
            if (Stretched(fill, image) is { } stretched)
            {
                findings.Add(Finding(LayoutFindingKind.FillOutside, [fill.Object],
                    $"the fill draws its rounded picture stretched: its ends are {N(stretched.X)}×{N(stretched.Y)} px, a flattened ellipse"));
                continue;
            }
            if (Below(frame, fill) is not { } track) continue;
            if (Past(fill, track) is not { } past) continue;
            findings.Add(Finding(LayoutFindingKind.FillOutside, [fill.Object],
                $"the fill pokes {N(MathF.Max(past, 1))} px past the rounded end of its track {Path(track.Object)}"));
        }
    }

    /// <summary>A slider's handle keeps within the slider along the way it slides: at either end it stops at the track's end.</summary>
    private static void HandlesPastTracks(LayoutFrame frame, List<LayoutFinding> findings)
    {
        foreach (var (selectable, handle) in frame.Controls)
        {
            if (handle.World || handle.Alpha < SeenAlpha || selectable is not Slider { HandleRect: { } rect } slider || rect.GameObject != handle.Object) continue;
            var track = slider.RectTransform.ScreenRect;
            var box = handle.Box;
            var across = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            // A slider laid out with no room for its handle (a row template at no width) has no track to judge.
            var room = across ? slider.RectTransform.Size.X : slider.RectTransform.Size.Y;
            var handleSize = across ? rect.Size.X : rect.Size.Y;
            if (room < handleSize + 1 || (rect.ParentRect is { } area && (across ? area.Size.X : area.Size.Y) <= 0)) continue;
            var past = across ? MathF.Max(track.XMin - box.XMin, box.XMax - track.XMax) : MathF.Max(track.YMin - box.YMin, box.YMax - track.YMax);
            if (past <= Slack) continue;
            findings.Add(Finding(LayoutFindingKind.FillOutside, [handle.Object],
                $"the slider's handle reaches {N(past)} px past the end of its track {Path(slider.GameObject)}"));
        }
    }

    /// <summary>The picture of the object a piece is set in (its border, its track), drawn before it.</summary>
    private static Piece? Below(LayoutFrame frame, Piece piece)
    {
        if (piece.Object.Transform.Parent is not { } parent) return null;
        return frame.Pieces.FirstOrDefault(p => p.Object == parent.GameObject && p.Source is Image && p.Last < piece.First && p.Alpha >= SeenAlpha);
    }

    /// <summary>
    /// How far the drawn shape of a piece reaches past the shape of the one it is set in, taken within it by the
    /// piece's own inset (the rim or the track's edge that must show all round), or none when it keeps in.
    /// </summary>
    private static float? Past(Piece piece, Piece outer)
    {
        if (ShapeOf(piece) is not { } shape || ShapeOf(outer) is not { } bounds) return null;
        var r = bounds.Box;
        var s = shape.Box;
        var inset = MathF.Max(0, new[] { s.XMin - r.XMin, r.XMax - s.XMax, s.YMin - r.YMin, r.YMax - s.YMax }.Min());
        bounds = bounds.Inset(inset);
        // A filled bar's shape is drawn only as far as its share.
        var drawn = Grow(piece.FullBox, 0.5f);
        var worst = 0f;
        foreach (var point in shape.Outline())
        {
            if (drawn.Contains(point)) worst = MathF.Max(worst, bounds.Outside(point));
        }
        return worst > 1.5f ? worst : null;
    }

    /// <summary>A rectangle with elliptic corners (their half-axes, per corner: bottom-left, bottom-right, top-right, top-left).</summary>
    private readonly record struct Shape(Rect Box, Vector2[] Corners)
    {
        public Shape Inset(float by)
        {
            var box = new Rect(Box.X + by, Box.Y + by, MathF.Max(0, Box.Width - 2 * by), MathF.Max(0, Box.Height - 2 * by));
            return new Shape(box, Corners.Select(c => Vector2.Max(Vector2.Zero, c - new Vector2(by))).ToArray());
        }

        /// <summary>Points along the outline: each corner's arc, the sides' middles.</summary>
        public IEnumerable<Vector2> Outline()
        {
            var b = Box;
            for (var corner = 0; corner < 4; corner++)
            {
                var (centre, sx, sy) = Corner(corner);
                var r = Corners[corner];
                for (var i = 0; i <= 8; i++)
                {
                    var a = i / 8f * MathF.PI / 2;
                    yield return centre + new Vector2(sx * r.X * MathF.Cos(a), sy * r.Y * MathF.Sin(a));
                }
            }
            yield return new Vector2(b.Center.X, b.YMin);
            yield return new Vector2(b.Center.X, b.YMax);
            yield return new Vector2(b.XMin, b.Center.Y);
            yield return new Vector2(b.XMax, b.Center.Y);
        }

        /// <summary>How far a point lies outside the shape (0 within).</summary>
        public float Outside(Vector2 p)
        {
            var b = Box;
            var dx = MathF.Max(0, MathF.Max(b.XMin - p.X, p.X - b.XMax));
            var dy = MathF.Max(0, MathF.Max(b.YMin - p.Y, p.Y - b.YMax));
            if (dx > 0 || dy > 0) return MathF.Sqrt(dx * dx + dy * dy);
            for (var corner = 0; corner < 4; corner++)
            {
                var (centre, sx, sy) = Corner(corner);
                var r = Corners[corner];
                if (r.X <= 0 || r.Y <= 0) continue;
                var d = p - centre;
                if (d.X * sx <= 0 || d.Y * sy <= 0) continue;
                var e = (d.X / r.X) * (d.X / r.X) + (d.Y / r.Y) * (d.Y / r.Y);
                if (e <= 1) return 0;
                // Roughly the distance past the arc along the line from its centre.
                return (1 - 1 / MathF.Sqrt(e)) * d.Length();
            }
            return 0;
        }

        private (Vector2 Centre, float Sx, float Sy) Corner(int corner)
        {
            var b = Box;
            var r = Corners[corner];
            return corner switch
            {
                0 => (new Vector2(b.XMin + r.X, b.YMin + r.Y), -1, -1),
                1 => (new Vector2(b.XMax - r.X, b.YMin + r.Y), 1, -1),
                2 => (new Vector2(b.XMax - r.X, b.YMax - r.Y), 1, 1),
                _ => (new Vector2(b.XMin + r.X, b.YMax - r.Y), -1, 1),
            };
        }
    }

    /// <summary>
    /// The drawn shape of an image's piece: a plain colour or a picture without borders is a rectangle; a sliced
    /// picture has corners the size of its borders, shrunk as the image draws them; a filled bar of a sliced picture is
    /// the whole bar's shape cut at its share (the drawn box).
    /// </summary>
    private static Shape? ShapeOf(Piece piece)
    {
        if (piece.Source is not Image image) return null;
        var box = piece.FullBox;
        var none = new Shape(box, new Vector2[4]);
        if (image.Sprite is not { Texture: not null } sprite || sprite.Border == Vector4.Zero) return none;
        var rect = image.RectTransform.Rect;
        var screen = image.RectTransform.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return none;
        var scale = new Vector2(screen.Width / rect.Width, screen.Height / rect.Height);
        var filled = image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360;
        if (image.Type != ImageType.Sliced && !filled)
        {
            // A stretched picture: its corners stretch with it.
            var k = new Vector2(box.Width / sprite.Rect.Width, box.Height / sprite.Rect.Height);
            var bs = sprite.Border;
            return new Shape(box, [new Vector2(bs.X, bs.Y) * k, new Vector2(bs.Z, bs.Y) * k, new Vector2(bs.Z, bs.W) * k, new Vector2(bs.X, bs.W) * k]);
        }
        var whole = filled ? screen : box;
        var b = sprite.Border * image.PixelScale;
        var local = new Vector2(whole.Width / scale.X, whole.Height / scale.Y);
        var kx = b.X + b.Z > local.X ? local.X / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > local.Y ? local.Y / (b.Y + b.W) : 1f;
        if (sprite.RoundCorners) kx = ky = MathF.Min(kx, ky);
        var f = new Vector2(kx, ky) * scale;
        return new Shape(whole, [new Vector2(b.X, b.Y) * f, new Vector2(b.Z, b.Y) * f, new Vector2(b.Z, b.W) * f, new Vector2(b.X, b.W) * f]);
    }

    /// <summary>
    /// The ends a filled image draws when it stretches a picture with borders over its share (one quad), out of round:
    /// none when it slices them, its picture has none, or it stretches them evenly.
    /// </summary>
    private static Vector2? Stretched(Piece fill, Image image)
    {
        if (image.Sprite is not { Texture: not null } sprite || sprite.Border == Vector4.Zero || image.Drawn is not [SpriteCommand]) return null;
        if (sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0 || sprite.Border.X <= 0 || sprite.Border.Y <= 0) return null;
        var box = fill.FullBox;
        var ends = new Vector2(sprite.Border.X * box.Width / sprite.Rect.Width, sprite.Border.Y * box.Height / sprite.Rect.Height);
        var even = sprite.Border.X / sprite.Border.Y * (ends.Y / MathF.Max(ends.X, 0.01f));
        return even is > 0.67f and < 1.5f ? null : ends;
    }

    // --- the piece a screenshot is for ---

    /// <summary>
    /// The pieces of the objects a pattern names (and their children) are drawn, under no full-screen layer drawn after
    /// them, and at most <see cref="TargetHiddenShare"/> of them under opaque pieces of other objects drawn after them.
    /// </summary>
    private static void TargetInSight(LayoutFrame frame, string target, List<LayoutFinding> findings)
    {
        var key = $"{LayoutFinding.KindName(LayoutFindingKind.Hidden)}:{target.Replace(' ', '_')}";
        var pieces = frame.Pieces.Where(p => !p.World && p.Alpha >= SeenAlpha && InTarget(p, target)).ToList();
        if (pieces.Count == 0)
        {
            findings.Add(new LayoutFinding(LayoutFindingKind.Hidden, key, "the piece this screen is shown for is not drawn"));
            return;
        }
        var first = pieces.Min(p => p.First);
        if (frame.Pieces.FirstOrDefault(p => p.First > first && IsSeparator(frame, p) && !pieces.Contains(p)) is { } layer)
        {
            findings.Add(new LayoutFinding(LayoutFindingKind.Hidden, key, $"the piece this screen is shown for lies under the layer {Name(layer)} ({Path(layer.Object)})"));
            return;
        }
        var covers = frame.Pieces.Where(p => !p.World && p.Kind != PieceKind.Text && p.Alpha >= 0.9f && !p.Is(LayoutIntents.Badge | LayoutIntents.Overlay)
            && !pieces.Contains(p)).ToList();
        var area = pieces.Select(p => p.Kind == PieceKind.Text ? p.Ink : p.Box).Aggregate(LayoutFrame.Union);
        const int n = 24;
        int inside = 0, under = 0;
        Piece? main = null;
        var counts = new Dictionary<Piece, int>();
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var point = new Vector2(area.X + (x + 0.5f) * area.Width / n, area.Y + (y + 0.5f) * area.Height / n);
                var own = pieces.LastOrDefault(p => (p.Kind == PieceKind.Text ? p.Ink : p.Box).Contains(point));
                if (own is null) continue;
                inside++;
                var over = covers.LastOrDefault(c => c.First > own.Last && c.Box.Contains(point));
                if (over is null) continue;
                under++;
                counts[over] = counts.GetValueOrDefault(over) + 1;
                if (main is null || counts[over] > counts[main]) main = over;
            }
        }
        if (inside == 0 || under < TargetHiddenShare * inside) return;
        findings.Add(new LayoutFinding(LayoutFindingKind.Hidden, key,
            $"the piece this screen is shown for has {Percent(under / (float)inside)} of it under {Name(main!)} ({Path(main!.Object)})"));
    }

    /// <summary>Whether a piece's object, or one above it, has a path the pattern names.</summary>
    private static bool InTarget(Piece piece, string target)
    {
        var pattern = target.Replace(' ', '_');
        for (var t = piece.Object.Transform; t is not null; t = t.Parent)
        {
            if (LayoutFinding.Glob(pattern, Path(t.GameObject))) return true;
        }
        return false;
    }
}
