namespace Pelmora.SceneObjects;

/// <summary>How many floor and wall tiles an expansion level makes installable.</summary>
[Serializable]
public class ExpandInstallableTileCount
{
    public int floor;
    public int wall;
}
