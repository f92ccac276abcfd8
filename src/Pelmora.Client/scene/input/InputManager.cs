using System.Numerics;
using System.Reflection;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.SceneObjects;

/// <summary>The state of the single-finger drag.</summary>
public enum DragMode
{
    DragStart = 0,
    Drag = 1,
    DragEnd = 2,
}

/// <summary>The hold delay of a down handler, in whole seconds.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DelayedDelegateAttribute : Attribute
{
    public DelayedDelegateAttribute(int delayed) => this.delayed = delayed;

    public int delayed { get; }
}

/// <summary>
/// Turns touches (the mouse is finger 0) into the scene's gestures: taps (clicks), holds (downs), single-finger
/// drags that pan the current scene camera, and two-finger pinches or the mouse wheel that zoom it. Touches that
/// begin over the UI are marked used and do not act on the scene.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class InputManager : SingletonBehaviour<InputManager>
{
    public delegate bool ClickFunc(InputFinger finger);

    public delegate bool DownFunc(InputFinger finger);

    public delegate void DragFunc(InputFinger? finger, DragMode mode);

    /// <summary>Path length (screen pixels) beyond which a touch becomes a drag and stops counting as a hold.</summary>
    public const float scrollSenseThreshold = 40f;

    /// <summary>A touch that ends with a path and a distance both below this (pixels) is a click.</summary>
    public const float ClickThreshold = 100f;

    /// <summary>One tracked touch.</summary>
    public sealed class InputFinger
    {
        public double startTime { get; internal set; }
        public Vector2 startPosition { get; internal set; }
        public Vector2 position { get; internal set; }
        public Vector2 deltaPosition { get; internal set; }
        public Vector3 worldPosition { get; internal set; }
        public float length { get; internal set; }
        public bool used { get; private set; }

        public float distance => Vector2.Distance(position, startPosition);

        public double ElapsedAt(double now) => now - startTime;

        public void Used() => used = true;

        internal void Reset(double now, Vector2 at)
        {
            startTime = now;
            startPosition = position = at;
            length = 0;
            used = false;
        }

        public void Update(Camera? camera, Vector2 screenPosition)
        {
            if (camera is not null) worldPosition = camera.ScreenToWorld(screenPosition);
            deltaPosition = screenPosition - position;
            position = screenPosition;
            length += deltaPosition.Length();
        }
    }

    public DragMode dragMode { get; private set; } = DragMode.DragStart;

    public List<ClickFunc> OnClick { get; } = new();

    public List<DragFunc> OnDrag { get; } = new();

    private readonly SortedDictionary<int, List<DownFunc>> onDown = new();
    private readonly List<ImageCollider> colliders = new();
    private readonly HashSet<GameObject> ignoreObject = new();
    private readonly Dictionary<int, InputFinger> fingers = new();
    private readonly Stack<InputFinger> deactiveFinger = new();

    public IReadOnlyDictionary<int, InputFinger> Fingers => fingers;

    public IReadOnlyList<ImageCollider> Colliders => colliders;

    /// <summary>The real time the gestures are timed by; the engine's real time unless a test sets it.</summary>
    public Func<double> Clock { get; set; } = () => Time.RealTimeSinceStart;

    /// <summary>Whether a screen point is over a UI element that takes the touch; the event system's answer unless set.</summary>
    public Func<Vector2, bool> IsOverUI { get; set; }

    /// <summary>
    /// Whether the wheel at a screen point is over screen UI (a list to scroll, a panel), which keeps it from zooming;
    /// the bubbles and labels drawn in the scene do not.
    /// </summary>
    public Func<Vector2, bool> IsWheelOverUI { get; set; }

    public InputManager()
    {
        IsOverUI = screen => DefaultOverUI(screen, true);
        IsWheelOverUI = screen => DefaultOverUI(screen, false);
    }

    protected override void Awake()
    {
        base.Awake();
        OnClick.Add(ColliderClick);
    }

    protected override void OnDisable()
    {
        foreach (var finger in fingers.Values) deactiveFinger.Push(finger);
        fingers.Clear();
    }

    public void AddOnDown(DownFunc handler)
    {
        var delay = handler.Method.GetCustomAttribute<DelayedDelegateAttribute>()?.delayed ?? 0;
        AddOnDown(handler, delay);
    }

    /// <summary>Adds a hold handler with an explicit delay in whole seconds.</summary>
    public void AddOnDown(DownFunc handler, int delay)
    {
        if (!onDown.TryGetValue(delay, out var list)) onDown[delay] = list = new();
        list.Add(handler);
    }

    public void RemoveOnDown(DownFunc handler)
    {
        var delay = handler.Method.GetCustomAttribute<DelayedDelegateAttribute>()?.delayed ?? 0;
        RemoveOnDown(handler, delay);
    }

    public void RemoveOnDown(DownFunc handler, int delay)
    {
        if (!onDown.TryGetValue(delay, out var list)) onDown[delay] = list = new();
        RemoveLast(list, handler);
    }

    public void RemoveOnClick(ClickFunc handler) => RemoveLast(OnClick, handler);

    public void RemoveOnDrag(DragFunc handler) => RemoveLast(OnDrag, handler);

    private static void RemoveLast<T>(List<T> list, T handler) where T : Delegate
    {
        var i = list.FindLastIndex(h => h.Equals(handler));
        if (i >= 0) list.RemoveAt(i);
    }

    public void AddCollider(ImageCollider collider) => colliders.Add(collider);

    public void RemoveCollider(ImageCollider collider) => colliders.Remove(collider);

    public void AddIgnoreObject(GameObject obj) => ignoreObject.Add(obj);

    public void RemoveIgnoreObject(GameObject obj) => ignoreObject.Remove(obj);

    public InputFinger AddFinger(int fingerId, Vector2 screenPosition)
    {
        if (fingers.TryGetValue(fingerId, out var finger)) return finger;
        finger = deactiveFinger.Count > 0 ? deactiveFinger.Pop() : new InputFinger();
        finger.Reset(Clock(), screenPosition);
        fingers[fingerId] = finger;
        return finger;
    }

    public InputFinger? RemoveFinger(int fingerId)
    {
        if (!fingers.Remove(fingerId, out var finger)) return null;
        deactiveFinger.Push(finger);
        return finger;
    }

    private bool DefaultOverUI(Vector2 screen, bool sceneUI)
    {
        if (!EngineRuntime.HasCurrent) return false;
        var hit = sceneUI ? EventSystem.Current.Raycast(screen)
            : EventSystem.Current.RaycastAll(screen).FirstOrDefault(g => g.Canvas?.RootCanvas.RenderMode != CanvasRenderMode.WorldSpace);
        if (hit is null) return false;
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ignoreObject.Contains(t.GameObject)) return false;
        return true;
    }

    protected override void Update()
    {
        var touches = Input.Touches;
        Step(touches, Input.ScrollDelta, CameraManager.Current?.current?.pelmoraCamera);
    }

    /// <summary>One frame of gestures over the given touches and wheel movement.</summary>
    public void Step(IReadOnlyList<Touch> touches, float wheel, Camera? camera)
    {
        if (camera is null) return;
        var clickDone = UICommandFlag.IsSet;
        foreach (var touch in touches)
        {
            if (Pelmora.Story.TutorialManager.PlayingTutorial)
            {
                // The tutorial hears every touch, whether or not the game takes it as a tap.
                if (touch.Phase == TouchPhase.Began) Pelmora.Story.TutorialManager.OnTouch(touch.Position);
                else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Pelmora.Story.TutorialManager.OnClick(touch.Position);
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                {
                    var finger = AddFinger(touch.FingerId, touch.Position);
                    if (IsOverUI(touch.Position)) finger.Used();
                    if (!finger.used) OnDrag.Add(ScreenDrag);
                    finger.Update(camera, touch.Position);
                    break;
                }
                case TouchPhase.Moved or TouchPhase.Stationary:
                    AddFinger(touch.FingerId, touch.Position).Update(camera, touch.Position);
                    break;
                default:
                {
                    var finger = RemoveFinger(touch.FingerId);
                    if (finger is null) break;
                    if ( finger.length < ClickThreshold && finger.distance < ClickThreshold && !finger.used && OnClick.Count > 0 && !clickDone)
                    {
                        foreach (var handler in OnClick.ToArray()) handler(finger);
                        clickDone = true;
                    }
                    break;
                }
            }
        }

        var now = Clock();
        foreach (var finger in fingers.Values.ToArray())
        {
            if (finger.used || finger.length > scrollSenseThreshold) continue;
            foreach (var (delay, list) in onDown)
            {
                if (list.Count == 0 || finger.ElapsedAt(now) <= delay) continue;
                var used = false;
                foreach (var handler in list.ToArray()) used = handler(finger);
                if (used) finger.Used();
            }
        }

        var lockedScale = Pelmora.Story.TutorialManager.IsLockCamera(out float lockScale);
        if (lockedScale) CameraManager.Current?.ChangeScale(lockScale);
        else
        {
            if (fingers.Count >= 2 && fingers.Values.All(f => !f.used) && touches.Count >= 2)
            {
                var (p0, d0, p1, d1) = (touches[0].Position, touches[0].DeltaPosition, touches[1].Position, touches[1].DeltaPosition);
                var currentDistance = Vector2.Distance(p0, p1);
                var previous = Vector2.Distance(p0 - d0, p1 - d1);
                CameraManager.Current?.ChangeScaleByPinch(previous - currentDistance);
            }
            else if (wheel != 0 && !IsWheelOverUI(EngineRuntime.HasCurrent ? Input.MousePosition : Vector2.Zero))
            {
                // The wheel stands in for the pinch: rolling forward zooms in.
                CameraManager.Current?.ChangeScaleByScroll(-wheel);
            }
        }

        if (OnDrag.Count == 0)
        {
            dragMode = DragMode.DragEnd;
            return;
        }
        if (fingers.Count == 1)
        {
            var finger = fingers.Values.First();
            if (dragMode == DragMode.DragEnd) dragMode = DragMode.DragStart;
            if (dragMode == DragMode.DragStart)
            {
                if (finger.length <= scrollSenseThreshold) return;
                foreach (var handler in OnDrag.ToArray()) handler(finger, DragMode.DragStart);
                dragMode = DragMode.Drag;
            }
            foreach (var handler in OnDrag.ToArray()) handler(finger, DragMode.Drag);
        }
        else
        {
            dragMode = DragMode.DragEnd;
            foreach (var handler in OnDrag.ToArray()) handler(null, DragMode.DragEnd);
        }
    }

    /// <summary>Pans the current camera so the scene follows the finger.</summary>
    public void ScreenDrag(InputFinger? finger, DragMode mode)
    {
        switch (mode)
        {
            case DragMode.DragEnd:
                RemoveOnDrag(ScreenDrag);
                break;
            case DragMode.Drag when finger is not null:
                if (Pelmora.Story.TutorialManager.IsDragLock()) break;
                if (Pelmora.Story.TutorialManager.IsLockCamera(out Vector2 lockPos))
                {
                    if (CameraManager.Current?.current is { } held) held.SetCameraPosition(held.BGPosition + new Vector3(lockPos, 0));
                    break;
                }
                CameraManager.Current?.TranslateCamera(new Vector3(-finger.deltaPosition.X, -finger.deltaPosition.Y, 0));
                break;
        }
    }

    /// <summary>
    /// Raises the click of the image collider under the finger that is drawn on top: the highest sort order, then
    /// the nearest (smallest z), then the earlier registered.
    /// </summary>
    public bool ColliderClick(InputFinger finger)
    {
        var winner = TopCollider(finger.worldPosition.X, finger.worldPosition.Y);
        if (winner is null) return false;
        winner.Click();
        return true;
    }

    /// <summary>The top-most collider hit at a world point, or none.</summary>
    public ImageCollider? TopCollider(float x, float y)
    {
        ImageCollider? winner = null;
        foreach (var c in colliders)
        {
            if (!c.isHit(x, y)) continue;
            if (winner is null || c.sortOrder > winner.sortOrder || (c.sortOrder == winner.sortOrder && c.WorldZ < winner.WorldZ)) winner = c;
        }
        return winner;
    }
}
