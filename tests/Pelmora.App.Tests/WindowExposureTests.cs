/*
 * Tests how a window that normally redraws only its changed parts decides to draw and show
 * everything again. WindowExposure turns each frame's WindowSignals into a yes or no by comparing
 * them with the frame before. WindowPicture takes the same signals through Observe and combines
 * them with the number of changed regions and the time since the last show. WindowExposeHook holds
 * a shared flag that notes an expose until it is taken. A frame runs in order: Observe,
 * LeaveUnshown, PlanInPlace, then Shown and HeldInBack.
 */
using Pelmora.Engine.Raylib;

namespace Pelmora.App.Tests;

/// <summary>
/// When the window drawn in place is drawn and shown whole again: whenever the display may have lost its pixels (an
/// expose, the focus back, restored from minimised, shown again, resized), and not while nothing of that happens.
/// </summary>
public sealed class WindowExposureTests
{
    private static readonly WindowSignals Steady = new(Focused: true, Minimized: false, Hidden: false, Resized: false, Exposed: false);

    /// <summary>
    /// Each row pairs frames with the answer expected for each. An expose or a resize counts in its
    /// own frame; lost focus, minimising and hiding count only in the frame where they end, as in
    /// [false, false, false, true] for two frames without focus.
    /// </summary>
    public static TheoryData<string, WindowSignals[], bool[]> Sequences() => new()
    {
        { "nothing happens", [Steady, Steady, Steady], [false, false, false] },
        { "an expose", [Steady, Steady with { Exposed = true }, Steady], [false, true, false] },
        { "the focus goes and comes back", [Steady, Steady with { Focused = false }, Steady with { Focused = false }, Steady], [false, false, false, true] },
        { "minimised and restored", [Steady, Steady with { Minimized = true }, Steady], [false, false, true] },
        { "hidden and shown again", [Steady, Steady with { Hidden = true }, Steady], [false, false, true] },
        { "resized", [Steady, Steady with { Resized = true }, Steady], [false, true, false] },
        { "a window that starts without the focus and gets it", [Steady with { Focused = false }, Steady with { Focused = false }, Steady], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_window_is_drawn_whole_when_the_display_may_have_lost_its_pixels(string what, WindowSignals[] frames, bool[] whole)
    {
        var exposure = new WindowExposure();
        // Observe keeps state between calls, so the frames must reach one instance in order, once
        // each; the lazy Select does that as SequenceEqual walks it.
        Assert.True(whole.SequenceEqual(frames.Select(exposure.Observe)), what);
    }

    [Fact]
    public void An_expose_the_display_asks_for_is_heard_once()
    {
        // The flag is static and outlives the test. This first check needs it clear at the start,
        // and the last take leaves it clear again.
        Assert.False(WindowExposeHook.TakeExposed());
        WindowExposeHook.NoteExposed();
        WindowExposeHook.NoteExposed();
        Assert.True(WindowExposeHook.TakeExposed());
        Assert.False(WindowExposeHook.TakeExposed());
    }

    public static TheoryData<string, WindowSignals, WindowSignals> Returns() => new()
    {
        { "exposed", Steady, Steady with { Exposed = true } },
        { "raised and focused", Steady with { Focused = false }, Steady },
        { "restored", Steady with { Minimized = true }, Steady },
        { "shown again", Steady with { Hidden = true }, Steady },
        { "resized", Steady, Steady with { Resized = true } },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void After_the_window_comes_back_its_next_frame_is_drawn_and_shown_whole_though_nothing_changed(string what, WindowSignals away, WindowSignals back)
    {
        var size = (1280, 720);
        var picture = new WindowPicture();
        // The window showing its frame in place; an unchanged frame is left unshown, a changed one drawn and shown where it changed.
        picture.Observe(Steady);
        // A new picture has shown nothing yet, so its first frame is whole even with no changed
        // region.
        Assert.Equal((true, true), picture.PlanInPlace(full: false, changedRegions: 0, size));
        picture.Shown();
        picture.HeldInBack(size);
        Assert.True(picture.LeaveUnshown(full: false, changedRegions: 0, secondsSinceShown: 0), what);
        // The contrast for what follows: the same two changed regions give (false, false) here and
        // (true, true) once the window has been away.
        Assert.Equal((false, false), picture.PlanInPlace(full: false, changedRegions: 2, size));

        picture.Observe(away);
        picture.Observe(back);
        // Nothing changed and no time has passed, so only the two observed signals can keep this
        // frame from being left unshown.
        Assert.False(picture.LeaveUnshown(full: false, changedRegions: 0, secondsSinceShown: 0), what);
        Assert.Equal((true, true), picture.PlanInPlace(full: false, changedRegions: 2, size));
        picture.Shown();
        picture.HeldInBack(size);

        // Shown whole once: the frames after it go back to their changes alone.
        picture.Observe(back with { Exposed = false, Resized = false });
        Assert.True(picture.LeaveUnshown(full: false, changedRegions: 0, secondsSinceShown: 0), what);
        Assert.Equal((false, false), picture.PlanInPlace(full: false, changedRegions: 2, size));
    }

    [Fact]
    public void With_nothing_changed_the_window_is_still_shown_whole_now_and_then()
    {
        var picture = new WindowPicture();
        picture.Shown();
        picture.HeldInBack((1280, 720));
        // An elapsed time of exactly RefreshSeconds is already enough, so the bound is inclusive.
        Assert.False(picture.LeaveUnshown(full: false, changedRegions: 0, secondsSinceShown: WindowPicture.RefreshSeconds));
        // The refresh shows the whole window without drawing it whole: the picture already held is
        // still good.
        Assert.Equal((false, true), picture.PlanInPlace(full: false, changedRegions: 0, (1280, 720)));
    }
}
