using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.UI;

/// <summary>The expansion icon over the floor of a building's next area: a tap opens the expansion popup.</summary>
public partial class StoreExpandIconContext : Context
{
    public Floor? floor;
    public int expandOrder;

    public StoreExpandIconContext(Floor? floor, int expandOrder, bool showObjHUD)
    {
        this.floor = floor;
        this.expandOrder = expandOrder;
        ShowObjectHUD = showObjHUD;
    }

    [Bound] public partial bool ShowObjectHUD { get; set; }
    [Bound] public partial bool IsScreenShotPaused { get; set; }

    public virtual void ScreenShotPause() => IsScreenShotPaused = true;

    public virtual void ScreenShotResume() => IsScreenShotPaused = false;

    /// <summary>Opens the expansion popup for the building that owns the floor's module.</summary>
    public void OnClickExpand()
    {
        var buildingId = floor?.parent?.parent?.BuildingId;
        if (string.IsNullOrEmpty(buildingId)) return;
        UIManager.OpenUIPrefab<StoreExpansionPopupUI>()?.SetExpansionData(buildingId, expandOrder);
    }
}
