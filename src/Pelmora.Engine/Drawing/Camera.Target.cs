namespace Pelmora.Engine;

public sealed partial class Camera
{
    private float? aspect;

    /// <summary>
    /// The render texture this camera draws into instead of the screen, or none. A camera with a target is never the
    /// current (screen) camera; while its target is released it draws nothing.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Whether this camera draws into a render texture rather than the screen.</summary>
    public bool HasTarget => TargetTexture is not null;

    /// <summary>
    /// Whether this camera's texture shows the world-space canvases (the scene's tags, bubbles and buttons) beside the
    /// scene's objects; a picture of the scene alone leaves them out.
    /// </summary>
    public bool DrawsWorldCanvases { get; set; } = true;

    /// <summary>Width ÷ height of the view: the value set, else the target's or the screen's shape.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is { } a) return a;
            var (w, h) = ViewSize;
            return h == 0 ? 1f : (float)w / h;
        }
        set => aspect = value > 0 && float.IsFinite(value) ? value : null;
    }

    /// <summary>Goes back to the aspect of the target or the screen.</summary>
    public void ResetAspect() => aspect = null;

    /// <summary>The pixel size the camera draws at: its target's, else the screen's.</summary>
    public (int Width, int Height) ViewSize
    {
        get
        {
            if (TargetTexture is { } t) return (t.Width, t.Height);
            var screen = EngineRuntime.Current.Screen;
            return (screen.Width, screen.Height);
        }
    }
}
