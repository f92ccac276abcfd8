using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>The view model of the tired bubble over a sleeping staff member.</summary>
public sealed partial class NPCTiredUIContext : Context
{
    public NPCTiredUIContext(NPCTiredUI? parent) => this.parent = parent;

    public NPCTiredUI? parent;

    [Bound(false)] public partial bool ShowEffect { get; set; }
    [Bound(true)] public partial bool ShowIcon { get; set; }
    [Bound] public partial bool IsScreenShotPaused { get; set; }

    /// <summary>A tap, ignored during a screenshot.</summary>
    public void OnClickIcon()
    {
        if (IsScreenShotPaused) return;
        parent?.OnClickIcon();
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;
}
