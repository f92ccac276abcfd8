namespace Pelmora.SceneObjects;

/// <summary>How a passage crosses between two modules (carried, changes no behaviour).</summary>
public enum ModuleInOutType
{
    Walk = 0,
    Stair = 1,
    Count = 2,
}
