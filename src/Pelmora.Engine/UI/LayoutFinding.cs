namespace Pelmora.Engine.UI;

/// <summary>The kinds of layout fault the layout check finds.</summary>
public enum LayoutFindingKind
{
    /// <summary>A text whose laid-out size exceeds its box: lines cut, or running past it.</summary>
    Overflow,

    /// <summary>Two texts, or a text and a picture, drawn over each other.</summary>
    Overlap,

    /// <summary>
    /// A button or input covered by something drawn later that is not a modal layer over a dim; or any piece under an
    /// opaque piece of another part of its screen drawn later.
    /// </summary>
    Covered,

    /// <summary>An element of a screen lying partly off the screen.</summary>
    OffScreen,

    /// <summary>A label placed in the world covered by the heads-up display or by another label.</summary>
    LabelCovered,

    /// <summary>A popup drawn over the heads-up display with neither a dim nor a frame between them.</summary>
    PopupOverHud,

    /// <summary>A fill drawn past the border or the track it fills (a text field's, a gauge's), or its rounded picture stretched.</summary>
    FillOutside,

    /// <summary>The piece a screenshot is for, not drawn or hidden under what is drawn after it.</summary>
    Hidden,
}

/// <summary>
/// One fault of a frame's layout. <see cref="Key"/> names it for acceptance: the kind and the object paths
/// ("overlap:Screen/A/Label|Screen/B/Icon"), spaces in names written as "_".
/// </summary>
public sealed record LayoutFinding(LayoutFindingKind Kind, string Key, string Message)
{
    public static string KindName(LayoutFindingKind kind) => kind switch
    {
        LayoutFindingKind.Overflow => "overflow",
        LayoutFindingKind.Overlap => "overlap",
        LayoutFindingKind.Covered => "covered",
        LayoutFindingKind.OffScreen => "offscreen",
        LayoutFindingKind.LabelCovered => "label",
        LayoutFindingKind.PopupOverHud => "popup",
        LayoutFindingKind.FillOutside => "fill",
        LayoutFindingKind.Hidden => "hidden",
        _ => kind.ToString().ToLowerInvariant(),
    };

    public override string ToString() => $"{Key} — {Message}";

    /// <summary>
    /// Whether an accepted key names this finding: equal, or matching its "*" wildcards (any run of characters).
    /// </summary>
    public bool Matches(string pattern) => Glob(pattern, Key);

    internal static bool Glob(string pattern, string text)
    {
        int p = 0, t = 0, star = -1, mark = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                mark = t;
            }
            else if (p < pattern.Length && pattern[p] == text[t])
            {
                p++;
                t++;
            }
            else if (star >= 0)
            {
                p = star + 1;
                t = ++mark;
            }
            else return false;
        }
        while (p < pattern.Length && pattern[p] == '*') p++;
        return p == pattern.Length;
    }
}
