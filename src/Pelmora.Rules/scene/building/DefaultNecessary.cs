namespace Pelmora.SceneObjects;

/// <summary>A machine or office fixture of a default layout, by kind; its object follows from the building's level rows.</summary>
[Serializable]
public class DefaultNecessary
{
    public NecessaryType type;
    public int moduleOrder;
    public IntVector3 pos;
    public bool isFlip;
    public bool isBack;
}
