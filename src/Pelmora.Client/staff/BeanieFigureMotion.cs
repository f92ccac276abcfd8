using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>
/// The Beanie screen's figure when no model is drawn: the illustration breathes, and hops once whenever the Beanie
/// says something new.
/// </summary>
public sealed class BeanieFigureMotion : Behaviour
{
    public const float BreathSpeed = 2.2f;
    public const float BreathDepth = 0.015f;
    public const float HopSeconds = 0.45f;
    public const float HopHeight = 18f;

    private float hopLeft;
    private Vector3 origin;
    private bool placed;

    /// <summary>Starts a hop from the figure's resting place.</summary>
    public void Hop() => hopLeft = HopSeconds;

    protected override void Update()
    {
        if (!placed)
        {
            origin = Transform.LocalPosition;
            placed = true;
        }
        var time = (float)EngineRuntime.Current.Time.TimeSinceStart;
        var breath = MathF.Sin(time * BreathSpeed) * BreathDepth;
        Transform.LocalScale = new Vector3(1f - breath * 0.5f, 1f + breath, 1f);
        var lift = 0f;
        if (hopLeft > 0)
        {
            hopLeft = MathF.Max(0, hopLeft - EngineRuntime.Current.Time.UnscaledDeltaTime);
            var t = 1f - hopLeft / HopSeconds;
            lift = HopHeight * 4f * t * (1f - t);
        }
        Transform.LocalPosition = origin + new Vector3(0, lift, 0);
    }
}

/// <summary>Makes the figure hop whenever the bound line changes to a new, non-empty one.</summary>
public sealed class BeanieFigureHopSetter : ComponentValueSetter<BeanieFigureMotion, string>
{
    protected override void SetValue(BeanieFigureMotion target, string value)
    {
        if (!string.IsNullOrEmpty(value)) target.Hop();
    }
}
