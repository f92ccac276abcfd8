/*
 * Pairs the prefab path of each event screen and list item with the code that builds it, and hands
 * the pairs to a callback supplied by the caller. Register passes screens as a path and a Layout
 * method; RegisterItems passes list items as a path and a function returning a UITemplate. Neither
 * method builds a screen or reads a template itself: that happens when the receiver invokes what
 * it was given. The class keeps no state of its own.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Events;

/// <summary>The templates of the event window, its popups, and their banner and day cells.</summary>
public static class EventScreenTemplates
{
    /// <summary>
    /// Each Layout is passed as a method group, so no node is created here. A new screen needs a
    /// static Layout that takes the parent Transform, which may be null, and returns the root
    /// GameObject.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // Path and builder must come from the same class. The lines all have the same types, so a
        // mixed pair would compile and put one screen's layout under another's path. The
        // PrefabPath constant also feeds the Singleton attribute on classes such as EventUI, which
        // keeps the two in step.
        register(EventUI.PrefabPath, EventUI.Layout);
        register(AttendanceEvent_PopupUI.PrefabPath, AttendanceEvent_PopupUI.Layout);
        register(EventBannerUI.PrefabPath, EventBannerUI.Layout);
        register(EventRewardList_PopupUI.PrefabPath, EventRewardList_PopupUI.Layout);
        register(Event_AgreePopupUI.PrefabPath, Event_AgreePopupUI.Layout);
        register(EditPhoneNumber_PopupUi.PrefabPath, EditPhoneNumber_PopupUi.Layout);
        register(Event_QuestByDateUI.PrefabPath, Event_QuestByDateUI.Layout);
        register(EventMissionUI.PrefabPath, EventMissionUI.Layout);
        register(Event_TrainingUI.PrefabPath, Event_TrainingUI.Layout);
        register(TrainingEventScoreInfoUI.PrefabPath, TrainingEventScoreInfoUI.Layout);
        register(EventAccumulatePurchaseUI.PrefabPath, EventAccumulatePurchaseUI.Layout);
        register(Event_CashPurchasePopupUI.PrefabPath, Event_CashPurchasePopupUI.Layout);
        register(EventFirstPurchaseUI.PrefabPath, EventFirstPurchaseUI.Layout);
        register(EventShopDecorationUI.PrefabPath, EventShopDecorationUI.Layout);
        register(EventThemeparkPopupUI.PrefabPath, EventThemeparkPopupUI.Layout);
        register(EventShopDecorationRewardUI.PrefabPath, EventShopDecorationRewardUI.Layout);
        register(EventShopDecorationRewardListUI.PrefabPath, EventShopDecorationRewardListUI.Layout);
        // The contest popups live in the Pelmora.Store namespace, hence the qualified names.
        register(Pelmora.Store.InteriorContestStoreCapturePopupUI.PrefabPath, Pelmora.Store.InteriorContestStoreCapturePopupUI.Layout);
        register(Pelmora.Store.InteriorContestCheckPopupUI.PrefabPath, Pelmora.Store.InteriorContestCheckPopupUI.Layout);
        register(Pelmora.Store.InteriorContestViewPopupUI.PrefabPath, Pelmora.Store.InteriorContestViewPopupUI.Layout);
        register(Pelmora.Store.InteriorContestVotePopupUI.PrefabPath, Pelmora.Store.InteriorContestVotePopupUI.Layout);
    }

    /// <summary>
    /// A screen has one line per item shape it registers, so Event_TrainingUI has three.
    /// EventBannerUI and EventRewardList_PopupUI have none: the first shows no list, and the second
    /// leaves its cells to RewardListLayout.Grid.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        // The lambda puts off reading the property. EventUI.BannerTemplate, for one, tries to load
        // the template by path and registers its built version when that yields null, work that
        // would otherwise run during this call.
        itemTemplate(EventUI.BannerTemplatePath, () => EventUI.BannerTemplate);
        itemTemplate(AttendanceEvent_PopupUI.CellTemplatePath, () => AttendanceEvent_PopupUI.CellTemplate);
        itemTemplate(Event_QuestByDateUI.DayTemplatePath, () => Event_QuestByDateUI.DayTemplate);
        itemTemplate(Event_QuestByDateUI.LineTemplatePath, () => Event_QuestByDateUI.LineTemplate);
        itemTemplate(Event_TrainingUI.ConditionTemplatePath, () => Event_TrainingUI.ConditionTemplate);
        itemTemplate(Event_TrainingUI.GoalTemplatePath, () => Event_TrainingUI.GoalTemplate);
        itemTemplate(Event_TrainingUI.MarkTemplatePath, () => Event_TrainingUI.MarkTemplate);
        itemTemplate(TrainingEventScoreInfoUI.CategoryTemplatePath, () => TrainingEventScoreInfoUI.CategoryTemplate);
        itemTemplate(TrainingEventScoreInfoUI.LabelTemplatePath, () => TrainingEventScoreInfoUI.LabelTemplate);
        itemTemplate(EventAccumulatePurchaseUI.GoalTemplatePath, () => EventAccumulatePurchaseUI.GoalTemplate);
        itemTemplate(EventAccumulatePurchaseUI.ArrowTemplatePath, () => EventAccumulatePurchaseUI.ArrowTemplate);
        itemTemplate(EventShopDecorationUI.ConditionTemplatePath, () => EventShopDecorationUI.ConditionTemplate);
        itemTemplate(EventShopDecorationUI.ConditionTextTemplatePath, () => EventShopDecorationUI.ConditionTextTemplate);
        itemTemplate(EventShopDecorationUI.RankTemplatePath, () => EventShopDecorationUI.RankTemplate);
        itemTemplate(EventShopDecorationUI.TrophyTemplatePath, () => EventShopDecorationUI.TrophyTemplate);
        itemTemplate(EventShopDecorationRewardUI.LineTemplatePath, () => EventShopDecorationRewardUI.LineTemplate);
        itemTemplate(EventShopDecorationRewardListUI.GroupTemplatePath, () => EventShopDecorationRewardListUI.GroupTemplate);
        itemTemplate(EventThemeparkPopupUI.RowPath, () => EventThemeparkPopupUI.Row);
    }
}
