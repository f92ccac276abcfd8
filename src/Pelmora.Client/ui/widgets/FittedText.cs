using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Builders that fit names and titles into their boxes through the fitters of <c>LayoutFitting</c>, so that a screen
/// never sizes a text by hand for the longest name it expects.
/// </summary>
public static class FittedText
{
    /// <summary>
    /// Keeps a one-line text in its box (<see cref="OneLineFitter"/>): smaller down to <paramref name="minSize"/>
    /// first, then cut with "…".
    /// </summary>
    public static UINode FitOnOneLine(this UINode node, float minSize)
    {
        var text = node.Get<Text>();
        text.Wrap = false;
        text.ResizeTextForBestFit = false;
        return node.With<OneLineFitter>(f =>
        {
            f.target = text;
            f.MinSize = minSize;
        });
    }

    /// <summary>
    /// Cuts a one-line text that does not fit with three dots (<see cref="TextShrinker"/>): the text wraps at its
    /// width and shows its first line only, which the shrinker ends with the dots.
    /// </summary>
    public static UINode ShrinkToFit(this UINode node)
    {
        var text = node.Get<Text>();
        text.Wrap = true;
        text.Truncate = true;
        text.ResizeTextForBestFit = false;
        return node.With<TextShrinker>(s => s.target = text);
    }

    /// <summary>
    /// Keeps a name whole in its box: it wraps at the box's width and, where its lines do not fit the box's height,
    /// gets smaller down to <paramref name="minSize"/> (only then is it cut).
    /// </summary>
    public static UINode FitInBox(this UINode node, float minSize)
    {
        var text = node.Get<Text>();
        text.Wrap = true;
        text.Truncate = true;
        text.ResizeTextMaxSize = text.FontSize;
        text.ResizeTextMinSize = minSize;
        text.ResizeTextForBestFit = true;
        return node;
    }

    /// <summary>
    /// Lets a text take the width its words need on one line, never less than <paramref name="minWidth"/>: a box that
    /// follows it (<see cref="FollowWidth"/>) grows with a long name.
    /// </summary>
    public static UINode WidthOfText(this UINode node, float minWidth = 0)
    {
        node.Get<Text>().Wrap = false;
        node.Fit(FitMode.PreferredSize, FitMode.Unconstrained);
        return node.With<LayoutElement>(e => e.MinWidth = minWidth);
    }

    /// <summary>
    /// Keeps this box as wide as a child's box plus a margin (<see cref="ContentSizeTargetFitter"/>), laying out again
    /// the group it stands in when it changes.
    /// </summary>
    public static UINode FollowWidth(this UINode node, string childPath, float margin) =>
        node.FollowTarget(RectTransform.Of(node.Transform.Find(childPath)?.GameObject ?? throw new ArgumentException($"{node.GameObject.Name} has no child {childPath}")), margin);

    /// <summary>Keeps this box as wide as another box plus a margin (a backing behind a text beside it).</summary>
    public static UINode FollowTarget(this UINode node, RectTransform target, float margin) =>
        node.With<ContentSizeTargetFitter>(f =>
        {
            f.Target = target;
            f.horizontalFit = true;
            f.space = new Vector2(margin, 0);
        });

    /// <summary>Keeps this box as tall as a child's box plus a margin.</summary>
    public static UINode FollowHeight(this UINode node, string childPath, float margin) =>
        node.With<ContentSizeTargetFitter>(f =>
        {
            f.Target = RectTransform.Of(node.Transform.Find(childPath)?.GameObject ?? throw new ArgumentException($"{node.GameObject.Name} has no child {childPath}"));
            f.verticalFit = true;
            f.space = new Vector2(0, margin);
        });
}
