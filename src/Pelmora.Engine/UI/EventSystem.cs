using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>
/// Sends pointer input to the UI. Each frame, before the update pass, every finger (the left mouse button is
/// finger 0) and the right and middle mouse buttons are raycast against the canvases, top-most canvas first
/// (sorting layer, then order, then the later canvas) and within a canvas the last drawn graphic first. The
/// object hit, or the nearest parent with a handler, gets press, release, click, drag and scroll events.
/// A release clicks when it lands on the object that took the press, or when the pointer stayed within the drag
/// threshold of the press (the layout may have moved under a still pointer), and no other object took over the drag.
/// </summary>
public sealed class EventSystem
{
    public const int RightButtonId = -2;
    public const int MiddleButtonId = -3;

    private readonly UIRuntime ui;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private GameObject? selected;

    internal EventSystem(UIRuntime ui) => this.ui = ui;

    public static EventSystem Current => UIRuntime.Current.EventSystem;

    /// <summary>Distance in screen pixels a pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelected => EngineObject.IsAlive(selected) ? selected : null;

    /// <summary>The pointer data of a pointer id, made when missing.</summary>
    public static PointerEventData GetPointerEventData(int pointerId) => Current.GetPointer(pointerId);

    public PointerEventData GetPointer(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            pointers[pointerId] = data;
        }
        return data;
    }

    /// <summary>True when the pointer is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverUI(int pointerId = InputSystem.MouseFingerId)
        => pointers.TryGetValue(pointerId, out var d) && d.PointerEnter is not null && EngineObject.IsAlive(d.PointerEnter);

    /// <summary>The UI object under a pointer, or none.</summary>
    public GameObject? GetObjectUnderPointer(int pointerId = InputSystem.MouseFingerId)
        => pointers.TryGetValue(pointerId, out var d) && EngineObject.IsAlive(d.PointerEnter) ? d.PointerEnter : null;

    private readonly List<Graphic> raycastHits = new();

    /// <summary>The top-most graphic under a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var hits = raycastHits;
        foreach (var canvas in ui.DrawingRootsTopFirst())
        {
            hits.Clear();
            canvas.Raycast(screenPoint, hits);
            if (hits.Count > 0) return hits[^1];
        }
        return null;
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var result = new List<Graphic>();
        var hits = new List<Graphic>();
        foreach (var canvas in ui.DrawingRootsTopFirst())
        {
            hits.Clear();
            canvas.Raycast(screenPoint, hits);
            for (var i = hits.Count - 1; i >= 0; i--) result.Add(hits[i]);
        }
        return result;
    }

    public void SetSelected(GameObject? go)
    {
        if (go == CurrentSelected) return;
        var old = CurrentSelected;
        selected = go;
        if (old is not null) Execute<IDeselectHandler>(old, static h => h.OnDeselect());
        if (go is not null) Execute<ISelectHandler>(go, static h => h.OnSelect());
    }

    internal void Process()
    {
        var input = ui.Runtime.Input;
        var time = ui.Runtime.Time.UnscaledTimeSinceStart;
        var mouseTouched = false;
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == InputSystem.MouseFingerId) mouseTouched = true;
            var data = GetPointer(touch.FingerId);
            data.Button = PointerButton.Left;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Move(data, touch.Position, false);
                    Press(data, time);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(data, touch.Position, true);
                    break;
                default:
                    Move(data, touch.Position, true);
                    Release(data, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }

        ProcessButton(input, 1, RightButtonId, PointerButton.Right, time);
        ProcessButton(input, 2, MiddleButtonId, PointerButton.Middle, time);

        if (!mouseTouched && input.MousePresent)
        {
            var hover = GetPointer(InputSystem.MouseFingerId);
            if (!hover.IsPressed)
            {
                hover.Position = input.MousePosition;
                var hit = Raycast(input.MousePosition);
                hover.CurrentRaycast = hit;
                hover.PointerEnter = hit?.GameObject;
            }
        }

        if (input.ScrollDelta != 0 && input.MousePresent)
        {
            var data = GetPointer(InputSystem.MouseFingerId);
            data.ScrollDelta = new Vector2(0, input.ScrollDelta);
            var hit = Raycast(input.MousePosition);
            if (hit is not null) ExecuteHierarchy<IScrollHandler>(hit.GameObject, h => h.OnScroll(data));
            data.ScrollDelta = Vector2.Zero;
        }

        if (CurrentSelected is { ActiveInHierarchy: true } sel) UpdateSelected(sel, input);
    }

    // Apart from the step, so that a frame with nothing selected makes no closure over the input.
    private void UpdateSelected(GameObject selected, InputSystem input) => Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected(input));

    private void ProcessButton(InputSystem input, int button, int id, PointerButton kind, double time)
    {
        var data = GetPointer(id);
        data.Button = kind;
        if (input.GetMouseButtonDown(button))
        {
            Move(data, input.MousePosition, false);
            Press(data, time);
        }
        else if (input.GetMouseButton(button))
        {
            Move(data, input.MousePosition, true);
        }
        else if (input.GetMouseButtonUp(button))
        {
            Move(data, input.MousePosition, true);
            Release(data, false);
        }
    }

    private void Move(PointerEventData data, Vector2 position, bool keepDelta)
    {
        data.Delta = keepDelta ? position - data.Position : Vector2.Zero;
        data.Position = position;
        var hit = Raycast(position);
        data.CurrentRaycast = hit;
        data.PointerEnter = hit?.GameObject;
        UpdateHover(data, hit?.GameObject);
        if (data.IsPressed) Drag(data);
    }

    private void Press(PointerEventData data, double time)
    {
        var go = data.CurrentRaycast?.GameObject;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        // A drag target may turn the threshold off for its own press (a slider does); the next press starts with it on.
        data.UseDragThreshold = true;

        var selectable = FindSelectable(go);
        if (CurrentSelected is not null && selectable != CurrentSelected) SetSelected(null);

        var pressed = ExecuteHierarchy<IPointerDownHandler>(go, h => h.OnPointerDown(data)) ?? FindHandler<IPointerClickHandler>(go);
        if (pressed == data.PointerPress && time - data.ClickTime < 0.3) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = time;
        data.PointerPress = pressed;
        data.RawPointerPress = go;
        data.PointerDrag = FindHandler<IDragHandler>(go);
        if (data.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !EngineObject.IsAlive(data.PointerDrag)) return;
        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold))
        {
            Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, bool canceled)
    {
        if (!data.IsPressed) return;
        var go = data.CurrentRaycast?.GameObject;
        if (data.PointerPress is { } press && EngineObject.IsAlive(press)) Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        var clickHandler = FindHandler<IPointerClickHandler>(go);
        if (!canceled && data.EligibleForClick && data.PointerPress is { } pressed && EngineObject.IsAlive(pressed)
            && FindHandler<IPointerClickHandler>(data.RawPointerPress) == pressed)
        {
            var stayed = !data.Dragging && Vector2.Distance(data.Position, data.PressPosition) < DragThreshold;
            if (pressed == clickHandler || stayed) Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag is { } drag && EngineObject.IsAlive(drag)) Execute<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        if (data.PointerId != InputSystem.MouseFingerId)
        {
            UpdateHover(data, null);
            data.PointerEnter = null;
            data.CurrentRaycast = null;
        }
        else
        {
            UpdateHover(data, null);
        }
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, parents included.</summary>
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        var now = new List<GameObject>();
        for (var t = target?.Transform; t is not null; t = t.Parent) now.Add(t.GameObject);
        var old = data.Hovered;
        foreach (var go in old.ToArray())
        {
            if (!now.Contains(go) && EngineObject.IsAlive(go)) Execute<IPointerExitHandler>(go, h => h.OnPointerExit(data));
        }
        foreach (var go in now)
        {
            if (!old.Contains(go)) Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(data));
        }
        old.Clear();
        old.AddRange(now);
    }

    private static GameObject? FindSelectable(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    /// <summary>The object, from <paramref name="go"/> up, with an enabled component of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the first object from <paramref name="go"/> up that has one.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target is not null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on one object; a failing handler is logged.</summary>
    public static bool Execute<T>(GameObject go, Action<T> call) where T : class
    {
        var any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T h || c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false }) continue;
            any = true;
            try { call(h); }
            catch (Exception e) { Log.Exception(e, $"UI event {typeof(T).Name} on {go.Name} failed"); }
        }
        return any;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
        {
            if (c is T && !c.IsDestroyed && c is not Behaviour { IsActiveAndEnabled: false }) return true;
        }
        return false;
    }
}
