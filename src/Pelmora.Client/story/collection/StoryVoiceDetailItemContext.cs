using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Social;
using Pelmora.Staff;

namespace Pelmora.Story;

/// <summary>
/// One talk of the story collection (the start or end talk of a quest, locked until the quest is reached) or one
/// story or voice line of a Beanie (a collection row, locked by its requirements). An open talk replays through the
/// dialogue player; a voice line plays on the voice channel with a progress gauge.
/// </summary>
public sealed class StoryVoiceDetailItemContext : Context
{
    public const int Locked = 0, VoiceReady = 1, VoicePlaying = 2, StoryReady = 3;

    /// <summary>The targets whose voice lines play muted.</summary>
    public static readonly IReadOnlyList<string> MutedTargets = ["beanie000004", "staff000016", "npc000001"];

    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<int> StateProperty = new();
    private readonly Property<float> VoiceGaugeRatioProperty = new();
    private readonly Property<bool> IsGettableProperty = new();
    private readonly Property<bool> OpenRequireInfoProperty = new();
    private readonly Property<string?> RequireTextProperty = new();
    private readonly Property<bool> IsNewTagProperty = new();
    private readonly Property<string?> TitleProperty = new();

    public bool IsNew;
    public readonly QuestDataDescriptor? questDesc;
    public readonly bool isStart;
    public readonly CollectionDataDescriptor? desc;
    public readonly BeanieCollectionContext? parent;

    /// <summary>The start (<paramref name="isStart"/>) or end talk of a quest.</summary>
    public StoryVoiceDetailItemContext(QuestDataDescriptor questDesc, bool isStart)
    {
        this.questDesc = questDesc;
        this.isStart = isStart;
        Refresh();
        State = IsLock ? Locked : StoryReady;
        OpenRequireInfo = false;
        IsNewTag = false;
        IsNew = false;
    }

    /// <summary>A Beanie's story or voice line.</summary>
    public StoryVoiceDetailItemContext(BeanieCollectionContext? parent, CollectionDataDescriptor desc)
    {
        this.parent = parent;
        this.desc = desc;
        Refresh();
        State = RestingState;
        Refresh();
        IsNewTag = IsNew;
        OpenRequireInfo = false;
        RequireText = desc.ReqId is { Count: > 0 } reqs ? ConditionUtility.GetRequireConditionText(reqs[0], 0) : null;
    }

    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public float VoiceGaugeRatio { get => VoiceGaugeRatioProperty.Value; set => VoiceGaugeRatioProperty.Value = value; }
    public bool IsGettable { get => IsGettableProperty.Value; set => IsGettableProperty.Value = value; }
    public bool OpenRequireInfo { get => OpenRequireInfoProperty.Value; set => OpenRequireInfoProperty.Value = value; }
    public string? RequireText { get => RequireTextProperty.Value; set => RequireTextProperty.Value = value; }
    public bool IsNewTag { get => IsNewTagProperty.Value; set => IsNewTagProperty.Value = value; }
    public string? Title { get => TitleProperty.Value; set => TitleProperty.Value = value; }

    /// <summary>0 locked, 1 voice ready, 2 voice playing, 3 story ready; a change resets the gauge.</summary>
    public int State
    {
        get => StateProperty.Value;
        set
        {
            if (StateProperty.Value == value) return;
            VoiceGaugeRatio = 0;
            StateProperty.Value = value;
        }
    }

    /// <summary>Whether this entry is a voice line (a collection row with a voice record).</summary>
    public bool IsVoice => desc?.Voice is not null;

    private int RestingState => IsLock ? Locked : IsVoice ? VoiceReady : StoryReady;

    public override void Update()
    {
        base.Update();
        Refresh();
    }

