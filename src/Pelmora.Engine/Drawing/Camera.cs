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
