using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The store HUD screen; this stand-in carries its context until the store screens are built.</summary>
public sealed class StoreHUD
{
    public BaseHUDContext Context { get; } = new();
}
