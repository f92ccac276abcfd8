namespace Pelmora.Events;

/// <summary>The decoration-contest data fetched from the server in this login, by event number; entries are only added.</summary>
public sealed class EventOtherServerData
{
    public Dictionary<int, ShopDecorationServerData> ShopDecoEventServerData { get; } = new();
}
