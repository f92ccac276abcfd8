using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pelmora.Engine.UI;

/// <summary>
/// Finds the layout faults of the last drawn frame: texts that do not fit their boxes, texts and icons drawn over each
/// other, controls covered by what is drawn after them, screen elements partly off the screen, world labels under the
/// heads-up display or under each other, and popups over the display with nothing that sets them off. What a screen
/// means on purpose is marked with <see cref="LayoutIntent"/> (a badge, a frame, a dim) or a text fitter.
/// </summary>
public static partial class LayoutCheck
{
    /// <summary>Pixels of slack before an edge counts as crossed.</summary>
    private const float Slack = 2f;

    /// <summary>A piece drawn with less alpha than this is not seen as covering anything.</summary>
    private const float SeenAlpha = 0.3f;

    /// <summary>A panel drawn with at least this alpha over part of a text veils those words: they read faded, cut off.</summary>
    private const float VeilAlpha = 0.6f;

    /// <summary>A piece drawn with at least this alpha hides what is under it.</summary>
    private const float OpaqueAlpha = 0.9f;

    /// <summary>A piece at most this share of a control's width and height, over its edge, is a tag set on it.</summary>
    private const float TagShare = 0.8f;

    /// <summary>The share of a control that may lie under other pieces (its middle never).</summary>
    private const float CoveredShare = 0.25f;

    /// <summary>The findings of the current runtime's last frame.</summary>
    public static IReadOnlyList<LayoutFinding> Run() => Run(EngineRuntime.Current);

    /// <summary>The findings of a runtime's last frame, one per key, in the order of their kinds and keys.</summary>
    public static IReadOnlyList<LayoutFinding> Run(EngineRuntime runtime) => Run(runtime, []);

