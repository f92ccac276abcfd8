using System.Collections;
using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// Plays one talk at a time on the story stage (<see cref="StageHUD"/>): each item becomes a queue of steps that run
/// one a frame; the stage's tap, skip, previous and next controls and its auto-talk reach the steps; the items entered
/// and the answers chosen are kept, and a collection or conditional story reports them at its finish. While a story
/// plays the game's HUDs are hidden and the house is paused; both come back when it ends. Every scene has one,
/// <see cref="GameManager.dialoguePlayer"/>.
/// </summary>
public class DialoguePlayer : Behaviour
{
    public const string QuestScreen = "SNSMainUI";
    public const string CollectionTitleKey = "BEANIESTORY_TITLE";
    public const string EpisodeFormat = "EPISODE.{0}";
    public const float FadeTime = 0.3f;

    private Queue<DialogueSequence> sequenceQueue = new();
    private bool showIntro;
    private GameObject? hiddenMainHud;
    private GameObject? hiddenStoreHud;

    /// <summary>The open story stage; none when idle.</summary>
    public StageHUD? StageHUD { get; private set; }

    public StageHUDContext? HUDContext => StageHUD?.context;

    /// <summary>A character shown on the finish and end pages; End clears it.</summary>
    public string? MainBeanieId { get; set; }

    public TalkDataDescriptor? startTalkDesc { get; private set; }

    public DialogueSequence? currentSequence { get; private set; }

    public bool isReplay { get; private set; }

    /// <summary>The order of every item entered, once each, in the order first entered.</summary>
    public List<int> playedDialogue { get; private set; } = new();

    /// <summary>For every branch passed, the index of the answer chosen.</summary>
    public List<int> playedBranchSelections { get; private set; } = new();

    public Action? OnEnd { get; set; }

    /// <summary>Run by the finish or end step: the progress report of a collection or conditional story played for the first time.</summary>
    public Action? OnFinishSequence { get; set; }

    /// <summary>The game time from which auto-talk may go on.</summary>
    public float nextAutoTalkTime { get; set; } = float.MinValue;

    public int latestPlayedDialogue => playedDialogue is { Count: > 0 } list ? list[^1] : -1;

    public bool isDialoguePlaying => currentSequence is not null;

    /// <summary>The steps still queued for the current item.</summary>
    public IReadOnlyCollection<DialogueSequence> Queued => sequenceQueue;

    // ---- entry points ----

    /// <summary>Plays a quest's opening or closing talk; false (and nothing happens) when the quest names no such talk.</summary>
    public bool PlayQuestStory(QuestDataDescriptor desc, bool isStart, bool isReplay, Action? onEnd, bool isReopenQuestUI)
    {
        ArgumentNullException.ThrowIfNull(desc);
        var talkId = isStart ? desc.startTalkId : desc.endTalkId;
        if (string.IsNullOrEmpty(talkId)) return false;
        if (!Playable(talkId, onEnd)) return true;
        string title = "", episodeTitle = "";
        var intro = false;
        if (desc.type == QuestType.MAIN && TableLocator.episodeData.Find(desc.typeArg, false) is { } episode)
        {
            title = episode.episodeName ?? "";
            episodeTitle = string.Format(CultureInfo.InvariantCulture, EpisodeFormat, episode.episodeNum);
            intro = isStart && episode.quests.Count > 0 && ReferenceEquals(episode.quests[0], desc);
        }
        HideGame(mainHudOnly: false);
        var questScreen = UIManager.GetUIPrefabByName(QuestScreen) is Component { GameObject.ActiveInHierarchy: true } quest ? quest : null;
        questScreen?.GameObject.SetActive(false);
        ResetCamera();
        OnFinishSequence = null;
        OnEnd = EndAction(() =>
        {
            if (isReopenQuestUI && questScreen is not null) UIManager.OpenUIPrefabByName(QuestScreen);
        }, onEnd);
        Play(talkId, title, episodeTitle, desc.questName ?? "", isReplay, intro, 0, new List<int>());
        return true;
    }

