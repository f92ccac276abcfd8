using Pelmora.Model;

namespace Pelmora.Platform;

/// <summary>
/// Where the notification refreshers read timers that live in subsystems not built yet (inventory, food trucks,
/// buffs, the regenerating action power, character gifts, store sales). A source that gives none counts as
/// missing: its refresher returns at once and leaves that kind's scheduled notifications alone.
/// </summary>
public static class PushTimerSources
{
    /// <summary>For an interior-crafting action: the row id ("push000013" or, while upgrading, "push000018") and the item's name; none skips it.</summary>
    public static Func<ActionList.ActionData, (string RowId, string Name)?> InteriorMake { get => sessionState.InteriorMake; set => sessionState.InteriorMake = value; }

    /// <summary>The custom name of the truck a repair action names; none skips it.</summary>
    public static Func<ActionList.ActionData, string?> TruckName { get => sessionState.TruckName; set => sessionState.TruckName = value; }

    /// <summary>The end time of the player's shield; none when the buffs are not known.</summary>
    public static Func<int?> ShieldEndTime { get => sessionState.ShieldEndTime; set => sessionState.ShieldEndTime = value; }

    /// <summary>Seconds until the action power is full and whether it is full now; none when not known.</summary>
    public static Func<(int SecondsToFull, bool IsFull)?> ActionPower { get => sessionState.ActionPower; set => sessionState.ActionPower = value; }

    /// <summary>Each character's id, gift time and name; none when not known.</summary>
    public static Func<IEnumerable<(string Id, int GiftTime, string? Name)>?> BeanieGifts { get => sessionState.BeanieGifts; set => sessionState.BeanieGifts = value; }

    /// <summary>Each store's id, name and sell-end time; none when not known.</summary>
    public static Func<IEnumerable<(string Id, string Name, long SellEndTime)>?> StoreSellEnd { get => sessionState.StoreSellEnd; set => sessionState.StoreSellEnd = value; }

    /// <summary>Each dispatched truck's id, return time and served store's name (none when the store is not the player's); none when not known.</summary>
    public static Func<IEnumerable<(ulong Id, long ReturnTime, string? StoreName)>?> TruckReturns { get => sessionState.TruckReturns; set => sessionState.TruckReturns = value; }

    private sealed class SessionState
    {
        public Func<ActionList.ActionData, (string RowId, string Name)?> InteriorMake = static _ => null;
        public Func<ActionList.ActionData, string?> TruckName = static _ => null;
        public Func<int?> ShieldEndTime = static () => null;
        public Func<(int SecondsToFull, bool IsFull)?> ActionPower = static () => null;
        public Func<IEnumerable<(string Id, int GiftTime, string? Name)>?> BeanieGifts = static () => null;
        public Func<IEnumerable<(string Id, string Name, long SellEndTime)>?> StoreSellEnd = static () => null;
        public Func<IEnumerable<(ulong Id, long ReturnTime, string? StoreName)>?> TruckReturns = static () => null;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
