using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Quests;

/// <summary>
/// One chat cell of the quest feed (main, sub or time quest): the quest giver's icon, name and latest line, the
/// quest-type icon, the progress and the new and cleared marks. The first click plays the quest's opening story.
/// </summary>
public partial class SNSQuestItemContext : Context
{
    /// <summary>The preference key suffix under which the quest clicked last is kept, after the player's id.</summary>
    public const string FocusKeySuffix = "!FOCUSQUEST";

    private readonly Property<SNSQuestIndicatorItemContext> GoalProperty = new(new SNSQuestIndicatorItemContext());

    public Action<SNSQuestItemContext>? onClick;
    public QuestDataDescriptor? desc { get; set; }
    public IQuest? questData;

    [Bound] public partial bool IsCleared { get; set; }
    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial bool IsNew { get; set; }
    [Bound] public partial string BeanieIcon { get; set; }
    [Bound] public partial string BeanieName { get; set; }
    [Bound] public partial string BeanieText { get; set; }
    [Bound] public partial float Progress { get; set; }
    [Bound] public partial bool ShowIcon { get; set; }
    [Bound] public partial QuestType QuestType { get; set; }
    [Bound] public partial string QuestIcon { get; set; }

    /// <summary>The progress shown on the cell's bar, never below zero (a time quest not started reports -1).</summary>
    [Bound] public partial float ProgressBar { get; set; }

    /// <summary>The quest's next goal: its first clear condition not met yet, with its count.</summary>
    public SNSQuestIndicatorItemContext Goal => GoalProperty.Value;

    /// <summary>The focus preference key of the signed-in player.</summary>
    public static string FocusKey(UserData? user) => (user?.Id ?? 0).ToString(CultureInfo.InvariantCulture) + FocusKeySuffix;

    public void SetData(QuestDataDescriptor? row, Action<SNSQuestItemContext>? click)
    {
        if (row is null) return;
        desc = row;
        questData = GameManager.user?.userQuestData?.GetQuestData(row);
        QuestType = row.type;
        ShowIcon = row.type != QuestType.SUB;
        QuestIcon = IconUtility.GetQuestTypeIcon(row.type);
        IsNew = row.Id is { } id && LocalStorage.NeedNewTag(NewTagType.QuestStatus, id);
        onClick = click;
        var speaker = IsNew ? QuestLines.Character(row.firstCharacterId) ?? QuestLines.Character(row.startCharacterId) : QuestLines.Character(row.startCharacterId);
        if (speaker is null || questData is null) return;
        BeanieIcon = speaker.GetThumbnailIconPath();
        BeanieName = speaker.Name ?? "";
        BeanieText = QuestLines.Named(IsNew && !string.IsNullOrEmpty(row.firstChat) ? row.firstChat : row.startChat);
        UpdateProgress();
    }

    public void UpdateProgress()
    {
        if (questData is null || GameManager.user is not { } user) return;
        Progress = questData.GetTotalProgress(user, TimeUtility.Now);
        IsCleared = Progress >= 1;
        if (desc is not null) Goal.SetData(desc, SNSQuestIndicatorItemContext.NextConditionIndex(desc, questData));
        ProgressBar = Bar(Progress, desc, Goal, IsCleared);
    }

    /// <summary>
    /// The bar: the share of the conditions met, and of the next one the part its count has reached, so "1/3" fills a
    /// third of a one-condition quest's bar.
    /// </summary>
    public static float Bar(float progress, QuestDataDescriptor? desc, SNSQuestIndicatorItemContext goal, bool cleared)
    {
        var bar = Math.Clamp(progress, 0, 1);
        if (cleared || desc is not { type: not QuestType.TIME, clearConditions.Count: > 0 and var count } || goal is not { ShowCount: true, MaxCount: > 0 })
            return bar;
        return Math.Clamp(bar + (float)goal.CurCount / goal.MaxCount / count, 0, 1);
    }

    public override void Update() => UpdateProgress();

    /// <summary>Selects (or deselects) the cell, marks it seen and focused; the first click plays the opening story.</summary>
    public void OnClickQuestItem()
    {
        onClick?.Invoke(this);
        if (desc?.Id is not { } id) return;
        LocalStorage.AddNewTagData(NewTagType.QuestStatus, id, true);
        PlayerPrefs.SetString(FocusKey(GameManager.user), id);
        if (!IsNew) return;
        IsNew = false;
        if (GameManager.dialoguePlayer is { } player && Pelmora.Engine.EngineObject.IsAlive(player)) player.PlayQuestStory(desc, true, false, null, true);
        if (QuestLines.Character(desc.startCharacterId) is { } start)
        {
            BeanieIcon = start.GetThumbnailIconPath();
            BeanieName = start.Name ?? "";
            BeanieText = QuestLines.Named(desc.startChat);
        }
    }
}
