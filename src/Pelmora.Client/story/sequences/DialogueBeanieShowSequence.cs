/*
 * Adds one character to the stage and raises its opacity from 0 to 1 frame by frame. OnEnter keeps
 * the new context in live2DContext, and that field tells the later calls whether this step has a
 * fade to run: while it is null, OnUpdate only finishes and OnExit changes nothing. A tap finishes
 * the step early and leaves it to OnExit to complete the opacity.
 */
using System.Numerics;

namespace Pelmora.Story;

/// <summary>Brings a character onto the stage, fading it in; one already there is left as it is.</summary>
public sealed class DialogueBeanieShowSequence : DialogueSequence
{
    private readonly string beanieId;
    private readonly string? costumeId;
    private readonly Vector3 showPos;
    private readonly RigExpression beanieExpression;
    private readonly RigMotion beanieMotion;
    private readonly float fadeInTime;
    private float time;

    public DialogueBeanieShowSequence(TalkItemDataDescriptor desc, string beanieId, string? costumeId, Vector3 showPos,
        RigExpression expression, RigMotion motion, float fadeInTime) : base(desc)
    {
        this.beanieId = beanieId;
        this.costumeId = costumeId;
        this.showPos = showPos;
        beanieExpression = expression;
        beanieMotion = motion;
        this.fadeInTime = fadeInTime;
    }

    public string BeanieId => beanieId;
    public Vector3 ShowPos => showPos;
    public Live2DContext? live2DContext { get; private set; }

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is not { } hud || hud.FindLive2DContext(beanieId) is not null)
        {
            Finish();
            return;
        }
        live2DContext = hud.AddLive2DContext(beanieId, costumeId, showPos, beanieExpression, beanieMotion);
        // Set at once, so the character is not shown at full strength before the first OnUpdate.
        live2DContext.Opacity = 0;
    }

    /// <summary>Fades the character in over the fade time; the step ends when it is fully shown.</summary>
    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (live2DContext is null)
        {
            Finish();
            return;
        }
        // The cap at fadeInTime keeps the opacity from passing 1. With a fade of 0.5 s and frames
        // of 0.1 s the opacity goes 0.2, 0.4 and so on; a fade of 0 skips the division and ends in
        // the first update.
        time = Math.Min(time + FrameTime, fadeInTime);
        live2DContext.Opacity = fadeInTime <= 0 ? 1 : time / fadeInTime;
        if (time >= fadeInTime) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer) => Finish();

    public override void OnExit(DialoguePlayer dialoguePlayer)
    {
        if (live2DContext is not null) live2DContext.Opacity = 1;
    }
}
