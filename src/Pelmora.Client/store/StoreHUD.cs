using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The store HUD screen; this stand-in carries its context until the store screens are built.</summary>
public sealed class StoreHUD
{
    public BaseHUDContext Context { get; } = new();

    /// <summary>How often the interior list was asked to rebuild.</summary>
    public int InteriorListRefreshes { get; private set; }

    /// <summary>Rebuilds the interior list shown by the HUD.</summary>
    public void RefreshInteriorList() => InteriorListRefreshes++;
}
