/*
 * Holds only string constants, two atlas paths and the names of pictures; nothing is loaded or
 * looked up here. Being const, a value is copied at compile time into each assembly that uses it,
 * so rebuild those assemblies after changing one.
 */
namespace Pelmora.Events;

/// <summary>The event screens' own pictures: one atlas of marks, and the banner pictures the event rows name by path.</summary>
public static class EventArt
{
    public const string Atlas = "UI/Atlas/Event";

    /// <summary>
    /// The compiler can't check these names against the atlas, so a misspelt value still builds.
    /// </summary>
    public const string TabEvent = "tab_event";
    public const string TabNotice = "tab_notice";
    public const string DayClaimed = "day_claimed";
    public const string DayToday = "day_today";
    public const string DayWait = "day_wait";
    public const string DayMissed = "day_missed";
    public const string PerfectBox = "perfect_box";
    public const string Consent = "consent";
    public const string Clock = "clock";
    public const string DayButton = "day_button";
    public const string DayButtonSelected = "day_button_selected";
    /// <summary>
    /// A different name from DayToday's "day_today", so the two are not interchangeable.
    /// </summary>
    public const string TodayTag = "today_tag";
    public const string ClaimMark = "claim_mark";
    public const string QuestLocked = "quest_locked";
    public const string QuestOpen = "quest_open";
    public const string QuestReady = "quest_ready";
    public const string QuestDone = "quest_done";
    public const string TrainingBar = "training_bar";
    public const string TrainingFill = "training_fill";
    public const string GoalMark = "goal_mark";
    /// <summary>
    /// A complete name of its own, not GoalMark with a suffix joined on: changing "goal_mark"
    /// leaves "goal_mark_done" as it was.
    /// </summary>
    public const string GoalMarkDone = "goal_mark_done";
    public const string GoalCard = "goal_card";
    public const string GoalCardLast = "goal_card_last";
    public const string GoalArrow = "goal_arrow";
    public const string GoalArrowReached = "goal_arrow_reached";
    public const string PromoBonus = "promo_bonus";
    public const string PromoFirstPurchase = "promo_first_purchase";
    public const string ContestLike = "contest_like";

    /// <summary>The contest trophies' atlas; the icon table names them "Thumb_IntriorContestTrophy_{kind}".</summary>
    public const string ContestAtlas = "UI/Atlas/Contest";
}
