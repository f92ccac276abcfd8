using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A scrolling list of rows that reuses pooled rows: each item of the bound collection keeps a light placeholder in the
/// layout, and only the placeholders within the view (plus half a cell) show a row taken from the row template's pool.
/// </summary>
public static class PooledList
{
    /// <summary>
    /// Makes this node a scroll view whose content lists the collection at <paramref name="path"/> with rows of
    /// <paramref name="template"/>: a column, a row (<paramref name="horizontal"/>, as tall as the view, its items
    /// centred on it), or a grid of <paramref name="gridCell"/>. A node without a graphic gets a clear one, so the
    /// whole view takes the wheel and drags.
    /// </summary>
    public static UINode PooledScroll(this UINode node, string path, UITemplate template, bool horizontal = false, float spacing = 0,
        Vector2? gridCell = null, RectOffset? padding = null)
    {
        var vertical = !horizontal;
        if (node.GameObject.GetComponent<Graphic>() is null) node.Image(new Color(1, 1, 1, 0));
        var viewport = node.AddChild("Viewport", n => n.Stretch().Image(Color.White).Mask(false));
        GameObjectItemsSetter? setter = null;
        var content = viewport.AddChild("Content", n =>
        {
            if (vertical) n.Top(0);
            else n.Anchors(0, 0, 0, 1).Pivot(0, 1).Size(0, 0);
            if (gridCell is { } cell) n.Grid(cell, new Vector2(spacing, spacing), padding: padding).Get<GridLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
            else if (vertical) n.Vertical(spacing, padding, controlHeight: false);
            else n.Horizontal(spacing, padding, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft);
            n.Fit(horizontal ? FitMode.PreferredSize : FitMode.Unconstrained, vertical ? FitMode.PreferredSize : FitMode.Unconstrained);
            n.Get<GameObjectItemsSetter>(path, s => s.Prefab = template);
            setter = n.GameObject.GetComponent<GameObjectItemsSetter>();
        });
        var scroll = node.GameObject.AddComponent<ReusableScrollRect>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = content.Rect;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        if (node.GameObject.ActiveInHierarchy) scroll.Attach(setter!);
        else scroll.itemsSetter = setter;
        return node;
    }
}
