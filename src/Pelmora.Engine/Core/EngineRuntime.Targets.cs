namespace Pelmora.Engine;

public sealed partial class EngineRuntime
{
    // The camera whose render texture is being drawn: the current camera while its list is built.
    private Camera? renderingCamera;
    private readonly List<Camera> targetCameras = new();

    /// <summary>
    /// Draws, for every enabled camera with a live render texture (lowest depth first), the world into that texture's
    /// list, seen by that camera at the texture's size. Screen-space canvases are left out, and world-space ones for a camera that does not draw them; two cameras on one texture:
    /// the later one's picture stays.
    /// </summary>
    private void BuildTargetLists()
    {
        targetCameras.Clear();
        foreach (var c in cameras)
        {
            if (c.IsActiveAndEnabled && c.TargetTexture is { IsReleased: false }) targetCameras.Add(c);
        }
        if (targetCameras.Count == 0) return;
        if (targetCameras.Count > 1) targetCameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var frame = Time.FrameCount;
        foreach (var cam in targetCameras)
        {
            var target = cam.TargetTexture!;
            var list = target.Frame;
            list.Clear();
            list.WorldOnly = true;
            list.ScreenWidth = target.Width;
            list.ScreenHeight = target.Height;
            list.Camera = cam.View;
            list.Background = cam.Background;
            renderingCamera = cam;
            try
            {
                var count = renderers.Count;
                for (var i = 0; i < count; i++)
                {
                    if (renderers[i] is not { Registered: true } r || !r.IsActiveAndEnabled) continue;
                    if (r is UI.Canvas canvas && (canvas.RootCanvas.RenderMode != UI.CanvasRenderMode.WorldSpace || !cam.DrawsWorldCanvases)) continue;
                    if (!cam.Draws(r.GameObject.Layer)) continue;
                    try { r.Render(list); }
                    catch (Exception e) { Log.Exception(e, $"Drawing {r.Name} into {target} failed"); }
                }
            }
            finally
            {
                renderingCamera = null;
            }
            target.DrawnFrame = frame;
            target.DrawCount++;
        }
        targetCameras.Clear();
    }
}
