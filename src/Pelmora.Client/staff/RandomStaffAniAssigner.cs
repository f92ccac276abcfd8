using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.Staff;

/// <summary>
/// Gives a staff figure a random way of standing idle each time it is shown: once the figure's rig is there, it is
/// first knocked out of its state (its "Type" set to the largest value), then in the next frame put back to idle
/// with a random idle pose (0 to 3 or 5) and a random variation (0 or 1).
/// </summary>
public sealed class RandomStaffAniAssigner : Behaviour
{
    /// <summary>The "Type" that no state has: setting it makes the rig leave the state it is in.</summary>
    public const int LeaveState = int.MaxValue;

    /// <summary>The random idle was given since the figure was last shown.</summary>
    public bool aniAssigned { get; private set; }

    /// <summary>Draws the numbers: a uniform integer in [0, n).</summary>
    public static Func<int, int> Random { get => sessionState.Random; set => sessionState.Random = value ?? DefaultRandom; }

    private static int DefaultRandom(int n) => System.Random.Shared.Next(n);

    protected override void OnEnable() => aniAssigned = false;

    protected override void LateUpdate()
    {
        if (aniAssigned || GetComponentInChildren<NPCAnimator>() is not { } animator) return;
        if (animator.GetInteger(NPCAnimator.TypeParameter) == 0)
        {
            animator.SetInteger(NPCAnimator.TypeParameter, LeaveState);
            return;
        }
        var pose = Random(5);
        animator.SetInteger(NPCAnimator.TypeParameter, 0);
        animator.ResetTrigger(NPCAnimator.RandomlyParameter);
        animator.SetInteger(NPCAnimator.IdleRandomParameter, pose == 4 ? 5 : pose);
        animator.SetInteger(NPCAnimator.VariationParameter, Random(2));
        aniAssigned = true;
    }

    private sealed class SessionState
    {
        public Func<int, int> Random = DefaultRandom;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
