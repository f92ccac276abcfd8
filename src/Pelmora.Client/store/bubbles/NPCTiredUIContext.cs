using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>The view model of the tired bubble over a sleeping staff member.</summary>
public sealed class NPCTiredUIContext : Context
{
    private readonly Property<bool> showEffectProperty = new(false);
    private readonly Property<bool> showIconProperty = new(true);
    private readonly Property<bool> isScreenShotPausedProperty = new();

    public NPCTiredUIContext(NPCTiredUI? parent) => this.parent = parent;

    public NPCTiredUI? parent;

    public bool ShowEffect { get => showEffectProperty.Value; set => showEffectProperty.Value = value; }
    public bool ShowIcon { get => showIconProperty.Value; set => showIconProperty.Value = value; }
    public bool IsScreenShotPaused { get => isScreenShotPausedProperty.Value; set => isScreenShotPausedProperty.Value = value; }

    /// <summary>A tap, ignored during a screenshot.</summary>
    public void OnClickIcon()
    {
        if (IsScreenShotPaused) return;
        parent?.OnClickIcon();
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;
}
