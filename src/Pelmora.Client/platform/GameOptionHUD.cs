namespace Pelmora.Platform;

/// <summary>The options screen; this stand-in only records that it is open.</summary>
public sealed class GameOptionHUD
{
    public bool IsOpen { get; private set; }

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;
}