    /// <summary>Plays a collection entry's story; a first play reports it at its finish.</summary>
    public void PlayCollectionStory(CollectionDataDescriptor desc, bool isReplay, Action? onEnd)
    {
        ArgumentNullException.ThrowIfNull(desc);
        var talkId = desc.SubStory?.TalkId;
        if (!Playable(talkId, onEnd)) return;
        var character = TableLocator.characterData.Find(desc.Target, false);
        var episodeTitle = character is null ? "" : UIText.Format(UIText.Get(CollectionTitleKey), character.Name ?? "");
        HideGame(mainHudOnly: true);
        ResetCamera();
        OnFinishSequence = isReplay ? null : () => FinishProgress(StoryType.COLLECTION, desc.Id);
        OnEnd = EndAction(null, onEnd);
        Play(talkId!, desc.Title ?? "", episodeTitle, desc.Title ?? "", isReplay, true, 0, new List<int>());
    }

    /// <summary>Plays a conditional story; a first play reports it at its finish.</summary>
    public void PlayConditionalStory(ConditionalStoryDataDescriptor desc, bool isReplay, Action? onEnd)
    {
        if (desc is null)
        {
            Log.Error("[DialoguePlayer] PlayConditionalStory without a story");
            EndLater(onEnd);
            return;
        }
        if (!Playable(desc.talkId, onEnd)) return;
        HideGame(mainHudOnly: false);
        ResetCamera();
        OnFinishSequence = isReplay ? null : () => FinishProgress(StoryType.CONDITIONAL, desc.Id);
        OnEnd = EndAction(null, onEnd);
        Play(desc.talkId!, "", "", desc.title ?? "", isReplay, false, 0, new List<int>());
    }

    /// <summary>Plays a favour level's gift talk; false, and nothing at all happens, when the talk is not in the talk table.</summary>
    public bool PlayBeanieGiftStory(CharacterFavorDataDescriptor? desc, Action? onEnd)
    {
        if (desc?.GiftTalkId is not { Length: > 0 } talkId || TableLocator.talkData.Find(talkId, false) is not { } talk || talk[1] is null) return false;
        HideGame(mainHudOnly: false);
        ResetCamera();
        OnFinishSequence = null;
        OnEnd = EndAction(null, onEnd);
        Play(talkId, "", "", "", false, false, 0, new List<int>());
        return true;
    }

    /// <summary>
    /// Whether a talk can play: it is in the talk table with an item of order 1. Otherwise nothing plays and the game
    /// is left as it is; the one log line says why, and the caller's end action runs on the next frame, so nobody waits.
    /// </summary>
    private bool Playable(string? talkId, Action? onEnd)
    {
        var talk = TableLocator.talkData.Find(talkId, false);
        if (talk?[1] is not null) return true;
        Log.Warning(talk is null
            ? $"[DialoguePlayer] no talk '{talkId}': the story is not played"
            : $"[DialoguePlayer] the talk '{talkId}' has no first line: the story is not played");
        EndLater(onEnd);
        return false;
    }

    private void EndLater(Action? onEnd)
    {
        if (onEnd is null) return;
        var ending = RunNextFrame(onEnd);
        if (IsActiveAndEnabled) StartCoroutine(ending);
        else EngineRuntime.Current.Coroutines.StartDetached(ending);
    }

    private static IEnumerator RunNextFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Hides the main HUD (and the store HUD unless asked not to) and pauses the house.</summary>
    private void HideGame(bool mainHudOnly)
    {
        if (MainHUD.Current is { } main && main.GameObject.ActiveSelf)
        {
            hiddenMainHud = main.GameObject;
            hiddenMainHud.SetActive(false);
        }
        if (!mainHudOnly && StoreHUD.Current is { } store && store.GameObject.ActiveSelf)
        {
            hiddenStoreHud = store.GameObject;
            hiddenStoreHud.SetActive(false);
        }
        GameManager.house?.Pause();
    }

    /// <summary>The end action of an entry point: the hidden HUDs back, the house resumed, then the entry's own work and the caller's.</summary>
    private Action EndAction(Action? own, Action? caller) => () =>
    {
        if (EngineObject.IsAlive(hiddenMainHud)) hiddenMainHud!.SetActive(true);
        if (EngineObject.IsAlive(hiddenStoreHud)) hiddenStoreHud!.SetActive(true);
        hiddenMainHud = hiddenStoreHud = null;
        GameManager.house?.Resume();
        own?.Invoke();
        caller?.Invoke();
    };

