using System.Numerics;
using Pelmora.Tables;

namespace Pelmora.Store;

/// <summary>
/// The store camera's first view: the store's floors and walls whole in the part of the screen the store HUD leaves
/// open, centred there, at the row's zoom or further out when the store does not fit at it.
/// </summary>
public static class StoreCameraFrame
{
    /// <summary>The screen the HUD is laid out on (pixels).</summary>
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>
    /// The part of the reference screen no HUD covers, from its top left: right of the store's top bar and figures,
    /// below the resource bar, left of the right button column and above the bottom buttons.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) OpenView = (new(456, 76), new(1176, 600));

    /// <summary>Room kept around the floors and walls (world units) for what stands on and hangs over them.</summary>
    public const float Margin = 20;

    // Half a floor diamond's width and height, and one wall level's height, as the grid draws them.
    private const float TileX = 20f;
    private const float TileZ = 10f;
    private const float TileY = 24f;

    /// <summary>The box (building-local, y up) round the floors and walls of the modules, with the margin; none without a module.</summary>
    public static (Vector2 Min, Vector2 Max)? Footprint(IEnumerable<ModuleDataDescriptor> modules)
    {
        ArgumentNullException.ThrowIfNull(modules);
        (Vector2 Min, Vector2 Max)? box = null;
        foreach (var m in modules)
        {
            var c = new Vector2(m.gridCenterx, m.gridCentery);
            var min = c + new Vector2(-TileX * m.length, -TileZ * (m.width + m.length));
            var max = c + new Vector2(TileX * m.width, TileY * Math.Max(0, m.height));
            box = box is { } b ? (Vector2.Min(b.Min, min), Vector2.Max(b.Max, max)) : (min, max);
        }
        return box is { } f ? (f.Min - new Vector2(Margin), f.Max + new Vector2(Margin)) : null;
    }

    /// <summary>
    /// The camera's centre (building-local) and zoom (the half height seen on the reference screen) that put the
    /// footprint in the middle of the open view: the default zoom, or more when the footprint would not fit, at most
    /// <paramref name="maxZoom"/>. With a background (its top-left corner and size) the centre is held inside it as
    /// the camera holds itself.
    /// </summary>
    public static (Vector2 Center, float Zoom) Fit((Vector2 Min, Vector2 Max) footprint, float defaultZoom, float maxZoom,
        (Vector2 TopLeft, Vector2 Size)? background = null)
    {
        var size = footprint.Max - footprint.Min;
        var open = OpenView.Max - OpenView.Min;
        var half = Reference.Y / 2;
        var zoom = MathF.Max(defaultZoom, MathF.Max(size.X * half / open.X, size.Y * half / open.Y));
        if (maxZoom > 0) zoom = MathF.Min(zoom, maxZoom);
        var perPixel = zoom / half;
        var middle = (footprint.Min + footprint.Max) / 2;
        var openMiddle = (OpenView.Min + OpenView.Max) / 2;
        // Screen y runs down, the world's up.
        var center = new Vector2(middle.X - (openMiddle.X - Reference.X / 2) * perPixel, middle.Y + (openMiddle.Y - Reference.Y / 2) * perPixel);
        if (background is var (topLeft, bg))
        {
            var halfWidth = zoom * Reference.X / Reference.Y;
            center = new Vector2(Hold(center.X, topLeft.X + halfWidth, topLeft.X + bg.X - halfWidth), Hold(center.Y, topLeft.Y - bg.Y + zoom, topLeft.Y - zoom));
        }
        return (center, zoom);
    }

    /// <summary>Where a building-local point shows on the reference screen (pixels from the top left) under a camera at centre and zoom.</summary>
    public static Vector2 OnScreen(Vector2 point, Vector2 center, float zoom)
    {
        var perPixel = zoom / (Reference.Y / 2);
        return new Vector2(Reference.X / 2 + (point.X - center.X) / perPixel, Reference.Y / 2 - (point.Y - center.Y) / perPixel);
    }

    // The camera's own hold: a view larger than the background keeps to its near bound.
    private static float Hold(float v, float min, float max) => Math.Clamp(v, min, Math.Max(min, max));
}
