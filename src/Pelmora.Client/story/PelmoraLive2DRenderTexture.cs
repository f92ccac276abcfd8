using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>
/// The character camera: draws every character model (the objects on <see cref="Layer"/>) into one render target of
/// the screen's size, seen as the screen-space UI sees the screen (one world unit a pixel), so a full-screen
/// <see cref="PelmoraLive2DDisplayer"/> shows the characters where their screens put them. The target is made again
/// when the screen's size changes.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class PelmoraLive2DRenderTexture : SingletonBehaviour<PelmoraLive2DRenderTexture>
{
    /// <summary>The layer of the character models: only this camera draws it.</summary>
    public const int Layer = Camera.FirstTargetLayer;

    public Camera? randerCamera { get; private set; }

    /// <summary>The render target the characters are drawn into.</summary>
    public RenderTexture? Texture { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        randerCamera = GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        randerCamera.CullingMask = 1 << Layer;
        randerCamera.Background = new Color(0, 0, 0, 0);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Follows the screen's size: a new target when it changed, the camera over the screen's pixels.</summary>
    public void Refresh()
    {
        if (randerCamera is null) return;
        var screen = EngineRuntime.Current.Screen;
        int w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        if (Texture is null || Texture.IsReleased || Texture.Width != w || Texture.Height != h)
        {
            Texture?.Release();
            Texture = new RenderTexture(w, h, 16);
            randerCamera.TargetTexture = Texture;
        }
        randerCamera.OrthographicSize = h / 2f;
        randerCamera.Depth = -1;
        Transform.Position = new Vector3(w / 2f, h / 2f, -1000);
    }

    protected override void OnDestroy()
    {
        Texture?.Release();
        Texture = null;
        base.OnDestroy();
    }
}
