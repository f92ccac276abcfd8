/*
 * Turns the engine's pointer callbacks into press, drag, hold and repeat events, and into a press
 * animation. The button and the touch area raise their events straight from the callbacks. The
 * hold widgets note the press there and let a coroutine or Update measure the time. Two of them
 * remember the button's click event in Awake, set it to null during a hold and put it back a frame
 * after release. HeldRepeat has no hold timer of its own: it listens to the LongPressAction found
 * on the same object and repeats from there.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>A button that also reports press, release and drag. It does its own pointer handling (no pressed tint, no selection), and a drag that starts on it stays with it.</summary>
public sealed class PelmoraUIButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent onButtonDown { get; set; } = new();
    public UIEvent onButtonUp { get; set; } = new();
    public UIEvent onBeginDrag { get; set; } = new();
    public UIEvent onDrag { get; set; } = new();
    public UIEvent onEndDrag { get; set; } = new();

    /// <summary>
    /// Tested at the moment of each event, so a button switched off in mid-press raises no up or
    /// end-drag event; listeners can't count on a matching pair.
    /// </summary>
    private bool Live => IsActiveAndEnabled && IsInteractable();

    public void ButtonDown() { if (Live) onButtonDown.Invoke(); }
    public void ButtonUp() { if (Live) onButtonUp.Invoke(); }
    public void BeginDrag() { if (Live) onBeginDrag.Invoke(); }
    public void Drag() { if (Live) onDrag.Invoke(); }
    public void EndDrag() { if (Live) onEndDrag.Invoke(); }

    public override void OnPointerDown(PointerEventData data) { if (data.Button == PointerButton.Left) ButtonDown(); }
    public override void OnPointerUp(PointerEventData data) { if (data.Button == PointerButton.Left) ButtonUp(); }
    public void OnBeginDrag(PointerEventData data) { if (data.Button == PointerButton.Left) BeginDrag(); }
    public void OnDrag(PointerEventData data) { if (data.Button == PointerButton.Left) Drag(); }
    public void OnEndDrag(PointerEventData data) { if (data.Button == PointerButton.Left) EndDrag(); }
}

/// <summary>A free touch area: pointer down, up and drag (drag only inside the area), with a marker under the finger.</summary>
public sealed class TouchArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler
{
    public UIEvent<PointerEventData> DownEvent { get; private set; } = new();
    public UIEvent<PointerEventData> UpEvent { get; private set; } = new();
    public UIEvent<PointerEventData> DragEvent { get; private set; } = new();
    private RectTransform? rectTransform;
    public RectTransform? currentPointMarker;
    private Canvas? canvas;

    protected override void Awake() => rectTransform = RectTransform.Of(GameObject);

    protected override void Start() => canvas = Canvas.FindNearest(GameObject);

    protected override void OnEnable() => currentPointMarker?.GameObject.SetActive(false);

    private bool Local(PointerEventData data, out Vector2 local)
    {
        // Set first because a missing rectTransform short-circuits the next line before the out
        // value is written.
        local = Vector2.Zero;
        return rectTransform is not null && rectTransform.ScreenPointToLocalPoint(data.Position, out local);
    }

    public void OnPointerDown(PointerEventData data)
    {
        DownEvent.Invoke(data);
        if (currentPointMarker is null) return;
        currentPointMarker.GameObject.SetActive(true);
        // If the point can't be converted, the marker still shows, at the position it had before.
        if (Local(data, out var p)) currentPointMarker.AnchoredPosition = p;
    }

    public void OnPointerUp(PointerEventData data)
    {
        UpEvent.Invoke(data);
        currentPointMarker?.GameObject.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (!Local(data, out var p)) return;
        // The area test guards the event only: the marker below follows the finger outside the
        // area too. A true result from Local already proves rectTransform is not null.
        if (rectTransform!.Rect.Contains(p)) DragEvent.Invoke(data);
        if (currentPointMarker is not null) currentPointMarker.AnchoredPosition = p;
    }
}

/// <summary>A long press that replaces the click: after the hold time the click event is taken away until one frame after the release.</summary>
public sealed class LongPressAction : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdtime = 1f;
    public UIEvent onLongPress = new();
    private Button? button;
    private UIEvent? buttonEvent;
    private Coroutine? scheduled;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        // What OnClick holds here is what each release puts back, so an event assigned to OnClick
        // later is lost at the next release. Add listeners to the existing event instead.
        buttonEvent = button?.OnClick;
    }

    public void OnPointerDown(PointerEventData data)
    {
        // A second press without a release restarts the wait; otherwise two coroutines would run
        // and the long press could be raised twice.
        Cancel();
        scheduled = StartCoroutine(Schedule());
    }

    private IEnumerator Schedule()
    {
        yield return new WaitForSeconds(holdtime);
        // Forgotten before the event is raised, so a later Cancel has no finished coroutine to
        // stop.
        scheduled = null;
        OnLongPress();
    }

    private void Cancel()
    {
        if (scheduled is not null) StopCoroutine(scheduled);
        scheduled = null;
    }

    /// <summary>
    /// Leaving the button stops only a wait still running. Once the long press has been raised,
    /// this changes nothing and the click stays away until the release.
    /// </summary>
    public void OnPointerExit(PointerEventData data) => Cancel();

    public void OnPointerUp(PointerEventData data)
    {
        Cancel();
        StartCoroutine(GiveClickBack());
    }

    private IEnumerator GiveClickBack()
    {
        // The wait keeps OnClick null for the rest of the release frame, so a click delivered with
        // that release raises nothing. After a short tap OnClick was never cleared, and the same
        // event is simply assigned again.
        yield return null;
        if (button is not null) button.OnClick = buttonEvent;
    }

    private void OnLongPress()
    {
        if (button is not null) button.OnClick = null;
        onLongPress.Invoke();
    }
}

/// <summary>
/// A held step button: once its <see cref="LongPressAction"/> reports a long press, <see cref="onRepeat"/> is raised
/// at once and again every <see cref="tick"/> seconds until the press ends. A tap stays the button's own click.
/// </summary>
public sealed class HeldRepeat : Behaviour, IPointerUpHandler, IPointerExitHandler
{
    public float tick = 0.1f;
    public UIEvent onRepeat = new();
    private LongPressAction? longPress;
    private bool repeating;
    private float last;

    private static float Now => (float)EngineRuntime.Current.Time.TimeSinceStart;

    public bool Repeating => repeating;

    protected override void Awake()
    {
        longPress = GetComponent<LongPressAction>();
        // Without a LongPressAction on this object nothing calls Begin, and onRepeat is never
        // raised.
        longPress?.onLongPress.AddListener(Begin);
    }

    protected override void OnDestroy() => longPress?.onLongPress.RemoveListener(Begin);

    private void Begin()
    {
        repeating = true;
        // The next repeat counts from this first one: with a hold of 1 s and a tick of 0.1 s, they
        // come at about 1.0 s and 1.1 s after the press.
        last = Now;
        onRepeat.Invoke();
    }

    public void OnPointerUp(PointerEventData data) => repeating = false;

    /// <summary>
    /// Coming back onto the button does not resume the repeats; that takes a new press and a full
    /// hold.
    /// </summary>
    public void OnPointerExit(PointerEventData data) => repeating = false;

    protected override void OnDisable() => repeating = false;

    protected override void Update()
    {
        if (!repeating || Now - last < tick) return;
        // Counts from the current frame, not from the time the tick was due, so a slow frame gives
        // one repeat and no catch-up burst. With frames 0.03 s apart and a tick of 0.1 s, repeats
        // come about every 0.12 s.
        last = Now;
        onRepeat.Invoke();
    }
}

/// <summary>Press and hold that ticks every <see cref="tick"/> seconds; the button under it never clicks.</summary>
public sealed class LongPressUpdateAction : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float tick = 1f;
    public UIEvent onLongPressTick = new();
    private Button? button;
    private UIEvent? buttonEvent;
    private float lastResetTime;
    private bool pressed;

    private static float Now => (float)EngineRuntime.Current.Time.TimeSinceStart;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        buttonEvent = button?.OnClick;
    }

    protected override void Start()
    {
        lastResetTime = Now;
        pressed = false;
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressed = true;
        // The first tick comes a full interval after the press, not at once: pressed at 5.0 s with
        // a tick of 1 s, it is raised in the first frame from 6.0 s on.
        lastResetTime = Now;
        // Taken away at the press itself, not after a hold, so even a short tap gives no click.
        if (button is not null) button.OnClick = null;
    }

    public void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        StartCoroutine(GiveClickBack());
    }

    private IEnumerator GiveClickBack()
    {
        yield return null;
        if (button is not null) button.OnClick = buttonEvent;
    }

    protected override void Update()
    {
        if (!pressed || Now - lastResetTime < tick) return;
        onLongPressTick.Invoke();
        lastResetTime = Now;
    }
}

/// <summary>Shrinks its target while pressed and grows it back on release.</summary>
public sealed class ButtonDownScaler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float scale = 0.9f;
    /// <summary>
    /// Seconds for each direction; at zero or below the next Update jumps straight to the end
    /// scale.
    /// </summary>
    public float duration;
    public AnimationCurve scaleCurve = new(new Keyframe(0, 0), new Keyframe(1, 1));
    /// <summary>
    /// The resting scale, read once in Awake. Both directions are worked out from it, so quick
    /// repeated presses don't shrink the target further and further.
    /// </summary>
    private Vector3? originScale;
    private Vector3 srcScale = Vector3.One;
    private Vector3 dstScale = Vector3.One;
    private bool bTransition;
    private float timer;
    public Transform? targetTransform;

    public Transform TargetTransform => targetTransform ?? Transform;

    private static float Now => (float)EngineRuntime.Current.Time.TimeSinceStart;

    protected override void Awake() => originScale = TargetTransform.LocalScale;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        var origin = originScale ?? TargetTransform.LocalScale;
        bTransition = true;
        srcScale = origin;
        dstScale = origin * scale;
        timer = Now;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        bTransition = true;
        dstScale = originScale ?? TargetTransform.LocalScale;
        // Starts from the size reached so far, so an early release doesn't jump: let go at 0.95 on
        // the way to 0.9, it grows from 0.95 back to 1.
        srcScale = TargetTransform.LocalScale;
        timer = Now;
    }

    protected override void OnDisable()
    {
        // Update no longer runs while disabled, so the resting scale is put back here at once.
        if (originScale is { } o) TargetTransform.LocalScale = o;
    }

    protected override void Update()
    {
        if (!bTransition) return;
        var t = Now - timer;
        if (duration > 0 && t < duration)
        {
            // The curve is read from 0 up to its number of keys over the duration, not up to 1.
            // With the two default keys and a duration of 0.2 s, t = 0.05 reads the curve at 0.5
            // and t = 0.1 already at 1, the last key. The clamp cuts off any overshoot of the
            // curve.
            var k = Math.Clamp(scaleCurve.Evaluate(t * (scaleCurve.Keys.Count / duration)), 0f, 1f);
            TargetTransform.LocalScale = Vector3.Lerp(srcScale, dstScale, k);
            return;
        }
        // Writes the exact end scale, whatever value the curve ended on.
        TargetTransform.LocalScale = dstScale;
        bTransition = false;
    }
}
