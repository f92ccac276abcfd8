namespace Pelmora.Engine;

/// <summary>The colour layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits each of alpha, red, green and blue.</summary>
    ARGB32,
}

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>), shown like any texture through
/// <see cref="Texture"/>. The engine records what the camera drew in each frame (<see cref="Frame"/>); a window
/// backend draws that into a GPU target of the same size before the frame's own list, a headless host keeps it for
/// inspection. It lives until <see cref="Release"/> (or the end of its runtime): every render texture made and not
/// released is listed by <see cref="Live"/>.
/// </summary>
public sealed class RenderTexture
{
    private static int nextId;
    private readonly RenderTextureSet? owner;

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        Width = Math.Clamp(width, 1, 16384);
        Height = Math.Clamp(height, 1, 16384);
        DepthBits = depthBits;
        Format = format;
        Id = Interlocked.Increment(ref nextId);
        Texture = new Texture2D(this);
        Frame = new DrawList { ScreenWidth = Width, ScreenHeight = Height };
        owner = EngineRuntime.CurrentOrNull?.Attached(static _ => new RenderTextureSet());
        owner?.Add(this);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bits of the depth buffer (0: none).</summary>
    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>The texture that shows this render texture's picture (same size; no image bytes).</summary>
    public Texture2D Texture { get; }

    /// <summary>The commands the camera drew into this texture, in texture pixels; kept from the last frame that drew.</summary>
    public DrawList Frame { get; }

    /// <summary>The engine frame that last drew into this texture (-1: never).</summary>
    public long DrawnFrame { get; internal set; } = -1;

    /// <summary>How many frames drew into this texture.</summary>
    public int DrawCount { get; internal set; }

    public bool IsReleased { get; private set; }

    /// <summary>Frees the texture; a camera that still targets it draws nothing. Safe to call twice.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Frame.Clear();
        owner?.Remove(this);
    }

    /// <summary>The render textures of the current runtime that are not released, oldest first.</summary>
    public static IReadOnlyList<RenderTexture> Live
        => EngineRuntime.CurrentOrNull is { } runtime ? LiveIn(runtime) : [];

    /// <summary>The render textures of a runtime that are not released, oldest first.</summary>
    public static IReadOnlyList<RenderTexture> LiveIn(EngineRuntime runtime)
        => runtime.Attached(static _ => new RenderTextureSet()).Items;

    public override string ToString() => $"RenderTexture#{Id} {Width}x{Height}";
}

/// <summary>The live render textures of one runtime; the runtime's end releases what is left.</summary>
internal sealed class RenderTextureSet : IDisposable
{
    private readonly List<RenderTexture> items = new();
    private RenderTexture[]? snapshot;

    public IReadOnlyList<RenderTexture> Items => snapshot ??= items.ToArray();

    public void Add(RenderTexture texture)
    {
        items.Add(texture);
        snapshot = null;
    }

    public void Remove(RenderTexture texture)
    {
        if (items.Remove(texture)) snapshot = null;
    }

    public void Dispose()
    {
        foreach (var t in items.ToArray()) t.Release();
    }
}
