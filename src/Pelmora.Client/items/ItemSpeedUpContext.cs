using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The timed action the item use popup speeds up with a time reducer: what it is, its icon and its time left after
/// the pending reduction. It closes the item popups once the action is over, after asking for its completion.
/// </summary>
public sealed partial class ItemSpeedUpContext : Context
{
    public ActionType actionType { get; set; }

    /// <summary>The live entry of the player's action list, when one was found.</summary>
    public ActionList.ActionData? actionData;

    /// <summary>The entries of the player's list of this kind when the panel was built.</summary>
    public int lastActionCount;

    /// <summary>The pending reduction in seconds.</summary>
    public int addValue;

    /// <summary>The action's target: the interior item's uid of an interior making, the truck of a repair; else 0.</summary>
    public ulong id;

    public ItemSpeedUpContext(ActionType type, ulong id)
    {
        actionType = type;
        this.id = id;
        var user = GameManager.user;
        lastActionCount = user is null ? 0 : TimedAction.Count(user, type);
        if (user is not null && TimedAction.Find(user, type, id) is { } found)
        {
            actionData = found;
            SpeedUpText = TimedAction.SpeedUpText(user, type, id, found, forSpeedPopup: false);
        }
        if (actionData is null) TimedAction.CloseItemPopups();
        IconPath = IconUtility.GetIconId(type) ?? "";
        TimeText = TimedAction.RemainText(originEndTime - addValue - TimeUtility.Now);
    }

    /// <summary>The action's end in Unix seconds; 0 without an action.</summary>
    public int originEndTime => actionData?.EndTime ?? 0;

    [Bound] public partial string SpeedUpText { get; set; }
    [Bound] public partial string TimeText { get; set; }
    [Bound] public partial string IconPath { get; set; }

    public void ChangeAddValue(int value) => addValue = value;

    /// <summary>Closes the popups when the action is over; otherwise the time left after the pending reduction, or the overshoot.</summary>
    public override void Update()
    {
        if (GameManager.user is { } user && TimedAction.CheckOver(user, actionType, id, lastActionCount, actionData)) return;
        TimeText = TimedAction.RemainText(originEndTime - addValue - TimeUtility.Now);
    }
}

/// <summary>What the item popups share about a running timed action: finding it, its speed-up text, the over test and its completion.</summary>
public static class TimedAction
{
    /// <summary>The entries of the player's list of the kind.</summary>
    public static int Count(UserData user, ActionType type) => DataServiceV2.GetActionList(user, type).actionDataList.Count;

    /// <summary>
    /// The action of a kind: an interior making by the item's uid, a truck repair by the truck's id (the first repair
    /// when the id names none), the others the first of their list. None for other kinds or an empty list.
    /// </summary>
    public static ActionList.ActionData? Find(UserData user, ActionType type, ulong id)
    {
        var list = DataServiceV2.GetActionList(user, type);
        var key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return type switch
        {
            ActionType.MakeInterior => list.GetAction(key),
            ActionType.FoodTruckRepair => list.GetAction(key) ?? list.GetFirstAction(),
            ActionType.BeanieLevelUp or ActionType.Research or ActionType.CraftAD => list.GetFirstAction(),
            _ => null,
        };
    }

    /// <summary>
    /// The line that says what is sped up; the speed-up popup names an interior under upgrade as an upgrade. The
    /// names are table texts, the player's own names none.
    /// </summary>
    public static string SpeedUpText(UserData user, ActionType type, ulong id, ActionList.ActionData action, bool forSpeedPopup)
    {
        switch (type)
        {
            case ActionType.MakeInterior:
                var item = user.invenData.ObjectItems.GetValueOrDefault(id);
                var upgrade = forSpeedPopup && item?.IsUpgradeState() == true;
                var name = TableLocator.storeObjectData.Find(item?.ItemId, false)?.Name ?? "";
                var maker = user.characterData.Values.FirstOrDefault(c => c.Desc?.GetBeanieType() == BeanieType.Interior)?.Desc?.Name ?? "";
                return UIText.Format(UIText.Get(upgrade ? "TEXT_TARGET_INTERIOR_UPGRADE" : "CUR_MAKEINTERIOR"), name, maker);
            case ActionType.BeanieLevelUp:
                return UIText.Format(UIText.Get("CUR_BEANIELEVELUP"), TableLocator.characterData.Find(action.ActionId, false)?.Name ?? "");
            case ActionType.Research:
                var research = TableLocator.researchData.Find(action.ActionId, false);
                var beanie = TableLocator.characterData.Find(research?.parentCategory?.reqBeanieID, false)?.Name ?? "";
                return UIText.Format(UIText.Get("CUR_RESEARCH"), research?.GetName() ?? "", beanie);
            case ActionType.FoodTruckRepair:
                return UIText.Get("CUR_FOODTRUCKREPAIR");
            case ActionType.CraftAD:
                return UIText.Get("CRAFTING_ADVERTISEMENT");
            default:
                return "";
        }
    }

    /// <summary>Seconds left as a time span (days from one day on); at under a second the overshoot followed by "over".</summary>
    public static string RemainText(long remain) =>
        remain >= 1 ? Span(remain) : Span(-remain) + UIText.Get("OVER_TIME");

    /// <summary>A span of seconds as "hh:mm:ss", with the days in front from one day on.</summary>
    public static string Span(long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return StringFormatter.FormatTimeSpan(span, false, span.TotalDays >= 1);
    }

    /// <summary>
    /// The over test of an action shown since <paramref name="lastCount"/> entries: its list gained or lost one, or its
    /// end is before now. When over, its completion is asked (once: the operations keep one pending mark per action)
    /// and the item popups close; true then.
    /// </summary>
    public static bool CheckOver(UserData user, ActionType type, ulong id, int lastCount, ActionList.ActionData? action)
    {
        var now = TimeUtility.Now;
        if (Count(user, type) == lastCount && (action?.EndTime ?? 0) >= now) return false;
        RequestCompletion(type, id, now);
        CloseItemPopups();
        return true;
    }

    /// <summary>Asks for the completion of a finished action of a kind; an interior making is collected by its own road.</summary>
    public static void RequestCompletion(ActionType type, ulong id, int now)
    {
        switch (type)
        {
            case ActionType.BeanieLevelUp: GameManager.CompleteBeanieGradeUp(now, null); break;
            case ActionType.Research: GameManager.CompleteResearch(now, null); break;
            case ActionType.FoodTruckRepair: GameManager.RepairFoodTruckFinish(id, now, null, null); break;
            case ActionType.CraftAD: GameManager.CompleteCraftAD(now, null); break;
        }
    }

    public static void CloseItemPopups()
    {
        UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
        UIManager.CloseUIPrefab<ItemUsePopup>();
    }
}
