using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>The line box of the story stage: name plate, line, its picture, answer buttons and in-between rewards.</summary>
public sealed class StageTalkContext : Context
{
    /// <summary>How long an in-between reward stays, in seconds of game time.</summary>
    public const float InBetweenRewardSeconds = 3f;

    private readonly Property<string> DialogNameProperty = new("");
    private readonly Property<string> DialogContentProperty = new("");
    private readonly Property<bool> ButtonVisibleProperty = new();
    private readonly Property<Color> NameBgColorProperty = new(UIStyle.Of("header"));
    private readonly Property<Color> NameTextColorProperty = new(Color.White);
    private readonly Property<Sprite?> DialogBgProperty = new();
    private readonly Property<bool> IsMyDialogProperty = new();
    private readonly Property<bool> IsCommentProperty = new(true);
    private readonly Property<bool> VisibleBgProperty = new();
    private readonly Property<bool> IsPlaceTalkProperty = new();
    private readonly Property<string> AnimTriggerProperty = new("");
    private readonly Queue<(double At, StageInBetweenRewardContext Reward)> removals = new();

    public string DialogName { get => DialogNameProperty.Value; set => DialogNameProperty.Value = value ?? ""; }
    public string DialogContent { get => DialogContentProperty.Value; set => DialogContentProperty.Value = value ?? ""; }
    public bool ButtonVisible { get => ButtonVisibleProperty.Value; set => ButtonVisibleProperty.Value = value; }
    public Color NameBgColor { get => NameBgColorProperty.Value; set => NameBgColorProperty.Value = value; }
    public Color NameTextColor { get => NameTextColorProperty.Value; set => NameTextColorProperty.Value = value; }
    public Sprite? DialogBg { get => DialogBgProperty.Value; set => DialogBgProperty.Value = value; }
    public bool IsMyDialog { get => IsMyDialogProperty.Value; set => IsMyDialogProperty.Value = value; }
    public bool IsComment { get => IsCommentProperty.Value; set => IsCommentProperty.Value = value; }
    public bool VisibleBg { get => VisibleBgProperty.Value; set => VisibleBgProperty.Value = value; }
    public bool IsPlaceTalk { get => IsPlaceTalkProperty.Value; set => IsPlaceTalkProperty.Value = value; }

    /// <summary>The line box's animation: "Normal", "Scream" or "Narration"; every assignment plays it.</summary>
    public string AnimTrigger { get => AnimTriggerProperty.Value; set => AnimTriggerProperty.Value = value ?? ""; }

    public Collection<StageTalkAnswerContext> StageTalkAnswerList { get; } = new();

    /// <summary>Rewards shown during the talk, newest first.</summary>
    public Collection<StageInBetweenRewardContext> StageInBetweenRewardList { get; } = new();

    public void AddTalkAnswerContext(StageTalkAnswerContext answer) => StageTalkAnswerList.Add(answer);

    public void ClearTalkAnswerContext()
    {
        ButtonVisible = false;
        StageTalkAnswerList.Clear();
    }

    public void AddInBetweenRewardContext(StageInBetweenRewardContext reward)
    {
        StageInBetweenRewardList.Insert(0, reward);
        removals.Enqueue((EngineRuntime.Current.Time.TimeSinceStart + InBetweenRewardSeconds, reward));
    }

    public void ClearInBetweenRewardContext()
    {
        StageInBetweenRewardList.Clear();
        removals.Clear();
    }

    /// <summary>Takes off the oldest in-between reward once its time has come; one a frame.</summary>
    public override void Update()
    {
        base.Update();
        if (removals.Count == 0 || !EngineRuntime.HasCurrent || EngineRuntime.Current.Time.TimeSinceStart < removals.Peek().At) return;
        StageInBetweenRewardList.Remove(removals.Dequeue().Reward);
    }
}
