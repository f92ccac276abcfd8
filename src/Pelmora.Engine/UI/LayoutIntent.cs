namespace Pelmora.Engine.UI;

/// <summary>What a node of a screen is meant to be, as the layout check reads it (<see cref="LayoutCheck"/>).</summary>
[Flags]
public enum LayoutIntents
{
    None = 0,

    /// <summary>The node and what is below it make up a heads-up display: the screen popups come over.</summary>
    Hud = 1,

    /// <summary>A badge meant to sit on what it overlaps (a notice dot, a count, a tag on a corner).</summary>
    Badge = 2,

    /// <summary>A panel with a rim that sets it off from what lies under it.</summary>
    Frame = 4,

    /// <summary>A dim: everything drawn after it is a modal layer over what it dims.</summary>
    Dim = 8,

    /// <summary>The texts below are fitted on purpose (they may be cut, at a scroll or a marquee).</summary>
    Fitted = 16,

    /// <summary>A layer meant to pass over the screens below: a toast shown for a moment, a tutorial's cover.</summary>
    Overlay = 32,

    /// <summary>
    /// A picture clear but for what it shows (a camera's figure on a see-through ground): its box covers nothing and
    /// is no layer of its own.
    /// </summary>
    Clear = 64,
}

/// <summary>Marks a node (and what is below it) with what it is meant to be.</summary>
public sealed class LayoutIntent : Component
{
    public LayoutIntents Intents { get; set; }

    /// <summary>The intents of an object: its own and those of every object above it.</summary>
    public static LayoutIntents Of(GameObject go)
    {
        var intents = LayoutIntents.None;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<LayoutIntent>() is { } mark) intents |= mark.Intents;
        }
        return intents;
    }
}

/// <summary>A component that fits a text into its box on purpose (by cutting it with an ellipsis, shrinking it, scrolling it).</summary>
public interface ITextFitter
{
}

public static class LayoutIntentNodes
{
    /// <summary>Marks the node with what it is meant to be, for the layout check.</summary>
    public static UINode Intent(this UINode node, LayoutIntents intents)
    {
        var mark = node.Get<LayoutIntent>();
        mark.Intents |= intents;
        return node;
    }
}
