using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Core;

/// <summary>
/// The session's player and the server records that come with it, behind <see cref="GameManager.user"/> and
/// <see cref="GameManager.EventServerData"/>; the local server sets the player of each request's session. The rule core
/// keeps no player of its own: its rules take the player they judge, and the client's wrappers pass this one.
/// </summary>
public static class PlayerSession
{
    /// <summary>The current player; none before the load-user answer.</summary>
    public static UserData? User { get => state.user; set => state.user = value; }

    /// <summary>What the server keeps about the running events beside the player's own records.</summary>
    public static EventOtherServerData EventServerData { get => state.eventServerData; set => state.eventServerData = value; }

    private sealed class State
    {
        public UserData? user;
        public EventOtherServerData eventServerData = new();
    }

    private static State state => GameSession.Current.Get<State>();
}
