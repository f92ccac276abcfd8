using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The mouth control of a character model: how open its mouth is, 0 (closed) and up.</summary>
public sealed class RigMouth : Behaviour
{
    public float MouthOpening { get; set; }

    /// <summary>The control replaces the model's own mouth value rather than blending with it.</summary>
    public bool Override { get; set; } = true;
}
