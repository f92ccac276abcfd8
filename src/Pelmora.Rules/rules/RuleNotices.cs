using Pelmora.Events;
using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>
/// What the rules and the player's records report for the screens to show. The client's screen layer listens
/// (<c>RuleNoticeScreens</c>); a process without it (the local server, a tool) shows nothing.
/// </summary>
public static class RuleNotices
{
    /// <summary>
    /// A phone-number mission's quests all became done through one act: its event number and the completion popup its
    /// row names. The client asks the server to mark it cleared and shows that popup.
    /// </summary>
    public static event Action<int, MissionEventCompletePopupType>? MissionAllCleared;

    /// <summary>A store's star points ran out, which stops its management.</summary>
    public static event Action<StoreManageData>? StoreManageStopped;

    internal static void OnMissionAllCleared(int eventNo, MissionEventCompletePopupType popup) => MissionAllCleared?.Invoke(eventNo, popup);

    internal static void OnStoreManageStopped(StoreManageData store) => StoreManageStopped?.Invoke(store);
}
