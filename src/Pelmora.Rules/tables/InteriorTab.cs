namespace Pelmora.Tables;

/// <summary>Tab of the interior edit screen a placeable thing is listed in.</summary>
public enum InteriorTab
{
    None = 0,
    WallObject = 1,
    FloorObject = 2,
    Tile = 3,
}
