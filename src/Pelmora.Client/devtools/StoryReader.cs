using Pelmora.Engine;
using Pelmora.Story;

namespace Pelmora.Devtools;

/// <summary>
/// Reads the stories of a scripted or test player: while a story plays it taps the stage every
/// <see cref="TapSeconds"/> of game time, takes the answer <see cref="AnswerIndex"/> chooses at a choice and closes the
/// finish page with its button, as a reader would. It holds still while <see cref="HoldWhile"/> says so.
/// </summary>
public sealed class StoryReader : Behaviour
{
    private double nextTap;

    public float TapSeconds { get; set; } = 0.7f;

    public Func<bool>? HoldWhile { get; set; }

    /// <summary>Which answer to take at a choice, given how many there are (the first by default).</summary>
    public Func<int, int> AnswerIndex { get; set; } = _ => 0;

    /// <summary>How many taps, answers and finish buttons it pressed.</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        if (GameManager.dialoguePlayer is not { isDialoguePlaying: true } player || HoldWhile?.Invoke() == true) return;
        var now = EngineRuntime.Current.Time.TimeSinceStart;
        if (now < nextTap) return;
        nextTap = now + TapSeconds;
        if (Read(player, AnswerIndex)) Presses++;
    }

    /// <summary>One press on a playing story: an answer of a choice, the finish page's button, else a tap on the stage.</summary>
    public static bool Read(DialoguePlayer player, Func<int, int> answerIndex)
    {
        if (player.HUDContext is not { } stage) return false;
        var answers = stage.TalkContext.StageTalkAnswerList;
        if (stage.TalkContext.ButtonVisible && answers.Count > 0) answers[Math.Clamp(answerIndex(answers.Count), 0, answers.Count - 1)].OnClick();
        else if (stage.StageResultVisible) stage.FinishStage();
        else stage.ScreenClick();
        return true;
    }
}
