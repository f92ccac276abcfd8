namespace Pelmora.SceneObjects;

/// <summary>How two modules of a building connect.</summary>
public enum ModuleInOutType
{
    None = 0,
    Door = 1,
    Open = 2,
}
