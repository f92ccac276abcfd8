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

    /// <summary>Mouse buttons pressed since the last read, also those released again before it.</summary>
    public readonly bool[] MousePressed = new bool[3];

    /// <summary>Where the left button went down since the last read, when it did.</summary>
    public Vector2? MousePressPosition;

    /// <summary>Keys pressed since the last read, also those released again before it.</summary>
    public readonly HashSet<KeyCode> KeysPressed = new();

    internal void Clear()
    {
        Wheel = 0;
        TypedText = "";
        Touches.Clear();
        Array.Clear(MousePressed);
        MousePressPosition = null;
        KeysPressed.Clear();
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
/// the wheel as scroll, keys, typed text, and Escape as the back button.
/// </summary>
public sealed class InputSystem
{
    public const int MouseFingerId = 0;

    private readonly RawInputState raw = new();
    private readonly HashSet<KeyCode> previousKeys = new();
    private readonly bool[] previousButtons = new bool[3];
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

    public bool GetKeyDown(KeyCode key) => raw.KeysDown.Contains(key) && !previousKeys.Contains(key);

    public bool GetKeyUp(KeyCode key) => !raw.KeysDown.Contains(key) && previousKeys.Contains(key);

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
        KeepQuickPresses();
        BuildTouches();
    }

    /// <summary>A press that came and went between two reads is held for this frame and released in the next.</summary>
    private void KeepQuickPresses()
    {
        for (var b = 0; b < 3; b++)
        {
            if (!raw.MousePressed[b] || raw.MouseButtons[b] || previousButtons[b]) continue;
            raw.MouseButtons[b] = true;
            if (b == 0 && raw.MousePressPosition is { } at) raw.MousePosition = at;
        }
        foreach (var key in raw.KeysPressed)
        {
            if (!previousKeys.Contains(key)) raw.KeysDown.Add(key);
        }
    }

    private void BuildTouches()
    {
        touches.Clear();
        var seen = new HashSet<int>();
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
    private readonly bool[] pressedBetween = new bool[3];
    private readonly HashSet<KeyCode> keysPressedBetween = new();
    private Vector2? pressPosition;
    private float wheel;
    private string typed = "";

    public Vector2 MousePosition { get; set; }

    public bool HasMouse { get; set; } = true;

    public void SetButton(int button, bool down) => buttons[button] = down;

    public void Press(Vector2 position)
    {
        MousePosition = position;
        buttons[0] = true;
    }

    public void Release() => buttons[0] = false;

    /// <summary>A press and release at a point that both happen before the next read.</summary>
    public void QuickTap(Vector2 position, int button = 0)
    {
        pressedBetween[button] = true;
        if (button == 0) pressPosition = position;
        MousePosition = position;
    }

    /// <summary>A key pressed and released before the next read.</summary>
    public void QuickKey(KeyCode key) => keysPressedBetween.Add(key);

    public void SetKey(KeyCode key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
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
        Array.Copy(pressedBetween, state.MousePressed, 3);
        state.MousePressPosition = pressPosition;
        state.KeysPressed.UnionWith(keysPressedBetween);
        Array.Clear(pressedBetween);
        keysPressedBetween.Clear();
        pressPosition = null;
        wheel = 0;
        typed = "";
    }
}
