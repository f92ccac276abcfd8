using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;

namespace Pelmora.UI;

/// <summary>
/// A raw image that shows what a scene camera sees, through a render texture sized to the image's pixels on screen.
/// With input on, touches that begin on the image are not UI touches, so the scene input pans and zooms the scene
/// camera under the finger. The image owns its render texture: it is released when replaced and when the image is
/// destroyed.
/// </summary>
public class CameraViewRawImage : RawImage
{
    public const int DepthBits = 24;

    private PelmoraCamera? targetCamera;
    private RenderTexture? renderTexture;
    private bool ignoreInput;

    public PelmoraCamera? TargetCamera => targetCamera;

    /// <summary>The texture the camera draws into, once the image was bound.</summary>
    public RenderTexture? RenderTexture => renderTexture;

    /// <summary>Whether the image registered itself with the input manager's ignored objects.</summary>
    public bool IgnoreInput => ignoreInput;

    /// <summary>Binds a camera: it draws into a texture of the image's size and takes its default zoom and view.</summary>
    public void InitTargetCamera(PelmoraCamera? camera, bool enableInput)
    {
        // A camera bound before no longer draws into this image's texture.
        if (!ReferenceEquals(targetCamera, camera)) StopTargetRendering();
        targetCamera = camera;
        ignoreInput = enableInput;
        if (InputManager.Current is { } input && enableInput)
        {
            input.AddIgnoreObject(GameObject);
            if (camera is not null) camera.pelmoraCamera.TargetTexture = renderTexture;
        }
        Refresh();
        if (camera is null) return;
        camera.SetDefaultZoom(camera.defaultZoom);
        camera.SetCameraDefault();
    }

    /// <summary>Remakes the render texture when the image's pixel size changed, and points the camera at it.</summary>
    public void Refresh()
    {
        if (targetCamera is null || targetCamera.IsDestroyed) return;
        var (w, h) = PixelSize(true);
        if (renderTexture is null || renderTexture.Width != w || renderTexture.Height != h)
        {
            renderTexture?.Release();
            renderTexture = new RenderTexture(w, h, DepthBits, RenderTextureFormat.ARGB32);
            Texture = renderTexture.Texture;
            UvRect = new Rect(0.5f / w, 0.5f / h, 1, 1);
        }
        var camera = targetCamera.pelmoraCamera;
        camera.TargetTexture = renderTexture;
        var rect = RectTransform.Rect;
        if (rect.Width > 0 && rect.Height > 0) camera.Aspect = rect.Width / rect.Height;
    }

    /// <summary>Detaches the camera; the image keeps the last picture.</summary>
    public void Clear()
    {
        StopTargetRendering();
        targetCamera = null;
        Refresh();
    }

    /// <summary>
    /// The image's size in screen pixels: its rectangle scaled by screen ÷ reference size, cut toward zero (at least 1
    /// when <paramref name="atLeastOne"/>).
    /// </summary>
    public (int Width, int Height) PixelSize(bool atLeastOne)
    {
        var rect = RectTransform.Rect;
        var screen = EngineRuntime.Current.Screen;
        var reference = UIManager.ReferenceResolution;
        var w = (int)(rect.Width * screen.Width / reference.X);
        var h = (int)(rect.Height * screen.Height / reference.Y);
        return atLeastOne ? (Math.Max(1, w), Math.Max(1, h)) : (w, h);
    }

    protected override void Update()
    {
        if (renderTexture is null) return;
        var (w, h) = PixelSize(false);
        if (w != renderTexture.Width || h != renderTexture.Height) Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (InputManager.Current is not { } input || !ignoreInput) return;
        input.RemoveIgnoreObject(GameObject);
        StopTargetRendering();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        renderTexture?.Release();
        renderTexture = null;
    }

    private void StopTargetRendering()
    {
        if (targetCamera is { IsDestroyed: false } camera && camera.pelmoraCamera is { } engineCamera
            && ReferenceEquals(engineCamera.TargetTexture, renderTexture))
            engineCamera.TargetTexture = null;
    }
}
