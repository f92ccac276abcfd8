using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A small chevron at the far edge of a scrolling list (its bottom, or its right end for a row), shown while rows lie
/// beyond that edge (not mere padding or a spacer after the last row): a list whose last row is cut says that it
/// scrolls on. It takes no touch.
/// </summary>
public sealed class ScrollMoreHint : Behaviour
{
    /// <summary>How far (in pixels) the content must reach past the view before the hint shows.</summary>
    public const float Reach = 2;

    public ScrollRect? Scroll { get; set; }

    /// <summary>The chevron shown and hidden.</summary>
    public GameObject? Mark { get; set; }

    /// <summary>Whether rows lie beyond the view's far edge now.</summary>
    public bool MoreBeyond { get; private set; }

    protected override void LateUpdate()
    {
        MoreBeyond = Beyond();
        if (Mark is not null && Mark.ActiveSelf != MoreBeyond) Mark.SetActive(MoreBeyond);
    }

    private bool Beyond()
    {
        if (Scroll?.Content is not { } content || !Scroll.IsActiveAndEnabled) return false;
        var view = Scroll.ViewRect.Rect;
        var shown = content.Rect;
        var room = TrailingRoom(content, Scroll.Vertical);
        // The list's start is at its top (its left end): more lies beyond while the view has not reached its last row.
        if (Scroll.Vertical) return shown.Height - room > view.Height + Reach && Scroll.VerticalNormalizedPosition * (shown.Height - view.Height) - room > Reach;
        return shown.Width - room > view.Width + Reach && (1 - Scroll.HorizontalNormalizedPosition) * (shown.Width - view.Width) - room > Reach;
    }

    /// <summary>
    /// The room at the content's far end that holds no row: its group's padding there and, after the last row, empty
    /// nodes (a spacer that lets a short last row reach the top of the view) with the gaps before them.
    /// </summary>
    private static float TrailingRoom(RectTransform content, bool vertical)
    {
        if (content.GameObject.GetComponent<HorizontalOrVerticalLayoutGroup>() is not { } group) return 0;
        var room = (float)(vertical ? group.Padding.Bottom : group.Padding.Right);
        var children = content.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            if (child.Transform.ChildCount > 0 || child.GetComponent<Graphic>() is not null || child.GetComponent<Pelmora.Engine.Binding.ContextHolder>() is not null) break;
            var r = RectTransform.Of(child);
            room += (vertical ? r.Height : r.Width) + group.Spacing;
        }
        return room;
    }

    /// <summary>Adds the hint to a scroll view node: a dark pill with a pale chevron at its bottom (or right) middle.</summary>
    public static UINode AddTo(UINode node, ScrollRect scroll, bool vertical)
    {
        GameObject? mark = null;
        node.Child("More", m =>
        {
            if (vertical) m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 4).Size(44, 22);
            else m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(22, 44);
            m.RoundedImage(UIStyle.Espresso.WithAlpha(0.8f)).With<Image>(i => i.RaycastTarget = false).Intent(LayoutIntents.Badge)
                .Child("Chevron", c => c.Anchor(0.5f, 0.5f).Size(1, 1)
                    .Child("A", a => Stroke(a, vertical ? new Vector2(-4, 0) : new Vector2(0, -4), vertical ? 45 : -45))
                    .Child("B", b => Stroke(b, vertical ? new Vector2(4, 0) : new Vector2(0, 4), vertical ? -45 : 45)));
            mark = m.GameObject;
        });
        node.With<ScrollMoreHint>(h =>
        {
            h.Scroll = scroll;
            h.Mark = mark;
        });
        mark!.SetActive(false);
        return node;
    }

    /// <summary>
    /// Hangs a vertical list's hint on an edge <paramref name="below"/> pixels under the view, centred on it, for a
    /// list whose rows fill the view's width: there the chevron would sit over the captions of the last row in sight.
    /// </summary>
    public static UINode HangBelow(UINode node, float below)
    {
        if (node.Transform.Find("More") is { } more && RectTransform.Of(more.GameObject) is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(0, -below);
        }
        return node;
    }

    // One stroke of the chevron: a short bar turned about the view's axis.
    private static UINode Stroke(UINode s, Vector2 at, float degrees)
    {
        s.Anchor(0.5f, 0.5f).Pos(at.X, at.Y).Size(4, 12).Image(UIStyle.Panel).With<Image>(i => i.RaycastTarget = false);
        s.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return s;
    }
}
