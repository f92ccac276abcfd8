using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Keeps its height at the parent's height minus its own vertical margins, within limits, once the parent's height changes.</summary>
public sealed class ConstrainHeight : Behaviour
{
    public int MinHeight;
    public int MaxHeight;
    private RectTransform? rectTransform;
    private RectTransform? parentRect;
    private float blank;
    private int curTotal;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        parentRect = rectTransform?.ParentRect;
        if (rectTransform is null || parentRect is null) return;
        blank = rectTransform.OffsetMin.Y - rectTransform.OffsetMax.Y;
        curTotal = (int)parentRect.Height;
    }

    protected override void Update()
    {
        if (rectTransform is null || parentRect is null) return;
        var total = (int)parentRect.Height;
        if (total == curTotal) return;
        rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, Math.Clamp(parentRect.Height - blank, MinHeight, MaxHeight));
        curTotal = total;
    }
}

/// <summary>Follows another rectangle's width and/or height plus a margin, rebuilding the enclosing layout group when it changed.</summary>
public sealed class ContentSizeTargetFitter : Behaviour
{
    public RectTransform? Target;
    public bool horizontalFit;
    public bool verticalFit;
    public Vector2 space;
    private RectTransform? rectTransform;
    private RectTransform? parentLayoutGroupTrans;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        FindLayoutGroup();
        Fit();
    }

    /// <summary>Call after the object moved under another parent.</summary>
    public void OnParentChanged()
    {
        FindLayoutGroup();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void FindLayoutGroup() => parentLayoutGroupTrans = GameObject.GetComponentInParent<LayoutGroup>(true)?.RectTransform;

    public void Fit()
    {
        if (rectTransform is null || Target is null) return;
        var changed = false;
        if (horizontalFit && Target.Width + space.X != rectTransform.Width)
        {
            rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Target.Width + space.X);
            changed = true;
        }
        if (verticalFit && Target.Height + space.Y != rectTransform.Height)
        {
            rectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, Target.Height + space.Y);
            changed = true;
        }
        if (changed && parentLayoutGroupTrans is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(parentLayoutGroupTrans);
    }
}

/// <summary>Cuts an overflowing text with three dots in place of its last visible characters, a little more every frame while it overflows.</summary>
public sealed class TextShrinker : Behaviour, ITextFitter
{
    public Text? target;

    protected override void Awake() => target ??= GetComponent<Text>();

    protected override void Update() => Shrink();

    public void Shrink()
    {
        if (target is null || target.Content.Length == 0) return;
        var layout = target.Measure();
        var visible = layout.VisibleCharacterCount;
        if (visible < 3) return;
        var generated = layout.CharacterWidths.Count(w => w > 0);
        if (visible >= generated) return;
        var text = target.Content;
        var n = Math.Min(text.Length, visible);
        var chars = text[..n].ToCharArray();
        var w1 = layout.CharacterWidths[n - 1];
        var w2 = layout.CharacterWidths[n - 2];
        string result;
        if (w1 > 12)
        {
            chars[n - 1] = '.';
            result = new string(chars) + "..";
        }
        else if (w1 + w2 > 12)
        {
            chars[n - 1] = '.';
            chars[n - 2] = '.';
            result = new string(chars) + ".";
        }
        else
        {
            chars[n - 1] = chars[n - 2] = chars[n - 3] = '.';
            result = new string(chars);
        }
        target.Content = result;
    }
}

/// <summary>A box that grows with its one-line text up to a maximum, beyond which the text wraps.</summary>
public sealed class TextWrappingContent : Behaviour
{
    public Text? TextComponent;
    public float TextMaxWidth = float.MinValue;
    public float ContentOffset = float.MinValue;
    private RectTransform? target;
    private int curWidth;

    protected override void Awake()
    {
        target = GetComponent<RectTransform>();
        if (TextComponent is not null && TextMaxWidth < 0) TextMaxWidth = TextComponent.RectTransform.Width;
        if (target is not null && ContentOffset < -10000) ContentOffset = target.Width - TextMaxWidth;
    }

    protected override void Update() => UpdateWidth();

    /// <summary>Sets the box's width when the text's preferred width changed.</summary>
    public void UpdateWidth()
    {
        if (TextComponent is null || target is null) return;
        var preferred = TextComponent.PreferredWidth;
        if ((int)preferred == curWidth) return;
        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Min(preferred, TextMaxWidth) + ContentOffset);
        curWidth = (int)preferred;
    }
}

