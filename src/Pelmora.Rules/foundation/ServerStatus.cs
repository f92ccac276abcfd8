namespace Pelmora.Foundation;

/// <summary>Load state of a game server in the server list.</summary>
public enum ServerStatus
{
    Green = 0,
    Crowded = 1,
    Full = 2,
    ServerDown = 3,
}
