using System.Collections;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Core;

// The checks that follow scene loads, answers and screen openings: conditional stories, tutorials and info popups.
// The screen manager's hooks (UIManager.CheckConditionalStory, CheckTutorial, CheckInfoPopup) call the checks below.
public sealed partial class GameManager
{
    /// <summary>
    /// The body of the tutorial check once its guards pass: by default <see cref="StartFirstTutorial"/>, which walks the
    /// tutorial table and starts the first row whose start test holds.
    /// </summary>
    public static Action<UserData>? TutorialStart { get => storyChecksSessionState.TutorialStart; set => storyChecksSessionState.TutorialStart = value; }

    /// <summary>
    /// The body of the info-popup check once its guards pass: by default <see cref="OpenFirstInfoPopup"/>, which opens
    /// the first unseen help row of the top screen.
    /// </summary>
    public static Action<UserData>? InfoPopupStart { get => storyChecksSessionState.InfoPopupStart; set => storyChecksSessionState.InfoPopupStart = value; }

    /// <summary>A story plays, a tutorial plays or a conditional story waits out its delay.</summary>
    public static bool IsStoryBusy => IsDialoguePlaying || TutorialManager.PlayingTutorial || isConditionalStoryWaiting;

    private static bool IsDialoguePlaying => EngineObject.IsAlive(dialoguePlayer) && dialoguePlayer!.isDialoguePlaying;

    /// <summary>
    /// Starts the first conditional story of the active scene whose start condition holds, that is not complete in the
    /// collections and not already reported; a story played to its end on this device but not confirmed by the server
    /// is reported again instead (several may be in one walk), unless its report is still on its way. Nothing without a player or a dialogue player, while a
    /// story plays or while one waits, nor while a scene load is under way.
    /// </summary>
    public static void RunConditionalStoryCheck()
    {
        if (user is not { } player || !EngineObject.IsAlive(dialoguePlayer) || !EngineRuntime.HasCurrent) return;
        // A scene being replaced starts no story of its own; the load's end checks again.
        if (IsDialoguePlaying || isConditionalStoryWaiting || isLoading) return;
        var scene = EngineRuntime.Current.Scenes.ActiveSceneName;
        foreach (var desc in TableLocator.conditionalStoryData.All())
        {
            if (desc.Id is not { } id || !desc.CheckCondition(player, true)) continue;
            if (!string.Equals(desc.scene, scene, StringComparison.Ordinal)) continue;
            if (player.collectionData.collections.TryGetValue(id, out var entry) && entry.IsComplete) continue;
            if (sentStoryList.Contains(id) || storyReportsOnTheirWay.Contains(id)) continue;
            if (!LocalStorage.GetNewTagData(NewTagType.ConditionalStoryEnd, id))
            {
                if (Instance is { } manager) manager.StartCoroutine(ConditionalStoryCoroutine(desc));
                return;
            }
            ReportPlayedStory(desc);
        }
    }

    /// <summary>
    /// Reports a conditional story played to its end on this device that the server has not confirmed, with its
    /// talk's default path; once until answered (a failed report is not sent again in this login).
    /// </summary>
    public static void ReportPlayedStory(ConditionalStoryDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        if (desc.Id is not { } id || sentStoryList.Contains(id) || storyReportsOnTheirWay.Contains(id)) return;
        var played = new List<int>();
        var selections = new List<int>();
        TableLocator.talkData.Find(desc.talkId, false)?.GetDefaultProgressHisotry(out played, out selections);
        sentStoryList.Add(id);
        ProgressStory(StoryType.CONDITIONAL, id, played, selections, _ => sentStoryList.Remove(id));
    }

    /// <summary>
    /// The delayed start of one conditional story; touches are blocked while it waits. The story belongs to the scene
    /// its check ran in: when by the end of the wait that scene was left or a scene load is under way, it does not
    /// play; the check runs again once no load is under way, so a scene that has a story of its own starts it.
    /// </summary>
    public static IEnumerator ConditionalStoryCoroutine(ConditionalStoryDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        var scene = EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.ActiveScene : null;
        var player = dialoguePlayer;
        var played = false;
        isConditionalStoryWaiting = true;
        ScreenCover.OpenUIMaskingPanel();
        try
        {
            yield return new WaitForSeconds(Math.Max(0f, desc.startDelay));
            if (!isLoading && EngineRuntime.HasCurrent && ReferenceEquals(EngineRuntime.Current.Scenes.ActiveScene, scene)
                && EngineObject.IsAlive(player) && ReferenceEquals(dialoguePlayer, player))
            {
                played = true;
                player!.PlayConditionalStory(desc, false, null);
            }
            else Log.Info($"[GameManager] the story {desc.Id} of {desc.scene} is not played: its scene was left while it waited");
        }
        finally
        {
            isConditionalStoryWaiting = false;
            ScreenCover.CloseUIMaskingPanel();
        }
        if (!played && !isLoading) RunConditionalStoryCheck();
    }

    /// <summary>
    /// The guards of the tutorial check: a player, no info popup or event hub on screen, nothing busy and a scene
    /// camera; then <see cref="TutorialStart"/>.
    /// </summary>
    public static void RunTutorialCheck()
    {
        if (user is not { } player || !EngineRuntime.HasCurrent || IsStoryBusy) return;
        if (EventUI.Current is { GameObject.ActiveInHierarchy: true }) return;
        if (InfoPopup.Current is { GameObject.ActiveInHierarchy: true }) return;
        if (Camera.Current is null) return;
        TutorialStart?.Invoke(player);
    }

    /// <summary>The guards of the info-popup check: a player and nothing busy; then <see cref="InfoPopupStart"/>.</summary>
    public static void RunInfoPopupCheck()
    {
        if (user is not { } player || IsStoryBusy) return;
        InfoPopupStart?.Invoke(player);
    }

    /// <summary>The first opening of a screen, kept as the local seen-mark WATCH_VIDEO under its full type name.</summary>
    public static void RecordFirstOpen(string screenTypeName) =>
        LocalStorage.AddNewTagData(NewTagType.WATCH_VIDEO, screenTypeName, true);

    private sealed class StoryChecksSessionState
    {
        public Action<UserData>? TutorialStart = StartFirstTutorial;
        public Action<UserData>? InfoPopupStart = OpenFirstInfoPopup;
    }

    private static StoryChecksSessionState storyChecksSessionState => GameSession.Current.Get<StoryChecksSessionState>();
}
