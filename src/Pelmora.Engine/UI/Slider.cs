/*
 * Keeps one number within its range and mirrors it in the anchors of the fill and the handle.
 * Pointer input is turned into a fraction of the track by UpdateDrag, then passes through
 * NormalizedValue and Value to Set, which clamps it, redraws and raises the event. Code that
 * assigns a value joins the same path at Value, or calls Set without the event. Selection, tint
 * and the interactable check come from the base class.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (or a filled image) and a handle, set by
/// pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Narrowing the range can move the value and so raise the event.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
            // Needed even when Set returned early: with the value at 5, widening 0 to 10 into 0 to
            // 20 leaves it at 5 but moves the handle from 0.5 to 0.25.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum works
        // too: from 10 down to 0, a value of 4 gives 0.6.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound is above its upper one, so the two are ordered
        // first.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even neighbour, so 2.5 becomes 2.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        var c = Clamp(v);
        // Compared after clamping, so dragging on beyond an end raises no further events.
        if (c == value) return;
        value = c;
        // Runs before the event, so listeners find the fill and handle already in place.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null && !FillRect.IsDestroyed)
        {
            if (FillRect.GetComponent<Image>() is { Type: ImageType.Filled } img)
            {
                // A filled image does the cutting itself, so its rectangle spans the whole parent.
                img.FillAmount = n;
                FillRect.Set(Vector2.Zero, Vector2.One, FillRect.Pivot, FillRect.AnchoredPosition, FillRect.SizeDelta);
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // Only the anchors show the value; pivot, position and size delta are kept. At
                // 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
                if (Axis == 0)
                {
                    if (Reversed) min.X = 1 - n;
                    else max.X = n;
                }
                else
                {
                    if (Reversed) min.Y = 1 - n;
                    else max.Y = n;
                }
                FillRect.Set(min, max, FillRect.Pivot, FillRect.AnchoredPosition, FillRect.SizeDelta);
            }
        }
        if (HandleRect is not null && !HandleRect.IsDestroyed)
        {
            var p = Reversed ? 1 - n : n;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            // Both anchors meet at one point along the axis; those across it stay as set.
            if (Axis == 0) min.X = max.X = p;
            else min.Y = max.Y = p;
            HandleRect.Set(min, max, HandleRect.Pivot, HandleRect.AnchoredPosition, HandleRect.SizeDelta);
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == PointerButton.Left && IsInteractable()) UpdateDrag(data);
    }

    /// <summary>
    /// Lets the handle follow from the first movement, without the usual drag distance.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable()) UpdateDrag(data);
    }

    private void UpdateDrag(PointerEventData data)
    {
        // The handle's parent is the track when there is one, because the handle's anchors are
        // fractions of that same rectangle.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (!area.ScreenPointToLocalPoint(data.Position, out var local)) return;
        var r = area.Rect;
        // Local points are relative to the pivot, so the near edge is subtracted: in a track from
        // -100 to 100, 50 gives 0.75. Points outside the track are clamped by NormalizedValue.
        var t = Axis == 0 ? (r.Width <= 0 ? 0 : (local.X - r.XMin) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.YMin) / r.Height);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
