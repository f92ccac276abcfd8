/*
 * Puts one line of dialogue on the HUD, nearly all of it in OnEnter: speaker and voice first, then
 * the visible layers, the parsed text and its box, and last the auto-talk time. The dialog type
 * picked from the item's target goes into ParseText by reference, and the result decides the
 * flags, the box and its animation. OnUpdate matters only for a PLACE item, which counts
 * leftShowTime down.
 */
using Pelmora.Engine;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>
/// Shows the item's line: the speaker's name plate and colours, its voice (on its model, or on the voice channel), the
/// speaker in front, the line through the rich text on its line box, and the time auto-talk may go on. A place
/// caption (PLACE) stays 0.8 s; any other line is done at once.
/// </summary>
public sealed class DialogueTalkSequence : DialogueSequence
{
    public const float PlaceSeconds = 0.8f;

    private float leftShowTime;

    public DialogueTalkSequence(TalkItemDataDescriptor desc) : base(desc) =>
        leftShowTime = desc.type == TalkSequenceType.PLACE ? PlaceSeconds : 0;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is not { } hud)
        {
            Finish();
            return;
        }
        // Clears the voices before Speak sets the new one; the other way round the speaker's would
        // be wiped too.
        foreach (var character in hud.Live2DList) character.Voice = "";
        var type = string.IsNullOrEmpty(Desc.target) ? PelmoraRichText.DialogType.MyDialog : PelmoraRichText.DialogType.OpponentDialog;
        var talk = hud.TalkContext;
        if (type == PelmoraRichText.DialogType.MyDialog)
        {
            if (SoundManager.Exist) SoundManager.Instance.StopVoice();
        }
        else if (TableLocator.characterData.Find(Desc.target, false) is { } speaker)
        {
            talk.DialogName = speaker.Name ?? "";
            if (Color.TryParseHtml(speaker.GetDialogueNameBgColor(), out var bg)) talk.NameBgColor = bg;
            if (Color.TryParseHtml(speaker.GetDialogueNameTextColor(), out var fg)) talk.NameTextColor = fg;
            if (!string.IsNullOrEmpty(Desc.voice)) Speak(hud, speaker.Id!);
            hud.SortLive2DZ(speaker.Id!, Desc.order);
            // The plate over the speaker's own picture: the right end for a speaker right of the middle.
            talk.NameOnRight = hud.FindLive2DContext(speaker.Id) is { } shown && shown.Position.X > 0;
        }
        hud.UiVisible = true;
        hud.Live2DVisible = true;
        hud.TalkVisible = !string.IsNullOrEmpty(Desc.text);
        hud.ConditionVisible = false;
        hud.StageResultVisible = false;
        hud.StageStoryIntroVisible = false;
        talk.IsPlaceTalk = Desc.type == TalkSequenceType.PLACE;
        var name = GameManager.user?.userGameData?.Name ?? "";
        // ParseText can change type, and Comment can only come from there, since the choice above
        // is between MyDialog and OpponentDialog. The flags and the box must therefore be read
        // after it.
        talk.DialogContent = PelmoraRichText.ParseText(ref type, Desc.text, name);
        talk.IsMyDialog = type == PelmoraRichText.DialogType.MyDialog;
        talk.IsComment = type == PelmoraRichText.DialogType.Comment;
        var before = talk.DialogBg?.Key ?? "";
        talk.DialogBg = PelmoraRichText.GetDialogBgSprite(type, Desc.dialogExpressionType);
        // The box animates only when its picture changes, so two lines in a row on the same box
        // start nothing. A comment takes "Narration" even when the expression is SCREAM.
        if ((talk.DialogBg?.Key ?? "") != before)
            talk.AnimTrigger = type == PelmoraRichText.DialogType.Comment ? "Narration" : Desc.dialogExpressionType == DialogExpressionType.SCREAM ? "Scream" : "Normal";
        var clip = string.IsNullOrEmpty(Desc.voice) ? null : AssetManager.Load<AudioClip>(Desc.voice);
        // With the clock at 100 s a clip of 3.2 s gives 103.2; without a voice or a loaded clip
        // storyAutoTalkCoolTime is added instead.
        dialoguePlayer.nextAutoTalkTime = (float)EngineRuntime.Current.Time.TimeSinceStart + (clip?.Length ?? TableLocator.Constant.storyAutoTalkCoolTime);
        if (Desc.type != TalkSequenceType.PLACE) Finish();
    }

    private void Speak(StageHUDContext hud, string speakerId)
    {
        // StageHUD's character template binds Voice on the rig only, so a speaker drawn as an
        // illustration, or not on the stage, is heard through the SoundManager. The caller has
        // checked that Desc.voice is not empty.
        if (hud.FindLive2DContext(speakerId) is { UseLive2D: true } character)
        {
            character.Voice = Desc.voice!;
            return;
        }
        if (!SoundManager.Exist) return;
        if (PelmoraLive2D.MutedVoiceCharacters.Contains(speakerId)) SoundManager.Instance.PlayVoice_Mute(Desc.voice!);
        else SoundManager.Instance.PlayVoice(Desc.voice!);
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (Desc.type != TalkSequenceType.PLACE || IsFinish) return;
        leftShowTime -= FrameTime;
        if (leftShowTime <= 0) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }
}
