using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.UI;

/// <summary>The expansion icon over the floor of a building's next area: a tap opens the expansion popup.</summary>
public class StoreExpandIconContext : Context
{
    private readonly Property<bool> ShowObjectHUDProperty = new();
    private readonly Property<bool> IsScreenShotPausedProperty = new();

    public Floor? floor;
    public int expandOrder;

    public StoreExpandIconContext(Floor? floor, int expandOrder, bool showObjHUD)
    {
        this.floor = floor;
        this.expandOrder = expandOrder;
        ShowObjectHUD = showObjHUD;
    }

    public bool ShowObjectHUD { get => ShowObjectHUDProperty.Value; set => ShowObjectHUDProperty.Value = value; }
    public bool IsScreenShotPaused { get => IsScreenShotPausedProperty.Value; set => IsScreenShotPausedProperty.Value = value; }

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
