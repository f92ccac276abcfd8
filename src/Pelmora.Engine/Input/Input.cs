using System.Numerics;

namespace Pelmora.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in this frame. Positions are in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Delete, Tab, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backquote,
}

/// <summary>A touch reported by a device that has real fingers.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled = false);

/// <summary>What an input device reports for one frame.</summary>
public sealed class RawInputState
{
    public Vector2 MousePosition;
    public bool HasMouse = true;
    public readonly bool[] MouseButtons = new bool[3];
    public float Wheel;
    public readonly HashSet<KeyCode> KeysDown = new();
    public string TypedText = "";
    public readonly List<RawTouch> Touches = new();

    /// <summary>
    /// Every mouse button press and release since the last read, in order, with the pointer's position at the time;
    /// also a press released again before the read, and several presses of one button. A device that reports none
    /// is read by its buttons alone.
    /// </summary>
    public readonly List<(int Button, bool Down, Vector2 Position)> MouseEvents = new();

    /// <summary>Every key press since the last read, in order (a key pressed twice is listed twice), also those released again.</summary>
    public readonly List<KeyCode> KeysPressed = new();

    /// <summary>The repeats a held key made since the last read (the system's typing repeat), one entry each.</summary>
    public readonly List<KeyCode> KeyRepeats = new();

    internal void Clear()
    {
        Wheel = 0;
        TypedText = "";
        Touches.Clear();
        MouseEvents.Clear();
        KeysPressed.Clear();
        KeyRepeats.Clear();
    }
}

/// <summary>
/// A device read once per frame: it fills the state with what holds now, and with the presses that happened
/// since the last read (a press released again before the read counts as held for one frame).
/// </summary>
public interface IInputSource
{
    void Poll(RawInputState state);
}

/// <summary>
/// Pointers as fingers (the mouse is finger 0 while its left button is held and in the frame it is released),
/// the wheel as scroll, keys, typed text, and Escape as the back button. A frame shows at most one change of each
/// mouse button: presses and releases that came faster than the frames are queued and shown one frame each, so
/// every tap is seen, however quick.
/// </summary>
public sealed class InputSystem
{
    public const int MouseFingerId = 0;

    private readonly RawInputState raw = new();
    private readonly HashSet<KeyCode> previousKeys = new();
    private readonly Dictionary<KeyCode, int> keyPresses = new();
    private readonly Dictionary<KeyCode, int> keyRepeats = new();
    private readonly bool[] previousButtons = new bool[3];
    private readonly bool[] sourceButtons = new bool[3];
    private readonly bool[] shownButtons = new bool[3];
    private readonly Queue<(bool Down, Vector2? At)>[] buttonChanges = [new(), new(), new()];
    private readonly Dictionary<int, Vector2> previousTouches = new();
    private readonly List<Touch> touches = new();
    private Vector2 previousMouse;

    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public Vector2 MousePosition => raw.MousePosition;

    public bool MousePresent => raw.HasMouse;

    public float ScrollDelta => raw.Wheel;

