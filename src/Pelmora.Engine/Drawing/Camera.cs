using System.Numerics;

namespace Pelmora.Engine;

/// <summary>What an orthographic camera sees: its centre, half the visible height in world units, and the screen size.</summary>
public readonly record struct CameraView(Vector2 Position, float OrthographicSize, int ScreenWidth, int ScreenHeight)
{
    public float PixelsPerUnit => OrthographicSize <= 0 ? 1f : ScreenHeight / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
        => (world - Position) * PixelsPerUnit + new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);

    public Vector2 ScreenToWorld(Vector2 screen)
        => (screen - new Vector2(ScreenWidth / 2f, ScreenHeight / 2f)) / PixelsPerUnit + Position;

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f) / PixelsPerUnit;
            return Rect.FromMinMax(Position - half, Position + half);
        }
    }
}

/// <summary>
/// An orthographic camera looking along +z. The current camera is the enabled one with the greatest depth,
/// the first registered among equals, of those that draw to the screen (no <see cref="TargetTexture"/>).
/// </summary>
public sealed partial class Camera : Behaviour
{
    private float orthographicSize = 5f;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0.0001f ? value : 0.0001f;
    }

    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.12f, 0.12f, 0.14f);

    /// <summary>
    /// The layers this camera draws, one bit per layer. Layers from <see cref="FirstTargetLayer"/> up are left out by
    /// default: they hold what only a camera drawing into a render texture shows (such as the story characters).
    /// </summary>
    public int CullingMask { get; set; } = DefaultCullingMask;

    /// <summary>The first of the layers that cameras leave out unless their mask names them.</summary>
    public const int FirstTargetLayer = 24;

    /// <summary>Layers 0 to 23.</summary>
    public const int DefaultCullingMask = (1 << FirstTargetLayer) - 1;

    /// <summary>Whether this camera draws objects of the layer.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    public static Camera? Current => EngineRuntime.Current.CurrentCamera;

    public CameraView View
    {
        get
        {
            var p = Transform.Position;
            var (w, h) = ViewSize;
            return new CameraView(new Vector2(p.X, p.Y), orthographicSize, w, h);
        }
    }

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>The world point under a screen point, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var w = View.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0);
    }
}