    private static void ResetCamera()
    {
        if (!CameraManager.Exist || CameraManager.Instance.current is not { } camera) return;
        if (MainHUD.Current is { } main && main.Context.IsWorldMap) return;
        camera.SetCameraDefault();
    }

    // ---- playing ----

    /// <summary>Opens the stage and starts the talk at order 1.</summary>
    public void Play(string id, string title, string episodeTitle, string stageName, bool isReplay, bool showIntro, int lastCheckPoint,
        List<int> branchSelectionList)
    {
        var talk = TableLocator.talkData.Find(id, false);
        StageHUD = talk is null ? null : UIManager.OpenUIPrefab<StageHUD>();
        if (talk is null || HUDContext is not { } hud)
        {
            Log.Error($"[DialoguePlayer] the story stage for '{id}' could not open");
            StageHUD = null;
            var end = OnEnd;
            EndLater(end);
            return;
        }
        Subscribe(hud);
        hud.VideoVisible = false;
        hud.IsAutoTalk = false;
        hud.StageName = stageName;
        hud.Title = title;
        hud.EpisodeTitle = episodeTitle;
        hud.RemoveAllLive2DContext(Array.Empty<string>());
        startTalkDesc = talk;
        if (!isReplay)
        {
            playedBranchSelections = branchSelectionList ?? new List<int>();
            playedDialogue = CheckpointList(talk, lastCheckPoint, playedBranchSelections);
        }
        hud.ExitAble = true;
        this.isReplay = isReplay;
        this.showIntro = showIntro;
        PlayTalk(talk[1], showIntro);
    }

    /// <summary>Starts the current talk again at order 1 with its title card.</summary>
    public void Replay()
    {
        if (startTalkDesc is { } talk) PlayTalk(talk[1], true);
    }

    /// <summary>The items a play resumed at <paramref name="lastCheckPoint"/> has already entered (empty from the start).</summary>
    public static List<int> CheckpointList(TalkDataDescriptor talk, int lastCheckPoint, IReadOnlyList<int> selections)
    {
        var list = new List<int>();
        if (lastCheckPoint <= 0) return list;
        var order = 1;
        var k = 0;
        var count = talk.dialogues?.Count ?? 0;
        while (true)
        {
            if (order > count || talk[order] is not { } item) return list;
            list.Add(order);
            if (order >= lastCheckPoint) return list;
            int target;
            if (item.type == TalkSequenceType.BRANCH)
            {
                if (k >= selections.Count || selections[k] < 0 || item.args is null || selections[k] >= item.args.Count) return new List<int>();
                if (!item.args[selections[k++]].TryGetOrder(out target)) return new List<int>();
            }
            else if (item.type == TalkSequenceType.CLICK && item.args is [var first, ..] && first is not null)
            {
                if (!first.TryGetOrder(out target)) return new List<int>();
            }
            else
            {
                order++;
                continue;
            }
            if (target > lastCheckPoint) return new List<int>();
            list.Add(target);
            if (target == lastCheckPoint) return list;
            order = target + 1;
        }
    }

    /// <summary>Plays an item: the current step leaves, the item's steps are queued and the first one starts.</summary>
    public void PlayTalk(TalkItemDataDescriptor? item, bool showIntro)
    {
        if (item is null) return;
        currentSequence?.OnExit(this);
        sequenceQueue = GetTalkDescSequences(item, showIntro);
        ClearIllust(item);
        PlaySequence();
    }

