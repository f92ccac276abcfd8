using System.Numerics;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

/// <summary>
/// Mouse, wheel, keyboard and typed text from the window, mapped to render pixels (origin bottom-left).
/// <see cref="Sample"/> runs after every event poll of the window, also those between frames, and keeps what came
/// and went until the frame reads it: typed text, the wheel, every press (also one released again before the
/// frame, and several of one button or key) and the typing repeats of held keys.
/// </summary>
public sealed class RaylibInput(ScreenInfo screen) : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] wasDown = new bool[3];
    private readonly List<(int Button, bool Down, Vector2 Position)> changes = new();
    private readonly List<KeyCode> keysPressed = new();
    private readonly List<KeyCode> keyRepeats = new();
    private readonly System.Text.StringBuilder typed = new();
    private float wheel;

    /// <summary>Reads what the last event poll brought (the poll empties the window's own queues); call it once after each poll.</summary>
    public void Sample()
    {
        // The hook sees every press and release of the poll, also a press already released again; without it a
        // change is a button found in another state than at the last poll.
        var at = MousePosition();
        while (MouseButtonHook.TryTake(out var change))
        {
            changes.Add((change.Button, change.Down, at));
            wasDown[change.Button] = change.Down;
        }
        for (var b = 0; b < 3; b++)
        {
            var down = Raylib_cs.Raylib.IsMouseButtonDown(Buttons[b]);
            if (down != wasDown[b]) changes.Add((b, down, at));
            wasDown[b] = down;
        }
        wheel += Raylib_cs.Raylib.GetMouseWheelMove();
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue((KeyboardKey)k, out var key)) keysPressed.Add(key);
        }
        foreach (var (key, rk) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(rk)) keyRepeats.Add(key);
        }
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }
    }

    public void Poll(RawInputState state)
    {
        state.HasMouse = true;
        state.MousePosition = MousePosition();
        for (var b = 0; b < 3; b++) state.MouseButtons[b] = Raylib_cs.Raylib.IsMouseButtonDown(Buttons[b]);
        state.MouseEvents.AddRange(changes);
        state.Wheel = wheel;
        state.KeysDown.Clear();
        foreach (var (key, rk) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(rk)) state.KeysDown.Add(key);
        }
        state.KeysPressed.AddRange(keysPressed);
        state.KeyRepeats.AddRange(keyRepeats);
        state.TypedText = typed.ToString();
        changes.Clear();
        wheel = 0;
        keysPressed.Clear();
        keyRepeats.Clear();
        typed.Clear();
    }

    private Vector2 MousePosition()
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        var sx = (float)screen.Width / Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var sy = (float)screen.Height / Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        return new Vector2(m.X * sx, screen.Height - m.Y * sy);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backquote, KeyboardKey.Grave),
        ]);
        return list.ToArray();
    }
}
