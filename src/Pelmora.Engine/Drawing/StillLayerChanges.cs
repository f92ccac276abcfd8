namespace Pelmora.Engine;

/// <summary>
/// A layer of the still picture behind what moves (a room's floor, walls and rugs) for a backend that keeps a frame's
/// picture and draws it again only where it changed: the first <see cref="Length"/> commands of the list, in drawing
/// order, are kept drawn in a picture of their own, and a changed region starts from a copy of that picture and draws
/// only the commands after them. Only a prefix can go to the layer, since what moves may lie under later still
/// commands. The layer takes the commands that stayed unchanged through <see cref="SettleFrames"/> frames in a row,
/// gives up at once those that change, and is dropped when the frame is drawn whole (a new view or size) or fewer than
/// <see cref="MinCommands"/> would stay in it. Its picture is drawn again only where its own commands changed.
/// </summary>
public sealed class StillLayerChanges
{
    /// <summary>Frames a command stays unchanged before it goes to the layer.</summary>
    public const int SettleFrames = 30;

    /// <summary>Below this many commands a layer saves too little to be kept.</summary>
    public const int MinCommands = 8;

    // The layer's commands compared with the list's first ones: where they changed its picture is drawn again.
    private readonly FrameDamage changes;
    private int lowest = int.MaxValue;
    private int frames;
    // The commands the picture holds, and whether they are the last compared list's first ones.
    private int held;
    private bool current;

    public StillLayerChanges(IFontMetrics fonts, Func<RenderTexture, bool>? pictureChanged = null) =>
        changes = new FrameDamage(fonts) { PictureChanged = pictureChanged };

    /// <summary>How many commands the layer is to hold (0: no layer is wanted).</summary>
    public int Wanted { get; private set; }

    /// <summary>How many of the list's first commands this frame's regions take from the layer's picture (0: none).</summary>
    public int Length => current ? held : 0;

    /// <summary>
    /// Takes the comparison of the frame's list with the last one (<paramref name="damage"/>; for a render texture
    /// shown, made before its picture is taken as seen). Returns what must be drawn into the layer's picture before
    /// this frame's regions use it: the first <see cref="Length"/> commands, whole when <see cref="FrameDamage.Full"/>,
    /// else where its regions are; null when nothing. A frame with no regions leaves the picture as it was (the next
    /// one with regions brings it up to date). A caller that does not draw what is returned calls <see cref="Forget"/>.
    /// </summary>
    public FrameDamage? Compared(DrawList list, FrameDamage damage)
    {
        Choose(damage.UnchangedPrefix, damage.Full);
        if (Wanted == 0)
        {
            Forget();
            return null;
        }
        // The same commands at the same places as when the picture was last brought up to date: nothing to draw.
        if (current && Wanted == held && damage.UnchangedPrefix >= held) return null;
        current = false;
        if (damage.Regions.Count == 0) return null;
        changes.Compare(list, Wanted);
        held = Wanted;
        current = true;
        return changes.Full || changes.Regions.Count > 0 ? changes : null;
    }

    /// <summary>The layer's picture is lost or was not drawn: the next use draws it whole.</summary>
    public void Forget()
    {
        changes.Reset();
        held = 0;
        current = false;
    }

    private void Choose(int unchanged, bool full)
    {
        if (full)
        {
            Wanted = 0;
            frames = 0;
            lowest = int.MaxValue;
            return;
        }
        if (unchanged < Wanted) Wanted = unchanged >= MinCommands ? unchanged : 0;
        lowest = Math.Min(lowest, unchanged);
        if (++frames < SettleFrames) return;
        if (lowest > Wanted && lowest >= MinCommands) Wanted = lowest;
        frames = 0;
        lowest = int.MaxValue;
    }
}