    /// <summary>
    /// The findings of a runtime's last frame, with the pieces the frame is for (object paths, "*" any run of
    /// characters): each must be drawn and in sight.
    /// </summary>
    public static IReadOnlyList<LayoutFinding> Run(EngineRuntime runtime, IReadOnlyList<string> targets)
    {
        var frame = LayoutFrame.Capture(runtime);
        var findings = new List<LayoutFinding>();
        Overflows(frame, findings);
        RowsNeverWhole(frame, findings);
        RowsOverfull(frame, findings);
        Overlaps(frame, findings);
        var coveredControls = new List<Transform>();
        CoveredControls(frame, findings, coveredControls);
        OffScreen(frame, findings);
        WorldLabels(frame, findings);
        PopupsOverHud(frame, findings);
        CoveredPieces(frame, findings, coveredControls);
        CountsOverPictures(frame, findings);
        FieldFills(frame, findings);
        TrackFills(frame, findings);
        HandlesPastTracks(frame, findings);
        foreach (var target in targets) TargetInSight(frame, target, findings);
        return findings.GroupBy(f => f.Key).Select(g => g.First()).OrderBy(f => f.Kind).ThenBy(f => f.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>Every piece of a runtime's last frame, one a line in drawing order: to see what the check reads.</summary>
    public static IEnumerable<string> Describe(EngineRuntime runtime)
    {
        var frame = LayoutFrame.Capture(runtime);
        foreach (var p in frame.Pieces)
        {
            var b = p.Box;
            var ink = p.Kind == PieceKind.Text ? $" ink=[{N(p.Ink.X)},{N(p.Ink.Y)} {N(p.Ink.Width)}x{N(p.Ink.Height)}]" : "";
            yield return $"{p.First,5} {p.Kind,-5} {(p.World ? "world" : "screen")} a={p.Alpha:0.00} [{N(b.X)},{N(b.Y)} {N(b.Width)}x{N(b.Height)}]{ink} {p.Intents} {Path(p.Object)}"
                + (p.Content is { } c ? $" {Quote(c)}" : "") + (IsSeparator(frame, p) ? " SEPARATOR" : "");
        }
    }

    // --- texts that do not fit ---

    private static void Overflows(LayoutFrame frame, List<LayoutFinding> findings)
    {
        foreach (var (text, piece, _, intents) in frame.Texts)
        {
            if (FittedOnPurpose(text, intents)) continue;
            var layout = text.Measure();
            var box = text.RectTransform.Rect;
            var shown = text.Truncate ? layout.VisibleLineCount : layout.Lines.Count;
            var widest = layout.Lines.Take(shown).Select(l => l.Width).DefaultIfEmpty(0).Max();
            string? fault = null;
            if (text.Truncate && shown < layout.Lines.Count)
            {
                fault = shown == 0
                    ? $"shows none of its {Lines(layout.Lines.Count)}: its box is {N(box.Height)} high, a line {N(layout.LineHeight)}"
                    : $"shows {shown} of its {Lines(layout.Lines.Count)} in a box {N(box.Width)}×{N(box.Height)}";
            }
            else if (widest > box.Width + Slack)
            {
                fault = $"is {N(widest)} wide on one line in a box {N(box.Width)} wide";
            }
            else if (!text.Truncate && layout.Height > box.Height + MathF.Max(Slack, layout.LineHeight / 4))
            {
                fault = $"is {N(layout.Height)} high in a box {N(box.Height)} high";
            }
            else if (piece is { ClipMask: { } mask } && Outside(piece.FullInk, piece.Ink) > Slack && (!piece.ScrollClip || RowWhole(piece, mask)))
            {
                fault = piece.ScrollClip ? $"is cut by the edge of its list {Path(mask.GameObject)}, its row in sight" : $"is cut by the mask {Path(mask.GameObject)}";
            }
            if (fault is not null) findings.Add(Finding(LayoutFindingKind.Overflow, [text.GameObject], $"{Quote(text.Content)} {fault}"));
        }
    }

    /// <summary>
    /// Whether the list row a piece stands in lies wholly in the list's view: the list is not what cuts it (a row
    /// scrolled half out is), the piece sticks out of its row.
    /// </summary>
    private static bool RowWhole(Piece piece, Mask mask)
    {
        if (piece.ScrollRow?.Rect is not { } row) return false;
        return Contains(Grow(mask.RectTransform.ScreenRect, Slack), row.ScreenRect);
    }

    /// <summary>
    /// A list row its view cuts however the list scrolls: taller (wider) than the view along the way it scrolls, or
    /// reaching past the view across it. One finding a row, for the first of its pieces the view cuts.
    /// </summary>
    private static void RowsNeverWhole(LayoutFrame frame, List<LayoutFinding> findings)
    {
        var reported = new HashSet<Transform>();
        foreach (var p in frame.Pieces)
        {
            if (p.World || p.Alpha < SeenAlpha || p is not { ScrollRow: { } row, Scroll: { } list, ClipMask: { } mask, ScrollClip: true } || reported.Contains(row)) continue;
            var cut = p.Kind == PieceKind.Text ? Outside(p.FullInk, p.Ink) : Outside(p.FullBox, p.Box);
            if (cut <= Slack || row.Rect is not { } rect) continue;
            if (NeverWhole(rect.ScreenRect, mask.RectTransform.ScreenRect, list) is not { } why) continue;
            reported.Add(row);
            findings.Add(Finding(LayoutFindingKind.Overflow, [row.GameObject], $"{Name(p)} is cut by the edge of its list {Path(mask.GameObject)}: {why}"));
        }
    }

    /// <summary>Why no scroll of its list shows a row whole, or none when one does.</summary>
    private static string? NeverWhole(Rect row, Rect view, ScrollRect list)
    {
        if (list.Vertical && row.Height > view.Height + Slack) return $"its row is {N(row.Height)} high in a view {N(view.Height)} high";
        if (list.Horizontal && row.Width > view.Width + Slack) return $"its row is {N(row.Width)} wide in a view {N(view.Width)} wide";
        var past = new[]
        {
            list.Horizontal ? 0 : MathF.Max(view.XMin - row.XMin, row.XMax - view.XMax),
            list.Vertical ? 0 : MathF.Max(view.YMin - row.YMin, row.YMax - view.YMax),
        }.Max();
        return past > Slack ? $"its row reaches {N(past)} px past the view across the way it scrolls" : null;
    }

    /// <summary>A text that a fitter shortens, marked fitted, or cut already with an ellipsis.</summary>
    private static bool FittedOnPurpose(Text text, LayoutIntents intents)
    {
        if ((intents & LayoutIntents.Fitted) != 0) return true;
        foreach (var c in text.GameObject.Components)
        {
            if (c is ITextFitter && c is not Behaviour { Enabled: false }) return true;
        }
        var content = text.Content.TrimEnd();
        return content.EndsWith('…') || content.EndsWith("...", StringComparison.Ordinal);
    }

    // --- texts and icons over each other ---

    private static void Overlaps(LayoutFrame frame, List<LayoutFinding> findings)
    {
        var pieces = frame.Pieces.Where(p => p.Kind is PieceKind.Text or PieceKind.Icon && p.Alpha >= SeenAlpha && !p.Is(LayoutIntents.Badge)).ToList();
        var covers = frame.Pieces.Where(p => p.Alpha >= 0.9f && p.Kind != PieceKind.Text).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            var a = pieces[i];
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var b = pieces[j];
                // Labels in the world are judged among themselves and against the display (see WorldLabels).
                if (a.World != b.World || (a.World && a.Owner != b.Owner)) continue;
                if (a.Owner != b.Owner && (a.Is(LayoutIntents.Overlay) || b.Is(LayoutIntents.Overlay))) continue;
                if (a.Kind == PieceKind.Icon && b.Kind == PieceKind.Icon) continue;
                if (Overlap(a, b) is not { } message) continue;
                var meet = a.Ink.Intersect(b.Ink);
                if (HiddenBetween(covers, a, b, meet)) continue;
                findings.Add(Finding(LayoutFindingKind.Overlap, [a.Object, b.Object], message));
            }
        }
        // A panel of the same screen drawn over part of a text cuts it, a translucent veil too (a text wholly under one is simply covered; a
        // screen over another is judged as a popup).
        var separators = frame.Pieces.Where(p => IsSeparator(frame, p)).ToList();
        var veils = frame.Pieces.Where(p => p.Alpha >= VeilAlpha && p.Kind == PieceKind.Panel).ToList();
        foreach (var text in pieces.Where(p => p.Kind == PieceKind.Text && !p.World))
        {
            foreach (var cover in veils)
            {
                if (cover.First <= text.Last || cover.World || cover.Owner != text.Owner || cover.Kind != PieceKind.Panel || cover.Is(LayoutIntents.Badge)
                    || IsSeparator(frame, cover)) continue;
                // A popup of the screen over a dim of its own is a layer over the text.
                if (separators.Any(s => s.First > text.Last && s.First < cover.First)) continue;
                var meet = text.Ink.Intersect(cover.Box);
                if (!Sizeable(meet, text.Ink) || Contains(cover.Box, text.Ink)) continue;
                if (cover.Object.Transform.IsChildOf(text.Object.Transform)) continue;
                findings.Add(Finding(LayoutFindingKind.Overlap, [text.Object, cover.Object], $"{Quote(text.Content)} is cut by {Name(cover)} drawn over part of it"));
                break;
            }
        }
        // A badge sits on the picture or the button it marks (its own count on its own plate); an opaque one drawn over
        // part of another text's glyphs hides those words.
        var badges = frame.Pieces.Where(p => p.Kind != PieceKind.Text && !p.World && p.Alpha >= VeilAlpha && p.Is(LayoutIntents.Badge)).ToList();
        foreach (var text in pieces.Where(p => p.Kind == PieceKind.Text && !p.World))
        {
            foreach (var badge in badges)
            {
                if (badge.First <= text.Last || badge.Owner != text.Owner) continue;
                if (separators.Any(s => s.First > text.Last && s.First < badge.First)) continue;
                var meet = text.Ink.Intersect(badge.Box);
                if (!Sizeable(meet, text.Ink) || Contains(badge.Box, text.Ink)) continue;
                if (badge.Object.Transform.IsChildOf(text.Object.Transform) || text.Object.Transform.IsChildOf(badge.Object.Transform)) continue;
                findings.Add(Finding(LayoutFindingKind.Overlap, [text.Object, badge.Object], $"{Name(badge)}, a badge, covers part of {Quote(text.Content)}"));
                break;
            }
        }
    }