/// <summary>Keeps the object unmirrored under flipped parents.</summary>
public sealed class ScaleEqualizer : Behaviour
{
    public Vector3 initScale;
    public Vector3 originScale;
    public bool ignoreCameraZoom = true;
    public bool ignoreFlip = true;

    /// <summary>The current scene camera's zoom (orthographic size over its default); 1 while no scene camera supplies it.</summary>
    public Func<float>? CameraZoom;

    public Vector3 ReferenceScale => initScale == Vector3.Zero ? originScale : initScale;

    protected override void Start() => originScale = Transform.LocalScale;

    protected override void Update()
    {
        if (ignoreFlip)
        {
            var world = Transform.LossyScale;
            var local = Transform.LocalScale;
            var next = new Vector3(local.X * Sign(world.X), local.Y * Sign(world.Y), local.Z * Sign(world.Z));
            if (next != local) Transform.LocalScale = next;
        }
        if (ignoreCameraZoom)
        {
            var s = (CameraZoom?.Invoke() ?? 1f) * ReferenceScale;
            var local = Transform.LocalScale;
            var next = new Vector3(MathF.Abs(s.X) * Sign(local.X), MathF.Abs(s.Y) * Sign(local.Y), MathF.Abs(s.Z) * Sign(local.Z));
            if (next != local) Transform.LocalScale = next;
        }
    }

    private static float Sign(float v) => v > 0 ? 1 : -1;
}

/// <summary>Reports changes of its rectangle's position (relative to an enclosing skill tree when it belongs to one) and size.</summary>
public sealed class RectTransformTracker : Behaviour
{
    public bool isSkillTreeItem;
    public Vector2 anchoredPosition;
    public event Action<Vector2>? OnAnchorPositionChanged;
    public event Action<Vector2>? OnAnchorSizeChanged;
    private RectTransform? target;
    private Vector2 beforePos;
    private Vector2 beforeSize;
    private RectTransform? skillTree;

    public bool BelongsToSkillTree => skillTree is not null;

    protected override void Awake()
    {
        if (isSkillTreeItem) skillTree = FindSkillTree();
        target = RectTransform.Of(GameObject);
        anchoredPosition = beforePos = Position();
        beforeSize = target.Size;
    }

    protected override void OnEnable()
    {
        if (isSkillTreeItem) skillTree = FindSkillTree();
    }

    private RectTransform? FindSkillTree()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>() is not { } rt) return null;
            if (t.Name.Contains("SkillTree", StringComparison.Ordinal) || t.Name.Contains("SkillList", StringComparison.Ordinal)) return rt;
        }
        return null;
    }

    /// <summary>The tracked position: relative to the skill tree, or the anchored position.</summary>
    public Vector2 Position()
    {
        var rect = target ?? RectTransform.Of(GameObject);
        if (skillTree is null) return rect.AnchoredPosition;
        var local = skillTree.Transform.InverseTransformPoint(Transform.Position);
        return new Vector2(local.X, local.Y) + (rect.Pivot - new Vector2(0.5f)) * rect.SizeDelta;
    }

    public Vector2 GetSkillTreeRelativePosition() => Position();

    public RectTransform? Target => target;

    protected override void Update()
    {
        if (target is null) return;
        var pos = Position();
        if (pos != beforePos)
        {
            anchoredPosition = pos;
            OnAnchorPositionChanged?.Invoke(pos);
            beforePos = pos;
        }
        var size = target.Size;
        if (size != beforeSize)
        {
            OnAnchorSizeChanged?.Invoke(size);
            beforeSize = size;
        }
    }
}

/// <summary>Scales a sprite mask in proportion to its rectangle's size.</summary>
public sealed class RectScalerForSpriteMask : Behaviour
{
    public Vector2 refSize;
    public Vector2 refScale;

    protected override void Update()
    {
        var rect = RectTransform.Of(GameObject);
        Transform.LocalScale = new Vector3(refScale.X * rect.Width / refSize.X, refScale.Y * rect.Height / refSize.Y, Transform.LocalScale.Z);
    }
}

/// <summary>Coalesces layout rebuild requests of a frame into one rebuild at the late update.</summary>
public sealed class LayoutRefresher : Behaviour
{
    public bool refreshingNow;

    public int RebuildCount { get; private set; }

    public void Refresh() => refreshingNow = true;

    protected override void LateUpdate()
    {
        if (!refreshingNow) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(GameObject));
        RebuildCount++;
        refreshingNow = false;
    }
}