    public void Refresh()
    {
        if (questDesc is { } quest)
        {
            IsLock = IsQuestLocked(quest);
            Title = string.IsNullOrEmpty(quest.startTalkId) || string.IsNullOrEmpty(quest.endTalkId)
                ? quest.questName
                : Pelmora.Conditions.ConditionUtility.Fill("{0} - {1}", quest.questName, isStart ? 1 : 2);
            IsGettable = false;
        }
        else if (desc is { } row)
        {
            IsLock = !CollectionIllustDetailItemContext.RequirementsMet(row.ReqId);
            IsGettable = GameManager.user?.collectionData?.collections.TryGetValue(row.Id ?? "", out var record) != true || !record!.IsComplete;
            IsNew = !IsLock && !LocalStorage.GetNewTagData(State == StoryReady ? NewTagType.CollectionStory : NewTagType.CollectionVoice, row.Id ?? "");
            Title = row.Title;
        }
        if (State == VoicePlaying)
        {
            var voice = CollectionSeams.Voice;
            var length = voice.ClipLength;
            VoiceGaugeRatio = length > 0 ? Math.Clamp(voice.Time / length, 0, 1) : 0;
        }
    }

    /// <summary>
    /// A main quest is open when the player's progress has passed its episode, or stands in it at or beyond the quest's
    /// place; any other quest when it is among the finished quests. A main quest of no episode stays locked.
    /// </summary>
    public static bool IsQuestLocked(QuestDataDescriptor quest)
    {
        var user = GameManager.user;
        if (user?.userQuestData is not { } quests) return true;
        if (quest.type != QuestType.MAIN) return !quests.QuestRecords.Contains(quest.Id ?? "");
        if (TableLocator.episodeData.Find(quest.typeArg, false) is not { } episode) return true;
        var (reached, index) = (quests.EpisodeProgress.Key, quests.EpisodeProgress.Value);
        if (reached > episode.episodeNum) return false;
        return reached != episode.episodeNum || index < episode.quests.IndexOf(quest);
    }

    /// <summary>How many of the quest's two talks are rows of the talk table.</summary>
    public static int TalkCount(QuestDataDescriptor quest) => (HasTalk(quest.startTalkId) ? 1 : 0) + (HasTalk(quest.endTalkId) ? 1 : 0);

    public static bool HasTalk(string? talkId) => !string.IsNullOrEmpty(talkId) && TableLocator.talkData.Find(talkId, false) is not null;

    /// <summary>The entries of a quest: its start talk, then its end talk, each when it exists.</summary>
    public static IEnumerable<StoryVoiceDetailItemContext> QuestEntries(QuestDataDescriptor quest)
    {
        if (HasTalk(quest.startTalkId)) yield return new StoryVoiceDetailItemContext(quest, true);
        if (HasTalk(quest.endTalkId)) yield return new StoryVoiceDetailItemContext(quest, false);
    }

    public void OnDeSelected(bool isButtonClicked)
    {
        OpenRequireInfo = false;
        if (!isButtonClicked) return;
        State = RestingState;
        CollectionSeams.Voice.Stop();
    }

    /// <summary>Replays the talk; a Beanie story not collected yet plays as a first viewing that collects it.</summary>
    public void OnPlayClicked()
    {
        OnDeSelected(true);
        if (GameManager.dialoguePlayer is not { } player || !Pelmora.Engine.EngineObject.IsAlive(player)) return;
        if (questDesc is not null) player.PlayQuestStory(questDesc, isStart, true, null, false);
        else if (desc is not null) player.PlayCollectionStory(desc, !IsGettable, null);
    }

    public void OnVoicePlayClicked()
    {
        parent?.SelectBeanieVoiceItem(this);
        State = VoicePlaying;
        if (desc is null) return;
        if (MutedTargets.Contains(desc.Target ?? "")) CollectionSeams.Voice.Mute();
        else if (desc.Voice?.Voice is { Length: > 0 } path) CollectionSeams.Voice.Play(path);
    }

    public void OnVoicePlayStop()
    {
        State = VoiceReady;
        CollectionSeams.Voice.Stop();
    }

    public void OnVoiceItemSelected() => parent?.SelectBeanieVoiceItem(this);

    public void OnLockClicked()
    {
        var wasOpen = OpenRequireInfo;
        CollectionUI.ActiveContext?.OnDeSelected(true);
        OpenRequireInfo = !string.IsNullOrEmpty(RequireText) && !wasOpen;
    }
}
