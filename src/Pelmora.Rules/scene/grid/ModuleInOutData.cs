namespace Pelmora.SceneObjects;

/// <summary>A passage between a cell of one module and a cell of another.</summary>
[Serializable]
public class ModuleInOutData
{
    public int module1Order;
    public IntVector3 module1Point;
    public int module2Order;
    public IntVector3 module2Point;
    public ModuleInOutType type;
}
