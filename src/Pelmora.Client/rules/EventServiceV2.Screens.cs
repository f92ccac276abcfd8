using Pelmora.UI;

namespace Pelmora.Rules;

/// <summary>What the event rules show: the mission item toasts and the way back to the house after a mission reward.</summary>
public static class EventServiceV2Screens
{
    private static readonly Action GotoHouse = () =>
    {
        var inHouse = Pelmora.Engine.EngineRuntime.HasCurrent
            && string.Equals(Pelmora.Engine.EngineRuntime.Current.Scenes.ActiveSceneName, "House_new", StringComparison.OrdinalIgnoreCase);
        if (GameManager.store is null && !inHouse) GameManager.LoadHouse(() => UIManager.CloseAllUIExceptFirst());
        else UIManager.CloseAllUIExceptFirst();
    };

    extension(EventServiceV2)
    {
        /// <summary>Queues the player's mission item toasts (<see cref="EventServiceV2.MissionItemToasts"/>) on the indicator.</summary>
        public static void SetMissionItemIndicator(IReadOnlyList<string>? resultInfoList)
        {
            var toasts = EventServiceV2.MissionItemToasts(GameManager.user, resultInfoList);
            if (toasts.Count == 0) return;
            UIManager.OpenIndicatorUI()?.EnqueueData(toasts.Select(t => new IndicatorData(t.Id, t.Line)).ToList());
        }

        /// <summary>The action behind a mission reward: for interior making one shared action that leads back to the house; none otherwise.</summary>
        public static Action? GetGotoRewardAction(int type) => type == (int)MissionRewardActoinType.MakeInterior ? GotoHouse : null;
    }
}

/// <summary>The event service's mission reward action, as the screens ask for it.</summary>
public static class EventServiceScreens
{
    extension(EventService)
    {
        public static Action? GetGotoRewardAction(int type) => EventServiceV2.GetGotoRewardAction(type);
    }
}