    public string InputString => raw.TypedText;

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && raw.MouseButtons[button];

    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !previousButtons[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !raw.MouseButtons[button] && previousButtons[button];

    public bool GetKey(KeyCode key) => raw.KeysDown.Contains(key);

    /// <summary>The key went down in this frame, also when it went up and down again since the frame before.</summary>
    public bool GetKeyDown(KeyCode key) => (raw.KeysDown.Contains(key) && !previousKeys.Contains(key)) || keyPresses.ContainsKey(key);

    public bool GetKeyUp(KeyCode key) => !raw.KeysDown.Contains(key) && previousKeys.Contains(key);

    /// <summary>
    /// How many times the key was pressed since the frame before (several quick presses are all counted), plus,
    /// when asked, the repeats of a held key, as a text field takes them.
    /// </summary>
    public int GetKeyPressCount(KeyCode key, bool withRepeats = false)
    {
        var presses = Math.Max(keyPresses.GetValueOrDefault(key), GetKeyDown(key) ? 1 : 0);
        return withRepeats ? presses + keyRepeats.GetValueOrDefault(key) : presses;
    }

    /// <summary>The Android back button: Escape pressed this frame.</summary>
    public bool BackButtonDown => GetKeyDown(KeyCode.Escape);

    internal void Update()
    {
        previousKeys.Clear();
        previousKeys.UnionWith(raw.KeysDown);
        Array.Copy(raw.MouseButtons, previousButtons, 3);
        previousMouse = raw.MousePosition;
        raw.Clear();
        Source?.Poll(raw);
        ShowButtonChanges();
        KeepQuickKeys();
        BuildTouches();
    }

    /// <summary>
    /// Queues what the device reports (every press and release since the last read, then the buttons now) behind
    /// the changes not yet shown, and shows the next change of each button, at the point where it happened. A press
    /// released again before the read is so held for one frame and released in the next.
    /// </summary>
    private void ShowButtonChanges()
    {
        Vector2? at = null;
        for (var b = 0; b < 3; b++)
        {
            var changes = buttonChanges[b];
            var last = sourceButtons[b];
            foreach (var e in raw.MouseEvents)
            {
                if (e.Button != b || e.Down == last) continue;
                changes.Enqueue((e.Down, e.Position));
                last = e.Down;
            }
            if (raw.MouseButtons[b] != last) changes.Enqueue((raw.MouseButtons[b], null));
            sourceButtons[b] = raw.MouseButtons[b];
            if (changes.TryDequeue(out var change))
            {
                shownButtons[b] = change.Down;
                if (b == 0) at = change.At;
            }
            raw.MouseButtons[b] = shownButtons[b];
        }
        if (at is { } point) raw.MousePosition = point;
    }

    /// <summary>Counts this read's key presses and repeats; a key pressed and released between two reads is held for this frame.</summary>
    private void KeepQuickKeys()
    {
        keyPresses.Clear();
        keyRepeats.Clear();
        foreach (var key in raw.KeysPressed)
        {
            keyPresses[key] = keyPresses.GetValueOrDefault(key) + 1;
            if (!previousKeys.Contains(key)) raw.KeysDown.Add(key);
        }
        foreach (var key in raw.KeyRepeats) keyRepeats[key] = keyRepeats.GetValueOrDefault(key) + 1;
    }

    private void BuildTouches()
    {
        touches.Clear();
        var seen = seenFingers;
        seen.Clear();
        foreach (var t in raw.Touches)
        {
            seen.Add(t.FingerId);
            if (t.Canceled)
            {
                touches.Add(new Touch(t.FingerId, TouchPhase.Canceled, t.Position, Vector2.Zero));
                previousTouches.Remove(t.FingerId);
                continue;
            }
            if (previousTouches.TryGetValue(t.FingerId, out var before))
            {
                var delta = t.Position - before;
                touches.Add(new Touch(t.FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, t.Position, delta));
            }
            else
            {
                touches.Add(new Touch(t.FingerId, TouchPhase.Began, t.Position, Vector2.Zero));
            }
            previousTouches[t.FingerId] = t.Position;
        }

        var mouseDown = raw.HasMouse && raw.MouseButtons[0];
        var mouseWas = previousButtons[0];
        if (!seen.Contains(MouseFingerId) && (mouseDown || mouseWas))
        {
            seen.Add(MouseFingerId);
            var delta = raw.MousePosition - previousMouse;
            var phase = mouseDown && !mouseWas ? TouchPhase.Began
                : !mouseDown ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Insert(0, new Touch(MouseFingerId, phase, raw.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : delta));
        }

        foreach (var id in previousTouches.Keys.ToArray())
        {
            if (seen.Contains(id)) continue;
            touches.Add(new Touch(id, TouchPhase.Ended, previousTouches[id], Vector2.Zero));
            previousTouches.Remove(id);
        }
    }

    // The fingers of this frame's touches, gathered again every frame.
    private readonly HashSet<int> seenFingers = new();
}

/// <summary>The input of the current runtime.</summary>
public static class Input
{
    private static InputSystem I => EngineRuntime.Current.Input;
    public static IReadOnlyList<Touch> Touches => I.Touches;
    public static int TouchCount => I.TouchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
    public static Vector2 MousePosition => I.MousePosition;
    public static bool MousePresent => I.MousePresent;
    public static float ScrollDelta => I.ScrollDelta;
    public static string InputString => I.InputString;
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => I.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => I.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => I.GetKeyUp(key);
    public static bool BackButtonDown => I.BackButtonDown;
}

/// <summary>Input set by a script or a test; what is set holds until changed, except scroll and typed text, which last one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> keys = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly HashSet<int> canceled = new();
    private readonly bool[] buttons = new bool[3];
    private readonly List<(int Button, bool Down, Vector2 Position)> events = new();
    private readonly List<KeyCode> keysPressedBetween = new();
    private readonly List<KeyCode> keyRepeats = new();
    private float wheel;
    private string typed = "";

    public Vector2 MousePosition { get; set; }

    public bool HasMouse { get; set; } = true;

    public void SetButton(int button, bool down)
    {
        if (buttons[button] != down) events.Add((button, down, MousePosition));
        buttons[button] = down;
    }

    public void Press(Vector2 position)
    {
        MousePosition = position;
        SetButton(0, true);
    }

    public void Release() => SetButton(0, false);

    /// <summary>A press and release at a point that both happen before the next read (called again, another tap).</summary>
    public void QuickTap(Vector2 position, int button = 0)
    {
        MousePosition = position;
        events.Add((button, true, position));
        events.Add((button, false, position));
    }

    /// <summary>A key pressed and released before the next read (called again, another press).</summary>
    public void QuickKey(KeyCode key) => keysPressedBetween.Add(key);

    /// <summary>A repeat of a held key, as the system's typing repeat makes one, before the next read.</summary>
    public void RepeatKey(KeyCode key) => keyRepeats.Add(key);

    public void SetKey(KeyCode key, bool down)
    {
        if (down && keys.Add(key)) keysPressedBetween.Add(key);
        else if (!down) keys.Remove(key);
    }

    public void Scroll(float amount) => wheel += amount;

    public void Type(string text) => typed += text;

    public void SetFinger(int id, Vector2 position) => fingers[id] = position;

    public void LiftFinger(int id) => fingers.Remove(id);

    public void CancelFinger(int id)
    {
        if (fingers.Remove(id, out _)) canceled.Add(id);
    }

    public void Poll(RawInputState state)
    {
        state.HasMouse = HasMouse;
        state.MousePosition = MousePosition;
        Array.Copy(buttons, state.MouseButtons, 3);
        state.KeysDown.Clear();
        state.KeysDown.UnionWith(keys);
        state.Wheel = wheel;
        state.TypedText = typed;
        foreach (var (id, pos) in fingers) state.Touches.Add(new RawTouch(id, pos));
        foreach (var id in canceled) state.Touches.Add(new RawTouch(id, Vector2.Zero, true));
        canceled.Clear();
        state.MouseEvents.AddRange(events);
        state.KeysPressed.AddRange(keysPressedBetween);
        state.KeyRepeats.AddRange(keyRepeats);
        events.Clear();
        keysPressedBetween.Clear();
        keyRepeats.Clear();
        wheel = 0;
        typed = "";
    }
}
