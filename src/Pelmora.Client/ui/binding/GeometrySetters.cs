using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The rectangle's anchored position follows the bound vector (its z dropped).</summary>
public sealed class AnchorPositionSetter : ComponentValueSetter<RectTransform, Vector3>
{
    protected override void SetValue(RectTransform target, Vector3 v) => target.AnchoredPosition = new Vector2(v.X, v.Y);
}

/// <summary>The rectangle's width and then height follow the bound vector, with the current anchors.</summary>
public sealed class RectTransformSizeSetter : ComponentValueSetter<RectTransform, Vector2>
{
    protected override void SetValue(RectTransform target, Vector2 v)
    {
        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, v.X);
        target.SetSizeWithCurrentAnchors(RectAxis.Vertical, v.Y);
    }
}

/// <summary>The rectangle's width follows the bound value; a value equal to the last one applied is skipped.</summary>
public sealed class RectTransformWidthSetter : ComponentValueSetter<RectTransform, float>
{
    private float _lastValue = -1;

    protected override void SetValue(RectTransform target, float v)
    {
        if (v == _lastValue) return;
        _lastValue = v;
        target.SizeDelta += new Vector2(v - target.Width, 0);
    }
}

/// <summary>A mask whose width is the bound fraction of <see cref="maxSize"/>.</summary>
public sealed class MaskWidthSetter : ComponentValueSetter<RectTransform, float>
{
    public int maxSize { get; set; }
    private float _lastValue = -1;

    protected override void SetValue(RectTransform target, float v)
    {
        if (v == _lastValue) return;
        _lastValue = v;
        target.SizeDelta = target.SizeDelta with { X = maxSize * v };
    }
}

/// <summary>The target object's local scale follows the bound vector.</summary>
public sealed class ScaleSetter : GameObjectValueSetter<Vector3>
{
    protected override void SetValue(GameObject target, Vector3 v) => target.Transform.LocalScale = v;
}

/// <summary>Scales its own object along an axis by the bound fraction.</summary>
public sealed class ProgressBarSetter : ValueSetter
{
    public enum Axis
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
        BOTH = 2,
    }

    public Axis axis { get; set; }

    protected override void OnValueChanged(object? value)
    {
        var v = ValueConverter.Convert<float>(value);
        Transform.LocalScale = axis switch
        {
            Axis.HORIZONTAL => new Vector3(v, 1, 1),
            Axis.VERTICAL => new Vector3(1, v, 1),
            _ => new Vector3(v, v, 1),
        };
    }
}

/// <summary>Scrolls a list so that the child at the bound index sits in the middle of the viewport, clamped to the content.</summary>
public sealed class ScrollItemPosSetter : ComponentValueSetter<ScrollRect, int>
{
    protected override void SetValue(ScrollRect s, int i)
    {
        if (s.Content is not { } c) return;
        if (i < 0 || i >= c.Transform.ChildCount) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(c);
        var p = c.Transform.GetChild(i).LocalPosition;
        var r = s.ViewRect.Rect;
        float rw = r.Width, rh = r.Height;
        if (c.GameObject.GetComponent<LayoutGroup>() is { } group)
        {
            rw -= group.Padding.Horizontal;
            rh -= group.Padding.Vertical;
        }
        float x = 0, y = 0;
        if (s.Vertical)
        {
            var (lo, hi) = p.Y > 0 ? (-c.Height, 0f) : (0f, c.Height);
            y = Math.Clamp(-0.5f * rh - p.Y, lo, hi);
        }
        else
        {
            var (lo, hi) = p.X > 0 ? (-c.Width, 0f) : (0f, c.Width);
            x = Math.Clamp(0.5f * rw - p.X, lo, hi);
        }
        c.AnchoredPosition = new Vector2(x, y);
        s.Velocity = Vector2.Zero;
    }
}

/// <summary>Moves a content rectangle so that the bound item position comes to the viewport's centre (vertical) or its start (horizontal).</summary>
public sealed class ViewportCenterPositionSetter : ComponentValueSetter<RectTransform, Vector2>
{
    public RectTransform? viewport { get; set; }
    public bool isVertical { get; set; }