    /// <summary>Why two pieces (a drawn before b) overlap, or none when they do not or it is how they are meant.</summary>
    private static string? Overlap(Piece a, Piece b)
    {
        var meet = a.Ink.Intersect(b.Ink);
        if (a.Kind == PieceKind.Text && b.Kind == PieceKind.Text)
        {
            if (!Sizeable(meet, a.Ink, b.Ink)) return null;
            // The same words a little apart: a shadow or an outline.
            if (a.Content == b.Content && Vector2.Distance(a.Ink.Min, b.Ink.Min) <= 4) return null;
            return $"{Quote(a.Content)} and {Quote(b.Content)} are drawn over each other";
        }
        var text = a.Kind == PieceKind.Text ? a : b;
        var icon = a.Kind == PieceKind.Text ? b : a;
        if (!Sizeable(meet, text.Ink)) return null;
        if (icon == b)
        {
            // An icon drawn over all of a text hides it (a screen over another); over part of it, it covers words.
            if (Contains(icon.Box, text.Ink)) return null;
            return $"{Name(icon)} covers part of {Quote(text.Content)}";
        }
        // A text on a picture: a caption or a count within it is how it is meant; one that runs over its edge is not.
        if (Contains(Grow(icon.Box, Slack), text.Ink)) return null;
        if (meet.Width * meet.Height < 0.15f * text.Ink.Width * text.Ink.Height) return null;
        return $"{Quote(text.Content)} runs over the edge of {Name(icon)}";
    }

