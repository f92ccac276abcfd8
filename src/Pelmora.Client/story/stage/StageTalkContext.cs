using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>The line box of the story stage: name plate, line, its picture, answer buttons and in-between rewards.</summary>
public sealed partial class StageTalkContext : Context
{
    /// <summary>How long an in-between reward stays, in seconds of game time.</summary>
    public const float InBetweenRewardSeconds = 3f;

    private readonly Property<Color> NameBgColorProperty = new(UIStyle.Of("header"));
    private readonly Property<Color> NameTextColorProperty = new(Color.White);
    private readonly Queue<(double At, StageInBetweenRewardContext Reward)> removals = new();

    [Bound] public partial string DialogName { get; set; }
    [Bound] public partial string DialogContent { get; set; }
    [Bound] public partial bool ButtonVisible { get; set; }
    public Color NameBgColor { get => NameBgColorProperty.Value; set => NameBgColorProperty.Value = value; }
    public Color NameTextColor { get => NameTextColorProperty.Value; set => NameTextColorProperty.Value = value; }
    [Bound] public partial Sprite? DialogBg { get; set; }
    [Bound] public partial bool IsMyDialog { get; set; }
    [Bound(true)] public partial bool IsComment { get; set; }
    [Bound] public partial bool VisibleBg { get; set; }
    [Bound] public partial bool IsPlaceTalk { get; set; }

    /// <summary>The speaker stands right of the stage's middle: the name plate goes to the box's right end.</summary>
    [Bound] public partial bool NameOnRight { get; set; }

    /// <summary>The line box's animation: "Normal", "Scream" or "Narration"; every assignment plays it.</summary>
    [Bound] public partial string AnimTrigger { get; set; }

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
