namespace Pelmora.Store;

// The recognition figures a store HUD can colour; a store's view data leaves them at zero (only other owners fill them).
public partial class StoreDataContext
{
    public int Recognition { get; set; }

    public int MaxRecognition { get; set; }

    public bool IsRepairing { get; set; }
}