    /// <summary>The steps of an item: intro, staging, line, illustration, the wait for a tap, and the step of its type.</summary>
    public Queue<DialogueSequence> GetTalkDescSequences(TalkItemDataDescriptor item, bool showIntro)
    {
        var queue = new Queue<DialogueSequence>();
        var hud = HUDContext;
        if (item.order == 1 && showIntro) queue.Enqueue(new DialogueIntroSequence(item));
        var background = item.background ?? "";
        var changes = currentSequence is null ? background.Length > 0 : (currentSequence.Desc.background ?? "") != background;
        var onStage = hud?.Live2DList.ToList() ?? new List<Live2DContext>();
        if (changes)
        {
            var first = new List<DialogueSequence> { new DialogueChangeBackgroundSequence(item) };
            first.AddRange(onStage.Select(c => new DialogueBeanieHideSequence(item, c, FadeTime)));
            queue.Enqueue(new DialogueSameTimeSequence(item, first));
            queue.Enqueue(new DialogueSameTimeSequence(item, ShowBeanies(item)));
        }
        else
        {
            var sides = Sides(item).Select(s => s.Id).ToHashSet(StringComparer.Ordinal);
            var hides = new List<DialogueSequence>();
            for (var i = onStage.Count - 1; i >= 0; i--)
                if (!sides.Contains(onStage[i].characterId)) hides.Add(new DialogueBeanieHideSequence(item, onStage[i], FadeTime));
            if (hides.Count > 0) queue.Enqueue(new DialogueSameTimeSequence(item, hides));
            var moves = ShowAndMoveBeanies(item);
            if (moves.Count > 0) queue.Enqueue(new DialogueSameTimeSequence(item, moves));
        }
        queue.Enqueue(new DialogueTalkSequence(item));
        if (!string.IsNullOrEmpty(item.illust)) queue.Enqueue(new DialogueIllustSequence(item));
        if (!(item.type == TalkSequenceType.VIDEO && string.IsNullOrEmpty(item.text)) && item.type != TalkSequenceType.STAFF)
            queue.Enqueue(new DialogueClickSkipSequence(item));
        switch (item.type)
        {
            case TalkSequenceType.BRANCH:
                queue.Enqueue(new DialogueBranchSequence(item));
                break;
            case TalkSequenceType.VIDEO:
                queue.Enqueue(new DialogueVideoSequence(item));
                break;
            case TalkSequenceType.STAFF:
                queue.Enqueue(new DialogueGetStaffSequence(item));
                break;
            case TalkSequenceType.FINISH:
                queue.Enqueue(new DialogueFinishSequence(item));
                break;
            case TalkSequenceType.END:
                queue.Enqueue(new DialogueEndSequence(item));
                break;
        }
        return queue;
    }

    /// <summary>One side of an item: its character, costume, place, expression and motion.</summary>
    public readonly record struct Side(int Number, string Id, float Offset, RigExpression Expression, RigMotion Motion)
    {
        public Vector3 Slot => Number switch
        {
            0 => DefaultValue.live2DLeftPos,
            1 => DefaultValue.live2DMiddlePos,
            _ => DefaultValue.live2DRightPos,
        } + new Vector3(Offset, 0, 0);
    }

    /// <summary>The sides of an item that name a character: left, middle, right.</summary>
    public static IEnumerable<Side> Sides(TalkItemDataDescriptor item)
    {
        if (!string.IsNullOrEmpty(item.leftSide)) yield return new Side(0, item.leftSide, item.leftOffset, item.leftExpression, item.leftMotion);
        if (!string.IsNullOrEmpty(item.middleSide)) yield return new Side(1, item.middleSide, item.middleOffset, item.middleExpression, item.middleMotion);
        if (!string.IsNullOrEmpty(item.rightSide)) yield return new Side(2, item.rightSide, item.rightOffset, item.rightExpression, item.rightMotion);
    }

    private static List<DialogueSequence> ShowBeanies(TalkItemDataDescriptor item) =>
        Sides(item).Select(s => (DialogueSequence)Show(item, s)).ToList();

    private static DialogueBeanieShowSequence Show(TalkItemDataDescriptor item, Side side) =>
        new(item, side.Id, item.GetCostume(side.Number), side.Slot, side.Expression, side.Motion, FadeTime);

    private List<DialogueSequence> ShowAndMoveBeanies(TalkItemDataDescriptor item)
    {
        var list = new List<DialogueSequence>();
        foreach (var side in Sides(item))
        {
            if (HUDContext?.FindLive2DContext(side.Id) is { } character)
            {
                character.Motion = side.Motion;
                character.Expression = side.Expression;
                if (!DialogueMoveBeanieSequence.SamePlace(character.Position, side.Slot + character.characterOffset))
                    list.Add(new DialogueMoveBeanieSequence(item, character, side.Slot));
                character.SetCostume(item.GetCostume(side.Number));
            }
            else list.Add(Show(item, side));
        }
        return list;
    }

    /// <summary>Takes the illustration off (and stops the voice) when the item shows another one.</summary>
    private void ClearIllust(TalkItemDataDescriptor? item)
    {
        if (item is null || HUDContext is not { } hud) return;
        var shown = hud.IllustPrefab.StartsWith(DialogueIllustSequence.IllustPrefabPath, StringComparison.Ordinal)
            ? hud.IllustPrefab[DialogueIllustSequence.IllustPrefabPath.Length..]
            : hud.IllustPrefab;
        if (shown == (item.illust ?? "")) return;
        hud.IllustPrefab = "";
        if (SoundManager.Exist) SoundManager.Instance.StopVoice();
    }