    /// <summary>Whether an opaque piece drawn between a and b hides where they meet (the first one is simply covered).</summary>
    private static bool HiddenBetween(List<Piece> covers, Piece a, Piece b, Rect meet)
    {
        foreach (var c in covers)
        {
            if (c.First <= a.Last || c.First >= b.First) continue;
            if (c.World != b.World && !b.World) continue;
            if (Contains(Grow(c.Box, 1), meet)) return true;
        }
        return false;
    }

    // --- controls under other pieces ---

    /// <summary>The controls with too much of them under pieces drawn after them, each added to <paramref name="covered"/>.</summary>
    private static void CoveredControls(LayoutFrame frame, List<LayoutFinding> findings, List<Transform> covered)
    {
        foreach (var (selectable, piece) in frame.Controls)
        {
            var box = piece.Box;
            // A dim that closes its popup when tapped lies under that popup on purpose.
            if (box.Width < 4 || box.Height < 4 || IsSeparator(frame, piece)) continue;
            // Under a full-screen layer (a dim, a screen of its own) a control is meant to be out of reach.
            if (frame.Pieces.Any(p => p.First > piece.First && IsSeparator(frame, p))) continue;
            var covers = frame.Pieces.Where(p => p.First > piece.Last && p.Alpha >= SeenAlpha && !p.Is(LayoutIntents.Badge | LayoutIntents.Overlay) && p.Box.Overlaps(box)
                && !p.Object.Transform.IsChildOf(selectable.Transform) && !(p.World && !piece.World)).ToList();
            if (covers.Count == 0) continue;
            var (share, cover, middle) = Under(box, covers);
            if (cover is not null && (share >= CoveredShare || middle))
            {
                covered.Add(selectable.Transform);
                findings.Add(Finding(LayoutFindingKind.Covered, [selectable.GameObject],
                    $"{Name(piece)} has {Percent(share)} of it under {Name(cover)} ({Path(cover.Object)}){(middle ? ", its middle too" : "")}"));
                continue;
            }
            // A panel of the control's screen laid across its edge cuts it, however little it covers; a picture or a tag
            // smaller than it each way (a count, a mark, an arrow on its edge) marks it. In the world things stand before each other.
            if (piece.World) continue;
            if (covers.FirstOrDefault(c => c.Owner == piece.Owner && c.Kind == PieceKind.Panel && c.Alpha >= OpaqueAlpha && !Tag(c.Box, box)
                && Crosses(c.Box, box)) is not { } edge) continue;
            covered.Add(selectable.Transform);
            findings.Add(Finding(LayoutFindingKind.Covered, [selectable.GameObject],
                $"{Name(piece)} is cut by {Name(edge)} ({Path(edge.Object)}) laid over its edge"));
        }
    }

    /// <summary>A box small enough, each way, beside another to be a tag set on it.</summary>
    private static bool Tag(Rect tag, Rect on) => tag.Width <= TagShare * on.Width && tag.Height <= TagShare * on.Height;

