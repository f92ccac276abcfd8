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
public class SNSQuestItemContext : Context
{
    /// <summary>The preference key suffix under which the quest clicked last is kept, after the player's id.</summary>
    public const string FocusKeySuffix = "!FOCUSQUEST";

    private readonly Property<bool> IsClearedProperty = new();
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<bool> IsNewProperty = new();
    private readonly Property<string> BeanieIconProperty = new("");
    private readonly Property<string> BeanieNameProperty = new("");
    private readonly Property<string> BeanieTextProperty = new("");
    private readonly Property<float> ProgressProperty = new();
    private readonly Property<bool> ShowIconProperty = new();
    private readonly Property<QuestType> QuestTypeProperty = new();
    private readonly Property<string> QuestIconProperty = new("");
    private readonly Property<float> ProgressBarProperty = new();
    private readonly Property<SNSQuestIndicatorItemContext> GoalProperty = new(new SNSQuestIndicatorItemContext());

    public Action<SNSQuestItemContext>? onClick;
    public QuestDataDescriptor? desc { get; set; }
    public IQuest? questData;

    public bool IsCleared { get => IsClearedProperty.Value; set => IsClearedProperty.Value = value; }
    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public bool IsNew { get => IsNewProperty.Value; set => IsNewProperty.Value = value; }
    public string BeanieIcon { get => BeanieIconProperty.Value; set => BeanieIconProperty.Value = value ?? ""; }
    public string BeanieName { get => BeanieNameProperty.Value; set => BeanieNameProperty.Value = value ?? ""; }
    public string BeanieText { get => BeanieTextProperty.Value; set => BeanieTextProperty.Value = value ?? ""; }
    public float Progress { get => ProgressProperty.Value; set => ProgressProperty.Value = value; }
    public bool ShowIcon { get => ShowIconProperty.Value; set => ShowIconProperty.Value = value; }
    public QuestType QuestType { get => QuestTypeProperty.Value; set => QuestTypeProperty.Value = value; }
    public string QuestIcon { get => QuestIconProperty.Value; set => QuestIconProperty.Value = value ?? ""; }

    /// <summary>The progress shown on the cell's bar, never below zero (a time quest not started reports -1).</summary>
    public float ProgressBar { get => ProgressBarProperty.Value; set => ProgressBarProperty.Value = value; }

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
        ProgressBar = Math.Clamp(Progress, 0, 1);
        if (desc is not null) Goal.SetData(desc, SNSQuestIndicatorItemContext.NextConditionIndex(desc, questData));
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
