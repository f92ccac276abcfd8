/*
 * Two closing popups of the quest feed: one for a finished quest, one for a cleared episode or an
 * event's rewards. Each popup checks its open arguments, creates its context on the first opening
 * and reuses it later, then hands the arguments to SetData, so a fill must overwrite what the last
 * one left. The confirm button and the Android back button both end in the context's OnClickClose,
 * which closes the popup and then runs the stored onClose. The quest popup may go on to open the
 * event screen or the guild push. The static Layout methods build the screens and bind them to
 * context members by name.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>A completed quest's closing character, closing line and the rewards it granted; its close runs the feed's next step.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class SNSRewardPopupUI : SingletonBehaviour<SNSRewardPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/SNSRewardPopup";

    public SNSRewardPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only the number of arguments is checked. A first argument that is not a quest row
        // becomes null in the casts below, and SetData answers that by closing at once.
        if (args.Length != 2) throw new NotImplementedException("SNSRewardPopupUI opens with a quest row and a close action");
        // Created once and attached to the holder before the first fill; later openings refill the
        // same object, so the layout's bindings stay valid.
        if (context is null)
        {
            context = new SNSRewardPopupContext();
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        }
        context.SetData(args[0] as QuestDataDescriptor, args[1] as Action);
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_SNS_Complete");
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Back takes the confirm button's path, so onClose and the follow-up screens run for it
        // too. Before the first OnOpen there is no context and nothing to close.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("SNSRewardPopupUI", 460, parent).Holder(typeof(SNSRewardPopupContext)).Dimmer()
            .Framed(760, 560, body =>
            {
                QuestFeedLayout.PopupHeader(body, "SNS/TextUI_RewardTitle", null, nameof(SNSRewardPopupContext.OnClickClose));
                // The offsets of the blocks depend on each other. This row ends 96 + 150 = 246
                // below the top, just above the rewards' top inset of 254; the button ends at 24 +
                // 68 = 92, below their bottom inset of 110. Resize one and its neighbour must
                // move.
                body.Child("Beanie", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-48, 150)
                    .Child("Portrait", p => QuestFeedLayout.Portrait(p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(130, 130), nameof(SNSRewardPopupContext.BeanieIcon)))
                    .Child("Bubble", x => QuestFeedLayout.Bubble(x.Stretch(150, 10, 0, 10), nameof(SNSRewardPopupContext.BeanieText), false)));
                // The small reward cells, seven to a row and two rows in sight: a quest's every reward shows at once.
                // Fitted to the rewards, so a quest's one row leaves no row-high room empty under it.
                UINode? rewards = null;
                // The sizes are matched: 560 high less 254, 110, the scroll's 20 and the padding's
                // 12 leaves 164, which is two rows of 76 and one gap of 12. A change to any of
                // them cuts a row or leaves a gap.
                body.Child("Rewards", r => r.Stretch(24, 110, 24, 254).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => rewards = s.Stretch(10, 10, 10, 10).PooledScroll(nameof(SNSRewardPopupContext.RewardList), CommonLevelUpPopupUI.RewardItemTemplate,
                        spacing: 12, gridCell: new Vector2(76, 76), padding: new RectOffset(6, 6, 6, 6))));
                // The callback above assigns rewards, so this call has to follow it; earlier the
                // variable is still null.
                body.FrameFitsList(rewards!, RectAxis.Vertical, 440);
                body.Child("Ok", o => o.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(260, 68)
                    .KeyedButton(nameof(SNSRewardPopupContext.OnClickClose), "SNS/TextUI_Confirm", UIStyle.Primary, 26, builtInKey: false));
            });
        screen.Get<SNSRewardPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The quest reward popup's view model: filled on every opening, the rewards shown only (the completion granted them).</summary>
public sealed partial class SNSRewardPopupContext : Context
{
    public Action? onClose;
    /// <summary>
    /// The quest on show, matched against the condition table on closing. Null or empty stops
    /// OnClickClose after onClose.
    /// </summary>
    public string? questId;

    [Bound] public partial string BeanieIcon { get; set; }
    [Bound] public partial string BeanieText { get; set; }
    /// <summary>
    /// One collection for the context's whole life, emptied and refilled by SetData, never
    /// replaced.
    /// </summary>
    public Collection<RewardItemContext> RewardList { get; } = new();

    public void SetData(QuestDataDescriptor? quest, Action? close)
    {
        onClose = close;
        if (quest is null)
        {
            // Nothing to show: the popup closes and the chain goes on.
            questId = null;
            // Both fields are set before this call: onClose so that the new action runs, questId
            // so that the quest of an earlier opening cannot trigger its event or guild screen
            // again.
            OnClickClose();
            return;
        }
        if (QuestLines.Character(quest.endCharacterId) is { } character) BeanieIcon = character.GetThumbnailIconPath();
        BeanieText = QuestLines.Named(quest.endChat);
        RewardList.Clear();
        RewardList.AddRange(QuestLines.Rewards(quest.userExp, quest.gold, quest.rewards));
        questId = quest.Id;
    }

    /// <summary>
    /// Closes, runs onClose, then opens at most one follow-up: the event screen if this quest is
    /// the target of "eventOpen", otherwise the guild push if it is the target of that condition.
    /// </summary>
    public void OnClickClose()
    {
        UIManager.CloseUIPrefab<SNSRewardPopupUI>();
        onClose?.Invoke();
        if (string.IsNullOrEmpty(questId)) return;
        if (TableLocator.requireConditionData.Find("eventOpen", false) is { } eventOpen && eventOpen.target == questId)
        {
            // The event screen waits for the event info and opens only if the user then has an
            // event; missing user data counts as none.
            GameManager.GetEventInfo(() =>
            {
                if (GameManager.user?.userEventListData?.IsExistEvent() == true) UIManager.OpenUIPrefabByName("EventUI");
            });
            // Set outside the callback, so it is cleared even when no event turns up. The return
            // below keeps the guild push from opening as well.
            GameManager.eventPopupCheckAfterLogin = false;
            return;
        }
        // A set JOIN_GUILD flag ends the chain. Without user data the pattern does not match and
        // the push condition is still checked.
        if (GameManager.user?.userBlobData?.OneShotFlagState is { } flags && (flags & OneShotFlag.JOIN_GUILD) != 0) return;
        if (TableLocator.requireConditionData.Find(TableLocator.Constant.guildPushCond, false) is { } push && push.target == questId)
        {
            UIManager.OpenUIPrefabByName("GuildPush_PopupUI");
            // Only one HUD gets the button: the main one if active, else the store's. With neither
            // active, just the popup opens.
            if (MainHUD.Current is { IsActiveAndEnabled: true } main) main.Context.ShowGuildPushBtn = true;
            else if (Pelmora.Store.StoreHUD.Current is { IsActiveAndEnabled: true, Context: { } store }) store.ShowGuildPushBtn = true;
        }
    }
}

/// <summary>An episode's name, the line that says it was cleared and its rewards; also a plain text form for event rewards.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class SNSEpisodeRewardPopupUI : SingletonBehaviour<SNSEpisodeRewardPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/SNSEpisodeRewardPopup";

    public SNSEpisodeRewardPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The patterns test length, type and null together, so a null row, action or text throws
        // here, before the context is touched, and the casts below cannot fail.
        var form = args switch
        {
            [EpisodeDataDescriptor, Action] => 1,
            [string, string, IEnumerable<string>] => 2,
            _ => throw new NotImplementedException("SNSEpisodeRewardPopupUI opens with an episode row and a close action, or a title, a description and reward texts"),
        };
        if (context is null)
        {
            context = new SNSEpisodeRewardPopupContext();
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        }
        if (form == 1) context.SetData((EpisodeDataDescriptor)args[0]!, (Action)args[1]!);
        else context.SetData((string)args[0]!, (string)args[1]!, (IEnumerable<string>)args[2]!);
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Story_Comp");
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("SNSEpisodeRewardPopupUI", 465, parent).Holder(typeof(SNSEpisodeRewardPopupContext)).Dimmer()
            .Framed(760, 560, body =>
            {
                QuestFeedLayout.PopupHeader(body, null, nameof(SNSEpisodeRewardPopupContext.Title), nameof(SNSEpisodeRewardPopupContext.OnClickClose));
                // Ends 90 + 120 = 210 below the top, 20 above the rewards, whose top inset is 230.
                body.Child("Banner", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-48, 120).RoundedImage(UIStyle.Of("cream"))
                    .Child("Description", d => d.Stretch(24, 10, 24, 10).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(SNSEpisodeRewardPopupContext.Description))));
                body.Child("Rewards", r => RewardListLayout.Grid(r.Stretch(24, 110, 24, 230), nameof(SNSEpisodeRewardPopupContext.RewardList)));
                body.Child("Ok", o => o.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(260, 68)
                    .KeyedButton(nameof(SNSEpisodeRewardPopupContext.OnClickClose), "SNS/TextUI_Confirm", UIStyle.Primary, 26, builtInKey: false));
            });
        screen.Get<SNSEpisodeRewardPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The episode reward popup's view model.</summary>
public sealed partial class SNSEpisodeRewardPopupContext : Context
{
    public Action? onClose;

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial bool IsEpisodeReward { get; set; }
    /// <summary>
    /// Written by the episode form only, so it has a meaning just while IsEpisodeReward is true.
    /// </summary>
    [Bound] public partial int EpisodeNum { get; set; }
    /// <summary>The rewards shown; refilled in place, as the list binds the collection object itself.</summary>
    public Collection<RewardItemContext> RewardList { get; } = new();

    public void SetData(EpisodeDataDescriptor episode, Action? close)
    {
        Title = episode.episodeName ?? "";
        Description = UIText.Format(UIText.Get("CONDITION_CLEAR_EPISODE"), episode.episodeNum);
        IsEpisodeReward = true;
        EpisodeNum = episode.episodeNum;
        onClose = close;
        RewardList.Clear();
        RewardList.AddRange(QuestLines.Rewards(episode.userExp, episode.gold, QuestLines.RewardRows(episode.rewardIds)));
    }

    public void SetData(string title, string description, IEnumerable<string> rewardTexts)
    {
        Title = title;
        Description = description;
        IsEpisodeReward = false;
        // The context is reused, so an episode's action left here would run again when this form
        // closes.
        onClose = null;
        RewardList.Clear();
        RewardList.AddRange(rewardTexts.Select(text => new RewardItemContext(RewardInfo.StringToObj(text))));
    }

    public void OnClickClose()
    {
        UIManager.CloseUIPrefab<SNSEpisodeRewardPopupUI>();
        onClose?.Invoke();
    }
}
