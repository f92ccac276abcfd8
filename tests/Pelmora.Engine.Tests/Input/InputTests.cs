/*
 * Checks how raw input becomes the per-frame state that game code reads. The tests set mouse, keys
 * and fingers on host.Input, run a frame with host.Tick, and then read touches, buttons, keys,
 * scroll and text from host.Runtime.Input. What is set between two ticks is seen in the next one,
 * so the number and place of the ticks is part of each test. Several tests put more events between
 * two frames than one frame can show, to check that none is lost.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void The_mouse_is_finger_zero_through_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        // Runs one frame and notes the touch, if there is one. The six calls give four entries, as
        // the first frame has no press and the last comes after the end.
        void Frame()
        {
            host.Tick();
            if (input.TouchCount > 0)
            {
                var t = input.GetTouch(0);
                Assert.Equal(InputSystem.MouseFingerId, t.FingerId);
                phases.Add((t.Phase, t.Position, t.DeltaPosition));
            }
        }
        Frame();
        Assert.Empty(phases);
        host.Input.Press(new Vector2(10, 10));
        Frame();
        Frame();
        // From (10, 10) to (15, 12) gives the delta (5, 2); the release frame then reports the
        // same place with no delta.
        host.Input.MousePosition = new Vector2(15, 12);
        Frame();
        host.Input.Release();
        Frame();
        Frame();
        Assert.Equal(
            [(TouchPhase.Began, new Vector2(10, 10), Vector2.Zero), (TouchPhase.Stationary, new Vector2(10, 10), Vector2.Zero),
             (TouchPhase.Moved, new Vector2(15, 12), new Vector2(5, 2)), (TouchPhase.Ended, new Vector2(15, 12), Vector2.Zero)],
            phases);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_held_for_one_frame()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.MousePosition = new Vector2(50, 50);
        host.Tick();
        host.Input.QuickTap(new Vector2(10, 10));
        // The pointer moves on before the frame, yet the touch must begin where the tap was, at
        // (10, 10), not at (12, 11).
        host.Input.MousePosition = new Vector2(12, 11);
        host.Input.QuickKey(KeyCode.Enter);
        host.Tick();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, 10), input.GetTouch(0).Position);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetKeyDown(KeyCode.Enter));
        host.Tick();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.True(input.GetKeyUp(KeyCode.Enter));
        host.Tick();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetKey(KeyCode.Enter));
    }

    [Fact]
    public void Taps_quicker_than_the_frames_are_each_shown_in_turn()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        // A press held over a frame, then two more taps before the next frame.
        host.Input.Press(new Vector2(5, 5));
        host.Tick();
        host.Input.Release();
        host.Input.QuickTap(new Vector2(10, 10));
        host.Input.QuickTap(new Vector2(20, 20));
        host.Input.MousePosition = new Vector2(30, 30);
        // The first frame ends the held press, then each waiting tap takes one frame to begin and
        // one to end: 1 + 2 + 2 frames with a touch. The sixth shows that nothing is left over.
        var seen = new List<(TouchPhase, Vector2)>();
        for (var i = 0; i < 6; i++)
        {
            host.Tick();
            if (input.TouchCount > 0) seen.Add((input.GetTouch(0).Phase, input.GetTouch(0).Position));
        }
        Assert.Equal(
            [(TouchPhase.Ended, new Vector2(5, 5)), (TouchPhase.Began, new Vector2(10, 10)), (TouchPhase.Ended, new Vector2(10, 10)),
             (TouchPhase.Began, new Vector2(20, 20)), (TouchPhase.Ended, new Vector2(20, 20))],
            seen);
        // With all taps shown, the pointer stands at its latest place, not at the last tap's.
        Assert.Equal(new Vector2(30, 30), input.MousePosition);
    }

    [Fact]
    public void Every_press_of_a_key_is_counted_and_a_held_key_repeats_only_when_asked()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.SetKey(KeyCode.Backspace, true);
        host.Tick();
        Assert.Equal(1, input.GetKeyPressCount(KeyCode.Backspace));
        // Held across the frame, released and pressed twice more before the next one.
        host.Input.QuickKey(KeyCode.Backspace);
        host.Input.QuickKey(KeyCode.Backspace);
        host.Tick();
        // Key presses are not spread over frames as taps are: both fall in this one, and the count
        // is what tells them from a single press.
        Assert.True(input.GetKeyDown(KeyCode.Backspace));
        Assert.Equal(2, input.GetKeyPressCount(KeyCode.Backspace));
        // A repeat is not a new press, so it shows up only when withRepeats is given.
        host.Input.RepeatKey(KeyCode.Backspace);
        host.Tick();
        Assert.False(input.GetKeyDown(KeyCode.Backspace));
        Assert.Equal(0, input.GetKeyPressCount(KeyCode.Backspace));
        Assert.Equal(1, input.GetKeyPressCount(KeyCode.Backspace, withRepeats: true));
    }

    [Fact]
    public void Keys_scroll_text_and_the_back_button_last_their_frame()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.SetKey(KeyCode.Escape, true);
        host.Input.Scroll(1.5f);
        host.Input.Type("hi");
        host.Tick();
        Assert.True(input.BackButtonDown);
        Assert.True(input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(1.5f, input.ScrollDelta);
        Assert.Equal("hi", input.InputString);
        // Nothing new comes in before this frame, so scroll, text and back press are gone, while
        // the key, not yet released, is still held.
        host.Tick();
        Assert.False(input.BackButtonDown);
        Assert.True(input.GetKey(KeyCode.Escape));
        Assert.Equal(0, input.ScrollDelta);
        Assert.Equal("", input.InputString);
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
        Assert.True(input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Real_fingers_begin_move_end_and_cancel()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.HasMouse = false;
        host.Input.SetFinger(3, new Vector2(1, 1));
        host.Input.SetFinger(4, new Vector2(9, 9));
        host.Tick();
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], input.Touches.Select(t => t.Phase));
        host.Input.SetFinger(3, new Vector2(2, 1));
        // Both fingers change in the same frame. The cancelled one is still listed in it, with its
        // last phase, and is gone in the next.
        host.Input.CancelFinger(4);
        host.Tick();
        Assert.Equal([(3, TouchPhase.Moved), (4, TouchPhase.Canceled)], input.Touches.Select(t => (t.FingerId, t.Phase)));
        host.Input.LiftFinger(3);
        host.Tick();
        Assert.Equal([(3, TouchPhase.Ended)], input.Touches.Select(t => (t.FingerId, t.Phase)));
        host.Tick();
        Assert.Equal(0, input.TouchCount);
    }
}
