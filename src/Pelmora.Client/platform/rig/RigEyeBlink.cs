using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The eye-blink control of a character model: how open its eyes are, 0 (shut) to 1 (open).</summary>
public sealed class RigEyeBlink : Behaviour
{
    public float EyeOpening { get; set; } = 1f;

    /// <summary>The control replaces the model's own eye value rather than blending with it.</summary>
    public bool Override { get; set; } = true;
}
