/*
 * Shows the result page and waits in two phases that share leftShowTime. OnEnter fills the page
 * and picks the way out: with a report the timer stays at float.MaxValue and StartFinish is
 * reached through the HUD's OnFinishStage event, without one the timer runs and a tap may call
 * StartFinish. StartFinish begins the second phase, whose countdown in OnUpdate finishes the step.
 * OnExit then drops the event handler and hands the rewards to the banner.
 */
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The finish page: the story's clear banner and rewards. With a progress report (collection and conditional stories)
/// the report runs and only the finish control closes the page; without one a tap closes it once it has shown 2.25 s.
/// Closing plays "Close" and ends the dialogue 0.25 s later; the page's rewards then show in the reward banner.
/// </summary>
public sealed class DialogueFinishSequence : DialogueSequence
{
    public const string ClearKey = "STORY_CLEAR";
    public const string EpisodeSound = "SoundEffect_Story_Episode";
    public const float ShowSeconds = 2.25f;
    /// <summary>
    /// The same length as the "Close" fade-out on StageHUD's Result layer; a shorter value would
    /// cut that fade off.
    /// </summary>
    public const float CloseSeconds = 0.25f;

    private float leftShowTime = float.MaxValue;
    private bool startFinish;
    private StageHUDContext? subscribed;

    public DialogueFinishSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    public override bool IsSkipable => false;

    protected override bool SilencesMusic => true;

    public bool IsClosing => startFinish;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.UiVisible = true;
            hud.Live2DVisible = false;
            hud.TalkVisible = false;
            hud.ConditionVisible = false;
            hud.StageResultVisible = true;
            hud.AnimTrigger = "Clear";
            hud.StageName = UIText.Get(ClearKey);
            hud.StageStoryIntroVisible = false;
            hud.OnFinishStage += OnFinishStage;
            subscribed = hud;
            // Has to follow base.OnEnter, which turns the options on.
            hud.OptionButtonVisible = false;
            hud.IllustPrefab = "";
            hud.RemoveAllLive2DContext(null);
            if (!string.IsNullOrEmpty(dialoguePlayer.MainBeanieId))
                hud.LoadLive2DContext(dialoguePlayer.MainBeanieId, DefaultValue.live2DLeftPos + new System.Numerics.Vector3(Desc.leftOffset, 0, 0)).Motion = RigMotion.M07_hi;
        }
        if (dialoguePlayer.OnFinishSequence is { } report) report();
        else leftShowTime = ShowSeconds;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect(EpisodeSound);
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        var limit = startFinish ? CloseSeconds : ShowSeconds;
        // float.MaxValue is above either limit, so it does not count down. The other two starting
        // values equal their limits, so the countdown begins with the next update.
        if (leftShowTime <= limit) leftShowTime -= FrameTime;
        if (startFinish && leftShowTime <= 0) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
        if (!startFinish && leftShowTime <= 0) StartFinish(dialoguePlayer);
    }

    public void StartFinish(DialoguePlayer dialoguePlayer)
    {
        // A repeated call must not set the timer back to 0.25 and put off the end.
        if (startFinish) return;
        startFinish = true;
        leftShowTime = CloseSeconds;
        if (dialoguePlayer.HUDContext is { } hud) hud.AnimTrigger = "Close";
    }

    public void OnFinishStage(DialoguePlayer dialoguePlayer) => StartFinish(dialoguePlayer);

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        // Uses the context OnEnter subscribed to, since the player's HUDContext may be null or
        // another one by now.
        if (subscribed is not null) subscribed.OnFinishStage -= OnFinishStage;
        subscribed = null;
        if (dialoguePlayer.HUDContext is not { } hud || hud.RewardContext.RewardItem.Count == 0) return;
        var rewards = new Collection<RewardItemContext>();
        foreach (var cell in hud.RewardContext.RewardItem) rewards.Add(cell);
        UIManager.OpenUIPrefab<CommonLevelUpLableUI>("", rewards, "", LevelUpLableType.StoryOpen);
        // A new context replaces the one just handed over, so the same rewards are not shown
        // twice.
        hud.RewardContext = new StageRewardContext();
    }

    public override TalkItemDataDescriptor? GetNextTalkItemDesc() => null;
}
