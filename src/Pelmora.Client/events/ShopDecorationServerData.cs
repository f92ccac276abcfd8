namespace Pelmora.Events;

/// <summary>One decoration contest's data from the server; the contest operations fill it.</summary>
public sealed class ShopDecorationServerData
{
}
