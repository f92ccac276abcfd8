/*
 * Turns pointer and wheel input into changes of the content's anchored position. The drag and
 * wheel handlers act at once, while the late update does what needs elapsed time: spring, glide,
 * speed sampling and change detection. Edge handling rests on two cached rectangles, both in the
 * view's local space, so UpdateBounds must run after a layout or a move and before CalculateOffset
 * reads them. Velocity links a drag to the glide after it: it is sampled while dragging and spent
 * once the drag has ended.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// A scroll view: moves its content inside its viewport by dragging and by the wheel, on the axes that are on,
/// with inertia after a release and the movement type's rule at the edges. Its own step runs in the late update:
/// it lays out the content, applies velocity and the edge rule, raises <see cref="OnValueChanged"/> with the
/// normalised position when anything moved, then calls <see cref="AfterScrollStep"/>.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position when the drag began, in the view's local space. It pairs with
    /// contentStartPosition, and both have meaning only while IsDragging is set.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Written by UpdateBounds and out of date as soon as the content moves or is laid out again.
    /// The content's rectangle is padded to at least the view's size, so it can be larger than the
    /// content itself.
    /// </summary>
    private Rect viewBounds;
    private Rect contentBounds;
    /// <summary>
    /// What the last late update recorded, used to detect a change and to measure drag speed; it
    /// has no meaning until hasPrev is set.
    /// </summary>
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    /// <summary>
    /// In anchored-position units per second, kept separately for each axis.
    /// </summary>
    private Vector2 velocity;
    private bool hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; by default the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>
    /// Smoothing time, in seconds, of the spring back to an edge: a smaller value returns faster.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Raised when a drag of the content begins, after the view's own handling.</summary>
    public UIEvent BeginDragged { get; } = new();

    public bool IsDragging { get; private set; }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public RectTransform ViewRect => Viewport ?? RectTransform.Of(GameObject);

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Setting it places one axis after the other, measuring again for each. The event is not
    /// raised here but by the next late update, which notices the move.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's left edge, 1 with its right edge at the view's right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            // Content smaller than the view was padded to its width, so nothing is hidden here;
            // answering 0 or 1 avoids a division by zero.
            if (contentBounds.Width <= viewBounds.Width) return viewBounds.XMin > contentBounds.XMin ? 1 : 0;
            return (viewBounds.XMin - contentBounds.XMin) / (contentBounds.Width - viewBounds.Width);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.Height <= viewBounds.Height) return viewBounds.YMin > contentBounds.YMin ? 1 : 0;
            return (viewBounds.YMin - contentBounds.YMin) / (contentBounds.Height - viewBounds.Height);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Places the content so that the given share of its hidden length lies before the view's left
    /// or bottom edge. With a view from 0 to 100 and content 300 wide, 200 is hidden, so 0.5 puts
    /// the content's left edge at -100. The value is not clamped: below 0 or above 1 goes past the
    /// edges. Velocity is left as it was.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        // Layout comes before measuring, since it can change the content's size and with it the
        // hidden length.
        EnsureLayout();
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var minPos = (axis == 0 ? viewBounds.XMin : viewBounds.YMin) - value * hidden;
        var delta = minPos - (axis == 0 ? contentBounds.XMin : contentBounds.YMin);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        // Differences this small are taken as rounding noise, which spares placing the content and
        // marking its layout for nothing.
        if (MathF.Abs(delta) > 0.001f)
        {
            Content.AnchoredPosition = p;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Stops a glide under way before any drag has begun, so the content can be caught by a press.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    /// <summary>
    /// Records where pointer and content start; OnDrag measures from these two points. Without
    /// content, or while disabled, no drag starts, and later OnDrag calls do nothing.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        ViewRect.ScreenPointToLocalPoint(data.Position, out pointerStartLocal);
        contentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
        BeginDragged.Invoke();
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (!IsDragging || data.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenPointToLocalPoint(data.Position, out var local)) return;
        UpdateBounds();
        // Worked out from the start of the drag, not from the last position, so the rubber
        // resistance is not applied again on top of itself with each event.
        var position = contentStartPosition + (local - pointerStartLocal);
        // CalculateOffset expects a movement relative to where the content is now, hence the
        // subtraction. Adding the result puts the content exactly on the edge it had passed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Elastic gives back part of the overshoot just removed. The offset points back inside, so
        // subtracting its damped form moves the content outwards again.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept on purpose: the next late update turns it into the glide.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) IsDragging = false;
    }

    /// <summary>A view switched off gets no end of a drag under way: the drag ends here, so that shown again it springs back within its edges.</summary>
    protected override void OnDisable()
    {
        IsDragging = false;
        // Without this, a glide cut short would go on when the view is enabled again.
        velocity = Vector2.Zero;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        EnsureLayout();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // Anchored Y grows upwards, so a positive wheel step has to lower the content to bring its
        // upper part into view.
        delta.Y *= -1;
        // With a single axis on, the stronger wheel component drives it, so a sideways wheel also
        // scrolls a vertical view.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped is corrected here. Elastic may pass the edge and is pulled back by the late
        // update.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        EnsureLayout();
        UpdateBounds();
        var dt = EngineRuntime.Current.Time.UnscaledDeltaTime;
        // With no movement added, this is how far the content already lies outside its edges.
        var offset = CalculateOffset(Vector2.Zero);
        // A held drag owns the position, so spring and glide wait for its end. Content at rest
        // within its edges skips the work.
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                // Past an edge the spring replaces the glide on that axis, starting from the
                // current velocity so the motion does not jump.
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising to the power of dt makes the slowdown independent of frame rate: at
                    // a rate of 0.135, a speed of 1000 is 135 after one second, however many steps
                    // it took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // The bounds still describe the content before this step's move, so the planned
                // movement is passed in and corrected before it is applied.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        // Blends the speed since the last step into the velocity, so one uneven frame does not
        // decide the throw: at dt 0.02 the new sample weighs 0.2. A zero dt is skipped because it
        // divides.
        if (IsDragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        UpdateBounds();
        // The first pass only records a starting state and raises nothing. Recording follows the
        // event, so a listener that sets NormalizedPosition is not called again for its own move.
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            if (hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            prevPosition = Content.AnchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            hasPrev = true;
        }
        AfterScrollStep();
    }

    /// <summary>Runs at the end of every late update, after the view has applied its own scrolling.</summary>
    protected virtual void AfterScrollStep() { }

    /// <summary>
    /// An axis that is off keeps its present value. An unchanged position is not assigned, because
    /// the setter places the rectangle and marks layout each time.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var p = Content.AnchoredPosition;
        if (!Horizontal) position.X = p.X;
        if (!Vertical) position.Y = p.Y;
        if (position != p) Content.AnchoredPosition = position;
    }

    /// <summary>
    /// Rebuilds only when the content itself carries a layout controller; the first one found is
    /// enough, as the rebuild covers the whole rectangle.
    /// </summary>
    private void EnsureLayout()
    {
        if (Content is null) return;
        foreach (var c in Content.GameObject.Components)
        {
            if (c is ILayoutController)
            {
                LayoutRebuilder.Rebuild(Content);
                return;
            }
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = Rect.Zero;
            return;
        }
        // Going through world space gives the content's box in view coordinates even when other
        // transforms with scale or rotation lie between them.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var l = view.Transform.InverseTransformPoint(w);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var size = max - min;
        var center = (min + max) / 2;
        // Content smaller than the view is padded to the view's size, so that resting inside does
        // not count as a gap at an edge. The pivot decides which side stays put: with a view 300
        // wide, content 100 wide and pivot 0, the centre moves right by 100 and the left edge
        // stays where it was.
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content, moved by delta, would have to move back to lie within its edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        // As the bounds are at least as large as the view, closing a gap on one side does not open
        // one on the other. With a view from 0 to 100 and content from 20 to 320, the offset is
        // -20.
        if (Horizontal)
        {
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Damps an overshoot so that it nears the view's size but does not reach it: 100 past the edge
    /// of a view 100 wide shows as about 35. The sign of the overshoot is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves towards the target as a critically damped spring and updates the velocity for the next
    /// step. With a smoothing time of 0.1 and dt 0.02, a resting start 100 away is about 94 away
    /// after one step.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps a zero elasticity from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step would pass the target: it then stops there with no speed left, so the
        // spring does not swing to the other side.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : 0;
        }
        return result;
    }
}
