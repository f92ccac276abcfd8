using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A scrolling list of rows that reuses pooled rows: each item of the bound collection keeps a light placeholder in the
/// layout, and only the placeholders within the view (plus half a cell) show a row taken from the row template's pool. A chevron
/// at the far edge says when rows lie beyond it (<see cref="ScrollMoreHint"/>).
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
        return ScrollMoreHint.AddTo(node, scroll, vertical);
    }
}

/// <summary>
/// A scrolling list of rows of differing heights that makes its rows lazily: an entry for every item of the bound
/// collection, pooled rows only for a first batch and then batch by batch beside the shown ones as the player scrolls.
/// </summary>
public static class LazyList
{
    /// <summary>
    /// Makes this node a vertical scroll view whose content lists the collection at <paramref name="path"/> with rows
    /// of <paramref name="template"/>: <paramref name="initCount"/> rows when the list changes, <paramref name="loadCount"/>
    /// more per scroll step, and, with a <paramref name="maintainCount"/> above 0, at most that many rows kept. A
    /// <paramref name="fromEnd"/> list grows from its last item (its first batch is its newest rows, the view rests at
    /// its end). <paramref name="content"/> may add children after the rows (the rows keep the first sibling places).
    /// </summary>
    public static UINode LazyScroll(this UINode node, string path, UITemplate template, int initCount, int loadCount, int maintainCount = 0,
        bool fromEnd = false, float spacing = 0, RectOffset? padding = null, bool controlHeight = false, Action<UINode>? content = null)
    {
        if (node.GameObject.GetComponent<Graphic>() is null) node.Image(new Color(1, 1, 1, 0));
        var viewport = node.AddChild("Viewport", n => n.Stretch().Image(Color.White).Mask(false));
        GameObjectLazyLoadItemsSetter? setter = null;
        var contentNode = viewport.AddChild("Content", n =>
        {
            n.Top(0);
            if (fromEnd) n.Pivot(0.5f, 0);
            n.Vertical(spacing, padding, controlHeight: controlHeight);
            n.Fit(FitMode.Unconstrained, FitMode.PreferredSize);
            n.Get<GameObjectLazyLoadItemsSetter>(path, s => s.Prefab = template);
            setter = n.GameObject.GetComponent<GameObjectLazyLoadItemsSetter>();
            content?.Invoke(n);
        });
        var scroll = node.GameObject.AddComponent<LazyLoadScrollRect>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = contentNode.Rect;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.initItemCount = initCount;
        scroll.loadItemCount = loadCount;
        scroll.isMaintainItemCount = maintainCount > 0;
        if (maintainCount > 0) scroll.maintainItemCount = maintainCount;
        if (node.GameObject.ActiveInHierarchy) scroll.Attach(setter!);
        else scroll.itemsSetter = setter;
        return ScrollMoreHint.AddTo(node, scroll, true);
    }
}
