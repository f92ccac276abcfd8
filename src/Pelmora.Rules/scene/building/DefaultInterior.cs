namespace Pelmora.SceneObjects;

/// <summary>An interior object of a default layout: which object stands on which cell of which module.</summary>
[Serializable]
public class DefaultInterior
{
    public string? objId;
    public int moduleOrder;
    public IntVector3 pos;
    public bool isFlip;
    public bool isBack;
}
