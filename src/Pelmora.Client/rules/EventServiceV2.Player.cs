using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>
/// The event questions as the screens ask them: for the logged-in player (<see cref="GameManager.user"/>) at the server
/// clock, with the server's contest records the session holds (<see cref="GameManager.EventServerData"/>).
/// </summary>
public static class EventServiceV2Player
{
    extension(EventServiceV2)
    {
        /// <summary>True when the event's completion reward is earned and not yet taken.</summary>
        public static bool CanReceivePerfectReward_Client(int eventNo, string? eventId, UserEventListDto? dto) =>
            GameManager.user is { } user && EventServiceV2.CanReceivePerfectReward(user, eventNo, eventId, dto, TimeUtility.Now);

        /// <summary>True when a reward of the event waits now (see the per-kind rules in <see cref="EventServiceV2.CanRecieveReward"/>).</summary>
        public static bool CanRecieveReward_Client(int eventNo, string? eventId, UserEventListDto? dto) =>
            GameManager.user is { } user && EventServiceV2.CanRecieveReward(user, eventNo, eventId, dto, TimeUtility.Now, GameManager.EventServerData);

        /// <summary>Whether the HUD's event button shows a reward mark.</summary>
        public static bool IsExistEventReward() => EventServiceV2.IsExistEventReward(GameManager.user, GameManager.EventServerData);

        /// <summary>Whether the event button needs its "new" badge.</summary>
        public static bool NeedEventNewTag() => EventServiceV2.NeedEventNewTag(GameManager.user);
    }
}
