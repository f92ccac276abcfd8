using Pelmora.Engine;
using Pelmora.Items;

namespace Pelmora.SceneObjects;

/// <summary>
/// A store or the guild office standing in the scene: the scene's root component, its live modules, its default
/// layout and its expansion level.
/// </summary>
public partial class Building : Behaviour
{
    /// <summary>A building that receives its layout when its scene loads it.</summary>
    public Building()
    {
    }

    public Building(string? buildingId, IEnumerable<ModuleDataDescriptor> modules, DefaultBuildingData? defaultData = null) =>
        SetLayout(buildingId, modules, defaultData);

    public string? BuildingId { get; private set; }

    /// <summary>The building's default layout; null when there is none.</summary>
    public DefaultBuildingData? DefaultData { get; private set; }

    /// <summary>The live modules by module number.</summary>
    public SmartDictionary<int, Module> modules { get; } = new();

    /// <summary>The expansion level shown; a cell opens when it reaches the cell's expand order.</summary>
    public virtual int ExpandLevel { get; set; }

    /// <summary>A dirty object of the building is being cleaned (one at a time).</summary>
    public bool nowCleaning { get; set; }

    /// <summary>The interior items whose installed objects and tiles the modules load.</summary>
    public virtual IEnumerable<UserInteriorItemData> InteriorDatas => Enumerable.Empty<UserInteriorItemData>();

    /// <summary>Takes the building's id, modules and default layout (the modules replace any held before).</summary>
    public void SetLayout(string? buildingId, IEnumerable<ModuleDataDescriptor> modules, DefaultBuildingData? defaultData = null)
    {
        ArgumentNullException.ThrowIfNull(modules);
        BuildingId = buildingId;
        DefaultData = defaultData;
        foreach (var old in this.modules.Values)
            if (old.IsAttachedToScene()) Destroy(old.GameObject);
        this.modules.Clear();
        var inScene = IsInScene();
        foreach (var desc in modules)
        {
            Module module;
            if (inScene)
            {
                module = Module.CreateModule(desc, this);
                module.GameObject.Name = "Module " + desc.order;
            }
            else
            {
                module = new Module { Desc = desc, parent = this };
            }
            this.modules[desc.order] = module;
        }
    }

    /// <summary>
    /// Builds the modules in the scene: the layout's passages, then for each normal module its floor, walls and
    /// installed objects.
    /// </summary>
    public void BuildModules()
    {
        nowCleaning = false;
        foreach (var data in DefaultData?.moduleInOuts ?? new List<ModuleInOutData>())
        {
            var inOut = new ModuleInOut(this, data);
            if (inOut.startModule is null || inOut.endModule is null)
            {
                Log.Warning($"{BuildingId}: a passage names module {data.module1Order} or {data.module2Order}, which the building does not have");
                continue;
            }
            inOut.startModule.AddModuleInOut(inOut);
        }
        foreach (var module in modules.Values)
        {
            if (module.Desc.moduleType != ModuleType.Normal) continue;
            module.InitTileAndWall();
            module.LoadInstalledObject();
        }
        OnRefreshExpandHUD();
    }

    /// <summary>Resets the shown cells of every module's floor and walls after the expansion level changed.</summary>
    public void OnChangeExpand(int expandLevel)
    {
        ExpandLevel = expandLevel;
        foreach (var module in modules.Values)
        {
            // Dirty objects on open cells carry their cleaning marker.
            foreach (var obj in module.allDescTouchObject.ToList())
                if (obj.Desc?.IsRemoveObj == true && module.IsOpenModulePoint(obj.GridPos)) obj.AttachCleanObjectUI();
            module.floor?.RefreshColors();
            module.leftWall?.RefreshColors();
            module.rightWall?.RefreshColors();
        }
        OnRefreshExpandHUD();
    }

    /// <summary>The state bits of a cell of a module in the default layout; 0 for a cell it does not list.</summary>
    public int GetTileState(Module module, IntVector3 pos) => DefaultData?.GetTileState(module.Desc.order, pos) ?? 0;

    /// <summary>The expand order that opens a cell of a module; 0 for a cell the layout does not list.</summary>
    public int GetTileExpandOrder(Module module, IntVector3 pos) => DefaultData?.GetTileExpandOrder(module.Desc.order, pos) ?? 0;

    /// <summary>The building's floating overlays (object HUDs, bubbles, icons) are hidden for a picture.</summary>
    public bool IsScreenShotPaused { get; private set; }

    public virtual void ScreenShotPause()
    {
        IsScreenShotPaused = true;
        ExpandIconContext?.ScreenShotPause();
        foreach (var module in modules.Values)
            foreach (var obj in module?.allDescTouchObject ?? []) obj.ScreenShotPause();
    }

    public virtual void ScreenShotResume()
    {
        IsScreenShotPaused = false;
        ExpandIconContext?.ScreenShotResume();
        foreach (var module in modules.Values)
            foreach (var obj in module?.allDescTouchObject ?? []) obj.ScreenShotResume();
    }


    private bool IsInScene() => this.IsAttachedToScene();
}
