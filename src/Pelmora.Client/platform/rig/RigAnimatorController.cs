using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The animator controller of a character model: reacts to the animator's integer "Motion" with "MotionTrigger" and
/// "Expression" with "ExpressionTrigger". A motion shows its pose and moves the figure (a nod, a shake, a hop) for
/// <see cref="MotionSeconds"/>, then the model rests in its idle pose; an expression stays until the next one.
/// </summary>
public sealed class RigAnimatorController : Behaviour
{
    public const string MotionInteger = "Motion";
    public const string MotionTrigger = "MotionTrigger";
    public const string ExpressionInteger = "Expression";
    public const string ExpressionTrigger = "ExpressionTrigger";
    public const float MotionSeconds = 1.4f;

    // The kit's motion values by the way the figure moves.
    private static readonly HashSet<int> Nods = [6, 25, 29, 33, 37, 52];
    private static readonly HashSet<int> Shakes = [5, 26, 30, 34, 38];
    private static readonly HashSet<int> Hops = [8, 13, 4, 7];

    private int motion;
    private double motionStart = double.NegativeInfinity;

    /// <summary>The motion last started, and how many were started (a repeated value counts again).</summary>
    public int Motion => motion;
    public int MotionsStarted { get; private set; }

    protected override void Update()
    {
        if (GetComponent<Animator>() is not { } animator || GetComponent<RigModel>() is not { } model) return;
        var now = EngineRuntime.Current.Time.TimeSinceStart;
        while (animator.ConsumeTrigger(MotionTrigger))
        {
            motion = animator.GetInteger(MotionInteger);
            motionStart = now;
            MotionsStarted++;
        }
        while (animator.ConsumeTrigger(ExpressionTrigger)) model.Expression = animator.GetInteger(ExpressionInteger);
        var t = (float)(now - motionStart);
        var playing = t < MotionSeconds && model.Asset is not null;
        model.Pose = playing ? model.Asset!.PoseOf(motion) : RigModelAsset.IdlePose;
        model.MotionOffset = playing ? Offset(motion, t) : Vector2.Zero;
    }

    /// <summary>Where a motion carries the figure <paramref name="t"/> seconds after it started.</summary>
    public static Vector2 Offset(int motion, float t)
    {
        var fade = Math.Clamp(1f - t / MotionSeconds, 0f, 1f);
        if (Nods.Contains(motion)) return new Vector2(0, -10f * MathF.Abs(MathF.Sin(t * MathF.PI * 3f)) * fade);
        if (Shakes.Contains(motion)) return new Vector2(9f * MathF.Sin(t * MathF.PI * 5f) * fade, 0);
        if (Hops.Contains(motion)) return new Vector2(0, 18f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * fade);
        return Vector2.Zero;
    }
}
