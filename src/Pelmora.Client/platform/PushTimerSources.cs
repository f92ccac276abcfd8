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
    public static Func<ActionList.ActionData, (string RowId, string Name)?> InteriorMake { get; set; } = static _ => null;

    /// <summary>The custom name of the truck a repair action names; none skips it.</summary>
    public static Func<ActionList.ActionData, string?> TruckName { get; set; } = static _ => null;

    /// <summary>The end time of the player's shield; none when the buffs are not known.</summary>
    public static Func<int?> ShieldEndTime { get; set; } = static () => null;

    /// <summary>Seconds until the action power is full and whether it is full now; none when not known.</summary>
    public static Func<(int SecondsToFull, bool IsFull)?> ActionPower { get; set; } = static () => null;

    /// <summary>Each character's id, gift time and name; none when not known.</summary>
    public static Func<IEnumerable<(string Id, int GiftTime, string? Name)>?> BeanieGifts { get; set; } = static () => null;

    /// <summary>Each store's id, name and sell-end time; none when not known.</summary>
    public static Func<IEnumerable<(string Id, string Name, long SellEndTime)>?> StoreSellEnd { get; set; } = static () => null;

    /// <summary>Each dispatched truck's id, return time and served store's name (none when the store is not the player's); none when not known.</summary>
    public static Func<IEnumerable<(ulong Id, long ReturnTime, string? StoreName)>?> TruckReturns { get; set; } = static () => null;

    public static void Reset()
    {
        InteriorMake = static _ => null;
        TruckName = static _ => null;
        ShieldEndTime = static () => null;
        ActionPower = static () => null;
        BeanieGifts = static () => null;
        StoreSellEnd = static () => null;
        TruckReturns = static () => null;
    }
}
