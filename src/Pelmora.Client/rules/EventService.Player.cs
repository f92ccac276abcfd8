using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The older event service's questions as the screens ask them: for the logged-in player (<see cref="GameManager.user"/>).</summary>
public static class EventServicePlayer
{
    extension(EventService)
    {
        public static bool CanRecieveReward_Client(int eventNo, string? eventId, UserEventListDto? dto) => EventServiceV2.CanRecieveReward_Client(eventNo, eventId, dto);

        public static bool CanReceivePerfectReward_Client(int eventNo, string? eventId, UserEventListDto? dto) =>
            EventServiceV2.CanReceivePerfectReward_Client(eventNo, eventId, dto);

        public static bool IsExistEventReward() => EventServiceV2.IsExistEventReward();

        public static bool NeedEventNewTag() => EventServiceV2.NeedEventNewTag();

        /// <summary>Whether the event can still give the item, by the logged-in player's records at the server clock.</summary>
        public static bool CanReceiveReward_Client_ByItemId(string? itemId, int eventNo, string? eventId, UserEventListDto? dto) =>
            GameManager.user is { } user && EventService.CanReceiveRewardByItemId(user, itemId, eventNo, eventId, dto, TimeUtility.Now);

        /// <summary>The (event number, event id) pairs of the logged-in player's events that can still give the item.</summary>
        public static List<KeyValuePair<int, string?>> GetableRewardEventList(string? itemId) => EventService.GetableRewardEventList(GameManager.user, itemId);
    }
}
