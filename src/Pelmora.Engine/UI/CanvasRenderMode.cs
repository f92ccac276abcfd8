namespace Pelmora.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the scene by its transform and drawn through the current camera.</summary>
    WorldSpace,
}
