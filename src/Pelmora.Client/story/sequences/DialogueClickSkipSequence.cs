namespace Pelmora.Story;

/// <summary>Waits for a tap. The next item is the one its first argument names (an existing order), else the next order.</summary>
public sealed class DialogueClickSkipSequence : DialogueSequence
{
    public DialogueClickSkipSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer) => Finish();

    public override TalkItemDataDescriptor? GetNextTalkItemDesc()
    {
        if (Desc.parent is not { } talk) return null;
        if (Desc.args is [var first, ..] && first is not null && first.TryGetOrder(out var jump) && talk[jump] is { } target) return target;
        return talk[Desc.order + 1];
    }
}