    /// <summary>Two boxes that cross each other's edges by a few pixels each way, neither holding the other.</summary>
    private static bool Crosses(Rect a, Rect b) => Sizeable(a.Intersect(b), 4) && !Contains(a, b) && !Contains(b, a);

    // --- off the screen ---

    private static void OffScreen(LayoutFrame frame, List<LayoutFinding> findings)
    {
        var screen = frame.Screen;
        var reported = new List<Transform>();
        foreach (var p in frame.Pieces)
        {
            if (p.World || p.Alpha < 0.1f || IsSeparator(frame, p)) continue;
            var box = p.Box;
            if (!box.Overlaps(screen)) continue;
            var spansX = box.Width >= screen.Width - 2 * Slack;
            var spansY = box.Height >= screen.Height - 2 * Slack;
            var sides = new List<string>();
            if (!spansX && box.XMin < screen.XMin - Slack) sides.Add($"{N(screen.XMin - box.XMin)} px past the left edge");
            if (!spansX && box.XMax > screen.XMax + Slack) sides.Add($"{N(box.XMax - screen.XMax)} px past the right edge");
            if (!spansY && box.YMin < screen.YMin - Slack) sides.Add($"{N(screen.YMin - box.YMin)} px below the bottom");
            if (!spansY && box.YMax > screen.YMax + Slack) sides.Add($"{N(box.YMax - screen.YMax)} px above the top");
            if (sides.Count == 0) continue;
            if (reported.Any(r => p.Object.Transform.IsChildOf(r))) continue;
            reported.Add(p.Object.Transform);
            findings.Add(Finding(LayoutFindingKind.OffScreen, [p.Object], $"{Name(p)} lies {string.Join(" and ", sides)}"));
        }
    }

    // --- labels in the world ---

    private static void WorldLabels(LayoutFrame frame, List<LayoutFinding> findings)
    {
        // Behind a full-screen layer or a popup's dim the world is set off, out of sight; through a cover left
        // unmarked (a guide's shade, the world lit through it) it is still what the screen shows.
        if (frame.Pieces.Any(p => IsSeparator(frame, p) && (p.Alpha >= OpaqueAlpha || p.Is(LayoutIntents.Dim)))) return;
        var labels = frame.Pieces.Where(p => p.World && p.Alpha >= SeenAlpha && p.Ink.Overlaps(frame.Screen) && !p.Is(LayoutIntents.Badge)).ToList();
        var hud = frame.Pieces.Where(p => !p.World && p.Alpha >= SeenAlpha && p.Is(LayoutIntents.Hud)).ToList();
        var covers = frame.Pieces.Where(p => !p.World && p.Alpha >= 0.9f && p.Kind != PieceKind.Text && !p.Is(LayoutIntents.Hud | LayoutIntents.Overlay)).ToList();
        var pairs = new HashSet<(Transform, Transform)>();
        foreach (var label in labels.Where(l => l.Kind == PieceKind.Text))
        {
            var over = hud.FirstOrDefault(h => Sizeable(label.Ink.Intersect(h.Box), label.Ink));
            if (over is not null)
            {
                findings.Add(Finding(LayoutFindingKind.LabelCovered, [label.Object],
                    $"{Quote(label.Content)} lies under {Name(over)} ({Path(over.Object)})"));
                continue;
            }
            // A screen's panel or picture over part of a label cuts it (one wholly under a screen simply hides it).
            if (!covers.Any(c => Contains(c.Box, label.Ink)) && covers.FirstOrDefault(c => Sizeable(label.Ink.Intersect(c.Box), label.Ink)) is { } cut)
            {
                findings.Add(Finding(LayoutFindingKind.LabelCovered, [label.Object, cut.Object],
                    $"{Quote(label.Content)} is cut by {Name(cut)} ({Path(cut.Object)}) drawn over part of it"));
                continue;
            }
            // A label drawn later hides this one's words under its own words, or under its plate.
            var other = labels.FirstOrDefault(o => o.Owner != label.Owner && o.First > label.First && Sizeable(label.Ink.Intersect(o.Kind == PieceKind.Text ? o.Plate ?? o.Ink : o.Box), label.Ink));
            other ??= labels.FirstOrDefault(o => o.Owner != label.Owner && o.Kind == PieceKind.Text && o.First < label.First && Sizeable(label.Ink.Intersect(o.Ink), label.Ink, o.Ink));
            if (other is not null && pairs.Add((label.Owner, other.Owner)) && pairs.Add((other.Owner, label.Owner)))
            {
                findings.Add(Finding(LayoutFindingKind.LabelCovered, [label.Object, other.Object],
                    $"{Quote(label.Content)} and {Name(other)} of {Path(other.Owner.GameObject)} are drawn over each other"));
            }
        }
        // A world mark (a bubble, a gauge) under another object's mark.
        foreach (var mark in labels.Where(l => l.Kind != PieceKind.Text))
        {
            var other = labels.FirstOrDefault(o => o.Owner != mark.Owner && o.First > mark.First && o.Kind != PieceKind.Text
                && Sizeable(mark.Box.Intersect(o.Box), mark.Box) && mark.Box.Intersect(o.Box) is var m && m.Width * m.Height >= 0.2f * MathF.Min(mark.Area, o.Area));
            if (other is null) continue;
            findings.Add(Finding(LayoutFindingKind.LabelCovered, [mark.Object, other.Object],
                $"{Name(mark)} lies under {Name(other)} of {Path(other.Owner.GameObject)}"));
        }
    }

