/*
 * Sets the illustration and the visible layers in OnEnter and is finished when that returns. It
 * has no OnExit of its own, so IllustPrefab keeps its value after the step until other code sets
 * it, as the finish page does with an empty string.
 */
namespace Pelmora.Story;

/// <summary>Shows the item's story illustration; it stays until an item with another illustration.</summary>
public sealed class DialogueIllustSequence : DialogueSequence
{
    public const string IllustPrefabPath = "UI_new/Prefab/StoryIllust/";

    public DialogueIllustSequence(TalkItemDataDescriptor desc) : base(desc)
    {
    }

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        if (dialoguePlayer.HUDContext is { } hud)
        {
            hud.UiVisible = true;
            hud.Live2DVisible = true;
            // An item with text keeps the line box up along with the picture.
            hud.TalkVisible = !string.IsNullOrEmpty(Desc.text);
            hud.ConditionVisible = false;
            hud.StageResultVisible = false;
            hud.StageStoryIntroVisible = false;
            hud.IllustPrefab = IllustPrefabPath + Desc.illust;
        }
        Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer)
    {
    }
}
