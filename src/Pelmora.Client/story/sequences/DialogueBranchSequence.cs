namespace Pelmora.Story;

/// <summary>
/// Offers the item's answers as buttons; only an answer passes it. An answer taken earlier in this play (one whose
/// target was already entered) is the only one offered again. An answer whose target is no whole number, or names no
/// item, ends the dialogue.
/// </summary>
public sealed class DialogueBranchSequence : DialogueSequence
{
    public DialogueBranchSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    /// <summary>The order of the item the chosen answer leads to (-1 for an answer that names none).</summary>
    public int selectedNextTalk { get; private set; } = -1;

    public override bool IsSkipable => false;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is not { } hud) return;
        hud.UiVisible = true;
        hud.Live2DVisible = true;
        hud.TalkVisible = true;
        hud.ConditionVisible = false;
        hud.StageResultVisible = false;
        hud.StageStoryIntroVisible = false;
        hud.TalkContext.ButtonVisible = true;
        hud.TalkContext.VisibleBg = true;
        var answers = Desc.args ?? new List<TalkItemArgsDataDescriptor>();
        var taken = -1;
        foreach (var answer in answers)
            if (Target(answer) is { } target && dialoguePlayer.playedDialogue.Contains(target)) taken = target;
        for (var i = 0; i < answers.Count; i++)
        {
            var answer = answers[i];
            if (taken >= 1 && Target(answer) != taken) continue;
            var index = i;
            hud.TalkContext.AddTalkAnswerContext(new StageTalkAnswerContext(answer?.arg0, () =>
            {
                if (IsFinish) return;
                dialoguePlayer.playedBranchSelections.Add(index);
                SelectBranch(Target(answer) ?? -1);
            }));
        }
    }

    private static int? Target(TalkItemArgsDataDescriptor? answer) => answer is not null && answer.TryGetOrder(out var order) ? order : null;

    public void SelectBranch(int nextTalkOrder)
    {
        selectedNextTalk = nextTalkOrder;
        Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (dialoguePlayer.HUDContext is not { } hud) return;
        hud.TalkContext.ClearTalkAnswerContext();
        hud.TalkContext.ClearInBetweenRewardContext();
    }

    public override TalkItemDataDescriptor? GetNextTalkItemDesc() => selectedNextTalk >= 1 ? Desc.parent?[selectedNextTalk] : null;
}
