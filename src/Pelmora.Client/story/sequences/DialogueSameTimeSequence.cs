/*
 * Drives a list of child steps as one step. Each update first exits and removes the children that
 * have finished, then updates the rest, so a child is exited once and the group finishes in the
 * update after its last child does. An empty group finishes on its first update.
 */
namespace Pelmora.Story;

/// <summary>Runs several steps at once; finished when every one is.</summary>
public sealed class DialogueSameTimeSequence : DialogueSequence
{
    private readonly List<DialogueSequence> sequences;

    public DialogueSameTimeSequence(TalkItemDataDescriptor desc, IEnumerable<DialogueSequence> sequences) : base(desc) =>
        this.sequences = new List<DialogueSequence>(sequences);

    public IReadOnlyList<DialogueSequence> Sequences => sequences;

    /// <summary>
    /// Only children still in the list count, so this can turn true once an unskippable one has
    /// been removed.
    /// </summary>
    public override bool IsSkipable => sequences.All(s => s.IsSkipable);

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        foreach (var s in sequences) s.OnEnter(dialoguePlayer, prevSegment);
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (!sequences[i].IsFinish) continue;
            sequences[i].OnExit(dialoguePlayer);
            sequences.RemoveAt(i);
        }
        if (sequences.Count == 0) Finish();
        foreach (var s in sequences.ToList()) s.OnUpdate(dialoguePlayer);
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
        foreach (var s in sequences.ToList()) s.OnScreenClick(dialoguePlayer);
    }

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        // Children removed by OnUpdate have had their OnExit already.
        foreach (var s in sequences) s.OnExit(dialoguePlayer);
    }
}
