using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The tutorial's speech box: the speaker's icon and name and the talk of the current step.</summary>
public sealed partial class TutorialTalkContext : Context
{
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial string Talk { get; set; }

    public void SetTalk(TutorialStepDataDescriptor step)
    {
        ArgumentNullException.ThrowIfNull(step);
        IconPath = step.GetAtlasKey();
        Name = step.talkName ?? "";
        Talk = step.talk ?? "";
    }
}

/// <summary>One dialogue line for bindings; the most recently made one is <see cref="Instance"/>.</summary>
public sealed class UIDialogueContext : Context
{
    private static UIDialogueContext? instance { get => sessionState.Instance; set => sessionState.Instance = value; }

    private string dialogueText = "";
    private string dialogueNameText = "";

    public UIDialogueContext() => instance = this;

    public static UIDialogueContext? Instance => instance;

    public string DialogueText { get => dialogueText; set => dialogueText = value ?? ""; }
    public string DialogueNameText { get => dialogueNameText; set => dialogueNameText = value ?? ""; }

    private sealed class SessionState
    {
        public UIDialogueContext? Instance;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