    // --- popups over the display ---

    private static void PopupsOverHud(LayoutFrame frame, List<LayoutFinding> findings)
    {
        var seen = frame.Pieces.Where(p => !p.World && p.Alpha >= SeenAlpha).ToList();
        var hud = seen.Where(p => p.Is(LayoutIntents.Hud)).ToList();
        if (hud.Count == 0) return;
        var separators = frame.Pieces.Where(p => IsSeparator(frame, p)).ToList();
        var popups = seen.Where(p => !p.Is(LayoutIntents.Hud) && !p.Is(LayoutIntents.Overlay) && !IsSeparator(frame, p)).GroupBy(p => p.Owner);
        foreach (var popup in popups)
        {
            // What of the display lies under the popup, with nothing drawn between them that separates the two, and
            // what lies under it behind a dim.
            var over = new List<(Piece Popup, Piece Hud)>();
            var dimmed = new List<(Piece Popup, Piece Hud)>();
            foreach (var p in popup)
            {
                foreach (var h in hud)
                {
                    if (h.First >= p.First || !Sizeable(p.Box.Intersect(h.Box), 4)) continue;
                    if (separators.Any(s => s.First > h.First && s.First < p.First)) dimmed.Add((p, h));
                    else over.Add((p, h));
                }
            }
            // A dim does not hide the display: a popup over it still shows the display's bars and buttons sliced by its edges.
            var sliced = Cut(dimmed, panels: true);
            if (sliced.Count > 0)
            {
                var (p0, h0) = dimmed.First(d => d.Hud == sliced[0]);
                findings.Add(Finding(LayoutFindingKind.PopupOverHud, [popup.Key.GameObject, h0.Owner.GameObject],
                    $"{Name(p0)} ({Path(p0.Object)}) slices through {sliced.Count} of the display's pieces behind its dim ({string.Join(", ", sliced.Take(4).Select(Name))})"));
                continue;
            }
            if (over.Count == 0) continue;
            var (first, under) = over[0];
            var display = under.Owner.GameObject;
            var unframed = over.FirstOrDefault(o => !Framed(frame, o.Popup));
            if (unframed.Popup is not null)
            {
                findings.Add(Finding(LayoutFindingKind.PopupOverHud, [popup.Key.GameObject, display],
                    $"{Name(unframed.Popup)} ({Path(unframed.Popup.Object)}) lies over {Name(unframed.Hud)} ({Path(unframed.Hud.Object)}) with neither a dim nor a frame between them"));
                continue;
            }
            // A framed popup without a dim still must not cut through the display's counts and buttons: they show half.
            var cut = Cut(over, panels: false);
            if (cut.Count == 0) continue;
            findings.Add(Finding(LayoutFindingKind.PopupOverHud, [popup.Key.GameObject, display],
                $"{Name(first)} ({Path(first.Object)}) cuts through {cut.Count} of the display's pieces ({string.Join(", ", cut.Take(4).Select(Name))}) with no dim under it"));
        }
    }

