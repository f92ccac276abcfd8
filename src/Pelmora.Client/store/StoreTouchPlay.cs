using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>The store's touch-event driver: the small plays that appear in an open store and earn a reward.</summary>
public partial class StoreTouchPlay : Behaviour
{
    /// <summary>The store row the touch events belong to.</summary>
    public string? StoreId { get; private set; }

    public void SetStore(string? storeId) => StoreId = storeId;

    public void ScreenShotPause()
    {
    }

    public void ScreenShotResume()
    {
    }
}