    protected override void SetValue(RectTransform c, Vector2 q)
    {
        float x = 0, y = 0;
        if (isVertical)
        {
            var (lo, hi) = q.Y > 0 ? (-c.Height, 0f) : (0f, c.Height);
            y = Math.Clamp(-0.5f * (viewport?.Height ?? 0) - q.Y, lo, hi);
        }
        else
        {
            var (lo, hi) = q.X > 0 ? (-c.Width, 0f) : (0f, c.Width);
            x = Math.Clamp(-q.X, lo, hi);
        }
        c.AnchoredPosition = new Vector2(x, y);
        if (viewport?.GameObject.GetComponentInParent<ScrollRect>(true) is { } scroll) scroll.Velocity = Vector2.Zero;
    }
}

/// <summary>Writes the size of a tracked rectangle into the context whenever it changes.</summary>
public sealed class RectTransformSizeGetter : ComponentValueGetter<RectTransformTracker>
{
    private RectTransformTracker? source;

    protected override void Subscribe(RectTransformTracker s)
    {
        source = s;
        s.OnAnchorSizeChanged += OnSize;
    }

    protected override void Unsubscribe(RectTransformTracker s)
    {
        s.OnAnchorSizeChanged -= OnSize;
        source = null;
    }

    private void OnSize(Vector2 size) => Write(size);

    public Vector2 Value => source?.Target?.Size ?? Vector2.Zero;
}

/// <summary>Offers a tracker's position (relative to its skill tree when it has one); (0, 0) when it cannot be read.</summary>
public sealed class AnchorPositionToVector2 : Formatter
{
    private RectTransformTracker? subscribed;

    public RectTransformTracker? Tracker { get; set; }

    protected override void OnConnected()
    {
        subscribed = Tracker ?? GetComponent<RectTransformTracker>();
        if (subscribed is not null) subscribed.OnAnchorPositionChanged += OnMoved;
        Recompute();
    }

    protected override void OnDisconnected()
    {
        if (subscribed is not null) subscribed.OnAnchorPositionChanged -= OnMoved;
        subscribed = null;
    }

    private void OnMoved(Vector2 _) => Recompute();

    protected override object? Format()
    {
        try
        {
            if (subscribed is null) return Vector2.Zero;
            return subscribed.BelongsToSkillTree ? subscribed.GetSkillTreeRelativePosition() : subscribed.anchoredPosition;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Vector2.Zero;
        }
    }
}

/// <summary>A resource gauge: fill by value over maximum, hidden at or below half the lack level, coloured normal, lacking or full.</summary>
public sealed class ResourceSliderSetter : BindingOperator
{
    public DataBinding Value { get; } = new();
    public DataBinding MaxValue { get; } = new();
    public DataBinding LackPercent { get; } = new();
    public Slider? SliderTarget { get; set; }
    public Text? TextTarget { get; set; }
    public Color NormalSliderColor { get; set; } = Color.White;
    public Color NormalTextColor { get; set; } = Color.White;
    public Color LackSliderColor { get; set; } = Color.Red;
    public Color LackTextColor { get; set; } = Color.Red;
    public Color FullSliderColor { get; set; } = Color.White;
    public Color FullTextColor { get; set; } = Color.White;

    protected override void Init()
    {
        AddBinding(Value);
        AddBinding(MaxValue);
        AddBinding(LackPercent);
    }

    protected override void Start()
    {
        if (SliderTarget is null) Log.Error("SliderTaget not Assigned");
        else if (SliderTarget.FillRect is null) Log.Error("fillRect of SliderTaget not Assigned");
        if (TextTarget is null) Log.Error("TextTarget not Assigned");
    }

    protected override void Deinit()
    {
        RemoveBinding(Value);
        RemoveBinding(MaxValue);
        RemoveBinding(LackPercent);
    }

    protected override void OnBindingChanged(DataBinding binding)
    {
        var a = Value.GetValue<long>();
        var b = MaxValue.GetValue<long>();
        var f = LackPercent.GetValue<float>();
        if (SliderTarget is not null) SliderTarget.Value = (float)((double)a / b);
        var fill = SliderTarget?.FillRect;
        fill?.GameObject.SetActive(f * b * 0.5f < a);
        var (sliderColor, textColor) = a < b ? (a > f * b ? (NormalSliderColor, NormalTextColor) : (LackSliderColor, LackTextColor)) : (FullSliderColor, FullTextColor);
        if (fill?.GameObject.GetComponent<Graphic>() is { } g) g.Color = sliderColor;
        if (TextTarget is not null) TextTarget.Color = textColor;
    }
}

/// <summary>The target object's turn about the view axis follows the bound angle in degrees.</summary>
public sealed class RotationZSetter : GameObjectValueSetter<float>
{
    protected override void SetValue(GameObject target, float degrees) => target.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
}