/// <summary>
/// Keeps a one-line text inside its box: its size steps down from the size it was given to <see cref="MinSize"/>
/// until the text fits, and a text too long even then is cut with "…". A new text set on it is fitted afresh.
/// </summary>
public sealed class OneLineFitter : Behaviour, ITextFitter
{
    public Text? target;

    public float MinSize = 18;

    private float maxSize = -1;
    private string source = "";
    private string shown = "";
    private float fittedWidth = -1;

    protected override void Awake() => target ??= GetComponent<Text>();

    protected override void Update() => Fit();

    public void Fit()
    {
        if (target is null) return;
        if (maxSize < 0) maxSize = target.FontSize;
        var width = target.RectTransform.Width;
        if (target.Content == shown && width == fittedWidth) return;
        if (target.Content != shown) source = target.Content;
        fittedWidth = width;
        target.Wrap = false;
        var size = maxSize;
        target.FontSize = size;
        target.Content = source;
        while (size > MinSize && target.PreferredWidth > width)
        {
            size = MathF.Max(MinSize, size - 1);
            target.FontSize = size;
        }
        if (target.PreferredWidth > width)
        {
            var n = source.Length;
            do target.Content = source[..--n].TrimEnd() + "…";
            while (n > 1 && target.PreferredWidth > width);
        }
        shown = target.Content;
    }
}

/// <summary>
/// Sizes a panel to the list it holds along one axis: the panel grows or shrinks by what the list's content is short
/// of its view (or past it), never beyond the size it was laid out with (a longer list scrolls there as before) and
/// never under <see cref="MinSize"/> (what the panel's other pieces need) nor under what <see cref="Floor"/>'s
/// content asks for plus <see cref="FloorMargin"/> (a column beside the list whose height follows what it shows).
/// The panel keeps its pivot, so a panel pivoted at its top shrinks towards it.
/// </summary>
public sealed class FitToList : Behaviour
{
    public ScrollRect? Scroll;
    public RectAxis Axis = RectAxis.Vertical;
    public float MinSize;
    public RectTransform? Floor;
    public float FloorMargin;
    private RectTransform? rect;
    private float maxDelta = float.NaN;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Scroll is not { Viewport: { } view, Content: { } content }) return;
        rect ??= RectTransform.Of(GameObject);
        var i = Axis == RectAxis.Horizontal ? 0 : 1;
        if (float.IsNaN(maxDelta)) maxDelta = i == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        var size = i == 0 ? rect.Width : rect.Height;
        var shortBy = i == 0 ? view.Width - content.Width : view.Height - content.Height;
        var delta = i == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        // The size the original delta gives, as the parent stands now.
        var max = size - delta + maxDelta;
        var least = Floor is null ? MinSize : MathF.Max(MinSize, LayoutUtility.GetPreferredSize(Floor, Axis) + FloorMargin);
        var want = Math.Clamp(size - shortBy, Math.Min(least, max), max);
        if (MathF.Abs(want - size) > 0.5f) rect.SetSizeWithCurrentAnchors(Axis, want);
    }
}

/// <summary>Laying a panel out to fit its list.</summary>
public static class FitToListLayout
{
    /// <summary>
    /// Sizes <paramref name="panel"/> along <paramref name="axis"/> to the pooled list of <paramref name="list"/> (a node
    /// made with <see cref="PooledList.PooledScroll"/> inside the panel, or a node holding one), at least <paramref name="minSize"/>.
    /// </summary>
    /// <remarks>With <paramref name="floor"/>, also at least that node's preferred size plus <paramref name="floorMargin"/>.</remarks>
    public static UINode FitsList(this UINode panel, UINode list, RectAxis axis, float minSize, UINode? floor = null, float floorMargin = 0) =>
        panel.With<FitToList>(f =>
        {
            f.Scroll = list.GameObject.GetComponent<ScrollRect>() ?? list.GameObject.GetComponentInChildren<ScrollRect>(true);
            f.Axis = axis;
            f.MinSize = minSize;
            f.Floor = floor?.Rect;
            f.FloorMargin = floorMargin;
        });

    /// <summary>Sizes the frame around the body of a <see cref="UIStyle.Framed"/> panel to the list, as <see cref="FitsList"/>.</summary>
    public static UINode FrameFitsList(this UINode body, UINode list, RectAxis axis, float minSize, UINode? floor = null, float floorMargin = 0) =>
        UINode.Of(body.Transform.Parent!.GameObject).FitsList(list, axis, minSize, floor, floorMargin);
}
