using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The draw-order control of a character model: every part on one sorting layer and order, each part a small depth
/// step nearer than the one below it, so models stay whole when their depths differ.
/// </summary>
public sealed class RigRenderController : Behaviour
{
    public float DepthOffset { get; set; } = 0.005f;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
}
