namespace Pelmora.Engine;

public sealed partial class Texture2D
{
    /// <summary>The face of a render texture: its size, no image bytes.</summary>
    internal Texture2D(RenderTexture target)
    {
        Key = target.ToString();
        Width = target.Width;
        Height = target.Height;
        Png = [];
        RenderTarget = target;
    }

    /// <summary>The render texture this texture shows, or none for an image.</summary>
    public RenderTexture? RenderTarget { get; }
}