    private void PlaySequence()
    {
        if (sequenceQueue.Count == 0) return;
        var prev = currentSequence;
        currentSequence = sequenceQueue.Dequeue();
        if (HUDContext is { } hud)
        {
            var order = currentSequence.Desc.order;
            hud.IsVisibleSkip = (order < latestPlayedDialogue || isReplay) && currentSequence.IsSkipable;
            hud.NextTalkVisible = order < latestPlayedDialogue;
            hud.PrevTalkVisible = order > 1;
        }
        currentSequence.OnEnter(this, prev);
    }

    protected override void Update()
    {
        if (currentSequence is { } step)
        {
            step.OnUpdate(this);
            if (ReferenceEquals(step, currentSequence) && step.IsFinish) NextSequence();
        }
        CheckAutoTalk();
    }

    /// <summary>Leaves the current step for the next one: the item's next step, else the next item's first, else the end.</summary>
    public void NextSequence()
    {
        if (currentSequence is not { } step) return;
        step.OnExit(this);
        TalkItemDataDescriptor? next = null;
        if (sequenceQueue.Count == 0)
        {
            next = step.GetNextTalkItemDesc();
            if (next is null)
            {
                End();
                return;
            }
            sequenceQueue = GetTalkDescSequences(next, showIntro);
        }
        ClearIllust(next);
        PlaySequence();
    }

    private void CheckAutoTalk()
    {
        if (HUDContext is not { IsAutoTalk: true } || currentSequence is not { IsSkipable: true } step) return;
        if (EngineRuntime.Current.Time.TimeSinceStart < nextAutoTalkTime) return;
        if (step is DialogueClickSkipSequence) step.OnScreenClick(this);
        if (ReferenceEquals(step, currentSequence) && step.IsFinish) NextSequence();
    }

    // ---- controls ----

    private void Subscribe(StageHUDContext hud)
    {
        hud.OnScreenClick += OnScreenClick;
        hud.OnSkipClick += OnSkipClick;
        hud.OnPrevClick += OnPrevClick;
        hud.OnNextClick += OnNextClick;
    }

    private void Unsubscribe(StageHUDContext hud)
    {
        hud.OnScreenClick -= OnScreenClick;
        hud.OnSkipClick -= OnSkipClick;
        hud.OnPrevClick -= OnPrevClick;
        hud.OnNextClick -= OnNextClick;
    }

    public void OnScreenClick()
    {
        if (currentSequence is not { } step) return;
        step.OnScreenClick(this);
        if (ReferenceEquals(step, currentSequence) && step.IsFinish) NextSequence();
        if (HUDContext is { } hud) hud.IsAutoTalk = false;
    }

    /// <summary>
    /// Runs forward to the item last entered (in a replay: to a step that cannot be skipped): branches, finish and end
    /// pages stop it. A talk whose jumps go round in a circle stops after as many steps as a long story has.
    /// </summary>
    public void OnSkipClick()
    {
        for (var guard = 0; guard < 4096; guard++)
        {
            if (currentSequence is not { } step) return;
            if ((step.Desc.order >= latestPlayedDialogue && !isReplay) || !step.IsSkipable) return;
            NextSequence();
        }
        Log.Warning($"[DialoguePlayer] skipping '{startTalkDesc?.Id}' went round without an end");
    }

    public void OnPrevClick()
    {
        if (currentSequence is not { } step || step.Desc.order < 2 || startTalkDesc is not { } talk) return;
        if (HUDContext is { } hud) hud.IsAutoTalk = false;
        var at = playedDialogue.IndexOf(step.Desc.order);
        if (at < 1) return;
        for (var i = at - 1; i >= 0; i--)
        {
            var item = talk[playedDialogue[i]];
            if (i == 0)
            {
                if (item is not null) PlayTalk(item, false);
                return;
            }
            if (item is not null && !string.IsNullOrEmpty(item.text))
            {
                PlayTalk(item, false);
                return;
            }
        }
    }

