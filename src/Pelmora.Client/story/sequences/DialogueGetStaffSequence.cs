using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// Reveals the staff member the item names in the staff result view ("Get3"; "Change" when the item before was a
/// reveal too). A run of reveals keeps one view, which closes 0.3 s after the tap on the last. An item without a
/// known character, or a client without the staff result view, passes at once.
/// </summary>
public sealed class DialogueGetStaffSequence : DialogueSequence
{
    public const string ResultScreen = "StaffUpgradeResultUI";
    public const float CloseSeconds = 0.3f;

    private float leftShowTime = float.MaxValue;
    private bool isLastSummon;

    public DialogueGetStaffSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    /// <summary>The staff result view it opened.</summary>
    public UIBase? resultUI { get; private set; }

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.UiVisible = true;
            hud.Live2DVisible = false;
            hud.TalkVisible = !string.IsNullOrEmpty(Desc.text);
            hud.ConditionVisible = false;
            hud.StageResultVisible = false;
            hud.StageStoryIntroVisible = false;
            hud.OptionButtonVisible = false;
        }
        if (Desc.args is not [{ arg0: { } id }, ..] || TableLocator.characterData.Find(id, false) is not { } character)
        {
            Finish();
            return;
        }
        var played = dialoguePlayer.playedDialogue;
        var at = played.IndexOf(Desc.order);
        var before = at > 0 ? Desc.parent?[played[at - 1]] : null;
        var animation = before?.type == TalkSequenceType.STAFF ? "Change" : "Get3";
        isLastSummon = Desc.parent?[Desc.order + 1] is not { type: TalkSequenceType.STAFF };
        resultUI = UIManager.OpenUIPrefabByName(ResultScreen, character, 1, animation, (Action)OnPopupScreenClick);
        if (resultUI is null) Finish();
    }

    public void OnPopupScreenClick()
    {
        if (!isLastSummon)
        {
            Finish();
            return;
        }
        (resultUI as IStaffResultView)?.SetAnimTrigger("Close");
        leftShowTime = CloseSeconds;
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (IsFinish || leftShowTime > CloseSeconds) return;
        leftShowTime -= FrameTime;
        if (leftShowTime <= 0) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (isLastSummon) (resultUI as IStaffResultView)?.Close();
    }
}
