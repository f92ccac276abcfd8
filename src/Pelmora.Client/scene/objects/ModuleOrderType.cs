namespace Pelmora.SceneObjects;

/// <summary>Offsets inside a module's band of 2000 sorting orders (the band starts at order × 2000).</summary>
public enum ModuleOrderType
{
    Object = 0,
    EffectLight = 950,
    Overlay = 1900,
    Max = 2000,
}
