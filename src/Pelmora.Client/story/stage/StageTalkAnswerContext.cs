using Pelmora.Engine.Binding;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>One answer button of a branch: its text and what choosing it does.</summary>
public sealed partial class StageTalkAnswerContext : Context
{
    public const string SelectSound = "SoundEffect_Story_Select";

    private readonly Action? action;

    public StageTalkAnswerContext(string? answerText, Action? action)
    {
        AnswerText = answerText ?? "";
        this.action = action;
    }

    [Bound] public partial string AnswerText { get; set; }

    public void OnClick()
    {
        action?.Invoke();
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect(SelectSound);
    }
}