    public void OnNextClick()
    {
        if (currentSequence is not { } step || step.Desc.order >= latestPlayedDialogue || startTalkDesc is not { } talk) return;
        if (HUDContext is { } hud) hud.IsAutoTalk = false;
        var at = playedDialogue.IndexOf(step.Desc.order);
        for (var i = at + 1; i < playedDialogue.Count; i++)
        {
            if (talk[playedDialogue[i]] is not { } item) continue;
            PlayTalk(item, false);
            return;
        }
    }

    // ---- finish and end ----

    /// <summary>
    /// The progress report of a finished story: its path is checked with the story rule (before the player exists,
    /// the path alone); the story's seen mark is kept before the report is sent, so a report lost on its way (the game
    /// stopped, the answer failed) is sent again by the story check instead of the story playing as new; the answer's
    /// rewards, what the server paid, show on the finish page (or in the reward banner when the story has closed
    /// meanwhile).
    /// </summary>
    public void FinishProgress(StoryType storyType, string? storyId)
    {
        var latest = latestPlayedDialogue;
        var hud = HUDContext;
        if (hud is not null)
        {
            hud.OnScreenClick -= OnScreenClick;
            hud.ExitAble = false;
        }
        var played = new List<int>(playedDialogue);
        var selections = new List<int>(playedBranchSelections);
        if (storyId is null || CheckStory(storyType, storyId, played, selections) != 0)
        {
            Log.Info($"[DialoguePlayer] the path of '{storyId}' is refused: nothing is reported");
            return;
        }
        LocalStorage.AddNewTagData(storyType == StoryType.CONDITIONAL ? NewTagType.ConditionalStoryEnd : NewTagType.CollectionStory, storyId, true);
        GameManager.ProgressStory(storyType, storyId, played, selections, rewards =>
        {
            if (EngineObject.IsAlive(StageHUD) && ReferenceEquals(HUDContext, hud) && hud is not null)
            {
                if (latestPlayedDialogue == latest) hud.ExitAble = true;
                hud.OnScreenClick -= OnScreenClick;
                hud.OnScreenClick += OnScreenClick;
                hud.RewardContext.SetReward(rewards);
                return;
            }
            if (rewards.Count == 0) return;
            var cells = new Pelmora.Engine.Binding.Collection<RewardItemContext>();
            foreach (var text in rewards) cells.Add(new RewardItemContext(RewardInfo.StringToObj(text)));
            UIManager.OpenUIPrefab<CommonLevelUpLableUI>("", cells, "", LevelUpLableType.StoryOpen);
        });
    }

    private static int CheckStory(StoryType storyType, string storyId, List<int> played, List<int> selections)
    {
        if (GameManager.user is { } user)
            return storyType == StoryType.CONDITIONAL
                ? HouseServiceV2.CheckConditionalStory(user, storyId, played, selections)
                : HouseServiceV2.CheckCollectionStory(user, storyId, played, selections);
        var talkId = storyType == StoryType.CONDITIONAL
            ? TableLocator.conditionalStoryData.Find(storyId, false)?.talkId
            : TableLocator.collectionData.Find(storyId, false)?.SubStory?.TalkId;
        return StageService.IsAvailableStoryData(played, selections, 0, Array.Empty<int>())
            && StageService.IsAvailableStoryProgress(TableLocator.talkData.Find(talkId, false), played, selections) ? 0 : 1;
    }

    /// <summary>Closes the stage and gives the game back: music, the end action, then the tutorial and info-popup checks.</summary>
    public void End()
    {
        if (CameraManager.Exist) CameraManager.Instance.current?.EnableBlur(false, null);
        if (HUDContext is { } hud) Unsubscribe(hud);
        if (EngineObject.IsAlive(StageHUD)) UIManager.CloseUIPrefab<StageHUD>(false);
        currentSequence = null;
        sequenceQueue = new Queue<DialogueSequence>();
        MainBeanieId = null;
        playedDialogue.Clear();
        StageHUD = null;
        startTalkDesc = null;
        nextAutoTalkTime = float.MinValue;
        if (SoundManager.Exist && AssetManager.assetLoaded) SoundManager.Instance.PlayCurrentSceneBGM(true);
        try
        {
            OnEnd?.Invoke();
        }
        finally
        {
            GameManager.CheckTutorial();
            GameManager.CheckInfoPopup();
        }
    }
}
