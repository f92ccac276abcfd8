namespace Pelmora.Engine.Raylib;

/// <summary>
/// What the window shows of the frames drawn for it, and how the next frame is brought to it: left unshown when
/// nothing changed and the window shows the last one; drawn in place into the back buffer that holds the last frame,
/// only where it changed, and shown only there; or drawn and shown whole. Whenever the display may have lost the
/// window's pixels (<see cref="WindowExposure"/>) the next frame is drawn and shown whole.
/// </summary>
internal sealed class WindowPicture
{
    /// <summary>With nothing changed, the window is shown again this often all the same.</summary>
    public const double RefreshSeconds = 0.5;

    private readonly WindowExposure exposure = new();
    private (int Width, int Height) backSize;

    /// <summary>The window shows the last frame drawn.</summary>
    public bool ShowsFrame { get; private set; }

    /// <summary>The back buffer holds the last frame (drawing in place).</summary>
    public bool BackHoldsFrame { get; private set; }

    /// <summary>Takes the window's signals of this frame; true when the display may have lost its pixels.</summary>
    public bool Observe(WindowSignals signals)
    {
        if (!exposure.Observe(signals)) return false;
        ShowsFrame = false;
        BackHoldsFrame = false;
        return true;
    }

    /// <summary>The frame need not be shown: nothing changed, the window shows the last one, shown not long ago.</summary>
    public bool LeaveUnshown(bool full, int changedRegions, double secondsSinceShown) =>
        ShowsFrame && !full && changedRegions == 0 && secondsSinceShown < RefreshSeconds;

    /// <summary>The frame goes to the window.</summary>
    public void Shown() => ShowsFrame = true;

    /// <summary>
    /// How a frame of <paramref name="size"/> is brought to the window in place: drawn whole unless the back buffer holds
    /// the last frame of that size and not everything changed; shown whole when drawn whole or when nothing changed (a
    /// refresh), else only where it changed.
    /// </summary>
    public (bool DrawWhole, bool ShowWhole) PlanInPlace(bool full, int changedRegions, (int Width, int Height) size)
    {
        var again = BackHoldsFrame && !full && backSize == size;
        return (!again, !again || changedRegions == 0);
    }

    /// <summary>The back buffer now holds the frame of that size.</summary>
    public void HeldInBack((int Width, int Height) size)
    {
        BackHoldsFrame = true;
        backSize = size;
    }

    /// <summary>The back buffer no longer holds the last frame (the buffers were swapped or something else drawn).</summary>
    public void BackLost() => BackHoldsFrame = false;
}
