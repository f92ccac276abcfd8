using Pelmora.Core;
using Pelmora.Model;

namespace Pelmora.Server;

// Each player's requests run one at a time, in a client session of the player's own, on the player's record as the
// last request left it: the slot keeps the record between requests while the database says it is the stored one.
public sealed partial class WebApiHandler
{
    private readonly Dictionary<ulong, PlayerSlot> slots = new();

    [ThreadStatic] private static PlayerSlot? requestSlot;

    /// <summary>
    /// What the server holds for one player between requests: the lock its requests take, its client session (over
    /// the one with the tables), and its record as last stored (with the stamp it was stored at).
    /// </summary>
    private sealed class PlayerSlot(ulong pid, GameSession session)
    {
        public readonly ulong Pid = pid;
        public readonly object Gate = new();
        public readonly GameSession Session = session;

        /// <summary>Requests holding the slot (counted under the session gate).</summary>
        public int Users;

        public UserData? Player;

        public (long Epoch, long Version) Stamp;

        /// <summary>
        /// Set by a route whose answer is large and needs nothing more from the database: it is built once the
        /// request's work is stored and the database gate is left, still under this slot's lock.
        /// </summary>
        public Func<string>? AnswerAfterWork;

        /// <summary>
        /// The stored text of the record <see cref="Player"/> was read from or last stored as: the string read, or the
        /// buffer it was written in, which only this slot holds.
        /// </summary>
        public ReadOnlyMemory<char>? Text;

        /// <summary>The last batch the player's requests committed: an answer goes out once the log holds it on disk.</summary>
        public long Unsynced;

        public void Keep(UserData player, (long, long) stamp, ReadOnlyMemory<char> text)
        {
            Player = player;
            Stamp = stamp;
            Text = text;
        }

        public void Forget()
        {
            Player = null;
            Text = null;
        }
    }

    private PlayerSlot AcquireSlot(ulong pid)
    {
        lock (sessionGate)
        {
            if (!slots.TryGetValue(pid, out var slot)) slots[pid] = slot = new PlayerSlot(pid, GameSession.Over(baseSession));
            slot.Users++;
            return slot;
        }
    }

    private void ReleaseSlot(PlayerSlot slot)
    {
        lock (sessionGate)
        {
            if (--slot.Users == 0 && !sessionOfPlayer.ContainsKey(slot.Pid)) slots.Remove(slot.Pid);
        }
    }

    /// <summary>Number of players whose slot the server holds (for checks of the bound).</summary>
    internal int PlayerSlotCount
    {
        get
        {
            lock (sessionGate) return slots.Count;
        }
    }
}
