namespace Pelmora.Engine.Raylib;

/// <summary>One frame's state of the window, as the window layer reports it.</summary>
/// <param name="Focused">The window has the keyboard focus.</param>
/// <param name="Minimized">The window is minimised.</param>
/// <param name="Hidden">The window is hidden.</param>
/// <param name="Resized">The window's size changed since the last frame.</param>
/// <param name="Exposed">The display asked for some of the window's contents again since the last frame.</param>
public readonly record struct WindowSignals(bool Focused, bool Minimized, bool Hidden, bool Resized, bool Exposed);

/// <summary>
/// Whether the window is to be drawn and shown whole again. A window drawn in place shows only what changed; where
/// no compositor keeps its pixels, the display loses them under another window laid over it, or while it is
/// minimised or hidden, and shows something else there until the whole picture is shown again. The window is drawn
/// whole when the display asks for its contents (an expose), when the focus comes back, when it is restored from
/// minimised or shown again after being hidden, and when it is resized.
/// </summary>
internal sealed class WindowExposure
{
    private bool focused = true;
    private bool minimized;
    private bool hidden;

    /// <summary>Takes one frame's signals; true when the window is to be drawn and shown whole.</summary>
    public bool Observe(WindowSignals now)
    {
        var whole = now.Exposed || now.Resized
            || (now.Focused && !focused)
            || (!now.Minimized && minimized)
            || (!now.Hidden && hidden);
        (focused, minimized, hidden) = (now.Focused, now.Minimized, now.Hidden);
        return whole;
    }
}
