using System.Collections;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// Plays the stories of a scene. Stand-in until the dialogue screen exists: a story is skipped, not shown. Its talk
/// is walked along the default path (from order 1, the first answer at every choice); when the story is not a
/// replay, the walk reaches an ending item (FINISH or END) and the story check passes, the story's
/// ConditionalStoryEnd flag is stored and the story is reported (CONDITIONAL), as the finish page of the real player
/// does. The story ends on the next frame: <see cref="isDialoguePlaying"/> holds until then, and the end action runs
/// then, never inside the call. A story without its talk row is logged, reported nowhere and still ends, so no caller
/// is left waiting.
/// </summary>
public class DialoguePlayer : Behaviour
{
    private int playing;

    /// <summary>A story is on screen (here: skipped and not yet ended).</summary>
    public bool isDialoguePlaying => playing > 0;

    public void PlayConditionalStory(ConditionalStoryDataDescriptor desc, bool isReplay, Action? onEnd)
    {
        List<int>? played = null;
        List<int>? selections = null;
        var report = false;
        var talk = desc is null ? null : TableLocator.talkData.Find(desc.talkId, false);
        if (desc is null)
        {
            Log.Error("[DialoguePlayer] PlayConditionalStory without a story");
        }
        else if (talk is null)
        {
            Log.Error($"[DialoguePlayer] Conditional story '{desc.Id}' names no talk row '{desc.talkId}'");
        }
        else
        {
            talk.GetDefaultProgressHisotry(out played, out selections);
            report = !isReplay && desc.Id is not null && EndsTheTalk(talk, played) && PassesStoryCheck(desc, talk, played, selections);
        }

        playing++;
        GameManager.house?.Pause();
        var ending = EndOnNextFrame(report ? desc!.Id : null, played, selections, onEnd);
        if (IsActiveAndEnabled) StartCoroutine(ending);
        else EngineRuntime.Current.Coroutines.StartDetached(ending);
    }

    private static bool EndsTheTalk(TalkDataDescriptor talk, List<int> played) =>
        played.Count > 0 && talk[played[^1]]?.type is TalkSequenceType.FINISH or TalkSequenceType.END;

    /// <summary>The rule check of a finished conditional story; before the player exists only the path is judged.</summary>
    private static bool PassesStoryCheck(ConditionalStoryDataDescriptor desc, TalkDataDescriptor talk, List<int> played, List<int> selections)
    {
        if (GameManager.user is { } user) return HouseServiceV2.CheckConditionalStory(user, desc.Id, played, selections) == 0;
        return StageService.IsAvailableStoryData(played, selections, 0, Array.Empty<int>())
            && StageService.IsAvailableStoryProgress(talk, played, selections);
    }

    private IEnumerator EndOnNextFrame(string? reportId, List<int>? played, List<int>? selections, Action? onEnd)
    {
        yield return null;
        try
        {
            if (reportId is not null)
            {
                LocalStorage.AddNewTagData(NewTagType.ConditionalStoryEnd, reportId, true);
                GameManager.ProgressStory(StoryType.CONDITIONAL, reportId, played!, selections!, null);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[DialoguePlayer] Reporting story '{reportId}'");
        }
        playing--;
        if (playing == 0) GameManager.house?.Resume();
        onEnd?.Invoke();
        // The follow-up checks run only for a loaded player (not during account creation).
        if (GameManager.user is not null)
        {
            GameManager.CheckTutorial();
            GameManager.CheckInfoPopup();
        }
    }

    /// <summary>
    /// Plays the gift talk of a favour row: the house pauses while it plays and resumes before <paramref name="onEnd"/>.
    /// A row without its talk plays nothing and <paramref name="onEnd"/> is not called.
    /// </summary>
    public bool PlayBeanieGiftStory(CharacterFavorDataDescriptor? desc, Action? onEnd)
    {
        if (desc?.GiftTalkId is not { Length: > 0 } talkId || TableLocator.talkData.Find(talkId, false) is null) return false;
        playing++;
        GameManager.house?.Pause();
        var ending = EndGiftStory(onEnd);
        if (IsActiveAndEnabled) StartCoroutine(ending);
        else EngineRuntime.Current.Coroutines.StartDetached(ending);
        return true;
    }

    private IEnumerator EndGiftStory(Action? onEnd)
    {
        yield return null;
        playing--;
        if (playing == 0) GameManager.house?.Resume();
        onEnd?.Invoke();
    }
}
