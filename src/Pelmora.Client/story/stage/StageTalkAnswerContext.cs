using Pelmora.Engine.Binding;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>One answer button of a branch: its text and what choosing it does.</summary>
public sealed class StageTalkAnswerContext : Context
{
    public const string SelectSound = "SoundEffect_Story_Select";

    private readonly Property<string> AnswerTextProperty = new("");
    private readonly Action? action;

    public StageTalkAnswerContext(string? answerText, Action? action)
    {
        AnswerText = answerText ?? "";
        this.action = action;
    }

    public string AnswerText { get => AnswerTextProperty.Value; set => AnswerTextProperty.Value = value ?? ""; }

    public void OnClick()
    {
        action?.Invoke();
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect(SelectSound);
    }
}