    /// <summary>The display's pieces a popup covers in part: cut by its edges (panels too, or only texts and icons).</summary>
    private static List<Piece> Cut(List<(Piece Popup, Piece Hud)> over, bool panels) =>
        over.GroupBy(o => o.Hud).Where(g => (panels || g.Key.Kind != PieceKind.Panel) && !Contains(g.Select(o => o.Popup.Box).Aggregate(LayoutFrame.Union), g.Key.Ink))
            .Select(g => g.Key).ToList();

    /// <summary>Whether a piece lies in a framed panel of its screen: one marked so, or one with a rim (a panel inset in it by a few pixels).</summary>
    private static bool Framed(LayoutFrame frame, Piece p)
    {
        for (var t = p.Object.Transform; t is not null && t != p.Owner.Parent; t = t.Parent)
        {
            if (t.GameObject.GetComponent<LayoutIntent>() is { } mark && (mark.Intents & LayoutIntents.Frame) != 0) return true;
            var outer = frame.Pieces.FirstOrDefault(q => q.Object == t.GameObject && q.Kind != PieceKind.Text);
            if (outer is null) continue;
            foreach (var child in t.Children)
            {
                var inner = frame.Pieces.FirstOrDefault(q => q.Object == child.GameObject && q.Kind == PieceKind.Panel);
                if (inner is null) continue;
                var l = inner.Box.XMin - outer.Box.XMin;
                var r = outer.Box.XMax - inner.Box.XMax;
                var b = inner.Box.YMin - outer.Box.YMin;
                var top = outer.Box.YMax - inner.Box.YMax;
                if (new[] { l, r, b, top }.All(d => d is >= 2 and <= 14)) return true;
            }
        }
        return false;
    }

    // --- helpers ---

    /// <summary>A dim or a full-screen layer: what is drawn after it is a layer of its own.</summary>
    private static bool IsSeparator(LayoutFrame frame, Piece p)
    {
        if (p.World || p.Alpha < 0.15f) return false;
        if (p.Is(LayoutIntents.Dim) && p.Object.GetComponent<LayoutIntent>() is { } own && (own.Intents & LayoutIntents.Dim) != 0) return true;
        var screen = frame.Screen;
        var covered = p.Box.Intersect(screen);
        return covered.Width * covered.Height >= 0.95f * screen.Width * screen.Height;
    }

    /// <summary>An overlap big enough to see: a few pixels each way and a fair part of the smaller text's height.</summary>
    private static bool Sizeable(Rect meet, params Rect[] texts)
    {
        if (meet.Width < 3 || meet.Height < 3) return false;
        var height = texts.Min(t => t.Height);
        return meet.Height >= 0.3f * height || meet.Height >= 6;
    }

    private static bool Sizeable(Rect meet, float min) => meet.Width >= min && meet.Height >= min;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>How far a box reaches past another that lies within it.</summary>
    private static float Outside(Rect full, Rect within)
    {
        if (full.Width <= 0 || full.Height <= 0) return 0;
        if (within.Width <= 0 || within.Height <= 0) return MathF.Max(full.Width, full.Height);
        return new[] { within.XMin - full.XMin, full.XMax - within.XMax, within.YMin - full.YMin, full.YMax - within.YMax }.Max();
    }

    private static LayoutFinding Finding(LayoutFindingKind kind, GameObject[] objects, string message) =>
        new(kind, $"{LayoutFinding.KindName(kind)}:{string.Join('|', objects.Select(Path))}", message);

    /// <summary>The object's path from the top of its scene, names with their spaces written as "_".</summary>
    public static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.Name.Replace(' ', '_'));
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Name(Piece p) => p.Kind switch
    {
        PieceKind.Text => Quote(p.Content),
        PieceKind.Icon => $"the icon {p.Object.Name}",
        _ => $"the panel {p.Object.Name}",
    };

    private static string Quote(string? text)
    {
        var flat = new StringBuilder();
        foreach (var c in text ?? "") flat.Append(c is '\n' or '\r' ? ' ' : c);
        var s = flat.ToString();
        return $"\"{(s.Length > 40 ? s[..39] + "…" : s)}\"";
    }

    private static string Lines(int n) => n == 1 ? "1 line" : $"{n} lines";

    private static string N(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);

    private static string Percent(float share) => $"{MathF.Round(share * 100).ToString(CultureInfo.InvariantCulture)}%";
}
