using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// States run one after the other: everything passes to the first sub-state; when it ends the sequence goes on with
/// the rest (a nested sequence of several steps is replaced by its own next state), and the last member's next
/// state ends the chain.
/// </summary>
public class SequencialAIState : NPCAIState
{
    public SequencialAIState(NPCBase npc) : this(npc, new List<NPCAIState>())
    {
    }

    /// <summary>The list given is kept itself, not copied.</summary>
    public SequencialAIState(NPCBase npc, List<NPCAIState> subStates) : base(npc)
    {
        this.subStates = subStates ?? new List<NPCAIState>();
        if (this.subStates.Count == 0) Log.Error("SequencialAIState have to least 1 subStates");
    }

    public List<NPCAIState> subStates { get; set; }

    private NPCAIState? First => subStates.Count > 0 ? subStates[0] : null;

    public override float eventBalloonHeight => First?.eventBalloonHeight ?? NPCBase.standEventBalloonHeight;

    public override bool IsIdle => First?.IsIdle ?? false;

    public override void OnStartAI() => First?.OnStartAI();

    public override void ResetAI() => First?.ResetAI();

    public override void OnEndAI() => First?.OnEndAI();

    public override bool UpdateAndCheckEndCondition() => First?.UpdateAndCheckEndCondition() ?? true;

    public override NPCAIState? GetNextState()
    {
        var copy = new List<NPCAIState>(subStates);
        if (copy.Count == 0) return null;
        if (copy.Count == 1) return copy[0].GetNextState();
        if (copy[0] is SequencialAIState { subStates.Count: > 1 } nested)
        {
            var next = nested.GetNextState();
            if (next is null) copy.RemoveAt(0);
            else copy[0] = next;
        }
        else copy.RemoveAt(0);
        return new SequencialAIState(npc, copy);
    }
}
